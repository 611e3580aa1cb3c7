/*
 * Checks how DesktopReminders keeps its list in reminders.json and how it delivers what comes due,
 * using a temporary folder, a clock moved by hand and a runner that only records the programs it
 * is asked to start. Open stands for a start of the game: opening again on the same folder shows
 * what was really written to disk. Tests of delivery schedule, advance the clock, call Poll, and
 * wait on Drain before they look at the recorded runs. Delivery is by notify-send from the running
 * game, by a log line when that fails, or by a systemd user timer.
 */
using System.Collections.Concurrent;
using Whiskerton.Desktop.Reminders;
using Whiskerton.Desktop.Tests.Storage;
using Whiskerton.Engine.Services;

namespace Whiskerton.Desktop.Tests.Reminders;

public sealed class DesktopRemindersTests : IDisposable
{
    /// <summary>
    /// The moment the clock starts at, and the zero point for the hours that Describe prints.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);

    private readonly TempFolder _folder = new();
    private readonly FakeClock _clock = new(Noon);
    private readonly FakeRunner _runner = new();
    /// <summary>
    /// Everything Open hands out, so that Dispose can close each one, including those a test opens
    /// only to read the list.
    /// </summary>
    private readonly List<DesktopReminders> _made = new();

    public void Dispose()
    {
        // The reminders go before the folder they write in. A test may already have disposed one
        // itself, so a second Dispose on it has to be harmless.
        foreach (var r in _made)
        {
            r.Dispose();
        }

        _folder.Dispose();
    }

    /// <summary>
    /// Instances from one test share the folder, clock, log and runner, so a second one sees the
    /// first one's file and its runs land in the same queue.
    /// </summary>
    private DesktopReminders Open(bool timers = false, double? daySeconds = null)
    {
        var r = new DesktopReminders(_folder.Path, _clock, _folder.Log.Add, _runner, timers, daySeconds);
        _made.Add(r);
        return r;
    }

    /// <summary>
    /// Hours count from Noon and not from the clock's present time, so a reminder set for three
    /// days stays "+72h" after the clock has moved.
    /// </summary>
    private static string[] Describe(IEnumerable<Reminder> list) =>
        list.Select(r => $"{r.Id} +{(r.Due - Noon).TotalHours:0.##}h {r.Title}: {r.Text}").ToArray();

    [Fact]
    public void The_list_is_kept_in_a_private_file_and_an_id_is_replaced_or_cancelled()
    {
        var r = Open();
        r.Schedule(1, TimeSpan.FromHours(24), "Whiskerton", "one");
        r.Schedule(10, TimeSpan.FromDays(3), "Whiskerton", "ten");
        r.Schedule(1, TimeSpan.FromHours(30), "Whiskerton", "one again");
        r.Schedule(2, TimeSpan.FromHours(48), "Whiskerton", "two");
        r.Cancel(2);
        // Nothing is scheduled under 5, so this must leave the list as it is.
        r.Cancel(5);

        Assert.Equal(["1 +30h Whiskerton: one again", "10 +72h Whiskerton: ten"], Describe(r.Pending));
        // The first instance is still open here, so the list must reach the disk with each change
        // and not only on Dispose.
        Assert.Equal(["1 +30h Whiskerton: one again", "10 +72h Whiskerton: ten"], Describe(Open().Pending));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_folder["reminders.json"]));
        Assert.False(File.Exists(_folder["reminders.json.tmp"]));
    }

    /// <summary>
    /// The program killed during a write leaves a half-written temporary file and the old list
    /// whole; a list damaged some other way reads as none; the next write is whole again.
    /// </summary>
    [Theory]
    [InlineData("temp cut short", 1)]
    [InlineData("temp empty", 1)]
    [InlineData("list cut short", 0)]
    [InlineData("list not json", 0)]
    [InlineData("list of the wrong shape", 0)]
    public void A_write_cut_short_never_loses_the_list_before_it(string damage, int kept)
    {
        var first = Open();
        first.Schedule(10, TimeSpan.FromDays(3), "Whiskerton", "ten");
        var whole = File.ReadAllBytes(_folder["reminders.json"]);
        var cut = whole[..(whole.Length / 2)];
        // The first two cases leave the list itself whole and only plant a temporary file, so one
        // reminder survives. The others spoil the list; the default case is valid JSON with an
        // object where the array belongs.
        switch (damage)
        {
            case "temp cut short": File.WriteAllBytes(_folder["reminders.json.tmp"], cut); break;
            case "temp empty": File.WriteAllBytes(_folder["reminders.json.tmp"], []); break;
            case "list cut short": File.WriteAllBytes(_folder["reminders.json"], cut); break;
            case "list not json": File.WriteAllText(_folder["reminders.json"], "\0\0\u0001garbage"); break;
            default: File.WriteAllText(_folder["reminders.json"], """{"reminders": {"id": 10}}"""); break;
        }

        var again = Open();
        Assert.Equal(kept, again.Pending.Count);
        // Uses an id not in the list, so the count grows by one: to 2 after a damaged temporary
        // file, to 1 after a damaged list. The leftover temporary file must not stop this write.
        again.Schedule(3, TimeSpan.FromHours(72), "Whiskerton", "three");
        Assert.Equal(kept + 1, Open().Pending.Count);
        Assert.False(File.Exists(_folder["reminders.json.tmp"]));
    }

    [Fact]
    public void Entries_that_could_not_have_been_written_are_dropped_one_by_one()
    {
        // Only the first entry is sound, and each of the others has a single fault, so every check
        // is tried by itself. The list must lose the bad entries without losing the good one
        // beside them.
        File.WriteAllText(_folder["reminders.json"], $$"""
            {"reminders": [
              {"id": 1, "due": "{{Noon.AddHours(24):O}}", "title": "Whiskerton", "text": "kept"},
              {"id": 2, "due": "{{Noon.AddDays(40):O}}", "title": "Whiskerton", "text": "too far ahead"},
              {"id": "3", "due": "{{Noon.AddHours(24):O}}", "title": "Whiskerton", "text": "id as text"},
              {"id": 4, "due": "tomorrow", "title": "Whiskerton", "text": "no moment"},
              {"id": 5, "due": "{{Noon.AddHours(24):O}}", "title": 5, "text": "title a number"},
              {"id": 6, "due": "{{Noon.AddHours(24):O}}", "title": "Whiskerton", "text": "{{new string('x', 5000)}}"}
            ]}
            """);
        Assert.Equal(["1 +24h Whiskerton: kept"], Describe(Open().Pending));
    }

    [Fact]
    public void One_that_came_due_while_the_game_was_closed_is_dropped_and_not_shown_late()
    {
        var r = Open();
        r.Schedule(1, TimeSpan.FromHours(24), "Whiskerton", "one");
        r.Schedule(10, TimeSpan.FromDays(3), "Whiskerton", "ten");
        r.Dispose();
        // Reminder 1 is now an hour overdue, while reminder 10 still has 47 hours to go.
        _clock.Advance(TimeSpan.FromHours(25));

        var later = Open();
        later.Poll();
        // Waits for queued work to finish; otherwise the check that nothing was shown could pass
        // merely because nothing had run yet.
        Assert.True(later.Drain(TimeSpan.FromSeconds(10)));
        Assert.Equal(["10 +72h Whiskerton: ten"], Describe(later.Pending));
        Assert.DoesNotContain(_runner.Runs, c => c.Program == "notify-send");
        Assert.Contains(_folder.Log, l => l.Contains("came due while the game was closed", StringComparison.Ordinal));
    }

    [Fact]
    public void While_the_game_runs_a_due_reminder_goes_to_notify_send_as_an_argument_list()
    {
        var r = Open();
        // Quotes, a semicolon, a command substitution and a double dash would each change meaning
        // in a shell command line, so the text must arrive unaltered as one argument.
        var text = "it's \"so\" long; $(rm -rf ~) -- tap";
        // The title starts with a dash, so it has to come after the "--" that ends the options.
        // This later reminder is also scheduled first, which shows that delivery follows the due
        // time and not the order of the calls.
        r.Schedule(10, TimeSpan.FromDays(3), "-Whiskerton", text);
        r.Schedule(1, TimeSpan.FromHours(24), "Whiskerton", "one");
        // Lands exactly on the due time of reminder 10, which must already count as due.
        _clock.Advance(TimeSpan.FromDays(3));
        r.Poll();
        Assert.True(r.Drain(TimeSpan.FromSeconds(10)));

        // Joins the arguments after the first two with a bar, so a text split into several
        // arguments would show extra bars.
        Assert.Equal(
            ["notify-send --app-name=Whiskerton -- Whiskerton|one", "notify-send --app-name=Whiskerton -- -Whiskerton|" + text],
            _runner.Runs.Select(c => c.Program + " " + string.Join(' ', c.Arguments.Take(2)) + " " + string.Join('|', c.Arguments.Skip(2))));
        Assert.Empty(r.Pending);
        Assert.Empty(Open().Pending);
    }

    [Fact]
    public void Without_a_notification_service_the_reminder_is_a_log_line()
    {
        // The runner now reports failure, so the reminder has to end up in the log instead.
        _runner.Fails = true;
        var r = Open();
        r.Schedule(1, TimeSpan.FromHours(24), "Whiskerton", "one");
        _clock.Advance(TimeSpan.FromHours(24));
        r.Poll();
        Assert.True(r.Drain(TimeSpan.FromSeconds(10)));
        Assert.Contains("Reminder (no desktop notification service to show it): Whiskerton: one", _folder.Log);
    }

    [Fact]
    public void With_the_service_manager_each_reminder_is_a_user_timer_named_after_its_id()
    {
        var r = Open(timers: true);
        r.Schedule(7, TimeSpan.FromHours(168), "Whiskerton", "seven");
        r.Cancel(7);
        Assert.True(r.Drain(TimeSpan.FromSeconds(10)));

        var unit = r.UnitFor(7);
        Assert.Matches("^whiskerton-[0-9a-f]{8}-reminder-7$", unit);
        var runs = _runner.Runs.ToArray();
        // Schedule first stops any timer left under the same unit name and then starts the new
        // one, and Cancel stops it again, which makes three runs.
        Assert.Equal(["systemctl", "systemd-run", "systemctl"], runs.Select(c => c.Program));
        Assert.Equal(["--user", "stop", unit + ".timer"], runs[0].Arguments);
        Assert.Equal(["--user", "stop", unit + ".timer"], runs[2].Arguments);
        // Given in UTC with its suffix, so the expected time does not hang on the time zone of the
        // machine that runs the test.
        var due = Noon.AddHours(168).ToUniversalTime().ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture) + " UTC";
        // The path condition makes systemd skip the notification if the reminders file is gone
        // when the timer fires. Title and text again follow a "--" as separate arguments.
        Assert.Equal(
            [
                "--user", "--quiet", "--collect", "--unit=" + unit, "--on-calendar=" + due, "--timer-property=AccuracySec=1s",
                "--property=ConditionPathExists=" + _folder["reminders.json"], "--", "notify-send", "--app-name=Whiskerton", "--", "Whiskerton", "seven",
            ],
            runs[1].Arguments);

        // A timer shows its reminder itself: the running game does not show it a second time.
        r.Schedule(1, TimeSpan.FromHours(24), "Whiskerton", "one");
        _clock.Advance(TimeSpan.FromHours(24));
        r.Poll();
        Assert.True(r.Drain(TimeSpan.FromSeconds(10)));
        Assert.DoesNotContain(_runner.Runs, c => c.Program == "notify-send");
        // Although the timer does the showing, the running game still takes the due reminder off
        // its list.
        Assert.Empty(r.Pending);
    }

    [Fact]
    public void The_trying_out_option_makes_a_day_last_seconds()
    {
        // A day shrinks to 5 seconds and delays scale with it: 24 hours become 5 seconds and three
        // days become 15.
        var r = Open(daySeconds: 5);
        r.Schedule(1, TimeSpan.FromHours(24), "Whiskerton", "one");
        r.Schedule(10, TimeSpan.FromDays(3), "Whiskerton", "ten");
        Assert.Equal([Noon.AddSeconds(5), Noon.AddSeconds(15)], r.Pending.Select(p => p.Due));
    }

    private sealed class FakeRunner : IProgramRunner
    {
        public ConcurrentQueue<(string Program, string[] Arguments)> Runs { get; } = new();

        public bool Fails { get; set; }

        /// <summary>
        /// Records the call even when it is set to fail, and copies the arguments so the record
        /// cannot change later. The queue is a concurrent one because calls may come from another
        /// thread than the test's.
        /// </summary>
        public bool Run(string program, IReadOnlyList<string> arguments)
        {
            Runs.Enqueue((program, arguments.ToArray()));
            return !Fails;
        }
    }
}
