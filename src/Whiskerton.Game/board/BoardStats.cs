namespace Whiskerton.Game.Board;

/// <summary>
/// Running counts of how pieces came onto the board and left it. Nothing in play reads them:
/// they let the soak runs check that cats appear and vanish only the ways the game allows.
/// </summary>
public static class BoardStats
{
    /// <summary>Cats put on the board by a drop-in, a purchase, a reward or a restore.</summary>
    public static long Arrived;

    /// <summary>Merges: two cats became one (or none, for pieces with no next level).</summary>
    public static long Merged;

    /// <summary>Merges of pieces that have no next level: both vanish.</summary>
    public static long MergedAway;

    /// <summary>Cats sold on the sell button.</summary>
    public static long Sold;

    public static void Reset()
    {
        Arrived = 0;
        Merged = 0;
        MergedAway = 0;
        Sold = 0;
    }
}
