/*
 * Covers the ways a cat leaves the board for good: sold on the sell button, or merged at level 50
 * into the trophy, whose tag is AA. Making the trophy ends the game, stores mergeAll and shows the
 * end picture, and later starts show only that. The trophy is dragged like a cat but follows its
 * own rules for paying, selling, merging and sharing a kennel. Tests drive real drags and then
 * read the store, the scene and BoardStats.
 */
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Screens;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Cats;

public sealed class SellAndTrophyTests
{
    /// <summary>
    /// The price is 600 times the level: level 7 gives 4200, shown as 4.2K, and level 50 gives
    /// 30000.
    /// </summary>
    [Theory]
    [InlineData(1, 600, "600")]
    [InlineData(2, 1200, "1.2K")]
    [InlineData(7, 4200, "4.2K")]
    [InlineData(50, 30000, "30.0K")]
    public void A_cat_dropped_on_the_sell_button_is_sold_for_600_a_level(int level, int coins, string label)
    {
        // A starting balance of 50 shows that the price is added to the balance and does not
        // replace it.
        var game = CatBoard.Start(10, false, s => s.SetInt("playerPrefs_coins", 50), (3, level));
        game.DragTo(game.Slot(3), BoardLayout.SellButton);

        Assert.Equal(50 + coins, game.Coins());
        Assert.Empty(game.Pieces(level.ToString()));
        Assert.Equal(1, BoardStats.Sold);
        Assert.True(game.Kennel.delCOINimage.ActiveSelf);
        Assert.Equal(label, game.Kennel.DeleteCOIN!.Text);
        // The button is enlarged while a cat is held, so it must be back at its normal size after
        // the sale.
        Assert.Equal(1f, game.Kennel.DELETEbutton!.LocalScale);

        // The sale coin hides again once its animation is over.
        game.Host.RunSeconds(1.2);
        Assert.True(CoinAnimationDisable.isDELETE);
        Assert.False(game.Kennel.delCOINimage.ActiveSelf);
    }

    [Fact]
    public void The_sell_button_grows_while_a_cat_is_held()
    {
        var game = CatBoard.Start((3, 2));
        // The hold point is a little off the cat's own kennel, so the cat is really being carried
        // when both sizes are read.
        game.Hold(game.Slot(3), game.Slot(3) + new System.Numerics.Vector3(0.5f, 0.6f, 0f));
        Assert.Equal(CatPiece.SellButtonHeldScale, game.Kennel.DELETEbutton!.LocalScale);
        Assert.Equal(CatPiece.HeldScale, Assert.Single(game.Pieces("2")).LocalScale);
    }

    /// <summary>
    /// Below 1000 the number is shown whole. From there to 99999 it is cut, not rounded, to one
    /// decimal, so 1299 gives 1.2K and 99999 gives 99.9K. From 100000 on, all digits are shown
    /// again.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(600, "600")]
    [InlineData(999, "999")]
    [InlineData(1000, "1.0K")]
    [InlineData(1299, "1.2K")]
    [InlineData(99999, "99.9K")]
    [InlineData(100000, "100000")]
    public void The_sale_label_short_form(int value, string text) => Assert.Equal(text, CatPiece.FormatSale(value));

    // A player who holds two level-50 cats has long seen the level-50 popup.
    private static GameHarness TwoFifties(int highest = 50) =>
        CatBoard.Start(10, false, s => { s.SetInt("SetLeveL", highest); s.SetInt("GetLvl50", 1); s.SetInt("UnlockCheck" + highest, 1); }, (0, 50), (1, 50));

    [Fact]
    public void Two_level_fifty_cats_make_the_trophy_and_end_the_game()
    {
        var game = TwoFifties();
        game.DragSlot(0, 1);

        Assert.Equal(["-", "AA"], game.Cats()[..2]);
        Assert.True(manager._Instant!.Merge.ActiveSelf);
        Assert.Equal(1, game.Store.GetInt("mergeAll"));
        Assert.True(game.Backend.Snapshot.ContainsKey("mergeAll"), "the end is written out at once");
        Assert.Equal(50, game.Store.GetInt("SetLeveL"));
        // The merge makes no new level-50 cat, so that level's counter stays at 0 and the highest
        // level at 50, while the general merge counters still rise by one.
        Assert.Equal(0, game.Store.GetInt("lvl50Key"));
        Assert.Equal(1, game.Store.GetInt("MergedItemsKey"));
        Assert.Equal(1, game.Store.GetInt("MergePuPPy"));
        Assert.Equal(1, game.Store.GetInt("Got30Puppy"));
        Assert.Equal((1, 1), (BoardStats.Merged, BoardStats.MergedAway));
    }

    [Fact]
    public void After_the_trophy_every_start_shows_only_the_end_picture()
    {
        var game = TwoFifties();
        game.DragSlot(0, 1);
        var next = game.Restart();

        Assert.True(manager._Instant!.Merge.ActiveSelf);
        Assert.DoesNotContain(next.Named("Kennel"), o => o.Name == "Kennel");
        // The save of the finished game must not bring back the trophy or the two cats.
        Assert.DoesNotContain(next.Pieces(), p => p.Tag is "AA" or "50" or "PlusOne");

        next.Scene.Find("CloseEnd")!.GetComponent<Button>()!.Click();
        Assert.False(manager._Instant!.Merge.ActiveSelf);
    }

    [Fact]
    public void The_trophy_pays_every_ten_seconds_stays_put_under_other_cats_and_sells_flat()
    {
        var game = TwoFifties();
        game.DragSlot(0, 1);
        manager._Instant!.CongratulationForAllcatMerge();
        game.Host.Frame();
        var coins = game.Coins();
        // 9.5 + 0.6 makes 10.1 seconds, so the payout at 10 falls in the second wait. A trophy on
        // the cats' 5 second timer would already have paid in the first.
        game.Host.RunSeconds(9.5);
        Assert.Equal(coins, game.Coins());
        game.Host.RunSeconds(0.6);
        Assert.Equal(coins + CatCatalogue.TrophyCoinValue, game.Coins());

        // A cat dropped on the trophy cannot take its kennel: it goes home.
        game.Place(12, 4);
        game.DragSlot(4, 1);
        Assert.Equal("AA", game.Cats()[1]);
        Assert.Equal("12", game.Cats()[4]);

        // The trophy moves like a cat and sells for the flat 30000.
        game.DragSlot(1, 6);
        Assert.Equal("AA", game.Cats()[6]);
        // Read again just before the sale, because the trophy and the level-12 cat go on earning.
        // The exact sum below also needs the drag to end before either is due again.
        coins = game.Coins();
        game.DragTo(game.Slot(6), BoardLayout.SellButton);
        Assert.Equal(coins + 30000, game.Coins());
        Assert.Equal("30.0K", game.Kennel.DeleteCOIN!.Text);
        Assert.Empty(game.Pieces("AA"));
        // Selling the trophy brings in coins but is not counted as a sold cat, unlike the sales in
        // the first test.
        Assert.Equal(0, BoardStats.Sold);
    }

    [Fact]
    public void Two_trophies_merged_are_both_gone_and_only_the_merge_counters_move()
    {
        var game = CatBoard.Start(10, false, s => s.SetInt("SetLeveL", 50));
        // Both trophies come from one template that carries the match effect; the puff checked
        // below depends on it.
        var trophy = CatTemplates.Trophy(CatTemplates.MatchEffect());
        game.Scene.Instantiate(trophy, game.Slot(2));
        game.Scene.Instantiate(trophy, game.Slot(3));
        game.Host.Frame();
        game.DragSlot(2, 3);

        Assert.Empty(game.Pieces("AA"));
        Assert.Equal(1, game.Store.GetInt("MergedItemsKey"));
        Assert.Equal(1, game.Store.GetInt("MergePuPPy"));
        Assert.Equal(1, game.Store.GetInt("Got30Puppy"));
        Assert.Equal(50, game.Store.GetInt("SetLeveL"));
        // Only making the trophy marks the end of the game; merging two of them must not write the
        // key at all.
        Assert.False(game.Store.HasKey("mergeAll"));
        Assert.Contains(Whiskerton.Game.Shell.SoundNames.Collision, game.Host.Audio.Played);
        var puff = Assert.Single(game.Named("MatchEffect"));
        // No cat is left to carry the effect, so it stands free at the kennel where the drop
        // happened.
        Assert.Null(puff.Parent);
        Assert.Equal(game.Slot(3), puff.Position);
        Assert.Equal(MainKennel.NoPosition, game.Kennel.Positions);
    }

    [Fact]
    public void Trophies_exchange_kennels_only_with_each_other()
    {
        var game = CatBoard.Start((4, 9));
        game.Scene.Instantiate(CatTemplates.Trophy(null), game.Slot(2));
        game.Host.Frame();
        game.DragSlot(2, 4);
        // A trophy dropped on a cat goes back home and the cat keeps its kennel. The empty kennel
        // 7 below does accept it, so it is the cat that blocks the move.
        Assert.Equal("AA", game.Cats()[2]);
        Assert.Equal("9", game.Cats()[4]);

        game.DragSlot(2, 7);
        Assert.Equal("AA", game.Cats()[7]);
    }
}
