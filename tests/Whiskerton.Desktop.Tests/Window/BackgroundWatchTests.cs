using Whiskerton.Desktop.Window;
using Whiskerton.Engine.Hosting;
using Whiskerton.Engine.Services;

namespace Whiskerton.Desktop.Tests.Window;

/// <summary>
/// The window's focus and minimised state, frame by frame, and whether the game is paused after
/// each: a game that does not pause in the background plays on (and earns) unseen, and one that
/// pauses without a window manager ever giving it the focus never starts at all.
/// </summary>
public sealed class BackgroundWatchTests
{
    // Each frame is two letters: focused (F) or not (f), minimised (M) or not (m). The expected
    // line has P where the game is paused after that frame and - where it runs.
    [Theory]
    [InlineData("fm fm fm", "- - -", true)]
    [InlineData("Fm fm Fm", "- P -", true)]
    [InlineData("fm fM fm", "- P -", true)]
    [InlineData("Fm FM Fm fm FM", "- P - P P", true)]
    [InlineData("Fm fm fM fm Fm", "- P P P -", true)]
    [InlineData("Fm fm fM Fm", "- - - -", false)]
    public void The_game_pauses_in_the_background_and_resumes_in_front(string frames, string paused, bool followsWindow)
    {
        var host = new HeadlessHost();
        var log = new MemoryLog();
        var watch = new BackgroundWatch(host.Engine, log, followsWindow);

        var seen = string.Join(' ', frames.Split(' ').Select(f =>
        {
            watch.Update(focused: f[0] == 'F', minimised: f[1] == 'M');
            Assert.Equal(host.Engine.IsPaused, watch.InBackground);
            return host.Engine.IsPaused ? "P" : "-";
        }));

        Assert.Equal(paused, seen);
    }

    [Fact]
    public void Each_change_is_said_once_in_the_log()
    {
        var host = new HeadlessHost();
        var log = new MemoryLog();
        var watch = new BackgroundWatch(host.Engine, log, followsWindow: true);

        Assert.False(watch.Update(focused: true, minimised: false));
        Assert.True(watch.Update(focused: false, minimised: false));
        Assert.False(watch.Update(focused: false, minimised: false));
        Assert.False(watch.Update(focused: false, minimised: true));
        Assert.True(watch.Update(focused: true, minimised: false));
        Assert.True(watch.Update(focused: true, minimised: true));

        Assert.Equal(["Lost the focus: paused and saved.", "Back in front: resumed.", "Minimised: paused and saved."], log.Lines);
    }

    [Fact]
    public void Going_to_the_background_writes_the_store_out()
    {
        var host = new HeadlessHost();
        var watch = new BackgroundWatch(host.Engine, new MemoryLog(), followsWindow: true);
        watch.Update(focused: true, minimised: false);
        host.Store.SetInt("playerPrefs_coins", 1234);

        watch.Update(focused: false, minimised: false);

        Assert.Equal(1234, host.Backend.Snapshot["playerPrefs_coins"].Int);
    }
}
