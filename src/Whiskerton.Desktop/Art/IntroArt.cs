namespace Whiskerton.Desktop.Art;

/// <summary>
/// The guidance's marks: the pointing hand turned to tap down at something low on the screen, and
/// the soft ring the hand draws round what it points at.
/// </summary>
public static class IntroArt
{
    /// <summary>The intro hand upside down: fingertip and tap rings at the bottom.</summary>
    public static RgbaImage HandDown()
    {
        var up = UiArt.IntroHand();
        var w = up.Width;
        var h = up.Height;
        var pixels = new byte[up.Pixels.Length];
        var row = w * 4;
        for (var y = 0; y < h; y++)
        {
            Array.Copy(up.Pixels, y * row, pixels, (h - 1 - y) * row, row);
        }

        return new RgbaImage(w, h, pixels);
    }

    /// <summary>A warm ring with a white rim and a faint glow, open in the middle so the thing shows through.</summary>
    public static RgbaImage Ring() => Style.Picture(256, 256, c =>
    {
        c.Stroke(Shape.Circle(128, 128, 110), 22, Style.HoneyLight, 0.35f);
        c.Stroke(Shape.Circle(128, 128, 110), 11, Rgba.White, 0.95f);
        c.Stroke(Shape.Circle(128, 128, 110), 5, Style.Honey, 1f);
        c.StrokeDashed(Shape.Circle(128, 128, 96), 4, 10, 12, Rgba.White, 0.7f);
    });
}
