using System.Runtime.CompilerServices;

namespace Whiskerton.Desktop.Sound;

/// <summary>
/// Instrument voices. Each adds one note into <c>dst</c> starting at its first element and stops
/// at the end of the span, so callers pass <c>buffer.AsSpan(start)</c>. Each returns the number
/// of samples the note needs to die away. Voices the tune uses also take a <c>skip</c>: the span
/// then receives the note from that many samples in, so one long note can be made in pieces
/// side by side and the pieces join exactly.
/// </summary>
internal static class Voices
{
    /// <summary>Seconds of a decay time constant after which a partial is about -60 dB.</summary>
    private const float TailConstants = 6.9f;

    /// <summary>
    /// A struck or plucked tone made of decaying sine partials: kalimba, marimba, bells, coins.
    /// After <paramref name="holdSamples"/> the note is damped with <paramref name="release"/>.
    /// </summary>
    /// <remarks>
    /// Each partial is a phasor turned and shrunk by a complex multiply per sample, which gives
    /// the decaying sine exactly and needs no table; where to start it is known in closed form.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Struck(Span<float> dst, int sampleRate, double frequency, float amp,
        ReadOnlySpan<Partial> partials, float attack, int holdSamples, float release, int skip = 0)
    {
        int attackSamples = Math.Max(1, (int)(Math.Max(attack, 0.001f) * sampleRate));
        double damping = Math.Exp(-1.0 / (Math.Max(release, 0.001f) * sampleRate));
        int releaseEnd = holdSamples + (int)(release * TailConstants * sampleRate);
        int needed = 0;
        foreach (var p in partials)
        {
            double f = frequency * p.Ratio;
            if (f >= sampleRate * 0.45)
                continue;
            int natural = Math.Min(releaseEnd, (int)(p.Decay * TailConstants * sampleRate) + attackSamples);
            needed = Math.Max(needed, natural);
            int end = Math.Min(natural, skip + dst.Length);
            if (end <= skip)
                continue;
            double w = 2 * Math.PI * f / sampleRate;
            double r = Math.Exp(-1.0 / (p.Decay * sampleRate));
            int hold = Math.Min(holdSamples, end);
            int att = Math.Min(attackSamples, end);

            // The phasor at the first sample wanted: r^n of the way down, w*n round.
            int n = skip;
            double size = amp * p.Gain * Math.Pow(r, n) * (n > holdSamples ? Math.Pow(damping, n - holdSamples) : 1);
            double re = size * Math.Cos(w * n), im = size * Math.Sin(w * n);
            double c = r * Math.Cos(w), s = r * Math.Sin(w);
            var out0 = dst[..(end - skip)];
            double ramp = 1.0 / attackSamples;
            for (; n < att; n++)
            {
                out0[n - skip] += (float)(im * n * ramp);
                (re, im) = (re * c - im * s, re * s + im * c);
            }
            if (n < hold)
            {
                Spin(out0[(n - skip)..(hold - skip)], ref re, ref im, c, s);
                n = hold;
            }
            if (n < end)
                Spin(out0[(n - skip)..], ref re, ref im, c * damping, s * damping);
        }
        return needed;
    }

    /// <summary>
    /// Adds the imaginary part of a phasor turned by (c, s) each sample. Two phasors a sample
    /// apart, each turned twice as far, halve the chain of dependent multiplies per sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Spin(Span<float> dst, ref double re, ref double im, double c, double s)
    {
        double c2 = c * c - s * s, s2 = 2 * c * s;
        double re0 = re, im0 = im;
        double re1 = re * c - im * s, im1 = re * s + im * c;
        int i = 0;
        for (; i + 1 < dst.Length; i += 2)
        {
            dst[i] += (float)im0;
            dst[i + 1] += (float)im1;
            (re0, im0) = (re0 * c2 - im0 * s2, re0 * s2 + im0 * c2);
            (re1, im1) = (re1 * c2 - im1 * s2, re1 * s2 + im1 * c2);
        }
        if (i < dst.Length)
        {
            dst[i] += (float)im0;
            (re0, im0) = (re1, im1);
        }
        re = re0;
        im = im0;
    }

    /// <summary>
    /// Two-operator FM: a sine carrier whose phase is pushed by a sine modulator at
    /// <paramref name="ratio"/> times the pitch. The modulation index falls from
    /// <paramref name="index"/> with time constant <paramref name="indexDecay"/>, so the note
    /// starts bright and mellows, like a bell or an electric piano.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Fm(Span<float> dst, int sampleRate, double frequency, float amp, double ratio,
        float index, float indexDecay, Adsr shape, int holdSamples)
    {
        int needed = shape.Length(sampleRate, holdSamples);
        int len = Math.Min(dst.Length, needed);
        var env = shape.Start(sampleRate, holdSamples);
        uint carrier = 0, mod = 0;
        uint carrierInc = Tables.Increment(frequency, sampleRate);
        uint modInc = Tables.Increment(frequency * ratio, sampleRate);
        // Index in radians turned into accumulator units.
        float depth = index / (2f * MathF.PI) * 4294967296f;
        float depthMul = MathF.Exp(-1f / (Math.Max(indexDecay, 0.001f) * sampleRate));
        float[] sine = Tables.Sine;
        for (int n = 0; n < len; n++)
        {
            float m = Tables.Read(sine, mod) * depth;
            dst[n] += amp * env.Next() * Tables.Read(sine, carrier + (uint)(long)m);
            carrier += carrierInc;
            mod += modInc;
            depth *= depthMul;
        }
        return needed;
    }

    /// <summary>
    /// Karplus-Strong plucked string. The loop is tuned to a fraction of a sample with an
    /// all-pass, so high notes stay in tune; <paramref name="brightness"/> (0..1) softens the pick
    /// by low-passing the noise burst; <paramref name="decaySeconds"/> is the time to -60 dB.
    /// </summary>
    /// <remarks>The string has to be run from the pluck, so a <paramref name="skip"/> still costs its samples.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Pluck(Span<float> dst, int sampleRate, double frequency, float amp, float decaySeconds,
        float brightness, uint seed, int holdSamples, float release, int skip = 0)
    {
        double period = sampleRate / frequency;
        int delay = (int)Math.Floor(period - 0.6);
        if (delay < 2)
            return 0;
        double fraction = period - 0.5 - delay;
        float c = (float)((1 - fraction) / (1 + fraction));
        Span<float> line = delay <= 2048 ? stackalloc float[delay] : new float[delay];

        var rng = new NoiseSource(seed);
        var soften = new OnePoleLowPass(200f + 9000f * brightness * brightness, sampleRate);
        float mean = 0;
        for (int i = 0; i < delay; i++)
        {
            line[i] = soften.Process(rng.NextSigned());
            mean += line[i];
        }
        mean /= delay;
        float peak = 1e-6f;
        for (int i = 0; i < delay; i++)
        {
            line[i] -= mean;
            peak = Math.Max(peak, Math.Abs(line[i]));
        }
        for (int i = 0; i < delay; i++)
            line[i] /= peak;

        float loopGain = (float)Math.Pow(10, -3.0 / (decaySeconds * frequency));
        int needed = Math.Min((int)(decaySeconds * sampleRate), holdSamples + (int)(release * TailConstants * sampleRate));
        int len = Math.Min(skip + dst.Length, needed);
        float releaseMul = MathF.Exp(-1f / (Math.Max(release, 0.001f) * sampleRate));
        float gain = amp;
        // A few milliseconds of fade-in keep the raw noise burst from clicking.
        int attack = Math.Max(1, sampleRate / 400);
        float prev = 0, apIn = 0, apOut = 0;
        int idx = 0;
        for (int n = 0; n < len; n++)
        {
            float y = line[idx];
            float avg = 0.5f * (y + prev);
            prev = y;
            float ap = c * avg + apIn - c * apOut;
            apIn = avg;
            apOut = ap;
            line[idx] = loopGain * ap;
            if (++idx == delay)
                idx = 0;
            if (n >= holdSamples)
                gain *= releaseMul;
            if (n >= skip)
                dst[n - skip] += (n < attack ? gain * n / attack : gain) * y;
        }
        return needed;
    }

    /// <summary>
    /// Warm pad chord: every tone is two slightly detuned soft-harmonic oscillators, and the
    /// chord shares one low-pass and one slow envelope. The detune makes the slow beating that
    /// keeps a held chord alive.
    /// </summary>
    /// <remarks>
    /// The pad holds for whole bars and is the bulk of a tune's work, so it is computed at a
    /// quarter of the rate and brought up by linear interpolation. Its tables stop at the
    /// seventh harmonic, so every tone up to <see cref="PadTopHz"/> stays under that rate's limit,
    /// and the low-pass leaves little up high for the interpolation to mirror.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int PadChord(Span<float> dst, int sampleRate, ReadOnlySpan<double> frequencies, float amp,
        Adsr shape, int holdSamples, float detuneCents, float cutoffHz, int skip = 0)
    {
        const int down = PadDownsampling;
        const int block = 256;
        // The low-passes forget their past within a few dozen samples, so a piece starting
        // part-way runs them that long beforehand and joins the previous piece exactly.
        const int warmUp = 48;
        int rate = sampleRate / down;
        foreach (double f in frequencies)
        {
            if (f * Tables.PadHarmonics >= rate * 0.5)
                throw new ArgumentOutOfRangeException(nameof(frequencies), f, "Pad tone too high for the pad's rate.");
        }
        int needed = shape.Length(sampleRate, holdSamples);
        // Low-rate sample h makes output samples down*h .. down*h + down - 1.
        int first = Math.Max(0, skip / down - warmUp);
        int last = (Math.Min(skip + dst.Length, needed) + down - 1) / down;
        if (last <= first)
            return needed;
        var env = shape.StartAt(rate, holdSamples / down, first);
        double spread = Math.Pow(2, detuneCents / 1200.0);
        int tones = frequencies.Length;
        Span<uint> phaseA = stackalloc uint[tones];
        Span<uint> phaseB = stackalloc uint[tones];
        Span<uint> incA = stackalloc uint[tones];
        Span<uint> incB = stackalloc uint[tones];
        for (int t = 0; t < tones; t++)
        {
            incA[t] = Tables.Increment(frequencies[t] * spread, rate);
            incB[t] = Tables.Increment(frequencies[t] / spread, rate);
            phaseA[t] = Tables.PhaseOf(0.21 * t) + incA[t] * (uint)first;
            phaseB[t] = Tables.PhaseOf(0.37 + 0.29 * t) + incB[t] * (uint)first;
        }
        var lowA = new OnePoleLowPass(cutoffHz, rate);
        var lowB = new OnePoleLowPass(cutoffHz, rate);
        float gain = amp * 0.5f;
        float previous = 0;
        // Tables in locals: read through the static fields, the loop would re-check every time
        // that the class is set up.
        float[] warm = Tables.PadWarm, hollow = Tables.PadHollow;
        Span<float> sum = stackalloc float[block];
        for (int at = first; at < last; at += block)
        {
            int count = Math.Min(block, last - at);
            var part = sum[..count];
            part.Clear();
            for (int t = 0; t < tones; t++)
            {
                uint a = phaseA[t], b = phaseB[t], ia = incA[t], ib = incB[t];
                for (int n = 0; n < part.Length; n++)
                {
                    part[n] += Tables.ReadFine(warm, a) + Tables.ReadFine(hollow, b);
                    a += ia;
                    b += ib;
                }
                phaseA[t] = a;
                phaseB[t] = b;
            }
            for (int n = 0; n < part.Length; n++)
            {
                float v = gain * env.Next() * lowB.Process(lowA.Process(part[n]));
                int o = down * (at + n) - skip;
                if (o >= 0 && o + down <= dst.Length)
                {
                    float step = (v - previous) * (1f / down);
                    for (int k = 0; k < down; k++)
                        dst[o + k] += previous + step * (k + 1);
                }
                else if (o + down > 0)
                {
                    // A piece's first or last few samples.
                    for (int k = Math.Max(0, -o); k < down && o + k < dst.Length; k++)
                        dst[o + k] += previous + (v - previous) * (k + 1) / down;
                }
                previous = v;
            }
        }
        return needed;
    }

    /// <summary>How much slower than the output the pad is computed.</summary>
    public const int PadDownsampling = 4;

    /// <summary>Highest pad tone the 22.05 kHz tune can use.</summary>
    public const double PadTopHz = 22050.0 / PadDownsampling / 2 / Tables.PadHarmonics;

    /// <summary>
    /// Sine whose pitch slides exponentially from <paramref name="fromHz"/> towards
    /// <paramref name="toHz"/> (time constant <paramref name="glide"/>) under a fast attack and
    /// exponential decay: drops, plops and bubble pops.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Glide(Span<float> dst, int sampleRate, double fromHz, double toHz, float glide,
        float amp, float attack, float decay, float secondHarmonic = 0f)
    {
        int attackSamples = Math.Max(1, (int)(Math.Max(attack, 0.001f) * sampleRate));
        int needed = attackSamples + (int)(decay * TailConstants * sampleRate);
        int len = Math.Min(dst.Length, needed);
        double offset = fromHz - toHz;
        double glideMul = Math.Exp(-1.0 / (Math.Max(glide, 0.0005f) * sampleRate));
        float decayMul = MathF.Exp(-1f / (decay * sampleRate));
        double scale = Tables.PhaseScale / sampleRate;
        uint phase = 0;
        float g = amp;
        float[] sine = Tables.Sine;
        for (int n = 0; n < len; n++)
        {
            float a = n < attackSamples ? g * n / attackSamples : g;
            float s = Tables.Read(sine, phase);
            if (secondHarmonic != 0f)
                s += secondHarmonic * Tables.Read(sine, phase * 2);
            dst[n] += a * s;
            phase += (uint)(long)((toHz + offset) * scale);
            offset *= glideMul;
            g *= decayMul;
        }
        return needed;
    }

    /// <summary>A short band-limited noise tick: shakers, the grain of a click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int NoiseHit(Span<float> dst, int sampleRate, float amp, float attack, float decay,
        float highPassHz, float lowPassHz, uint seed, int skip = 0)
    {
        int attackSamples = Math.Max(1, (int)(Math.Max(attack, 0.0005f) * sampleRate));
        int needed = attackSamples + (int)(decay * TailConstants * sampleRate);
        int len = Math.Min(skip + dst.Length, needed);
        var rng = new NoiseSource(seed);
        var high = new OnePoleHighPass(highPassHz, sampleRate);
        var low = new OnePoleLowPass(lowPassHz, sampleRate);
        float decayMul = MathF.Exp(-1f / (decay * sampleRate));
        float g = amp;
        for (int n = 0; n < len; n++)
        {
            float a = n < attackSamples ? g * n / attackSamples : g;
            float x = a * low.Process(high.Process(rng.NextSigned()));
            if (n >= skip)
                dst[n - skip] += x;
            if (n >= attackSamples)
                g *= decayMul;
        }
        return needed;
    }
}
