namespace Whiskerton.Desktop.Art;

/// <summary>The daily tasks' and the achievements' pictures: their round board buttons, the tick, the progress bar and the claim popup's burst.</summary>
internal static class ProgressArt
{
    /// <summary>A round sky button with a clipboard whose three lines are ticked: today's tasks.</summary>
    public static RgbaImage TasksButton() => Style.Picture(160, 160, 128, c =>
    {
        Style.RoundButton(c, Style.Sky.Darker(0.35f), Paint.Radial(50, 44, 76, Style.Sky.Lighter(0.4f), Style.Sky.Darker(0.05f)));
        var line = Style.Sky.Darker(0.6f);
        Style.Outlined(c, Shape.RoundRect(38, 30, 52, 66, 8), Paint.Linear(0, 30, 0, 96, Style.Cream, Style.Paper), 4f, line);
        Style.Outlined(c, Shape.RoundRect(52, 24, 24, 14, 5), Style.Wood, 3f, line);
        for (var i = 0; i < 3; i++)
        {
            var y = 50 + (i * 14);
            var tick = new Shape();
            tick.MoveTo(44, y).LineTo(48, y + 4).LineTo(55, y - 4);
            c.Stroke(tick, 3.5f, Style.Mint.Darker(0.2f));
            c.Fill(Shape.RoundRect(60, y - 2, 24, 5, 2.5f), line, 0.55f);
        }

        Style.RoundButtonGloss(c);
    });

    /// <summary>A round plum button with a gold medal on its ribbon: the long goals.</summary>
    public static RgbaImage AchievementsButton() => Style.Picture(160, 160, 128, c =>
    {
        Style.RoundButton(c, Style.Plum.Darker(0.35f), Paint.Radial(50, 44, 76, Style.Plum.Lighter(0.4f), Style.Plum.Darker(0.05f)));
        var line = Style.Plum.Darker(0.6f);
        Style.Outlined(c, Shape.Polygon(new(44, 26), new(60, 26), new(70, 58), new(56, 62)), Style.Coral, 3.5f, line);
        Style.Outlined(c, Shape.Polygon(new(84, 26), new(68, 26), new(58, 58), new(72, 62)), Style.Sky, 3.5f, line);
        Style.Outlined(c, Shape.Circle(64, 76, 24), Paint.Radial(56, 68, 30, Style.HoneyLight.Lighter(0.3f), Style.HoneyDark), 4f, Style.HoneyDark.Darker(0.45f));
        Style.Outlined(c, Draw.Sparkle(64, 76, 13, 0.38f), Rgba.White, 2.5f, Style.HoneyDark.Darker(0.2f));
        Style.RoundButtonGloss(c);
    });

    /// <summary>The green disc with a white tick that marks a claimed task or a finished goal.</summary>
    public static RgbaImage Tick() => Style.Picture(96, 96, c =>
    {
        var disc = Shape.Circle(48, 48, 40);
        c.Shadow(disc, 4, Style.ShadowTone.WithAlpha(0.35f), 0, 2);
        Style.Outlined(c, disc, Paint.Radial(38, 34, 52, Style.Mint.Lighter(0.35f), Style.Mint.Darker(0.2f)), 4f, Style.Mint.Darker(0.55f));
        var tick = new Shape();
        tick.MoveTo(28, 50).LineTo(42, 63).LineTo(68, 34);
        c.Stroke(tick, 13f, Style.Mint.Darker(0.55f));
        c.Stroke(tick, 8f, Rgba.White);
    });

    /// <summary>The sunken track of a progress bar.</summary>
    public static RgbaImage BarBack() => Style.Picture(400, 48, c =>
    {
        var track = Shape.RoundRect(2, 2, 396, 44, 22);
        Style.Outlined(c, track, Paint.Linear(0, 2, 0, 46, Rgba.Hex("#C9A27A"), Rgba.Hex("#E6CBA8")), 4f, Style.Line);
    });

    /// <summary>The honey fill of a progress bar, drawn over the track and cut by its fill amount.</summary>
    public static RgbaImage BarFill() => Style.Picture(400, 48, c =>
    {
        c.Fill(Shape.RoundRect(6, 6, 388, 36, 18), Paint.Linear(0, 6, 0, 42, Style.HoneyLight.Lighter(0.2f), Style.HoneyDark));
        c.Fill(Shape.RoundRect(16, 9, 368, 10, 5), Rgba.White, 0.35f);
    });

    /// <summary>The small burst a claimed reward pops up on: a coin in golden rays.</summary>
    public static RgbaImage RewardBurst() => Style.Picture(240, 240, c =>
    {
        Style.Rays(c, 120, 120, 118, 14, Style.HoneyLight, 0.7f);
        Style.Coin(c, 120, 112, 56);
        c.Fill(Draw.Sparkle(182, 60, 16), Rgba.White, 0.95f);
        c.Fill(Draw.Sparkle(56, 176, 11), Rgba.White, 0.85f);
    });
}
