namespace Whiskerton.Engine.Services;

/// <summary>The local wall clock, as a service so tests can set it.</summary>
public interface IClock
{
    /// <summary>The time the player's clock shows.</summary>
    DateTime Now { get; }

    /// <summary>
    /// The same instant in universal time. Lengths of time are measured here: a local clock jumps
    /// at a daylight-saving step or a change of zone while the instant goes on.
    /// </summary>
    DateTime UtcNow => Now.ToUniversalTime();

    /// <summary>The zone the player's clock shows.</summary>
    TimeZoneInfo Zone => TimeZoneInfo.Local;
}
