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

    public static float Rms(ReadOnlySpan<float> buffer)
    {
        if (buffer.IsEmpty)
            return 0;
        double sum = 0;
        foreach (float x in buffer)
            sum += x * x;
        return (float)Math.Sqrt(sum / buffer.Length);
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
    /// Peak limiter with look-ahead, run over the finished buffer: the gain is never above what
    /// keeps a sample under <paramref name="threshold"/>, falls smoothly over
    /// <paramref name="attack"/> seconds before a peak and recovers over <paramref name="release"/>.
    /// </summary>
    public static void Limit(Span<float> buffer, int sampleRate, float threshold, float attack = 0.002f, float release = 0.08f)
    {
        int n = buffer.Length;
        if (n == 0)
            return;
        var gain = new float[n];
        for (int i = 0; i < n; i++)
        {
            float a = Math.Abs(buffer[i]);
            gain[i] = a > threshold ? threshold / a : 1f;
        }
        // Backwards: let the gain ramp down ahead of each peak instead of jumping at it.
        float step = 1f / Math.Max(1, attack * sampleRate);
        for (int i = n - 2; i >= 0; i--)
            gain[i] = Math.Min(gain[i], gain[i + 1] + step);
        // Forwards: recover exponentially, never faster than the release allows.
        float rel = 1f - MathF.Exp(-1f / Math.Max(1, release * sampleRate));
        float g = gain[0];
        for (int i = 0; i < n; i++)
        {
            g = Math.Min(gain[i], g + (1f - g) * rel);
            buffer[i] *= g;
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

    /// <summary>
    /// Adds every part into <paramref name="loop"/> at its offset, wrapping what runs past the
    /// end round to the start. The loop is cut into <paramref name="regions"/> stretches filled
    /// side by side; each stretch adds the parts in list order, so the sums are the same on
    /// every run whatever the number of cores.
    /// </summary>
    public static void FoldWrapped(float[] loop, IReadOnlyList<(int Offset, float[] Samples)> parts, int regions)
    {
        long length = loop.Length;
        Parallel.For(0, regions, r =>
        {
            long from = length * r / regions, to = length * (r + 1) / regions;
            foreach (var (offset, samples) in parts)
            {
                long start = ((offset % length) + length) % length;
                long end = start + samples.Length;
                // k counts how many times the part has wrapped past the end of the loop.
                for (long k = 0; from + k * length < end; k++)
                {
                    long lo = Math.Max(from + k * length, start), hi = Math.Min(to + k * length, end);
                    if (hi <= lo)
                        continue;
                    var dst = loop.AsSpan((int)(lo - k * length), (int)(hi - lo));
                    var src = samples.AsSpan((int)(lo - start), (int)(hi - lo));
                    for (int i = 0; i < dst.Length; i++)
                        dst[i] += src[i];
                }
            }
        });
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
