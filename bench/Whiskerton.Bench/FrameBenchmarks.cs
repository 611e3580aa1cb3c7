using BenchmarkDotNet.Attributes;
using Whiskerton.Engine.Hosting;
using Whiskerton.Game.Board;
using Whiskerton.Game.Core;

namespace Whiskerton.Bench;

/// <summary>
/// One headless frame of the game screen (input, every controller, routines, physics steps,
/// removals; no drawing), on a board of 25 built kennels in two states: every kennel holding a
/// cat that pays, pops its coin and breathes, with income doubled so the biggest numbers are
/// written; and no cat at all, with the drop-in timer held still so the board stays empty.
/// The frames run long enough first that every cat has paid and every buffer has grown, so what
/// is measured is the steady state a player's machine runs in.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _full = null!;
    private HeadlessHost _empty = null!;

    // Both boards live side by side: each game keeps its own state, and a frame runs on the
    // game of the engine it is given.
    [GlobalSetup]
    public void Setup()
    {
        _full = Board(cats: true);
        _empty = Board(cats: false);
    }

    private static HeadlessHost Board(bool cats)
    {
        var (host, board) = BenchBoard.Open();
        if (cats)
        {
            for (var slot = 0; slot < BenchBoard.Kennels; slot++)
            {
                BenchBoard.PlaceCat(host, board, slot);
                host.RunFrames(7); // staggered timers: the cats pay on different frames
            }

            GameState.Of(host.Engine).DoubleMoney!.isTimer = true;
        }
        else
        {
            GameState.Of(host.Engine).IsIntro = true;
        }

        host.RunSeconds(30);
        var onBoard = host.Scene.Objects.Count(o => !o.IsDestroyed && CatPiece.LevelOf(o) > 0);
        if (host.Engine.Errors.Count > 0 || onBoard != (cats ? BenchBoard.Kennels : 0) || (cats && host.Store.GetInt("playerPrefs_coins") <= 0))
        {
            throw new InvalidOperationException($"The board is not what the benchmark measures: {onBoard} cats, {host.Engine.Errors.Count} errors.");
        }

        return host;
    }

    [Benchmark(Description = "frame, full 25-kennel board of paying cats")]
    public void FullBoard() => _full.Frame();

    [Benchmark(Description = "frame, empty board")]
    public void EmptyBoard() => _empty.Frame();
}
