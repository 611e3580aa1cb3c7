using static Whiskerton.Desktop.Art.Draw;

namespace Whiskerton.Desktop.Art;

/// <summary>What stands on the board besides the cats: beds, the sell button, gifts, balloons, coins.</summary>
internal static class BoardArt
{
    // A kennel is 1.2 by 0.75 board units; its picture keeps that shape.
    public const int KennelWidth = 256;
    public const int KennelHeight = 160;

    private static readonly Rgba BedRim = Rgba.Hex("#E98A5A");
    private static readonly Rgba Cushion = Rgba.Hex("#FFE9C9");

    /// <summary>A round cat bed seen from the front and a little above; the cat sits in its hollow.</summary>
    public static RgbaImage Kennel() => Style.Picture(KennelWidth, KennelHeight, c =>
    {
        const float Cx = 128, Cy = 84;
        c.Shadow(Shape.Ellipse(Cx, Cy + 44, 112, 18), 10, Style.ShadowTone.WithAlpha(0.35f));

        var outer = Shape.Ellipse(Cx, Cy + 8, 118, 60);
        Style.Outlined(c, outer, Paint.Linear(0, Cy - 50, 0, Cy + 68, (0, BedRim.Lighter(0.3f)), (0.5f, BedRim), (1, BedRim.Darker(0.25f))), 6);

        // The hollow, lit from the front edge.
        var hollow = Shape.Ellipse(Cx, Cy - 4, 88, 36);
        c.Fill(hollow, BedRim.Darker(0.35f));
        var cushion = Shape.Ellipse(Cx, Cy + 2, 84, 30);
        c.Fill(cushion, Paint.Radial(Cx - 10, Cy - 8, 96, 40, (0, Cushion), (0.7f, Cushion.Darker(0.04f)), (1, Rgba.Hex("#EBC79C"))));
        c.PushClip(cushion);
        var quilt = new Shape();
        quilt.MoveTo(Cx - 80, Cy + 2).QuadTo(Cx, Cy + 18, Cx + 80, Cy + 2);
        quilt.MoveTo(Cx - 40, Cy - 26).QuadTo(Cx - 46, Cy, Cx - 36, Cy + 30);
        quilt.MoveTo(Cx + 40, Cy - 26).QuadTo(Cx + 46, Cy, Cx + 36, Cy + 30);
        c.StrokeDashed(quilt, 2.5f, 6, 5, Rgba.Hex("#D9A878"), 0.8f);
        c.PopClip();

        // The front of the rim rolls over the cushion.
        var front = new Shape();
        front.MoveTo(Cx - 118, Cy + 6)
            .CubicTo(Cx - 110, Cy + 28, Cx - 70, Cy + 36, Cx, Cy + 36)
            .CubicTo(Cx + 70, Cy + 36, Cx + 110, Cy + 28, Cx + 118, Cy + 6)
            .CubicTo(Cx + 118, Cy + 46, Cx + 80, Cy + 68, Cx, Cy + 68)
            .CubicTo(Cx - 80, Cy + 68, Cx - 118, Cy + 46, Cx - 118, Cy + 6)
            .Close();
        c.Fill(front, Paint.Linear(0, Cy + 20, 0, Cy + 68, BedRim.Lighter(0.15f), BedRim.Darker(0.2f)));
        var edge = new Shape();
        edge.MoveTo(Cx - 116, Cy + 8).CubicTo(Cx - 110, Cy + 28, Cx - 70, Cy + 36, Cx, Cy + 36).CubicTo(Cx + 70, Cy + 36, Cx + 110, Cy + 28, Cx + 116, Cy + 8);
        c.Stroke(edge, 4, Style.Line, 0.55f);
        var shine = new Shape();
        shine.MoveTo(Cx - 84, Cy + 44).QuadTo(Cx - 40, Cy + 54, Cx - 4, Cy + 54);
        c.Stroke(shine, 5, Rgba.White, 0.35f);
        c.Fill(Paw(Cx + 62, Cy + 50, 9, 0.2f), BedRim.Darker(0.3f), 0.6f);
        c.Stroke(Shape.Ellipse(Cx, Cy + 8, 118, 60), 6, Style.Line);
    });

    /// <summary>A ghost of a bed with a green plus: here a kennel can be added.</summary>
    public static RgbaImage AddKennel() => Style.Picture(KennelWidth, KennelHeight, c =>
    {
        const float Cx = 128, Cy = 84;
        var outer = Shape.Ellipse(Cx, Cy + 8, 116, 58);
        c.Fill(outer, Style.Cream, 0.55f);
        c.StrokeDashed(outer, 5, 14, 9, Style.Line, 0.7f);
        c.Fill(Shape.Ellipse(Cx, Cy - 2, 86, 32), Style.Paper, 0.6f);

        var disc = Shape.Circle(Cx, Cy + 6, 38);
        c.Shadow(disc, 6, Style.ShadowTone.WithAlpha(0.35f), 0, 3);
        Style.Outlined(c, disc, Paint.Radial(Cx - 10, Cy - 8, 50, Style.Mint.Lighter(0.35f), Style.Mint.Darker(0.15f)), 5, Style.Mint.Darker(0.55f));
        c.Stroke(Style.Cross(Cx, Cy + 6, 19, plus: true), 14, Style.Mint.Darker(0.5f));
        c.Stroke(Style.Cross(Cx, Cy + 6, 19, plus: true), 9, Rgba.White);
        Style.Gloss(c, Cx - 38, Cy - 32, 76, 76, 38, 0.3f);
    });

    /// <summary>The sell button: a round red button with a coin dropping into a slot.</summary>
    public static RgbaImage SellButton() => Style.Picture(256, 256, c =>
    {
        const float Cx = 128, Cy = 124;
        Style.BoardButton(c, Cx, Cy, 104, Style.Coral);
        c.Stroke(Shape.Circle(Cx, Cy, 84), 5, Rgba.White, 0.35f);

        Style.Coin(c, Cx, Cy - 14, 44);
        var slot = Shape.RoundRect(Cx - 50, Cy + 44, 100, 18, 9);
        c.Fill(slot, Style.DeepLine);
        c.Fill(Shape.RoundRect(Cx - 46, Cy + 47, 92, 7, 3.5f), Rgba.Black, 0.4f);
        var arrow = new Shape();
        arrow.MoveTo(Cx - 74, Cy - 40).LineTo(Cx - 74, Cy + 6);
        arrow.MoveTo(Cx - 86, Cy - 6).LineTo(Cx - 74, Cy + 8).LineTo(Cx - 62, Cy - 6);
        c.Stroke(arrow, 11, Style.Coral.Darker(0.5f));
        c.Stroke(arrow, 6, Rgba.White);
        Style.Gloss(c, Cx - 104, Cy - 104, 208, 208, 104, 0.32f);
    });

    /// <summary>A wrapped present standing where a cat would.</summary>
    public static RgbaImage GiftBox() => Style.Picture(256, 256, c =>
    {
        Style.GiftBox(c, 128, CatPainter.Ground, 196, Rgba.Hex("#F06A8C"), Rgba.Hex("#FFD24A"));
        Style.Twinkles(c, [(40f, 74f, 12f), (220f, 96f, 9f)], Rgba.Hex("#FFD54A", 0.8f));
    });

    /// <summary>A balloon that pays coins when watched for.</summary>
    public static RgbaImage BalloonMoney() => Balloon(Rgba.Hex("#FFC23A"), c => Style.Coin(c, 128, 100, 42, shadow: false));

    /// <summary>A balloon that brings the level boost.</summary>
    public static RgbaImage BalloonGift() => Balloon(Rgba.Hex("#F0709A"), c => Style.GiftBox(c, 128, 132, 84, Rgba.Hex("#8E6AE0"), Rgba.Hex("#FFE06A")));

    private static RgbaImage Balloon(Rgba col, Action<Canvas> emblem) => Style.Picture(256, 256, c =>
    {
        const float Cx = 128, Cy = 100;
        var line = col.Darker(0.55f);

        // The string swings down from the knot.
        var str = new Shape();
        str.MoveTo(Cx, 190).CubicTo(Cx - 16, 208, Cx + 16, 226, Cx - 4, 250);
        c.Stroke(str, 3, Style.Line, 0.8f);

        var body = new Shape();
        body.MoveTo(Cx, 8)
            .CubicTo(Cx + 62, 8, Cx + 92, 52, Cx + 90, 100)
            .CubicTo(Cx + 86, 150, Cx + 40, 184, Cx, 186)
            .CubicTo(Cx - 40, 184, Cx - 86, 150, Cx - 90, 100)
            .CubicTo(Cx - 92, 52, Cx - 62, 8, Cx, 8)
            .Close();
        c.Shadow(body, 8, Style.ShadowTone.WithAlpha(0.3f), 0, 4);
        Style.Outlined(c, body, Paint.Radial(Cx - 30, Cy - 40, 150, 160, (0, col.Lighter(0.45f)), (0.55f, col), (1, col.Darker(0.25f))), 5, line);
        var knot = new Shape();
        knot.MoveTo(Cx - 12, 196).LineTo(Cx, 182).LineTo(Cx + 12, 196).QuadTo(Cx, 200, Cx - 12, 196).Close();
        Style.Outlined(c, knot, col.Darker(0.1f), 4, line);

        c.Fill(Shape.Circle(Cx, Cy, 56), Rgba.White, 0.25f);
        emblem(c);
        c.Fill(Shape.Ellipse(Cx - 44, 56, 14, 26, 0.5f), Rgba.White, 0.55f);
        c.Fill(Shape.Circle(Cx - 28, 32, 6), Rgba.White, 0.6f);
    });

    public static RgbaImage Coin() => Style.Picture(160, 160, 256, c => Style.Coin(c, 128, 124, 110));

    /// <summary>The coin that rises over a paying cat: a coin with a little plus.</summary>
    public static RgbaImage CoinPopup() => Style.Picture(128, 128, 256, c =>
    {
        Style.Coin(c, 116, 138, 96);
        var disc = Shape.Circle(204, 56, 40);
        Style.Outlined(c, disc, Paint.Radial(192, 44, 50, Style.Mint.Lighter(0.35f), Style.Mint.Darker(0.1f)), 7, Style.Mint.Darker(0.55f));
        c.Stroke(Style.Cross(204, 56, 20, plus: true), 13, Rgba.White);
    });

    /// <summary>The coin that flies off a sold cat: a coin spinning, with motion streaks.</summary>
    public static RgbaImage SaleCoin() => Style.Picture(128, 128, 256, c =>
    {
        var streaks = new Shape();
        streaks.MoveTo(26, 150).LineTo(70, 150);
        streaks.MoveTo(16, 186).LineTo(64, 186);
        streaks.MoveTo(34, 114).LineTo(74, 114);
        c.Stroke(streaks, 12, Style.HoneyLight, 0.9f);
        c.Save();
        c.Transform(Affine.Translate(-150, -140).Then(Affine.Scale(0.78f, 1f)).Then(Affine.Rotate(-0.25f)).Then(Affine.Translate(150, 140)));
        Style.Coin(c, 150, 140, 98);
        c.Restore();
        Style.Twinkles(c, [(224f, 40f, 20f), (60f, 44f, 14f)], Rgba.Hex("#FFD54A", 0.9f));
    });

    /// <summary>A soft dark blob, to lay under anything that floats or is lifted.</summary>
    public static RgbaImage Shadow() => Style.Picture(128, 128, c =>
        c.Fill(Shape.Rect(0, 0, 128, 128), Paint.Radial(64, 64, 64, 64,
            (0, Style.ShadowTone.WithAlpha(0.55f)), (0.5f, Style.ShadowTone.WithAlpha(0.35f)), (1, Style.ShadowTone.WithAlpha(0)))));

    /// <summary>
    /// The light under a drop target: white, so the board tints it warm for a merge and pale for
    /// a move; brightest in a ring, as if the kennel's rim were lit, and fading to nothing outside.
    /// </summary>
    public static RgbaImage DropGlow() => Style.Picture(192, 128, c =>
        c.Fill(Shape.Rect(0, 0, 192, 128), Paint.Radial(96, 64, 96, 64,
            (0, Rgba.White.WithAlpha(0.35f)), (0.55f, Rgba.White.WithAlpha(0.8f)), (0.75f, Rgba.White.WithAlpha(0.45f)), (1, Rgba.White.WithAlpha(0)))));

    /// <summary>
    /// The room behind the board: a strip of striped wall under the top bar, a wooden floor, and
    /// a runner rug across the rows of kennels. It is 9 by 16 board units at 60 pixels a unit; the
    /// camera shows the middle 6.75 by 12 (pixels 67 to 472 across, 120 to 840 down).
    /// </summary>
    public static RgbaImage BoardBackground() => Style.Picture(540, 960, c =>
    {
        const float Wall = 284;
        c.Fill(Shape.Rect(0, 0, 540, Wall), Paint.Linear(0, 120, 0, Wall, Rgba.Hex("#FFD9B0"), Rgba.Hex("#FFEBD2")));
        var stripes = new Shape();
        for (var x = -10f; x < 560; x += 54)
        {
            stripes.AddRect(x, 0, 22, Wall);
        }

        c.Fill(stripes, Rgba.White, 0.22f);
        var dots = new Shape();
        for (var y = 30f; y < Wall - 20; y += 46)
        {
            for (var x = 38f + (y % 92 == 30 ? 0 : 27); x < 540; x += 54)
            {
                dots.Add(Shape.Star(x, y, 5, 2.2f, 4));
            }
        }

        c.Fill(dots, Rgba.Hex("#F2A86E"), 0.35f);

        // A small window in the wall's right corner with a yarn ball and a plant on its sill. The
        // wall row in front holds the board's own buttons (the level boost's place at the left
        // edge, the fast cat, the spawn indicator, the video cat), so the window keeps to the
        // strip right of the video cat's caption and below the settings button, and nothing of it
        // stands behind a button.
        c.Save();
        c.Transform(Affine.Translate(4, 3));
        var frame = Shape.RoundRect(401, 212, 60, 52, 10);
        c.Shadow(frame, 6, Style.ShadowTone.WithAlpha(0.25f), 0, 3);
        Style.Outlined(c, frame, Style.Cream, 5);
        var glass = Shape.RoundRect(408, 219, 46, 38, 6);
        c.Fill(glass, Paint.Linear(0, 219, 0, 257, Rgba.Hex("#9FD8F6"), Rgba.Hex("#E3F5FF")));
        c.PushClip(glass);
        // The sun and a cloud keep to the upper panes, over the yarn and the plant.
        c.Fill(Shape.Circle(418, 228, 5.5f), Rgba.Hex("#FFE27A"));
        c.Fill(new Shape().AddCircle(439, 232, 4.5f).AddCircle(445, 228.5f, 5.5f).AddCircle(450.5f, 232.5f, 3.5f).AddRect(435, 232, 18, 4.5f), Rgba.White, 0.95f);
        c.PopClip();
        c.Stroke(new Shape().MoveTo(431, 219).LineTo(431, 257).MoveTo(408, 238).LineTo(454, 238), 3.5f, Style.Cream);
        c.Stroke(glass, 2.5f, Style.Line, 0.5f);

        Style.Outlined(c, Shape.RoundRect(396, 262, 70, 9, 4), Style.Wood, 4);
        var yarn = Shape.Circle(414, 252, 10);
        Style.Outlined(c, yarn, Paint.Radial(410, 248, 13, Style.Rose.Lighter(0.3f), Style.Rose.Darker(0.1f)), 3.5f);
        c.PushClip(yarn);
        var threads = new Shape();
        for (var i = -2; i <= 2; i++)
        {
            threads.MoveTo(405 + (i * 4), 242).QuadTo(417 + (i * 4), 252, 409 + (i * 5), 262);
        }

        c.Stroke(threads, 1.6f, Style.Rose.Darker(0.35f), 0.7f);
        c.PopClip();
        var loose = new Shape();
        loose.MoveTo(421, 258).QuadTo(426, 265, 423, 272);
        c.Stroke(loose, 2f, Style.Rose.Darker(0.1f));
        var pot = Shape.RoundRect(437, 247, 18, 15, 4);
        foreach (var (dx, a) in new[] { (-4f, -0.5f), (0f, 0f), (5f, 0.5f) })
        {
            var leaf = Shape.Ellipse(446 + dx + (MathF.Sin(a) * 8), 240 - (MathF.Cos(a) * 4), 4, 9, a);
            Style.Outlined(c, leaf, Style.Mint, 2.5f, Style.Mint.Darker(0.5f));
        }

        Style.Outlined(c, pot, Style.Coral.Lighter(0.1f), 3f);
        c.Restore();

        // Skirting board.
        c.Fill(Shape.Rect(0, Wall - 6, 540, 20), Paint.Linear(0, Wall - 6, 0, Wall + 14, Style.Cream, Style.Paper.Darker(0.08f)));
        c.Fill(Shape.Rect(0, Wall + 12, 540, 4), Style.Line, 0.5f);

        // Floor planks.
        var floor = Shape.Rect(0, Wall + 16, 540, 960 - Wall - 16);
        c.Fill(floor, Paint.Linear(0, Wall + 16, 0, 960, Rgba.Hex("#E7B27C"), Rgba.Hex("#D59860")));
        var seams = new Shape();
        var rng = new ScatterRandom(5);
        for (var y = Wall + 16 + 48f; y < 960 + 48; y += 48)
        {
            seams.MoveTo(0, y).LineTo(540, y);
            var x = rng.Range(40, 200);
            while (x < 540)
            {
                seams.MoveTo(x, y - 48).LineTo(x, y);
                x += rng.Range(160, 260);
            }
        }

        c.Stroke(seams, 2.5f, Rgba.Hex("#B97A45"), 0.45f);

        // A runner rug across the whole room under the kennels, its fringed ends above and below.
        const float RugTop = 312, RugBottom = 752;
        var rug = Shape.Rect(-20, RugTop, 580, RugBottom - RugTop);
        c.Shadow(rug, 8, Style.ShadowTone.WithAlpha(0.25f), 0, 4);
        c.Fill(rug, Paint.Linear(0, RugTop, 0, RugBottom, (0, Rgba.Hex("#FFF1DC")), (0.5f, Rgba.Hex("#FFF6E8")), (1, Rgba.Hex("#FBE0BC"))));
        var bands = new Shape().AddRect(-20, RugTop + 12, 580, 10).AddRect(-20, RugBottom - 22, 580, 10);
        c.Fill(bands, Rgba.Hex("#F2A474"), 0.85f);
        var thin = new Shape().MoveTo(-20, RugTop + 32).LineTo(560, RugTop + 32).MoveTo(-20, RugBottom - 32).LineTo(560, RugBottom - 32);
        c.StrokeDashed(thin, 3, 12, 8, Rgba.Hex("#E8A878"), 0.8f);
        var fringe = new Shape();
        for (var x = 4f; x < 540; x += 9)
        {
            fringe.MoveTo(x, RugTop).LineTo(x - 1, RugTop - 9);
            fringe.MoveTo(x, RugBottom).LineTo(x + 1, RugBottom + 9);
        }

        c.Stroke(fringe, 3, Rgba.Hex("#F6DDBA"));
        var motif = new Shape();
        foreach (var x in new[] { 120f, 270f, 420f })
        {
            motif.Add(Paw(x, RugBottom - 54, 8, 0));
        }

        c.Fill(motif, Rgba.Hex("#F2B488"), 0.5f);

        var paws = new Shape();
        foreach (var (x, y, a) in new[] { (110f, 800f, -0.3f), (150f, 836f, -0.2f), (430f, 794f, 0.3f), (396f, 834f, 0.25f), (300f, 820f, 0.1f) })
        {
            paws.Add(Paw(x, y, 11, a));
        }

        c.Fill(paws, Rgba.Hex("#B97A45"), 0.3f);
    });
}
