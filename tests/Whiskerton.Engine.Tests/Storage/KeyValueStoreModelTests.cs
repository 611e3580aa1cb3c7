using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Whiskerton.Engine.Storage;

namespace Whiskerton.Engine.Tests.Storage;

public enum StoreOpKind
{
    SetInt,
    SetFloat,
    SetText,
    Delete,
    DeleteAll,
    Save,
    Reopen,
    BreakDisk,
    FixDisk,
}

public sealed record StoreOp(StoreOpKind Kind, string Key, int Int, float Float, string Text)
{
    public override string ToString() => Kind switch
    {
        StoreOpKind.SetInt => $"SetInt({Key}, {Int})",
        StoreOpKind.SetFloat => $"SetFloat({Key}, 0x{BitConverter.SingleToInt32Bits(Float):X8})",
        StoreOpKind.SetText => $"SetText({Key}, \"{Text}\")",
        StoreOpKind.Delete => $"Delete({Key})",
        _ => Kind.ToString(),
    };
}

public static class StoreOps
{
    // Few keys, so that writes, deletes and kinds collide on the same key often.
    public static readonly string[] Keys = ["a", "b", "Level10Puppy", ""];

    public static Arbitrary<StoreOp> Op()
    {
        var key = Gen.Elements(Keys);
        var ints = Gen.OneOf(Gen.Elements(0, -1, 1, int.MinValue, int.MaxValue), Gen.Choose(-1000, 1000));
        var floats = Gen.OneOf(
            Gen.Elements(0f, -0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.Epsilon, float.MaxValue, 1.5f),
            Gen.Choose(int.MinValue, int.MaxValue).Select(BitConverter.Int32BitsToSingle));
        var texts = Gen.Elements("", "x", "12/23/2026 12:00:00", "çatı 猫 🐈", "\0nul");

        var setInt = from k in key from v in ints select new StoreOp(StoreOpKind.SetInt, k, v, 0f, "");
        var setFloat = from k in key from v in floats select new StoreOp(StoreOpKind.SetFloat, k, 0, v, "");
        var setText = from k in key from v in texts select new StoreOp(StoreOpKind.SetText, k, 0, 0f, v);
        var delete = key.Select(k => new StoreOp(StoreOpKind.Delete, k, 0, 0f, ""));
        Gen<StoreOp> Bare(StoreOpKind kind) => Gen.Constant(new StoreOp(kind, "", 0, 0f, ""));

        return Gen.Frequency(
            (6, setInt),
            (4, setFloat),
            (4, setText),
            (3, delete),
            (1, Bare(StoreOpKind.DeleteAll)),
            (3, Bare(StoreOpKind.Save)),
            (2, Bare(StoreOpKind.Reopen)),
            (1, Bare(StoreOpKind.BreakDisk)),
            (1, Bare(StoreOpKind.FixDisk))).ToArbitrary();
    }
}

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
                case StoreOpKind.SetInt:
                    store.SetInt(op.Key, op.Int);
                    live[op.Key] = StoredValue.OfInt(op.Int);
                    break;
                case StoreOpKind.SetFloat:
                    store.SetFloat(op.Key, op.Float);
                    live[op.Key] = StoredValue.OfFloat(op.Float);
                    break;
                case StoreOpKind.SetText:
                    store.SetString(op.Key, op.Text);
                    live[op.Key] = StoredValue.OfText(op.Text);
                    break;
                case StoreOpKind.Delete:
                    store.DeleteKey(op.Key);
                    live.Remove(op.Key);
                    break;
                case StoreOpKind.DeleteAll:
                    store.DeleteAll();
                    live.Clear();
                    break;
                case StoreOpKind.Save:
                    store.Save();
                    if (!backend.Fail)
                    {
                        durable = new Dictionary<string, StoredValue>(live, StringComparer.Ordinal);
                    }

                    break;
                case StoreOpKind.Reopen:
                    store = new KeyValueStore(backend);
                    live = new Dictionary<string, StoredValue>(durable, StringComparer.Ordinal);
                    break;
                case StoreOpKind.BreakDisk:
                    backend.Fail = true;
                    break;
                case StoreOpKind.FixDisk:
                    backend.Fail = false;
                    break;
            }

            AssertShows(store, live, op);
            AssertSame(durable, backend.Inner.Snapshot, op);

            // A clean store has nothing the backend lacks.
            Assert.True(store.IsDirty || SameContents(live, durable), $"clean but unsaved after {op}");
        }
    }

    private static void AssertShows(KeyValueStore store, Dictionary<string, StoredValue> model, StoreOp after)
    {
        foreach (var key in StoreOps.Keys)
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

    private static void AssertSame(Dictionary<string, StoredValue> model, IReadOnlyDictionary<string, StoredValue> actual, StoreOp after) =>
        Assert.True(SameContents(model, actual), $"backend differs from the last save after {after}");

    private static bool SameContents(IReadOnlyDictionary<string, StoredValue> a, IReadOnlyDictionary<string, StoredValue> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var w) && Same(kv.Value, w));

    private static bool Same(StoredValue a, StoredValue b) =>
        a.Kind == b.Kind
        && a.Int == b.Int
        && BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float)
        && a.Text == b.Text;
}
