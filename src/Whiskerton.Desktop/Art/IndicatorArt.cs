/*
 * Draws the round badges for spawning, gifts, the level boost and a full board, laying the shapes
 * out in a square 256 units wide whose centre is near 128. Medal builds the shared frame and calls
 * back into the drawing that belongs inside it, so the cat head and the gift box get the same
 * ring. The grey versions are made by drawing the coloured picture again and converting it, which
 * keeps the two outlines aligned.
 */
using static Whiskerton.Desktop.Art.Draw;

namespace Whiskerton.Desktop.Art;

/// <summary>
/// The round spawn indicator: the coming cat (or gift) in a frame, in colour for the part that
/// fills and in greys for the background it fills over.
/// </summary>
internal static class IndicatorArt
{
    public const int Size = 192;

    /// <summary>The indicator of spawn level 1 to 4 shows the head of the cat of that level.</summary>
    public static RgbaImage SpawnFill(int level) => Style.Picture(Size, Size, 256, c => Medal(c, c2 => Head(c2, level)));

    public static RgbaImage SpawnBackground(int level) => SpawnFill(level).ToGrey();

    public static RgbaImage GiftFill() => Style.Picture(Size, Size, 256, c => Medal(c, c2 =>
        Style.GiftBox(c2, 128, 196, 150, Rgba.Hex("#F06A8C"), Rgba.Hex("#FFD24A"))));

    public static RgbaImage GiftBackground() => GiftFill().ToGrey();

    private static void Medal(Canvas c, Action<Canvas> inside)
    {
        var ring = Shape.Circle(128, 128, 118);
        c.Shadow(ring, 8, Style.ShadowTone.WithAlpha(0.35f), 0, 4);
        Style.Outlined(c, ring, Paint.Linear(0, 10, 0, 246, Style.HoneyLight, Style.HoneyDark), 6);
        var well = Shape.Circle(128, 128, 98);
        c.Fill(well, Paint.Radial(128, 110, 110, Rgba.Hex("#FFF8EA"), Rgba.Hex("#F8DDB4")));
        c.Stroke(well, 4, Style.Line, 0.6f);
        // The clip keeps the picture within the well so it can't cover the ring. It must be popped
        // before the shine, whose arc at radius 108 lies outside the well's 98.
        c.PushClip(well);
        inside(c);
        c.PopClip();
        var shine = new Shape();
        shine.AddArc(128, 128, 108, MathF.PI * 1.1f, MathF.PI * 1.45f);
        c.Stroke(shine, 7, Rgba.White, 0.6f);
    }

    private static void Head(Canvas c, int level)
    {
        c.Save();
        // The head's point (128, 110) goes to the origin, is scaled there and lands on (128, 148).
        // A point at y = 60 is 50 above it, so it ends 59 above 148, at 89.
        c.Transform(Affine.Translate(-128, -110).Then(Affine.Scale(1.18f)).Then(Affine.Translate(128, 148)));
        CatPainter.PaintHead(c, BreedLooks.For(level));
        c.Restore();
    }

    /// <summary>The level boost: a cat-head medal with a rising double arrow, shown while the boost runs.</summary>
    public static RgbaImage LevelBoost() => Style.Picture(256, 256, c =>
    {
        var ring = Shape.Circle(128, 132, 112);
        c.Shadow(ring, 8, Style.ShadowTone.WithAlpha(0.35f), 0, 4);
        Style.Outlined(c, ring, Paint.Radial(100, 90, 170, Rgba.Hex("#C9A6FF"), Style.Plum.Darker(0.2f)), 6, Style.Plum.Darker(0.6f));
        Style.Rays(c, 128, 132, 110, 12, Rgba.White, 0.3f);
        foreach (var dy in new[] { 20f, -34f })
        {
            var chevron = new Shape();
            chevron.MoveTo(74, 168 + dy).LineTo(128, 114 + dy).LineTo(182, 168 + dy);
            // The wider dark stroke has to come first: the 24 wide one on top leaves a 5 unit
            // outline on both sides.
            c.Stroke(chevron, 34, Style.Plum.Darker(0.6f));
            c.Stroke(chevron, 24, Paint.Linear(0, 110 + dy, 0, 170 + dy, Rgba.Hex("#FFF1A0"), Style.Honey));
        }

        Style.Gloss(c, 16, 20, 224, 224, 112, 0.3f);
        Style.Twinkles(c, [(214f, 42f, 18f), (40f, 62f, 12f)], Rgba.Hex("#FFE07A", 0.9f));
    });

    /// <summary>The board is full: a bed with a red stop mark.</summary>
    public static RgbaImage BoardFull() => Style.Picture(192, 192, 256, c =>
    {
        c.Save();
        c.Transform(Affine.Translate(0, 60));
        // Scales about (128, 84), which is Cx and Cy in KennelInline, so those numbers must change
        // together.
        c.Transform(Affine.Translate(-128, -84).Then(Affine.Scale(0.86f)).Then(Affine.Translate(128, 84)));
        KennelInline(c);
        c.Restore();
        var sign = Shape.Circle(128, 96, 74);
        c.Shadow(sign, 8, Style.ShadowTone.WithAlpha(0.4f), 0, 4);
        Style.Outlined(c, sign, Paint.Radial(108, 72, 100, Style.Coral.Lighter(0.3f), Style.Coral.Darker(0.2f)), 7, Style.Coral.Darker(0.6f));
        var bar = Shape.RoundRect(118, 46, 20, 64, 10);
        c.Fill(bar, Rgba.White);
        c.Fill(Shape.Circle(128, 134, 12), Rgba.White);
        Style.Gloss(c, 54, 22, 148, 148, 74, 0.3f);
    });

    private static void KennelInline(Canvas c)
    {
        const float Cx = 128, Cy = 84;
        var rim = Rgba.Hex("#E98A5A");
        var outer = Shape.Ellipse(Cx, Cy + 8, 118, 60);
        Style.Outlined(c, outer, Paint.Linear(0, Cy - 50, 0, Cy + 68, rim.Lighter(0.3f), rim.Darker(0.25f)), 6);
        // The hollow sits higher than the outer ellipse: it spans y 50 to 114 within 32 to 152, so
        // the rim is 18 thick at the back and 38 in front.
        c.Fill(Shape.Ellipse(Cx, Cy - 2, 86, 32), Rgba.Hex("#FFE9C9"));
        c.Fill(Paw(Cx - 30, Cy - 4, 14, -0.3f), rim, 0.6f);
        c.Fill(Paw(Cx + 30, Cy - 4, 14, 0.3f), rim, 0.6f);
    }
}
