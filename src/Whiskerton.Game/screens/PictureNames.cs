namespace Whiskerton.Game.Screens;

/// <summary>
/// Every picture the game asks the host to draw, by name. The host makes each one at load;
/// a test holds the host to this list, so a screen never names a picture nobody drew.
/// </summary>
public static class PictureNames
{
    public const int CatLevels = 50;

    /// <summary>The cat of a level 1 to 50: "cat_1" ... "cat_50".</summary>
    public static string Cat(int level) => CatNames[level - 1];

    /// <summary>The final piece made from two level-50 cats.</summary>
    public const string Trophy = "cat_AA";

    // Board
    public const string BoardBackground = "board_background";
    public const string Kennel = "kennel";
    public const string AddKennel = "add_kennel";
    public const string SellButton = "sell_button";
    public const string GiftBox = "gift_box";
    public const string BalloonMoney = "balloon_money";
    public const string BalloonGift = "balloon_gift";
    public const string Coin = "coin";
    public const string CoinPopup = "coin_popup";
    public const string SaleCoin = "sale_coin";
    public const string Shadow = "shadow";

    /// <summary>The soft light under the kennel or cat a held cat would be dropped on.</summary>
    public const string DropGlow = "drop_glow";

    // Spawn indicator: one pair per spawn level 1 to 4, and one for a coming gift.
    public static string SpawnFill(int level) => SpawnFillNames[level - 1];

    public static string SpawnBackground(int level) => SpawnBackgroundNames[level - 1];

    public const string GiftFill = "gift_fill";
    public const string GiftBackground = "gift_bg";
    public const string LevelBoost = "level_boost";
    public const string BoardFull = "board_full";

    // Effects
    public const string EffectBurst = "effect_burst";
    public const string EffectPuff = "effect_puff";

    // The shop
    public const string ShopButton = "shop_button";
    public const string ShopHeader = "shop_header";
    public const string ShopRow = "shop_row";
    public const string ShopLock = "shop_lock";
    public const string PricePlate = "price_plate";
    public const string GiftStrip = "gift_strip";
    public const string TimerPlate = "timer_plate";
    public const string ScrollTrack = "scroll_track";
    public const string ScrollThumb = "scroll_thumb";
    public const string EmptyPurse = "empty_purse";
    public const string KennelOffer = "kennel_offer";

    // Pictures and frames of the interface
    public const string EndMerge = "end_merge";
    public const string Congratulation = "congratulation";
    public const string Panel = "panel";
    public const string PanelDim = "panel_dim";
    public const string Button = "button";
    public const string ButtonGreen = "button_green";
    public const string ButtonRed = "button_red";
    public const string ButtonClose = "button_close";
    public const string Badge = "badge";
    public const string CoinBar = "coin_bar";
    public const string TopBar = "top_bar";
    public const string SplashBackground = "splash_background";
    public const string SplashLogo = "splash_logo";
    public const string LoadingBarBack = "loading_bar_back";
    public const string LoadingBarFill = "loading_bar_fill";
    public const string IntroHand = "intro_hand";
    public const string IntroHandDown = "intro_hand_down";
    public const string IntroRing = "intro_ring";
    public const string UnlockRays = "unlock_rays";
    public const string RibbonBanner = "ribbon_banner";
    public const string InputField = "input_field";
    public const string GiftOpen = "gift_open";
    public const string ButtonVideo = "button_video";
    public const string VideoIcon = "video_icon";
    public const string BookButton = "book_button";
    public const string BookTile = "book_tile";
    public const string BookTileLocked = "book_tile_locked";
    public const string BookNew = "book_new";
    public const string White = "white";

    // Boosts: the board's round buttons, the countdown pill under them.
    public const string DoubleMoneyButton = "double_money_button";
    public const string AutoMergeButton = "auto_merge_button";
    public const string TimerPill = "timer_pill";

    // The board's video-cat and fast-cat buttons.
    public const string VideoCatButton = "video_cat_button";
    public const string FastCatButton = "fast_cat_button";

    // Settings: the button that opens the panel, and each switch's two faces.
    public const string SettingsButton = "settings_button";
    public const string ExitBox = "exit_box";
    public const string ExitSplash = "exit_splash";
    public const string SoundOn = "sound_on";
    public const string SoundOff = "sound_off";
    public const string MusicOn = "music_on";
    public const string MusicOff = "music_off";
    public const string VibrateOn = "vibrate_on";
    public const string VibrateOff = "vibrate_off";
    public const string RemindersOn = "reminders_on";
    public const string RemindersOff = "reminders_off";
    public const string FullscreenOn = "fullscreen_on";
    public const string FullscreenOff = "fullscreen_off";

    // Sponsor breaks, the banner and the connectivity popup
    public const string NoConnection = "no_connection";
    public const string LoadingRing = "loading_ring";
    public const string SponsorBackdrop = "sponsor_backdrop";
    public const string SponsorRays = "sponsor_rays";
    public const string SponsorRing = "sponsor_ring";
    public const string SponsorRingBack = "sponsor_ring_back";
    public const string BannerStrip = "banner_strip";

    // The daily reward panel's picture.
    public const string DailyReward = "daily_reward";

    // Daily tasks and achievements
    public const string TasksButton = "tasks_button";
    public const string AchievementsButton = "achievements_button";
    public const string Tick = "tick";
    public const string BarBack = "bar_back";
    public const string BarFill = "bar_fill";
    public const string RewardBurst = "reward_burst";

    private static readonly string[] CatNames = Enumerable.Range(1, CatLevels).Select(l => "cat_" + l).ToArray();
    private static readonly string[] SpawnFillNames = Enumerable.Range(1, 4).Select(l => "spawn_fill_" + l).ToArray();
    private static readonly string[] SpawnBackgroundNames = Enumerable.Range(1, 4).Select(l => "spawn_bg_" + l).ToArray();

    /// <summary>Every name above, for the host's loader and the drawing test.</summary>
    public static IReadOnlyList<string> All { get; } = BuildAll();

    private static string[] BuildAll()
    {
        var names = new List<string>(CatNames) { Trophy };
        names.AddRange(SpawnFillNames);
        names.AddRange(SpawnBackgroundNames);
        names.AddRange(typeof(PictureNames)
            .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(n => n != Trophy));
        return names.Distinct().ToArray();
    }
}
