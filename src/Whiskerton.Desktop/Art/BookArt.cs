using static Whiskerton.Desktop.Art.Draw;

namespace Whiskerton.Desktop.Art;

/// <summary>The breed book's pictures: its button on the board, the tiles of found and hidden breeds, the "new" tag.</summary>
internal static class BookArt
{
    /// <summary>A round plum button with an open book and a paw print on its page.</summary>
    public static RgbaImage BookButton() => Style.Picture(160, 160, 128, c =>
    {
        Style.RoundButton(c, Style.Plum.Darker(0.3f), Paint.Radial(50, 44, 76, Style.Plum.Lighter(0.35f), Style.Plum.Darker(0.05f)));

        // Two pages meeting at a spine, a little fanned.
        var line = Style.DeepLine;
        foreach (var side in new[] { -1f, 1f })
        {
            var page = new Shape();
            page.MoveTo(64, 46).QuadTo(64 + (side * 18), 38, 64 + (side * 37), 43).LineTo(64 + (side * 37), 83)
                .QuadTo(64 + (side * 18), 78, 64, 86).Close();
            Style.Outlined(c, page, Paint.Linear(0, 38, 0, 86, Rgba.White, Style.Cream.Darker(0.06f)), 3.5f, line);
        }

        c.Fill(Paw(80, 65, 7.5f, 0.2f), Style.Coral);
        var lines = new Shape();
        lines.MoveTo(37, 54).QuadTo(46, 51, 57, 54);
        lines.MoveTo(37, 64).QuadTo(46, 61, 57, 64);
        lines.MoveTo(37, 74).QuadTo(46, 71, 57, 74);
        c.Stroke(lines, 2.5f, Style.Line, 0.5f);
        var ribbon = new Shape();
        ribbon.MoveTo(74, 83).LineTo(74, 99).LineTo(79, 94).LineTo(84, 99).LineTo(84, 81).Close();
        Style.Outlined(c, ribbon, Style.Coral, 2.5f, Style.Coral.Darker(0.5f));
        Style.RoundButtonGloss(c);
    });

    /// <summary>A found breed's tile: warm cream with a soft glow where the cat sits.</summary>
    public static RgbaImage Tile() => Style.Picture(176, 252, c =>
    {
        var card = Shape.RoundRect(5, 5, 166, 242, 26);
        c.Shadow(card, 5, Style.ShadowTone.WithAlpha(0.3f), 0, 3);
        Style.Outlined(c, card, Paint.Linear(0, 5, 0, 247, Rgba.Hex("#FFFBF2"), Rgba.Hex("#FBE3C0")), 5, Style.Line.Lighter(0.2f));
        c.Fill(Shape.Circle(88, 86, 70), Paint.Radial(88, 86, 70, Rgba.Hex("#FFE6A8", 0.9f), Rgba.Hex("#FFE6A8", 0f)));
        c.Fill(Shape.RoundRect(14, 10, 148, 10, 5), Rgba.White, 0.6f);
    });

    /// <summary>A breed still to find: a dusky card, its middle darker, where the shape shows.</summary>
    public static RgbaImage TileLocked() => Style.Picture(176, 252, c =>
    {
        var card = Shape.RoundRect(5, 5, 166, 242, 26);
        c.Shadow(card, 5, Style.ShadowTone.WithAlpha(0.3f), 0, 3);
        Style.Outlined(c, card, Paint.Linear(0, 5, 0, 247, Rgba.Hex("#E8D2B6"), Rgba.Hex("#D3B692")), 5, Style.Line);
        c.Fill(Shape.Circle(88, 86, 72), Paint.Radial(88, 86, 72, Rgba.Hex("#A88A68", 0.7f), Rgba.Hex("#A88A68", 0f)));
        c.StrokeDashed(Shape.RoundRect(16, 16, 144, 220, 18), 3f, 10, 8, Rgba.White, 0.4f);
    });

    /// <summary>The coral tag on the corner of the newest breed.</summary>
    public static RgbaImage NewTag() => Style.Picture(96, 56, c =>
    {
        var tag = Shape.RoundRect(4, 4, 88, 46, 20);
        c.Shadow(tag, 4, Style.ShadowTone.WithAlpha(0.35f), 0, 2);
        Style.Outlined(c, tag, Paint.Linear(0, 4, 0, 50, Style.Coral.Lighter(0.3f), Style.Coral.Darker(0.1f)), 4, Style.Coral.Darker(0.55f));
        c.Fill(Shape.RoundRect(12, 8, 72, 10, 5), Rgba.White, 0.35f);
    });
}
