using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Core;
using Whiskerton.Game.Progression;
using Whiskerton.Game.Rewards;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Shop;

/// <summary>
/// The shop: the panel over the board that sells cats of levels 1 to 47 for coins, its price
/// labels and the not-enough-money popup, the free gift button with its two-hour countdown, the
/// kennel offer a purchase on a full board brings up, and, every frame, the states of the rows.
/// </summary>
public sealed class ShopPanel : Component
{
    public const string GiftTimerKey = "<ShopGift_timer>";
    public const string LockText = "Get level 5 cat to unlock box";

    /// <summary>The gift can be taken once every this long.</summary>
    public static readonly TimeSpan GiftInterval = TimeSpan.FromHours(2);

    public static ShopPanel? _shopPanel
    {
        get => GameState.Find()?.ShopPanel;
        set => GameState.Current.ShopPanel = value;
    }

    public GameObject ShopCanvas = null!;

    /// <summary>The shop's own intro, run each time the shop comes up.</summary>
    public IntroForShopAchiev? Intro;

    public GameObject GIFTpanel = null!;
    public GameObject Kennel_Notification = null!;
    public GameObject EnoughMoneyPopup = null!;

    /// <summary>A kennel was asked for from the offer; the purchase in the board's <c>GetCatTag</c> waits for it.</summary>
    public bool isGetKennel;

    /// <summary>The kennel offer is up.</summary>
    public bool kennelISON;

    private bool isTimer;

    /// <summary>The price labels: entry N is the label of level N (entry 0 is unused).</summary>
    public Label?[] text = new Label?[ShopPrices.LastLevel + 1];

    public Button GIFTbutton = null!;
    public GameObject GIFTtimerBG = null!;
    public Label GIFTtimerTEXT = null!;

    public CatShopManager catShopManager = null!;

    /// <summary>The balance in the shop's header, so the player sees what they can spend.</summary>
    public Label? CoinText;

    /// <summary>Entry j: the level the highest level must pass, and the level handed to the rows.</summary>
    public readonly List<(float Above, float UpTo)> levelBarriers = new(46);

    /// <summary>
    /// The panels that keep the shop from opening while one of them shows, besides its own kennel
    /// offer. Each panel joins the list when its feature lays it out, so one that does not exist
    /// yet simply counts as closed.
    /// </summary>
    public List<GameObject> OpenGuard = new();

    /// <summary>
    /// The moment from which the next gift may be taken, under the clock rule of every timed
    /// thing: a missing or unreadable moment means the gift is ready (reading it as "in two hours"
    /// locked the gift for good after a press on a full board and a restart), and one further
    /// ahead than a press ever writes (a clock that was set ahead, an edited save) gives two hours
    /// at the most.
    /// </summary>
    public BoostTimer GiftTimer { get; } = new(GiftTimerKey, GiftInterval);

    protected override void Awake()
    {
        InstanceSlot.Replace(ref GameState.Of(Engine).ShopPanel, this);
        for (var level = 2; level <= ShopPrices.LastLevel; level++)
        {
            levelBarriers.Add((level, level));
        }
    }

    protected override void OnDestroy()
    {
        InstanceSlot.Leave(ref GameState.Of(Engine).ShopPanel, this);
    }

    protected override void Start() => GiftFirstState();

    protected override void Update()
    {
        // A break that ended without paying (closed early, failed) leaves nothing waiting.
        if (isGetKennel && !BreakUnderWay())
        {
            EndWait();
        }

        var highest = PlayerPrefs.GetInt("SetLeveL", 0);
        GiftByLevel(highest);
        if (isTimer)
        {
            GiftCountdown();
        }

        PriceLabels();
        if (CoinText is not null && ShopCanvas.ActiveSelf)
        {
            Span<char> coins = stackalloc char[16];
            CoinText.SetChars(coins[..manager.FormatCoins(PlayerPrefManager.GetCoins(), coins, out _)]);
        }

        for (var j = 0; j < levelBarriers.Count; j++)
        {
            var (above, upTo) = levelBarriers[j];
            if (highest > above)
            {
                catShopManager.unlockCatUpTo((int)upTo);
            }
        }
    }

    private void GiftByLevel(int highest)
    {
        if (highest < 5)
        {
            GIFTbutton.Interactable = false;
            GIFTtimerBG.SetActive(true);
            GIFTtimerTEXT.Text = LockText;
        }
        else if (PlayerPrefs.GetInt("Heaven", 0) == 0)
        {
            PlayerPrefs.SetInt("Heaven", 1);
            GIFTtimerBG.SetActive(false);
            GIFTbutton.Interactable = true;
        }
    }

    private void GiftCountdown()
    {
        var left = GiftTimer.Left(Engine);
        if (left <= TimeSpan.Zero)
        {
            GIFTbutton.Interactable = true;
            GIFTtimerBG.SetActive(false);
            return;
        }

        Span<char> clock = stackalloc char[8];
        GIFTtimerTEXT.SetChars(clock[..BoostTimer.Format(left, hours: true, clock)]);
        GIFTbutton.Interactable = false;
    }

    /// <summary>A price the coins do not cover is written in a soft red, so the player sees it before pressing.</summary>
    public static readonly Color TooDear = Color.FromHex(0xFFB8AE);

    private void PriceLabels()
    {
        Span<char> chars = stackalloc char[24];
        var coins = PlayerPrefManager.GetCoins();
        for (var level = ShopPrices.FirstLevel; level <= ShopPrices.LastLevel; level++)
        {
            if (text[level] is not { } label)
            {
                continue;
            }

            var price = ShopPrices.Price(level);
            label.SetChars(chars[..ShopPrices.FormatPrice(price, chars)]);
            label.Color = coins >= ShopPrices.Charge(price, (int)ShopPrices.CoinsPerUnit) ? Color.White : TooDear;
        }
    }

    /// <summary>The gift button as the game screen starts: locked below level 5, ready, or counting down.</summary>
    private void GiftFirstState()
    {
        if (PlayerPrefs.GetInt("SetLeveL", 0) <= 4)
        {
            return;
        }

        if (PlayerPrefs.GetInt("First_gift", 0) == 0 && PlayerPrefs.GetInt("Heaven", 0) == 1)
        {
            GIFTtimerBG.SetActive(false);
            GIFTbutton.Interactable = true;
            return;
        }

        if (!GiftTimer.IsOn(Engine))
        {
            isTimer = false;
            GIFTbutton.Interactable = true;
            GIFTtimerBG.SetActive(false);
        }
        else
        {
            GIFTbutton.Interactable = false;
            GIFTtimerBG.SetActive(true);
            isTimer = true;
        }
    }

    /// <summary>The row of <paramref name="level"/> sells for coins: level 1 always, any other while its row says so.</summary>
    public bool IsForSale(int level)
    {
        if (level == ShopPrices.FirstLevel)
        {
            return true;
        }

        var rows = catShopManager.cats;
        var i = level - 2;
        return i >= 0 && i < rows.Count && rows[i].levelNumber == level && rows[i].buttonType == ButtonType.Unlocked;
    }

    /// <summary>Some other panel is up: the openers of the panels do nothing then.</summary>
    public bool OtherPanelShown()
    {
        if (Kennel_Notification.ActiveSelf)
        {
            return true;
        }

        for (var i = 0; i < OpenGuard.Count; i++)
        {
            if (OpenGuard[i] is { IsDestroyed: false, ActiveInHierarchy: true })
            {
                return true;
            }
        }

        return false;
    }

    public void OnclickShopON()
    {
        if (OtherPanelShown())
        {
            return;
        }

        AudioManager.PlaySound(SoundNames.ButtonTap);
        ShopCanvas.SetActive(true);
    }

    public void OnclickShopOFF()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        ShopCanvas.SetActive(false);
        if (!BreakUnderWay())
        {
            EndWait();
        }
    }

    /// <summary>
    /// The buy control of the row of <paramref name="level"/>: the cat is bought when the balance
    /// covers the price, else the not-enough-money popup shows and nothing changes. The 47 rows'
    /// controls all call this with their own level.
    /// </summary>
    public void OnClickLevelPuppy(int level)
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        if (ShopPrices.CanAfford(level))
        {
            MainKennel._mainKennel?.GetPuppyTag(level);
        }
        else
        {
            EnoughMoneyPopup.SetActive(true);
        }

        // The intro's shop step is done by trying, whether or not the coins were there.
        if (level == 1 && PlayerPrefs.GetInt("intro", 0) == IntroForShopAchiev.ShopStep)
        {
            PlayerPrefs.SetInt("intro", 6);
            Intro?.ShopStepDone();
        }
    }

    public void CloseEnoughMoneyPopup()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        EnoughMoneyPopup.SetActive(false);
    }

    /// <summary>
    /// The free gift: one search for a free kennel that is not the dragged cat's home decides
    /// both whether the press counts and where the box goes. On a full board the board-full popup
    /// shows and the press neither counts nor starts the countdown, so the gift stays ready.
    /// </summary>
    public void ONclickGIFTbutton()
    {
        AudioManager.PlaySound(SoundNames.Panel);
        var kennel = MainKennel._mainKennel;
        if (kennel is null)
        {
            return;
        }

        if (!kennel.GiftObjInstantAt(kennel.FirstFreeKennel()))
        {
            kennel.KennelFullPopupON();
            return;
        }

        PlayerPrefs.SetInt("First_gift", PlayerPrefs.GetInt("First_gift", 0) + 1);
        GiftTimer.Start(Engine);
        GIFTtimerBG.SetActive(true);
        isTimer = true;
        GIFTpanel.SetActive(true);
    }

    public void ONclickGIFTbuttonOK()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        GIFTpanel.SetActive(false);
    }

    /// <summary>The kennel offer's close button: the waiting purchase is dropped.</summary>
    public void OffKennelNotification()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        if (MainKennel._mainKennel is { } board)
        {
            board.KennelClick = false;
        }

        EndWait();
        Kennel_Notification.SetActive(false);
        kennelISON = false;
    }

    /// <summary>
    /// The kennel offer's video button: the purchase that found the board full waits for the
    /// kennel this break builds. A break that does not even start (no connection, no video) ends
    /// the wait at once, so a kennel from some later break never charges for it unasked.
    /// </summary>
    public void OnClickGetKennel()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        Kennel_Notification.SetActive(false);
        isGetKennel = true;
        kennelISON = false;
        MainKennel._mainKennel?.KennelAddButtonClick();
        if (!BreakUnderWay())
        {
            EndWait();
        }
    }

    /// <summary>The purchase waits no more: its break failed or was closed early, or the player closed the offer or the shop.</summary>
    public void EndWait() => isGetKennel = false;

    /// <summary>The shop's break shows, or has paid and is about to be granted.</summary>
    private static bool BreakUnderWay() => GameAds.Instance is { } ads && (ads.IsBreakShowing || ads.getReward);

    /// <summary>
    /// After a kennel grant: the waiting cat goes into the new kennel, but only when the grant is
    /// the shop offer's own, and only if the coins still cover its price (they may have gone on
    /// something else since); without them it is not placed, and the player is told.
    /// </summary>
    public void PlaceWaitingPurchase(bool fromShopOffer, System.Numerics.Vector3 kennelPoint)
    {
        if (!isGetKennel)
        {
            return;
        }

        EndWait();
        if (!fromShopOffer || MainKennel._mainKennel is not { } board)
        {
            return;
        }

        var level = board.GetCatTag;
        if (level is < ShopPrices.FirstLevel or > ShopPrices.LastLevel)
        {
            return;
        }

        if (!ShopPrices.CanAfford(level))
        {
            EnoughMoneyPopup.SetActive(true);
            return;
        }

        board.ShopCat(level, kennelPoint);
    }
}
