namespace Whiskerton.Engine.Services;

/// <summary>
/// The one random source of the game, seeded once. Whole numbers are drawn from a lower bound up
/// to an upper bound minus one; when the upper bound is not above the lower one, the lower bound
/// is the result (the game relies on that rule rather than on an error).
/// </summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed) => _random = new Random(seed);

    public void Reseed(int seed) => _random = new Random(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float from min to max, both included.</summary>
    public float Range(float min, float max) =>
        max <= min ? min : min + (float)_random.NextDouble() * (max - min);
}
