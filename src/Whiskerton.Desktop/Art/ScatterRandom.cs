namespace Whiskerton.Desktop.Art;

/// <summary>
/// A tiny deterministic random source for scattering details over a picture (confetti, spots,
/// seams, paws), so every picture comes out the same each run.
/// </summary>
internal struct ScatterRandom(int seed)
{
    private uint _s = (uint)seed * 2654435761u + 0x9E3779B9u;

    public float Next()
    {
        _s ^= _s << 13;
        _s ^= _s >> 17;
        _s ^= _s << 5;
        return (_s >> 8) / 16777216f;
    }

    public float Range(float a, float b) => a + ((b - a) * Next());
}
