using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Whiskerton.Engine.Services;

namespace Whiskerton.Desktop.Reminders;

/// <summary>
/// The desktop's reminders. What is pending lives in "reminders.json" in the data folder. While
/// the game runs (in the background too) a reminder that comes due is shown through the
/// desktop's notification service (notify-send). So that one can also come while the game is
/// closed, each pending reminder is armed as a transient timer of the user's service manager
/// (systemd-run --user) where there is one; the timer then shows it, running game or not. Where
/// there is none, a reminder that came due while the game was closed is dropped at the next start
/// rather than shown late.
/// </summary>
internal sealed class DesktopReminders : IReminderScheduler, IDisposable
{
    public const string AppName = "Whiskerton";

    // Nothing the game sets is due further ahead than a week; a moment past this is damage.
    private static readonly TimeSpan Furthest = TimeSpan.FromDays(8);

    private readonly string _folder;
    private readonly IClock _clock;
    private readonly Action<string> _log;
    private readonly CommandQueue _commands;
    private readonly bool _timers;
    private readonly double? _daySeconds;
    private readonly Lazy<string> _unitPrefix;
    private readonly List<Reminder> _pending;
    private DateTime _nextDue = DateTime.MaxValue;

    /// <param name="timers">Arm a user timer for each reminder (the user's service manager is there).</param>
    /// <param name="daySeconds">For trying reminders out: a day of delay lasts this many seconds.</param>
    public DesktopReminders(string folder, IClock clock, Action<string> log, IProgramRunner runner, bool timers, double? daySeconds = null)
    {
        _folder = folder;
        _clock = clock;
        _log = log;
        _timers = timers;
        _daySeconds = daySeconds;
        _commands = new CommandQueue(runner);

        // Made when a timer is first armed or stopped: the hash brings in the system's crypto
        // library, which a start-up (or a desktop without user timers) has no use for.
        _unitPrefix = new(() => "whiskerton-" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(folder))))[..8] + "-reminder-");

        var now = clock.Now;
        var read = ReminderFile.Read(folder, log);
        _pending = read.Where(r => r.Due > now && r.Due - now <= Furthest).ToList();
        if (_pending.Count != read.Count)
        {
            log($"{read.Count - _pending.Count} reminders came due while the game was closed (or could not be due); dropped.");
            Save();
        }

        FindNextDue();
    }

    public IReadOnlyList<Reminder> Pending => _pending;

    /// <summary>The user's service manager is there to keep timers while the game is closed.</summary>
    public static bool UserTimersAvailable()
    {
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return OperatingSystem.IsLinux()
            && !string.IsNullOrEmpty(runtime)
            && File.Exists(Path.Combine(runtime, "systemd", "private"))
            && OnPath("systemd-run")
            && OnPath("systemctl");
    }

    internal static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));

    public string UnitFor(int id) => _unitPrefix.Value + id.ToString(CultureInfo.InvariantCulture);

    public void Schedule(int id, TimeSpan delay, string title, string text)
    {
        if (_daySeconds is { } seconds)
        {
            delay = TimeSpan.FromSeconds(delay.TotalDays * seconds);
        }

        var reminder = new Reminder(id, _clock.Now + delay, title, text);
        _pending.RemoveAll(r => r.Id == id);
        _pending.Add(reminder);
        _pending.Sort((a, b) => a.Id.CompareTo(b.Id));
        Save();
        FindNextDue();
        if (_timers)
        {
            Disarm(id);
            Arm(reminder);
        }
    }

    public void Cancel(int id)
    {
        if (_pending.RemoveAll(r => r.Id == id) > 0)
        {
            Save();
            FindNextDue();
        }

        if (_timers)
        {
            Disarm(id);
        }
    }

    /// <summary>Called often by the host, focused or not: shows what has come due. Cheap when nothing has.</summary>
    public void Poll()
    {
        var now = _clock.Now;
        if (now < _nextDue)
        {
            return;
        }

        foreach (var r in _pending.Where(r => r.Due <= now).ToList())
        {
            _pending.Remove(r);

            // An armed timer shows it itself; showing it here too would show it twice.
            if (!_timers)
            {
                Show(r);
            }
        }

        Save();
        FindNextDue();
    }

    /// <summary>Waits for the desktop commands asked for so far (tests, and the way out).</summary>
    public bool Drain(TimeSpan timeout) => _commands.Drain(timeout);

    public void Dispose() => _commands.Dispose();

    public static string[] NotifyArguments(string title, string text) => ["--app-name=" + AppName, "--", title, text];

    private void Show(Reminder r) =>
        _commands.Enqueue("notify-send", NotifyArguments(r.Title, r.Text), ok =>
        {
            if (!ok)
            {
                _log($"Reminder (no desktop notification service to show it): {r.Title}: {r.Text}");
            }
        });

    private void Arm(Reminder r)
    {
        var at = r.Due.ToUniversalTime().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " UTC";
        string[] arguments =
        [
            "--user", "--quiet", "--collect",
            "--unit=" + UnitFor(r.Id),
            "--on-calendar=" + at,
            "--timer-property=AccuracySec=1s",

            // A data folder deleted since (a player starting over, a test's scratch folder) takes its reminders with it.
            "--property=ConditionPathExists=" + Path.GetFullPath(Path.Combine(_folder, ReminderFile.Name)),
            "--",
            "notify-send", .. NotifyArguments(r.Title, r.Text),
        ];
        _commands.Enqueue("systemd-run", arguments, ok =>
        {
            if (!ok)
            {
                _log($"Could not arm a timer for reminder {r.Id}; it comes only while the game runs.");
            }
        });
    }

    private void Disarm(int id) => _commands.Enqueue("systemctl", ["--user", "stop", UnitFor(id) + ".timer"]);

    private void FindNextDue() => _nextDue = _pending.Count == 0 ? DateTime.MaxValue : _pending.Min(r => r.Due);

    private void Save()
    {
        try
        {
            ReminderFile.Write(_folder, _pending);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"Could not write the reminders: {e.Message}");
        }
    }
}
