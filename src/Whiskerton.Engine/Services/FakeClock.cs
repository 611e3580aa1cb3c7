namespace Whiskerton.Engine.Services;

/// <summary>A clock that moves only when told to; the headless host moves it with game time.</summary>
public sealed class FakeClock : IClock
{
    public FakeClock(DateTime start) => Now = start;

    public DateTime Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}
