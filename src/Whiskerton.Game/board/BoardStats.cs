using Whiskerton.Game.Core;

namespace Whiskerton.Game.Board;

/// <summary>
/// Running counts of how pieces came onto the board and left it, kept per game in
/// <see cref="GameState"/>. Nothing in play reads them: they let the soak runs check that cats
/// appear and vanish only the ways the game allows.
/// </summary>
public static class BoardStats
{
    /// <summary>Cats put on the board by a drop-in, a purchase, a reward or a restore.</summary>
    public static long Arrived
    {
        get => GameState.Current.Arrived;
        set => GameState.Current.Arrived = value;
    }

    /// <summary>Merges: two cats became one (or none, for pieces with no next level).</summary>
    public static long Merged
    {
        get => GameState.Current.Merged;
        set => GameState.Current.Merged = value;
    }

    /// <summary>Merges of pieces that have no next level: both vanish.</summary>
    public static long MergedAway
    {
        get => GameState.Current.MergedAway;
        set => GameState.Current.MergedAway = value;
    }

    /// <summary>Cats sold on the sell button.</summary>
    public static long Sold
    {
        get => GameState.Current.Sold;
        set => GameState.Current.Sold = value;
    }

    /// <summary>Cats bought in the shop and placed on the board.</summary>
    public static long Purchases
    {
        get => GameState.Current.Purchases;
        set => GameState.Current.Purchases = value;
    }

    /// <summary>The last of them.</summary>
    public static Shop.ShopReceipt LastPurchase
    {
        get => GameState.Current.LastPurchase;
        set => GameState.Current.LastPurchase = value;
    }
}
