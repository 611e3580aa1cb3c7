using Whiskerton.Desktop.Quality;
using Whiskerton.Engine.Hosting;
using Whiskerton.Engine.Storage;
using Whiskerton.Game;
using Whiskerton.Game.Board;

namespace Whiskerton.Desktop.Tests.Quality;

[Collection(GameCollection.Name)]
public sealed class QualityRunTests
{
    private static HeadlessHost NewGame(int seed)
    {
        var host = new HeadlessHost(new KeyValueStore(new MemoryStoreBackend()), seed, QualityRun.FrameTime);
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

        Assert.True(summary.Merges > 50, summary.ToString());
        Assert.True(summary.HighestLevel >= 5, summary.ToString());
        Assert.Empty(host.Engine.Errors);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void Random_input_breaks_no_rule(int seed)
    {
        var host = NewGame(seed);
        var summary = QualityRun.Fuzz(host.Engine, host.Frame, frames: 30_000, seed);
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
                Whiskerton.Game.Core.PlayerPrefs.SetInt("playerPrefs_coins", -1);
            }, frames: 10, seed: 5));
        Assert.Matches(@"^Frame \d+, seed 5: the coin balance is -1\.$", violation.Message);
    }
}
