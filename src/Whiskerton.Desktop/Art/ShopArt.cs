using static Whiskerton.Desktop.Art.Draw;

namespace Whiskerton.Desktop.Art;

/// <summary>The shop's pictures: its button on the board, the banner, rows, lock, plates and popups.</summary>
internal static class ShopArt
{
    public const int RowBorder = 56;
    public const int PlateBorder = 38;
    public const int StripBorder = 66;
    public const int TimerBorder = 29;
    public const int BarBorder = 19;
    public const int ThumbBorder = 22;

    private static readonly Rgba Awning = Rgba.Hex("#F2675A");
    private static readonly Rgba BedRim = Rgba.Hex("#E98A5A");
    private static readonly Rgba Cushion = Rgba.Hex("#FFE9C9");

    /// <summary>The shop's button: a mint disc under a striped awning with a kitten looking out.</summary>
    public static RgbaImage ShopButton() => Style.Picture(256, 256, c =>
    {
        const float Cx = 128, Cy = 124;
        var face = Style.BoardButton(c, Cx, Cy, 104, Style.Mint);
        c.PushClip(face);

        // The shop window, warm inside, with a kitten peeking over the sill.
        var window = Shape.RoundRect(Cx - 66, Cy - 26, 132, 112, 16);
        Style.Outlined(c, window, Paint.Linear(0, Cy - 26, 0, Cy + 86, Rgba.Hex("#FFF3D6"), Rgba.Hex("#FFD9A0")), 5);
        c.Save();
        c.Transform(Affine.Translate(-128, -100).Then(Affine.Scale(0.5f)).Then(Affine.Translate(Cx, Cy + 36)));
        CatPainter.PaintHead(c, BreedLooks.For(1));
        c.Restore();
        var sill = Shape.RoundRect(Cx - 76, Cy + 60, 152, 22, 8);
        Style.Outlined(c, sill, Style.TopLit(Style.Wood, Cy + 60, Cy + 82), 5);
        c.PopClip();

        // The awning: scallops in coral and cream across the top.
        var awning = new Shape();
        const float Top = 40, Base = 78;
        awning.MoveTo(Cx - 92, Base).LineTo(Cx - 80, Top).LineTo(Cx + 80, Top).LineTo(Cx + 92, Base);
        const int Scallops = 5;
        var w = 184f / Scallops;
        for (var i = Scallops - 1; i >= 0; i--)
        {
            var x0 = Cx - 92 + ((i + 1) * w);
            var x1 = Cx - 92 + (i * w);
            awning.CubicTo(x0 - (w * 0.1f), Base + 22, x1 + (w * 0.1f), Base + 22, x1, Base);
        }

        awning.Close();
        c.Shadow(awning, 6, Style.ShadowTone.WithAlpha(0.35f), 0, 4);
        Style.Outlined(c, awning, Style.TopLit(Awning, Top, Base + 20), 5, Awning.Darker(0.5f));
        c.PushClip(awning);
        var stripes = new Shape();
        for (var i = 0; i < Scallops; i += 2)
        {
            stripes.AddRect(Cx - 92 + (i * w) + (w * 0.5f) - 1, 0, w, 140);
        }

        c.Fill(stripes, Style.Cream, 0.9f);
        c.PopClip();
        c.Stroke(awning, 4, Awning.Darker(0.5f));
        Style.Gloss(c, Cx - 104, Cy - 104, 208, 208, 104, 0.28f);
    });

    /// <summary>The banner the shop's title is written on: a honey ribbon with folded tails and paws.</summary>
    public static RgbaImage ShopHeader() => Style.Picture(700, 180, c =>
    {
        const float Cx = 350, Cy = 90;
        var col = Style.Coral;
        var line = col.Darker(0.55f);
        foreach (var side in new[] { -1f, 1f })
        {
            var tail = new Shape();
            var x0 = Cx + (side * 250);
            var x1 = Cx + (side * 340);
            tail.MoveTo(x0, Cy - 30).LineTo(x1, Cy - 22).LineTo(x1 - (side * 34), Cy + 16).LineTo(x1, Cy + 56).LineTo(x0, Cy + 50).Close();
            c.Shadow(tail, 6, Style.ShadowTone.WithAlpha(0.3f), 0, 3);
            Style.Outlined(c, tail, col.Darker(0.22f), 5, line);
        }

        var band = new Shape();
        band.MoveTo(Cx - 290, Cy - 52).QuadTo(Cx, Cy - 84, Cx + 290, Cy - 52)
            .LineTo(Cx + 290, Cy + 38).QuadTo(Cx, Cy + 6, Cx - 290, Cy + 38).Close();
        c.Shadow(band, 8, Style.ShadowTone.WithAlpha(0.35f), 0, 4);
        Style.Outlined(c, band, Paint.Linear(0, Cy - 84, 0, Cy + 38, col.Lighter(0.3f), col.Darker(0.05f)), 6, line);
        var stitch = new Shape();
        stitch.MoveTo(Cx - 276, Cy - 40).QuadTo(Cx, Cy - 70, Cx + 276, Cy - 40);
        stitch.MoveTo(Cx - 276, Cy + 26).QuadTo(Cx, Cy - 4, Cx + 276, Cy + 26);
        c.StrokeDashed(stitch, 3, 10, 7, Rgba.White, 0.65f);
        var paws = new Shape();
        foreach (var side in new[] { -1f, 1f })
        {
            paws.Add(Paw(Cx + (side * 245), Cy - 10, 15, side * 0.2f));
        }

        c.Fill(paws, Rgba.White, 0.85f);
    });

    /// <summary>A row of the list: a light card with a soft honey edge, lighter than the panel it lies on; it stretches by its middle, so its face is plain.</summary>
    public static RgbaImage ShopRow() => Style.Picture(160, 160, c =>
    {
        var card = Shape.RoundRect(6, 5, 148, 146, 36);
        c.Shadow(card, 5, Style.ShadowTone.WithAlpha(0.25f), 0, 3);
        Style.Outlined(c, card, Rgba.Hex("#FFF8EC"), 4, Rgba.Hex("#E4B27A"));
    });

    /// <summary>A honey padlock with a keyhole: the row is not for sale yet.</summary>
    public static RgbaImage ShopLock() => Style.Picture(200, 220, c =>
    {
        var shackle = new Shape();
        shackle.MoveTo(58, 108).LineTo(58, 70).CubicTo(58, 18, 142, 18, 142, 70).LineTo(142, 108);
        c.Stroke(shackle, 30, Style.Line);
        c.Stroke(shackle, 20, Paint.Linear(40, 0, 160, 0, Rgba.Hex("#E4E0DC"), Rgba.Hex("#9A948E")));
        c.Stroke(shackle, 5, Rgba.White, 0.5f);
        var body = Shape.RoundRect(26, 96, 148, 112, 26);
        c.Shadow(body, 8, Style.ShadowTone.WithAlpha(0.35f), 0, 4);
        Style.Outlined(c, body, Style.TopLit(Style.Honey, 96, 208), 6);
        Style.Gloss(c, 26, 96, 148, 112, 26, 0.35f);
        var hole = new Shape().AddCircle(100, 140, 16);
        hole.MoveTo(92, 146).LineTo(88, 180).LineTo(112, 180).LineTo(108, 146).Close();
        c.Fill(hole, Style.DeepLine);
        c.Fill(Paw(148, 186, 9), Rgba.White, 0.5f);
    });

    /// <summary>The dark inset the coin and the price sit on inside the buy button.</summary>
    public static RgbaImage PricePlate() => Style.Picture(160, 80, c =>
    {
        var pill = Shape.RoundRect(4, 4, 152, 72, 36);
        c.Fill(pill, Rgba.Hex("#1F5A34", 0.38f));
        c.PushClip(pill);
        c.Fill(Shape.RoundRect(4, -2, 152, 26, 13), Rgba.Black, 0.16f);
        c.PopClip();
    });

    /// <summary>The gift button: a rose slab, like the other buttons.</summary>
    public static RgbaImage GiftStrip() => Style.Picture(200, 150, c => Style.Slab(c, 7, 7, 186, 136, 48, Style.Rose, lip: 12, outline: 6));

    /// <summary>The dark pill the gift countdown and its lock are written on.</summary>
    public static RgbaImage TimerPlate() => Style.Picture(160, 60, c =>
    {
        var pill = Shape.RoundRect(3, 3, 154, 54, 27);
        c.Fill(pill, Paint.Linear(0, 3, 0, 57, Rgba.Hex("#8A3550"), Rgba.Hex("#6A2238")));
        c.Stroke(pill, 3, Rgba.White, 0.55f);
    });

    /// <summary>The scroll bar's trough.</summary>
    public static RgbaImage ScrollTrack() => Style.Picture(40, 160, c =>
    {
        var trough = Shape.RoundRect(6, 4, 28, 152, 14);
        c.Fill(trough, Rgba.Hex("#E8C699"));
        c.PushClip(trough);
        c.Fill(Shape.RoundRect(6, 4, 10, 152, 5), Style.ShadowTone, 0.14f);
        c.PopClip();
    });

    /// <summary>The scroll bar's thumb: a small honey slab.</summary>
    public static RgbaImage ScrollThumb() => Style.Picture(48, 120, c =>
    {
        var thumb = Shape.RoundRect(6, 4, 36, 112, 14);
        Style.Outlined(c, thumb, Paint.Linear(6, 0, 42, 0, Style.HoneyLight, Style.Honey), 4);
        c.Fill(Shape.RoundRect(13, 10, 7, 100, 3.5f), Rgba.White, 0.4f);
    });

    /// <summary>An empty coin purse, its mouth open, one last coin rolling away.</summary>
    public static RgbaImage EmptyPurse() => Style.Picture(256, 256, c =>
    {
        const float Cx = 120;
        var leather = Rgba.Hex("#C77B48");
        c.Shadow(Shape.Ellipse(Cx, 228, 92, 14), 8, Style.ShadowTone.WithAlpha(0.3f));
        var pouch = new Shape();
        pouch.MoveTo(Cx - 56, 92).CubicTo(Cx - 118, 130, Cx - 104, 226, Cx, 226).CubicTo(Cx + 104, 226, Cx + 118, 130, Cx + 56, 92).Close();
        Style.Outlined(c, pouch, Paint.Radial(Cx - 30, 140, 140, leather.Lighter(0.3f), leather.Darker(0.15f)), 6);
        var mouth = Shape.Ellipse(Cx, 88, 66, 22);
        Style.Outlined(c, mouth, leather.Darker(0.5f), 6);
        c.Fill(Shape.Ellipse(Cx, 92, 54, 14), Rgba.Hex("#3A1C0C"));
        var cord = new Shape();
        cord.MoveTo(Cx - 62, 94).QuadTo(Cx - 90, 130, Cx - 70, 150);
        cord.MoveTo(Cx + 62, 94).QuadTo(Cx + 84, 126, Cx + 74, 146);
        c.Stroke(cord, 7, Style.Line);
        c.Stroke(cord, 3.5f, Rgba.Hex("#FFD98A"));
        c.Fill(Paw(Cx, 168, 26), leather.Darker(0.25f), 0.5f);
        Style.Coin(c, 212, 206, 26);
        var moth = new Shape().AddEllipse(Cx - 16, 40, 14, 9, -0.5f).AddEllipse(Cx + 16, 40, 14, 9, 0.5f);
        c.Fill(moth, Rgba.Hex("#D8CFC4"));
        c.Stroke(moth, 3, Style.Line, 0.7f);
        c.Fill(Shape.Ellipse(Cx, 44, 4, 10), Style.Line);
    });

    /// <summary>The kennel offer: a new cat bed with a mint plus and sparkles over it.</summary>
    public static RgbaImage KennelOffer() => Style.Picture(300, 240, c =>
    {
        const float Cx = 150, Cy = 158;
        c.Shadow(Shape.Ellipse(Cx, Cy + 44, 124, 18), 10, Style.ShadowTone.WithAlpha(0.35f));
        var outer = Shape.Ellipse(Cx, Cy + 8, 128, 62);
        Style.Outlined(c, outer, Paint.Linear(0, Cy - 54, 0, Cy + 70, (0, BedRim.Lighter(0.3f)), (0.5f, BedRim), (1, BedRim.Darker(0.25f))), 6);
        c.Fill(Shape.Ellipse(Cx, Cy - 4, 96, 38), BedRim.Darker(0.35f));
        c.Fill(Shape.Ellipse(Cx, Cy + 2, 92, 32), Paint.Radial(Cx - 10, Cy - 8, 100, 40, (0, Cushion), (1, Rgba.Hex("#EBC79C"))));
        var plus = Shape.Circle(Cx, 70, 54);
        c.Shadow(plus, 8, Style.ShadowTone.WithAlpha(0.35f), 0, 4);
        Style.Outlined(c, plus, Paint.Radial(Cx - 16, 50, 80, Style.Mint.Lighter(0.35f), Style.Mint.Darker(0.15f)), 6);
        c.Stroke(Style.Cross(Cx, 70, 26, plus: true), 20, Style.Mint.Darker(0.55f));
        c.Stroke(Style.Cross(Cx, 70, 26, plus: true), 12, Rgba.White);
        Style.Twinkles(c, [(60f, 60f, 14f), (246f, 84f, 12f), (228f, 28f, 8f)], Rgba.Hex("#FFD54A", 0.9f));
    });
}
