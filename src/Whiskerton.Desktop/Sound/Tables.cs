using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Whiskerton.Desktop.Sound;

/// <summary>
/// Single-cycle wavetables read with a 32-bit phase accumulator: the top 12 bits pick the
/// entry, the rest interpolate. Far cheaper than Math.Sin per sample, which matters for a
/// tune of a few million samples made while the loading bar fills.
/// </summary>
internal static class Tables
{
    private const int Bits = 12;
    private const int FracBits = 32 - Bits;
    private const float FracScale = 1f / (1 << FracBits);

    /// <summary>Pure sine.</summary>
    public static readonly float[] Sine = Build(static n => n == 1 ? 1.0 : 0.0, 1, Bits);

    private const int FineBits = 14;

    /// <summary>Harmonics in the pad's tables; the pad runs at a low rate and must not fold any over.</summary>
    public const int PadHarmonics = 7;

    /// <summary>Soft, round pad tone: a saw's harmonics with a steep roll-off. Fine table, read without interpolation.</summary>
    public static readonly float[] PadWarm = Build(static n => 1.0 / Math.Pow(n, 1.6), PadHarmonics, FineBits);

    /// <summary>Hollow reed-like pad tone: odd harmonics, gentle roll-off. Fine table, read without interpolation.</summary>
    public static readonly float[] PadHollow = Build(static n => n % 2 == 1 ? 1.0 / (n * n) : 0.12 / (n * n), PadHarmonics, FineBits);

    public const double PhaseScale = 4294967296.0;

    public static uint Increment(double frequency, int sampleRate) =>
        (uint)(long)Math.Round(frequency / sampleRate * PhaseScale);

    /// <summary>Phase of <paramref name="cycles"/> (any real number) as an accumulator value.</summary>
    public static uint PhaseOf(double cycles)
    {
        double frac = cycles - Math.Floor(cycles);
        return (uint)(long)(frac * PhaseScale);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Read(float[] table, uint phase)
    {
        int i = (int)(phase >> FracBits);
        float f = (phase & ((1u << FracBits) - 1)) * FracScale;
        ref float t = ref MemoryMarshal.GetArrayDataReference(table);
        float a = Unsafe.Add(ref t, i);
        return a + (Unsafe.Add(ref t, i + 1) - a) * f;
    }

    /// <summary>
    /// Nearest entry of a fine (2^14) table. At that size the error of not interpolating sits
    /// some 70 dB under the tone, and the read is a shift and a load: the pad does millions.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float ReadFine(float[] table, uint phase) =>
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(table), (int)(phase >> (32 - FineBits)));

    /// <summary>Table of harmonics 1..<paramref name="count"/>, normalised to a peak of 1, with a guard entry.</summary>
    private static float[] Build(Func<int, double> amplitude, int count, int bits)
    {
        int size = 1 << bits;
        // Harmonic n at entry i is the fundamental at entry n*i (mod size): one sine pass serves all.
        var sine = new double[size];
        for (int i = 0; i < size; i++)
            sine[i] = Math.Sin(2 * Math.PI * i / size);
        var raw = new double[size];
        for (int n = 1; n <= count; n++)
        {
            double a = amplitude(n);
            for (int i = 0; i < size; i++)
                raw[i] += a * sine[(int)((long)n * i & (size - 1))];
        }
        double peak = 0;
        foreach (double x in raw)
            peak = Math.Max(peak, Math.Abs(x));
        var table = new float[size + 1];
        for (int i = 0; i < size; i++)
            table[i] = (float)(raw[i] / peak);
        table[size] = table[0];
        return table;
    }
}
