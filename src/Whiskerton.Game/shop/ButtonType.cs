namespace Whiskerton.Game.Shop;

/// <summary>What a shop row offers. The numbers are part of the layout's data, so they stay fixed.</summary>
public enum ButtonType
{
    /// <summary>Not offered: the row shows its lock.</summary>
    Locked = 0,

    /// <summary>Sold for coins: the buy button with the price.</summary>
    Unlocked = 1,

    /// <summary>A free cat of this level for a video.</summary>
    Free = 2,

    /// <summary>A video opens the row for sale early.</summary>
    VideoUnlock = 3,
}
