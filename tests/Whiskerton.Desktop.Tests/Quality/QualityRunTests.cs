/*
 * Plays whole headless games from a seed through QualityRun, where either a bot or random input
 * drives the engine, and checks that the game keeps its rules. NewGame builds a fresh host on an
 * in-memory store, and each test hands QualityRun a callback that advances that host by one frame.
 * Some callbacks also count what is in the scene, and others spoil the state after the frame so
 * that the run must end in an InvariantViolation. The remaining tests read the run's summary, the
 * store and the engine's error list afterwards.
 */
using Whiskerton.Desktop.Quality;
using Whiskerton.Engine.Hosting;
using Whiskerton.Engine.Storage;
using Whiskerton.Game;
using Whiskerton.Game.Board;

namespace Whiskerton.Desktop.Tests.Quality;

[Collection(GameCollection.Name)]
public sealed class QualityRunTests
{
    /// <summary>
    /// The store callback runs before the host is built and the game installed, so values it sets
    /// are there when the game starts.
    /// </summary>
    internal static HeadlessHost NewGame(int seed, Action<IKeyValueStore>? store = null, Engine.Ads.IAdPlatform? ads = null)
    {
        var keys = new KeyValueStore(new MemoryStoreBackend());
        store?.Invoke(keys);
        var host = new HeadlessHost(keys, seed, QualityRun.FrameTime, ads: ads);
        host.Audio.Record = false;
        WhiskertonGame.Install(host.Engine, WhiskertonGame.MainScreen);
        return host;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_bot_plays_twenty_minutes_without_breaking_a_rule(int seed)
    {
        var host = NewGame(seed);
        var summary = QualityRun.Bot(host.Engine, host.Frame, gameMinutes: 20, seed);

        // A bot that got stuck would break no rule either, so the merges and the level reached
        // show that it really played.
        Assert.True(summary.Merges > 50, summary.ToString());
        Assert.True(summary.HighestLevel >= 5, summary.ToString());
        Assert.Empty(host.Engine.Errors);
    }

    [Fact]
    public void The_bot_opens_the_gift_boxes_that_come()
    {
        var host = NewGame(4, s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("SetLeveL", 9);
        });
        // The run variable counts frames in a row with at least one live gift box, and seen goes
        // up only when a run begins. Gift counts of 0, 1, 2, 1, 0, 1 give runs of 0, 1, 2, 3, 0,
        // 1, so seen is 2 and longest is 3. Boxes that overlap in time therefore count as one.
        var longest = 0;
        var run = 0;
        var seen = 0;
        QualityRun.Bot(host.Engine, () =>
        {
            host.Frame();
            var gifts = host.Scene.Objects.Count(o => !o.IsDestroyed && o.Tag == "gift");
            run = gifts > 0 ? run + 1 : 0;
            seen += run == 1 ? 1 : 0;
            longest = Math.Max(longest, run);
        }, gameMinutes: 15, seed: 4);

        Assert.True(seen >= 2, $"only {seen} gift boxes came in 15 minutes");
        Assert.True(longest < 10 * 60, $"a gift box stood unopened for {longest} frames");
        Assert.Empty(host.Engine.Errors);
    }

    [Fact]
    public void With_sponsor_breaks_the_bot_takes_kennel_offers_and_video_cats_and_the_board_grows()
    {
        var host = NewGame(3, ads: new Desktop.Ads.SponsorBreaks(Desktop.Ads.SponsorBreaks.DefaultSeconds, noFill: false, offline: false, realTime: null));
        var summary = QualityRun.Bot(host.Engine, host.Frame, gameMinutes: 20, seed: 3);

        Assert.True(summary.Kennels > 6, summary.ToString());
        // The bound follows the kennels built: 7 need at least 2 watched videos, and 10 need at
        // least 5.
        Assert.True(host.Store.GetInt("WatchedVideo") > summary.Kennels - 6, summary.ToString());
        Assert.Empty(host.Engine.Errors);
    }

    [Fact]
    public void A_plus_sign_off_the_first_unbuilt_slot_is_a_broken_rule()
    {
        var host = NewGame(6);
        host.RunFrames(3);
        var violation = Assert.Throws<InvariantViolation>(() =>
            QualityRun.Fuzz(host.Engine, () =>
            {
                host.Frame();
                // Moved after the frame, so whatever position the game gave the sign during that
                // frame is overwritten.
                host.Scene.Find(MainKennel.AddKennelName)!.Position = MainKennel._mainKennel!.KennelPositions[9];
            }, frames: 200, seed: 6));
        Assert.Contains("the + sign stands at", violation.Message);
    }

    [Fact]
    public void A_gift_box_off_its_kennel_is_a_broken_rule()
    {
        var host = NewGame(6);
        host.RunFrames(3);
        // Read once the three frames have run, because the callback below uses its templates and
        // positions.
        var kennel = MainKennel._mainKennel!;
        var violation = Assert.Throws<InvariantViolation>(() =>
            QualityRun.Fuzz(host.Engine, () =>
            {
                host.Frame();
                // Puts in a box only while no live one exists, so the scene does not gain another
                // on each frame.
                if (!host.Scene.Objects.Any(o => !o.IsDestroyed && o.Tag == "gift"))
                {
                    host.Scene.Instantiate(kennel.CatTemplates[0]!, kennel.KennelPositions[5] - new System.Numerics.Vector3(0f, 0.4f, 0f));
                }
            }, frames: 200, seed: 6));
        Assert.Contains("a gift box rests at", violation.Message);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void Random_input_breaks_no_rule(int seed)
    {
        var host = NewGame(seed);
        var summary = QualityRun.Fuzz(host.Engine, host.Frame, frames: 30_000, seed);
        // The full count shows that the run was not cut short.
        Assert.Equal(30_000, summary.Frames);
        Assert.Empty(host.Engine.Errors);
    }

    [Fact]
    public void A_broken_rule_names_the_frame_and_the_seed()
    {
        var host = NewGame(5);
        host.RunFrames(3);
        var violation = Assert.Throws<InvariantViolation>(() =>
            QualityRun.Fuzz(host.Engine, () =>
            {
                host.Frame();
                // Written after every frame, so a frame that changes the balance cannot hide the
                // broken rule.
                Whiskerton.Game.Core.PlayerPrefs.SetInt("playerPrefs_coins", -1);
            }, frames: 10, seed: 5));
        Assert.Matches(@"^Frame \d+, seed 5: the coin balance is -1\.$", violation.Message);
    }
}
