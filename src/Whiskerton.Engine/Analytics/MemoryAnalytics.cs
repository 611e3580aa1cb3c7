namespace Whiskerton.Engine.Analytics;

/// <summary>Keeps every event in memory: for tests, and for runs that keep nothing on disk.</summary>
public sealed class MemoryAnalytics : IAnalytics
{
    public List<(string Name, string Parameter, int Value)> Events { get; } = new();

    /// <summary>What the dependency check reports.</summary>
    public string Status { get; set; } = IAnalytics.Available;

    public object? DefaultApp => this;

    public bool DebugLogging { get; private set; }

    public void CheckDependencies(Action<string> done) => done(Status);

    public void SetLogLevelDebug() => DebugLogging = true;

    public void LogEvent(string name, string parameter, int value) => Events.Add((name, parameter, value));
}
