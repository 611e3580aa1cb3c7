/*
 * Carries the totals QualityRun returns after its last frame and renders them as one line of text;
 * a run stopped by a violation throws instead and yields no summary.
 */
namespace Whiskerton.Desktop.Quality;

/// <summary>What a bot or fuzz run did, for its closing summary.</summary>
public sealed record RunSummary(long Frames, double GameMinutes, long Merges, int HighestLevel, int Coins, double WallSeconds, long Drags, long Checks, long TiersClaimed = 0, long TasksClaimed = 0, int Kennels = 0)
{
    /// <summary>
    /// Real-time speed: 3600 frames in 12 s give 300. Zero elapsed time gives 0 rather than
    /// infinity or NaN.
    /// </summary>
    public double FramesPerSecond => WallSeconds > 0 ? Frames / WallSeconds : 0;

    /// <summary>
    /// Numbers follow the current culture, so the decimal mark can differ between machines.
    /// </summary>
    public override string ToString() =>
        $"{GameMinutes:F1} game minutes in {WallSeconds:F1} s ({FramesPerSecond:F0} frames/s), {Frames} frames, " +
        $"{Merges} merges, highest level {HighestLevel}, {Kennels} kennels, {Coins} coins, {Drags} drags, " +
        $"{TiersClaimed} goal tiers and {TasksClaimed} daily tasks claimed, {Checks} invariant checks";
}
