using static Whiskerton.Desktop.Art.Draw;

namespace Whiskerton.Desktop.Art;

/// <summary>
/// The final piece made from two level-50 cats: a golden cup with cat ears on its rim, a paw on
/// its face and a star above, on a pedestal. It stands in a kennel like a cat does.
/// </summary>
internal static class TrophyPainter
{
    private static readonly Rgba Brown = Rgba.Hex("#8A5A12");

    public static RgbaImage Make() => Style.Picture(CatPainter.Size, CatPainter.Size, c => PaintTrophy(c, glow: true));

    /// <summary>Draws the trophy into a 256-unit frame of the current map.</summary>
    public static void PaintTrophy(Canvas c, bool glow)
    {
        const float Cx = 128;
        const float Ground = CatPainter.Ground;
        if (glow)
        {
            c.Fill(Shape.Circle(Cx, 112, 124), Paint.Radial(Cx, 112, 124, 124,
                (0, Rgba.Hex("#FFE9A0", 0.9f)), (0.55f, Rgba.Hex("#FFD86A", 0.4f)), (1, Rgba.Hex("#FFC83A", 0))));
            Style.Rays(c, Cx, 112, 126, 12, Rgba.Hex("#FFF6C8"), 0.55f);
        }

        c.Shadow(Shape.Ellipse(Cx, Ground + 1, 80, 10), 8, Style.ShadowTone.WithAlpha(0.35f));

        // Pedestal: a dark wooden block with a gold plate.
        var block = Shape.RoundRect(Cx - 62, Ground - 40, 124, 40, 10);
        Style.Outlined(c, block, Paint.Linear(0, Ground - 40, 0, Ground, Rgba.Hex("#9A5B34"), Rgba.Hex("#5E3218")), 5, Style.DeepLine);
        var plate = Shape.RoundRect(Cx - 36, Ground - 30, 72, 20, 5);
        Style.Outlined(c, plate, Ornaments.GoldPaint(Cx - 36, Ground - 30, Cx + 36, Ground - 10), 3, Brown);
        c.Fill(Shape.Star(Cx, Ground - 20, 7, 3, 5), Brown, 0.8f);
        var step = Shape.RoundRect(Cx - 44, Ground - 54, 88, 18, 6);
        Style.Outlined(c, step, Ornaments.GoldPaint(Cx - 44, Ground - 54, Cx + 44, Ground - 36), 4, Brown);

        // Stem.
        var stem = new Shape();
        stem.MoveTo(Cx - 14, Ground - 54).CubicTo(Cx - 12, Ground - 70, Cx - 8, Ground - 80, Cx - 8, Ground - 92)
            .LineTo(Cx + 8, Ground - 92).CubicTo(Cx + 8, Ground - 80, Cx + 12, Ground - 70, Cx + 14, Ground - 54).Close();
        Style.Outlined(c, stem, Ornaments.GoldPaint(Cx - 14, 0, Cx + 14, 0), 4, Brown);
        var knob = Shape.Ellipse(Cx, Ground - 92, 22, 9);
        Style.Outlined(c, knob, Ornaments.GoldPaint(Cx - 22, Ground - 100, Cx + 22, Ground - 84), 4, Brown);

        // Handles behind the cup.
        foreach (var side in new[] { -1f, 1f })
        {
            var handle = new Shape();
            handle.MoveTo(Cx + (side * 52), 84).CubicTo(Cx + (side * 96), 78, Cx + (side * 96), 138, Cx + (side * 44), 150);
            c.Stroke(handle, 19, Brown);
            c.Stroke(handle, 12, Ornaments.GoldPaint(Cx - 96, 80, Cx + 96, 150));
            c.Stroke(handle, 3.5f, Ornaments.GoldLight, 0.6f);
        }

        // The cup, with two cat ears on the rim.
        var cup = new Shape();
        cup.MoveTo(Cx - 62, 62)
            .LineTo(Cx - 56, 36).LineTo(Cx - 34, 58)
            .LineTo(Cx + 34, 58).LineTo(Cx + 56, 36).LineTo(Cx + 62, 62)
            .CubicTo(Cx + 62, 118, Cx + 40, 148, Cx, 152)
            .CubicTo(Cx - 40, 148, Cx - 62, 118, Cx - 62, 62)
            .Close();
        c.Shadow(cup, 5, Style.ShadowTone.WithAlpha(0.3f), 0, 3);
        Style.Outlined(c, cup, Paint.Linear(Cx - 62, 0, Cx + 62, 0, (0, Rgba.Hex("#E8A626")), (0.3f, Ornaments.GoldLight), (0.55f, Ornaments.Gold), (1, Ornaments.GoldDark)), 5, Brown);
        c.PushClip(cup);
        c.Fill(Shape.Ellipse(Cx, 62, 60, 10), Rgba.Hex("#C98516"));
        c.Fill(Shape.Ellipse(Cx - 42, 42, 6, 10, -0.4f), Rgba.Hex("#F6A0A8"), 0.8f);
        c.Fill(Shape.Ellipse(Cx + 42, 42, 6, 10, 0.4f), Rgba.Hex("#F6A0A8"), 0.8f);
        c.Fill(Shape.Ellipse(Cx - 30, 100, 9, 30, 0.15f), Rgba.White, 0.45f);
        c.PopClip();
        c.Stroke(Shape.Ellipse(Cx, 62, 60, 10), 3, Brown, 0.8f);

        // A paw medallion on its face.
        var medal = Shape.Circle(Cx, 104, 25);
        Style.Outlined(c, medal, Paint.Radial(Cx - 6, 96, 32, Rgba.Hex("#FFF3B8"), Ornaments.Gold), 4, Brown);
        c.Fill(Paw(Cx, 106, 14), Rgba.Hex("#D2452E"));

        // The star above.
        var star = Shape.Star(Cx, 14, 16, 7, 5);
        c.Shadow(star, 6, Rgba.Hex("#FFD54A", 0.9f));
        Style.Outlined(c, star, Paint.Radial(Cx - 3, 10, 18, Rgba.White, Ornaments.Gold), 3.5f, Brown);
        Style.Twinkles(c, [(40f, 46f, 12f), (218f, 62f, 10f), (30f, 160f, 8f), (226f, 170f, 9f)], Rgba.Hex("#FFD54A", 0.8f));
    }
}
