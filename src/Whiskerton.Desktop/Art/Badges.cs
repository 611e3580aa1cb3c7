/*
 * Draws a round badge in a colour picked by level and sets the level's digits on it as stroked
 * vector paths. Level paints the disc in layers, then hands its text to Number, which places one
 * Digit path per character, joins them into a single shape and strokes that twice. Digit works in
 * its own small box with y growing downwards, and Number alone scales and moves the result onto
 * the canvas. No state is kept between calls.
 */
namespace Whiskerton.Desktop.Art;

/// <summary>Round badges with rounded vector digits, our own, so no font is needed.</summary>
internal static class Badges
{
    /// <summary>
    /// Indexed by the tier worked out in Level, so the colours and the switch arms there must stay
    /// in step.
    /// </summary>
    private static readonly Rgba[] Tiers =
    [
        Rgba.Hex("#5DA9E9"), Rgba.Hex("#3FB97C"), Rgba.Hex("#FF9A3C"), Rgba.Hex("#F0609E"),
        Rgba.Hex("#8E63E0"), Rgba.Hex("#E9B21C"), Rgba.Hex("#FFB800"),
    ];

    /// <summary>A level's digits stand this many badge radii tall.</summary>
    public const float DigitHeight = 1.2f;

    public static void Level(Canvas c, float x, float y, float r, int level)
    {
        // The first matching arm wins, so the limits must rise: level 23 fails the first three and
        // gets tier 3, while level 50 and up share tier 6.
        var tier = level switch
        {
            < 5 => 0,
            < 10 => 1,
            < 20 => 2,
            < 30 => 3,
            < 40 => 4,
            < 50 => 5,
            _ => 6,
        };
        var col = Tiers[tier];
        var disc = Shape.Circle(x, y, r);
        c.Shadow(disc, 5, Rgba.Black.WithAlpha(0.35f), 0, 2);
        // Painted before the coloured disc, so only a 2.5-wide white rim stays visible, whatever
        // the radius.
        c.Fill(Shape.Circle(x, y, r + 2.5f), Rgba.White);
        c.Fill(disc, Paint.Radial(x - (0.3f * r), y - (0.4f * r), r * 1.5f, col.Lighter(0.35f), col.Darker(0.2f)));
        c.Fill(Shape.Ellipse(x, y - (0.5f * r), r * 0.62f, r * 0.3f), Rgba.White, 0.25f);
        Number(c, x, y, r * DigitHeight, level.ToString(System.Globalization.CultureInfo.InvariantCulture), Rgba.White, col.Darker(0.55f));
    }

    /// <summary>Draws a number centred at (x, y), <paramref name="height"/> tall.</summary>
    public static void Number(Canvas c, float x, float y, float height, string digits, Rgba fill, Rgba outline)
    {
        var s = height / 16f;
        var advance = 10.5f;
        // Each digit takes its 10-wide box plus a 0.5 gap, with no gap after the last: two digits
        // span 20.5 and start at -10.25 and 0.25.
        var total = (digits.Length * advance) - 0.5f;
        var shape = new Shape();
        for (var i = 0; i < digits.Length; i++)
        {
            // Any character outside 0 to 9, a minus sign included, makes Digit throw before the
            // number is stroked.
            var d = digits[i] - '0';
            var m = Affine.Translate((i * advance) - (total / 2), -8).Then(Affine.Scale(s)).Then(Affine.Translate(x, y));
            shape.Add(Digit(d), m);
        }

        // Neighbouring outlines overlap, so all are laid down before any fill; stroking digit by
        // digit would let one outline cut into the previous digit.
        c.Stroke(shape, 5.2f * s, outline);
        c.Stroke(shape, 2.7f * s, fill);
    }

    /// <summary>Digit strokes in a 10 x 16 box.</summary>
    internal static Shape Digit(int d)
    {
        var s = new Shape();
        switch (d)
        {
            case 0:
                s.AddEllipse(5, 8, 3.7f, 6.3f);
                break;
            case 1:
                s.MoveTo(2.6f, 4).LineTo(5.8f, 1.6f).LineTo(5.8f, 14.4f);
                break;
            case 2:
                s.MoveTo(1.8f, 4.8f).CubicTo(1.8f, 0.6f, 8.4f, 0.6f, 8.4f, 4.8f).CubicTo(8.4f, 7.8f, 3, 10, 1.6f, 14.4f).LineTo(8.6f, 14.4f);
                break;
            case 3:
                s.MoveTo(2, 3).CubicTo(3.5f, 0.8f, 8.4f, 1.1f, 8, 4.6f).CubicTo(7.8f, 7, 5.5f, 7.6f, 4.4f, 7.6f);
                s.MoveTo(4.4f, 7.6f).CubicTo(6.2f, 7.6f, 8.6f, 8.6f, 8.4f, 11.2f).CubicTo(8.2f, 15, 2.8f, 15.4f, 1.6f, 12.6f);
                break;
            case 4:
                s.MoveTo(7, 14.4f).LineTo(7, 1.6f).LineTo(1.4f, 10.6f).LineTo(9, 10.6f);
                break;
            case 5:
                s.MoveTo(8.2f, 1.6f).LineTo(2.6f, 1.6f).LineTo(2, 7.2f).CubicTo(3.4f, 6, 8.6f, 5.8f, 8.6f, 10.4f).CubicTo(8.6f, 15.2f, 3, 15.4f, 1.6f, 12.8f);
                break;
            case 6:
                s.MoveTo(7.8f, 2.2f).CubicTo(5, 0.6f, 1.5f, 2.6f, 1.5f, 10.4f);
                // The ellipse's left edge, 5.1 - 3.6 = 1.5, is where the curve above ends, so the
                // two strokes join.
                s.AddEllipse(5.1f, 10.6f, 3.6f, 3.8f);
                break;
            case 7:
                s.MoveTo(1.6f, 1.6f).LineTo(8.6f, 1.6f).CubicTo(6.5f, 5, 4.8f, 9, 4.2f, 14.4f);
                break;
            case 8:
                s.AddEllipse(5, 4.6f, 3, 3);
                s.AddEllipse(5, 11.2f, 3.6f, 3.4f);
                break;
            case 9:
                s.AddEllipse(4.9f, 5.4f, 3.6f, 3.8f);
                s.MoveTo(8.5f, 5.6f).CubicTo(8.5f, 13.4f, 5, 14.6f, 2.2f, 13.8f);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(d));
        }

        return s;
    }
}
