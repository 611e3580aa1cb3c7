namespace Whiskerton.Desktop.Art;

/// <summary>The pictures of the breed popups: the light behind a new breed, the title ribbon, the text field.</summary>
internal static class PanelArt
{
    public const int InputBorder = 40;

    /// <summary>A soft golden burst with a glow in the middle, for the breed to stand in.</summary>
    public static RgbaImage UnlockRays() => Style.Picture(512, 512, c =>
    {
        c.Fill(Shape.Circle(256, 256, 250), Paint.Radial(256, 256, 250, 250, (0, Rgba.Hex("#FFE9A8", 0.95f)), (0.55f, Rgba.Hex("#FFD27A", 0.45f)), (1, Rgba.Hex("#FFC060", 0f))));
        Style.Rays(c, 256, 256, 256, 16, Rgba.Hex("#FFB640"), 0.55f);
        Style.Rays(c, 256, 256, 220, 16, Rgba.White, 0.5f, MathF.PI / 16);
        c.Fill(Shape.Circle(256, 256, 150), Paint.Radial(256, 256, 150, Rgba.White.WithAlpha(0.85f), Rgba.White.WithAlpha(0f)));
        Style.Twinkles(c, [(70f, 120f, 16f), (440f, 96f, 20f), (460f, 380f, 14f), (60f, 400f, 18f), (256f, 30f, 12f)], Rgba.Hex("#FFD54A", 0.9f));
    });

    /// <summary>A coral ribbon with folded tails and stitching, for a popup's title.</summary>
    public static RgbaImage RibbonBanner() => Style.Picture(820, 220, c =>
    {
        var col = Style.Coral;
        var line = col.Darker(0.55f);
        foreach (var side in new[] { -1f, 1f })
        {
            var tail = new Shape();
            var x0 = 410 + (side * 300);
            var x1 = 410 + (side * 400);
            tail.MoveTo(x0, 70).LineTo(x1, 78).LineTo(x1 - (side * 40), 128).LineTo(x1, 180).LineTo(x0, 168).Close();
            Style.Outlined(c, tail, col.Darker(0.22f), 6, line);
            var fold = new Shape();
            fold.MoveTo(x0, 168).LineTo(x0 - (side * 4), 142).LineTo(x0 - (side * 52), 150).Close();
            c.Fill(fold, col.Darker(0.5f));
        }

        var band = new Shape();
        band.MoveTo(60, 52).QuadTo(410, 14, 760, 52).LineTo(760, 160).QuadTo(410, 122, 60, 160).Close();
        c.Shadow(band, 8, Style.ShadowTone.WithAlpha(0.35f), 0, 5);
        Style.Outlined(c, band, Paint.Linear(0, 20, 0, 160, col.Lighter(0.35f), col.Darker(0.08f)), 6, line);
        var stitch = new Shape();
        stitch.MoveTo(80, 66).QuadTo(410, 30, 740, 66);
        stitch.MoveTo(80, 146).QuadTo(410, 110, 740, 146);
        c.StrokeDashed(stitch, 3f, 12, 9, Rgba.White, 0.65f);
        var shine = new Shape();
        shine.MoveTo(90, 62).QuadTo(410, 28, 730, 62).LineTo(730, 80).QuadTo(410, 46, 90, 80).Close();
        c.Fill(shine, Rgba.White, 0.22f);
    });

    /// <summary>A sunken cream field with a caramel edge; it stretches by its middle.</summary>
    public static RgbaImage InputField() => Style.Picture(120, 120, c =>
    {
        var field = Shape.RoundRect(5, 5, 110, 110, 28);
        Style.Outlined(c, field, Paint.Linear(0, 5, 0, 115, Rgba.Hex("#F6E2C2"), Rgba.Hex("#FFFAF0")), 6);
        c.PushClip(field);
        c.Fill(Shape.RoundRect(5, -8, 110, 30, 14), Style.ShadowTone, 0.16f);
        c.PopClip();
    });

    /// <summary>An opened present: the box with its lid tipped off and sparks flying out, for a cat to peek from.</summary>
    public static RgbaImage GiftOpen() => Style.Picture(520, 300, c =>
    {
        var box = Rgba.Hex("#F06A8C");
        var ribbon = Rgba.Hex("#FFD24A");
        var line = box.Darker(0.55f);
        c.Shadow(Shape.Ellipse(260, 288, 200, 12), 8, Style.ShadowTone.WithAlpha(0.3f));

        // The lid lies tipped against the box's left side.
        var lid = Shape.RoundRect(-90, -30, 180, 60, 14).Transformed(Affine.Rotate(-0.5f).Then(Affine.Translate(92, 190)));
        Style.Outlined(c, lid, Style.TopLit(box.Lighter(0.08f), 150, 230, 0.25f, 0.1f), 5, line);
        var lidBand = Shape.Rect(-16, -30, 32, 60).Transformed(Affine.Rotate(-0.5f).Then(Affine.Translate(92, 190)));
        c.PushClip(lid);
        c.Fill(lidBand, ribbon);
        c.PopClip();

        // The box's open mouth, then its front: the cat's feet go behind the front.
        var mouth = Shape.Ellipse(270, 120, 150, 26);
        Style.Outlined(c, mouth, box.Darker(0.45f), 5, line);
        var front = new Shape();
        front.MoveTo(120, 120).QuadTo(270, 150, 420, 120).LineTo(408, 272).QuadTo(270, 292, 132, 272).Close();
        Style.Outlined(c, front, Style.TopLit(box, 120, 290, 0.2f, 0.2f), 6, line);
        c.PushClip(front);
        c.Fill(Shape.Rect(246, 100, 48, 200), Style.TopLit(ribbon, 100, 300, 0.3f, 0.1f));
        c.Fill(Shape.Rect(120, 100, 40, 200), Rgba.White, 0.14f);
        c.PopClip();
        var rim = new Shape();
        rim.MoveTo(124, 124).QuadTo(270, 154, 416, 124);
        c.Stroke(rim, 6, Rgba.White, 0.45f);

        Style.Twinkles(c, [(70f, 60f, 18f), (470f, 50f, 22f), (430f, 190f, 12f), (180f, 28f, 12f)], Rgba.Hex("#FFD54A", 0.9f));
        Style.ConfettiField(c, new RectangleF(20, 0, 480, 110), 22, 11, 7, p => p.X is > 150 and < 390);
    });

    /// <summary>A sky-blue slab for a button that asks for a sponsor break.</summary>
    public static RgbaImage ButtonVideo() => UiArt.Button(Style.Sky);

    /// <summary>A play mark on a white disc: "watch for a reward".</summary>
    public static RgbaImage VideoIcon() => Style.Picture(128, 128, c =>
    {
        var disc = Shape.Circle(64, 64, 54);
        c.Shadow(disc, 5, Style.ShadowTone.WithAlpha(0.35f), 0, 3);
        Style.Outlined(c, disc, Paint.Radial(52, 48, 70, Rgba.White, Rgba.Hex("#E3F1FF")), 6, Style.Sky.Darker(0.5f));
        var play = new Shape();
        play.MoveTo(50, 36).LineTo(94, 64).LineTo(50, 92).Close();
        Style.Outlined(c, play, Paint.Linear(0, 36, 0, 92, Style.Coral.Lighter(0.25f), Style.Coral.Darker(0.1f)), 5, Style.Coral.Darker(0.55f));
    });
}
