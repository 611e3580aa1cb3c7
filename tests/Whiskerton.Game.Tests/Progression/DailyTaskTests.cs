/*
 * Checks the five daily tasks: their progress text, their claims and the change to a new day. The
 * tests seed the counters and claim flags in the store, start the game at a chosen clock time
 * where the date matters, and read the rows by task number. A claim must pay once, set its "i"
 * flag and survive a kill. A new day must clear counters and flags together, whether it is found
 * at a start, while the game runs, or on return from the background.
 */
using Whiskerton.Engine.Storage;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Progression;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Progression;

public sealed class DailyTaskTests
{
    /// <summary>
    /// The callback runs after the defaults, so a test's own values win. The intro values are
    /// seeded so that these tests start past the introductions.
    /// </summary>
    private static GameHarness Start(Action<IKeyValueStore>? store = null, DateTime? clockUtc = null) =>
        new(seedStore: s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("achievIntro", 1);
            store?.Invoke(s);
        }, clockUtc: clockUtc);

    private static DailyTask Tasks(GameHarness game) => game.State.DailyTask!;

    private static string Text(GameHarness game, int task) => game.Scene.Find("text" + task)!.GetComponent<Label>()!.Text;

    private static Button Claim(GameHarness game, int task) => game.Button("Button" + task);

    /// <summary>Opens the panel from the board's button, as the player would before a claim.</summary>
    private static void Open(GameHarness game)
    {
        game.Button(Whiskerton.Game.Screens.DailyTaskScreen.ButtonName).Click();
        game.Host.Frame();
    }

    private static int Coins(GameHarness game) => game.Store.GetInt("playerPrefs_coins");

    /// <summary>
    /// The count is cut to the goal first and both numbers are then padded to two digits: 3 of 5
    /// gives "03/05", and 31 of 20 gives "20/20".
    /// </summary>
    [Theory]
    [InlineData(0, 5, "00/05")]
    [InlineData(3, 5, "03/05")]
    [InlineData(4, 5, "04/05")]
    [InlineData(5, 5, "05/05")]
    [InlineData(9, 5, "05/05")]
    [InlineData(0, 20, "00/20")]
    [InlineData(3, 20, "03/20")]
    [InlineData(9, 20, "09/20")]
    [InlineData(10, 20, "10/20")]
    [InlineData(19, 20, "19/20")]
    [InlineData(20, 20, "20/20")]
    [InlineData(31, 20, "20/20")]
    [InlineData(29, 30, "29/30")]
    [InlineData(30, 30, "30/30")]
    [InlineData(0, 1, "00/01")]
    [InlineData(1, 1, "01/01")]
    [InlineData(3, 1, "01/01")]
    public void One_formatter_pads_to_two_digits_and_stops_at_the_goal(int n, int goal, string text) =>
        Assert.Equal(text, DailyTask.Progress(n, goal));

    /// <summary>Each task's row at 0, 3, 9, 10, goal - 1, goal and beyond, as the counters stand at a start.</summary>
    [Theory]
    [InlineData(2, "BuyPuppY", 0, "00/05", false)]
    [InlineData(2, "BuyPuppY", 3, "03/05", false)]
    [InlineData(2, "BuyPuppY", 4, "04/05", false)]
    [InlineData(2, "BuyPuppY", 5, "05/05", true)]
    [InlineData(2, "BuyPuppY", 9, "05/05", true)]
    [InlineData(2, "BuyPuppY", 10, "05/05", true)]
    [InlineData(3, "MergePuPPy", 0, "00/20", false)]
    [InlineData(3, "MergePuPPy", 3, "03/20", false)]
    [InlineData(3, "MergePuPPy", 9, "09/20", false)]
    [InlineData(3, "MergePuPPy", 10, "10/20", false)]
    [InlineData(3, "MergePuPPy", 19, "19/20", false)]
    [InlineData(3, "MergePuPPy", 20, "20/20", true)]
    [InlineData(3, "MergePuPPy", 25, "20/20", true)]
    [InlineData(4, "Got30Puppy", 0, "00/30", false)]
    [InlineData(4, "Got30Puppy", 3, "03/30", false)]
    [InlineData(4, "Got30Puppy", 9, "09/30", false)]
    [InlineData(4, "Got30Puppy", 10, "10/30", false)]
    [InlineData(4, "Got30Puppy", 29, "29/30", false)]
    [InlineData(4, "Got30Puppy", 30, "30/30", true)]
    [InlineData(4, "Got30Puppy", 44, "30/30", true)]
    [InlineData(5, "DailyWatchVideo", 0, "00/01", false)]
    [InlineData(5, "DailyWatchVideo", 1, "01/01", true)]
    public void A_tasks_row_shows_its_count_and_is_claimable_from_its_goal(int task, string key, int count, string text, bool claimable)
    {
        // Reaching the goal opens the button and going past it keeps it open: 19 merges give 19/20
        // and no claim, while 25 give 20/20 and a claim.
        var game = Start(s => s.SetInt(key, count));
        game.Host.Frame();
        Assert.Equal(text, Text(game, task));
        Assert.Equal(claimable, Claim(game, task).Interactable);
    }

    /// <summary>
    /// Task 1 has no counter to seed, hence the null key; it is ready from the start of the day.
    /// </summary>
    [Theory]
    [InlineData(1, null, 0, 200)]
    [InlineData(2, "BuyPuppY", 5, 1000)]
    [InlineData(3, "MergePuPPy", 20, 600)]
    [InlineData(4, "Got30Puppy", 30, 600)]
    [InlineData(5, "DailyWatchVideo", 1, 1600)]
    public void A_claim_pays_once_shows_the_tick_and_survives_a_kill(int task, string? key, int count, int reward)
    {
        var game = Start(s =>
        {
            if (key is not null)
            {
                s.SetInt(key, count);
            }
        });
        game.Host.Frame();
        Open(game);
        var before = Coins(game);
        Claim(game, task).Click();
        game.Host.Frame();
        Assert.Equal(before + reward, Coins(game));
        Assert.True(game.Scene.Find("TrueIMAGE" + task)!.ActiveSelf);
        Assert.False(Claim(game, task).Interactable);
        // The second press comes after the row is marked as claimed, and must leave the coins as
        // they are.
        Claim(game, task).Click();
        Assert.Equal(before + reward, Coins(game));
        Assert.Equal(1, game.Store.GetInt("i" + task));

        // Killed straight after: the claim and the coins were saved together.
        var again = game.Kill();
        again.Host.Frame();
        Open(again);
        Assert.Equal(before + reward, Coins(again));
        Assert.Equal(1, again.Store.GetInt("i" + task));
        Assert.False(Claim(again, task).Interactable);
    }

    /// <summary>A claimed row: nothing of the "Claim" button shows past what covers it, the tick sits on its middle, and nothing there presses.</summary>
    [Fact]
    public void A_claimed_task_covers_its_whole_claim_button_with_the_tick_in_the_middle()
    {
        var game = Start();
        game.Host.Frame();
        Open(game);
        Claim(game, 1).Click();
        game.Host.Frame();

        var button = Claim(game, 1).WorldRect;
        // The cover is itself a button, shown but not interactable, laid over the claim button.
        // Its rectangle must contain the whole claim button, or part of the "Claim" face would
        // show at an edge.
        var cover = game.Scene.Find("TrueIMAGE1")!.GetComponent<Button>()!;
        Assert.True(cover.IsShown);
        Assert.False(cover.Interactable);
        Assert.True(cover.WorldRect.X <= button.X && cover.WorldRect.Y <= button.Y, "the cover reaches the button's top left corner");
        Assert.True(cover.WorldRect.X + cover.WorldRect.Width >= button.X + button.Width && cover.WorldRect.Y + cover.WorldRect.Height >= button.Y + button.Height, "the cover reaches the button's bottom right corner");

        var tick = game.Scene.Find("TrueTick1")!.GetComponent<Picture>()!;
        Assert.True(tick.IsShown);
        Assert.Equal(button.Center.X, tick.WorldRect.Center.X, 1f);
        Assert.Equal(button.Center.Y, tick.WorldRect.Center.Y, 1f);
        Assert.True(tick.WorldRect.Height <= button.Height, "the tick stays on the plate");
    }

    [Fact]
    public void The_first_start_records_the_day_and_task_one_waits_with_the_badge()
    {
        var game = Start();
        game.Host.Frame();
        // The stored value is the day of the month on the harness's local clock, not a full date.
        Assert.Equal(game.Host.Clock.Now.Day, game.Store.GetInt("DailyTask"));
        Assert.True(Claim(game, 1).Interactable);
        Assert.Equal("01/01", Text(game, 1));
        Assert.True(game.Scene.Find("NOTIFYimage")!.ActiveSelf);
        Open(game);
        Claim(game, 1).Click();
        game.Host.Frame();
        // Task 1 is the one task ready in a new save, so claiming it leaves nothing to announce
        // and the badge goes out.
        Assert.False(game.Scene.Find("NOTIFYimage")!.ActiveSelf);
    }

    /// <summary>
    /// Midday leaves room on both sides of the date: 0.4 days later is 9 hours 36 minutes on, or
    /// 21:36 UTC on the same date.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 5, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// A played day (a claim, merges) and then a start later: a new local date starts afresh,
    /// the same day does not, the same day number a month on does, and a clock set back does not.
    /// </summary>
    [Theory]
    [InlineData(0.0, false)]
    [InlineData(0.4, false)]
    [InlineData(1.0, true)]
    [InlineData(31.0, true)] // the 5th of the next month
    [InlineData(-1.0, false)] // clock set back a day
    [InlineData(-40.0, false)]
    public void A_start_on_a_new_local_date_starts_every_task_afresh(double daysLater, bool fresh)
    {
        var game = Start(clockUtc: Noon);
        game.Host.Frame();
        Open(game);
        Claim(game, 1).Click();
        // The merge count is written straight to the store, so a carried-over day is seen as 12/20
        // and a fresh one as 00/20. Thirty-one days on it is the 5th again, so the day number
        // alone could not tell that a new day has come.
        game.Store.SetInt("MergePuPPy", 12);
        game.Host.Frame();
        var later = game.RestartLater(TimeSpan.FromDays(daysLater));
        later.Host.Frame();
        Assert.Equal(fresh ? 0 : 12, later.Store.GetInt("MergePuPPy"));
        Assert.Equal(fresh ? 0 : 1, later.Store.GetInt("i1"));
        Assert.Equal(fresh, Claim(later, 1).Interactable);
        Assert.Equal(fresh ? "00/20" : "12/20", Text(later, 3));
    }

    /// <summary>
    /// Past midnight the new day comes within a minute while the game runs on, and within a
    /// frame when the game comes back from the background (the player returns the next morning).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_left_running_past_midnight_starts_the_new_day_within_a_minute_or_at_once_on_regaining_focus(bool refocus)
    {
        var game = Start(clockUtc: new DateTime(2026, 12, 5, 23, 59, 0, DateTimeKind.Utc), store: null);
        game.Host.Frame();
        Open(game);
        Claim(game, 1).Click();
        game.Store.SetInt("BuyPuppY", 5);
        game.Host.Frame();
        Assert.True(Claim(game, 2).Interactable);
        // Moves the clock from 23:59 to 00:01 in one step, with no game time passing, so the game
        // still has to notice the new date.
        game.Host.Clock.UtcNow += TimeSpan.FromMinutes(2);
        if (refocus)
        {
            // Seconds after the start the minute's check is far off: only the return can find the day.
            game.Host.Frame();
            Assert.Equal(5, game.Store.GetInt("BuyPuppY"));
            // Pausing and resuming plays the trip to the background; one frame later the old
            // counts must be gone.
            game.Engine.SetPaused(true);
            game.Engine.SetPaused(false);
            game.Host.Frame();
        }
        else
        {
            // One second more than the minute allowed, so the running game's own check must have
            // come round once.
            game.Host.RunSeconds(61);
        }

        // The purchases and the claim flag are cleared together: task 1 can be claimed again,
        // while task 2, which was ready with five purchases, goes back to 00/05.
        Assert.Equal(0, game.Store.GetInt("BuyPuppY"));
        Assert.Equal(0, game.Store.GetInt("i1"));
        Assert.True(Claim(game, 1).Interactable);
        Assert.False(Claim(game, 2).Interactable);
        Assert.Equal("00/05", Text(game, 2));
    }

    /// <summary>
    /// A save with no full date (from before it was kept) or one no clock gives: the day of the
    /// month decides, so a date years ahead cannot hold the tasks back for ever.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("9999-12-31")]
    [InlineData("0001-01-01")]
    [InlineData("the 5th")]
    public void A_save_without_a_usable_full_date_keeps_today_by_its_day_and_resets_on_another_day(string? date)
    {
        // Stores a day number with task 1 claimed, and adds the date text only when the case has
        // one, so null means that the key is missing.
        void Seed(IKeyValueStore s, int day)
        {
            s.SetInt("DailyTask", day);
            s.SetInt("i1", 1);
            if (date is not null)
            {
                s.SetString("DailyTaskDate", date);
            }
        }

        var same = Start(s => Seed(s, Noon.Day), Noon);
        same.Host.Frame();
        Assert.Equal(1, same.Store.GetInt("i1"));
        // The stored day is now the 4th against a clock on the 5th, so the claim is cleared. The
        // same seed with the 5th, above, keeps it.
        var other = Start(s => Seed(s, Noon.Day - 1), Noon);
        other.Host.Frame();
        Assert.Equal(0, other.Store.GetInt("i1"));
        // The reset also replaces the missing or unusable text with today's full date, so later
        // starts have a date to compare.
        Assert.Equal("2026-12-05", other.Store.GetString("DailyTaskDate"));
    }

    [Fact]
    public void The_panel_opens_over_nothing_else_and_closes_with_its_button()
    {
        var game = Start();
        game.Host.Frame();
        game.Button(Whiskerton.Game.Screens.DailyTaskScreen.ButtonName).Click();
        game.Host.Frame();
        Assert.True(Tasks(game).DailyTaskCanvas!.ActiveSelf);
        game.Button("CloseDailyTask").Click();
        game.Host.Frame();
        Assert.False(Tasks(game).DailyTaskCanvas!.ActiveSelf);

        // With the shop open, pressing the daily task button must leave the panel closed, so the
        // two do not lie over each other.
        game.Button("ShopButton").Click();
        game.Host.Frame();
        game.Button(Whiskerton.Game.Screens.DailyTaskScreen.ButtonName).Click();
        game.Host.Frame();
        Assert.False(Tasks(game).DailyTaskCanvas!.ActiveSelf);
    }
}
