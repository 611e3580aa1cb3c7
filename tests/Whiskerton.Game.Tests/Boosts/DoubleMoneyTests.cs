using Whiskerton.Engine.Storage;
using Whiskerton.Game.Board;
using Whiskerton.Game.Rewards;
using Whiskerton.Game.Tests.Cats;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Boosts;

public sealed class DoubleMoneyTests
{
    private const string Key = "<doublemoneytimer>";

    // A winter noon, well away from any daylight-saving step.
    private static readonly DateTime Noon = new(2026, 12, 23, 11, 0, 0, DateTimeKind.Utc);

    /// <summary>A board that has been started before (so the first-start rule is behind it), one level-1 cat in kennel 0.</summary>
    private static GameHarness Board(Action<IKeyValueStore>? store = null, DateTime? utc = null, TimeZoneInfo? zone = null)
    {
        var game = new GameHarness(clockUtc: utc ?? Noon, zone: zone, seedStore: s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("Kennel_Index", 6);
            s.SetInt("Heaven_Hell", 1);
            store?.Invoke(s);
        });
        MainKennel.isIntro = true;
        game.Place(1, 0);
        game.Host.Frame();
        return game;
    }

    private static DoubleMoney Boost(GameHarness game) => game.State.DoubleMoney!;

    private static string Countdown(GameHarness game) => Boost(game).ScreenText.Text;

    private static bool CountdownShown(GameHarness game) => Boost(game).ScreenText.GameObject.ActiveInHierarchy;

    /// <summary>What the level-1 cat adds to the balance in one payout.</summary>
    private static int OnePayout(GameHarness game)
    {
        var before = game.Coins();
        game.Host.RunSeconds(5.05);
        return game.Coins() - before;
    }

    private static void Grant(GameHarness game)
    {
        var ads = game.Host.ScriptedAds!;
        ads.Rewarded.FinishLoad();
        Assert.True(game.Button(Screens.DoubleMoneyLayout.ButtonName).Click());
        game.Host.Frame();
        Assert.True(Boost(game).DoubleMoneyCanvas.ActiveSelf);
        Assert.True(game.Button("Buttonx2").Click());
        game.Host.Frame();
        Assert.False(Boost(game).DoubleMoneyCanvas.ActiveSelf);
        ads.Rewarded.Watch();
        game.Host.Frame();
    }

    [Fact]
    public void On_a_fresh_store_income_is_not_doubled_and_both_buttons_offer_the_boost()
    {
        // A store that never had a grant: reading its missing end as "now" used to double income for good.
        var game = new GameHarness(seedStore: s => s.SetInt("intro", 7));
        game.Host.RunSeconds(2);
        Assert.False(Boost(game).isTimer);
        Assert.False(CountdownShown(game));
        Assert.True(Boost(game).STARTone.Interactable);
        Assert.True(Boost(game).Buttonx2.Interactable);
        Assert.Equal(1, game.Store.GetInt("Heaven_Hell"));

        var later = Board();
        Assert.False(Boost(later).isTimer);
        Assert.Equal(10, OnePayout(later));
    }

    [Fact]
    public void A_watched_break_doubles_every_payout_for_two_hours_with_the_countdown_from_02_00_00()
    {
        var game = Board();
        Grant(game);
        Assert.True(Boost(game).isTimer);
        Assert.True(CountdownShown(game));
        Assert.Equal("02:00:00", Countdown(game));
        game.Host.Frame();
        Assert.Equal("01:59:59", Countdown(game));
        Assert.False(Boost(game).STARTone.Interactable);
        Assert.False(Boost(game).Buttonx2.Interactable);
        Assert.Equal(1, game.Store.GetInt("WatchedVideo"));
        Assert.Equal(1, game.Store.GetInt("DailyWatchVideo"));

        var cat = game.At(0).GetComponent<Level1>()!;
        Assert.Equal(20, OnePayout(game));
        Assert.Equal("20", cat.COINS_UPDATE!.Text);

        // A second break cannot be asked for while it runs: the buttons do nothing.
        Assert.False(game.Button(Screens.DoubleMoneyLayout.ButtonName).Click());

        game.Host.Clock.Advance(TimeSpan.FromMinutes(119));
        game.Host.Frame();
        Assert.StartsWith("00:00:", Countdown(game));
        Assert.Equal(20, OnePayout(game));
        game.Host.Clock.Advance(TimeSpan.FromSeconds(60));
        game.Host.Frame();
        Assert.False(Boost(game).isTimer);
        Assert.False(CountdownShown(game));
        Assert.True(Boost(game).STARTone.Interactable);
        Assert.Equal(10, OnePayout(game));
    }

    [Theory]
    [InlineData(1, true, "01:58:59")]
    [InlineData(60, true, "00:59:59")]
    [InlineData(119, true, "00:00:59")]
    [InlineData(120, false, "")]
    [InlineData(60 * 24, false, "")]
    public void The_boost_survives_a_restart_with_the_time_left_and_is_off_once_its_end_has_passed(int minutesLater, bool on, string shown)
    {
        var game = Board();
        Grant(game);
        var later = game.RestartLater(TimeSpan.FromMinutes(minutesLater));
        Assert.Equal(on, Boost(later).isTimer);
        Assert.Equal(on, CountdownShown(later));
        if (on)
        {
            Assert.Equal(shown, Countdown(later));
        }
    }

    [Theory]
    [InlineData(-24 * 60, true)]
    [InlineData(24 * 60, false)]
    [InlineData(-5, true)]
    public void A_clock_set_back_never_lengthens_the_boost_and_one_set_forward_past_its_end_ends_it(int minutes, bool stillOn)
    {
        var game = Board();
        Grant(game);
        game.Host.RunSeconds(30);
        game.Host.Clock.Advance(TimeSpan.FromMinutes(minutes));
        game.Host.Frame();
        Assert.Equal(stillOn, Boost(game).isTimer);
        if (stillOn)
        {
            // What was left stays what is left: a clock set back gives no more.
            Assert.True(Boost(game).Timer.Left(game.Engine) <= TimeSpan.FromHours(2) - TimeSpan.FromSeconds(30));

            // It ends when the time that was left has gone by, and a restart keeps that end.
            var restarted = game.RestartLater(TimeSpan.FromMinutes(119));
            Assert.True(Boost(restarted).isTimer);
            Assert.True(Boost(restarted).Timer.Left(restarted.Engine) < TimeSpan.FromMinutes(1));
            restarted.Host.Clock.Advance(TimeSpan.FromMinutes(1));
            restarted.Host.Frame();
            Assert.False(Boost(restarted).isTimer);
        }
    }

    public static TheoryData<string, bool> StoredEnds => new()
    {
        { "", false },
        { "not a moment", false },
        { "0001-01-01T00:00:00.0000000", false },
        { "9999-12-31T23:59:59.9999999+00:00", false },
        { "2026-12-23T11:30:00.0000000+00:00", true },
        { "2026-12-23T10:59:59.0000000+00:00", false },
    };

    [Theory]
    [MemberData(nameof(StoredEnds))]
    public void A_missing_or_unreadable_end_is_off_and_a_readable_one_is_on_only_while_it_lies_ahead(string stored, bool on)
    {
        var game = Board(s => s.SetString(Key, stored), zone: TimeZoneInfo.Utc);
        Assert.Equal(on, Boost(game).isTimer);
    }

    [Theory]
    [InlineData("2027-06-01T00:00:00.0000000+00:00")]
    [InlineData("2126-12-23T11:00:00.0000000+00:00")]
    public void An_end_edited_far_into_the_future_gives_at_most_two_hours(string stored)
    {
        var game = Board(s => s.SetString(Key, stored), zone: TimeZoneInfo.Utc);
        Assert.True(Boost(game).isTimer);
        Assert.StartsWith("01:59:5", Countdown(game));
        Assert.True(Boost(game).Timer.Left(game.Engine) <= TimeSpan.FromHours(2));
        game.Host.Clock.Advance(TimeSpan.FromHours(2));
        game.Host.Frame();
        Assert.False(Boost(game).isTimer);
    }

    [Fact]
    public void An_end_in_the_older_form_with_no_offset_is_still_read_as_local_time()
    {
        var zone = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");
        // Noon UTC is 13:00 in Berlin in winter; the older form wrote the local clock's time.
        var game = Board(s => s.SetString(Key, "2026-12-23T13:30:00.0000000"), utc: new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc), zone: zone);
        Assert.True(Boost(game).isTimer);
        Assert.StartsWith("00:29:5", Countdown(game));
    }

    [Fact]
    public void At_the_very_first_start_the_boost_is_off_even_with_an_end_stored()
    {
        var game = new GameHarness(clockUtc: Noon, seedStore: s =>
        {
            s.SetInt("intro", 7);
            s.SetDateTime(Key, Noon.AddHours(1));
        });
        Assert.False(Boost(game).isTimer);
        Assert.Equal(1, game.Store.GetInt("Heaven_Hell"));
    }

    [Theory]
    // Granted at 01:30 local on the night Berlin falls back: the clock shows 02:00-03:00 twice.
    [InlineData("Europe/Berlin", "Europe/Berlin", 2026, 10, 24, 23, 30)]
    // Granted in Berlin in winter, played on in New York: the clock jumps six hours back.
    [InlineData("Europe/Berlin", "America/New_York", 2026, 12, 23, 11, 0)]
    // And the other way: six hours forward.
    [InlineData("America/New_York", "Europe/Berlin", 2026, 12, 23, 11, 0)]
    public void The_boost_lasts_two_real_hours_across_a_daylight_saving_fall_back_or_a_change_of_zone(string from, string to, int y, int mo, int d, int h, int mi)
    {
        var grantedAt = new DateTime(y, mo, d, h, mi, 0, DateTimeKind.Utc);
        var game = Board(utc: grantedAt, zone: TimeZoneInfo.FindSystemTimeZoneById(from));
        Grant(game);
        var toZone = TimeZoneInfo.FindSystemTimeZoneById(to);

        // In the same run the zone changes under the clock...
        game.Host.Clock.Zone = toZone;
        game.Host.Frame();
        Assert.True(Boost(game).isTimer);
        Assert.StartsWith("01:59:", Countdown(game));

        // ... and after a restart 1 h 59 min of real time after the grant, it is on, then off a minute later.
        var later = game.RestartLater(grantedAt.AddMinutes(119) - game.Host.Clock.UtcNow, toZone);
        Assert.True(Boost(later).isTimer);
        Assert.StartsWith("00:01:00", Countdown(later));
        later.Host.Clock.Advance(TimeSpan.FromSeconds(61));
        later.Host.Frame();
        Assert.False(Boost(later).isTimer);
    }
}
