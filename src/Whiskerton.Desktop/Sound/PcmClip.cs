namespace Whiskerton.Desktop.Sound;

/// <summary>One finished sound: mono, signed 16-bit samples at <see cref="SampleRate"/>.</summary>
public sealed class PcmClip
{
    public PcmClip(string name, int sampleRate, short[] samples, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
        Loop = loop;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public short[] Samples { get; }

    /// <summary>True for the tune only: its last sample runs straight on into its first.</summary>
    public bool Loop { get; }

    public double DurationSeconds => Samples.Length / (double)SampleRate;
}
