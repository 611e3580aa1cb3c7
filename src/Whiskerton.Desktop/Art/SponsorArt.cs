using static Whiskerton.Desktop.Art.Draw;

namespace Whiskerton.Desktop.Art;

/// <summary>The sponsor break's card, the banner strip and the connectivity popup's pictures.</summary>
internal static class SponsorArt
{
    private static readonly Rgba Night = Rgba.Hex("#3B2344");
    private static readonly Rgba Cocoa = Rgba.Hex("#5A2E2A");

    /// <summary>A weak signal: honey waves over a dot, crossed by a small red sign.</summary>
    public static RgbaImage NoConnection() => Style.Picture(256, 256, c =>
    {
        var disc = Shape.Circle(128, 132, 112);
        c.Shadow(disc, 8, Style.ShadowTone.WithAlpha(0.3f), 0, 4);
        Style.Outlined(c, disc, Paint.Radial(104, 100, 140, Rgba.Hex("#FFF9EE"), Style.Paper), 6);
        for (var i = 0; i < 3; i++)
        {
            var r = 34 + (i * 30);
            var arc = new Shape().AddArc(128, 178, r, -MathF.PI * 0.78f, -MathF.PI * 0.22f);
            c.Stroke(arc, 22, Style.Line);
            c.Stroke(arc, 13, i == 0 ? Style.Honey : Style.Honey.Lighter(0.25f + (i * 0.15f)));
        }

        Style.Outlined(c, Shape.Circle(128, 182, 15), Style.Honey, 5);
        var sign = Shape.Circle(188, 190, 40);
        c.Shadow(sign, 5, Style.ShadowTone.WithAlpha(0.4f), 0, 3);
        Style.Outlined(c, sign, Paint.Radial(176, 176, 56, Style.Coral.Lighter(0.3f), Style.Coral.Darker(0.2f)), 6, Style.Coral.Darker(0.6f));
        c.Stroke(Style.Cross(188, 190, 16, plus: false), 11, Rgba.White);
        Style.Gloss(c, 30, 24, 196, 196, 98, 0.25f);
    });

    /// <summary>A mint ring that the popup fills round and round while it waits.</summary>
    public static RgbaImage LoadingRing() => Style.Picture(128, 128, c =>
    {
        var ring = new Shape().AddArc(64, 64, 46, 0, MathF.Tau);
        c.Stroke(ring, 20, Style.Mint.Darker(0.45f));
        c.Stroke(ring, 13, Paint.Linear(0, 18, 0, 110, Style.Mint.Lighter(0.35f), Style.Mint.Darker(0.1f)));
        c.Fill(Paw(64, 64, 16), Style.Mint.Darker(0.2f), 0.8f);
    });

    /// <summary>The break's backdrop: a deep plum evening with faint paw prints, which hides the board.</summary>
    public static RgbaImage Backdrop() => Style.Picture(270, 480, c =>
    {
        c.Fill(Shape.Rect(0, 0, 270, 480), Paint.Linear(0, 0, 0, 480, (0, Night), (0.6f, Night.Darker(0.15f)), (1, Cocoa)));
        c.Fill(Shape.Rect(0, 0, 270, 480), Paint.Radial(135, 210, 220, Style.Honey.WithAlpha(0.22f), Style.Honey.WithAlpha(0)));
        var rng = new ScatterRandom(11);
        for (var i = 0; i < 26; i++)
        {
            var x = rng.Range(10, 260);
            var y = rng.Range(10, 470);
            c.Fill(Paw(x, y, rng.Range(7, 12), rng.Range(-0.7f, 0.7f)), Rgba.White, 0.05f);
        }
    });

    /// <summary>Soft golden rays behind the card's cat.</summary>
    public static RgbaImage Rays() => Style.Picture(512, 512, c =>
    {
        c.Fill(Shape.Circle(256, 256, 250), Paint.Radial(256, 256, 250, Style.HoneyLight.WithAlpha(0.9f), Style.HoneyLight.WithAlpha(0)));
        Style.Rays(c, 256, 256, 256, 16, Rgba.White, 0.55f);
    });

    /// <summary>The countdown ring: a bright band that the break shows only the rest of.</summary>
    public static RgbaImage Ring() => Style.Picture(256, 256, c =>
    {
        var ring = new Shape().AddArc(128, 128, 104, 0, MathF.Tau);
        c.Stroke(ring, 30, Paint.Linear(0, 20, 0, 236, Style.HoneyLight, Style.HoneyDark));
        c.Stroke(new Shape().AddArc(128, 128, 113, -2.6f, -1.4f), 5, Rgba.White, 0.55f);
    });

    /// <summary>The ring's track and the disc the seconds are written on.</summary>
    public static RgbaImage RingBack() => Style.Picture(256, 256, c =>
    {
        var disc = Shape.Circle(128, 128, 122);
        c.Shadow(disc, 8, Rgba.Black.WithAlpha(0.35f), 0, 4);
        c.Fill(disc, Paint.Radial(110, 100, 150, Night.Lighter(0.25f), Night.Darker(0.25f)));
        c.Stroke(new Shape().AddArc(128, 128, 104, 0, MathF.Tau), 30, Rgba.Black, 0.3f);
        c.Stroke(disc, 4, Rgba.White, 0.35f);
    });

    /// <summary>The banner along the top: a cream strip with a caramel edge and a small "ad" corner.</summary>
    public static RgbaImage Banner() => Style.Picture(1024, 83, 1080, c =>
    {
        c.Fill(Shape.Rect(0, 0, 1080, 80), Paint.Linear(0, 0, 0, 80, Rgba.Hex("#FFFDF7"), Rgba.Hex("#FFF0D6")));
        c.Fill(Shape.Rect(0, 78, 1080, 10), Paint.Linear(0, 78, 0, 88, Style.ShadowTone.WithAlpha(0.35f), Style.ShadowTone.WithAlpha(0)));
        c.Fill(Shape.Rect(0, 76, 1080, 4), Style.Line, 0.55f);
        c.Fill(Shape.RoundRect(-20, 0, 90, 30, 12), Style.Honey);
        c.Fill(Shape.Rect(0, 0, 70, 10), Style.Honey);
        for (var x = 300; x < 1080; x += 190)
        {
            c.Fill(Paw(x, 58, 8, 0.3f), Style.Honey, 0.14f);
        }
    });
}
