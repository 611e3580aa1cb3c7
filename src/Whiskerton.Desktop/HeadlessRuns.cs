using Whiskerton.Desktop.Ads;
using Whiskerton.Desktop.Quality;
using Whiskerton.Desktop.Storage;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Hosting;
using Whiskerton.Game;

namespace Whiskerton.Desktop;

/// <summary>
/// The runs with no window: a number of frames of the real game on the real save, or the
/// play-bot and the fuzzer checking the game's rules after every frame. Frames run as fast as
/// the machine goes, each one a sixtieth of a second of game time, and every run ends the way
/// a closed window does: paused, saved, flushed.
/// </summary>
internal static class HeadlessRuns
{
    public static int Frames(DesktopOptions options, TextWriter stderr)
    {
        using var startup = Startup.Open(options, stderr);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var host = NewHost(startup, startup.SeedFor(options), SponsorBreaks.For(options, () => clock.Elapsed.TotalSeconds));
        WhiskertonGame.Install(host.Engine);

        using var stop = new StopFlag();
        var frames = options.Frames ?? 0;
        var ran = 0;
        while (ran < frames && !stop.IsSet && !host.Engine.QuitRequested)
        {
            host.Frame();
            ran++;
        }

        host.Engine.SetPaused(true);
        startup.Log.Line(stop.IsSet ? $"Stopped by a signal after {ran} frames; progress saved." : $"Ran {ran} frames; progress saved.");
        return startup.ExitCodeFor(host.Engine);
    }

    public static int Bot(DesktopOptions options, TextWriter stdout, TextWriter stderr) =>
        Quality(options, stdout, stderr, "bot", (engine, frame, seed) => QualityRun.Bot(engine, frame, options.Minutes ?? 10.0, seed));

    public static int Fuzz(DesktopOptions options, TextWriter stdout, TextWriter stderr) =>
        Quality(options, stdout, stderr, "fuzz", (engine, frame, seed) => QualityRun.Fuzz(engine, frame, options.FuzzFrames ?? 0, seed));

    private static int Quality(DesktopOptions options, TextWriter stdout, TextWriter stderr, string kind, Func<GameEngine, Action, int, RunSummary> run)
    {
        // A bot left on the player's own save would play their game for them: without a folder
        // of its own a quality run keeps nothing.
        using var startup = options.DataDir is null ? Startup.InMemory(stderr) : Startup.Open(options, stderr);
        var seed = startup.SeedFor(options);
        // The network is there unless the run says --offline, or the bot takes it away: the
        // machine's own state would make a run differ from one repeated with its seed.
        var host = NewHost(startup, seed, SponsorBreaks.For(options, realTime: null));
        WhiskertonGame.Install(host.Engine, WhiskertonGame.MainScreen);

        using var stop = new StopFlag();
        var probe = StoreProbe.FromEnvironment(startup.Store, host.Engine, stdout);
        void Frame()
        {
            if (stop.IsSet)
            {
                throw new OperationCanceledException();
            }

            host.Frame();
            probe?.AfterFrame();
        }

        var code = 0;
        try
        {
            var summary = run(host.Engine, Frame, seed);
            stdout.WriteLine($"{kind} run, seed {seed}: {summary}");
        }
        catch (InvariantViolation broken)
        {
            stderr.WriteLine($"{kind} run, seed {seed}: {broken.Message}");
            code = 1;
        }
        catch (OperationCanceledException)
        {
            startup.Log.Line($"{kind} run stopped by a signal after {host.Engine.FrameCount} frames.");
        }

        host.Engine.SetPaused(true);
        return code;
    }

    // One frame length for every run without a window: the bot counts its game minutes in these frames.
    private static HeadlessHost NewHost(Startup startup, int seed, SponsorBreaks ads) =>
        new(startup.Store, seed, QualityRun.FrameTime, DateTime.Now, startup.Log, ads, startup.Analytics()) { Audio = { Record = false }, Reminders = { Record = false } };
}
