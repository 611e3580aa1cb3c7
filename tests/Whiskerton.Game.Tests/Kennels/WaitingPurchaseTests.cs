/*
 * Checks that a cat bought while all six kennels are full is held back until the shop's kennel
 * offer ends, and is placed and charged when the offer's video is watched through. Both tests
 * begin with BuyOnFullBoard, which leaves the offer showing, and then drive the rig's video and
 * the shop's buttons to one ending. The result is read from the seventh kennel, the coins and the
 * price, so a run whose offer built nothing adds that kennel through the sign before the shared
 * checks.
 */
using Whiskerton.Engine.Ads;
using Whiskerton.Game.Tests.Cats;
using Whiskerton.Game.Tests.Shop;

namespace Whiskerton.Game.Tests.Kennels;

/// <summary>A purchase on a full board waits for the kennel its offer's break builds, and for nothing else.</summary>
public sealed class WaitingPurchaseTests
{
    public enum Ending
    {
        Watched,
        NoConnection,
        NoVideo,
        ClosedEarly,
        OfferDismissed,
        ShopClosed,
    }

    /// <summary>Six full kennels, coins for five kittens (the first costs 1,000), the shop open on the kennel offer.</summary>
    private static KennelRig BuyOnFullBoard(int coins = 5000)
    {
        var rig = new KennelRig(6, coins);
        rig.Game.FillBoard();
        rig.Game.OpenShop();
        rig.Game.BuyButton(1).Click();
        rig.Game.Host.Frame();
        Assert.True(rig.Game.Shop().Kennel_Notification.ActiveSelf);
        return rig;
    }

    private static void TakeOffer(KennelRig rig)
    {
        // The click's own result is asserted, so an offer button that cannot be pressed fails here
        // instead of passing for a break that gave nothing.
        Assert.True(rig.Game.Button("OfferVideo").Click());
        rig.Game.Host.Frame();
    }

    [Theory]
    [InlineData(Ending.Watched, true)]
    [InlineData(Ending.NoConnection, false)]
    [InlineData(Ending.NoVideo, false)]
    [InlineData(Ending.ClosedEarly, false)]
    [InlineData(Ending.OfferDismissed, false)]
    [InlineData(Ending.ShopClosed, false)]
    public void Only_the_offer_s_own_watched_break_places_and_charges_the_waiting_cat(Ending ending, bool placed)
    {
        var rig = BuyOnFullBoard();
        var coins = rig.Game.Coins();
        var price = rig.Game.Price(1);
        var bought = rig.Game.Store.GetInt("BuyPuppY");
        switch (ending)
        {
            case Ending.Watched:
                rig.Ready();
                TakeOffer(rig);
                rig.Video.Watch();
                break;
            case Ending.NoConnection:
                rig.Ready();
                // The connection drops after Ready and returns straight after the tap, so the tap
                // alone meets it missing.
                rig.Game.Host.ScriptedAds!.Reachability = NetworkReachability.NotReachable;
                TakeOffer(rig);
                rig.Game.Host.ScriptedAds!.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
                break;
            case Ending.NoVideo:
                // Ready is left out, so the offer is taken with no video prepared.
                TakeOffer(rig);
                break;
            case Ending.ClosedEarly:
                rig.Ready();
                TakeOffer(rig);
                rig.Video.Close();
                break;
            case Ending.OfferDismissed:
                Assert.True(rig.Game.Button("OfferClose").Click());
                break;
            case Ending.ShopClosed:
                rig.Ready();
                TakeOffer(rig);
                rig.Video.Close();
                rig.Game.Host.Frame();
                rig.Game.Button("ShopClose").Click();
                break;
        }

        rig.Game.Host.RunFrames(3);
        if (ending != Ending.Watched)
        {
            Assert.False(rig.Game.Shop().isGetKennel);
            // The ShopClosed ending has already shut the shop, while others may leave it open over
            // the board.
            if (rig.Game.Shop().ShopCanvas.ActiveSelf)
            {
                rig.Game.Button("ShopClose").Click();
            }

            // Later, a kennel through the "+" sign: it must not charge for the old attempt.
            rig.Game.Host.ScriptedAds!.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
            rig.Game.State.NoInternet!.NoInternetCanvas.SetActive(false);
            rig.Game.Host.Frame();
            rig.AddKennelFromSign();
        }

        Assert.Equal(7, rig.StoredKennels);
        // Index 6 is the seventh kennel. A watched break leaves "1" there and 5,000 - 1,000 =
        // 4,000 coins; every other ending leaves "-" and the full 5,000, even though the sign has
        // since built the kennel.
        Assert.Equal(placed ? "1" : "-", rig.Game.Cats()[6]);
        Assert.Equal(placed ? coins - 1_000 : coins, rig.Game.Coins());
        Assert.Equal(placed, rig.Game.Price(1) != price);
        // Expected unchanged in both outcomes: placing the waiting cat does not raise this
        // counter.
        Assert.Equal(bought, rig.Game.Store.GetInt("BuyPuppY"));
        Assert.False(rig.Game.Shop().isGetKennel);
        Assert.False(rig.Game.Shop().ShopCanvas.ActiveSelf);
    }

    [Fact]
    public void A_waiting_cat_the_coins_no_longer_cover_is_not_placed_and_the_player_is_told()
    {
        var rig = BuyOnFullBoard();
        rig.Ready();
        TakeOffer(rig);
        // The coins fall below the 1,000 price after the offer is taken, so the price has to be
        // checked again when the break ends. The kennel is still built, but it stays empty and the
        // 400 coins stay whole.
        rig.Game.Store.SetInt("playerPrefs_coins", 400);
        rig.Video.Watch();
        rig.Game.Host.Frame();

        Assert.Equal(7, rig.StoredKennels);
        Assert.Equal("-", rig.Game.Cats()[6]);
        Assert.Equal(400, rig.Game.Coins());
        Assert.True(rig.Game.Shop().EnoughMoneyPopup.ActiveSelf);
    }
}
