/*
 * Maps picture names to functions that draw them. The table is built once, when the class is first
 * used: BuildMakers registers the cats, the trophy, the spawn indicators and the rest, then fills
 * any gap left in PictureNames.All with a placeholder. Building it draws nothing; Make looks a
 * name up and runs its function, and the result is not kept here, so a caller who wants a picture
 * twice should hold on to it. The table is not written after that first build, so lookups from
 * several threads need no lock.
 */
using Whiskerton.Game.Screens;

namespace Whiskerton.Desktop.Art;

/// <summary>
/// Every picture of the game, by the name the screens use. Each is drawn from scratch on call,
/// so the same name always gives the same pixels, and calls from many threads never share a
/// canvas.
/// </summary>
public static class ArtBook
{
    /// <summary>
    /// Must stay above Makers. Static initialisers run from top to bottom, and BuildMakers adds to
    /// this set while Makers is being initialised; declared below, it would still be null when the
    /// first placeholder is added.
    /// </summary>
    private static readonly HashSet<string> StandInNames = new(StringComparer.Ordinal);
    /// <summary>
    /// Names copies the keys of this table, so it has to stay declared after it. An exception
    /// thrown in BuildMakers surfaces as a TypeInitializationException, and the class is then
    /// unusable for the rest of the run.
    /// </summary>
    private static readonly Dictionary<string, Func<ArtPicture>> Makers = BuildMakers();

    /// <summary>Names the screens use that have no drawing of their own yet and show a plain tile.</summary>
    internal static IReadOnlyCollection<string> StandIns => StandInNames;

    /// <summary>Every name that has a drawing: all of <see cref="PictureNames.All"/>.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Makers.Keys];

    public static bool Has(string name) => name is not null && Makers.ContainsKey(name);

    /// <summary>Draws the picture called <paramref name="name"/>.</summary>
    /// <exception cref="ArgumentException">No picture has that name.</exception>
    public static ArtPicture Make(string name)
    {
        // Checked first so that the exception names this method's parameter; TryGetValue would
        // also throw on null, but about its own key.
        ArgumentNullException.ThrowIfNull(name);
        if (!Makers.TryGetValue(name, out var make))
        {
            throw new ArgumentException($"There is no picture called \"{name}\".", nameof(name));
        }

        // The drawing runs on the calling thread, so the caller bears its whole cost, and whatever
        // a painter throws reaches the caller.
        return make();
    }

    /// <summary>A rough guess of how long a picture takes to draw, to start the long ones first.</summary>
    internal static int RoughCost(string name) => name switch
    {
        PictureNames.EndMerge or PictureNames.Congratulation => 8,
        PictureNames.BoardBackground or PictureNames.SplashBackground or PictureNames.SplashLogo => 4,
        _ when name.StartsWith("cat_", StringComparison.Ordinal) || name.StartsWith("spawn_", StringComparison.Ordinal) => 2,
        _ => 1,
    };

    private static Dictionary<string, Func<ArtPicture>> BuildMakers()
    {
        // Names are matched by exact characters: one that differs only in case is another name.
        var m = new Dictionary<string, Func<ArtPicture>>(StringComparer.Ordinal);
        for (var level = 1; level <= PictureNames.CatLevels; level++)
        {
            // A for loop has one variable for all its turns, and these functions run long after it
            // ends. Without the copy, every cat would be asked for at level CatLevels + 1.
            var l = level;
            m[PictureNames.Cat(level)] = () => new(CatPainter.Make(l), 0);
        }

        m[PictureNames.Trophy] = () => new(TrophyPainter.Make(), 0);
        for (var level = 1; level <= 4; level++)
        {
            // Copied for the same reason: both functions below would otherwise see 5, the value
            // that ends the loop, for all four levels.
            var l = level;
            m[PictureNames.SpawnFill(level)] = () => new(IndicatorArt.SpawnFill(l), 0);
            m[PictureNames.SpawnBackground(level)] = () => new(IndicatorArt.SpawnBackground(l), 0);
        }

        // The parameters are fresh on each call, so each stored function keeps its own make and
        // border. The border reaches ArtPicture unchanged, and 0 is used where none is given.
        // Adding a name a second time silently replaces its first drawing.
        void Add(string name, Func<RgbaImage> make, int border = 0) => m[name] = () => new(make(), border);

        Add(PictureNames.BoardBackground, BoardArt.BoardBackground);
        Add(PictureNames.Kennel, BoardArt.Kennel);
        Add(PictureNames.AddKennel, BoardArt.AddKennel);
        Add(PictureNames.SellButton, BoardArt.SellButton);
        Add(PictureNames.GiftBox, BoardArt.GiftBox);
        Add(PictureNames.BalloonMoney, BoardArt.BalloonMoney);
        Add(PictureNames.BalloonGift, BoardArt.BalloonGift);
        Add(PictureNames.Coin, BoardArt.Coin);
        Add(PictureNames.CoinPopup, BoardArt.CoinPopup);
        Add(PictureNames.SaleCoin, BoardArt.SaleCoin);
        Add(PictureNames.Shadow, BoardArt.Shadow);
        Add(PictureNames.DropGlow, BoardArt.DropGlow);
        Add(PictureNames.GiftFill, IndicatorArt.GiftFill);
        Add(PictureNames.GiftBackground, IndicatorArt.GiftBackground);
        Add(PictureNames.LevelBoost, IndicatorArt.LevelBoost);
        Add(PictureNames.BoardFull, IndicatorArt.BoardFull);
        Add(PictureNames.EffectBurst, EffectArt.Burst);
        Add(PictureNames.EffectPuff, EffectArt.Puff);
        Add(PictureNames.EndMerge, UiArt.EndMerge);
        Add(PictureNames.Congratulation, UiArt.Congratulation);
        Add(PictureNames.Panel, UiArt.Panel, UiArt.PanelBorder);
        Add(PictureNames.PanelDim, UiArt.PanelDim);
        // The three plain buttons share one drawing and one border and differ only in style; the
        // lambda is there to pass that style.
        Add(PictureNames.Button, () => UiArt.Button(Style.Honey), UiArt.ButtonBorder);
        Add(PictureNames.ButtonGreen, () => UiArt.Button(Style.Mint), UiArt.ButtonBorder);
        Add(PictureNames.ButtonRed, () => UiArt.Button(Style.Coral), UiArt.ButtonBorder);
        Add(PictureNames.ButtonClose, UiArt.ButtonClose);
        Add(PictureNames.Badge, UiArt.Badge);
        Add(PictureNames.CoinBar, UiArt.CoinBar, UiArt.CoinBarBorder);
        Add(PictureNames.TopBar, UiArt.TopBar);
        Add(PictureNames.SplashBackground, UiArt.SplashBackground);
        Add(PictureNames.SplashLogo, UiArt.SplashLogo);
        Add(PictureNames.LoadingBarBack, UiArt.LoadingBarBack, UiArt.LoadingBarBorder);
        Add(PictureNames.LoadingBarFill, UiArt.LoadingBarFill, UiArt.LoadingBarBorder);
        Add(PictureNames.IntroHand, UiArt.IntroHand);
        Add(PictureNames.IntroHandDown, IntroArt.HandDown);
        Add(PictureNames.IntroRing, IntroArt.Ring);
        Add(PictureNames.White, UiArt.White);
        Add(PictureNames.UnlockRays, PanelArt.UnlockRays);
        Add(PictureNames.RibbonBanner, PanelArt.RibbonBanner);
        Add(PictureNames.InputField, PanelArt.InputField, PanelArt.InputBorder);
        Add(PictureNames.SettingsButton, SettingsArt.SettingsButton);
        Add(PictureNames.DailyReward, RewardArt.DailyReward);
        Add(PictureNames.ExitBox, ExitArt.ExitBox);
        Add(PictureNames.ExitSplash, ExitArt.ExitSplash);
        // Each row gives two pictures, so five rows make ten. Unlike a for loop, foreach has new
        // variables on every turn, so the functions can capture them without a copy.
        foreach (var (on, off, sign, tint) in new[]
        {
            (PictureNames.SoundOn, PictureNames.SoundOff, SettingsArt.Sign.Speaker, Style.Sky),
            (PictureNames.MusicOn, PictureNames.MusicOff, SettingsArt.Sign.Note, Style.Plum),
            (PictureNames.VibrateOn, PictureNames.VibrateOff, SettingsArt.Sign.Shake, Style.Rose),
            (PictureNames.RemindersOn, PictureNames.RemindersOff, SettingsArt.Sign.Bell, Style.Honey),
            (PictureNames.FullscreenOn, PictureNames.FullscreenOff, SettingsArt.Sign.Expand, Style.Mint),
        })
        {
            // For the first row this stores SoundOn and SoundOff, both with the Speaker sign and
            // the Sky tint, told apart only by the on flag.
            Add(on, () => SettingsArt.Switch(sign, tint, on: true));
            Add(off, () => SettingsArt.Switch(sign, tint, on: false));
        }
        Add(PictureNames.GiftOpen, PanelArt.GiftOpen);
        // Drawn by PanelArt but cut with the border of the plain buttons, so a change to
        // UiArt.ButtonBorder affects this picture too.
        Add(PictureNames.ButtonVideo, PanelArt.ButtonVideo, UiArt.ButtonBorder);
        Add(PictureNames.VideoIcon, PanelArt.VideoIcon);
        Add(PictureNames.NoConnection, SponsorArt.NoConnection);
        Add(PictureNames.LoadingRing, SponsorArt.LoadingRing);
        Add(PictureNames.SponsorBackdrop, SponsorArt.Backdrop);
        Add(PictureNames.SponsorRays, SponsorArt.Rays);
        Add(PictureNames.SponsorRing, SponsorArt.Ring);
        Add(PictureNames.SponsorRingBack, SponsorArt.RingBack);
        Add(PictureNames.BannerStrip, SponsorArt.Banner);
        Add(PictureNames.BookButton, BookArt.BookButton);
        Add(PictureNames.DoubleMoneyButton, BoostArt.DoubleMoneyButton);
        Add(PictureNames.AutoMergeButton, BoostArt.AutoMergeButton);
        Add(PictureNames.TimerPill, BoostArt.TimerPill);
        Add(PictureNames.VideoCatButton, VideoCatArt.VideoCatButton);
        Add(PictureNames.FastCatButton, VideoCatArt.FastCatButton);
        Add(PictureNames.TasksButton, ProgressArt.TasksButton);
        Add(PictureNames.AchievementsButton, ProgressArt.AchievementsButton);
        Add(PictureNames.Tick, ProgressArt.Tick);
        Add(PictureNames.BarBack, ProgressArt.BarBack);
        Add(PictureNames.BarFill, ProgressArt.BarFill);
        Add(PictureNames.RewardBurst, ProgressArt.RewardBurst);
        Add(PictureNames.BookTile, BookArt.Tile);
        Add(PictureNames.BookTileLocked, BookArt.TileLocked);
        Add(PictureNames.BookNew, BookArt.NewTag);
        Add(PictureNames.ShopButton, ShopArt.ShopButton);
        Add(PictureNames.ShopHeader, ShopArt.ShopHeader);
        Add(PictureNames.ShopRow, ShopArt.ShopRow, ShopArt.RowBorder);
        Add(PictureNames.ShopLock, ShopArt.ShopLock);
        Add(PictureNames.PricePlate, ShopArt.PricePlate, ShopArt.PlateBorder);
        Add(PictureNames.GiftStrip, ShopArt.GiftStrip, ShopArt.StripBorder);
        Add(PictureNames.TimerPlate, ShopArt.TimerPlate, ShopArt.TimerBorder);
        Add(PictureNames.ScrollTrack, ShopArt.ScrollTrack, ShopArt.BarBorder);
        Add(PictureNames.ScrollThumb, ShopArt.ScrollThumb, ShopArt.ThumbBorder);
        Add(PictureNames.EmptyPurse, ShopArt.EmptyPurse);
        Add(PictureNames.KennelOffer, ShopArt.KennelOffer);

        // A name added to the screens before its drawing still shows something, and the
        // drawing test points at it.
        foreach (var name in PictureNames.All)
        {
            if (!m.ContainsKey(name))
            {
                StandInNames.Add(name);
                m[name] = () => new(Placeholder.Make(128, 128), 0);
            }
        }

        return m;
    }
}
