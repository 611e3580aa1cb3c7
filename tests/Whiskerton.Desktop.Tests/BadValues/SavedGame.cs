using Whiskerton.Desktop.Quality;
using Whiskerton.Desktop.Storage;
using Whiskerton.Engine.Hosting;
using Whiskerton.Engine.Storage;
using Whiskerton.Game;
using Whiskerton.Game.Board;

namespace Whiskerton.Desktop.Tests.BadValues;

/// <summary>The game on the headless host over a real save file in a folder, as the program runs it.</summary>
internal sealed class SavedGame : IDisposable
{
    /// <summary>The collection of the test classes that play whole games over real files.</summary>
    public const string Collection = "Plays the game";

    private SavedGame(StoreOpenResult opened, KeyValueStore store, HeadlessHost host)
    {
        Opened = opened;
        Store = store;
        Host = host;
    }

    public StoreOpenResult Opened { get; }

    public KeyValueStore Store { get; }

    public HeadlessHost Host { get; }

    public static SavedGame Start(string folder, int seed, List<string>? log = null)
    {
        var opened = SqliteStoreBackend.Open(folder, log is null ? null : log.Add);
        var store = new KeyValueStore(opened.Backend, log is null ? null : log.Add);
        var host = new HeadlessHost(store, seed, QualityRun.FrameTime);
        host.Audio.Record = false;
        WhiskertonGame.Install(host.Engine, WhiskertonGame.MainScreen);
        return new SavedGame(opened, store, host);
    }

    public RunSummary PlayBot(double minutes, int seed) => QualityRun.Bot(Host.Engine, Host.Frame, minutes, seed);

    public int Count(string objectName) => Host.Scene.Objects.Count(o => !o.IsDestroyed && o.Name == objectName);

    public int Cats() => BoardView.CountCats(Host.Scene);

    public System.Numerics.Vector3[] CatPositions() =>
        Host.Scene.Objects.Where(o => !o.IsDestroyed && BoardView.TryLevel(o, out _)).Select(o => o.Position).ToArray();

    /// <summary>
    /// The level on each built kennel as the board holds it for its rules and its save. A run
    /// can stop with a cat in the bot's hand: that cat counts at its home, where a pause saves it
    /// and where the next start puts it, not wherever the finger hovers.
    /// </summary>
    public int[] Board()
    {
        var levels = new int[MainKennel.MaxKennels];
        var n = MainKennel._mainKennel?.ReadBoard(levels) ?? 0;
        return levels[..n];
    }

    /// <summary>Closes as the window does: pause (the board is saved), flush, close the file.</summary>
    public void Dispose()
    {
        Host.Engine.SetPaused(true);
        Store.Dispose();
    }
}
