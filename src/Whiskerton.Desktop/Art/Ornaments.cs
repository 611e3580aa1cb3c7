/*
 * Draws the jewellery and clothing of a cat, with each piece placed by anchor points that the
 * caller passes in. Pieces are built from back to front, so shadows and outlined bodies come
 * before details and highlights, and swapping steps would hide the small parts. The level only
 * picks colours, by its remainder in the Ribbons, Capes and Gems tables, so it must not be
 * negative. Cape and Crown change the canvas's clip or transform and put it back before they
 * return.
 */
using System.Numerics;
using static Whiskerton.Desktop.Art.Draw;

namespace Whiskerton.Desktop.Art;

/// <summary>
/// What a cat wears: nothing at first, then a collar, a bell, a bow, a cape and a crown, so that a
/// higher level reads at a glance. Colours turn with the level so neighbours differ too.
/// </summary>
internal static class Ornaments
{
    public static readonly Rgba Gold = Rgba.Hex("#F5C43A");
    public static readonly Rgba GoldDark = Rgba.Hex("#B9811A");
    public static readonly Rgba GoldLight = Rgba.Hex("#FFF0A8");

    private static readonly Rgba[] Ribbons =
    [
        Rgba.Hex("#E5484D"), Rgba.Hex("#3C8DDE"), Rgba.Hex("#2DB36F"), Rgba.Hex("#9B5DE5"), Rgba.Hex("#FF8A3D"),
        Rgba.Hex("#F05FA6"), Rgba.Hex("#19A7A8"), Rgba.Hex("#E7B416"), Rgba.Hex("#5A6BE0"), Rgba.Hex("#D2465E"),
    ];

    private static readonly Rgba[] Capes =
    [
        Rgba.Hex("#C8324A"), Rgba.Hex("#6A3FA0"), Rgba.Hex("#2F6FC4"), Rgba.Hex("#1F8A6A"), Rgba.Hex("#C2502A"),
        Rgba.Hex("#A8306E"), Rgba.Hex("#35519E"), Rgba.Hex("#7A3FB5"), Rgba.Hex("#B23A3A"), Rgba.Hex("#2A7F9E"),
    ];

    private static readonly Rgba[] Gems =
    [
        Rgba.Hex("#E8344E"), Rgba.Hex("#3D7BE8"), Rgba.Hex("#2EC27E"), Rgba.Hex("#A64DE8"),
    ];

    /// <summary>
    /// The remainder lets the colours start over: level 12 takes entry 2 of the ten.
    /// </summary>
    public static Rgba Ribbon(int level) => Ribbons[level % Ribbons.Length];

    public static Paint GoldPaint(float x0, float y0, float x1, float y1) =>
        Paint.Linear(x0, y0, x1, y1, (0, GoldLight), (0.35f, Gold), (0.7f, Rgba.Hex("#E3A526")), (1, GoldDark));

    public static void Collar(Canvas c, float cx, float chinY, int level)
    {
        var col = Ribbon(level);
        // The curve starts and ends at chinY - 14 and is pulled towards chinY + 20, so its lowest
        // point, at t = 0.5, is chinY + 3.
        var band = Poly(Tube(t => Quad(V(cx - 50, chinY - 14), V(cx, chinY + 20), V(cx + 50, chinY - 14), t), _ => 10, 30, roundEnd: true, roundStart: true));
        Style.Outlined(c, band, Paint.Linear(cx, chinY - 6, cx, chinY + 8, col.Lighter(0.25f), col.Darker(0.1f)), 3.5f, col.Darker(0.45f));
        // A flatter curve through 21 points, lowest at chinY, so the highlight runs 3 units above
        // the middle of the band.
        var shine = OpenLine(Enumerable.Range(0, 21).Select(i => Quad(V(cx - 46, chinY - 16), V(cx, chinY + 16), V(cx + 46, chinY - 16), i / 20f)).ToList());
        c.Stroke(shine, 2f, Rgba.White, 0.35f);
    }

    public static void Bell(Canvas c, float x, float y)
    {
        // The hanging loop reaches from y - 11.5 to y - 4.5 and is drawn first, so the body, whose
        // top is at y - 9.5, covers its lower part.
        c.Stroke(Shape.Circle(x, y - 8, 3.5f), 2.2f, GoldDark);
        var bell = Shape.Circle(x, y, 9.5f);
        Style.Outlined(c, bell, Paint.Radial(x - 3, y - 4, 12, GoldLight, Gold.Darker(0.15f)), 3, Rgba.Hex("#8A5A12"));
        c.Stroke(Shape.Line(x - 7, y + 1, x + 7, y + 1), 2, Rgba.Hex("#8A5A12"), 0.8f);
        c.Fill(Shape.Circle(x, y + 4.5f, 2.3f), Rgba.Hex("#5E3B0A"));
        c.Fill(Shape.Ellipse(x - 3.5f, y - 4, 3, 2, -0.5f), Rgba.White, 0.8f);
    }

    public static void Bow(Canvas c, float x, float y, int level)
    {
        // Shifted by three entries so the bow never matches the collar of the same level: at level
        // 2 the collar takes entry 2 and the bow entry 5.
        var col = Ribbon(level + 3);
        var line = col.Darker(0.45f);
        foreach (var side in new[] { -1f, 1f })
        {
            var loop = new Shape();
            loop.MoveTo(x, y)
                .CubicTo(x + (side * 8), y - 16, x + (side * 26), y - 16, x + (side * 26), y - 2)
                .CubicTo(x + (side * 26), y + 12, x + (side * 8), y + 12, x, y)
                .Close();
            Style.Outlined(c, loop, Paint.Linear(x, y - 14, x, y + 10, col.Lighter(0.3f), col.Darker(0.1f)), 3.5f, line);
            c.Stroke(Shape.Line(x + (side * 6), y - 2, x + (side * 18), y - 4), 2, col.Darker(0.25f), 0.6f);
        }

        // Drawn after both loops because it hides the point where they meet.
        var knot = Shape.Ellipse(x, y, 7, 8);
        Style.Outlined(c, knot, Paint.Radial(x - 2, y - 3, 9, col.Lighter(0.35f), col), 3, line);
    }

    /// <summary>
    /// Here bw stretches the hem and the lower sides while the neck stays 36 to each side of cx.
    /// The hem ends 112 from the centre at bw = 1 and 134.4 at 1.2.
    /// </summary>
    public static void Cape(Canvas c, float cx, float chinY, float ground, float bw, int level)
    {
        var col = Capes[level % Capes.Length];
        var cape = new Shape();
        cape.MoveTo(cx - 36, chinY - 10)
            .CubicTo(cx - 80, chinY - 2, cx - (104 * bw), ground - 60, cx - (112 * bw), ground - 2)
            .QuadTo(cx, ground + 10, cx + (112 * bw), ground - 2)
            .CubicTo(cx + (104 * bw), ground - 60, cx + 80, chinY - 2, cx + 36, chinY - 10)
            .Close();
        c.Shadow(cape, 8, Rgba.Black.WithAlpha(0.25f), 0, 3);
        Style.Outlined(c, cape, Paint.Linear(cx - 100, chinY, cx + 100, ground, (0, col.Lighter(0.2f)), (0.5f, col), (1, col.Darker(0.25f))), 4, col.Darker(0.5f));
        // Keeps the strokes of the folds from running over the cape's outer edge.
        c.PushClip(cape);
        var folds = new Shape();
        foreach (var side in new[] { -1f, 1f })
        {
            folds.MoveTo(cx + (side * 50), chinY + 20).QuadTo(cx + (side * 80 * bw), ground - 60, cx + (side * 84 * bw), ground);
            folds.MoveTo(cx + (side * 40), chinY + 30).QuadTo(cx + (side * 64 * bw), ground - 50, cx + (side * 66 * bw), ground);
        }

        c.Stroke(folds, 3, col.Darker(0.3f), 0.5f);
        c.PopClip();
        var hem = new Shape();
        // Repeats the cape's lower curve, so both must change together. It comes after PopClip
        // because half of the stroke's width falls outside the cape and would be cut off.
        hem.MoveTo(cx - (112 * bw), ground - 2).QuadTo(cx, ground + 10, cx + (112 * bw), ground - 2);
        c.Stroke(hem, 4, Gold);
    }

    public static void Clasp(Canvas c, float x, float y)
    {
        var s = Shape.Circle(x, y, 8.5f);
        Style.Outlined(c, s, Paint.Radial(x - 2, y - 3, 10, GoldLight, Gold), 3, GoldDark.Darker(0.3f));
        c.Fill(Shape.Circle(x, y, 4.2f), Paint.Radial(x - 1, y - 1.5f, 5, Rgba.Hex("#FF8A9A"), Rgba.Hex("#C81E3A")));
        c.Fill(Shape.Circle(x - 1.3f, y - 1.6f, 1.3f), Rgba.White, 0.9f);
    }

    public static void Crown(Canvas c, float cx, float baseY, float scale, int level)
    {
        c.Save();
        // Scales about (cx, baseY), so the crown grows upwards from where it sits: at scale 2 the
        // middle tip is 60 above baseY instead of 30.
        c.Transform(Affine.Translate(-cx, -baseY).Then(Affine.Scale(scale)).Then(Affine.Translate(cx, baseY)));
        const float W = 30;
        var crown = new Shape();
        crown.MoveTo(cx - W, baseY + 6)
            .LineTo(cx - W - 3, baseY - 22)
            .LineTo(cx - (W * 0.5f), baseY - 8)
            .LineTo(cx, baseY - 30)
            .LineTo(cx + (W * 0.5f), baseY - 8)
            .LineTo(cx + W + 3, baseY - 22)
            .LineTo(cx + W, baseY + 6)
            .QuadTo(cx, baseY + 11, cx - W, baseY + 6)
            .Close();
        c.Shadow(crown, 4, Rgba.Black.WithAlpha(0.3f), 0, 3);
        Style.Outlined(c, crown, GoldPaint(cx - W, baseY - 30, cx + W, baseY + 8), 4, Rgba.Hex("#8A5A12"));
        var band = new Shape();
        band.MoveTo(cx - W, baseY - 1).QuadTo(cx, baseY + 4, cx + W, baseY - 1);
        c.Stroke(band, 2, GoldDark, 0.7f);
        // These are the three tips of the outline above; moving a tip there means moving its bead
        // here.
        foreach (var (x, y) in new[] { (cx - W - 3, baseY - 22), (cx, baseY - 30), (cx + W + 3, baseY - 22) })
        {
            Style.Outlined(c, Shape.Circle(x, y, 4), Paint.Radial(x - 1, y - 1.5f, 5, Rgba.White, Gold), 2.5f, Rgba.Hex("#8A5A12"));
        }

        // The middle, left and right stones take three neighbouring entries of the four, so they
        // always differ. Level 3 gives entries 3, 0 and 1.
        var gem = Gems[level % Gems.Length];
        c.Fill(Shape.Ellipse(cx, baseY - 6, 5, 6), Paint.Radial(cx - 1.5f, baseY - 8, 7, gem.Lighter(0.5f), gem.Darker(0.2f)));
        c.Fill(Shape.Circle(cx - 17, baseY - 2, 3.2f), Gems[(level + 1) % Gems.Length]);
        c.Fill(Shape.Circle(cx + 17, baseY - 2, 3.2f), Gems[(level + 2) % Gems.Length]);
        c.Fill(Shape.Circle(cx - 1.5f, baseY - 8.5f, 1.5f), Rgba.White, 0.9f);
        c.Restore();
    }

    public static void Glow(Canvas c, float cx, float cy)
    {
        // The last stop is fully transparent and falls on the circle's rim, so the glow has no
        // visible edge.
        c.Fill(Shape.Circle(cx, cy, 128), Paint.Radial(cx, cy, 128, 128,
            (0, Rgba.Hex("#FFE27A", 0.85f)), (0.5f, Rgba.Hex("#FFD24A", 0.45f)), (1, Rgba.Hex("#FFC83A", 0))));
        var rays = new Shape();
        for (var i = 0; i < 12; i++)
        {
            // Twelve wedges, 30 degrees apart and 0.18 radians (about 10 degrees) wide. They reach
            // 140, but their paint has faded out at 130, so the blunt ends don't show.
            var a = i * MathF.Tau / 12;
            var d0 = new Vector2(MathF.Cos(a - 0.09f), MathF.Sin(a - 0.09f));
            var d1 = new Vector2(MathF.Cos(a + 0.09f), MathF.Sin(a + 0.09f));
            rays.AddPolygon([V(cx, cy), V(cx, cy) + (d0 * 140), V(cx, cy) + (d1 * 140)]);
        }

        c.Fill(rays, Paint.Radial(cx, cy, 130, Rgba.Hex("#FFF6C8", 0.5f), Rgba.Hex("#FFF6C8", 0)));
    }

    public static void Sparkles(Canvas c, float cx, float cy)
    {
        // Offsets from the centre and a size for each sparkle. They are fixed, so repeated
        // drawings come out the same.
        foreach (var (dx, dy, r) in new[] { (-98f, -78f, 11f), (96f, -64f, 8f), (-106f, 22f, 7f), (100f, 40f, 10f), (-70f, -112f, 6f) })
        {
            var s = Sparkle(cx + dx, cy + dy, r);
            c.Shadow(s, 4, Rgba.Hex("#FFD54A", 0.8f));
            c.Fill(s, Rgba.Hex("#FFFBE6"));
        }
    }
}
