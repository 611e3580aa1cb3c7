/*
 * Checks how SoundLoader makes its clips in the background while the test thread polls Progress
 * and IsDone. One test lets the real clips be made and compares them with SoundBook; the others
 * pass in names, a maker and a step count per name, so that the work can be held back or made to
 * fail. Begin has to come before the polling, and Until bounds the waits for work whose timing the
 * test cannot know.
 */
using System.Collections.Concurrent;
using Whiskerton.Desktop.Sound;
using Whiskerton.Game.Shell;

namespace Whiskerton.Desktop.Tests.Sound;

public sealed class SoundLoaderTests
{
    /// <summary>Waits for work on other threads; a guard against hanging, not a measure of speed.</summary>
    private static void Until(Func<bool> condition, string what)
    {
        // The condition is tried before the clock is looked at, so one that already holds passes
        // without a sleep.
        var giveUp = DateTime.UtcNow.AddMinutes(1);
        while (!condition())
        {
            if (DateTime.UtcNow > giveUp)
                Assert.Fail($"never happened: {what}");
            Thread.Sleep(1);
        }
    }

    private static PcmClip Tiny(string name) => new(name, 8000, [0, 100, 0], loop: false);

    [Fact]
    public void The_loader_fills_its_bar_as_it_goes_and_ends_with_every_clip_the_game_plays()
    {
        var loader = new SoundLoader();
        // This first reading comes before Begin, which is why seen[0] must be exactly 0 further
        // down.
        var seen = new List<float> { loader.Progress };
        Assert.False(loader.IsDone);
        loader.Begin();
        while (!loader.IsDone)
        {
            seen.Add(loader.Progress);
            Thread.Sleep(1);
            // At one millisecond or more of sleep per reading, 60,000 readings give the loader at
            // least a minute before the test gives up.
            Assert.True(seen.Count < 60_000, "the sounds were never finished");
        }
        seen.Add(loader.Progress);

        Assert.Equal(0f, seen[0]);
        Assert.Equal(1f, seen[^1]);
        for (int i = 1; i < seen.Count; i++)
            Assert.True(seen[i] >= seen[i - 1], $"the bar went back from {seen[i - 1]} to {seen[i]}");
        // These readings, apart from the one before Begin, were taken just after IsDone had
        // answered false; the last was taken once it was true and is left out.
        Assert.All(seen[..^1], p => Assert.True(p < 1f, "the bar was full before the work was"));
        Assert.Equal(SoundNames.All.Order(StringComparer.Ordinal), loader.Clips.Keys.Order(StringComparer.Ordinal));
        foreach (var (name, clip) in loader.Clips)
            Assert.Equal(SoundBook.Make(name).Samples, clip.Samples);
    }

    [Fact]
    public void The_bar_moves_exactly_as_far_as_the_work_that_is_done()
    {
        // Three clips; "long" reports two parts of itself before it is finished, so it is
        // worth three of the five steps. Each step waits for the test to let it go.
        string[] names = ["a", "long", "b"];
        var gates = new ConcurrentDictionary<string, SemaphoreSlim>();
        // Test and maker may ask for a gate in either order and still share one semaphore. It
        // starts at zero, so a maker waits until the test releases it, and a release that comes
        // early is kept in the count.
        SemaphoreSlim Gate(string name) => gates.GetOrAdd(name, _ => new SemaphoreSlim(0));
        var loader = new SoundLoader(names, (name, partDone) =>
        {
            if (name == "long")
            {
                for (int part = 0; part < 2; part++)
                {
                    Gate(name).Wait();
                    partDone();
                }
            }
            Gate(name).Wait();
            return Tiny(name);
        }, name => name == "long" ? 3 : 1);

        loader.Begin();
        Assert.Equal(0f, loader.Progress);
        Assert.False(loader.IsDone);

        (string Name, float After)[] steps = [("long", 0.2f), ("a", 0.4f), ("long", 0.6f), ("long", 0.8f), ("b", 1f)];
        // One release is one step of 1 + 3 + 1 = 5, hence 0.2 more each time. "long" is let go
        // first while "a" still waits at its gate, so the clips must be in the making side by
        // side: a loader that took the names strictly in turn would stand still at "a".
        foreach (var (name, after) in steps)
        {
            // Read before the release, or the maker could move the bar first and Until would wait
            // for a second move that never comes.
            float before = loader.Progress;
            Gate(name).Release();
            Until(() => loader.Progress > before, $"the bar to move past {before} once a part of {name} is done");
            Assert.Equal(after, loader.Progress, 5);
            Assert.Equal(after == 1f, loader.IsDone);
        }
        Assert.Equal(names.Order(StringComparer.Ordinal), loader.Clips.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_clip_that_fails_to_be_made_is_reported_on_the_main_thread_instead_of_stalling_the_bar()
    {
        var loader = new SoundLoader(["good", "bad"], (name, _) =>
            name == "bad" ? throw new InvalidOperationException("no tune today") : Tiny(name), _ => 1);
        loader.Begin();
        InvalidOperationException? failure = null;
        // Asking IsDone is what brings the maker's exception over to this thread. The assertion
        // inside the try throws another exception type, so a loader that claims to be done fails
        // the test instead of being caught here.
        Until(() =>
        {
            try
            {
                Assert.False(loader.IsDone, "done although a clip failed");
                return false;
            }
            catch (InvalidOperationException e)
            {
                failure = e;
                return true;
            }
        }, "the failure to come through");
        Assert.Equal("no tune today", failure!.Message);
    }

    [Fact]
    public void The_loader_begins_once()
    {
        var loader = new SoundLoader(["a"], (name, _) => Tiny(name), _ => 1);
        loader.Begin();
        Assert.Throws<InvalidOperationException>(loader.Begin);
    }
}
