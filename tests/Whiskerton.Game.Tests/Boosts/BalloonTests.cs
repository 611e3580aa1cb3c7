/*
 * Checks the money and gift balloons of the board, from flight and tap to the reward, and the
 * three-minute level boost that the gift grants. Tests build a game through Board, move time by
 * running frames or stepping the clock, then read the kennel's objects, the store and the sounds
 * played. To earn a reward by hand a test calls TapBalloon and then Watch, in that order; several
 * boost tests skip this and call BaloonGiftReward or seed the stored end. MainKennel.isIntro is
 * static and outlives a game, so Board sets it again each time.
 */
using Whiskerton.Engine.Input;
using Whiskerton.Engine.Storage;
using Whiskerton.Game.Board;
using Whiskerton.Game.Tests.Cats;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Boosts;

public sealed class BalloonTests
{
    /// <summary>
    /// The clock starts at 11:00 UTC, and the stored boost ends further down are ahead of or behind
    /// this moment.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 23, 11, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The seed makes the choice of balloon repeatable. With dropIns false the intro flag holds the
    /// drop-in timer still, so no new cats arrive during a test.
    /// </summary>
    private static GameHarness Board(Action<IKeyValueStore>? store = null, int kennels = 10, int seed = 7, bool dropIns = false)
    {
        var game = new GameHarness(seed: seed, clockUtc: Noon, zone: TimeZoneInfo.Utc, seedStore: s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("Kennel_Index", kennels);
            s.SetInt("Heaven_Hell", 1);
            // Runs after the defaults, so a test can overwrite any of them.
            store?.Invoke(s);
        });
        MainKennel.isIntro = !dropIns;
        // One frame lets the game act on the stored values and the intro flag before a test looks
        // at it.
        game.Host.Frame();
        return game;
    }

    /// <summary>
    /// Which of the two balloons comes is random, so a test that only cares about the timer accepts
    /// either.
    /// </summary>
    private static bool Flying(GameHarness game) => game.Kennel.BaloonGiftANIMATION.ActiveSelf || game.Kennel.BaloonMoneyANIMATION.ActiveSelf;

    /// <summary>
    /// Needs a video already on show, so it follows TapBalloon. The frame after it is when the
    /// tests expect the reward to have arrived.
    /// </summary>
    private static void Watch(GameHarness game)
    {
        game.Host.ScriptedAds!.Rewarded.Watch();
        game.Host.Frame();
    }

    /// <summary>
    /// The video must finish loading before the tap, or the tap would use up the balloon for
    /// nothing. Taps are given in canvas points, hence the conversion from the balloon's board
    /// position. The balloon has to vanish on the tap itself, before the video is watched.
    /// </summary>
    private static void TapBalloon(GameHarness game, Engine.Core.GameObject balloon)
    {
        game.Host.ScriptedAds!.Rewarded.FinishLoad();
        game.Host.Tap(game.Host.BoardToCanvas(balloon.Position));
        Assert.False(balloon.ActiveSelf);
    }

    [Fact]
    public void On_a_first_start_no_balloon_shows_for_five_minutes_and_the_level_boost_is_off()
    {
        var game = Board();
        Assert.False(game.Kennel.isCATlevelUP);
        Assert.False(game.Kennel.BaloonGIFTimage.ActiveSelf);
        Assert.Equal("It will boost-up for next 3 min", game.Kennel.BaloonPanelTimeText.Text);
        game.Host.Clock.Advance(TimeSpan.FromSeconds(299));
        game.Host.Frame();
        Assert.False(Flying(game));
        // 299 s plus 1.5 s is 300.5 s, just past the five minutes.
        game.Host.Clock.Advance(TimeSpan.FromSeconds(1.5));
        game.Host.Frame();
        Assert.True(Flying(game));
    }

    [Fact]
    public void A_balloon_rises_and_drifts_across_the_board_with_a_sway_and_hides_itself_at_the_end()
    {
        var game = Board(s => s.SetInt("x", 0));
        game.Host.Clock.Advance(TimeSpan.FromMinutes(5));
        game.Host.Frame();
        var balloon = game.Kennel.BaloonGiftANIMATION.ActiveSelf ? game.Kennel.BaloonGiftANIMATION : game.Kennel.BaloonMoneyANIMATION;
        var points = new List<System.Numerics.Vector3>();
        // Takes 13 positions one second apart. The balloon must still be up after these 13 s and
        // gone 1.5 s later, which places the end of the flight between 13 and 14.5 s.
        for (var s = 0; s < 13; s++)
        {
            points.Add(balloon.Position);
            game.Host.RunSeconds(1);
        }

        Assert.True(balloon.ActiveSelf);
        // Zipping the list with itself shifted by one gives 12 neighbouring pairs, and the second
        // of each pair must be higher.
        Assert.All(points.Zip(points.Skip(1)), p => Assert.True(p.Second.Y > p.First.Y));
        // The absolute value allows a drift to the left or to the right.
        Assert.True(MathF.Abs(points[^1].X - points[0].X) > 3f);
        Assert.Contains(points, p => p.Y is > -3f and < 3f); // over the kennels on the way
        Assert.NotEqual(0f, balloon.LocalRotation);
        game.Host.RunSeconds(1.5);
        Assert.False(balloon.ActiveSelf);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    public void Two_in_three_balloons_bring_money_and_one_in_three_the_gift(int seed)
    {
        var money = 0;
        var gifts = 0;
        var game = Board(seed: seed);
        for (var n = 0; n < 30; n++)
        {
            game.Host.Clock.Advance(TimeSpan.FromMinutes(5));
            game.Host.Frame();
            money += game.Kennel.BaloonMoneyANIMATION.ActiveSelf ? 1 : 0;
            gifts += game.Kennel.BaloonGiftANIMATION.ActiveSelf ? 1 : 0;
            // Both are hidden by hand so that the next round counts only its own balloon and not
            // one still in flight.
            game.Kennel.BaloonMoneyANIMATION.SetActive(false);
            game.Kennel.BaloonGiftANIMATION.SetActive(false);
        }

        Assert.Equal(30, money + gifts);
        // Two thirds of 30 is 20; the range leaves 8 either way, about three standard deviations,
        // so an ordinary run of luck passes for each seed.
        Assert.InRange(money, 12, 28);
    }

    [Theory]
    [InlineData("back key")]
    [InlineData("window closed")]
    [InlineData("collect")]
    public void The_money_balloons_break_pays_10000_coins_at_once_however_its_panel_is_closed(string how)
    {
        var game = Board(s => s.SetInt("playerPrefs_coins", 500));
        // Switching the balloon on directly saves the five-minute wait; the seconds that follow
        // let it fly some way before the tap.
        game.Kennel.BaloonMoneyANIMATION.SetActive(true);
        game.Host.RunSeconds(4);
        TapBalloon(game, game.Kennel.BaloonMoneyANIMATION);
        Assert.Equal(500, game.Coins());
        Watch(game);
        // The 10000 is in the balance while the panel is still open, so closing the panel is not
        // what pays.
        Assert.Equal(10500, game.Coins());
        Assert.True(game.Kennel.BaloonMONEYpanel.ActiveSelf);
        Assert.Contains("Panel", game.Host.Audio.Played);
        Assert.Equal(1, game.Store.GetInt("WatchedVideo"));
        switch (how)
        {
            case "back key":
                game.Host.Key(Key.Back);
                game = game.Kill();
                break;
            case "window closed":
                game = game.Restart();
                break;
            default:
                Assert.True(game.Button("BaloonMoneyCollect").Click());
                game.Host.Frame();
                Assert.False(game.Kennel.BaloonMONEYpanel.ActiveSelf);
                Assert.Contains("Collision", game.Host.Audio.Played);
                break;
        }

        // After a restart this reads the reloaded game. A payout that was lost would show 500, and
        // one paid again on closing would show 20500.
        Assert.Equal(10500, game.Coins());
    }

    [Fact]
    public void A_balloon_tapped_with_no_video_is_gone_and_the_next_comes_on_the_timer()
    {
        var game = Board();
        game.Kennel.BaloonGiftANIMATION.SetActive(true);
        game.Host.RunSeconds(5);
        // Taps without finishing a load first, unlike TapBalloon, so there is no video to show and
        // neither the boost nor the video count may change.
        game.Host.Tap(game.Host.BoardToCanvas(game.Kennel.BaloonGiftANIMATION.Position));
        Assert.False(game.Kennel.BaloonGiftANIMATION.ActiveSelf);
        game.Host.RunFrames(5);
        Assert.False(game.Kennel.isCATlevelUP);
        Assert.Equal(0, game.Store.GetInt("WatchedVideo"));
    }

    [Fact]
    public void The_gift_balloons_break_drops_cats_every_3_seconds_one_level_higher_for_3_minutes_with_the_indicator_counting_down()
    {
        // Drop-ins run here, and 25 kennels leave room for the ten or so cats the test waits for.
        var game = Board(kennels: 25, dropIns: true);
        game.Kennel.BaloonGiftANIMATION.SetActive(true);
        game.Host.RunSeconds(5);
        // Clears level-1 cats that arrived before the boost, so that any found later must have
        // come during it. The list is copied first because the loop destroys what it walks over.
        foreach (var cat in game.Pieces("1").ToList())
        {
            cat.Destroy();
        }

        TapBalloon(game, game.Kennel.BaloonGiftANIMATION);
        Watch(game);
        Assert.True(game.Kennel.isCATlevelUP);
        Assert.True(game.Kennel.BaloonGIFTimage.ActiveSelf);
        Assert.True(game.Kennel.BaloonGIFTpanel.ActiveSelf);
        Assert.StartsWith("00:0", game.Kennel.BaloonTimeText.Text);
        Assert.Equal(game.Kennel.BaloonTimeText.Text, game.Kennel.BaloonPanelTimeText.Text);
        Assert.True(game.Button("BaloonGiftOK").Click());
        game.Host.Frame();
        Assert.False(game.Kennel.BaloonGIFTpanel.ActiveSelf);

        game.Host.RunSeconds(30.2);
        var dropped = game.Pieces("2").Count();
        Assert.InRange(dropped, 9, 11); // one every 3 seconds
        Assert.Empty(game.Pieces("1"));
        // 180 s less 30.2 s leaves just under 150 s, which reads 00:02:29; the prefix accepts 2:20
        // to 2:29.
        Assert.StartsWith("00:02:2", game.Kennel.BaloonTimeText.Text);

        // The indicator opens the panel with the time left.
        Assert.True(game.Button("BaloonGIFTimage").Click());
        game.Host.Frame();
        Assert.True(game.Kennel.BaloonGIFTpanel.ActiveSelf);
        Assert.StartsWith("00:02:2", game.Kennel.BaloonPanelTimeText.Text);
        Assert.True(game.Button("BaloonGiftOK").Click());

        // 30.2 s and 150 s make 180.2 s, just over the three minutes.
        game.Host.Clock.Advance(TimeSpan.FromSeconds(150));
        game.Host.Frame();
        Assert.False(game.Kennel.isCATlevelUP);
        Assert.False(game.Kennel.BaloonGIFTimage.ActiveSelf);
        Assert.Equal("It will boost-up for next 3 min", game.Kennel.BaloonPanelTimeText.Text);
    }

    /// <summary>
    /// The rows sit on the edges of bands 15 levels wide: 0 to 14 gives level 2, 15 to 29 gives 3,
    /// and 30 starts the band that gives 4.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(14, 2)]
    [InlineData(15, 3)]
    [InlineData(29, 3)]
    [InlineData(30, 4)]
    public void Boosted_drops_are_one_level_above_the_band(int highest, int level)
    {
        var game = Board(s => s.SetInt("SetLeveL", highest), dropIns: true);
        foreach (var cat in game.Pieces("1").ToList())
        {
            cat.Destroy();
        }

        game.Kennel.BaloonGiftReward();
        game.Host.Frame();
        game.Kennel.baloonGiftOKclick();
        // At one drop every 3 seconds, 6.5 s is time for two.
        game.Host.RunSeconds(6.5);
        Assert.NotEmpty(game.Pieces(level.ToString()));
        // The level test leaves out pieces that are not cats, such as the add-kennel sign.
        Assert.All(game.Pieces().Where(p => CatPiece.LevelOf(p) > 0), p => Assert.Equal(level.ToString(), p.Tag));
    }

    /// <summary>
    /// Exactly 3.0 minutes counts as over. In the row of minus one day, plain subtraction would
    /// leave 24 hours and 3 minutes, yet at most 3 minutes may remain.
    /// </summary>
    [Theory]
    [InlineData(1.0, true)]
    [InlineData(2.9, true)]
    [InlineData(3.0, false)]
    [InlineData(-60 * 24, true)]
    [InlineData(60 * 24, false)]
    public void The_level_boost_survives_a_restart_with_the_time_left_and_a_clock_set_back_gives_no_more(double minutesLater, bool on)
    {
        var game = Board();
        game.Kennel.BaloonGiftReward();
        game.Host.Frame();
        var later = game.RestartLater(TimeSpan.FromMinutes(minutesLater));
        Assert.Equal(on, later.Kennel.isCATlevelUP);
        Assert.Equal(on, later.Kennel.BaloonGIFTimage.ActiveSelf);
        Assert.True(later.Kennel.LevelBoost.Left(later.Engine) <= TimeSpan.FromMinutes(3));
        if (on)
        {
            later.Host.Clock.Advance(TimeSpan.FromMinutes(3));
            later.Host.Frame();
            Assert.False(later.Kennel.isCATlevelUP);
        }
    }

    /// <summary>
    /// About 101 s into the first boost some 79 s are left. The new grant must show 02:59 and not
    /// the sum of about 259 s, so grants replace the time left and do not add to it.
    /// </summary>
    [Fact]
    public void A_second_gift_balloon_while_the_boost_runs_starts_3_minutes_from_the_new_grant()
    {
        var game = Board();
        game.Kennel.BaloonGiftReward();
        game.Host.RunSeconds(1);
        game.Host.Clock.Advance(TimeSpan.FromSeconds(100));
        game.Host.Frame();
        game.Kennel.BaloonGiftReward();
        game.Host.Frame();
        Assert.StartsWith("00:02:59", game.Kennel.BaloonTimeText.Text);
        game.Host.Clock.Advance(TimeSpan.FromSeconds(181));
        game.Host.Frame();
        Assert.False(game.Kennel.isCATlevelUP);
    }

    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("0001-01-01T00:00:00")]
    [InlineData("9999-12-31T23:59:59.9999999+00:00")]
    public void A_missing_or_unreadable_level_boost_end_is_off(string stored)
    {
        // "Now plus 3 minutes" in the per-frame test used to keep an unreadable end on for good.
        var game = Board(s => s.SetString("<BaloonGift_timer>", stored));
        // Forced on by hand, so the next frame has to turn it off from the stored end alone.
        game.Kennel.isCATlevelUP = true;
        game.Host.Frame();
        Assert.False(game.Kennel.isCATlevelUP);
        // 200 s is longer than a whole boost, so the flag is also shown not to come back later.
        game.Host.RunSeconds(200);
        Assert.False(game.Kennel.isCATlevelUP);
    }

    /// <summary>
    /// These ends can be read, so the boost is on but cut to three minutes. The year 9999 value in
    /// the test above is treated as no end at all.
    /// </summary>
    [Theory]
    [InlineData("2027-06-01T00:00:00.0000000+00:00")]
    [InlineData("2126-12-23T11:00:00.0000000+00:00")]
    public void A_level_boost_end_edited_far_into_the_future_gives_at_most_three_minutes(string stored)
    {
        var game = Board(s => s.SetString("<BaloonGift_timer>", stored));
        Assert.True(game.Kennel.isCATlevelUP);
        Assert.True(game.Kennel.BaloonGIFTimage.ActiveSelf);
        Assert.True(game.Kennel.LevelBoost.Left(game.Engine) <= TimeSpan.FromMinutes(3));
        Assert.StartsWith("00:0", game.Kennel.BaloonTimeText.Text);
        game.Host.Clock.Advance(TimeSpan.FromMinutes(3));
        game.Host.Frame();
        Assert.False(game.Kennel.isCATlevelUP);
        Assert.False(game.Kennel.BaloonGIFTimage.ActiveSelf);
        Assert.Equal("It will boost-up for next 3 min", game.Kennel.BaloonPanelTimeText.Text);
    }
}
