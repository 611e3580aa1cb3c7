using System.Numerics;

namespace Whiskerton.Game.Screens;

/// <summary>
/// Where things stand on the board, in board units (the camera shows 12 units of height at its
/// usual size, 6.75 of width on the 1080x1920 canvas). Five rows of five kennels, filled row by
/// row from the top left, leave room above for the counters and below for the buttons.
/// </summary>
public static class BoardLayout
{
    public const int SlotCount = 25;
    public const int Columns = 5;
    public const float ColumnStep = 1.28f;
    public const float RowStep = 1.45f;
    public const float TopRowY = 2.55f;

    /// <summary>The camera's size as laid out; the screen fitting may change it.</summary>
    public const float DesignCameraSize = 6f;

    /// <summary>A kennel stands this far below its slot point; the cat sits on the point.</summary>
    public const float KennelDrop = 0.5f;

    public static Vector3 SlotPoint(int index)
    {
        if (index is < 0 or >= SlotCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "The board has 25 slots.");
        }

        var col = index % Columns;
        var row = index / Columns;
        return new Vector3((col - (Columns - 1) / 2f) * ColumnStep, TopRowY - row * RowStep, 0f);
    }

    /// <summary>Height of the banner strip along the top of the canvas, in canvas pixels.</summary>
    public const float BannerHeight = 88f;

    /// <summary>How far the top row (the coin counter, the settings button) moves down while the banner shows, so the banner covers none of it.</summary>
    public const float TopRowBannerShift = 58f;

    /// <summary>The sell button sits at the bottom left, below the kennels.</summary>
    public static readonly Vector3 SellButton = new(-2.45f, -5.0f, 0f);
}
