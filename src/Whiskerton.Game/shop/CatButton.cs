using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Core;
using Whiskerton.Game.Rewards;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Shop;

/// <summary>
/// One shop row's state and the one control of the four that belongs to it: the lock, the buy
/// button, the free-cat video or the early-unlock video. The manager sets the state every frame;
/// the row only shows what the state says.
/// </summary>
public sealed class CatButton : Component
{
    /// <summary>A locked row of a breed still to come shows it as a shadow, so the list still says what lies ahead.</summary>
    private static readonly Color Silhouette = Color.FromHex(0x3A2416, 230);

    /// <summary>The row's cat level, set by the manager when it numbers the rows.</summary>
    public int levelNumber;

    /// <summary>The level of the row whose video unlock was last asked for from this row.</summary>
    public int NewUnlockCatInShop;

    public ButtonType buttonType;

    public GameObject? unLockedButton;
    public GameObject? lockedImage;
    public GameObject? videoUnlockButton;
    public GameObject? watchVideoButton;

    /// <summary>The breed picture of the row, darkened while the row is locked.</summary>
    public Picture? breedPicture;

    public CatShopManager? catShopManager;

    private ButtonType _shown = (ButtonType)(-1);

    protected override void Start()
    {
        WireVideoControls();
        ShowState();
    }

    /// <summary>The free cat and the early unlock each ask for their own break.</summary>
    private void WireVideoControls()
    {
        if (unLockedButton is null || lockedImage is null || videoUnlockButton is null || watchVideoButton is null)
        {
            return;
        }

        Wire(watchVideoButton, FreeCat);
        Wire(videoUnlockButton, VideoUnlock);
    }

    private static void Wire(GameObject control, Action onClick)
    {
        if (control.GetComponent<Button>() is { } button)
        {
            button.OnClick = onClick;
            button.Interactable = true;
        }
    }

    /// <summary>
    /// The free cat: asked for only while a kennel is free, so a break never pays into a full
    /// board; a full board is offered a kennel instead, or told it is full at 25.
    /// </summary>
    public void FreeCat()
    {
        if (MainKennel._mainKennel is not { } board)
        {
            return;
        }

        board.freeShopCatLevel = levelNumber;
        if (board.FirstFreeKennel() >= 0)
        {
            AudioManager.PlaySound(SoundNames.ButtonTap);
            WatchAD();
            return;
        }

        if (board.AllKennelsBuilt)
        {
            board.KennelFullPopupON();
            return;
        }

        AudioManager.PlaySound(SoundNames.ButtonTap);
        board.FactCLICKpanel.SetActive(true);
    }

    public void WatchAD()
    {
        if (MainKennel._mainKennel is { } board)
        {
            board._CatAD = true;
        }

        GameAds.Instance?.UserChoseToWatchAd(RewardType.watchShopAd);
    }

    /// <summary>The early unlock: the grant opens the row of the highest level at that moment.</summary>
    public void VideoUnlock()
    {
        NewUnlockCatInShop = levelNumber;
        GameAds.Instance?.UserChoseToWatchAd(RewardType._watchUnlockcatAD);
    }

    /// <summary>
    /// Opens the row after <see cref="NewUnlockCatInShop"/>'s for a video while it is below the
    /// highest level, else opens that row itself for sale. Bound to no control: the early unlock
    /// already does what a player needs.
    /// </summary>
    public void AddNewUnlockCatInlist()
    {
        var n = NewUnlockCatInShop;
        PlayerPrefs.SetInt(LevelKey("playerprefs_catunlocked_click_", n), 1);
        var rows = catShopManager?.cats;
        if (rows is not null)
        {
            if (n - 1 >= 0 && n - 1 < rows.Count && rows[n - 1].levelNumber < PlayerPrefs.GetInt("SetLeveL", 0))
            {
                rows[n - 1].setMeAs(ButtonType.VideoUnlock);
            }
            else if (n - 2 >= 0 && n - 2 < rows.Count)
            {
                PlayerPrefs.SetInt(LevelKey("playerprefs_catunlocked_", n), 1);
                rows[n - 2].setMeAs(ButtonType.Unlocked);
            }
        }

        if (MainKennel._mainKennel is { } board)
        {
            board._CatAD = false;
        }
    }

    private static string LevelKey(string prefix, int level) => prefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Update() => ShowState();

    /// <summary>
    /// The shop's pass sets the rows again every frame, a row passing through "free" on its way to
    /// "for sale", so the control follows the state the pass leaves, once, before the frame is drawn.
    /// </summary>
    protected override void LateUpdate()
    {
        if (_shown != buttonType)
        {
            ShowState();
        }
    }

    /// <summary>Sets the state; its control shows by the end of the frame.</summary>
    public void setMeAs(ButtonType catType) => buttonType = catType;

    /// <summary>Shows exactly the control of the state; a row missing any of its four shows nothing.</summary>
    private void ShowState()
    {
        if (unLockedButton is null || lockedImage is null || videoUnlockButton is null || watchVideoButton is null)
        {
            return;
        }

        _shown = buttonType;
        lockedImage.SetActive(buttonType == ButtonType.Locked);
        unLockedButton.SetActive(buttonType == ButtonType.Unlocked);
        watchVideoButton.SetActive(buttonType == ButtonType.Free);
        videoUnlockButton.SetActive(buttonType == ButtonType.VideoUnlock);
        if (breedPicture is not null)
        {
            // A breed already met keeps its colours on a locked row, as in the breed book.
            var ahead = levelNumber > PlayerPrefs.GetInt("SetLeveL", 0);
            breedPicture.Color = buttonType == ButtonType.Locked && ahead ? Silhouette : Color.White;
        }
    }
}
