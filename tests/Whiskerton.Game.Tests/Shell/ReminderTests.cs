/*
 * Checks which reminders are pending after the game is paused, resumed, reloaded, restarted or has
 * its reminders switched off. A test builds a seeded game with Start, drives it through
 * Engine.SetPaused or through taps in the settings, then compares Pending with Week, plus an entry
 * for id 10 where one is due. Pending turns due times into hours from a moment the test picks.
 * That moment has to be read from the host's clock before the pause that sets the week, or the
 * hours no longer match Week.
 */
using Whiskerton.Engine.UI;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Shell;

/// <summary>The reminders the game asks its platform for, read from the headless host's scripted scheduler.</summary>
public sealed class ReminderTests
{
    private const string Daily = "Your Daily Reward is Ready. It's time to claim your reward....";
    private const string Away = "it's been so long since you have played Whiskerton. Tap here to play.";

    private static GameHarness Start() => new(seedStore: s => s.SetInt("intro", 7));

    /// <summary>Each pending reminder as "id: hours from <paramref name="from"/>".</summary>
    private static string[] Pending(GameHarness game, DateTime from) =>
        game.Host.Reminders.Pending.Select(r => $"{r.Id}: {(r.Due - from).TotalHours:0.##}h").ToArray();

    /// <summary>
    /// Id n falls due n times 24 hours after the pause that set the week, so id 7 comes at 168h.
    /// Pending does not sort, so the comparisons also fix the order, with id 10 last.
    /// </summary>
    private static readonly string[] Week = ["1: 24h", "2: 48h", "3: 72h", "4: 96h", "5: 120h", "6: 144h", "7: 168h"];

    [Fact]
    public void The_first_pause_sets_a_week_of_daily_reminders_and_the_three_day_one()
    {
        var game = Start();
        var pausedAt = game.Host.Clock.Now;
        game.Engine.SetPaused(true);

        Assert.Equal([.. Week, "10: 72h"], Pending(game, pausedAt));
        Assert.Equal(1, game.Store.GetInt("GOTIT"));
        Assert.All(game.Host.Reminders.Pending, r => Assert.Equal("Whiskerton", r.Title));
        Assert.All(game.Host.Reminders.Pending.Where(r => r.Id <= 7), r => Assert.Equal(Daily, r.Text));
        Assert.Equal(Away, game.Host.Reminders.Find(10)!.Text);
    }

    /// <summary>
    /// Pause, resume and pause again, the clock moving between them: the week stays where the
    /// first pause put it and the three-day reminder counts from the latest pause or resume.
    /// </summary>
    [Theory]
    [InlineData("pause", 0, "10: 72h")]
    [InlineData("pause resume", 5, "10: 77h")]
    [InlineData("pause resume pause", 5, "10: 82h")]
    [InlineData("pause resume pause resume", 30, "10: 162h")]
    public void The_week_is_set_once_and_the_three_day_reminder_follows_each_pause_and_resume(string steps, double hoursBetween, string threeDay)
    {
        var game = Start();
        var first = game.Host.Clock.Now;
        var calls = 0;
        // The clock moves after each step, so the last of four steps 30 hours apart happens at
        // 90h, and 90 + 72 gives the expected 162h. The clock then stands at 120h, yet the whole
        // week is still expected: the scripted scheduler keeps a reminder listed past its due
        // time.
        foreach (var step in steps.Split(' '))
        {
            game.Engine.SetPaused(step == "pause");
            game.Host.Clock.Advance(TimeSpan.FromHours(hoursBetween));
            calls++;
        }

        Assert.Equal([.. Week, threeDay], Pending(game, first));
        // Setting the week again on a later pause would raise this count even if the due times
        // came out the same.
        Assert.Equal(7, game.Host.Reminders.Calls.Count(c => c is not ("schedule 10" or "cancel 10")));
        Assert.Equal(calls, game.Host.Reminders.Calls.Count(c => c == "schedule 10"));
    }

    [Fact]
    public void Making_the_game_screen_cancels_the_three_day_reminder_and_keeps_the_week()
    {
        var game = Start();
        // Starting the game already makes the main screen, so one cancel is logged before any
        // pause. The check at the end therefore looks at the last call, not at whether a cancel
        // occurs at all.
        Assert.Equal(["cancel 10"], game.Host.Reminders.Calls);
        var pausedAt = game.Host.Clock.Now;
        game.Engine.SetPaused(true);
        game.Engine.SetPaused(false);

        game.Engine.LoadScreen(WhiskertonGame.MainScreen);
        game.Host.Frame();

        Assert.Equal(Week, Pending(game, pausedAt));
        Assert.Equal("cancel 10", game.Host.Reminders.Calls[^1]);
    }

    [Fact]
    public void With_the_switch_off_nothing_is_set_and_what_was_pending_goes()
    {
        var game = Start();
        game.Engine.SetPaused(true);
        game.Engine.SetPaused(false);
        // The seven daily ones and id 10, so the empty list after the switch is a real change.
        Assert.Equal(8, game.Host.Reminders.Pending.Count);

        Tap(game, "SettingsButton");
        Tap(game, "RemindersButton");
        Assert.Empty(game.Host.Reminders.Pending);
        Assert.Equal("reminders_off", ButtonOf(game, "RemindersButton").PictureName);
        // A stored 1 means off here, matching the "reminders_off" picture.
        Assert.Equal(1, game.Store.GetInt("Reminders"));

        game.Engine.SetPaused(true);
        game.Engine.SetPaused(false);
        Assert.Empty(game.Host.Reminders.Pending);

        // Off survives a restart; on again sets a fresh week at the next pause.
        var again = game.Restart();
        again.Engine.SetPaused(true);
        again.Engine.SetPaused(false);
        Assert.Empty(again.Host.Reminders.Pending);
        Assert.Equal("reminders_off", ButtonOf(again, "RemindersButton").PictureName);

        Tap(again, "SettingsButton");
        Tap(again, "RemindersButton");
        // Read after the switch and before the pause, because the new week counts from this pause
        // and not from the earlier ones.
        var onAt = again.Host.Clock.Now;
        again.Engine.SetPaused(true);
        Assert.Equal([.. Week, "10: 72h"], Pending(again, onAt));
    }

    private static Button ButtonOf(GameHarness game, string name) => game.Scene.Find(name)!.GetComponent<Button>()!;

    private static void Tap(GameHarness game, string name) => game.Host.Tap(ButtonOf(game, name).WorldRect.Center);
}
