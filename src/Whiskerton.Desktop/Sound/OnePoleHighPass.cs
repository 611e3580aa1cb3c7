namespace Whiskerton.Desktop.Sound;

/// <summary>One-pole high-pass (input minus its low-passed self); also removes DC.</summary>
internal struct OnePoleHighPass
{
    private OnePoleLowPass _low;

    public OnePoleHighPass(float cutoffHz, int sampleRate) => _low = new OnePoleLowPass(cutoffHz, sampleRate);

    public float Process(float x) => x - _low.Process(x);
}
