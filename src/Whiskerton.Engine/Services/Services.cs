namespace Whiskerton.Engine.Services;

/// <summary>The local wall clock, as a service so tests can set it.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that moves only when told to; the headless host moves it with game time.</summary>
public sealed class FakeClock : IClock
{
    public FakeClock(DateTime start) => Now = start;

    public DateTime Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>The platform's debug log.</summary>
public interface ILog
{
    void Line(string text);
}

public sealed class NullLog : ILog
{
    public void Line(string text)
    {
    }
}

/// <summary>Keeps every line, for tests that check what the game logged.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> Lines { get; } = new();

    public void Line(string text) => Lines.Add(text);
}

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
