using Whiskerton.Desktop.Art;
using Whiskerton.Engine.Rendering;
using Whiskerton.Game.Screens;

namespace Whiskerton.Desktop.Tests.Art;

/// <summary>A cat's level badge can be read at a glance on the board of a 540x960 window.</summary>
public sealed class BadgeTests
{
    // The smallest digits a glance reads on a phone-sized board.
    private const double ReadablePixels = 14;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(28)]
    [InlineData(50)]
    public void The_level_digits_stand_at_least_14_pixels_tall_in_a_540x960_window(int level)
    {
        var cat = CatPainter.Make(level);
        var bare = CatPainter.Make(level, badge: false);

        // Where the badge is: every pixel the badge changes.
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (var y = 0; y < cat.Height; y++)
        {
            for (var x = 0; x < cat.Width; x++)
            {
                var a = cat[x, y];
                var b = bare[x, y];
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) + Math.Abs(a.A - b.A) > 60)
                {
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                }
            }
        }

        // The digits are the white ink inside the badge's rim (the rim itself is white too).
        var cx = (x0 + x1) / 2.0;
        var cy = (y0 + y1) / 2.0;
        var inner = 0.8 * Math.Min(x1 - x0, y1 - y0) / 2.0;
        int top = int.MaxValue, bottom = -1;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = cat[x, y];
                if (p.R > 235 && p.G > 235 && p.B > 235 && ((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) < inner * inner)
                {
                    (top, bottom) = (Math.Min(top, y), Math.Max(bottom, y));
                }
            }
        }

        // A resting cat's picture on the 540x960 window: its board size at the camera's scale, the canvas halved.
        var onScreen = CatTemplates.PictureSize * CatTemplates.RestingScale * Camera.CanvasHeight / (2 * BoardLayout.DesignCameraSize) * (960.0 / Camera.CanvasHeight);
        var digits = (bottom - top + 1) * onScreen / cat.Height;
        Assert.True(digits >= ReadablePixels, $"level {level}: digits {digits:F1} px tall on a cat {onScreen:F0} px tall");
    }
}
