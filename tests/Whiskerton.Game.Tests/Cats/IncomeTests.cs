/*
 * Runs a whole game headless and checks what cats earn: when a payout falls, how large it is, and
 * how the coin label over the cat and the counter at the top show it. Each test builds a board
 * with CatBoard.Start, moves game time on through game.Host, then reads the balance from
 * game.Coins() and the texts from the scene. Waits are chosen to end just before or just after a
 * payout, so the order and length of the RunSeconds calls carry the meaning. The last two tests
 * guard the int range of the balance.
 */
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Rewards;
using Whiskerton.Game.Screens;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Tests.Cats;

public sealed class IncomeTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(20, false)]
    [InlineData(50, false)]
    [InlineData(1, true)]
    [InlineData(50, true)]
    public void A_cat_pays_its_value_every_five_seconds_and_twice_it_while_income_is_doubled(int level, bool doubled)
    {
        // The pairs given to Start are slot first, then level, so this is one cat of the given
        // level in kennel 2.
        var game = CatBoard.Start((2, level));
        if (doubled)
        {
            DoubleMoney._doubleMoney!.DoubleMoneyReward();
        }

        var cat = game.At(2).GetComponent<Level1>()!;
        var payout = CatCatalogue.CoinValue(level) * (doubled ? 2 : 1);

        // The two waits bracket the 5 second mark: nothing at 4.9, one payout at 5.1. A timer that
        // ran early or late by more than a tenth of a second would fail one of the two halves.
        game.Host.RunSeconds(4.9);
        Assert.Equal(0, game.Coins());
        Assert.False(cat.CoinImage!.ActiveSelf);

        game.Host.RunSeconds(0.2);
        Assert.Equal(payout, game.Coins());
        Assert.True(cat.CoinImage.ActiveSelf);
        Assert.Equal(payout.ToString(), cat.COINS_UPDATE!.Text);
        Assert.Contains(SoundNames.Money, game.Host.Audio.Played);

        // The pop-up hides itself; the next payout comes 5 seconds after the last.
        game.Host.RunSeconds(1.5);
        Assert.False(cat.CoinImage.ActiveSelf);
        // 5.1 + 1.5 + 3.5 makes 10.1 seconds, just past the second payout at 10, so the balance
        // holds exactly two.
        game.Host.RunSeconds(3.5);
        Assert.Equal(2 * payout, game.Coins());
    }

    [Fact]
    public void The_amount_over_a_paying_cat_stands_on_that_cat_on_the_canvas()
    {
        var game = CatBoard.Start((7, 3));
        game.Host.RunSeconds(5.1);
        var cat = game.At(7).GetComponent<Level1>()!;
        // The cat lives in board units and the label in canvas pixels, so the cat's position is
        // converted before the two can be compared.
        var over = game.Engine.Camera.BoardToCanvas(cat.GameObject.Position);
        var label = cat.COINS_UPDATE!.WorldRect;

        // Inside the cat's own picture (half of it 88 canvas pixels), centred across it.
        var half = CatTemplates.PictureSize * CatPiece.RestingScale * game.Engine.Camera.PixelsPerUnit / 2f;
        Assert.InRange(label.Center.X, over.X - 5f, over.X + 5f);
        // Both the top and the bottom edge of the label must fall within the picture, so a label
        // that only partly overlaps the cat fails.
        Assert.InRange(label.Y, over.Y - half, over.Y + half);
        Assert.InRange(label.Y + label.Height, over.Y - half, over.Y + half);
    }

    [Fact]
    public void Each_cat_keeps_its_own_timer_and_a_merged_cat_starts_anew()
    {
        var game = CatBoard.Start((0, 1), (1, 1));
        game.Host.RunSeconds(3);
        // Place takes the level first and the slot second, the other way round from Start: a
        // level-1 cat goes into kennel 5, three seconds after the first two.
        game.Place(1, 5);
        game.Host.RunSeconds(2.1);
        // At 5.1 seconds the two first cats have paid, while the late one is only 2.1 seconds old.
        // At 8.1 it is 5.1 seconds old and adds the third payout, before the others are due again
        // at 10.
        Assert.Equal(2 * CatCatalogue.CoinValue(1), game.Coins());
        game.Host.RunSeconds(3);
        Assert.Equal(3 * CatCatalogue.CoinValue(1), game.Coins());

        game.DragSlot(0, 1);
        // Read after the drag, so the merge and anything paid during it are outside the sum. Had
        // the merged cat kept its parents' timer, it would pay at 10 seconds, inside the wait that
        // follows, and the total would be too high.
        var coins = game.Coins();
        game.Host.RunSeconds(4.8);
        Assert.Equal(coins + CatCatalogue.CoinValue(1), game.Coins()); // only the cat in kennel 5 paid
    }

    [Fact]
    public void The_counter_reads_9999_and_then_10_0K_as_a_cat_pays()
    {
        // The arguments are the number of kennels, whether drop-ins arrive, a hook that fills the
        // store, and the cats. The balance is set one payout short of 9999, so the first payout
        // lands on it exactly and the second passes 10000.
        var game = CatBoard.Start(10, false, s => s.SetInt("playerPrefs_coins", 9999 - CatCatalogue.CoinValue(1)), (0, 1));
        var counter = game.Scene.Find("CoinText")!.GetComponent<Label>()!;

        // Half a second after each payout the counter has counted up to the new balance.
        game.Host.RunSeconds(5.55);
        Assert.Equal("9999", counter.Text);
        game.Host.RunSeconds(5.05);
        Assert.Equal("10.0K", counter.Text);
    }

    [Fact]
    public void The_counter_counts_up_to_a_new_balance_over_a_short_moment_and_drops_at_once_when_coins_are_spent()
    {
        var game = CatBoard.Start(10, false, s => s.SetInt("playerPrefs_coins", 1000), (0, 1));
        var counter = game.Scene.Find("CoinText")!.GetComponent<Label>()!;
        Assert.Equal("1000", counter.Text);

        // The true flag means add: 1000 + 8000 gives 9000. Staying below 10000 keeps the counter
        // in plain digits, which int.Parse below depends on.
        Whiskerton.Game.Core.PlayerPrefManager.SetCoins(8000, true);
        var seen = new List<string>();
        for (var frame = 0; frame < 40; frame++)
        {
            game.Host.Frame();
            seen.Add(counter.Text);
        }

        // Numbers between the old balance and the new one, rising, then the new one and no further.
        var numbers = seen.Select(int.Parse).ToList();
        Assert.Contains(numbers, n => n is > 1000 and < 9000);
        // Comparing the list with its sorted self allows repeated values but no step down.
        Assert.Equal(numbers.Order(), numbers);
        Assert.Equal(9000, numbers[^1]);
        // The index counts from zero, so at least six frames must show something less than 9000
        // before it is reached.
        Assert.True(numbers.IndexOf(9000) is > 5 and < 40, $"reached 9000 after {numbers.IndexOf(9000) + 1} frames");

        // Spending is written here as adding a negative amount: 9000 - 5000 leaves 4000, and a
        // single frame has to be enough to show it.
        Whiskerton.Game.Core.PlayerPrefManager.SetCoins(-5000, true);
        game.Host.Frame();
        Assert.Equal("4000", counter.Text);
    }

    [Fact]
    public void Every_level_earns_clearly_more_than_the_one_below_and_a_full_doubled_board_stays_in_range()
    {
        for (var level = 2; level <= CatCatalogue.Levels; level++)
        {
            Assert.True(CatCatalogue.CoinValue(level) >= CatCatalogue.CoinValue(level - 1) * 1.15, $"level {level}");
        }

        // The long literal makes the whole product 64-bit; in int arithmetic an overflow could
        // wrap to a small number and pass the check.
        Assert.True(25L * 2 * CatCatalogue.CoinValue(50) < int.MaxValue);
        Assert.True(25L * 2 * CatCatalogue.TrophyCoinValue < int.MaxValue);
    }

    [Fact]
    public void A_full_board_of_top_cats_paying_double_saturates_the_balance_instead_of_wrapping()
    {
        var cats = Enumerable.Range(0, 25).Select(slot => (slot, 50)).ToArray();
        // Only 1000 coins of room are left below int.MaxValue, so the first round of payouts has
        // to hit the ceiling. A wrapped sum would show up as a negative balance.
        var game = CatBoard.Start(25, false, s => s.SetInt("playerPrefs_coins", int.MaxValue - 1000), cats);
        DoubleMoney._doubleMoney!.DoubleMoneyReward();
        game.Host.RunSeconds(5.1);
        Assert.Equal(int.MaxValue, game.Coins());
        Assert.Equal("2.1B", game.Scene.Find("CoinText")!.GetComponent<Label>()!.Text);
    }
}
