namespace Whiskerton.Engine.Analytics;

/// <summary>The analytics platform: it keeps the events the game logs. Nothing of it leaves the machine on the desktop.</summary>
public interface IAnalytics
{
    /// <summary>Checks what the platform needs; <paramref name="done"/> gets <see cref="Available"/> or another status.</summary>
    void CheckDependencies(Action<string> done);

    /// <summary>The platform's default application object, once it is available.</summary>
    object? DefaultApp { get; }

    void SetLogLevelDebug();

    void LogEvent(string name, string parameter, int value);

    public const string Available = "Available";
}
