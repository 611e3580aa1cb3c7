namespace Whiskerton.Desktop.Art;

/// <summary>
/// The way out: the exit box's picture (a kitten waving from an open door, the evening sky behind)
/// and the goodbye picture while the game ends (the kitten asleep in its basket under the moon).
/// </summary>
internal static class ExitArt
{
    private static readonly Rgba Dusk = Rgba.Hex("#6A5AC8");
    private static readonly Rgba Night = Rgba.Hex("#2E2A6A");
    private static readonly Rgba Glow = Rgba.Hex("#FFE9A8");

    public static RgbaImage ExitBox() => Style.Picture(512, 512, c =>
    {
        // The door frame, the evening through it, and a warm rug of light on the floor.
        var frame = Shape.RoundRect(96, 40, 320, 420, 150);
        c.Shadow(frame, 10, Style.ShadowTone.WithAlpha(0.35f), 0, 6);
        Style.Outlined(c, frame, Style.TopLit(Style.Wood, 40, 460), 6);
        var opening = Shape.RoundRect(126, 70, 260, 390, 126);
        c.Fill(opening, Paint.Linear(0, 70, 0, 460, Night, Dusk));
        c.Fill(Shape.Circle(316, 150, 34), Paint.Radial(306, 140, 40, Rgba.White, Glow));
        c.Fill(Shape.Circle(330, 140, 30), Night.Lighter(0.1f));
        Style.Twinkles(c, [(180f, 130f, 10f), (230f, 200f, 7f), (350f, 240f, 8f), (170f, 250f, 6f)], Glow);
        c.Stroke(opening, 5, Style.Line);
        c.Fill(Shape.Ellipse(256, 470, 200, 30), Rgba.Hex("#F6C77A", 0.7f));

        // The kitten in the doorway, one paw up to wave: a foreleg of its own coat rising from its
        // shoulder beside the cheek, the pads to the player, and the wave's marks over it.
        var kitten = BreedLooks.For(1);
        c.Save();
        c.Transform(Affine.Scale(1.15f).Then(Affine.Translate(108, 196)));
        CatPainter.PaintCat(c, kitten, badge: false, ornament: false);
        c.Restore();
        var coat = Paint.Linear(0, 290, 0, 400, kitten.Base.Lighter(0.2f), kitten.Base);
        Style.Outlined(c, Shape.Ellipse(334, 352, 19, 46, 0.6f), coat, 5);
        Style.Outlined(c, Shape.Ellipse(358, 312, 25, 27, 0.3f), coat, 5);
        var pad = Rgba.Hex("#F2A6B2");
        c.Fill(Shape.Ellipse(360, 320, 10, 8, 0.3f), pad);
        foreach (var (x, y) in new[] { (346f, 304f), (357f, 298f), (369f, 302f) })
        {
            c.Fill(Shape.Circle(x, y, 4.5f), pad);
        }

        foreach (var (x0, y0, x1, y1) in new[] { (340f, 278f, 334f, 266f), (359f, 274f, 360f, 260f), (378f, 280f, 385f, 268f) })
        {
            c.Stroke(Shape.Line(x0, y0, x1, y1), 5, Rgba.White.WithAlpha(0.9f));
        }
    });

    public static RgbaImage ExitSplash() => Style.Picture(512, 512, c =>
    {
        c.Fill(Shape.Circle(256, 256, 250), Paint.Radial(256, 230, 250, Dusk.Lighter(0.15f), Night));
        c.Fill(Shape.Circle(360, 130, 56), Paint.Radial(346, 116, 64, Rgba.White, Glow));
        c.Fill(Shape.Circle(384, 112, 50), Paint.Radial(256, 230, 250, Dusk.Lighter(0.05f), Night.Lighter(0.1f)));
        Style.Twinkles(c, [(120f, 120f, 12f), (190f, 80f, 8f), (430f, 250f, 9f), (90f, 230f, 7f), (250f, 150f, 6f)], Glow);

        // The basket, the sleeping kitten in it and its "z"s drifting up.
        c.Save();
        c.Transform(Affine.Scale(1.05f).Then(Affine.Translate(122, 196)));
        CatPainter.PaintCat(c, BreedLooks.For(1), badge: false, ornament: false);
        c.Restore();
        var basket = Shape.RoundRect(96, 370, 320, 110, 50);
        c.Shadow(basket, 8, Style.ShadowTone.WithAlpha(0.4f), 0, 5);
        Style.Outlined(c, basket, Style.TopLit(Style.Honey, 370, 480), 6);
        for (var x = 130f; x < 400f; x += 36f)
        {
            c.Stroke(Shape.Line(x, 384, x + 14, 466), 4, Style.HoneyDark);
        }

        c.Fill(Shape.RoundRect(84, 356, 344, 34, 17), Style.TopLit(Style.HoneyDark, 356, 390));
        c.Stroke(Shape.RoundRect(84, 356, 344, 34, 17), 5, Style.Line);
        foreach (var (x, y, s) in new[] { (330f, 230f, 22f), (362f, 196f, 28f), (398f, 156f, 34f) })
        {
            var z = Shape.Polygon(new(x, y), new(x + s, y), new(x + (s * 0.2f), y + s), new(x + s, y + s), new(x + s, y + s + 5), new(x - 2, y + s + 5), new(x + (s * 0.78f), y + 5), new(x, y + 5));
            c.Fill(z, Glow);
        }
    });
}
