namespace Whiskerton.Desktop.Sound;

/// <summary>One-pole low-pass: a gentle 6 dB/octave tilt that takes the edge off a tone.</summary>
internal struct OnePoleLowPass
{
    private readonly float _a;
    private float _y;

    public OnePoleLowPass(float cutoffHz, int sampleRate)
    {
        _a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);
        _y = 0;
    }

    public float Process(float x)
    {
        _y += _a * (x - _y);
        return _y;
    }
}
