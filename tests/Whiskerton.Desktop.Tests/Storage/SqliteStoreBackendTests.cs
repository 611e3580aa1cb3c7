/*
 * Checks that single values survive a round trip through the SQLite store on disk, at the edges of
 * each kind: int limits, unusual floats and awkward texts. A case commits one value under the key
 * "k", disposes the backend, opens the same folder again and compares what LoadAll gives. The
 * reopening makes this a test of the file and not of what the first backend held in memory.
 */
using Whiskerton.Desktop.Storage;
using Whiskerton.Engine.Storage;

namespace Whiskerton.Desktop.Tests.Storage;

public class SqliteStoreBackendTests
{
    public static TheoryData<string, StoredValue> Values() => new()
    {
        { "zero", StoredValue.OfInt(0) },
        { "smallest int", StoredValue.OfInt(int.MinValue) },
        { "largest int", StoredValue.OfInt(int.MaxValue) },
        { "negative zero", StoredValue.OfFloat(-0f) },
        { "a float with no short decimal form", StoredValue.OfFloat(0.1f) },
        { "smallest subnormal", StoredValue.OfFloat(float.Epsilon) },
        { "largest float", StoredValue.OfFloat(float.MaxValue) },
        { "infinity", StoredValue.OfFloat(float.PositiveInfinity) },
        { "minus infinity", StoredValue.OfFloat(float.NegativeInfinity) },
        { "NaN", StoredValue.OfFloat(float.NaN) },
        { "a NaN with a payload", StoredValue.OfFloat(BitConverter.Int32BitsToSingle(unchecked((int)0xFFC01234))) },
        { "empty text", StoredValue.OfText("") },
        { "a date-time text", StoredValue.OfText("2026-12-23T12:00:00.0000000") },
        { "letters from several scripts", StoredValue.OfText("çatı ışık 猫 قطة 🐈") },
        { "a text with a NUL inside", StoredValue.OfText("a\0b") },
        { "a text that looks like a number", StoredValue.OfText("12") },
        { "a long text", StoredValue.OfText(new string('k', 100_000)) },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_written_then_closed_comes_back_bit_for_bit(string why, StoredValue value)
    {
        // Declared first so that it is disposed last: the folder can be deleted only after the
        // reopened backend has let go of its file.
        using var temp = new TempFolder();
        using (var first = SqliteStoreBackend.Open(temp.Path, temp.Log.Add).Backend)
        {
            var batch = new StoreBatch();
            batch.Changes.Add(new("k", value));
            first.Commit(batch);
        }

        using var reopened = SqliteStoreBackend.Open(temp.Path, temp.Log.Add);
        Assert.Equal(StoreOpenOutcome.Opened, reopened.Outcome);
        var back = reopened.Backend.LoadAll();
        Assert.True(back.TryGetValue("k", out var got), why);
        Assert.Equal(value.Kind, got.Kind);
        Assert.Equal(value.Int, got.Int);
        // Compared as bits because Equals takes -0 for 0 and any NaN for any other, so a lost sign
        // or NaN payload would pass unseen.
        Assert.Equal(BitConverter.SingleToInt32Bits(value.Float), BitConverter.SingleToInt32Bits(got.Float));
        Assert.Equal(value.Text, got.Text);
    }
}
