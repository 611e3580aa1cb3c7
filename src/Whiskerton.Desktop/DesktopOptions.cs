namespace Whiskerton.Desktop;

/// <summary>What the player (or a script) asked for on the command line.</summary>
internal sealed record DesktopOptions
{
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Gallery { get; init; }
    public bool Offline { get; init; }
    public bool NoFill { get; init; }
    public float? AdSeconds { get; init; }
    /// <summary>For trying the reminders out: a day of their delay lasts this many seconds.</summary>
    public double? ReminderDaySeconds { get; init; }
    /// <summary>For trying balloons out: seconds from one balloon to the next.</summary>
    public double? BalloonSeconds { get; init; }
    public bool Bot { get; init; }
    public double? Minutes { get; init; }
    public long? FuzzFrames { get; init; }
    /// <summary>Show the developer's level tool.</summary>
    public bool Dev { get; init; }
    public bool Help { get; init; }
}
