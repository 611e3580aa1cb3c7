/*
 * Checks what a kennel grant changes: the stored count, the board, the "+" sign, the analytics
 * event and the counters of watched videos. KennelRig supplies the board and plays the way from
 * the sign through the offer to the end of the break. Some tests call KennelObjInstant on the
 * board instead, which grants without sign or video. The board ends at 25 kennels, so the cases
 * around 24 matter most.
 */
using Whiskerton.Game.Tests.Shop;
using Whiskerton.Game.Rewards;
using Whiskerton.Game.Tests.Cats;

namespace Whiskerton.Game.Tests.Kennels;

public sealed class KennelGrantTests
{
    [Theory]
    [InlineData(6)]
    [InlineData(23)]
    [InlineData(24)]
    public void A_watched_break_from_the_sign_builds_the_next_kennel_and_moves_the_sign_on(int k)
    {
        var rig = new KennelRig(k);
        rig.AddKennelFromSign();

        Assert.Equal(k + 1, rig.StoredKennels);
        Assert.Equal(k + 1, rig.Board.KennelCount);
        // The event carries the count from before the grant: starting at 6, it reports 6 while the
        // store already says 7.
        Assert.Equal(("kennel_added", "kennel_count", k), Assert.Single(rig.Analytics.Events));
        Assert.Equal(k + 1, rig.Game.Named("Kennel").Count(o => o.Name == "Kennel"));
        Assert.Equal(1, rig.Game.Store.GetInt("WatchedVideo"));
        Assert.Equal(1, rig.Game.Store.GetInt("DailyWatchVideo"));
        // From 6 or 23 the sign moves to the next free slot; from 24 the 25th kennel completes the
        // board and no sign may remain.
        if (k + 1 < 25)
        {
            rig.AssertSignOn(k + 1);
        }
        else
        {
            Assert.Empty(rig.Game.Pieces("PlusOne"));
        }

        // A cat may go into the new kennel.
        rig.Game.Place(1, k);
        // Slots count from zero, so the new kennel's slot equals the old count.
        Assert.Equal("1", rig.Game.Cats()[k]);
    }

    [Fact]
    public void The_grant_is_remembered_over_a_restart()
    {
        var rig = new KennelRig(6);
        rig.AddKennelFromSign();
        var next = rig.Game.Restart();
        Assert.Equal(7, next.Kennel.KennelCount);
        Assert.Equal(7, next.Named("Kennel").Count(o => o.Name == "Kennel"));
        // Seven kennels fill slots 0 to 6, so after the restart the sign belongs at slot 7.
        var sign = Assert.Single(next.Pieces("PlusOne"));
        Assert.Equal(next.Kennel.KennelPositions[7].X, sign.Position.X, 3);
    }

    [Fact]
    public void Two_grants_at_24_build_the_25th_once_and_the_second_only_says_the_board_is_full()
    {
        var rig = new KennelRig(24);
        rig.AddKennelFromSign();
        Assert.Equal(25, rig.StoredKennels);
        Assert.Equal(1, rig.Game.Store.GetInt("WatchedVideo"));
        // Cleared to show that the late grants set it again. It ends at 1 while WatchedVideo goes
        // from 1 to 3, so it works as a mark for the day and not as a tally.
        rig.Game.Store.SetInt("DailyWatchVideo", 0);

        // A second offer taken before the first grant landed, or a retry of the last purpose.
        rig.Board.KennelObjInstant();
        rig.Game.Host.Frame();
        rig.Game.State.GameAds!.UserChoseToWatchAd(RewardType.fastclickButton);
        rig.Video.FinishLoad();
        // The reload call names no reward, so the type given to UserChoseToWatchAd has to be
        // remembered until the video is watched.
        rig.Game.State.GameAds!.clickOnReload();
        rig.Video.Watch();
        rig.Game.Host.Frame();

        Assert.Equal(25, rig.StoredKennels);
        Assert.Equal(25, rig.Board.KennelCount);
        Assert.Equal(25, rig.Game.Named("Kennel").Count(o => o.Name == "Kennel"));
        // The event belongs to a kennel that was built, so the two late grants add none.
        Assert.Single(rig.Analytics.Events);
        Assert.True(rig.Board.KennelFullPanel.ActiveSelf);
        Assert.Empty(rig.Game.Pieces("PlusOne"));

        // The two late grants stand for breaks watched to their end: each counts, as the first did.
        Assert.Equal(3, rig.Game.Store.GetInt("WatchedVideo"));
        Assert.Equal(1, rig.Game.Store.GetInt("DailyWatchVideo"));
    }

    [Fact]
    public void Closing_the_offer_or_a_break_that_is_not_watched_builds_nothing()
    {
        var rig = new KennelRig(6);
        rig.TapSign();
        Assert.True(rig.Game.Button("BoardOfferClose").Click());
        rig.Game.Host.Frame();
        Assert.False(rig.Board.FactCLICKpanel.ActiveSelf);

        // The same board goes on to the second case: the break does start, but Close ends it in
        // place of Watch, and the final checks cover both refusals.
        rig.Ready();
        rig.TapSign();
        rig.Game.Button("BoardOfferVideo").Click();
        rig.Game.Host.Frame();
        rig.Video.Close();
        rig.Game.Host.RunFrames(3);

        Assert.Equal(6, rig.StoredKennels);
        Assert.Empty(rig.Analytics.Events);
        rig.AssertSignOn(6);
    }

    [Fact]
    public void A_grant_from_the_board_closes_the_shop()
    {
        var rig = new KennelRig(6);
        rig.Game.Shop().ShopCanvas.SetActive(true);
        rig.Game.Host.Frame();
        // Called directly, so it is the grant itself that closes the shop, not a tap or a video on
        // the way.
        rig.Board.KennelObjInstant();
        Assert.False(rig.Game.Shop().ShopCanvas.ActiveSelf);
        Assert.Equal(7, rig.StoredKennels);
    }
}
