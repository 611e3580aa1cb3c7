using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;

namespace Whiskerton.Game.Shop;

/// <summary>
/// One shop row's state and the one control of the four that belongs to it: the lock, the buy
/// button, the free-cat video or the early-unlock video. The manager sets the state every frame;
/// the row only shows what the state says.
/// </summary>
/// <remarks>
/// The two video controls stay disabled, with no action, until rewarded videos exist: a row that
/// offers a video shows what it will offer, never a button that silently does nothing.
/// </remarks>
public sealed class CatButton : Component
{
    /// <summary>A locked row shows its breed as a shadow, so the list still says what lies ahead.</summary>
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

    protected override void Start() => ShowState();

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
            breedPicture.Color = buttonType == ButtonType.Locked ? Silhouette : Color.White;
        }
    }
}
