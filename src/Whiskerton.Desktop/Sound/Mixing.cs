namespace Whiskerton.Desktop.Sound;

/// <summary>Level tools for finishing a mix: measuring, scaling, limiting, fading, converting.</summary>
internal static class Mixing
{
    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float peak = 0;
        foreach (float x in buffer)
            peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }

    public static void Scale(Span<float> buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] *= gain;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="target"/> of full scale.</summary>
    public static void NormalizePeak(Span<float> buffer, float target)
    {
        float peak = Peak(buffer);
        if (peak > 0)
            Scale(buffer, target / peak);
    }

    /// <summary>
    /// Peak limiter with look-ahead, run over the finished buffer: no sample comes out above
    /// <paramref name="threshold"/>, the gain dips smoothly over <paramref name="attack"/>
    /// seconds ahead of each peak and recovers over <paramref name="release"/>.
    /// </summary>
    /// <remarks>
    /// Cutting each loud sample to exactly the threshold would square off the peaks, which is
    /// clipping by another name. Instead the gain is the lowest need anywhere in the attack
    /// window ahead, averaged over the window behind: every window averaged over a sample sees
    /// that sample's need, so the gain never exceeds it, and a running average has no corners.
    /// </remarks>
    public static void Limit(Span<float> buffer, int sampleRate, float threshold, float attack = 0.002f, float release = 0.08f)
    {
        int n = buffer.Length;
        if (n == 0)
            return;
        int window = Math.Max(1, (int)(attack * sampleRate));
        // A window's worth of silence goes first, so the dip ahead of a peak at the very start
        // has room too; sample i sits at window + i.
        int padded = window + n;
        var need = new float[padded];
        need.AsSpan(0, window).Fill(1f);
        for (int i = 0; i < n; i++)
        {
            float a = Math.Abs(buffer[i]);
            need[window + i] = a > threshold ? threshold / a : 1f;
        }

        // Lowest need over need[k .. k + window - 1], by a queue of indices whose needs rise.
        var lowest = new float[padded];
        var queue = new int[padded];
        int head = 0, tail = 0;
        for (int k = padded - 1; k >= 0; k--)
        {
            while (tail > head && need[queue[tail - 1]] >= need[k])
                tail--;
            queue[tail++] = k;
            if (queue[head] >= k + window)
                head++;
            lowest[k] = need[queue[head]];
        }

        // The gain at k is the average of lowest[k - window + 1 .. k].
        float rel = 1f - MathF.Exp(-1f / Math.Max(1, release * sampleRate));
        double sum = 0;
        float g = 1f;
        for (int k = 0; k < padded; k++)
        {
            sum += lowest[k] - (k >= window ? lowest[k - window] : 0f);
            if (k < window)
                continue;
            float smooth = (float)(sum / window);
            // Recover no faster than the release, and never above the smoothed need.
            g = Math.Min(smooth, g + (1f - g) * rel);
            buffer[k - window] *= g;
        }
    }

    /// <summary>Raised-cosine fade over the first <paramref name="samples"/> samples.</summary>
    public static void FadeIn(Span<float> buffer, int samples)
    {
        samples = Math.Min(samples, buffer.Length);
        for (int i = 0; i < samples; i++)
            buffer[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / samples);
    }

    /// <summary>Raised-cosine fade to exactly zero over the last <paramref name="samples"/> samples.</summary>
    public static void FadeOut(Span<float> buffer, int samples)
    {
        samples = Math.Min(samples, buffer.Length);
        int start = buffer.Length - samples;
        for (int i = 0; i < samples; i++)
            buffer[start + i] *= 0.5f + 0.5f * MathF.Cos(MathF.PI * (i + 1) / samples);
    }

    /// <summary>Scales by <paramref name="gain"/> into 16-bit samples, rounding to nearest.</summary>
    public static void ToPcm16(ReadOnlySpan<float> source, Span<short> destination, float gain)
    {
        for (int i = 0; i < source.Length; i++)
            destination[i] = (short)Math.Clamp(MathF.Round(source[i] * gain * 32767f), -32767f, 32767f);
    }

    public static short[] ToPcm16(ReadOnlySpan<float> buffer)
    {
        var pcm = new short[buffer.Length];
        ToPcm16(buffer, pcm, 1f);
        return pcm;
    }
}
