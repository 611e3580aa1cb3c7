using System.Globalization;
using System.Numerics;
using Whiskerton.Desktop.Storage;
using Whiskerton.Engine.Storage;

namespace Whiskerton.Desktop.Tests.Host;

/// <summary>The save in a data folder, read back the way the game reads it.</summary>
internal static class SaveFile
{
    public static IReadOnlyDictionary<string, StoredValue> Read(string folder)
    {
        var opened = SqliteStoreBackend.Open(folder);
        using var backend = opened.Backend;
        Assert.True(opened.Outcome == StoreOpenOutcome.Opened, $"The save did not open cleanly: {opened.Outcome} {opened.PlayerMessage}");
        return backend.LoadAll();
    }

    public static int Int(this IReadOnlyDictionary<string, StoredValue> save, string key, int missing = int.MinValue) =>
        save.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? v.Int : missing;

    /// <summary>The saved board: each piece's slot point and level, in the order saved.</summary>
    public static List<(Vector3 At, int Level)> Board(this IReadOnlyDictionary<string, StoredValue> save)
    {
        var board = new List<(Vector3, int)>();
        var count = save.Int("Count", 0);
        for (var i = 0; i < count; i++)
        {
            board.Add((new Vector3(Float(save, "player" + (3 * i)), Float(save, "player" + ((3 * i) + 1)), Float(save, "player" + ((3 * i) + 2))), save.Int("playerLevel" + i)));
        }

        return board;
    }

    public static string Describe(this List<(Vector3 At, int Level)> board) =>
        string.Join(", ", board.Select(p => string.Create(CultureInfo.InvariantCulture, $"level {p.Level} at ({p.At.X:F2}, {p.At.Y:F2})")));

    /// <summary>Changes keys in a save while no program has it open (a save from a later point of play, say).</summary>
    public static void Edit(string folder, Action<KeyValueStore> edit)
    {
        var opened = SqliteStoreBackend.Open(folder);
        using var store = new KeyValueStore(opened.Backend);
        edit(store);
    }

    private static float Float(IReadOnlyDictionary<string, StoredValue> save, string key) =>
        save.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? v.Float : float.NaN;
}
