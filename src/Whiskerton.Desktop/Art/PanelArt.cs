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
}
