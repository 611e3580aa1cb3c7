using System.Numerics;
using Raylib_cs;
using Whiskerton.Engine.UI;
using Camera = Whiskerton.Engine.Rendering.Camera;

namespace Whiskerton.Desktop.Window;

/// <summary>
/// Where the 1080x1920 canvas lands in the window: as large as fits, portrait shape kept, centred
/// with bars on the long side. Raylib draws in screen units (what the mouse reports); on a HiDPI
/// screen the framebuffer has <see cref="PixelRatio"/> pixels per unit, which text and
/// snapping care about.
/// </summary>
internal readonly record struct ViewTransform(float Scale, float OffsetX, float OffsetY, float PixelRatio)
{
    /// <summary>
    /// The canvas fitted into a window of the given screen size and framebuffer width (the
    /// framebuffer has the window's shape, so its width alone gives the pixels per unit).
    /// </summary>
    public static ViewTransform Fit(float screenWidth, float screenHeight, float renderWidth)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return new ViewTransform(0f, 0f, 0f, 1f);
        }

        var ratio = renderWidth > 0 ? renderWidth / screenWidth : 1f;
        var scale = MathF.Min(screenWidth / Camera.CanvasWidth, screenHeight / Camera.CanvasHeight);

        // Bars that end on a whole framebuffer pixel keep the canvas edges sharp.
        var x = MathF.Round((screenWidth - (Camera.CanvasWidth * scale)) * 0.5f * ratio) / ratio;
        var y = MathF.Round((screenHeight - (Camera.CanvasHeight * scale)) * 0.5f * ratio) / ratio;
        return new ViewTransform(scale, x, y, ratio);
    }

    /// <summary>Framebuffer pixels per canvas pixel: the size text is rasterised at.</summary>
    public float PixelScale => Scale * PixelRatio;

    public float Width => Camera.CanvasWidth * Scale;

    public float Height => Camera.CanvasHeight * Scale;

    public Vector2 CanvasToScreen(Vector2 canvas) => new(OffsetX + (canvas.X * Scale), OffsetY + (canvas.Y * Scale));

    /// <summary>A canvas rect as the window shows it.</summary>
    public Rectangle CanvasToScreen(Rect canvas) =>
        new(OffsetX + (canvas.X * Scale), OffsetY + (canvas.Y * Scale), canvas.Width * Scale, canvas.Height * Scale);

    /// <summary>The canvas point under a mouse position; a window with no area maps everything to the middle.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => Scale <= 0f
        ? new Vector2(Camera.CanvasWidth * 0.5f, Camera.CanvasHeight * 0.5f)
        : new Vector2((screen.X - OffsetX) / Scale, (screen.Y - OffsetY) / Scale);

    /// <summary>A board point as the window shows it, through the board camera and the letterbox.</summary>
    public Vector2 BoardToScreen(Camera camera, Vector3 board) => CanvasToScreen(camera.BoardToCanvas(board));
}
