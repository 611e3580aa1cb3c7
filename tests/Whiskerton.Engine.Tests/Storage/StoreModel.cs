using FsCheck;
using FsCheck.Fluent;
using Whiskerton.Engine.Storage;

// Shared by the model tests of the store over memory (here) and over the real SQLite file (the
// desktop tests link this file in), so both drive the store and its dictionary model alike.
namespace Whiskerton.Engine.Tests.Storage;

public enum StoreOpKind
{
    // The writes, made on the store and on the model alike.
    SetInt,
    SetFloat,
    SetText,
    Delete,
    DeleteAll,

    // Steps each model test gives its own meaning.
    Save,
    Reopen,
    BreakDisk,
    FixDisk,
    WaitASecond,
    Kill,
    Close,
    FillDisk,
    FreeDisk,
}

public sealed record StoreOp(StoreOpKind Kind, string Key, int Int, float Float, string Text)
{
    public override string ToString() => Kind switch
    {
        StoreOpKind.SetInt => $"SetInt({Key}, {Int})",
        StoreOpKind.SetFloat => $"SetFloat({Key}, 0x{BitConverter.SingleToInt32Bits(Float):X8})",
        StoreOpKind.SetText => $"SetText({Key}, \"{(Text.Length > 20 ? Text[..20] + "..." : Text)}\")",
        StoreOpKind.Delete => $"Delete({Key})",
        _ => Kind.ToString(),
    };
}

public static class StoreModel
{
    /// <summary>Ops on <paramref name="keys"/>: the writes with their usual weights, then each of <paramref name="steps"/> with its own.</summary>
    public static Arbitrary<StoreOp> Ops(string[] keys, Gen<int> ints, Gen<float> floats, Gen<string> texts, params (int Weight, StoreOpKind Kind)[] steps)
    {
        var key = Gen.Elements(keys);
        var setInt = from k in key from v in ints select new StoreOp(StoreOpKind.SetInt, k, v, 0f, "");
        var setFloat = from k in key from v in floats select new StoreOp(StoreOpKind.SetFloat, k, 0, v, "");
        var setText = from k in key from v in texts select new StoreOp(StoreOpKind.SetText, k, 0, 0f, v);
        var delete = key.Select(k => new StoreOp(StoreOpKind.Delete, k, 0, 0f, ""));
        Gen<StoreOp> Bare(StoreOpKind kind) => Gen.Constant(new StoreOp(kind, "", 0, 0f, ""));

        (int, Gen<StoreOp>)[] writes = [(6, setInt), (4, setFloat), (4, setText), (3, delete), (1, Bare(StoreOpKind.DeleteAll))];
        return Gen.Frequency(writes.Concat(steps.Select(s => (s.Weight, Bare(s.Kind)))).ToArray()).ToArbitrary();
    }

    /// <summary>Makes one write on the store and the same on the model.</summary>
    public static void Write(IKeyValueStore store, Dictionary<string, StoredValue> model, StoreOp op)
    {
        switch (op.Kind)
        {
            case StoreOpKind.SetInt:
                store.SetInt(op.Key, op.Int);
                model[op.Key] = StoredValue.OfInt(op.Int);
                break;
            case StoreOpKind.SetFloat:
                store.SetFloat(op.Key, op.Float);
                model[op.Key] = StoredValue.OfFloat(op.Float);
                break;
            case StoreOpKind.SetText:
                store.SetString(op.Key, op.Text);
                model[op.Key] = StoredValue.OfText(op.Text);
                break;
            case StoreOpKind.Delete:
                store.DeleteKey(op.Key);
                model.Remove(op.Key);
                break;
            case StoreOpKind.DeleteAll:
                store.DeleteAll();
                model.Clear();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(op), op, "not a write");
        }
    }

    /// <summary>Every key reads from the store as the model holds it, through each of the three kinds.</summary>
    public static void AssertShows(IKeyValueStore store, Dictionary<string, StoredValue> model, string[] keys, StoreOp after)
    {
        foreach (var key in keys)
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
