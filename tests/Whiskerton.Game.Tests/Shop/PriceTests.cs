/*
 * Checks what shop cats cost, how each purchase raises the price and how prices are written. A
 * price is a whole number of thousands of coins, kept in the store under "Level" + level +
 * "Puppy", and a test seeds that counter to start from a chosen price. Purchases go through
 * OnClickLevelPuppy, which tests the coins first, or through the kennel's ShopCat, which places
 * the cat without that test. A frame follows each purchase before board, balance and label are
 * read.
 */
using Whiskerton.Game.Shop;
using Whiskerton.Game.Tests.Cats;

namespace Whiskerton.Game.Tests.Shop;

public sealed class PriceTests
{
    /// <summary>
    /// Below the 32-bit limit of 2,147,483,647, yet enough for each run of purchases in the table.
    /// </summary>
    private const int Rich = 2_000_000_000;

    // Prices in thousands, from a fresh store, as each purchase raises them: (k + 1) × P + 1,
    // and level 10 5P + 61 by its counter's reading rule.
    [Theory]
    [InlineData(1, new[] { 1, 4, 13, 40, 121 })]
    [InlineData(2, new[] { 2, 9, 37, 149 })]
    [InlineData(3, new[] { 3, 16, 81, 406 })]
    [InlineData(10, new[] { 10, 111, 616, 3141 })]
    [InlineData(16, new[] { 16, 97, 583 })]
    [InlineData(25, new[] { 25, 176, 1233 })]
    [InlineData(31, new[] { 31, 249, 1993 })]
    [InlineData(36, new[] { 36, 325, 2926 })]
    [InlineData(41, new[] { 41, 411, 4111 })]
    [InlineData(46, new[] { 46, 599, 7788, 101245 })]
    [InlineData(47, new[] { 47, 612, 7957 })]
    public void Each_purchase_charges_the_price_shown_and_raises_it(int level, int[] prices)
    {
        // Ten kennels leave room for each run. Purchases call the panel directly because level
        // 47's row stays free for a video even at highest level 50, with no buy button showing.
        var game = ShopBoard.Start(kennels: 10, coins: Rich, highest: 50);
        var shop = game.Shop();
        // Stops one short: the last price is only read after the loop, never paid.
        for (var i = 0; i < prices.Length - 1; i++)
        {
            Assert.Equal(prices[i] + "k", game.Price(level));
            var before = game.Coins();
            shop.OnClickLevelPuppy(level);
            game.Host.Frame();

            Assert.Equal(before - (prices[i] * 1000), game.Coins());
            // Each new cat goes to the next empty kennel, so purchase i is found in slot i.
            Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Cats()[i]);
        }

        Assert.Equal(prices[^1] + "k", game.Price(level));
    }

    [Theory]
    [InlineData(7, 6_999, false)]
    [InlineData(7, 7_000, true)]
    [InlineData(1, 999, false)]
    [InlineData(1, 1_000, true)]
    public void A_price_is_affordable_from_exactly_its_coins(int level, int coins, bool bought)
    {
        var game = ShopBoard.Start(coins: coins, highest: 50);
        game.Shop().OnClickLevelPuppy(level);
        game.Host.Frame();

        Assert.Equal(bought, game.Cats()[0] != "-");
        Assert.Equal(!bought, game.Shop().EnoughMoneyPopup.ActiveSelf);
        Assert.Equal(bought ? coins - (level * 1000) : coins, game.Coins());
        // A purchase takes 1k to 3 × 1 + 1 = 4k and 7k to 5 × 7 + 1 = 36k; a refusal must leave
        // the price as it was.
        Assert.Equal(bought ? (level == 1 ? "4k" : "36k") : level + "k", game.Price(level));
    }

    [Fact]
    public void The_not_enough_money_popup_closes_with_its_button_and_nothing_changed()
    {
        var game = ShopBoard.Start(coins: 500, highest: 50);
        game.OpenShop();
        game.BuyButton(1).Click();
        game.Host.Frame();
        Assert.True(game.Shop().EnoughMoneyPopup.ActiveSelf);

        game.Button("MoneyOK").Click();
        game.Host.Frame();
        Assert.False(game.Shop().EnoughMoneyPopup.ActiveSelf);
        Assert.Equal(500, game.Coins());
        Assert.Equal("1k", game.Price(1));
        Assert.All(game.Cats(), c => Assert.Equal("-", c));
    }

    // Near the 32-bit limit: a level-46 cat's sixth price is 17,110,419k, whose charge no
    // balance can hold; it must read as unaffordable, never as a wrapped negative charge.
    [Theory]
    [InlineData(46, 17_110_419, int.MaxValue, false)]
    [InlineData(46, 2_147_483, int.MaxValue, true)] // 2,147,483,000 coins: just within the balance
    [InlineData(46, 2_147_484, int.MaxValue, false)] // 2,147,484,000: one thousand past it
    [InlineData(1, int.MaxValue, int.MaxValue, false)]
    public void Prices_past_the_32_bit_range_are_unaffordable(int level, int price, int coins, bool bought)
    {
        var game = ShopBoard.Start(coins: coins, highest: 50, store: s => s.SetInt("Level" + level + "Puppy", price));
        game.Shop().OnClickLevelPuppy(level);
        game.Host.Frame();

        Assert.Equal(bought, game.Cats()[0] != "-");
        // At 2,147,483k the purchase leaves 2,147,483,647 − 2,147,483,000 = 647 coins. A refusal
        // leaves the balance whole.
        Assert.Equal(bought ? coins - ((long)price * 1000) : coins, game.Coins());
    }

    [Fact]
    public void A_charge_past_the_balance_leaves_it_at_zero_and_never_pays_the_player()
    {
        // The kennel grant places a waiting purchase without a new coin test.
        var game = ShopBoard.Start(coins: 5_000_000, highest: 50, store: s => s.SetInt("Level46Puppy", 17_110_419));
        game.Kennel.ShopCat(46, game.Slot(0));
        game.Host.Frame();

        // The charge is 17,110,419,000 coins. Wrapped to 32 bits it would be −69,450,184, and
        // subtracting that would hand the player 69 million coins.
        Assert.Equal(0, game.Coins());
        Assert.Equal("222.4B", game.Price(46)); // 13 × 17,110,419 + 1 thousands
    }

    [Theory]
    [InlineData(1, 2_000_000_000, "2.0T")]
    [InlineData(46, 1_000_000_000, "1.0T")]
    [InlineData(10, 2_147_483_640, "2.1T")] // read as the stored value plus 10: at the top already
    public void A_price_at_the_top_of_the_counter_stays_there(int level, int stored, string label)
    {
        var game = ShopBoard.Start(coins: 0, highest: 50, store: s => s.SetInt("Level" + level + "Puppy", stored));
        Assert.Equal(label, game.Price(level));
        game.Kennel.ShopCat(level, game.Slot(0));
        game.Host.Frame();

        // The raise would pass the limit (3 × 2,000,000,000 + 1 for level 1), so the price stops
        // at int.MaxValue thousands, about 2.147 trillion coins.
        Assert.Equal("2.1T", game.Price(level));
        Assert.Equal(int.MaxValue, ShopPrices.Price(level));
        Assert.Equal(0, game.Coins());
    }

    /// <summary>
    /// The argument is in thousands, so 1,000,000 means a billion coins and is the first value to
    /// leave the "k" form.
    /// </summary>
    [Theory]
    [InlineData(7, "7k")]
    [InlineData(999_999, "999999k")]
    [InlineData(1_000_000, "1.0B")]
    [InlineData(1_234_567, "1.2B")]
    [InlineData(17_110_419, "17.1B")]
    [InlineData(int.MaxValue, "2.1T")]
    public void A_label_past_999999k_shows_the_coins_in_the_counters_short_form(int price, string label) =>
        Assert.Equal(label, ShopPrices.FormatPrice(price));

    [Theory]
    [InlineData(1, -5, "1k", "4k")]
    [InlineData(10, -30, "10k", "111k")]
    [InlineData(7, 0, "7k", "36k")]
    public void A_damaged_counter_below_the_levels_own_price_reads_as_a_fresh_price(int level, int stored, string before, string after)
    {
        // Level 10 reads −30 as −30 + 10 = −20, still below its own 10, so it starts again at 10k
        // and rises to 5 × 10 + 61 = 111k.
        var game = ShopBoard.Start(coins: 100_000, highest: 50, store: s => s.SetInt("Level" + level + "Puppy", stored));
        Assert.Equal(before, game.Price(level));
        game.Shop().OnClickLevelPuppy(level);
        game.Host.Frame();

        Assert.Equal(100_000 - (level * 1000), game.Coins());
        Assert.Equal(after, game.Price(level));
    }

    [Theory]
    [InlineData(6_999, false)]
    [InlineData(7_000, true)]
    public void A_price_the_coins_do_not_cover_is_written_in_red(int coins, bool covered)
    {
        var game = ShopBoard.Start(coins: coins, highest: 50);
        // The labels are indexed by level, and a fresh level 7 costs 7k, so exactly 7,000 coins
        // count as enough. Checking both colours rules out a third one.
        Assert.Equal(covered, game.Shop().text[7]!.Color == Whiskerton.Engine.Rendering.Color.White);
        Assert.Equal(!covered, game.Shop().text[7]!.Color == ShopPanel.TooDear);
    }

    [Fact]
    public void The_label_shows_a_stored_price_in_its_short_form()
    {
        var game = ShopBoard.Start(highest: 50, store: s => s.SetInt("Level46Puppy", 17_110_419));
        Assert.Equal("17.1B", game.Price(46));
    }
}
