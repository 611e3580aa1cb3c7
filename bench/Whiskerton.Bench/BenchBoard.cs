using Whiskerton.Engine.Hosting;
using Whiskerton.Game;
using Whiskerton.Game.Board;

namespace Whiskerton.Bench;

/// <summary>The board the frame and store benchmarks measure on: headless, past the intro, all 25 kennels built.</summary>
internal static class BenchBoard
{
    public const int Kennels = 25;

    /// <summary>A host showing the board after its first frame, with no cat on it yet; on a store in memory unless given a host of its own.</summary>
    public static (HeadlessHost Host, MainKennel Board) Open(HeadlessHost? on = null)
    {
        var host = on ?? new HeadlessHost(seed: 3);
        host.Audio.Record = false;
        host.Store.SetInt("intro", 7);
        host.Store.SetInt("Kennel_Index", Kennels);
        WhiskertonGame.Install(host.Engine, WhiskertonGame.MainScreen);
        host.Frame();
        return (host, MainKennel._mainKennel!);
    }

    /// <summary>Puts the cat for <paramref name="slot"/> in its kennel: levels spread over the whole range, neighbours differ, as on a real board.</summary>
    public static void PlaceCat(HeadlessHost host, MainKennel board, int slot) => PlaceCat(host, board, slot, 1 + (slot * 2 % 50));

    /// <summary>Puts a cat of <paramref name="level"/> in the kennel of <paramref name="slot"/>.</summary>
    public static void PlaceCat(HeadlessHost host, MainKennel board, int slot, int level) =>
        host.Scene.Instantiate(board.CatTemplates[level]!, board.KennelPositions[slot]);
}
