using System.Diagnostics;
using Whiskerton.Engine.Core;
using Whiskerton.Game.Board;
using Whiskerton.Game.Core;

namespace Whiskerton.Desktop.Quality;

/// <summary>
/// Drives the game on a headless engine with the play-bot or the fuzzer, checking the invariants
/// after every frame. A broken rule stops the run with an <see cref="InvariantViolation"/> naming
/// the frame and the seed; an exception in game code does too.
/// </summary>
public static class QualityRun
{
    public const float FrameTime = 1f / 60f;

    public static RunSummary Bot(GameEngine engine, Action frame, double gameMinutes, int seed) =>
        Bot(engine, frame, gameMinutes, seed, new PlayBot(seed));

    /// <summary>A bot run with a bot of the caller's, whose counts the caller reads afterwards.</summary>
    internal static RunSummary Bot(GameEngine engine, Action frame, double gameMinutes, int seed, PlayBot bot)
    {
        var frames = (long)Math.Ceiling(gameMinutes * 60 / FrameTime);
        return Run(engine, frame, frames, seed, bot.BeforeFrame, () => bot.Drags, null);
    }

    public static RunSummary Fuzz(GameEngine engine, Action frame, long frames, int seed)
    {
        var fuzzer = new Fuzzer(seed);
        return Run(engine, frame, frames, seed, fuzzer.BeforeFrame, () => 0, fuzzer.AfterFrame);
    }

    private static RunSummary Run(GameEngine engine, Action frame, long frames, int seed, Action<GameEngine> input, Func<long> drags, Action<Invariants>? backPress)
    {
        var invariants = new Invariants(seed);
        var mergesAtStart = PlayerPrefManager.GetMergedItems();
        var watch = Stopwatch.StartNew();
        var startTime = engine.Time;
        MainKennel? board = null;
        var errors = engine.Errors.Count;
        for (long i = 0; i < frames; i++)
        {
            input(engine);
            frame();
            if (engine.Errors.Count > errors)
            {
                throw new InvariantViolation($"Frame {engine.FrameCount}, seed {seed}: the game threw {engine.Errors[^1]}");
            }

            // A screen load (the erase controls, a reload) starts every count afresh.
            if (MainKennel._mainKennel != board)
            {
                board = MainKennel._mainKennel;
                invariants.Rebase(engine);
                continue;
            }

            invariants.Check(engine, engine.FrameCount);
            backPress?.Invoke(invariants);
            if (engine.QuitRequested)
            {
                // The program would end here: the board must be on the disk as it stands. Then
                // play goes on from a fresh screen, as a player starting again would.
                invariants.CheckQuit(engine, engine.FrameCount);
                engine.ForgetQuit();
                engine.ReloadScreen();
            }
        }

        return new RunSummary(
            frames,
            (engine.Time - startTime) / 60.0,
            PlayerPrefManager.GetMergedItems() - mergesAtStart,
            PlayerPrefs.GetInt("SetLeveL", 0),
            PlayerPrefManager.GetCoins(),
            watch.Elapsed.TotalSeconds,
            drags(),
            invariants.Checks,
            invariants.TiersClaimed,
            invariants.TasksClaimed,
            PlayerPrefs.GetInt("Kennel_Index", 0));
    }
}
