namespace Whiskerton.Desktop.Art;

/// <summary>The boosts' pictures: the round board buttons of double income and auto-merge, and the countdown pill.</summary>
internal static class BoostArt
{
    /// <summary>A round honey button with two stacked coins and a bright spark: income times two.</summary>
    public static RgbaImage DoubleMoneyButton() => Style.Picture(160, 160, 128, c =>
    {
        Style.RoundButton(c, Style.HoneyDark.Darker(0.3f), Paint.Radial(50, 44, 76, Style.HoneyLight.Lighter(0.2f), Style.Honey.Darker(0.05f)));
        Style.Coin(c, 50, 70, 24);
        Style.Coin(c, 76, 54, 26);
        c.Fill(Draw.Sparkle(98, 30, 10), Rgba.White, 0.95f);
        c.Fill(Draw.Sparkle(30, 40, 6), Rgba.White, 0.8f);
        Style.RoundButtonGloss(c);
    });

    /// <summary>A round mint button where two arrows meet over a paw: the cats merge by themselves.</summary>
    public static RgbaImage AutoMergeButton() => Style.Picture(160, 160, 128, c =>
    {
        Style.RoundButton(c, Style.Mint.Darker(0.35f), Paint.Radial(50, 44, 76, Style.Mint.Lighter(0.4f), Style.Mint.Darker(0.05f)));
        var line = Style.Mint.Darker(0.6f);
        foreach (var side in new[] { -1f, 1f })
        {
            // An arrow from the side, curving into the middle.
            var arrow = new Shape();
            var x0 = 64 + (side * 38);
            arrow.MoveTo(x0, 40).QuadTo(64 + (side * 30), 62, 64 + (side * 12), 64);
            c.Stroke(arrow, 13f, line);
            c.Stroke(arrow, 7f, Rgba.White);
            var head = Shape.Polygon(
                new(64 + (side * 4), 64), new(64 + (side * 18), 52), new(64 + (side * 18), 76));
            Style.Outlined(c, head, Rgba.White, 3.5f, line);
        }

        Style.Outlined(c, Draw.Paw(64, 92, 14f), Paint.Linear(0, 78, 0, 106, Style.Cream, Style.Paper), 3.5f, line);
        Style.RoundButtonGloss(c);
    });

    /// <summary>The dark rounded pill the countdowns are written on.</summary>
    public static RgbaImage TimerPill() => Style.Picture(200, 64, c =>
    {
        var pill = Shape.RoundRect(3, 3, 194, 58, 29);
        c.Shadow(pill, 4, Style.ShadowTone.WithAlpha(0.35f), 0, 2);
        Style.Outlined(c, pill, Paint.Linear(0, 3, 0, 61, Rgba.Hex("#7A4A2A"), Rgba.Hex("#4A2814")), 4, Rgba.Hex("#FFD98A"));
        c.Fill(Shape.RoundRect(16, 7, 168, 14, 7), Rgba.White, 0.18f);
    });
}
