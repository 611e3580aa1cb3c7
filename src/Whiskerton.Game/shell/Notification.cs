using Whiskerton.Engine.Core;
using Whiskerton.Game.Core;

namespace Whiskerton.Game.Shell;

/// <summary>
/// The week of daily-reward reminders: the first time the game goes to the background (or comes
/// back) with "GOTIT" at 0, reminders 1 to 7 are set a day apart and "GOTIT" becomes 1, so later
/// pauses leave them as they are.
/// </summary>
public sealed class Notification : Component
{
    public const string GotItKey = "GOTIT";

    public const int FirstDailyId = 1;
    public const int LastDailyId = 7;

    public string Title = "Whiskerton";

    public string content = "Your Daily Reward is Ready. It's time to claim your reward....";

    /// <summary>Hours between two daily reminders.</summary>
    public int time1 = 24;

    /// <summary>The moment and the delay of each daily reminder last set, reminder 1 first.</summary>
    public DateTime[] timeToNotify = new DateTime[LastDailyId];

    public TimeSpan[] times = new TimeSpan[LastDailyId];

    protected override void OnApplicationPause(bool paused) => ScheduleWeek();

    private void ScheduleWeek()
    {
        if (!UIscript.RemindersOn || PlayerPrefs.GetInt(GotItKey) != 0)
        {
            return;
        }

        PlayerPrefs.SetInt(GotItKey, PlayerPrefs.GetInt(GotItKey) + 1);
        for (var id = FirstDailyId; id <= LastDailyId; id++)
        {
            var moment = Engine.Clock.Now.AddHours(time1 * id);
            var delay = moment - Engine.Clock.Now;
            timeToNotify[id - 1] = moment;
            times[id - 1] = delay;
            Engine.Reminders.Schedule(id, delay, Title, content);
        }
    }
}
