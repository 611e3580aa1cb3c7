using Whiskerton.Engine.Core;
using Whiskerton.Engine.Physics;
using Whiskerton.Engine.Storage;
using Whiskerton.Game.Board;
using Whiskerton.Game.Progression;
using Whiskerton.Game.Rewards;
using Whiskerton.Game.Shell;
using Whiskerton.Game.Shop;

namespace Whiskerton.Game.Core;

/// <summary>
/// Everything class-wide that belongs to one running game: the controllers' instance slots, the
/// board's flags, the board's running counts and the progress store.
/// </summary>
/// <remarks>
/// The controllers keep the class-wide names other code knows them by (<c>MainKennel._mainKennel</c>,
/// <c>MainKennel.isIntro</c>, <c>PlayerPrefs.GetInt</c> ...); each of those is a static property
/// that resolves here, to the game of the engine that last ran on this thread
/// (<see cref="GameEngine.Current"/>). So a game is one object: installing a game makes a new
/// state, which is the only reset there is, and two games run side by side in one process as long
/// as each keeps to its own thread (the tests run that way, in parallel).
/// <para>
/// A new controller adds its slot here as a public field (a field, so that
/// <see cref="InstanceSlot"/> can take it by reference), gives itself a static property of the
/// name callers use, and takes the slot in <c>Awake</c> through <see cref="Of"/> on its own engine,
/// so a piece made by a test between two frames still lands in the right game.
/// </para>
/// </remarks>
public sealed class GameState
{
    // The state of the thread's current engine, kept so a lookup costs two reads rather than a
    // dictionary search: the board reads its slots many times a frame.
    [ThreadStatic]
    private static GameEngine? _cachedEngine;

    [ThreadStatic]
    private static GameState? _cachedState;

    public GameState(IKeyValueStore store) => Store = store;

    /// <summary>The progress store every controller reads and writes through <see cref="PlayerPrefs"/>.</summary>
    public IKeyValueStore Store { get; }

    // ---- Instance slots ----
    public MainKennel? MainKennel;
    public manager? Manager;
    public Restart? Restart;
    public BoardShake? BoardShake;
    public AchievementPanel? AchievementPanel;
    public DailyTask? DailyTask;
    public DoubleMoney? DoubleMoney;
    public AutoMerge? AutoMerge;
    public AudioManager? AudioManager;
    public UIscript? UIscript;
    public CatUnlock? CatUnlock;
    public GameAds? GameAds;
    public NoInternet? NoInternet;
    public BannerADS? BannerADS;
    public AnalyticsLogger? AnalyticsLogger;
    public BreedBook? BreedBook;
    public ShopPanel? ShopPanel;
    public CatShopManager? CatShopManager;
    public PanelManager? PanelManager;
    public RateManager? RateManager;

    // ---- Flags ----

    /// <summary>A dialog is on screen: cats cannot be dragged.</summary>
    public bool IsDialogOpened;

    /// <summary>An intro is on screen: the spawn timer waits.</summary>
    public bool IsIntro;

    /// <summary>The sale coin was told to hide.</summary>
    public bool IsDelete;

    /// <summary>The developer's tools show: the program was started with its developer switch.</summary>
    public bool DevTools;

    /// <summary>How long from one balloon to the next: five minutes, shorter only to try balloons out.</summary>
    public TimeSpan BalloonInterval = TimeSpan.FromMinutes(5);

    /// <summary>
    /// The exit confirmation's "yes" (its <c>RateManager._YesClicked</c>): the connectivity popup's
    /// loading state then waits for the interstitial, and each closed interstitial clears it.
    /// </summary>
    public bool YesClicked;

    // ---- Running counts (read by the soak runs) ----
    public long Arrived;
    public long Merged;
    public long MergedAway;
    public long Sold;
    public long Purchases;
    public ShopReceipt LastPurchase;

    /// <summary>Coins paid by achievement claims and by daily-task claims.</summary>
    public long GoalCoinsPaid;
    public long TaskCoinsPaid;

    /// <summary>Scratch list for the cats' overlap queries; everything of one game runs on its one thread.</summary>
    internal List<Collider> Hits { get; } = new(8);

    /// <summary>The state of the game on the thread's current engine.</summary>
    public static GameState Current => Find() ?? throw new InvalidOperationException("No game has been installed on an engine on this thread.");

    /// <summary>The state of the current game, or null when none has been installed (slot reads before a game runs).</summary>
    public static GameState? Find()
    {
        var engine = GameEngine.Current;
        if (engine is null)
        {
            return null;
        }

        if (!ReferenceEquals(engine, _cachedEngine))
        {
            _cachedState = engine.GetService<GameState>();
            _cachedEngine = _cachedState is null ? null : engine;
        }

        return _cachedState;
    }

    /// <summary>The state of the game an engine runs.</summary>
    public static GameState Of(GameEngine engine) =>
        engine.GetService<GameState>() ?? throw new InvalidOperationException("No game has been installed on this engine.");

    /// <summary>Makes a fresh game state the engine's own.</summary>
    internal static GameState Install(GameEngine engine)
    {
        var state = new GameState(engine.Store);
        engine.SetService(state);
        engine.MakeCurrent();
        _cachedEngine = null;
        return state;
    }
}
