using FsCheck;
using FsCheck.Xunit;
using Whiskerton.Desktop.Storage;
using Whiskerton.Engine.Storage;
using Whiskerton.Engine.Tests.Storage;

namespace Whiskerton.Desktop.Tests.Storage;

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
