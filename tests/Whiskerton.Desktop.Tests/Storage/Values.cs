/*
 * Makes predictable saves for the storage tests and compares them with what a store gives back.
 * Snapshot builds the values, Batch turns them into one commit, and AssertSame checks the loaded
 * result against the same dictionary, using Same for each pair.
 */
using Whiskerton.Engine.Storage;

namespace Whiskerton.Desktop.Tests.Storage;

internal static class Values
{
    /// <summary>Same keys, same kinds, same values (floats by their bits).</summary>
    public static void AssertSame(IReadOnlyDictionary<string, StoredValue> expected, IReadOnlyDictionary<string, StoredValue> actual, string why)
    {
        // Keys are compared both ways before the values, so the lookup in the loop below cannot
        // miss. The message names at most five of each.
        var missing = expected.Keys.Except(actual.Keys).Order(StringComparer.Ordinal).Take(5).ToArray();
        var extra = actual.Keys.Except(expected.Keys).Order(StringComparer.Ordinal).Take(5).ToArray();
        Assert.True(missing.Length == 0 && extra.Length == 0, $"{why}: missing [{string.Join(", ", missing)}], extra [{string.Join(", ", extra)}]");
        foreach (var (key, value) in expected)
        {
            Assert.True(Same(value, actual[key]), $"{why}: {key} is {actual[key]}, not {value}");
        }
    }

    /// <summary>
    /// Only the field that belongs to the kind is compared. Floats go by their bits, so a NaN
    /// equals itself and -0 differs from 0.
    /// </summary>
    public static bool Same(in StoredValue a, in StoredValue b) =>
        a.Kind == b.Kind
        && (a.Kind != StoredKind.Int || a.Int == b.Int)
        && (a.Kind != StoredKind.Float || BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float))
        && (a.Kind != StoredKind.Text || string.Equals(a.Text, b.Text, StringComparison.Ordinal));

    /// <summary>A save of a few hundred values of every kind, big enough to span several pages.</summary>
    public static Dictionary<string, StoredValue> Snapshot(int generation, int count = 400)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            // Generation 3 with i = 7 gives int7 = 3007, float7 = 3007.25 and text7 = "generation
            // 3 value 7". Up to a count of 1000, no two generations share a number. The default
            // count makes 1,201 entries, the generation itself included.
            var n = (generation * 1000) + i;
            values["int" + i] = StoredValue.OfInt(n);
            values["float" + i] = StoredValue.OfFloat(n + 0.25f);
            values["text" + i] = StoredValue.OfText("generation " + generation + " value " + i);
        }

        values["generation"] = StoredValue.OfInt(generation);
        return values;
    }

    public static StoreBatch Batch(IReadOnlyDictionary<string, StoredValue> values, bool clearAll = true)
    {
        var batch = new StoreBatch { ClearAll = clearAll };
        foreach (var (key, value) in values)
        {
            batch.Changes.Add(new(key, value));
        }

        return batch;
    }
}
