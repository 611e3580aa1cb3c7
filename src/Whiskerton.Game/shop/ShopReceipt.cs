namespace Whiskerton.Game.Shop;

/// <summary>
/// What the last purchase did, kept for the soak runs: which row sold, whether it was for sale,
/// what stood on the board after it, and the balance on both sides of the charge.
/// </summary>
public readonly record struct ShopReceipt(int Level, bool ForSale, int PlacedLevel, long Charge, int CoinsBefore, int CoinsAfter);
