/*
 * Feeds made-up signals to Mixing.Limit and judges the result by its samples. Loud supplies tones
 * with overloaded stretches and a lone spike, and the main test checks three things: the peak
 * stays under the threshold, the tops are not flattened, and the gain changes gradually. A second
 * test checks that a quiet signal passes through unchanged. Limit writes over its input, so each
 * test works on a clone and keeps the signal to compare with.
 */
using Whiskerton.Desktop.Sound;

namespace Whiskerton.Desktop.Tests.Sound;

public sealed class MixingTests
{
    private const int Rate = 44100;

    /// <summary>A 220 Hz tone at 0.4 with the stretch [from, to) raised to <paramref name="loud"/>.</summary>
    private static float[] ToneWithBurst(int length, int from, int to, float loud)
    {
        // The level switches at once at both ends of the stretch while the phase runs on. An empty
        // stretch, with from equal to to, gives the plain tone at 0.4.
        var x = new float[length];
        for (int i = 0; i < length; i++)
            x[i] = (i >= from && i < to ? loud : 0.4f) * MathF.Sin(2 * MathF.PI * 220 * i / Rate);
        return x;
    }

    public static TheoryData<string, float[]> Loud => new()
    {
        { "burst in the middle", ToneWithBurst(8820, 4000, 4400, 1.6f) },
        { "burst at the very start", ToneWithBurst(8820, 0, 300, 2f) },
        { "burst running off the end", ToneWithBurst(8820, 8600, 8820, 1.3f) },
        { "loud all through", ToneWithBurst(8820, 0, 8820, 3f) },
        { "one spike", SpikeAt(8820, 5000, 5f) },
    };

    private static float[] SpikeAt(int length, int at, float size)
    {
        // The stretch is empty, so the loudness of 0 is never used and the spike stands on the
        // plain tone.
        var x = ToneWithBurst(length, 0, 0, 0);
        x[at] = size;
        return x;
    }

    [Theory]
    [MemberData(nameof(Loud))]
    public void The_limiter_keeps_every_sample_under_its_threshold_without_squaring_the_peaks(string label, float[] signal)
    {
        const float threshold = 0.5f;
        var x = (float[])signal.Clone();
        Mixing.Limit(x, Rate, threshold);
        // The small margin, 0.01 percent, allows for float rounding.
        Assert.True(Mixing.Peak(x) <= threshold * 1.0001f, $"{label}: peak {Mixing.Peak(x)} over {threshold}");
        // Squared-off peaks show as neighbouring samples held at the threshold.
        int held = 0, longest = 0;
        foreach (float v in x)
        {
            held = MathF.Abs(v) >= threshold * 0.99995f ? held + 1 : 0;
            longest = Math.Max(longest, held);
        }
        Assert.True(longest < 3, $"{label}: {longest} samples held at the threshold");
        // The gain moves smoothly: it never turns by much from one sample to the next.
        for (int i = 1; i < x.Length; i++)
        {
            // Near a zero crossing the division below would magnify rounding errors, so those
            // samples are passed over.
            if (MathF.Abs(signal[i]) < 0.05f || MathF.Abs(signal[i - 1]) < 0.05f)
                continue;
            // Output over input is the gain at a sample. Bringing a peak of 1.6 down to 0.5 takes
            // a gain of about 0.31, so a fall from 1 needs at least 35 samples at under 0.02 each.
            float step = MathF.Abs(x[i] / signal[i] - x[i - 1] / signal[i - 1]);
            Assert.True(step < 0.02f, $"{label}: gain jumps by {step} at sample {i}");
        }
    }

    [Fact]
    public void The_limiter_leaves_a_signal_under_its_threshold_alone()
    {
        var signal = ToneWithBurst(4410, 0, 0, 0);
        var x = (float[])signal.Clone();
        Mixing.Limit(x, Rate, 0.5f);
        // Compares exactly, so even a gain slightly off 1 would fail.
        Assert.Equal(signal, x);
    }
}
