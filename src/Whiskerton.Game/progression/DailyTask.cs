using System.Globalization;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Storage;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Core;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Progression;

/// <summary>
/// Five small tasks that start afresh every local day: the free reward, buying 5 cats, merging 20
/// times, getting 30 cats and watching one video. The board, the merge and the shop raise the
/// day's counters and move the rows through the static raisers; the panel shows them, pays the
/// claims and lights the badge while something waits.
/// </summary>
public sealed class DailyTask : Component
{
    public const int TaskCount = 5;

    /// <summary>Once a minute while running, the day is looked at again (a game left on past midnight).</summary>
    public const float DayCheckSeconds = 60f;

    /// <summary>The full local date the tasks were last started afresh; "DailyTask" keeps only the day of the month for older saves.</summary>
    public const string DateKey = "DailyTaskDate";

    private const string DateFormat = "yyyy-MM-dd";

    public static DailyTask? _dailyTask
    {
        get => GameState.Find()?.DailyTask;
        set => GameState.Current.DailyTask = value;
    }

    /// <summary>The counters, goals, rewards and claimed keys of tasks 1 to 5 (index 0 is task 1; it has no counter).</summary>
    public static readonly string[] CounterKeys = ["", "BuyPuppY", "MergePuPPy", "Got30Puppy", "DailyWatchVideo"];
    public static readonly int[] Goals = [1, 5, 20, 30, 1];
    public static readonly int[] Rewards = [200, 1000, 600, 600, 1600];
    public static readonly string[] ClaimedKeys = ["i1", "i2", "i3", "i4", "i5"];

    public GameObject? DailyTaskCanvas;

    /// <summary>Per task: claim button, progress text, bar, tick and reward popup (index 0 is task 1).</summary>
    public Button?[] Buttons = new Button?[TaskCount];
    public Label?[] Texts = new Label?[TaskCount];
    public Picture?[] Bars = new Picture?[TaskCount];
    public GameObject?[] Ticks = new GameObject?[TaskCount];
    public GameObject?[] Popups = new GameObject?[TaskCount];

    /// <summary>The badge on the board's daily-tasks button.</summary>
    public GameObject? NOTIFYimage;

    /// <summary>Seconds a reward popup has been showing.</summary>
    public float TimeCals;

    private float _sinceDayCheck;

    /// <summary>The counter each row last showed, so a steady frame writes nothing.</summary>
    private readonly int[] _shown = [-1, -1, -1, -1, -1];

    protected override void Awake() => GameState.Of(Engine).DailyTask = this;

    protected override void OnDestroy()
    {
        InstanceSlot.Leave(ref GameState.Of(Engine).DailyTask, this);
    }

    protected override void Start()
    {
        for (var i = 0; i < TaskCount; i++)
        {
            if (Buttons[i] is { } b)
            {
                b.Interactable = false;
            }

            Ticks[i]?.SetActive(false);
        }

        CheckDay();
        Refresh();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            CheckDay();
        }
    }

    /// <summary>
    /// "n/goal" for every task's and goal's row: the count padded to <paramref name="digits"/>
    /// digits and never past the goal ("03/05", "05/05", "09/20", "20/20", "0042/1200").
    /// </summary>
    public static string Progress(int n, int goal, int digits = 2)
    {
        var format = digits == 4 ? "0000" : "00";
        var shown = Math.Clamp(n, 0, goal);
        return shown.ToString(format, CultureInfo.InvariantCulture) + "/" + goal.ToString(format, CultureInfo.InvariantCulture);
    }

    /// <summary>Today's local date differs from the stored one and lies after it: every task starts again.</summary>
    public void CheckDay()
    {
        _sinceDayCheck = 0f;
        var today = Engine.Clock.Now.Date;
        if (!PlayerPrefs.HasKey("DailyTask"))
        {
            StoreDay(today);
            return;
        }

        var stored = StoredDate();
        if (stored is { } last)
        {
            // A clock set back gives no new day: the tasks wait until the stored day has passed.
            if (today <= last)
            {
                return;
            }
        }
        else if (PlayerPrefs.GetInt("DailyTask", 0) == today.Day)
        {
            // A save from before the full date was kept: the day of the month is all it knows,
            // so today counts as its day once and the full date is kept from now on.
            PlayerPrefs.SetString(DateKey, today.ToString(DateFormat, CultureInfo.InvariantCulture));
            return;
        }

        StoreDay(today);
        foreach (var key in CounterKeys)
        {
            if (key.Length > 0)
            {
                PlayerPrefs.SetInt(key, 0);
            }
        }

        foreach (var key in ClaimedKeys)
        {
            PlayerPrefs.SetInt(key, 0);
        }

        PlayerPrefs.Save();
        for (var i = 0; i < TaskCount; i++)
        {
            Ticks[i]?.SetActive(false);
            if (Buttons[i] is { } b)
            {
                b.Interactable = false;
            }
        }

        Refresh();
    }

    // A date outside the years the store keeps for moments is garbage, not a day to wait for:
    // "9999-12-31" would hold the tasks back for ever.
    private static DateTime? StoredDate() =>
        DateTime.TryParseExact(PlayerPrefs.GetString(DateKey, ""), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)
            && d.Year is >= DateTimeText.FirstYear and <= DateTimeText.LastYear
            ? d
            : null;

    private static void StoreDay(DateTime today)
    {
        PlayerPrefs.SetInt("DailyTask", today.Day);
        PlayerPrefs.SetString(DateKey, today.ToString(DateFormat, CultureInfo.InvariantCulture));
        PlayerPrefs.Save();
    }

    /// <summary>How far task <paramref name="task"/> (0 to 4) has got today.</summary>
    public static int Count(int task) => task == 0 ? 1 : PlayerPrefs.GetInt(CounterKeys[task], 0);

    public static bool Claimed(int task) => PlayerPrefs.GetInt(ClaimedKeys[task], 0) > 0;

    public static bool Ready(int task) => !Claimed(task) && Count(task) >= Goals[task];

    /// <summary>Brings every row into the look of the stored day.</summary>
    public void Refresh()
    {
        for (var i = 0; i < TaskCount; i++)
        {
            _shown[i] = -1;
            ShowRow(i);
        }
    }

    private void ShowRow(int task)
    {
        var claimed = Claimed(task);
        var n = claimed ? Goals[task] : Count(task);
        if (_shown[task] != n)
        {
            _shown[task] = n;
            if (Texts[task] is { } text)
            {
                text.Text = Progress(n, Goals[task]);
            }

            if (Bars[task] is { } bar)
            {
                bar.FillAmount = Math.Clamp((float)n / Goals[task], 0f, 1f);
            }
        }

        Ticks[task]?.SetActive(claimed);
        if (Buttons[task] is { } b)
        {
            b.Interactable = !claimed && n >= Goals[task];
        }
    }

    protected override void Update()
    {
        _sinceDayCheck += DeltaTime;
        if (_sinceDayCheck >= DayCheckSeconds)
        {
            CheckDay();
        }

        for (var i = 0; i < TaskCount; i++)
        {
            ShowRow(i);
        }
    }

    protected override void LateUpdate()
    {
        var any = false;
        foreach (var b in Buttons)
        {
            any |= b is { Interactable: true };
        }

        if (NOTIFYimage is not null && NOTIFYimage.ActiveSelf != any)
        {
            NOTIFYimage.SetActive(any);
        }

        CalculateTime();
    }

    /// <summary>The reward popups show for a second, all hidden together.</summary>
    public void CalculateTime() => RewardPopups.Tick(Popups, ref TimeCals, DeltaTime);

    public void OnClickDailyTaskButtonON()
    {
        if (DailyTaskCanvas is null || Dialog.AnyOpen(Scene) || MainKennel.isIntro)
        {
            return;
        }

        AudioManager.PlaySound(SoundNames.ButtonTap);
        CheckDay();
        Refresh();
        DailyTaskCanvas.SetActive(true);
    }

    public void OnClickDailyTaskButtonOFF()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        DailyTaskCanvas?.SetActive(false);
    }

    public void OnClickDailyTask1() => Claim(0);

    public void OnClickDailyTask2() => Claim(1);

    public void OnClickDailyTask3() => Claim(2);

    public void OnClickDailyTask4() => Claim(3);

    public void OnClickDailyTask5() => Claim(4);

    /// <summary>
    /// Pays a ready task once. The claimed key and the coins go to the disk in one save, so a
    /// game killed right after neither pays again nor loses the reward.
    /// </summary>
    public void Claim(int task)
    {
        if (!Ready(task))
        {
            return;
        }

        AudioManager.PlaySound(SoundNames.ButtonTap);
        AudioManager.PlaySound(SoundNames.Reward);
        PlayerPrefs.SetInt(ClaimedKeys[task], 1);
        PlayerPrefManager.SetCoins(Rewards[task], true);
        GameState.Of(Engine).TaskCoinsPaid += Rewards[task];
        PlayerPrefs.Save();
        Popups[task]?.SetActive(true);
        _shown[task] = -1;
        ShowRow(task);
    }

    /// <summary>A raiser moved a counter: its row follows at once.</summary>
    private static void Raised(int task)
    {
        if (_dailyTask is { } t)
        {
            t.ShowRow(task);
        }
    }

    /// <summary>A cat was obtained (spawned, merged or bought): the 30-cats task moves.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060", Justification = "Callers pass the raised count; the row reads it from the store.")]
    public static void CatObtained(int n) => Raised(3);

    /// <summary>A cat was bought: the five-purchases task moves.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060", Justification = "Callers pass the raised count; the row reads it from the store.")]
    public static void CatBought(int n) => Raised(1);

    /// <summary>A merge was made: the 20-merges task moves.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060", Justification = "Callers pass the raised count; the row reads it from the store.")]
    public static void Merged(int n) => Raised(2);
}
