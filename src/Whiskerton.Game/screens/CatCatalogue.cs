namespace Whiskerton.Game.Screens;

/// <summary>
/// What each cat earns at every payout (every 5 seconds; the trophy every 10).
/// </summary>
/// <remarks>
/// The curve is steep at the bottom and flattens towards the top. Early merges should feel like a
/// real step up (each level pays about 1.8 times the one below), because that is when the player
/// learns why merging is worth it. Higher up each level still pays clearly more (at least 1.17
/// times) but the ratio stays under 2 on purpose: two cats of a level earn a little more than
/// the one cat they merge into, so a merge is paid for by the kennel it frees, which is the
/// board's real limit (25 kennels at most).
///
/// The flattening also keeps the top inside a 32-bit coin balance. A level-50 cat pays
/// 28,000,000; doubled that is 56,000,000, and a full board of 25 of them paying doubled in the
/// same frame adds 1,400,000,000, still below 2,147,483,647, so no single payout (or a whole
/// round of them) can wrap around. The balance itself stops at the 32-bit limit (the store
/// saturates additions).
/// </remarks>
public static class CatCatalogue
{
    public const int Levels = PictureNames.CatLevels;

    /// <summary>The final piece pays what a level-50 cat pays, every 10 seconds.</summary>
    public const int TrophyCoinValue = 28_000_000;

    private static readonly int[] CoinValues =
    [
        10, 18, 33, 59, 100, 170, 280, 450, 710, 1_100,                                          // 1-10
        1_700, 2_500, 3_800, 5_500, 7_900, 11_000, 16_000, 22_000, 30_000, 41_000,               // 11-20
        55_000, 73_000, 96_000, 130_000, 160_000, 210_000, 270_000, 350_000, 440_000, 560_000,    // 21-30
        700_000, 870_000, 1_100_000, 1_300_000, 1_700_000, 2_000_000, 2_500_000, 3_100_000, 3_700_000, 4_500_000,  // 31-40
        5_500_000, 6_700_000, 8_000_000, 9_700_000, 12_000_000, 14_000_000, 17_000_000, 20_000_000, 24_000_000, 28_000_000, // 41-50
    ];

    /// <summary>Coins a cat of this level earns per payout (levels 1 to 50).</summary>
    public static int CoinValue(int level)
    {
        if (level is < 1 or > Levels)
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, "Cats have levels 1 to 50.");
        }

        return CoinValues[level - 1];
    }
}
