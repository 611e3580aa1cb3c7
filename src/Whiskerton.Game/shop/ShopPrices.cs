using System.Globalization;
using Whiskerton.Game.Board;
using Whiskerton.Game.Core;

namespace Whiskerton.Game.Shop;

/// <summary>
/// What a shop cat costs: the price counter of each level in thousands of coins, the growth of
/// a price with every purchase, the charge, and the price as its label writes it.
/// </summary>
/// <remarks>
/// Prices grow geometrically, and a level-46 cat passes the 32-bit range of coins by its sixth
/// price (17,110,419k). So the charge and the affordability test are worked out in 64 bits: a
/// price beyond every possible balance is unaffordable rather than a wrapped negative that would
/// pay the player, and a charge is never below zero.
/// </remarks>
public static class ShopPrices
{
    public const int FirstLevel = 1;

    /// <summary>Levels 48 to 50 are never sold.</summary>
    public const int LastLevel = 47;

    /// <summary>Coins per price unit of the affordability test.</summary>
    public const long CoinsPerUnit = 1000;

    /// <summary>Above this many thousands the label switches to the coin counter's short form.</summary>
    public const long LongestPlainPrice = 999_999;

    /// <summary>The price counter of a level, in thousands of coins.</summary>
    public static int Price(int level) => PlayerPrefManager.GetShopLevelPuppy(level);

    /// <summary>Each purchase makes the next price (k + 1) times the last, plus one.</summary>
    public static int GrowthFactor(int level) => level switch
    {
        1 => 2,
        2 => 3,
        <= 15 => 4,
        <= 24 => 5,
        <= 30 => 6,
        <= 35 => 7,
        <= 40 => 8,
        <= 45 => 9,
        _ => 12,
    };

    /// <summary>What a purchase at price <paramref name="price"/> takes off the balance.</summary>
    public static long Charge(int price, int coinsPerUnit) => Math.Max(0L, (long)price * coinsPerUnit);

    /// <summary>The balance covers the level's price.</summary>
    public static bool CanAfford(int level) => PlayerPrefManager.HasEnoughMoney(Charge(Price(level), (int)CoinsPerUnit));

    /// <summary>
    /// The purchase step once the cat stands on the board: count the purchase, charge the price
    /// shown, then raise the price. The setter adds to what it reads, so the price becomes
    /// (k + 1) × P + 1 (level 10, with its reading rule, 5P + 61).
    /// </summary>
    public static void PurchaseStep(int level, int coinsPerUnit)
    {
        var shown = Price(level);
        PlayerPrefManager.SetShopLevelPuppy(level, 1);
        PlayerPrefManager.SetCoins(Charge(shown, coinsPerUnit), false);
        var counted = Price(level);
        var k = GrowthFactor(level);
        PlayerPrefManager.SetShopLevelPuppy(level, ((long)counted * k) - k);
    }

    /// <summary>
    /// The price label: the counter and "k" ("7k", "999999k"); past that, the coin counter's short
    /// form of the coins it costs ("1.0B" for 1,000,000k), since "1.2Mk" reads as nothing at all.
    /// Returns the characters written.
    /// </summary>
    public static int FormatPrice(int price, Span<char> into)
    {
        if (price > LongestPlainPrice)
        {
            return manager.FormatCoins(price * CoinsPerUnit, into, out _);
        }

        price.TryFormat(into, out var written, default, CultureInfo.InvariantCulture);
        into[written++] = 'k';
        return written;
    }

    public static string FormatPrice(int price)
    {
        Span<char> text = stackalloc char[24];
        return new string(text[..FormatPrice(price, text)]);
    }
}
