using Whiskerton.Game.Shell;

namespace Whiskerton.Desktop.Sound;

/// <summary>
/// Recipes for the short effects. They share one key (C major) so that overlapping effects,
/// and effects over the tune, never sound sour together.
/// </summary>
internal static class Effects
{
    public const int SampleRate = 44100;

    private static float[] Buffer(double seconds) => new float[At(seconds)];

    private static int At(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>A small bell struck <paramref name="seconds"/> in, left to ring out by itself: twinkles and glints.</summary>
    private static void Chime(float[] mix, double seconds, int midi, float amp, ReadOnlySpan<Partial> partials) =>
        Voices.Struck(mix.AsSpan(At(seconds)), SampleRate, Pitch.Hz(midi), amp, partials, 0.002f, At(1), 0.05f);

    private static void LowPass(float[] mix, float cutoffHz)
    {
        var low = new OnePoleLowPass(cutoffHz, SampleRate);
        for (int i = 0; i < mix.Length; i++)
            mix[i] = low.Process(mix[i]);
    }

    /// <summary>
    /// Limits the transient by <paramref name="squashDb"/>, sets the peak, and fades the last
    /// <paramref name="fadeOut"/> seconds to exactly zero so the clip never ends on a click.
    /// </summary>
    private static PcmClip Finish(string name, float[] mix, float peak, double fadeOut, float squashDb = 0f)
    {
        if (squashDb > 0)
            Mixing.Limit(mix, SampleRate, Mixing.Peak(mix) * MathF.Pow(10, -squashDb / 20f));
        Mixing.NormalizePeak(mix, peak);
        Mixing.FadeIn(mix, At(0.0005));
        Mixing.FadeOut(mix, At(fadeOut));
        return new PcmClip(name, SampleRate, Mixing.ToPcm16(mix), loop: false);
    }

    /// <summary>A soft wooden tick: a short falling blip with a breath of noise on the front.</summary>
    public static PcmClip ButtonTap()
    {
        var mix = Buffer(0.075);
        Voices.Glide(mix, SampleRate, 1500, 820, 0.004f, 1f, 0.0012f, 0.011f, secondHarmonic: 0.12f);
        Voices.Glide(mix, SampleRate, 520, 410, 0.01f, 0.35f, 0.002f, 0.014f);
        Voices.NoiseHit(mix, SampleRate, 0.22f, 0.0004f, 0.0025f, 1200f, 5000f, seed: 11);
        return Finish(SoundNames.ButtonTap, mix, 0.5f, 0.02);
    }

    /// <summary>A tapped cat's hop: a soft, rounded upward chirp and a quieter echo of it, kept low and gentle.</summary>
    public static PcmClip CatHop()
    {
        var mix = Buffer(0.2);
        Voices.Glide(mix, SampleRate, 560, 980, 0.035f, 1f, 0.008f, 0.045f, secondHarmonic: 0.08f);
        Voices.Glide(mix.AsSpan(At(0.07)), SampleRate, 700, 1180, 0.03f, 0.4f, 0.006f, 0.035f);
        LowPass(mix, 2600f);
        return Finish(SoundNames.CatHop, mix, 0.32f, 0.03);
    }

    /// <summary>A claimed reward: a rising fifth of bells, then a high glint, in the effects' key.</summary>
    public static PcmClip Reward()
    {
        var mix = Buffer(0.9);
        Span<Partial> bell = [new(1, 1f, 0.18f), new(2, 0.25f, 0.07f), new(3, 0.08f, 0.03f)];
        Chime(mix, 0.0, 79, 0.5f, bell);
        Chime(mix, 0.09, 86, 0.45f, bell);
        Chime(mix, 0.2, 91, 0.3f, bell);
        new SoftReverb(SampleRate, 0.3f, 0.45f).Apply(mix, 0.15f);
        return Finish(SoundNames.Reward, mix, 0.6f, 0.08);
    }

    /// <summary>A bubble pop (a quick upward bloop) with a light two-note twinkle after it.</summary>
    public static PcmClip Collision()
    {
        var mix = Buffer(0.42);
        Voices.Glide(mix, SampleRate, 300, 1100, 0.03f, 1f, 0.0025f, 0.04f, secondHarmonic: 0.15f);
        Span<Partial> bell = [new(1, 1f, 0.11f), new(2, 0.22f, 0.04f), new(3, 0.06f, 0.015f)];
        Chime(mix, 0.035, 84, 0.42f, bell);
        Chime(mix, 0.075, 91, 0.3f, bell);
        new SoftReverb(SampleRate, 0.35f, 0.5f).Apply(mix, 0.18f);
        return Finish(SoundNames.Collision, mix, 0.8f, 0.06, squashDb: 2f);
    }

    /// <summary>A rising major arpeggio of glassy FM bells that opens into a short sparkle.</summary>
    public static PcmClip NewUnlock()
    {
        var mix = Buffer(1.45);
        int[] rise = [72, 76, 79, 84, 88];
        Span<Partial> shine = [new(2, 0.18f, 0.12f), new(3, 0.06f, 0.05f)];
        for (int i = 0; i < rise.Length; i++)
        {
            bool last = i == rise.Length - 1;
            var shape = new Adsr(0.003f, last ? 0.55f : 0.28f, 0f, 0.15f);
            float amp = 0.55f + 0.1f * i;
            Voices.Fm(mix.AsSpan(At(i * 0.075)), SampleRate, Pitch.Hz(rise[i]), amp, 2.0, 1.6f, 0.12f, shape, At(0.9));
            Voices.Struck(mix.AsSpan(At(i * 0.075)), SampleRate, Pitch.Hz(rise[i]), amp, shine, 0.002f, At(0.9), 0.1f);
        }
        Span<Partial> glint = [new(1, 1f, 0.08f), new(2.0, 0.2f, 0.03f)];
        double[] sparkleAt = [0.42, 0.5, 0.6];
        int[] sparkle = [96, 100, 103];
        for (int i = 0; i < sparkle.Length; i++)
            Chime(mix, sparkleAt[i], sparkle[i], 0.12f, glint);
        new SoftReverb(SampleRate, 0.6f, 0.45f).Apply(mix, 0.3f);
        return Finish(SoundNames.NewUnlock, mix, 0.85f, 0.25, squashDb: 1.5f);
    }

    /// <summary>A soft plop: a falling, rounded blip over a little low thump, dulled at the top.</summary>
    public static PcmClip NewInstantiate()
    {
        var mix = Buffer(0.28);
        Voices.Glide(mix, SampleRate, 720, 190, 0.028f, 1f, 0.003f, 0.045f, secondHarmonic: 0.18f);
        Voices.Glide(mix, SampleRate, 190, 95, 0.05f, 0.55f, 0.004f, 0.055f);
        LowPass(mix, 2600f);
        return Finish(SoundNames.NewInstantiate, mix, 0.72f, 0.05, squashDb: 1f);
    }

    /// <summary>
    /// A coin tink. With a full board it plays several times a second over everything else, so
    /// it is one short strike of harmonic partials (nothing shrill or inharmonic to grate),
    /// gently rounded at the top and kept quiet.
    /// </summary>
    public static PcmClip Money()
    {
        var mix = Buffer(0.15);
        Span<Partial> coin = [new(1, 1f, 0.028f), new(2, 0.28f, 0.012f), new(3, 0.07f, 0.006f)];
        Voices.Struck(mix, SampleRate, Pitch.Hz(93), 1f, coin, 0.0015f, mix.Length, 0.05f);
        LowPass(mix, 7000f);
        return Finish(SoundNames.Money, mix, 0.3f, 0.035);
    }

    /// <summary>
    /// A bright strummed major chord (electric-piano FM plus bell partials) with a glint on top.
    /// Voiced open and from middle C up, where a laptop's or phone's small speakers still carry
    /// it; a close chord lower down came out dull.
    /// </summary>
    public static PcmClip Panel()
    {
        var mix = Buffer(1.7);
        int[] chord = [60, 67, 72, 76, 79, 84];
        Span<Partial> bell = [new(1, 0.45f, 0.7f), new(2, 0.16f, 0.25f), new(4, 0.05f, 0.08f)];
        for (int i = 0; i < chord.Length; i++)
        {
            var at = mix.AsSpan(At(i * 0.022));
            Voices.Fm(at, SampleRate, Pitch.Hz(chord[i]), 0.45f, 1.0, 3.0f, 0.2f, new Adsr(0.004f, 0.55f, 0f, 0.2f), At(1.1));
            Voices.Struck(at, SampleRate, Pitch.Hz(chord[i]), 0.5f, bell, 0.003f, At(1.1), 0.15f);
        }
        Span<Partial> glint = [new(1, 1f, 0.09f), new(2, 0.15f, 0.03f)];
        Chime(mix, 0.16, 96, 0.14f, glint);
        Chime(mix, 0.26, 100, 0.11f, glint);
        new SoftReverb(SampleRate, 0.65f, 0.4f).Apply(mix, 0.32f);
        return Finish(SoundNames.Panel, mix, 0.85f, 0.3, squashDb: 1.5f);
    }

    /// <summary>
    /// A whoosh: noise through a resonant band-pass whose centre sweeps up and back down as the
    /// air swells past and fades.
    /// </summary>
    public static PcmClip FastCat()
    {
        var mix = Buffer(0.68);
        var rng = new NoiseSource(0xFA57CA7);
        var band = new StateVariableFilter(300f, 1.4f, SampleRate);
        const double top = 0.28;
        for (int i = 0; i < mix.Length; i++)
        {
            double t = i / (double)SampleRate;
            // Swell: a smooth rise to the top, then an exponential fall.
            double level = t < top ? Math.Pow(Math.Sin(0.5 * Math.PI * t / top), 2) : Math.Exp(-(t - top) / 0.11);
            // The band centre rides the same curve between 350 Hz and 3.4 kHz.
            double sweep = t < top ? t / top : Math.Exp(-(t - top) / 0.2);
            if ((i & 15) == 0)
                band.SetCutoff((float)(350 * Math.Pow(3400 / 350.0, sweep)));
            band.Process(rng.NextSigned());
            mix[i] = (float)level * (band.Band + 0.25f * band.Low);
        }
        return Finish(SoundNames.FastCat, mix, 0.65f, 0.05);
    }
}
