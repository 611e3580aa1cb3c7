namespace Whiskerton.Desktop.Tests.Sound;

/// <summary>Level readings of 16-bit samples, as fractions of full scale.</summary>
internal static class ClipMeasure
{
    public const double FullScale = 32767;

    public static double Peak(ReadOnlySpan<short> s)
    {
        int peak = 0;
        foreach (short x in s)
            peak = Math.Max(peak, Math.Abs((int)x));
        return peak / FullScale;
    }

    public static double Rms(ReadOnlySpan<short> s)
    {
        double sum = 0;
        foreach (short x in s)
            sum += (double)x * x;
        return s.IsEmpty ? 0 : Math.Sqrt(sum / s.Length) / FullScale;
    }

    public static double Mean(ReadOnlySpan<short> s)
    {
        double sum = 0;
        foreach (short x in s)
            sum += x;
        return s.IsEmpty ? 0 : sum / s.Length / FullScale;
    }

    /// <summary>Longest run of neighbouring samples whose size is at least <paramref name="level"/> (a fraction).</summary>
    public static int LongestRunAtOrAbove(ReadOnlySpan<short> s, double level)
    {
        int run = 0, longest = 0;
        foreach (short x in s)
        {
            run = Math.Abs((int)x) >= level * FullScale ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }

    /// <summary>
    /// Longest run of neighbouring samples sitting exactly on the clip's own peak: a flat top,
    /// which a waveform only gets by being clamped somewhere on its way.
    /// </summary>
    public static int LongestFlatTop(ReadOnlySpan<short> s)
    {
        int peak = 0;
        foreach (short x in s)
            peak = Math.Max(peak, Math.Abs((int)x));
        int run = 0, longest = 0;
        for (int i = 0; i < s.Length; i++)
        {
            bool onPeak = Math.Abs((int)s[i]) == peak;
            run = !onPeak ? 0 : run > 0 && s[i] == s[i - 1] ? run + 1 : 1;
            longest = Math.Max(longest, run);
        }
        return longest;
    }

    /// <summary>
    /// How sharply the waveform turns where the loop's end runs into its start (the second
    /// difference across the join), and the 99th percentile of the same within
    /// <paramref name="window"/> samples either side. A join that turns harder than nearly all
    /// of the music round it is heard as a click.
    /// </summary>
    public static (int Seam, int Local) SeamBend(short[] loop, int window)
    {
        int Bend(int i) => Math.Abs(At(loop, i) - 2 * At(loop, i - 1) + At(loop, i - 2));
        int seam = Math.Max(Bend(0), Bend(1));
        var local = new List<int>();
        for (int i = -window; i < window; i++)
        {
            if (i is not (0 or 1))
                local.Add(Bend(i));
        }
        local.Sort();
        return (seam, local[(int)(0.99 * (local.Count - 1))]);
    }

    /// <summary>Sample <paramref name="i"/> of a loop played round and round (negative counts back from the end).</summary>
    public static short At(short[] loop, int i) => loop[((i % loop.Length) + loop.Length) % loop.Length];

    /// <summary>The samples of a loop played round: <paramref name="count"/> from <paramref name="from"/>, wrapping past the end.</summary>
    public static short[] Around(short[] loop, int from, int count)
    {
        var a = new short[count];
        for (int i = 0; i < count; i++)
            a[i] = At(loop, from + i);
        return a;
    }
}
