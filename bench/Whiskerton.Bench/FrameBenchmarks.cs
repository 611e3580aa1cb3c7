using BenchmarkDotNet.Attributes;
using Whiskerton.Engine.Hosting;
using Whiskerton.Game.Board;
using Whiskerton.Game.Core;
using Whiskerton.Game.Progression;

namespace Whiskerton.Bench;

/// <summary>
/// One headless frame of the game screen (input, every controller, routines, physics steps,
/// removals; no drawing), on a board of 25 built kennels in two states: every kennel holding a
/// cat that pays, pops its coin and breathes, with income doubled so the biggest numbers are
/// written; and no cat at all, with the drop-in timer held still so the board stays empty.
/// The boosted board is the full one with auto-merge running too; everything at once is
/// the shop open over the boosted board.
/// The busiest screen is the full board with its settings panel open over it (the panel's
/// buttons and labels walked every frame under the paying board). The shop open over the full
/// board, with every row in play (highest level 50), reads its 47 prices, writes its 47 labels
/// and sets the rows' states every frame. On the tweening board every moving picture runs at
/// once: a cat held over its neighbours (lifted, the drop target glowing), the others gliding
/// between kennels, settling and hopping, coins popping and the counter counting up
/// (<see cref="EveryTween"/>).
/// The goals and daily tasks run their per-frame checks on every board; on the progress boards
/// they have something to show: the full paying board with every daily task part done or ready
/// and goal tiers ready (both badges lit, the goals' count written), with the achievements
/// panel open over it, or the daily-tasks panel.
/// The frames run long enough first that every cat has paid and every buffer has grown, so what
/// is measured is the steady state a player's machine runs in.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _full = null!;
    private HeadlessHost _empty = null!;
    private HeadlessHost _busiest = null!;
    private HeadlessHost _shop = null!;
    private HeadlessHost _tweening = null!;
    private EveryTween _tweens = null!;
    private HeadlessHost _boosted = null!;
    private Whiskerton.Game.Rewards.AutoMerge _autoMerge = null!;
    private HeadlessHost _everything = null!;
    private Whiskerton.Game.Rewards.AutoMerge _everythingMerge = null!;
    private HeadlessHost _goalsOpen = null!;
    private HeadlessHost _tasksOpen = null!;

    // Both boards live side by side: each game keeps its own state, and a frame runs on the
    // game of the engine it is given.
    [GlobalSetup]
    public void Setup()
    {
        _full = Board(cats: true);
        _empty = Board(cats: false);
        _busiest = Board(cats: true, settingsOpen: true);
        _shop = Board(cats: true, shopOpen: true);
        _boosted = Board(cats: true, autoMerge: true);
        _autoMerge = GameState.Of(_boosted.Engine).AutoMerge!;
        _everything = Board(cats: true, shopOpen: true, autoMerge: true);
        _everythingMerge = GameState.Of(_everything.Engine).AutoMerge!;
        _goalsOpen = Board(cats: true, progress: ProgressPanel.Achievements);
        _tasksOpen = Board(cats: true, progress: ProgressPanel.DailyTasks);
        _tweening = Board(cats: true, twins: true);
        _tweens = new EveryTween(_tweening);
        for (var i = 0; i < 600; i++)
        {
            _tweens.Step();
            _tweening.Frame();
        }
    }

    private enum ProgressPanel
    {
        None,
        Achievements,
        DailyTasks,
    }

    /// <param name="twins">Neighbours in pairs of one level, so that trading places leaves the saved board as it was.</param>
    private static HeadlessHost Board(bool cats, bool settingsOpen = false, bool shopOpen = false, bool twins = false, bool autoMerge = false, ProgressPanel progress = ProgressPanel.None)
    {
        var (host, board) = BenchBoard.Open();
        if (shopOpen)
        {
            host.Store.SetInt("SetLeveL", 50);
            GameState.Of(host.Engine).ShopPanel!.OnclickShopON();
        }

        if (cats)
        {
            for (var slot = 0; slot < BenchBoard.Kennels; slot++)
            {
                if (twins)
                {
                    BenchBoard.PlaceCat(host, board, slot, 1 + (slot / 2 * 4 % 50));
                }
                else
                {
                    BenchBoard.PlaceCat(host, board, slot);
                }

                host.RunFrames(7); // staggered timers: the cats pay on different frames
            }

            GameState.Of(host.Engine).DoubleMoney!.DoubleMoneyReward();
        }
        else
        {
            GameState.Of(host.Engine).IsIntro = true;
        }

        if (autoMerge)
        {
            GameState.Of(host.Engine).AutoMerge!.AutoMergeReward();
        }

        if (progress != ProgressPanel.None)
        {
            OpenProgress(host, progress);
        }

        var ui = GameState.Of(host.Engine).UIscript!;
        if (settingsOpen)
        {
            ui.OnClickSettingPanelOn();
        }

        host.RunSeconds(30);
        if (settingsOpen && ui.SettingPanel is not { ActiveSelf: true })
        {
            throw new InvalidOperationException("The settings panel is not open over the board.");
        }

        if (shopOpen && GameState.Of(host.Engine).ShopPanel!.ShopCanvas is not { ActiveSelf: true })
        {
            throw new InvalidOperationException("The shop is not open over the board.");
        }

        var state = GameState.Of(host.Engine);
        if (progress != ProgressPanel.None && (state.AchievementPanel!.AchieveBun is not { ActiveSelf: true } || state.DailyTask!.NOTIFYimage is not { ActiveSelf: true }
            || (progress == ProgressPanel.Achievements ? state.AchievementPanel.achievementPanel : state.DailyTask!.DailyTaskCanvas) is not { ActiveSelf: true }))
        {
            throw new InvalidOperationException("The progress panel is not open over the board with both badges lit.");
        }

        var onBoard = host.Scene.Objects.Count(o => !o.IsDestroyed && CatPiece.LevelOf(o) > 0);
        if (host.Engine.Errors.Count > 0 || onBoard != (cats ? BenchBoard.Kennels : 0) || (cats && host.Store.GetInt("playerPrefs_coins") <= 0))
        {
            throw new InvalidOperationException($"The board is not what the benchmark measures: {onBoard} cats, {host.Engine.Errors.Count} errors.");
        }

        return host;
    }

    /// <summary>
    /// The day's tasks part way (3 of 5 bought, 12 of 20 merges) or ready (30 cats, the video,
    /// the free reward), three goal tiers ready and the rest part way, then one panel opened.
    /// </summary>
    private static void OpenProgress(HeadlessHost host, ProgressPanel progress)
    {
        var store = host.Store;
        store.SetInt("achievIntro", 1);
        store.SetInt("BuyPuppY", 3);
        store.SetInt("MergePuPPy", 12);
        store.SetInt("Got30Puppy", 30);
        store.SetInt("DailyWatchVideo", 1);
        store.SetInt("lvl3Key", 4);
        store.SetInt("lvl5Key", 12);
        store.SetInt("lvl9Key", 2);
        store.SetInt("WatchedVideo", 7);
        store.SetInt("BuyingPuppies", 60);
        store.SetInt("MergedItemsKey", 640);
        var state = GameState.Of(host.Engine);
        for (var goal = 0; goal < AchievementPanel.GoalCount; goal++)
        {
            // As the counters' own raisers would have on the way here.
            state.AchievementPanel!.Show(goal);
        }

        if (progress == ProgressPanel.Achievements)
        {
            state.AchievementPanel!.OnclickAchievementPanelON();
        }
        else
        {
            state.DailyTask!.OnClickDailyTaskButtonON();
        }
    }

    [Benchmark(Description = "frame, goals and daily tasks checked on the full 25-kennel board, both badges lit, achievements panel open")]
    public void GoalsPanelOpen() => _goalsOpen.Frame();

    [Benchmark(Description = "frame, goals and daily tasks checked on the full 25-kennel board, both badges lit, daily-tasks panel open")]
    public void TasksPanelOpen() => _tasksOpen.Frame();

    [Benchmark(Description = "frame, full 25-kennel board of paying cats")]
    public void FullBoard() => _full.Frame();

    [Benchmark(Description = "frame, busiest screen: the full board under the settings panel")]
    public void BusiestScreen() => _busiest.Frame();

    [Benchmark(Description = "frame, the shop open over a 25-kennel board of paying cats, every row in play")]
    public void ShopOpen() => _shop.Frame();
    /// <summary>
    /// The full board with auto-merge running beside double income: a pass every second looks
    /// through all 25 kennels (the levels all differ, so it finds no pair and the board stays
    /// full). The boost is granted again when its three minutes are up, once in 10800 frames.
    /// </summary>
    [Benchmark(Description = "frame, full 25-kennel board with auto-merge and double income running")]
    public void BoostedBoard()
    {
        if (!_autoMerge.isTimer)
        {
            _autoMerge.AutoMergeReward();
        }

        _boosted.Frame();
    }

    /// <summary>
    /// Everything at once: the shop open, every row in play, over the full paying board with
    /// auto-merge and double income running (the boost granted again as on the boosted board).
    /// </summary>
    [Benchmark(Description = "frame, everything at once: the shop over the full board, auto-merge and double income running")]
    public void ShopOverBoostedBoard()
    {
        if (!_everythingMerge.isTimer)
        {
            _everythingMerge.AutoMergeReward();
        }

        _everything.Frame();
    }

    [Benchmark(Description = "frame, empty board")]
    public void EmptyBoard() => _empty.Frame();

    [Benchmark(Description = "frame, every tween running on the full board")]
    public void EveryTween()
    {
        _tweens.Step();
        _tweening.Frame();
    }
}
