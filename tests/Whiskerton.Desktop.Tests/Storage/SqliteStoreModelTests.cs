using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Whiskerton.Desktop.Storage;
using Whiskerton.Engine.Storage;

namespace Whiskerton.Desktop.Tests.Storage;

public enum DiskOpKind
{
    SetInt,
    SetFloat,
    SetText,
    Delete,
    DeleteAll,
    Save,
    WaitASecond,
    Kill,
    Close,
    FillDisk,
    FreeDisk,
}

public sealed record DiskOp(DiskOpKind Kind, string Key, int Int, float Float, string Text)
{
    public override string ToString() => Kind switch
    {
        DiskOpKind.SetInt => $"SetInt({Key}, {Int})",
        DiskOpKind.SetFloat => $"SetFloat({Key}, 0x{BitConverter.SingleToInt32Bits(Float):X8})",
        DiskOpKind.SetText => $"SetText({Key}, \"{(Text.Length > 20 ? Text[..20] + "..." : Text)}\")",
        DiskOpKind.Delete => $"Delete({Key})",
        _ => Kind.ToString(),
    };
}

public static class DiskOps
{
    // Few keys so writes, deletes and kinds meet on one key often; some are the game's own.
    public static readonly string[] Keys = ["playerPrefs_coins", "player0", "Count", "<doublemoneytimer>", "", "çatı"];

    public static Arbitrary<DiskOp> Op()
    {
        var key = Gen.Elements(Keys);
        var ints = Gen.OneOf(Gen.Elements(0, -1, int.MinValue, int.MaxValue), Gen.Choose(-100_000, 100_000));
        var floats = Gen.OneOf(
            Gen.Elements(0f, -0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.Epsilon, float.MaxValue, -3.85f),
            Gen.Choose(int.MinValue, int.MaxValue).Select(BitConverter.Int32BitsToSingle));
        var texts = Gen.OneOf(
            Gen.Elements("", "1,5", "2026-12-23T12:00:00.0000000", "ışık 猫 🐈", "a\0b", new string('w', 5000)),
            Gen.Choose(0, 40).Select(n => new string((char)('a' + (n % 26)), n)));

        var setInt = from k in key from v in ints select new DiskOp(DiskOpKind.SetInt, k, v, 0f, "");
        var setFloat = from k in key from v in floats select new DiskOp(DiskOpKind.SetFloat, k, 0, v, "");
        var setText = from k in key from v in texts select new DiskOp(DiskOpKind.SetText, k, 0, 0f, v);
        var delete = key.Select(k => new DiskOp(DiskOpKind.Delete, k, 0, 0f, ""));
        Gen<DiskOp> Bare(DiskOpKind kind) => Gen.Constant(new DiskOp(kind, "", 0, 0f, ""));

        return Gen.Frequency(
            (6, setInt),
            (4, setFloat),
            (4, setText),
            (3, delete),
            (1, Bare(DiskOpKind.DeleteAll)),
            (2, Bare(DiskOpKind.Save)),
            (2, Bare(DiskOpKind.WaitASecond)),
            (2, Bare(DiskOpKind.Kill)),
            (1, Bare(DiskOpKind.Close)),
            (1, Bare(DiskOpKind.FillDisk)),
            (1, Bare(DiskOpKind.FreeDisk))).ToArbitrary();
    }
}

public class SqliteStoreModelTests
{
    /// <summary>
    /// The store on the real SQLite file against a plain dictionary: it shows every write at
    /// once; a kill (the files left exactly as they were on disk, nothing closed or checkpointed)
    /// or a close brings back exactly what was there at the last save that reached the disk; a
    /// full disk loses nothing in memory.
    /// </summary>
    [Property(Arbitrary = [typeof(DiskOps)], MaxTest = 60, EndSize = 40)]
    public void After_a_kill_or_a_close_the_save_equals_the_model_as_of_its_last_flush(DiskOp[] ops)
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        var live = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        var durable = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        var full = false;
        var now = 0.0;
        var (backend, store) = Start(folder, full, StoreOpenOutcome.CreatedNew, "the start");

        void Flushed()
        {
            // What the store says reached the disk is what the model counts as durable; whether
            // a write fits on a "full" disk depends on SQLite's pages, so the store reports it.
            if (!store.IsDirty)
            {
                durable = new Dictionary<string, StoredValue>(live, StringComparer.Ordinal);
            }
        }

        foreach (var op in ops)
        {
            switch (op.Kind)
            {
                case DiskOpKind.SetInt:
                    store.SetInt(op.Key, op.Int);
                    live[op.Key] = StoredValue.OfInt(op.Int);
                    break;
                case DiskOpKind.SetFloat:
                    store.SetFloat(op.Key, op.Float);
                    live[op.Key] = StoredValue.OfFloat(op.Float);
                    break;
                case DiskOpKind.SetText:
                    store.SetString(op.Key, op.Text);
                    live[op.Key] = StoredValue.OfText(op.Text);
                    break;
                case DiskOpKind.Delete:
                    store.DeleteKey(op.Key);
                    live.Remove(op.Key);
                    break;
                case DiskOpKind.DeleteAll:
                    store.DeleteAll();
                    live.Clear();
                    break;
                case DiskOpKind.Save:
                    store.Save();
                    Flushed();
                    break;
                case DiskOpKind.WaitASecond:
                    // Frames a little over a second apart: the tick writes out what waited.
                    store.Tick(now);
                    now += KeyValueStore.RetryDelaySeconds + 0.1;
                    store.Tick(now);
                    Flushed();
                    break;
                case DiskOpKind.Kill:
                {
                    var image = SaveImage.Take(folder);
                    backend.Dispose();
                    image.Restore(folder);
                    live = new Dictionary<string, StoredValue>(durable, StringComparer.Ordinal);
                    (backend, store) = Start(folder, full, StoreOpenOutcome.Opened, $"the kill after {op}");
                    break;
                }

                case DiskOpKind.Close:
                    store.Save();
                    Flushed();
                    store.Dispose();
                    live = new Dictionary<string, StoredValue>(durable, StringComparer.Ordinal);
                    (backend, store) = Start(folder, full, StoreOpenOutcome.Opened, "the close");
                    break;
                case DiskOpKind.FillDisk:
                    full = true;
                    backend.LimitGrowth(0);
                    break;
                case DiskOpKind.FreeDisk:
                    full = false;
                    backend.LimitGrowth(1_000_000);
                    break;
            }

            AssertShows(store, live, op);
        }

        store.Dispose();
    }

    private static (SqliteStoreBackend, KeyValueStore) Start(string folder, bool full, StoreOpenOutcome expected, string after)
    {
        var log = new List<string>();
        var opened = SqliteStoreBackend.Open(folder, log.Add);
        Assert.True(expected == opened.Outcome, $"{opened.Outcome} after {after}: {string.Join(" | ", log)}");
        if (full)
        {
            opened.Backend.LimitGrowth(0);
        }

        return (opened.Backend, new KeyValueStore(opened.Backend));
    }

    private static void AssertShows(KeyValueStore store, Dictionary<string, StoredValue> model, DiskOp after)
    {
        foreach (var key in DiskOps.Keys)
        {
            var has = model.TryGetValue(key, out var v);
            Assert.True(has == store.HasKey(key), $"HasKey({key}) after {after}");
            Assert.True((has && v.Kind == StoredKind.Int ? v.Int : 77) == store.GetInt(key, 77), $"GetInt({key}) after {after}");
            var expectedFloat = has && v.Kind == StoredKind.Float ? v.Float : 7.5f;
            Assert.True(
                BitConverter.SingleToInt32Bits(expectedFloat) == BitConverter.SingleToInt32Bits(store.GetFloat(key, 7.5f)),
                $"GetFloat({key}) after {after}");
            Assert.True((has && v.Kind == StoredKind.Text ? v.Text : "none") == store.GetString(key, "none"), $"GetString({key}) after {after}");
        }
    }
}
