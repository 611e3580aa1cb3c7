using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Whiskerton.Desktop.Storage;
using Whiskerton.Engine.Storage;
using Whiskerton.Engine.Tests.Storage;

namespace Whiskerton.Desktop.Tests.Storage;

public static class DiskOps
{
    // Few keys so writes, deletes and kinds meet on one key often; some are the game's own.
    public static readonly string[] Keys = ["playerPrefs_coins", "player0", "Count", "<doublemoneytimer>", "", "çatı"];

    public static Arbitrary<StoreOp> Op() => StoreModel.Ops(
        Keys,
        ints: Gen.OneOf(Gen.Elements(0, -1, int.MinValue, int.MaxValue), Gen.Choose(-100_000, 100_000)),
        floats: Gen.OneOf(
            Gen.Elements(0f, -0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.Epsilon, float.MaxValue, -3.85f),
            Gen.Choose(int.MinValue, int.MaxValue).Select(BitConverter.Int32BitsToSingle)),
        texts: Gen.OneOf(
            Gen.Elements("", "1,5", "2026-12-23T12:00:00.0000000", "ışık 猫 🐈", "a\0b", new string('w', 5000)),
            Gen.Choose(0, 40).Select(n => new string((char)('a' + (n % 26)), n))),
        (2, StoreOpKind.Save),
        (2, StoreOpKind.WaitASecond),
        (2, StoreOpKind.Kill),
        (1, StoreOpKind.Close),
        (1, StoreOpKind.FillDisk),
        (1, StoreOpKind.FreeDisk));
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
    public void After_a_kill_or_a_close_the_save_equals_the_model_as_of_its_last_flush(StoreOp[] ops)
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
                case StoreOpKind.Save:
                    store.Save();
                    Flushed();
                    break;
                case StoreOpKind.WaitASecond:
                    // Frames a little over a second apart: the tick writes out what waited.
                    store.Tick(now);
                    now += KeyValueStore.RetryDelaySeconds + 0.1;
                    store.Tick(now);
                    Flushed();
                    break;
                case StoreOpKind.Kill:
                {
                    var image = SaveImage.Take(folder);
                    backend.Dispose();
                    image.Restore(folder);
                    live = new Dictionary<string, StoredValue>(durable, StringComparer.Ordinal);
                    (backend, store) = Start(folder, full, StoreOpenOutcome.Opened, $"the kill after {op}");
                    break;
                }

                case StoreOpKind.Close:
                    store.Save();
                    Flushed();
                    store.Dispose();
                    live = new Dictionary<string, StoredValue>(durable, StringComparer.Ordinal);
                    (backend, store) = Start(folder, full, StoreOpenOutcome.Opened, "the close");
                    break;
                case StoreOpKind.FillDisk:
                    full = true;
                    backend.LimitGrowth(0);
                    break;
                case StoreOpKind.FreeDisk:
                    full = false;
                    backend.LimitGrowth(1_000_000);
                    break;
                default:
                    StoreModel.Write(store, live, op);
                    break;
            }

            StoreModel.AssertShows(store, live, DiskOps.Keys, op);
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
}
