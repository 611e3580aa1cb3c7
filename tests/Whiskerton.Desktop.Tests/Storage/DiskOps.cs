/*
 * Supplies FsCheck with random store operations for property tests, by giving StoreModel.Ops a
 * small set of keys, a generator for each kind of value and the further steps to mix in, such as
 * saving, killing, and filling or freeing the disk.
 */
using FsCheck;
using FsCheck.Fluent;
using Whiskerton.Engine.Tests.Storage;

namespace Whiskerton.Desktop.Tests.Storage;

public static class DiskOps
{
    // Few keys so writes, deletes and kinds meet on one key often; some are the game's own.
    public static readonly string[] Keys = ["playerPrefs_coins", "player0", "Count", "<doublemoneytimer>", "", "çatı"];

    /// <summary>
    /// Fixed edge values are mixed with random ones. The floats are built from raw bits, so odd
    /// NaNs and subnormals can turn up; a text of length 27 is 27 times 'b', since 27 % 26 is 1.
    /// </summary>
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
