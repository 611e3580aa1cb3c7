namespace Whiskerton.Desktop.Sound;

/// <summary>
/// Attack / decay / sustain / release in seconds (sustain as a level). The attack is linear and
/// never shorter than a couple of milliseconds, so no note starts with a click; decay and
/// release are exponential, as real instruments fade.
/// </summary>
internal readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Release time constants after which a note is treated as silent (about -60 dB).</summary>
    private const float TailConstants = 7f;

    /// <summary>Samples a note held for <paramref name="holdSamples"/> sounds, release included.</summary>
    public int Length(int sampleRate, int holdSamples) =>
        holdSamples + (int)(Release * TailConstants * sampleRate);

    public Envelope Start(int sampleRate, int holdSamples) => new(this, sampleRate, holdSamples);

    /// <summary>An envelope as it stands <paramref name="skip"/> samples into the note.</summary>
    public Envelope StartAt(int sampleRate, int holdSamples, int skip)
    {
        var env = new Envelope(this, sampleRate, holdSamples);
        env.Seek(skip);
        return env;
    }
}
