using Whiskerton.Desktop;
using Whiskerton.Engine.Hosting;

namespace Whiskerton.Bench;

/// <summary>
/// Writes a save of the board the window benchmark plays on: past the intro, all 25 kennels
/// built and holding cats of levels spread over the whole range, as the frame benchmark's full
/// board. The window then opens on the busiest board a player keeps.
/// </summary>
internal static class FullBoardSave
{
    public const string Option = "--full-board-save";

    public static void Make(string folder)
    {
        Directory.CreateDirectory(folder);
        using var startup = Startup.Open(new DesktopOptions { DataDir = folder }, Console.Error);
        // Made on today's clock: a save from another day opens on the day's reward, not on the board.
        var host = new HeadlessHost(startup.Store, seed: 3, start: DateTime.Now, log: startup.Log) { Audio = { Record = false } };
        var (_, board) = BenchBoard.Open(host);
        for (var slot = 0; slot < BenchBoard.Kennels; slot++)
        {
            BenchBoard.PlaceCat(host, board, slot);
            host.RunFrames(7);
        }

        // A player who holds these cats has met every breed up to the highest of them, and the
        // game knows it from the start (its breed book, its shop rows, which pictures it draws
        // before the board): the save says so, as a player's would.
        host.Store.SetInt("SetLeveL", Enumerable.Range(0, BenchBoard.Kennels).Max(slot => 1 + (slot * 2 % 50)));
        host.RunSeconds(5);
        host.Engine.SetPaused(true);
        if (host.Engine.Errors.Count > 0)
        {
            throw new InvalidOperationException($"The game threw {host.Engine.Errors.Count} times while the board was set up.");
        }
    }
}
