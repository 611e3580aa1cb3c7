/*
 * Builds the cat shop in one pass: Build makes a ShopPanel, has helpers lay out the gift strip,
 * coin bar, scrolling list and popups, and stores the resulting elements in its fields. Buttons
 * call straight back into that ShopPanel, so it exists before the layout and joins the scene only
 * after those fields are set. List rows are added in level order, and the shop intro relies on
 * that to find the first Buy button. VideoButton and KennelOffer are public, so other layouts can
 * use them with their own actions.
 */
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Shop;

namespace Whiskerton.Game.Screens;

/// <summary>
/// The shop as laid out: its button on the board, the panel with the free gift and the list of
/// levels 1 to 47, and the three popups it brings up (not enough coins, the gift is on the
/// board, no kennel free).
/// </summary>
public static class ShopScreen
{
    public const float FrameWidth = 1000f;
    public const float FrameHeight = 1640f;
    public const float RowHeight = 186f;
    /// <summary>
    /// Added to RowHeight, this gives the list's pitch of 198 per level. BuildList uses the sum for
    /// the content height and BuildRow for each row's top, so both must keep the same formula.
    /// </summary>
    public const float RowGap = 12f;
    public const float ListTop = 420f;
    public const float ListWidth = 900f;

    public const string ButtonName = "ShopButton";

    public static readonly Color SoftInk = Color.FromHex(0x9A6A42);
    private static readonly Color ButtonShade = Color.FromHex(0x000000, 90);
    private static readonly Color TimerInk = Color.FromHex(0xFFF1D6);

    public static ShopPanel Build(Scene scene, GameObject hud, GameObject dialogs)
    {
        var shop = new ShopPanel();
        var (canvas, frame) = Ui.Dialog(dialogs, "ShopCanvas", FrameWidth, FrameHeight);
        shop.ShopCanvas = canvas;
        var f = frame.GameObject;

        Ui.Picture(f, "ShopHeader", Rect.Centered(FrameWidth / 2, 18, 700, 180), PictureNames.ShopHeader);
        Ui.Label(f, "ShopTitle", Rect.Centered(FrameWidth / 2, 0, 600, 100), "Cat Shop", 76f, Color.White, outline: Color.FromHex(0x7A3A14));
        // With these insets the button's centre is at (960, 30), so at size 120 it reaches 20 past
        // the frame's right edge and 30 above its top.
        Ui.CloseButton(f, "ShopClose", FrameWidth, shop.OnclickShopOFF, right: 40, top: 30, size: 120);

        BuildGift(f, shop);
        shop.CoinText = BuildCoins(f);
        var (manager, list) = BuildList(f, shop);
        shop.catShopManager = manager;
        // Children[0] is the level 1 row only because BuildList adds rows in ascending order and
        // puts nothing before them. That row's Buy button is also the one BuildRow leaves active.
        // Renaming "Buy", or adding a child ahead of the rows, breaks this lookup.
        shop.Intro = IntroScreens.BuildShopIntro(canvas, f, list, list.Content!.GameObject.Children[0].FindChild("Buy")!);

        // The popups hang under dialogs beside the shop canvas, not inside it, so each has its own
        // root to switch on and off apart from ShopCanvas.
        shop.EnoughMoneyPopup = BuildMoneyPopup(dialogs, shop);
        shop.GIFTpanel = BuildGiftPanel(dialogs, shop);
        shop.Kennel_Notification = BuildKennelOffer(dialogs, shop);

        // A little bigger than its neighbours on the floor: it is where the coins go.
        Ui.Button(hud, ButtonName, Rect.Centered(932, 1758, 200, 200), "", shop.OnclickShopON, PictureNames.ShopButton);
        Ui.Label(hud, "ShopButtonLabel", Rect.Centered(932, 1862, 200, 54), "Shop", 38f, Color.White, outline: Color.FromHex(0x7A3A14));

        scene.CreateObject("ShopPanel").AddComponent(shop);
        return shop;
    }

    private static void BuildGift(GameObject frame, ShopPanel shop)
    {
        var gift = Ui.Button(frame, "GIFTbutton", new Rect(40, 140, FrameWidth - 80, 150), "", shop.ONclickGIFTbutton, PictureNames.GiftStrip);
        var g = gift.GameObject;
        Ui.Picture(g, "GiftIcon", Rect.Centered(95, 72, 150, 150), PictureNames.GiftBox, preserveAspect: true);
        Ui.Label(g, "GiftTitle", new Rect(190, 14, 690, 64), "Free gift box", 54f, Color.White, TextAlign.Left, Color.FromHex(0x8A2A3A));
        Ui.Label(g, "GiftHint", new Rect(190, 78, 690, 54), "A surprise cat, every 2 hours", 38f, Color.White, TextAlign.Left, Color.FromHex(0x8A2A3A));
        // The timer plate takes the hint's place on the strip (y 76 to 134 over 78 to 132), so the
        // two are alternatives for one line. The countdown text is the plate's child, which is why
        // its rect starts at 0, 0.
        var timer = Ui.Picture(g, "GIFTtimerBG", new Rect(180, 76, 690, 58), PictureNames.TimerPlate);
        shop.GIFTtimerTEXT = Ui.Label(timer.GameObject, "GIFTtimerTEXT", new Rect(0, 0, 690, 58), ShopPanel.LockText, 36f, TimerInk);
        shop.GIFTbutton = gift;
        shop.GIFTtimerBG = timer.GameObject;
    }

    private static Label BuildCoins(GameObject frame)
    {
        Ui.Picture(frame, "ShopCoinBar", new Rect(60, 312, 400, 84), PictureNames.CoinBar);
        Ui.Picture(frame, "ShopCoinIcon", Rect.Centered(80, 354, 110, 110), PictureNames.Coin, preserveAspect: true);
        var coins = Ui.Label(frame, "ShopCoinText", new Rect(145, 312, 300, 84), "0", 56f, Color.White, TextAlign.Left, Color.FromHex(0x4A2A10));
        Ui.Label(frame, "ShopPriceHint", new Rect(480, 312, 470, 84), "Prices rise with every cat", 36f, SoftInk, TextAlign.Right);
        return coins;
    }

    private static (CatShopManager Manager, ScrollList List) BuildList(GameObject frame, ShopPanel shop)
    {
        // The visible window is 1640 - 420 - 50 = 1170 high, just under six rows of 198; the 50 is
        // the margin left at the frame's bottom.
        var height = FrameHeight - ListTop - 50;
        var list = Ui.Element(frame, "ShopList", new Rect(30, ListTop, ListWidth, height), new ScrollList { WheelStep = RowHeight });
        var rows = ShopPrices.LastLevel;
        // The rows' parent is a clear picture, there for its rect and not to be seen. Its height
        // counts rows from level 1, as BuildRow's offsets do: 47 levels give 47 * 198 = 9306,
        // including one gap after the last row.
        var content = Ui.Element(list.GameObject, "CatShopManager", new Rect(0, 0, ListWidth, rows * (RowHeight + RowGap)), new Picture { Color = Color.Clear });
        list.Content = content;
        list.ContentHeight = content.Rect.Height;
        var manager = content.GameObject.AddComponent<CatShopManager>();
        for (var level = ShopPrices.FirstLevel; level <= ShopPrices.LastLevel; level++)
        {
            BuildRow(content.GameObject, shop, level);
        }

        // The bar starts 14 to the right of the list, at x 944, and ends at 978, inside the
        // frame's 1000. It shares the list's top and height, so a change to either must reach
        // both.
        var bar = Ui.Element(frame, "ShopScrollBar", new Rect(30 + ListWidth + 14, ListTop, 34, height), new ScrollBar { PictureName = PictureNames.ScrollTrack, List = list });
        bar.Thumb = Ui.Picture(bar.GameObject, "ShopScrollThumb", new Rect(0, 0, 34, 90), PictureNames.ScrollThumb);
        return (manager, list);
    }

    /// <summary>
    /// One row: the breed, its name and level, and the controls of its states. Level 1 has no
    /// state and is always for sale, so its row carries no <see cref="CatButton"/>.
    /// </summary>
    private static void BuildRow(GameObject content, ShopPanel shop, int level)
    {
        // Tops count from zero at level 1: level 3 sits at 2 * 198 = 396 within the content.
        var row = Ui.Picture(content, "Row" + level, new Rect(0, (level - 1) * (RowHeight + RowGap), ListWidth, RowHeight), PictureNames.ShopRow).GameObject;
        var picture = Ui.Picture(row, "Breed", Rect.Centered(100, RowHeight / 2, 170, 170), PictureNames.Cat(level), preserveAspect: true);
        var name = level == 1 ? "Kitten" : BreedNames.Of(level);
        // Names longer than 16 characters drop from size 46 to 38 to suit the 400 wide label.
        Ui.Label(row, "BreedName", new Rect(200, 30, 400, 70), name, name.Length > 16 ? 38f : 46f, Ui.Ink, TextAlign.Left);
        Ui.Label(row, "BreedLevel", new Rect(200, 98, 400, 54), "Level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture), 38f, SoftInk, TextAlign.Left);

        var control = new Rect(600, 33, 280, 120);
        // The handler captures this call's own level parameter, so each row buys its own cat.
        // Capturing the loop variable in BuildList instead would leave every button with the value
        // after the last level.
        var buy = Ui.Button(row, "Buy", control, "", () => shop.OnClickLevelPuppy(level), PictureNames.ButtonGreen);
        Ui.Picture(buy.GameObject, "PricePlate", new Rect(16, 18, 248, 78), PictureNames.PricePlate);
        Ui.Picture(buy.GameObject, "PriceCoin", Rect.Centered(56, 57, 78, 78), PictureNames.Coin, preserveAspect: true);
        // The price label is stored under the level itself, with no minus one, so text needs a
        // place for LastLevel.
        shop.text[level] = Ui.Label(buy.GameObject, "Price" + level.ToString(System.Globalization.CultureInfo.InvariantCulture), new Rect(96, 18, 160, 78), ShopPrices.FormatPrice(level), 50f, Color.White, outline: ButtonShade);
        if (level == 1)
        {
            return;
        }

        // A clear holder for the padlock, so the locked state can be switched as one object. It
        // shares the control rect with Buy and both video buttons, so only one of the four should
        // be active at a time.
        var locked = Ui.Picture(row, "Locked", control, PictureNames.White);
        locked.Color = Color.Clear;
        Ui.Picture(locked.GameObject, "Padlock", Rect.Centered(140, 60, 110, 120), PictureNames.ShopLock, preserveAspect: true);
        // No action is passed for either video button, so both come back disabled and without a
        // handler. Switching the object on is not enough to make one work: OnClick and
        // Interactable must be set too.
        var free = VideoButton(row, "WatchVideo", control, "Free", PictureNames.ButtonGreen);
        var unlock = VideoButton(row, "VideoUnlock", control, "Unlock", PictureNames.Button);
        var cat = new CatButton
        {
            unLockedButton = buy.GameObject,
            lockedImage = locked.GameObject,
            watchVideoButton = free,
            videoUnlockButton = unlock,
            breedPicture = picture,
        };
        row.AddComponent(cat);

        // Laid out locked; the first pass of the shop gives every row its real state.
        buy.GameObject.SetActive(false);
        free.SetActive(false);
        unlock.SetActive(false);
    }

    /// <summary>A button that starts a sponsor break: the video mark and its caption. Without an action it stays disabled.</summary>
    public static GameObject VideoButton(GameObject row, string name, Rect rect, string caption, string picture, Action? onClick = null)
    {
        // Ui.Button takes a non-null action, so an empty one stands in while the button is built
        // and is cleared just below.
        var button = Ui.Button(row, name, rect, "", onClick ?? (static () => { }), picture);
        if (onClick is null)
        {
            button.Interactable = false;
            button.OnClick = null;
        }

        Ui.Picture(button.GameObject, "VideoIcon", Rect.Centered(62, rect.Height / 2, 84, 84), PictureNames.VideoIcon, preserveAspect: true);
        // The caption starts where the icon ends (62 + 42 = 104) and stops 10 short of the right
        // edge, so a 280 wide button leaves it 166.
        Ui.Label(button.GameObject, name + "Caption", new Rect(104, 0, rect.Width - 114, rect.Height), caption, 46f, Color.White, outline: ButtonShade);
        return button.GameObject;
    }

    private static GameObject BuildMoneyPopup(GameObject dialogs, ShopPanel shop) =>
        Popup(dialogs, "EnoughMoneyPopup", PictureNames.EmptyPurse, 240, "Not enough coins", "Your cats keep earning.\nCome back in a little while!", "MoneyOK", shop.CloseEnoughMoneyPopup);

    private static GameObject BuildGiftPanel(GameObject dialogs, ShopPanel shop) =>
        Popup(dialogs, "GIFTpanel", PictureNames.GiftBox, 260, "A gift for you!", "Your gift box is on the board.", "GiftOK", shop.ONclickGIFTbuttonOK);

    /// <summary>A popup that says one thing: a picture, a title, a line or two, and OK.</summary>
    private static GameObject Popup(GameObject dialogs, string name, string picture, float pictureSize, string title, string hint, string okName, Action ok)
    {
        // The parts are placed for a panel 860 wide, with 430 as its middle; changing the width
        // means moving them as well. The returned root is still hidden, as Ui.Dialog leaves it.
        var (root, panel) = Ui.Dialog(dialogs, name, 860, 720);
        var p = panel.GameObject;
        Ui.Picture(p, name + "Picture", Rect.Centered(430, 170, pictureSize, pictureSize), picture, preserveAspect: true);
        Ui.Label(p, name + "Title", new Rect(40, 300, 780, 90), title, 64f);
        Ui.Label(p, name + "Hint", new Rect(40, 390, 780, 150), hint, 44f, SoftInk);
        Ui.Button(p, okName, Rect.Centered(430, 630, 340, 120), "OK", ok, PictureNames.ButtonGreen);
        return root;
    }

    private static GameObject BuildKennelOffer(GameObject dialogs, ShopPanel shop) =>
        KennelOffer(dialogs, "Kennel_Notification", "Offer", "No free kennel", "Watch a video to build one more kennel,\nor make room on the board.", shop.OnClickGetKennel, shop.OffKennelNotification);

    /// <summary>
    /// An offer of one more kennel for a sponsor break (the shop's on a full board, the board's
    /// own): the kennel picture, a title, a line or two, the video button and the close cross.
    /// Its parts are named <paramref name="prefix"/> and "Picture", "Title", "Hint", "Video", "Close".
    /// </summary>
    public static GameObject KennelOffer(GameObject dialogs, string name, string prefix, string title, string hint, Action onVideo, Action onClose)
    {
        var (root, panel) = Ui.Dialog(dialogs, name, 860, 780);
        var p = panel.GameObject;
        Ui.Picture(p, prefix + "Picture", Rect.Centered(430, 180, 300, 240), PictureNames.KennelOffer, preserveAspect: true);
        Ui.Label(p, prefix + "Title", new Rect(40, 310, 780, 90), title, 64f);
        Ui.Label(p, prefix + "Hint", new Rect(40, 400, 780, 140), hint, 42f, SoftInk);
        // Passing onVideo makes this button live from the start, unlike the ones in the shop's
        // rows.
        VideoButton(p, prefix + "Video", Rect.Centered(430, 630, 380, 130), "+1 kennel", PictureNames.ButtonGreen, onVideo);
        Ui.CloseButton(p, prefix + "Close", 860, onClose);
        return root;
    }
}
