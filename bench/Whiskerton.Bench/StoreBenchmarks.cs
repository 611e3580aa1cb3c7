using BenchmarkDotNet.Attributes;
using Whiskerton.Desktop.Storage;
using Whiskerton.Engine.Hosting;
using Whiskerton.Engine.Storage;
using Whiskerton.Game.Board;
using Whiskerton.Game.Core;

namespace Whiskerton.Bench;

/// <summary>
/// The progress store on the real SQLite file: reads (from memory, as the shop's 47 price reads a
/// frame do), writes (into the pending batch), and the commit of a batch to disk with full syncs,
/// as the once-a-second flush sends it (a few keys) and as a pause sends the board (80 keys).
/// Then the board saved and restored on a full 25-kennel board on the headless host: the save as
/// a pause makes it (find what stands in each kennel, then write), the write alone with every
/// value changed, and the restore at a start (25 cats made from the saved form, then cleared away
/// again with one frame so the next round starts from the same board).
/// </summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private string _folder = null!;
    private KeyValueStore _store = null!;
    private string[] _priceKeys = null!;
    private string[] _secondKeys = null!;
    private string[] _pauseKeys = null!;
    private int _next;
    private HeadlessHost _host = null!;
    private MainKennel _board = null!;
    private float _nudge = 0.001f;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("whiskerton-bench-store-").FullName;
        var opened = SqliteStoreBackend.Open(_folder);
        _store = new KeyValueStore(opened.Backend);
        _priceKeys = Enumerable.Range(1, 47).Select(l => "Level" + l + "Puppy").ToArray();
        foreach (var key in _priceKeys)
        {
            _store.SetInt(key, 3);
        }

        _secondKeys = ["playerPrefs_coins", "MergedItemsKey", "Got30Puppy", "MergePuPPy", "Image_filled"];
        _pauseKeys = Enumerable.Range(0, 80).Select(i => "player" + i).ToArray();
        foreach (var key in _secondKeys.Concat(_pauseKeys))
        {
            _store.SetFloat(key, 1f);
        }

        _store.Save();
        SetupBoard();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Description = "store read: the shop's 47 price counters (GetInt)")]
    public int Read47()
    {
        var sum = 0;
        foreach (var key in _priceKeys)
        {
            sum += _store.GetInt(key, 0);
        }

        return sum;
    }

    [Benchmark(Description = "store write: SetInt of a new value")]
    public void WriteOne() => _store.SetInt("playerPrefs_coins", ++_next);

    [Benchmark(Description = "store commit: a second of play, 5 changed values to SQLite (WAL, full sync)")]
    public void CommitSecond() => Commit(_secondKeys);

    [Benchmark(Description = "store commit: a pause, 80 changed values to SQLite (WAL, full sync)")]
    public void CommitPause() => Commit(_pauseKeys);

    private void Commit(string[] keys)
    {
        var value = ++_next;
        foreach (var key in keys)
        {
            _store.SetFloat(key, value);
        }

        _store.Save();
    }

    private void SetupBoard()
    {
        (_host, _board) = BenchBoard.Open();
        for (var slot = 0; slot < BenchBoard.Kennels; slot++)
        {
            BenchBoard.PlaceCat(_host, _board, slot);
        }

        // Hold the drop-in timer so the board stays as it is between rounds.
        MainKennel.isIntro = true;
        _host.RunFrames(10);
        _board.SaveLastCats();
        if (_board.CatOldPos.Count != BenchBoard.Kennels || PlayerPrefs.GetInt("Count", 0) != BenchBoard.Kennels)
        {
            throw new InvalidOperationException($"The board is not what the benchmark measures: {_board.CatOldPos.Count} pieces saved.");
        }
    }

    [Benchmark(Description = "board save at a pause (SaveLastCats, 25 pieces, unchanged board)")]
    public void SaveAtPause() => _board.SaveLastCats();

    [Benchmark(Description = "board save, every value changed (SaveCatPosList, 25 pieces)")]
    public void SaveChanged()
    {
        _nudge = -_nudge;
        var points = _board.CatOldPos;
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            points[i] = p with { Z = p.Z + _nudge };
        }

        _board.SaveCatPosList();
    }

    [Benchmark(Description = "board restore (LoadCatPosList, 25 pieces; then cleared with one frame)")]
    public void Restore()
    {
        PlayerPrefs.SetInt("Count", BenchBoard.Kennels);
        var before = _host.Scene.Objects.Count;
        _board.LoadCatPosList();
        var objects = _host.Scene.Objects;
        for (var i = objects.Count - 1; i >= before; i--)
        {
            objects[i].Destroy();
        }

        _host.Frame();
    }
}
