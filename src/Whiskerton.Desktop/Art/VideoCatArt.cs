namespace Whiskerton.Desktop.Art;

/// <summary>The board's round buttons for a video cat and a fast cat.</summary>
internal static class VideoCatArt
{
    /// <summary>A round sky button with a cream kitten's face and a little play badge: a cat for a video.</summary>
    public static RgbaImage VideoCatButton() => Style.Picture(160, 160, 128, c =>
    {
        Style.RoundButton(c, Style.Sky.Darker(0.4f), Paint.Radial(50, 44, 76, Style.Sky.Lighter(0.45f), Style.Sky.Darker(0.05f)));
        KittenFace(c, 60, 64, 30, Style.Sky.Darker(0.6f));
        var badge = Shape.Circle(92, 90, 20);
        Style.Outlined(c, badge, Paint.Radial(88, 84, 24, Rgba.White, Rgba.Hex("#FFE9E4")), 4, Style.Coral.Darker(0.5f));
        var play = new Shape();
        play.MoveTo(86, 79).LineTo(102, 90).LineTo(86, 101).Close();
        c.Fill(play, Style.Coral.Darker(0.1f));
        Style.RoundButtonGloss(c);
    });

    /// <summary>A round coral button with a kitten's face rushing in, speed lines behind it: the next cat sooner.</summary>
    public static RgbaImage FastCatButton() => Style.Picture(160, 160, 128, c =>
    {
        Style.RoundButton(c, Style.Coral.Darker(0.4f), Paint.Radial(50, 44, 76, Style.Coral.Lighter(0.45f), Style.Coral.Darker(0.05f)));
        foreach (var (y, len) in new[] { (52f, 26f), (66f, 34f), (80f, 24f) })
        {
            var streak = Shape.RoundRect(20, y - 3.5f, len, 7, 3.5f);
            c.Fill(streak, Rgba.White, 0.9f);
        }

        KittenFace(c, 74, 66, 28, Style.Coral.Darker(0.6f));
        var bolt = Shape.Polygon(new(96, 84), new(108, 84), new(102, 96), new(112, 96), new(92, 118), new(98, 102), new(90, 102));
        Style.Outlined(c, bolt, Paint.Linear(0, 84, 0, 118, Style.HoneyLight.Lighter(0.3f), Style.Honey), 3, Style.HoneyDark.Darker(0.4f));
        Style.RoundButtonGloss(c);
    });

    /// <summary>A kitten's round face with its ears, eyes, nose and whisker cheeks.</summary>
    private static void KittenFace(Canvas c, float cx, float cy, float r, Rgba line)
    {
        var fur = Paint.Linear(0, cy - r, 0, cy + r, Style.Cream, Style.Paper);
        foreach (var side in new[] { -1f, 1f })
        {
            var ear = Shape.Polygon(new(cx + (side * r * 0.95f), cy - (r * 1.05f)), new(cx + (side * r * 0.2f), cy - (r * 0.7f)), new(cx + (side * r * 0.9f), cy - (r * 0.1f)));
            Style.Outlined(c, ear, fur, 3.5f, line);
            var inner = Shape.Polygon(new(cx + (side * r * 0.82f), cy - (r * 0.85f)), new(cx + (side * r * 0.4f), cy - (r * 0.62f)), new(cx + (side * r * 0.78f), cy - (r * 0.32f)));
            c.Fill(inner, Style.Rose.Lighter(0.2f));
        }

        Style.Outlined(c, Shape.Circle(cx, cy, r), fur, 3.5f, line);
        foreach (var side in new[] { -1f, 1f })
        {
            c.Fill(Shape.Circle(cx + (side * r * 0.38f), cy - (r * 0.08f), r * 0.14f), Style.DeepLine);
            c.Fill(Shape.Circle(cx + (side * r * 0.34f), cy - (r * 0.14f), r * 0.05f), Rgba.White);
            c.Fill(Shape.Circle(cx + (side * r * 0.62f), cy + (r * 0.3f), r * 0.13f), Style.Rose, 0.55f);
        }

        c.Fill(Shape.Polygon(new(cx - (r * 0.1f), cy + (r * 0.18f)), new(cx + (r * 0.1f), cy + (r * 0.18f)), new(cx, cy + (r * 0.3f))), Style.Rose.Darker(0.2f));
    }
}
