using System.Runtime.CompilerServices;

namespace Whiskerton.Desktop.Sound;

/// <summary>
/// A small mono room: four damped feedback combs in parallel, then two all-passes to smear
/// their echoes. Cheap enough to run over a whole tune, and linear, so pieces of a mix can be
/// reverberated apart and summed afterwards.
/// </summary>
internal sealed class SoftReverb
{
    // Mutually prime lengths (in samples at 44.1 kHz) so the combs never ring together.
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassLengths = [556, 441];

    private readonly float[][] _combs;
    private readonly float[] _combStore;
    private readonly int[] _combIndex;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassIndex;
    private readonly float _feedback;
    private readonly float _damp;

    /// <param name="size">0..1; larger rooms ring longer.</param>
    /// <param name="damping">0..1; more damping dulls the tail faster.</param>
    public SoftReverb(int sampleRate, float size, float damping)
    {
        double scale = sampleRate / 44100.0;
        _combs = [.. CombLengths.Select(l => new float[Math.Max(1, (int)(l * scale))])];
        _combStore = new float[CombLengths.Length];
        _combIndex = new int[CombLengths.Length];
        _allPasses = [.. AllPassLengths.Select(l => new float[Math.Max(1, (int)(l * scale))])];
        _allPassIndex = new int[AllPassLengths.Length];
        _feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        _damp = Math.Clamp(damping, 0f, 1f) * 0.6f;
    }

    /// <summary>Adds <paramref name="wet"/> times the room's answer to every sample, in place.</summary>
    public void Apply(Span<float> buffer, float wet) => Run(buffer, buffer, wet);

    /// <summary>
    /// Adds <paramref name="wet"/> times the room's answer to <paramref name="input"/> into
    /// <paramref name="output"/>, which may be longer to catch the tail (the input counts as
    /// silent past its end).
    /// </summary>
    public void AddTo(ReadOnlySpan<float> input, Span<float> output, float wet) => Run(input, output, wet);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Run(ReadOnlySpan<float> input, Span<float> output, float wet)
    {
        const float inputGain = 0.25f;
        // Everything in locals: this loop runs over the whole tune.
        float[] c0 = _combs[0], c1 = _combs[1], c2 = _combs[2], c3 = _combs[3];
        float[] p0 = _allPasses[0], p1 = _allPasses[1];
        int i0 = _combIndex[0], i1 = _combIndex[1], i2 = _combIndex[2], i3 = _combIndex[3];
        int j0 = _allPassIndex[0], j1 = _allPassIndex[1];
        float s0 = _combStore[0], s1 = _combStore[1], s2 = _combStore[2], s3 = _combStore[3];
        float fb = _feedback, damp = _damp;
        for (int n = 0; n < output.Length; n++)
        {
            float x = n < input.Length ? input[n] * inputGain : 0f;
            float y0 = c0[i0], y1 = c1[i1], y2 = c2[i2], y3 = c3[i3];
            s0 = y0 + (s0 - y0) * damp;
            s1 = y1 + (s1 - y1) * damp;
            s2 = y2 + (s2 - y2) * damp;
            s3 = y3 + (s3 - y3) * damp;
            c0[i0] = x + s0 * fb;
            c1[i1] = x + s1 * fb;
            c2[i2] = x + s2 * fb;
            c3[i3] = x + s3 * fb;
            if (++i0 == c0.Length) i0 = 0;
            if (++i1 == c1.Length) i1 = 0;
            if (++i2 == c2.Length) i2 = 0;
            if (++i3 == c3.Length) i3 = 0;
            float sum = y0 + y1 + y2 + y3;
            float d0 = p0[j0];
            p0[j0] = sum + d0 * 0.5f;
            sum = d0 - sum * 0.5f;
            if (++j0 == p0.Length) j0 = 0;
            float d1 = p1[j1];
            p1[j1] = sum + d1 * 0.5f;
            sum = d1 - sum * 0.5f;
            if (++j1 == p1.Length) j1 = 0;
            output[n] += wet * sum;
        }
        _combIndex[0] = i0; _combIndex[1] = i1; _combIndex[2] = i2; _combIndex[3] = i3;
        _allPassIndex[0] = j0; _allPassIndex[1] = j1;
        _combStore[0] = s0; _combStore[1] = s1; _combStore[2] = s2; _combStore[3] = s3;
    }

    /// <summary>Longest ring worth keeping (about -80 dB), for sizing tails.</summary>
    public static float TailSeconds(float size) =>
        // Each pass round the longest comb loses 20*log10(feedback) dB.
        (float)(80.0 / -(20 * Math.Log10(0.7 + 0.28 * Math.Clamp(size, 0f, 1f))) * 1356 / 44100.0);
}
