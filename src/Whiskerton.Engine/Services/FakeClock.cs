namespace Whiskerton.Engine.Services;

/// <summary>
/// A clock that moves only when told to; the headless host moves it with game time. It keeps the
/// instant, so its zone can change under it (a flight, a daylight-saving step) the way a
/// player's clock does: the local time jumps, the instant goes on.
/// </summary>
public sealed class FakeClock : IClock
{
    private DateTime _utc;
    private TimeZoneInfo _zone = TimeZoneInfo.Local;

    public FakeClock(DateTime start) => Now = start;

    /// <summary>The local time in <see cref="Zone"/>; setting it sets the instant that shows so.</summary>
    public DateTime Now
    {
        get
        {
            var local = TimeZoneInfo.ConvertTimeFromUtc(_utc, _zone);
            return ReferenceEquals(_zone, TimeZoneInfo.Local) ? DateTime.SpecifyKind(local, DateTimeKind.Local) : local;
        }

        set => _utc = ToUtc(value);
    }

    public DateTime UtcNow
    {
        get => _utc;
        set => _utc = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    /// <summary>The zone the clock shows; changing it keeps the instant.</summary>
    public TimeZoneInfo Zone
    {
        get => _zone;
        set => _zone = value ?? TimeZoneInfo.Local;
    }

    public void Advance(TimeSpan by) => _utc += by;

    private DateTime ToUtc(DateTime moment)
    {
        if (moment.Kind == DateTimeKind.Utc)
        {
            return moment;
        }

        var local = DateTime.SpecifyKind(moment, DateTimeKind.Unspecified);

        // A time a spring-forward step skips is never shown; the hour after it is.
        if (_zone.IsInvalidTime(local))
        {
            local = local.AddHours(1);
        }

        return TimeZoneInfo.ConvertTimeToUtc(local, _zone);
    }
}
