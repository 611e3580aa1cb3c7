using Whiskerton.Engine.Core;

namespace Whiskerton.Game.Shell;

/// <summary>
/// The reminder for a player who has been away three days. It is cleared whenever the game
/// screen is made, so it never comes while someone plays, and set again for three days ahead
/// every time the game goes to the background or comes back.
/// </summary>
public sealed class ThreeDayNotification : Component
{
    public const int Id = 10;

    public const string Title = "Whiskerton";

    // The reminder names this game (the text it came with named another).
    public const string Text = "it's been so long since you have played Whiskerton. Tap here to play.";

    public static readonly TimeSpan After = TimeSpan.FromDays(3);

    /// <summary>When the last reminder was set for, and how far ahead.</summary>
    public DateTime timeToNotify;

    public TimeSpan times;

    protected override void Awake() => Engine.Reminders.Cancel(Id);

    protected override void OnApplicationPause(bool paused)
    {
        if (!UIscript.RemindersOn)
        {
            return;
        }

        timeToNotify = Engine.Clock.Now + After;
        times = timeToNotify - Engine.Clock.Now;
        Engine.Reminders.Schedule(Id, times, Title, Text);
    }
}
