using System.Numerics;
using Whiskerton.Engine.Core;

namespace Whiskerton.Engine.Rendering;

/// <summary>An RGBA colour, 0 to 255 a channel.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(alpha * 255f, 0f, 255f) };

    public static Color FromHex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);
}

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

/// <summary>Draws a named picture at its object, sized in the object's own units.</summary>
public sealed class SpriteRenderer : Component
{
    public string Picture { get; set; } = "";

    /// <summary>Width and height at scale 1.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Color Tint { get; set; } = Color.White;

    /// <summary>Multiplies the tint's alpha; tweens fade through it.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Higher orders draw on top; ties go to the object made later.</summary>
    public int Order { get; set; }

    /// <summary>From 0 to 1: how much of the picture shows, filled from the bottom.</summary>
    public float Fill { get; set; } = 1f;

    /// <summary>A drawing-only offset in the object's units (idle bobbing), which no query sees.</summary>
    public Vector2 DrawOffset { get; set; }

    /// <summary>A drawing-only stretch of width and height (breathing), which no query sees.</summary>
    public Vector2 DrawScale { get; set; } = Vector2.One;
}
