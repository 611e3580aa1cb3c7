namespace Whiskerton.Game.Screens;

/// <summary>
/// What the video-cat button gives: the level of each roll (2 to 50) and the result panel's two
/// lines. It reaches level 20 at most, so a video cat helps along without skipping the game.
/// </summary>
public static class VideoCatTable
{
    public const int LowestRoll = 2;
    public const int HighestRoll = 50;

    // Entry roll - 2 is the level that roll gives: two rolls a level up to 11, then three, then four.
    private static readonly int[] Levels =
    [
        2, 2, 3, 3, 4, 4, 5, 5, 6, 6,             // rolls 2-11
        7, 7, 8, 8, 9, 9, 10, 10, 11, 11,         // rolls 12-21
        12, 12, 12, 13, 13, 13, 14, 14, 14, 15,   // rolls 22-31
        15, 15, 16, 16, 16, 17, 17, 17, 18, 18,   // rolls 32-41
        18, 19, 19, 19, 19, 20, 20, 20, 20,       // rolls 42-50
    ];

    public static bool IsRoll(int roll) => roll is >= LowestRoll and <= HighestRoll;

    /// <summary>The level a roll gives (2 to 20).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The roll is not from 2 to 50.</exception>
    public static int LevelOf(int roll)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(roll, LowestRoll);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(roll, HighestRoll);
        return Levels[roll - LowestRoll];
    }

    /// <summary>The panel's line naming the breed, as the gift panel words it.</summary>
    public static string NameLabel(int level) => GiftTable.NameLabel(level);

    /// <summary>"Level N Cat".</summary>
    public static string LevelLabel(int level) => GiftTable.LevelLabel(level);
}
