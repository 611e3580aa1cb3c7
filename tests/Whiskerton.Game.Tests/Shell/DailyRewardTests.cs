/*
 * Checks the week of daily rewards: which day the panel shows, what collecting pays, and when a
 * new week begins. Start seeds the store with the moment the week began, and the headless clock,
 * fixed at noon, is then moved or the game restarted to reach other days. Payment is tried in two
 * ways, by tapping the button as a player would and by calling the collect method directly, which
 * must refuse a second payment without the button's help. The keys NotificationDate, Counting and
 * DailyRewardCollected carry the state from one run to the next.
 */
using Whiskerton.Engine.Storage;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Shell;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Shell;

public sealed class DailyRewardTests
{
    /// <summary>The headless host's clock starts here.</summary>
    private static readonly DateTime Now = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// With weekBegan null, NotificationDate is left unset, as on a first start. The extra seeds
    /// come last, so a test can write a raw or damaged value under the same keys.
    /// </summary>
    private static GameHarness Start(DateTime? weekBegan = null, Action<IKeyValueStore>? store = null) =>
        new(seedStore: s =>
        {
            s.SetInt("intro", 7);
            if (weekBegan is { } at)
            {
                s.SetDateTime("NotificationDate", at);
            }

            store?.Invoke(s);
        });

    private static bool PanelShows(GameHarness game) => game.Scene.Find("DailyRewardPanel")!.ActiveSelf;

    private static Button Collect(GameHarness game) => game.Scene.Find("CollectReward")!.GetComponent<Button>()!;

    private static int Coins(GameHarness game) => game.Store.GetInt("playerPrefs_coins");

    private static void TapCollect(GameHarness game) => game.Host.Tap(Collect(game).WorldRect.Center);

    /// <summary>Days counted by the calendar from the stored start: the panel on days 1 to 7, a new week from day 8.</summary>
    [Theory]
    [InlineData(0.0, false, "")]
    [InlineData(0.4, false, "")] // this morning
    [InlineData(1.0, true, "Day 1 of 7")]
    [InlineData(0.5001, true, "Day 1 of 7")] // 23:59 yesterday: yesterday by the calendar
    [InlineData(3.0, true, "Day 3 of 7")]
    [InlineData(7.0, true, "Day 7 of 7")]
    [InlineData(7.49, true, "Day 7 of 7")]
    [InlineData(8.0, false, "")]
    [InlineData(400.0, false, "")]
    public void The_panel_shows_on_each_of_the_seven_days_after_the_start(double daysAgo, bool shows, string day)
    {
        // Days are counted from date to date, not in spans of 24 hours. From noon on the 23rd, 0.4
        // days back is 02:24 the same day, so no panel; 0.5001 back is a few seconds before
        // midnight on the 22nd, so day 1; 7.49 back is 00:14 on the 16th, still day 7.
        var began = Now.AddDays(-daysAgo);
        var game = Start(began);
        Assert.Equal(shows, PanelShows(game));
        if (!shows)
        {
            Assert.Equal(0, game.Store.GetInt("Counting"));
            return;
        }

        Assert.Equal(day, game.Scene.Find("DailyRewardDay")!.GetComponent<Label>()!.Text);
        var before = Coins(game);
        TapCollect(game);
        Assert.Equal(before + 5000, Coins(game));
        Assert.False(Collect(game).Interactable);
        Assert.Equal("Collected!", game.Scene.Find("CollectRewardCaption")!.GetComponent<Label>()!.Text);
        Assert.True(PanelShows(game), "the panel stays open after collecting");
        // Collecting must leave the start of the week alone, since the day number is counted from
        // it; moved to now, the next day would be day 1 again.
        Assert.Equal(began, game.Store.GetDateTime("NotificationDate", default));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(8.0)]
    [InlineData(30.0)]
    public void A_first_start_or_a_week_gone_by_begins_the_week_now_and_sets_the_reminders_again(double? daysAgo)
    {
        var game = Start(daysAgo is { } d ? Now.AddDays(-d) : null, s =>
        {
            // Leftovers of a finished week. The 7 in DailyRewardCollected must not keep day 1 of
            // the new week from showing, as the end of this test checks.
            s.SetInt("GOTIT", 1);
            s.SetInt("Counting", 7);
            s.SetInt("DailyRewardCollected", 7);
        });
        Assert.False(PanelShows(game));
        Assert.Equal(Now, game.Store.GetDateTime("NotificationDate", default));
        Assert.Equal(0, game.Store.GetInt("Counting"));
        // GOTIT returns to 0 when an old week has run out, but with no stored start the seeded 1
        // stays as it was.
        Assert.Equal(daysAgo is null ? 1 : 0, game.Store.GetInt("GOTIT"));

        // The next day is day 1 of the new week.
        game.Host.Clock.Advance(TimeSpan.FromDays(1));
        game.Host.Frame();
        game.Host.Frame();
        Assert.True(PanelShows(game));
    }

    [Theory]
    [InlineData("soon")]
    [InlineData("")]
    [InlineData("2026-12-26T12:00:00.0000000+00:00")] // days ahead of the clock
    public void A_start_that_cannot_be_read_or_lies_ahead_begins_the_week_now(string stored)
    {
        // Written as raw text to reach the reading of the date itself. The dated case lies three
        // days ahead, more than a time zone can make up, so it is in the future wherever the test
        // runs.
        var game = Start(store: s => s.SetString("NotificationDate", stored));
        Assert.False(PanelShows(game));
        Assert.Equal(Now, game.Store.GetDateTime("NotificationDate", default));
    }

    [Fact]
    public void Twice_on_one_day_pays_once_and_the_panel_shows_once()
    {
        var game = Start(Now.AddDays(-2));
        var before = Coins(game);
        TapCollect(game);
        game.Scene.Find("CloseDailyReward")!.GetComponent<Button>()!.Click();
        Assert.False(PanelShows(game));

        // Pressed again by code (the button is dimmed): nothing more.
        game.Scene.Find("Notification")!.GetComponent<Notification>()!.ONckickCollectReward();
        Assert.Equal(before + 5000, Coins(game));

        // Two seconds of frames give the daily check time to run again; a day already shown must
        // not bring its panel back.
        game.Host.RunSeconds(2);
        Assert.False(PanelShows(game));
    }

    [Fact]
    public void A_restart_on_the_same_day_neither_shows_the_panel_nor_pays_again()
    {
        var game = Start(Now.AddDays(-1));
        TapCollect(game);
        var coins = Coins(game);
        var again = game.Restart();
        Assert.False(PanelShows(again));
        // Called while the panel is hidden, so the refusal has to come from the stored day and not
        // from a dimmed button.
        again.Scene.Find("Notification")!.GetComponent<Notification>()!.ONckickCollectReward();
        Assert.Equal(coins, Coins(again));
    }

    [Fact]
    public void A_panel_closed_without_collecting_stays_shut_that_day_and_the_next_day_pays()
    {
        var game = Start(Now.AddDays(-1));
        game.Scene.Find("CloseDailyReward")!.GetComponent<Button>()!.Click();
        var coins = Coins(game);
        var again = game.Restart();
        // Nothing was collected, yet the panel stays shut, so having been shown is remembered
        // across a restart separately from having been collected.
        Assert.False(PanelShows(again));

        again.Host.Clock.Advance(TimeSpan.FromDays(1));
        again.Host.Frame();
        again.Host.Frame();
        Assert.True(PanelShows(again));
        TapCollect(again);
        Assert.Equal(coins + 5000, Coins(again));
        // The stored value is the number of the day last collected, not a count of payments: day 1
        // was passed over, and a single collect on day 2 leaves 2.
        Assert.Equal(2, again.Store.GetInt("DailyRewardCollected"));
    }

    [Fact]
    public void A_kill_right_after_collecting_loses_nothing_and_pays_nothing_twice()
    {
        var game = Start(Now.AddDays(-4));
        var before = Coins(game);
        TapCollect(game);

        // The kill gives no later chance to save, so both the coins and the day's mark must be on
        // disk already. Coins without the mark would let the day pay twice; the mark without the
        // coins would lose the 5000.
        var after = game.Kill();
        Assert.Equal(before + 5000, Coins(after));
        Assert.Equal(4, after.Store.GetInt("DailyRewardCollected"));
        Assert.False(PanelShows(after));
        after.Scene.Find("Notification")!.GetComponent<Notification>()!.ONckickCollectReward();
        Assert.Equal(before + 5000, Coins(after));
    }

    [Fact]
    public void Midnight_while_playing_brings_the_next_day_panel_once_the_player_is_free()
    {
        var game = Start(Now.AddDays(-1));
        // Five seconds before midnight on the 23rd, so the ten seconds run below end at about
        // 00:00:05 on the 24th, day 2 of a week begun on the 22nd.
        game.Host.Clock.Now = Now.Date.AddDays(1).AddSeconds(-5);
        Assert.True(PanelShows(game));
        // Opened before the daily panel is closed, so there is no moment without a panel in which
        // the next day's could appear. The sounds are cleared after the closing, so the one found
        // at the end belongs to the new opening.
        game.Kennel.KennelFullPanel.SetActive(true);
        game.Scene.Find("CloseDailyReward")!.GetComponent<Button>()!.Click();
        game.Host.Audio.Played.Clear();
        game.Host.RunSeconds(10);
        Assert.False(PanelShows(game), "it waits while another panel shows");

        game.Kennel.KennelFullPanel.SetActive(false);
        game.Host.Frame();
        Assert.True(PanelShows(game));
        Assert.Equal("Day 2 of 7", game.Scene.Find("DailyRewardDay")!.GetComponent<Label>()!.Text);
        Assert.Contains(SoundNames.Panel, game.Host.Audio.Played);
        Assert.True(game.Scene.Find("DailyRewardPanelFrame")!.GetComponent<Engine.Animation.Animator>()!.IsPlaying("open"));
        Assert.True(Collect(game).Interactable);
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(99)]
    public void A_damaged_day_count_reads_as_none(int stored)
    {
        var game = Start(Now.AddDays(-2), s =>
        {
            // Neither -3 nor 99 can be a day of a seven-day week. Both keys get the bad value, and
            // day 2 must still show and be open to collecting.
            s.SetInt("Counting", stored);
            s.SetInt("DailyRewardCollected", stored);
        });
        Assert.True(PanelShows(game));
        Assert.True(Collect(game).Interactable);
    }

    [Fact]
    public void A_restart_the_next_day_shows_and_pays_that_day()
    {
        var game = Start(Now.AddDays(-1));
        TapCollect(game);
        var coins = Coins(game);

        // The player comes back the next day: the week began two days before this start.
        var next = game.RestartLater(TimeSpan.FromDays(1));
        Assert.True(PanelShows(next));
        Assert.Equal("Day 2 of 7", next.Scene.Find("DailyRewardDay")!.GetComponent<Label>()!.Text);
        TapCollect(next);
        Assert.Equal(coins + 5000, Coins(next));
    }

    /// <summary>
    /// Clock moves after collecting on day 1 of a week that began yesterday noon: each step sets
    /// the clock (hours from the first noon) and presses collect; the dates that pay are counted.
    /// </summary>
    public static TheoryData<string, double[], int> ClockMoves => new()
    {
        { "same day", [3, 11.9], 1 },
        { "next day", [24], 2 },
        { "back across midnight, before the week began, then forward", [-36.1, 0], 1 },
        { "back across midnight, then forward past midnight again", [-12.1, 0, 24], 2 },
        { "back 40 days, then forward", [-40 * 24, 0], 1 },
        { "back 40 days, a day there, then forward and the next day", [-40 * 24, -39 * 24, 0, 24], 3 },
    };

    [Theory]
    [MemberData(nameof(ClockMoves))]
    public void A_date_pays_at_most_once_however_the_clock_moves(string moves, double[] hours, int datesPaid)
    {
        // Runs the same moves twice, within one run and with a restart at each step, because the
        // guard against paying twice has to hold in memory as well as from the store.
        foreach (var restart in new[] { false, true })
        {
            var game = Start(Now.AddDays(-1));
            var before = Coins(game);
            TapCollect(game);
            foreach (var h in hours)
            {
                if (restart)
                {
                    // The hours count from the first noon and not from the previous step, so the
                    // game's present time is subtracted. The span is negative when the clock goes
                    // back: a step to -36.1 asks for about -36.1 hours, and the following 0 for
                    // about +36.1.
                    game = game.RestartLater(Now.AddHours(h) - game.Host.Clock.Now);
                }
                else
                {
                    game.Host.Clock.Now = Now.AddHours(h);
                    game.Host.Frame();
                }

                // Pressed whether or not the panel shows. In the last case the 23rd has paid
                // already; 40 days back begins a new week and pays nothing, the day after pays,
                // the return to the 23rd does not, and the 24th does: three dates.
                game.Scene.Find("Notification")!.GetComponent<Notification>()!.ONckickCollectReward();
            }

            // The coins were read before the first collect, so that payment counts too: staying on
            // the same day gives 1, not 0.
            Assert.True(datesPaid * 5000 == Coins(game) - before, $"{moves} ({(restart ? "restarting" : "in one run")}): {(Coins(game) - before) / 5000} paid");
        }
    }
}
