/*
 * Checks what buying a cat in the shop does to the board, the coins, the price label and the
 * stored counters, and what happens when there is no room. ShopBoard.Start sets up kennels, coins
 * and levels, FillBoard takes up the slots, and a purchase goes through the buy button or straight
 * to OnClickLevelPuppy. With no free kennel, a board below 25 kennels gets an offer of one more,
 * while a board of 25 closes the shop and shows the board-full popup. Slots count from 0 in the
 * code, so kennel 1 is slot 0.
 */
using Whiskerton.Game.Tests.Cats;

namespace Whiskerton.Game.Tests.Shop;

public sealed class BuyTests
{
    [Fact]
    public void A_bought_cat_lands_in_the_first_free_kennel_the_label_rises_and_the_coins_drop()
    {
        // Kennels 1 and 3 free: the cat goes to kennel 1.
        var game = ShopBoard.Start(coins: 5_000);
        game.FillBoard(except: [0, 2]);
        game.OpenShop();
        game.BuyButton(1).Click();
        game.Host.Frame();

        Assert.Equal("1", game.Cats()[0]);
        Assert.Equal("-", game.Cats()[2]);
        // The first level 1 cat costs 1,000, so 5,000 leaves 4,000, and the label then goes from
        // 1k to 4k.
        Assert.Equal(4_000, game.Coins());
        Assert.Equal("4k", game.Price(1));
        Assert.True(game.Shop().ShopCanvas.ActiveSelf);
        Assert.Equal(1, game.Kennel.GetCatTag);
    }

    [Fact]
    public void A_purchase_counts_for_the_daily_tasks_and_the_achievements()
    {
        var game = ShopBoard.Start(coins: 100_000, highest: 20);
        game.Shop().OnClickLevelPuppy(12);
        game.Shop().OnClickLevelPuppy(13);
        game.Host.Frame();

        // These three counters rise with both purchases, whatever the level, while lvl12Key counts
        // the level 12 cat and lvl13Key stays at 0.
        Assert.Equal(2, game.Store.GetInt("BuyPuppY"));
        Assert.Equal(2, game.Store.GetInt("Got30Puppy"));
        Assert.Equal(2, game.Store.GetInt("BuyingPuppies"));
        Assert.Equal(1, game.Store.GetInt("lvl12Key"));
        Assert.Equal(0, game.Store.GetInt("lvl13Key"));
    }

    [Theory]
    [InlineData(true)] // the only kennel that looks free is the held cat's home: offer a kennel
    [InlineData(false)] // another kennel is free too: the cat goes there
    public void A_dragged_cats_home_is_never_sold_into(bool onlyHome)
    {
        var game = ShopBoard.Start(coins: 5_000, highest: 3);
        game.FillBoard(except: onlyHome ? [] : [4]);
        game.Hold(game.Slot(0), game.Slot(0) + new System.Numerics.Vector3(0.2f, -2.4f, 0f));
        // A held cat leaves its slot reading as empty, which is the trap: a purchase that trusted
        // this alone would fill the home the cat must return to.
        Assert.Equal("-", game.Cats()[0]);

        game.Shop().OnClickLevelPuppy(1);
        game.Host.Frame();

        Assert.Equal(onlyHome, game.Shop().Kennel_Notification.ActiveSelf);
        // "34" is what FillBoard left in slot 4, so nothing was placed there. In the other case
        // the new level 1 cat takes slot 4 and 1,000 coins go.
        Assert.Equal(onlyHome ? "34" : "1", game.Cats()[4]);
        Assert.Equal(onlyHome ? 5_000 : 4_000, game.Coins());
        game.Release(game.Slot(0) + new System.Numerics.Vector3(0.2f, -2.4f, 0f));
        Assert.NotEqual("-", game.Cats()[0]);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(24)]
    public void A_full_board_that_can_grow_offers_a_kennel_and_buys_nothing(int kennels)
    {
        var game = ShopBoard.Start(kennels: kennels, coins: 9_000, highest: 3);
        game.FillBoard();
        game.OpenShop();
        var before = game.Cats();
        game.Shop().OnClickLevelPuppy(2);
        game.Host.Frame();

        var shop = game.Shop();
        Assert.True(shop.Kennel_Notification.ActiveSelf);
        Assert.True(shop.kennelISON);
        Assert.True(shop.ShopCanvas.ActiveSelf);
        Assert.Equal(before, game.Cats());
        Assert.Equal(9_000, game.Coins());
        Assert.Equal("2k", game.Price(2));
        Assert.Equal(0, game.Store.GetInt("BuyPuppY"));
        Assert.Equal(0, game.Store.GetInt("BuyingPuppies"));
        // The level asked for is remembered although nothing was bought; it is the purchase that
        // waits on the offer.
        Assert.Equal(2, game.Kennel.GetCatTag);

        // Its video button asks for a break; closing it drops the waiting purchase.
        Assert.True(game.Button("OfferVideo").Interactable);
        game.Button("OfferClose").Click();
        game.Host.Frame();
        Assert.False(shop.Kennel_Notification.ActiveSelf);
        Assert.False(shop.kennelISON);
        Assert.False(shop.isGetKennel);
    }

    [Fact]
    public void A_full_board_of_25_kennels_closes_the_shop_on_the_board_full_popup()
    {
        var game = ShopBoard.Start(kennels: 25, coins: 9_000, highest: 3);
        game.FillBoard();
        game.OpenShop();
        game.Shop().OnClickLevelPuppy(1);
        game.Host.Frame();

        Assert.False(game.Shop().ShopCanvas.ActiveSelf);
        Assert.False(game.Shop().Kennel_Notification.ActiveSelf);
        // There is no kennel left to offer at 25, so this popup takes the offer's place and the
        // coins and price stay as they were.
        Assert.True(game.Kennel.KennelFullPanel.ActiveSelf);
        Assert.Equal(9_000, game.Coins());
        Assert.Equal("1k", game.Price(1));
    }

    [Theory]
    [InlineData(0, 4)] // lacks the coins: the intro's shop step still moves on
    [InlineData(1_000, 4)]
    [InlineData(1_000, 5)] // another intro step stays as it is
    public void Trying_the_level_1_cat_moves_the_intro_from_its_shop_step(int coins, int intro)
    {
        var game = ShopBoard.Start(coins: coins, store: s => s.SetInt("intro", 7));
        // Set after the start, so the game comes up with 7 and is moved to the tested step just
        // before the click. Step 4 goes to 6 even with no coins; step 5 stays.
        game.Store.SetInt("intro", intro);
        game.Shop().OnClickLevelPuppy(1);

        Assert.Equal(intro == 4 ? 6 : intro, game.Store.GetInt("intro"));
    }
}
