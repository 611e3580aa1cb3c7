using Whiskerton.Engine.Core;
using Whiskerton.Engine.Storage;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Core;

namespace Whiskerton.Game.Shell;

/// <summary>
/// The daily reward and its week of reminders. The first start stores the moment the week begins
/// ("NotificationDate"); on each of the seven days after it (by the player's calendar) the daily
/// reward panel shows once ("Counting" keeps the last day it showed) and its collect button pays
/// 5000 coins once ("DailyRewardCollected" keeps the last day paid, written out at once, so
/// neither a restart nor a kill pays a day twice). From the eighth day a new week begins, and so
/// does a week whose start lies ahead of the clock (a clock set back); the calendar dates that
/// were paid are kept beside the week ("DailyRewardPaidDays"), so a clock set back before the
/// week's start and forward again never pays one date twice. The
/// first time the game goes to the background (or comes back) with "GOTIT" at 0, reminders 1 to
/// 7 are set a day apart and "GOTIT" becomes 1, so later pauses leave them as they are; a new
/// week sets "GOTIT" back to 0.
/// </summary>
public sealed class Notification : Component
{
    public const string GotItKey = "GOTIT";
    public const string StartKey = "NotificationDate";
    public const string CountingKey = "Counting";
    public const string CollectedKey = "DailyRewardCollected";
    public const string PaidDaysKey = "DailyRewardPaidDays";

    // A week's dates and one more: a date dropped from the list is more than a week of payments old.
    private const int PaidDaysKept = DaysInWeek + 1;
    private const string DateForm = "yyyy-MM-dd";

    public const int DaysInWeek = 7;
    public const int Reward = 5000;

    public const int FirstDailyId = 1;
    public const int LastDailyId = 7;

    public string Title = "Whiskerton";

    public string content = "Your Daily Reward is Ready. It's time to claim your reward....";

    /// <summary>Hours between two daily reminders.</summary>
    public int time1 = 24;

    /// <summary>The moment and the delay of each daily reminder last set, reminder 1 first.</summary>
    public DateTime[] timeToNotify = new DateTime[LastDailyId];

    public TimeSpan[] times = new TimeSpan[LastDailyId];

    public GameObject? DailyRewardPanel;

    public Button? CollectButton;

    /// <summary>The collect button's caption: "Collect", then "Collected!".</summary>
    public Label? CollectText;

    /// <summary>"Day 3 of 7".</summary>
    public Label? DayText;

    /// <summary>The day of the week (1 to 7) the panel is for; 0 on the day the week begins.</summary>
    public int Day { get; private set; }

    /// <summary>Rewards paid by this controller, and the local day of the last one (for the soak runs' checks).</summary>
    public int Paid { get; private set; }

    public DateTime LastPaidOn { get; private set; }

    private DateTime _checkedOn;
    private bool _waitingToShow;

    protected override void Awake() => DayCheck();

    protected override void Update()
    {
        // A new date either way: midnight passed, or the clock was set across one.
        if (Engine.Clock.Now.Date != _checkedOn)
        {
            DayCheck();
        }

        // The panel waits for the player: not over another panel, not during an intro.
        if (_waitingToShow && DailyRewardPanel is not null && !MainKennel.isIntro && !Dialog.AnyOpen(Scene))
        {
            _waitingToShow = false;
            PlayerPrefs.SetInt(CountingKey, Day);
            ShowPanel();
        }
    }

    protected override void OnApplicationPause(bool paused) => ScheduleWeek();

    /// <summary>Works out the day of the week, begins a new week when one is over, and readies the panel for a day it has not shown on.</summary>
    private void DayCheck()
    {
        var now = Engine.Clock.Now;
        _checkedOn = now.Date;

        // Missing, unreadable or on a later day than today (a clock put back): the week begins now.
        var start = PlayerPrefs.Store.GetDateTime(StartKey, DateTime.MaxValue);
        var day = start == DateTime.MaxValue || start.Date > now.Date ? -1 : (now.Date - start.Date).TotalDays;
        if (day is < 0 or > DaysInWeek)
        {
            BeginWeek(now, reminders: day > DaysInWeek);
            day = 0;
        }

        Day = (int)day;
        var shown = StoredDay(CountingKey);
        _waitingToShow = Day >= 1 && shown < Day && !PaidOn(now.Date);
    }

    private void BeginWeek(DateTime now, bool reminders)
    {
        PlayerPrefs.Store.SetDateTime(StartKey, now);
        PlayerPrefs.SetInt(CountingKey, 0);
        PlayerPrefs.SetInt(CollectedKey, 0);
        if (reminders)
        {
            PlayerPrefs.SetInt(GotItKey, 0);
        }
    }

    /// <summary>A stored day of the week; anything but 0 to 7 is damage and reads as 0.</summary>
    private static int StoredDay(string key)
    {
        var d = PlayerPrefs.GetInt(key);
        return d is >= 0 and <= DaysInWeek ? d : 0;
    }

    private bool Collectable => Day >= 1 && StoredDay(CollectedKey) < Day && !PaidOn(Engine.Clock.Now.Date);

    /// <summary>Whether the reward was paid on this calendar date, in this week or an earlier one.</summary>
    private static bool PaidOn(DateTime date)
    {
        var wanted = date.ToString(DateForm, System.Globalization.CultureInfo.InvariantCulture);
        foreach (var paid in PaidDays())
        {
            if (paid == wanted)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The dates paid, oldest first; anything in the text that is no date is dropped.</summary>
    private static List<string> PaidDays()
    {
        var days = new List<string>(PaidDaysKept);
        foreach (var part in PlayerPrefs.GetString(PaidDaysKey, "").Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (DateTime.TryParseExact(part, DateForm, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out _))
            {
                days.Add(part);
            }
        }

        return days;
    }

    private static void RecordPaid(DateTime date)
    {
        var days = PaidDays();
        days.Add(date.ToString(DateForm, System.Globalization.CultureInfo.InvariantCulture));
        PlayerPrefs.SetString(PaidDaysKey, string.Join(' ', days.Skip(Math.Max(0, days.Count - PaidDaysKept))));
    }

    private void ShowPanel()
    {
        if (DayText is not null)
        {
            DayText.Text = "Day " + Day + " of " + DaysInWeek;
        }

        ShowCollectable(Collectable);
        AudioManager.PlaySound(SoundNames.Panel);
        DailyRewardPanel!.SetActive(true);
    }

    private void ShowCollectable(bool collectable)
    {
        if (CollectButton is not null)
        {
            CollectButton.Interactable = collectable;
        }

        if (CollectText is not null)
        {
            CollectText.Text = collectable ? "Collect" : "Collected!";
        }
    }

    /// <summary>The collect button: pays the day's reward once, and writes it out at once so a kill loses nothing.</summary>
    public void ONckickCollectReward()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        if (!Collectable)
        {
            ShowCollectable(false);
            return;
        }

        PlayerPrefs.SetInt(CollectedKey, Day);
        RecordPaid(Engine.Clock.Now.Date);
        PlayerPrefManager.SetCoins(Reward, true);
        PlayerPrefs.Save();
        Paid++;
        LastPaidOn = Engine.Clock.Now.Date;
        ShowCollectable(false);
    }

    public void ONckickDailyRewardNotificationClose()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        DailyRewardPanel?.SetActive(false);
    }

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
