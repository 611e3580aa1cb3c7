using System.Globalization;

namespace Whiskerton.Game.Screens;

/// <summary>
/// What an opened gift box holds: the level of each roll (2 to 50) and the panel's three texts.
/// Higher rolls are spread thinner, so a gift stays a pleasant surprise rather than a shortcut.
/// </summary>
public static class GiftTable
{
    public const int LowestRoll = 2;
    public const int HighestRoll = 50;

    /// <summary>A video opens the box this many levels higher.</summary>
    public const int VideoBonus = 2;

    // Entry roll - 2 is the level that roll gives.
    private static readonly int[] Levels =
    [
        2, 3, 3, 4, 4, 5, 5, 6, 7, 7,          // rolls 2-11
        8, 8, 9, 10, 10, 11, 12, 12, 13, 14,   // rolls 12-21
        14, 15, 16, 16, 17, 18, 18, 19, 20, 21, // rolls 22-31
        22, 23, 24, 24, 25, 26, 26, 27, 28, 28, // rolls 32-41
        29, 30, 30, 31, 32, 32, 33, 34, 35,     // rolls 42-50
    ];

    private static readonly string[] NameLabels = [.. Enumerable.Range(0, 36).Select(l => l < 2 ? "" : "You got " + RewardBreed(l))];
    private static readonly string[] LevelLabels = [.. Enumerable.Range(0, 38).Select(l => "Level " + l.ToString(CultureInfo.InvariantCulture) + " Cat")];

    public static bool IsRoll(int roll) => roll is >= LowestRoll and <= HighestRoll;

    /// <summary>The level a roll gives (2 to 35).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The roll is not from 2 to 50.</exception>
    public static int LevelOf(int roll)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(roll, LowestRoll);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(roll, HighestRoll);
        return Levels[roll - LowestRoll];
    }

    /// <summary>"You got " and the breed of a gift level (2 to 35).</summary>
    public static string NameLabel(int level) => NameLabels[level];

    /// <summary>"Level N Cat" for a gift level, or for the level a video gives.</summary>
    public static string LevelLabel(int level) => LevelLabels[level];

    /// <summary>The video's offer: the cat two levels higher.</summary>
    public static string OfferLabel(int level) => "Get " + LevelLabels[level + VideoBonus];

    /// <summary>The breed as the reward popups write it: the unlock popup's name, but "Colorpoint" with a small p.</summary>
    public static string RewardBreed(int level) => level == 15 ? "Colorpoint Shorthair" : BreedNames.Of(level);
}
