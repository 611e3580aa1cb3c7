/*
 * Supplies random store operations for property tests: Op hands the key pool, the value generators
 * and the disk operations to StoreModel.Ops, which builds the arbitrary.
 */
using FsCheck;
using FsCheck.Fluent;

namespace Whiskerton.Engine.Tests.Storage;

public static class StoreOps
{
    // Few keys, so that writes, deletes and kinds collide on the same key often.
    public static readonly string[] Keys = ["a", "b", "Level10Puppy", ""];

    /// <summary>
    /// Integer extremes are listed by hand because the range draws only -1000 to 1000.
    /// </summary>
    public static Arbitrary<StoreOp> Op() => StoreModel.Ops(
        Keys,
        ints: Gen.OneOf(Gen.Elements(0, -1, 1, int.MinValue, int.MaxValue), Gen.Choose(-1000, 1000)),
        floats: Gen.OneOf(
            Gen.Elements(0f, -0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.Epsilon, float.MaxValue, 1.5f),
            Gen.Choose(int.MinValue, int.MaxValue).Select(BitConverter.Int32BitsToSingle)),
        texts: Gen.Elements("", "x", "12/23/2026 12:00:00", "çatı 猫 🐈", "\0nul"),
        (3, StoreOpKind.Save),
        (2, StoreOpKind.Reopen),
        (1, StoreOpKind.BreakDisk),
        (1, StoreOpKind.FixDisk));
}
