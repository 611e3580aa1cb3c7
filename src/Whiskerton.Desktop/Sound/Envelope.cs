namespace Whiskerton.Desktop.Sound;

/// <summary>The running state of one <see cref="Adsr"/>, stepped once per sample.</summary>
internal struct Envelope
{
    private readonly int _attackSamples;
    private readonly float _attackStep;
    private readonly float _decayMul;
    private readonly float _sustain;
    private readonly float _releaseMul;
    private readonly int _hold;
    private int _n;
    private float _level;

    public Envelope(Adsr shape, int sampleRate, int holdSamples)
    {
        _attackSamples = Math.Max(1, (int)(Math.Max(shape.Attack, 0.002f) * sampleRate));
        _attackStep = 1f / _attackSamples;
        _decayMul = shape.Decay <= 0 ? 0f : MathF.Exp(-1f / (shape.Decay * sampleRate));
        _sustain = shape.Sustain;
        _releaseMul = shape.Release <= 0 ? 0f : MathF.Exp(-1f / (shape.Release * sampleRate));
        _hold = holdSamples;
        _n = 0;
        _level = 0;
    }

    /// <summary>
    /// Jumps to sample <paramref name="n"/> of the note in closed form, so a stretch of a long
    /// note can be made without stepping through everything before it.
    /// </summary>
    public void Seek(int n)
    {
        _n = n;
        _level = LevelAt(n);
    }

    private readonly float LevelAt(int n)
    {
        if (n <= 0)
            return 0;
        int held = Math.Min(n, _hold);
        float level;
        if (held <= _attackSamples)
            level = Math.Min(1f, held * _attackStep);
        else
            level = _sustain + (1f - _sustain) * MathF.Pow(_decayMul, held - _attackSamples);
        return n <= _hold ? level : level * MathF.Pow(_releaseMul, n - _hold);
    }

    public float Next()
    {
        if (_n >= _hold)
            _level *= _releaseMul;
        else if (_n < _attackSamples)
            _level = Math.Min(1f, _level + _attackStep);
        else
            _level = _sustain + (_level - _sustain) * _decayMul;
        _n++;
        return _level;
    }
}
