namespace Whiskerton.Desktop.Sound;

/// <summary>
/// State-variable filter (trapezoidal form): stable while its cutoff moves every sample,
/// which the whoosh needs, and gives low and band outputs at once.
/// </summary>
internal struct StateVariableFilter
{
    private readonly int _sampleRate;
    private readonly float _k;
    private float _a1;
    private float _a2;
    private float _a3;
    private float _ic1;
    private float _ic2;

    public StateVariableFilter(float cutoffHz, float q, int sampleRate)
    {
        _sampleRate = sampleRate;
        _k = 1f / q;
        _ic1 = 0;
        _ic2 = 0;
        _a1 = _a2 = _a3 = 0;
        SetCutoff(cutoffHz);
    }

    public float Low { get; private set; }

    public float Band { get; private set; }

    public void SetCutoff(float cutoffHz)
    {
        float fc = Math.Clamp(cutoffHz, 10f, _sampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / _sampleRate);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public void Process(float x)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        Low = v2;
        Band = v1;
    }
}
