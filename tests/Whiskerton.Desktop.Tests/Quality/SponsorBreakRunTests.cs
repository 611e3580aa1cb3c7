/*
 * Runs the play-bot and the fuzzer on an advanced board with short sponsor breaks, then compares
 * two separate counts of the same thing: the rewards SponsorBreaks says were earned and the
 * "WatchedVideo" total in the game's store. NewGame fills the store, builds the host and returns
 * it together with its breaks, so a test can read both sides. Each test also requires that breaks
 * really came up, since the two counts would agree at zero as well.
 */
using Whiskerton.Desktop.Ads;
using Whiskerton.Desktop.Quality;
using Whiskerton.Engine.Hosting;
using Whiskerton.Engine.Storage;
using Whiskerton.Game;

namespace Whiskerton.Desktop.Tests.Quality;

/// <summary>
/// The play-bot and the fuzzer on a board far enough on for gift boxes, so their video offers
/// come up: breaks are watched and given up, retries pressed and the network lost at random,
/// and the rules (every watched break pays one "WatchedVideo") hold on every frame.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SponsorBreakRunTests
{
    private static (HeadlessHost Host, SponsorBreaks Breaks) NewGame(int seed, float seconds)
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetInt("intro", 7);
        store.SetInt("SetLeveL", 12);
        store.SetInt("Kennel_Index", 25);
        store.SetInt("achievIntro", 1);
        // Sets "UnlockCheck2" to "UnlockCheck50"; no key is written for 1.
        for (var l = 2; l <= 50; l++)
        {
            store.SetInt("UnlockCheck" + l, 1);
        }

        // The host and the caller share this one instance, so the counters a test reads are those
        // of the breaks the game showed.
        var breaks = new SponsorBreaks(seconds, noFill: false, offline: false, realTime: null);
        var host = new HeadlessHost(store, seed, QualityRun.FrameTime, ads: breaks);
        host.Audio.Record = false;
        host.Reminders.Record = false;
        WhiskertonGame.Install(host.Engine, WhiskertonGame.MainScreen);
        return (host, breaks);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_bot_watches_and_gives_up_breaks_presses_retry_and_loses_the_network_without_breaking_a_rule(int seed)
    {
        var (host, breaks) = NewGame(seed, seconds: 2f);
        // Made here and passed in, so that its own counters can be read after the run.
        var bot = new PlayBot(seed);
        var summary = QualityRun.Bot(host.Engine, host.Frame, 30, seed, bot);

        Assert.True(breaks.RewardsEarned > 0, $"no break watched to the end ({bot.GiftsTapped} gifts tapped, {bot.BreaksAsked} breaks asked for, {breaks.ClosedEarly} given up); {summary}");
        Assert.True(bot.BreaksAbandoned > 0 && breaks.ClosedEarly > 0, $"no break given up ({bot.BreaksAbandoned} by the bot, {breaks.ClosedEarly} closed early, {breaks.RewardsEarned} watched)");
        Assert.True(bot.Retries > 0, "no retry pressed");
        Assert.True(bot.ReachabilityFlips > 0, "the network never went");
        // A few more frames give a break that ended on the last frame of the run time to be paid
        // into the store before the counts are compared.
        host.RunFrames(3);
        Assert.Equal(breaks.RewardsEarned, host.Store.GetInt("WatchedVideo"));
        Assert.Empty(host.Engine.Errors);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void The_fuzzer_presses_through_breaks_and_popups_without_breaking_a_rule(int seed)
    {
        var (host, breaks) = NewGame(seed, seconds: 1f);
        QualityRun.Fuzz(host.Engine, host.Frame, 60_000, seed);
        // Either outcome will do, because random presses cannot be relied on to bring about both.
        Assert.True(breaks.RewardsEarned + breaks.ClosedEarly > 0, "no break was ever shown");
        host.RunFrames(3);
        Assert.Equal(breaks.RewardsEarned, host.Store.GetInt("WatchedVideo"));
        Assert.Empty(host.Engine.Errors);
    }
}
