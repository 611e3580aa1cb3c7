/*
 * Draws the settings button and the switch faces as separate pictures, sharing only constants and
 * no changing state. Switch lays down the tile and the badge, moves the origin to the badge's
 * centre for PaintSign, restores it, adds the slash when off, and ends with Toggle. Cog builds the
 * button's gear outline. Nearly everything is painted in layers, with a wide dark stroke under a
 * narrower light one, so swapping two calls changes what shows.
 */
namespace Whiskerton.Desktop.Art;

/// <summary>
/// The settings button and the settings panel's switches. A switch is one wide cream tile: a round
/// badge with its sign on the left and a toggle on the right, green with the knob over when on,
/// grey with the sign crossed through when off, so the state reads at a glance without words.
/// </summary>
internal static class SettingsArt
{
    /// <summary>
    /// The tile and the toggle's x follow these sizes, but the badge, its gloss, the slash and the
    /// toggle's y are fixed numbers centred on y 54, so a new height means moving those by hand.
    /// </summary>
    private const int TileWidth = 520;
    private const int TileHeight = 112;

    private static readonly Rgba Off = Rgba.Hex("#B9AA9A");

    /// <summary>The kinds of sign a switch can carry.</summary>
    public enum Sign
    {
        /// <summary>
        /// Each value needs its own case in PaintSign; a value without one would leave the badge
        /// empty, as the switch there has no default.
        /// </summary>
        Speaker,
        Note,
        Shake,
        Bell,
        Expand,
    }

    /// <summary>A honey button with a cream cog, for the top bar's corner.</summary>
    public static RgbaImage SettingsButton() => Style.Picture(128, 128, c =>
    {
        Style.RoundButton(c, Style.HoneyDark.Darker(0.15f), Paint.Radial(50, 44, 76, Style.HoneyLight, Style.Honey));
        var cog = Cog(64, 62, 34, 25, 9);
        // Stroked before the fill, so the cream covers the inner half of the 7-unit line and about
        // 3.5 units stay visible outside the teeth.
        c.Stroke(cog, 7, Style.HoneyDark.Darker(0.35f));
        c.Fill(cog, Style.Cream);
        c.Fill(Shape.Circle(64, 62, 11), Paint.Radial(64, 62, 11, Style.Honey, Style.HoneyDark));
        c.Stroke(Shape.Circle(64, 62, 11), 3, Style.HoneyDark.Darker(0.35f));
        Style.RoundButtonGloss(c);
    });

    /// <summary>One switch face: its sign on a badge of <paramref name="tint"/>, on or off.</summary>
    public static RgbaImage Switch(Sign sign, Rgba tint, bool on) => Style.Picture(TileWidth, TileHeight, c =>
    {
        var tile = Shape.RoundRect(6, 5, TileWidth - 12, TileHeight - 12, 34);
        c.Shadow(tile, 5, Style.ShadowTone.WithAlpha(0.3f), 0, 3);
        Style.Outlined(c, tile, Paint.Linear(0, 5, 0, TileHeight - 7, Rgba.Hex("#FFFBF3"), Rgba.Hex("#FBE6C9")), 5, Rgba.Hex("#D9A066"));

        // When off, the grey replaces the tint for the badge and its edge alike, so the tint has
        // no effect on an off face.
        var badgeColour = on ? tint : Off;
        var badge = Shape.Circle(62, 54, 40);
        Style.Outlined(c, badge, Style.TopLit(badgeColour, 14, 94), 5, badgeColour.Darker(0.45f));
        Style.Gloss(c, 30, 16, 64, 72, 32, 0.35f);
        c.Save();
        // Signs are drawn about (0, 0), so the origin moves to the badge's centre; it must be
        // restored before the slash and toggle, which use tile coordinates.
        c.Transform(Affine.Translate(62, 54));
        PaintSign(c, sign, on ? Rgba.White : Rgba.Hex("#F4EEE8"));
        c.Restore();
        if (!on)
        {
            // The line's midpoint is (62, 54), the badge's centre, and its ends lie about 37 units
            // out, inside the 40-unit radius. The white stroke leaves 2.5 units showing on each
            // side of the coral one.
            var slash = Shape.Line(36, 80, 88, 28);
            c.Stroke(slash, 11, Rgba.White);
            c.Stroke(slash, 6, Style.Coral.Darker(0.1f));
        }

        Toggle(c, TileWidth - 128, 30, on);
    });

    private static void Toggle(Canvas c, float x, float y, bool on)
    {
        const float W = 96;
        const float H = 48;
        var pill = Shape.RoundRect(x, y, W, H, H / 2);
        var colour = on ? Style.Mint : Rgba.Hex("#CFC3B6");
        Style.Outlined(c, pill, Paint.Linear(0, y, 0, y + H, colour.Darker(0.12f), colour.Lighter(0.15f)), 4, colour.Darker(0.45f));
        // The knob's centre sits half a height in from either end, where the pill's round cap is
        // centred. With x at 392 that gives 464 when on and 416 when off.
        var kx = on ? x + W - (H / 2) : x + (H / 2);
        var knob = Shape.Circle(kx, y + (H / 2), (H / 2) - 5);
        c.Shadow(knob, 3, Style.ShadowTone.WithAlpha(0.35f), 0, 2);
        Style.Outlined(c, knob, Paint.Radial(kx - 5, y + 14, 26, Rgba.White, Rgba.Hex("#F1E6DA")), 3, Style.Line.WithAlpha(0.7f));
    }

    /// <summary>The signs, drawn about (0, 0) within about 28 units.</summary>
    private static void PaintSign(Canvas c, Sign sign, Rgba ink)
    {
        var line = Style.DeepLine.WithAlpha(0.55f);
        switch (sign)
        {
            case Sign.Speaker:
            {
                var body = new Shape().MoveTo(-24, -9).LineTo(-12, -9).LineTo(2, -22).LineTo(2, 22).LineTo(-12, 9).LineTo(-24, 9).Close();
                Style.Outlined(c, body, ink, 4, line);
                // Two open arcs about (4, 0), each spanning roughly 50 degrees either side of the
                // x axis, so they bulge away from the speaker's mouth.
                var waves = new Shape().AddArc(4, 0, 11, -0.9f, 0.9f).AddArc(4, 0, 21, -0.85f, 0.85f);
                c.Stroke(waves, 8, line);
                c.Stroke(waves, 5, ink);
                break;
            }

            case Sign.Note:
            {
                var beam = new Shape().MoveTo(-10, -22).LineTo(22, -28).LineTo(22, -19).LineTo(-10, -13).Close();
                var stems = Shape.Rect(-10, -20, 5, 34).AddRect(17, -26, 5, 34);
                var heads = Shape.Ellipse(-14, 16, 10, 8, -0.4f).AddEllipse(13, 10, 10, 8, -0.4f);
                // The parts are joined and stroked before the fill, so the ink covers the lines
                // where beam, stems and heads overlap and only the outer rim remains.
                var all = new Shape().Add(beam).Add(stems).Add(heads);
                c.Stroke(all, 4, line);
                c.Fill(all, ink);
                break;
            }

            case Sign.Shake:
            {
                var phone = Shape.RoundRect(-11, -22, 22, 44, 6);
                Style.Outlined(c, phone, ink, 4, line);
                c.Fill(Shape.RoundRect(-7, -16, 14, 26, 2), Style.DeepLine.WithAlpha(0.25f));
                var wiggle = new Shape();
                foreach (var side in new[] { -1f, 1f })
                {
                    var x = side * 19;
                    // Multiplying by side mirrors the zigzag: the right one swings between x 19
                    // and 24, the left between -19 and -24, both clear of the phone's edge at 11.
                    wiggle.MoveTo(x, -14).LineTo(x + (side * 5), -7).LineTo(x, 0).LineTo(x + (side * 5), 7).LineTo(x, 14);
                }

                c.Stroke(wiggle, 7, line);
                c.Stroke(wiggle, 4, ink);
                break;
            }

            case Sign.Bell:
            {
                var bell = new Shape().MoveTo(0, -22).CubicTo(13, -22, 17, -10, 17, 2).LineTo(17, 8).LineTo(23, 15).LineTo(-23, 15).LineTo(-17, 8)
                    .LineTo(-17, 2).CubicTo(-17, -10, -13, -22, 0, -22).Close();
                Style.Outlined(c, bell, ink, 4, line);
                // The clapper and the top knob come after the body, so their outlines lie over its
                // edge.
                Style.Outlined(c, Shape.Circle(0, 20, 6), ink, 4, line);
                Style.Outlined(c, Shape.Circle(0, -24, 4), ink, 3, line);
                break;
            }

            case Sign.Expand:
            {
                var corners = new Shape();
                foreach (var (sx, sy) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
                {
                    // The signs mirror one L-shaped corner into four: (1, 1) runs from (22, 8)
                    // through (22, 22) to (8, 22), leaving a gap in the middle of each side.
                    corners.MoveTo(sx * 22, sy * 8).LineTo(sx * 22, sy * 22).LineTo(sx * 8, sy * 22);
                }

                c.Stroke(corners, 10, line);
                c.Stroke(corners, 6, ink);
                break;
            }
        }
    }

    /// <summary>
    /// Builds a closed gear outline from six points per tooth, walking the angles in rising order;
    /// the inner radius gives the valleys and the outer one the tips.
    /// </summary>
    private static Shape Cog(float cx, float cy, float outer, float inner, int teeth)
    {
        var s = new Shape();
        var step = MathF.PI * 2 / teeth;
        for (var i = 0; i < teeth; i++)
        {
            var a = i * step;
            // Offsets are fractions of one tooth's step. With 9 teeth a step is 40 degrees, so a
            // tip spans 11.2 degrees and its base 17.6, which slopes the flanks. The half-step
            // ends meet the neighbouring teeth, so the last point falls back on the first.
            var p = new[] { a - (step * 0.5f), a - (step * 0.22f), a - (step * 0.14f), a + (step * 0.14f), a + (step * 0.22f), a + (step * 0.5f) };
            var r = new[] { inner, inner, outer, outer, inner, inner };
            for (var k = 0; k < p.Length; k++)
            {
                var x = cx + (MathF.Cos(p[k]) * r[k]);
                var y = cy + (MathF.Sin(p[k]) * r[k]);
                // Only the very first point starts the contour; a MoveTo per tooth would break the
                // gear into separate pieces.
                if (i == 0 && k == 0)
                {
                    s.MoveTo(x, y);
                }
                else
                {
                    s.LineTo(x, y);
                }
            }
        }

        return s.Close();
    }
}
