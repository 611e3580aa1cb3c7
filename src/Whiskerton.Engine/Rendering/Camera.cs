using System.Numerics;

namespace Whiskerton.Engine.Rendering;

/// <summary>
/// The orthographic camera of the board. Its size is half the visible height in board units;
/// it converts between board points and points of the 1080x1920 canvas both ways.
/// </summary>
public sealed class Camera
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    /// <summary>Board point at the centre of the canvas.</summary>
    public Vector2 Center { get; set; }

    public float OrthographicSize { get; set; } = 6f;

    /// <summary>The camera stands this far in front of the board, looking at it.</summary>
    public float Z { get; set; } = -10f;

    /// <summary>Width and height of the device's screen in pixels, which the game's fitting reads.</summary>
    public Vector2 ScreenSize { get; set; } = new(CanvasWidth, CanvasHeight);

    public float PixelsPerUnit => CanvasHeight / (2f * OrthographicSize);

    /// <summary>
    /// Moves the picture of the board without moving anything on it (the vibration shake): it
    /// applies to drawing only, so pieces keep their places and the pointer its aim.
    /// </summary>
    public Vector2 ShakeOffset { get; set; }

    public Vector2 BoardToCanvas(Vector3 board)
    {
        var ppu = PixelsPerUnit;
        return new Vector2(
            CanvasWidth * 0.5f + (board.X - Center.X + ShakeOffset.X) * ppu,
            CanvasHeight * 0.5f - (board.Y - Center.Y + ShakeOffset.Y) * ppu);
    }

    /// <summary>The board point under a canvas point, at <paramref name="depth"/> in front of the camera.</summary>
    public Vector3 CanvasToBoard(Vector2 canvas, float depth = 10f)
    {
        var ppu = PixelsPerUnit;
        return new Vector3(
            Center.X + (canvas.X - CanvasWidth * 0.5f) / ppu,
            Center.Y - (canvas.Y - CanvasHeight * 0.5f) / ppu,
            Z + depth);
    }
}
