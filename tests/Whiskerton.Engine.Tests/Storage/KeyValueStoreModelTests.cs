/*
 * Runs random sequences of operations, generated by FsCheck, against a store and two plain
 * dictionaries. live follows what the store should show and durable what the backend should hold;
 * both are compared with the real thing after each operation. The backend outlives the store, so a
 * reopen can be played at any point.
 */
using FsCheck;
using FsCheck.Xunit;
using Whiskerton.Engine.Storage;

namespace Whiskerton.Engine.Tests.Storage;

public class KeyValueStoreModelTests
{
    /// <summary>
    /// Against a plain dictionary: the store shows every write at once, the backend holds exactly
    /// what was there at the last save that reached it, and a reopen (a crash that drops unsaved
    /// changes) brings back exactly that.
    /// </summary>
    [Property(Arbitrary = [typeof(StoreOps)], MaxTest = 500)]
    public void The_store_matches_a_dictionary_as_of_the_last_save(StoreOp[] ops)
    {
        var backend = new FlakyBackend();
        var store = new KeyValueStore(backend);
        var live = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        var durable = new Dictionary<string, StoredValue>(StringComparer.Ordinal);

        foreach (var op in ops)
        {
            switch (op.Kind)
            {
                case StoreOpKind.Save:
                    store.Save();
                    // A save on a broken disk must leave the backend as it was, so durable stays
                    // too.
                    if (!backend.Fail)
                    {
                        // A copy, since live goes on changing after the save.
                        durable = new Dictionary<string, StoredValue>(live, StringComparer.Ordinal);
                    }

                    break;
                case StoreOpKind.Reopen:
                    // The old store is dropped without Dispose, which would try to save and so
                    // hide the crash. Write a=1, save, write a=2, reopen: a must read 1.
                    store = new KeyValueStore(backend);
                    live = new Dictionary<string, StoredValue>(durable, StringComparer.Ordinal);
                    break;
                case StoreOpKind.BreakDisk:
                    backend.Fail = true;
                    break;
                case StoreOpKind.FixDisk:
                    backend.Fail = false;
                    break;
                default:
                    StoreModel.Write(store, live, op);
                    break;
            }

            StoreModel.AssertShows(store, live, StoreOps.Keys, op);
            AssertSame(durable, backend.Inner.Snapshot, op);

            // A clean store has nothing the backend lacks.
            Assert.True(store.IsDirty || SameContents(live, durable), $"clean but unsaved after {op}");
        }
    }

    private static void AssertSame(Dictionary<string, StoredValue> model, IReadOnlyDictionary<string, StoredValue> actual, StoreOp after) =>
        Assert.True(SameContents(model, actual), $"backend differs from the last save after {after}");

    /// <summary>
    /// With equal counts, finding each key of a in b is enough to show that b has no extra ones.
    /// </summary>
    private static bool SameContents(IReadOnlyDictionary<string, StoredValue> a, IReadOnlyDictionary<string, StoredValue> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var w) && Same(kv.Value, w));

    /// <summary>
    /// Floats are compared by their bits, so a NaN equals the same NaN and 0 differs from -0; with
    /// == it would be the other way round.
    /// </summary>
    private static bool Same(StoredValue a, StoredValue b) =>
        a.Kind == b.Kind
        && a.Int == b.Int
        && BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float)
        && a.Text == b.Text;
}
