using System.Numerics;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Physics;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Progression;
using Whiskerton.Game.Rewards;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Screens;

/// <summary>
/// The game screen as laid out: the board with its 25 slot markers, the controllers, and the
/// interface over it. Controllers are made in an order that lets each find what it needs when
/// it wakes (sounds before settings, the counter before the board).
/// </summary>
public static class MainScreenBuilder
{
    public const float KennelWidth = 1.2f;
    public const float KennelHeight = 0.75f;

    public static void Build(Scene scene)
    {
        scene.Engine.Camera.OrthographicSize = BoardLayout.DesignCameraSize;
        RunWideObjects.Ensure(scene);
        scene.CreateObject("Camera").AddComponent<Camera_setting>();

        scene.CreateObject("AudioManager").AddComponent(new AudioManager
        {
            sounds = SoundNames.All.Select(n => new Sound { name = n, clip = n, loop = n == SoundNames.Background }).ToArray(),
        });
        var settings = scene.CreateObject("UIscript").AddComponent<UIscript>();
        var reminders = scene.CreateObject("Notification");
        var daily = reminders.AddComponent<Notification>();
        reminders.AddComponent<ThreeDayNotification>();
        var achievements = scene.CreateObject("AchievementPanel").AddComponent<AchievementPanel>();
        var dailyTask = scene.CreateObject("DailyTask").AddComponent<DailyTask>();

        var background = scene.CreateObject("BoardBackground");
        background.AddComponent(new SpriteRenderer { Picture = PictureNames.BoardBackground, Size = new Vector2(9f, 16f), Order = -100 });

        var board = scene.CreateObject("Board");
        var markers = new List<GameObject>();
        for (var i = 0; i < BoardLayout.SlotCount; i++)
        {
            var marker = scene.CreateObject("Slot" + i, board);
            marker.Position = BoardLayout.SlotPoint(i);
            markers.Add(marker);
        }

        var hud = Ui.Canvas(scene, "Hud").GameObject;
        // Dialogs draw over the cat in the hand; the rest of the interface under it.
        var dialogs = Ui.Canvas(scene, "Dialogs", sortOrder: SpriteRenderer.LiftedUnderOrder).GameObject;
        var counter = BuildCoinCounter(scene, hud, dialogs);
        var kennel = new MainKennel
        {
            SlotMarkers = markers,
            KennelTemplate = KennelTemplate(),
            AddKennelTemplate = AddKennelTemplate(),
            CatTemplates = CatTemplates.Build(),
            SpawnPictures = Enumerable.Range(1, 4).Select(l => (PictureNames.SpawnFill(l), PictureNames.SpawnBackground(l))).ToArray(),
        };
        BuildSpawnIndicator(hud, kennel);

        // The shop comes before the board's popups: the board-full popup must show over it.
        var shop = ShopScreen.Build(scene, hud, dialogs);
        BuildPopups(hud, dialogs, kennel);
        GiftPanelLayout.Build(dialogs, kennel);
        var doubleMoney = DoubleMoneyLayout.Build(scene, hud, dialogs);
        var autoMerge = AutoMergeLayout.Build(scene, hud, dialogs, kennel.CatTemplates);
        BalloonLayout.Build(scene, hud, dialogs, kennel);
        var book = BreedBookLayout.Build(scene, hud, dialogs);
        BreedBookLayout.BuildShopButton(shop.ShopCanvas.Children[0], book); // a dialog's frame is its first child
        var unlock = UnlockPopupLayout.Build(scene, hud, dialogs);
        VideoCatLayout.Build(hud, dialogs, kennel);
        KennelOfferLayout.Build(dialogs, kennel);
        BuildSellButton(scene, hud, kennel);
        SettingsScreen.Build(hud, dialogs, settings);
        DailyTaskScreen.Build(hud, dialogs, dailyTask);
        AchievementScreen.Build(hud, dialogs, achievements);
        BuildKennelFullPopup(dialogs, kennel);
        var noInternet = NoInternetPopup.Build(scene, dialogs);
        scene.CreateObject("BannerADS").AddComponent(new BannerADS { BelowBanner = [Below(hud, CoinRowName), Below(hud, SettingsScreen.ButtonName), Below(hud, DailyTaskScreen.ButtonName), Below(hud, AchievementScreen.ButtonName)] });
        DailyRewardScreen.Build(dialogs, daily);

        // The guidance comes over every panel: a new breed's popup may start a screen of it while
        // a panel the player had opened still shows, and its button must take the press.
        kennel.introScreen = IntroScreens.Build(dialogs, kennel);
        var rate = ExitScreen.Build(scene, dialogs);

        // The panels that keep the shop from opening while they show; each feature's panel
        // joins as it is laid out.
        shop.OpenGuard.Add(unlock.UnlockCanvas);
        shop.OpenGuard.Add(kennel.CatGiftPanel);
        shop.OpenGuard.Add(noInternet.NoInternetCanvas);
        shop.OpenGuard.Add(book.BookPanel);
        shop.OpenGuard.Add(doubleMoney.DoubleMoneyCanvas);
        shop.OpenGuard.Add(autoMerge.AutoMergeCanvas);
        shop.OpenGuard.Add(kennel.FactCLICKpanel);
        shop.OpenGuard.Add(kennel.UnlockPanelForLvlTwo);
        shop.OpenGuard.Add(kennel.UnlockCatConfirmation);
        shop.OpenGuard.Add(kennel.ADbuttonPanel);
        shop.OpenGuard.Add(dailyTask.DailyTaskCanvas!);
        shop.OpenGuard.Add(kennel.BaloonGIFTpanel);
        shop.OpenGuard.Add(kennel.BaloonMONEYpanel);
        shop.OpenGuard.Add(achievements.achievementPanel!);
        if (settings.SettingPanel is not null)
        {
            shop.OpenGuard.Add(settings.SettingPanel);
        }

        shop.OpenGuard.Add(rate.rateBox);
        var back = scene.CreateObject("PanelManager").AddComponent(new PanelManager { Rate = rate });
        BackKeyPanels.Fill(back.Panels, new BackKeyPanels.Screen(rate, settings, daily, unlock, book, shop, kennel, noInternet, autoMerge, doubleMoney, counter, dailyTask, achievements));
        PausedVeilLayout.Build(scene);

        var boardObject = scene.CreateObject("MainKennel");
        boardObject.AddComponent(kennel);
        boardObject.AddComponent<BoardShake>();
        boardObject.AddComponent(new DropHint { Glow = BuildDropGlow(scene) });
        boardObject.AddComponent<BoardAutosave>();
    }

    /// <summary>The sell button's drop zone on the board, reaching no kennel's cat (the bottom row is 1.75 units up).</summary>
    public const float SellZoneRadius = 0.6f;

    public const float SellButtonSize = 1.3f;

    public const string SellCaptionName = "SellButtonCaption";

    private static readonly Engine.Rendering.Color SaleText = Engine.Rendering.Color.FromHex(0xFFE27A);

    /// <summary>
    /// The sell button: a board piece tagged "DeleteOp" and named "DELETE" that cats are dropped
    /// on, its caption, and the sale coin with the amount that pops up over it after a sale.
    /// </summary>
    private static void BuildSellButton(Scene scene, GameObject hud, MainKennel kennel)
    {
        var sell = scene.CreateObject("DELETE");
        sell.Tag = "DeleteOp";
        sell.Position = BoardLayout.SellButton;
        sell.AddComponent(new SpriteRenderer { Picture = PictureNames.SellButton, Size = new Vector2(SellButtonSize, SellButtonSize), Order = 5 });
        sell.AddComponent(new CircleCollider { Radius = SellZoneRadius });
        kennel.DELETEbutton = sell;

        // Captioned like its neighbours on the floor, kept under it wherever the board is fitted.
        var caption = Ui.Label(hud, SellCaptionName, Rect.Centered(148, 1862, 184, 50), "Sell", 32f, Engine.Rendering.Color.White, outline: Engine.Rendering.Color.FromHex(0x7A3A14));
        caption.GameObject.AddComponent(new BoardAnchor { Anchor = sell, Offset = new Vector2(0f, 100f) });

        var coin = kennel.delCOINimage;
        coin.AddComponent(new BoardAnchor { Anchor = sell, Offset = new Vector2(0f, -150f) });
        var remover = coin.AddComponent<CoinAnimationDisable>();
        var pop = coin.AddComponent(new Engine.Animation.Animator { PlayOnShow = MainKennel.SaleCoinClip });
        pop.AddClip(new Engine.Animation.TweenClip(MainKennel.SaleCoinClip, Engine.Animation.TweenKind.Scale, 1.0f, new Vector3(0.4f, 0f, 0f), new Vector3(1f, 0f, 0f), Ease: Engine.Animation.Ease.OutBack));
        pop.Ended = _ => remover.DELETEcoin();
        kennel.DeleteCOIN = Ui.Label(coin, "DeleteCOIN", new Rect(-85, -70, 280, 70), "", 56f, SaleText, outline: Engine.Rendering.Color.FromHex(0x5A3410));
    }

    /// <summary>The light under a drop target: over the kennels, under every cat.</summary>
    private static SpriteRenderer BuildDropGlow(Scene scene)
    {
        var glow = scene.CreateObject("DropGlow");
        var sprite = glow.AddComponent(new SpriteRenderer { Picture = PictureNames.DropGlow, Size = new Vector2(1.85f, 1.2f), Order = 1 });
        glow.SetActive(false);
        return sprite;
    }

    /// <summary>A kennel; one built by a grant pops in.</summary>
    private static Template KennelTemplate() => new("Kennel", obj =>
    {
        obj.AddComponent(new SpriteRenderer { Picture = PictureNames.Kennel, Size = new Vector2(KennelWidth, KennelHeight), Order = 0 });
        obj.AddComponent(new Engine.Animation.Animator())
            .AddClip(new Engine.Animation.TweenClip(MainKennel.KennelPopClip, Engine.Animation.TweenKind.Pop, 0.45f, new Vector3(0.3f, 0f, 0f), Vector3.One, Ease: Engine.Animation.Ease.OutBack));
    });

    /// <summary>The "+" sign on the first unbuilt slot; a tap on it offers one more kennel.</summary>
    private static Template AddKennelTemplate() => new(MainKennel.AddKennelName, obj =>
    {
        obj.Tag = "PlusOne";
        obj.AddComponent(new SpriteRenderer { Picture = PictureNames.AddKennel, Size = new Vector2(KennelWidth, KennelHeight), Order = 0 });
        obj.AddComponent(new BoxCollider { Size = new Vector2(1.0f, 0.6f) });
        obj.AddComponent<Kempluss>();
        obj.AddComponent(new Engine.Animation.Animator { PlayOnShow = "breathe" })
            .AddClip(new Engine.Animation.TweenClip("breathe", Engine.Animation.TweenKind.Breathe, 1.8f, Vector3.Zero, new Vector3(0.04f, 0f, 0f), Loop: true));
    });

    private static UIElement Below(GameObject hud, string name) =>
        hud.Children.First(c => c.Name == name).GetComponent<UIElement>()!;

    /// <summary>The coin counter's group, which makes room for the banner.</summary>
    public const string CoinRowName = "CoinRow";

    private static manager BuildCoinCounter(Scene scene, GameObject hud, GameObject dialogs)
    {
        Ui.Picture(hud, "TopBar", new Rect(0, 0, Camera.CanvasWidth, 200), PictureNames.TopBar);
        var row = Ui.Element(hud, CoinRowName, new Rect(0, 0, Camera.CanvasWidth, 200), new Picture { Color = Color.Clear }).GameObject;
        Ui.Picture(row, "CoinBar", new Rect(60, 55, 420, 100), PictureNames.CoinBar);
        Ui.Picture(row, "CoinIcon", new Rect(40, 40, 130, 130), PictureNames.Coin, preserveAspect: true);
        var coinText = Ui.Label(row, "CoinText", new Rect(180, 55, 290, 100), "0", 68f, Color.White, TextAlign.Left, Color.FromHex(0x4A2A10));

        var (merge, mergePanel) = Ui.Dialog(dialogs, "Merge", 900, 1300);
        var m = new manager { CoinText = coinText, Merge = merge };
        Ui.Picture(mergePanel.GameObject, "EndPicture", new Rect(0, 0, 900, 1200), PictureNames.EndMerge);
        Ui.Label(mergePanel.GameObject, "EndTitle", new Rect(40, 60, 820, 200), "You merged them all!\nThe trophy is yours.", 64f);
        Ui.Button(mergePanel.GameObject, "PlayAgain", Rect.Centered(450, 1180, 420, 130), "Play again", () => m.RestartButtonManager(), PictureNames.ButtonGreen);
        Ui.CloseButton(mergePanel.GameObject, "CloseEnd", 900, () => m.CongratulationForAllcatMerge());

        var (congratulation, congratulationPanel) = Ui.Dialog(dialogs, "Congratulation", 900, 1200);
        m.Congratulation = congratulation;
        Ui.Picture(congratulationPanel.GameObject, "CongratulationPicture", new Rect(0, 0, 900, 1200), PictureNames.Congratulation);
        Ui.Label(congratulationPanel.GameObject, "CongratulationTitle", new Rect(40, 60, 820, 200), "Every breed unlocked!", 68f);
        Ui.CloseButton(congratulationPanel.GameObject, "CloseCongratulation", 900, () => m.CongratulationForCatLevel());

        scene.CreateObject("manager").AddComponent(m);
        return m;
    }

    private static void BuildSpawnIndicator(GameObject hud, MainKennel kennel)
    {
        var group = Ui.Element(hud, "SpawnIndicator", Rect.Centered(540, 300, 190, 190), new Picture { Color = Color.Clear }).GameObject;
        var full = new Rect(0, 0, 190, 190);
        kennel.cat_blackNwhite = Ui.Picture(group, "cat_blackNwhite", full, PictureNames.SpawnBackground(1));
        kennel.Cat_Fill_image = Ui.Element(group, "Cat_Fill_image", full, new Picture
        {
            PictureName = PictureNames.SpawnFill(1),
            FillMethod = FillMethod.Vertical,
            FillAmount = 0f,
        });
        kennel.gift_BG_Image = Ui.Picture(group, "gift_BG_Image", full, PictureNames.GiftBackground);
        kennel.gift_Fill_Image = Ui.Element(group, "gift_Fill_Image", full, new Picture
        {
            PictureName = PictureNames.GiftFill,
            FillMethod = FillMethod.Vertical,
            FillAmount = 0f,
        });
        kennel.gift_BG_Image.GameObject.SetActive(false);
        kennel.gift_Fill_Image.GameObject.SetActive(false);

        kennel.TimeText = Ui.Label(hud, "TimeText", Rect.Centered(540, 430, 200, 70), "5", 60f, Color.White, outline: Color.FromHex(0x4A2A10)).GameObject;
        // It stands between the fast cat's and the video cat's captions, so it is no wider than
        // the gap they leave.
        var fullText = Ui.Element(hud, "FullText", Rect.Centered(540, 430, 290, 80), new Picture { Color = Color.Clear });
        Ui.Picture(fullText.GameObject, "FullIcon", new Rect(0, 6, 68, 68), PictureNames.BoardFull, preserveAspect: true);
        Ui.Label(fullText.GameObject, "FullLabel", new Rect(72, 0, 218, 80), "Board full!", 42f, Color.White, TextAlign.Left, Color.FromHex(0x9A2A10));
        fullText.GameObject.SetActive(false);
        kennel.FullText = fullText.GameObject;
    }

    private static void BuildPopups(GameObject hud, GameObject dialogs, MainKennel kennel)
    {
        kennel.delCOINimage = Ui.Picture(hud, "delCOINimage", Rect.Centered(148, 1600, 110, 110), PictureNames.SaleCoin, preserveAspect: true).GameObject;
        kennel.delCOINimage.SetActive(false);

        var (delete, deletePanel) = Ui.Dialog(dialogs, "DeleteCat_Panel", 860, 560);
        Ui.Label(deletePanel.GameObject, "DeleteHint", new Rect(40, 120, 780, 240), "Drop a cat on the Sell button\nto sell it for coins.", 50f);
        Ui.Button(deletePanel.GameObject, "DeleteOK", Rect.Centered(430, 460, 340, 120), "OK", () => kennel.CloseDeletePanel(), PictureNames.ButtonGreen);
        kennel.DeleteCat_Panel = delete;
    }

    /// <summary>
    /// The "No free kennel" popup answers a press on a panel (a goal's cat, a gift), so it is
    /// built after those panels and shows over them, not hidden behind the panel pressed.
    /// </summary>
    private static void BuildKennelFullPopup(GameObject dialogs, MainKennel kennel)
    {
        var (full, fullPanel) = Ui.Dialog(dialogs, "KennelFullPanel", 860, 620);
        Ui.Picture(fullPanel.GameObject, "FullPicture", Rect.Centered(430, 150, 180, 180), PictureNames.BoardFull, preserveAspect: true);
        Ui.Label(fullPanel.GameObject, "FullTitle", new Rect(40, 250, 780, 90), "No free kennel", 64f);
        Ui.Label(fullPanel.GameObject, "FullHint", new Rect(40, 340, 780, 110), "Merge or sell a cat to make room.", 46f);
        Ui.Button(fullPanel.GameObject, "FullOK", Rect.Centered(430, 530, 340, 120), "OK", () => kennel.KennelFullPopupOKbutton(), PictureNames.ButtonGreen);
        kennel.KennelFullPanel = full;
    }
}
