/*
 * Paints a single 512 by 512 picture from back to front, so the order of the calls decides what
 * covers what. The glow and rays come first, then the tilted card in its own coordinates, and last
 * the present, coins and twinkles in picture coordinates.
 */
using static Whiskerton.Desktop.Art.Draw;

namespace Whiskerton.Desktop.Art;

/// <summary>The daily reward's picture: a week's calendar card behind a present spilling coins, in a burst of light.</summary>
internal static class RewardArt
{
    public static RgbaImage DailyReward() => Style.Picture(512, 512, c =>
    {
        c.Fill(Shape.Circle(256, 270, 240), Paint.Radial(256, 270, 240, Rgba.Hex("#FFF3C4", 0.95f), Rgba.Hex("#FFE2A0", 0)));
        Style.Rays(c, 256, 270, 250, 16, Rgba.White, 0.5f);

        // The week: seven days on a card, a paw on each day gone by and a star on today.
        c.Save();
        // Turning comes before moving, so the card, drawn about (0, 0), tilts around its own
        // centre and then lands at (150, 150).
        c.Transform(Affine.Rotate(-0.14f).Then(Affine.Translate(150, 150)));
        var card = Shape.RoundRect(-92, -84, 184, 168, 22);
        c.Shadow(card, 8, Style.ShadowTone.WithAlpha(0.35f), 0, 4);
        Style.Outlined(c, card, Style.Cream, 6);
        // The added rectangle spans y -60 to -38, the band's lowest 22 units, so the bottom edge
        // runs straight while the top keeps the card's rounding.
        var band = Shape.RoundRect(-92, -84, 184, 46, 22).AddRect(-92, -60, 184, 22);
        c.Fill(band, Style.TopLit(Style.Coral, -84, -38));
        // The band has just been filled over the card's top edge, so the outline is stroked again.
        c.Stroke(card, 6, Style.Line);
        foreach (var x in new[] { -44f, 44f })
        {
            Style.Outlined(c, Shape.RoundRect(x - 7, -100, 14, 34, 7), Rgba.Hex("#E9E2D8"), 4);
        }

        for (var d = 0; d < 7; d++)
        {
            // Four days to a row: day 3 lands at (60, -8), and day 4 starts the second row at
            // (-60, 38).
            var x = -60 + ((d % 4) * 40);
            var y = -8 + ((d / 4) * 46);
            var cell = Shape.RoundRect(x - 16, y - 16, 32, 32, 9);
            c.Fill(cell, Rgba.Hex("#F6DDBA"));
            if (d < 3)
            {
                c.Fill(Paw(x, y, 11), Style.HoneyDark);
            }
            else if (d == 3)
            {
                c.Fill(Shape.Star(x, y, 17, 7, 5), Paint.Radial(x - 4, y - 5, 18, Rgba.White, Ornaments.Gold));
                c.Stroke(Shape.Star(x, y, 17, 7, 5), 3, Rgba.Hex("#8A5A12"));
            }
        }

        c.Restore();

        Style.GiftBox(c, 290, 470, 250, Style.Plum, Rgba.Hex("#FFD54A"));
        foreach (var (x, y, r) in new[] { (120f, 440f, 34f), (176f, 462f, 30f), (420f, 452f, 36f), (456f, 398f, 28f), (206f, 300f, 30f), (372f, 270f, 32f), (300f, 232f, 36f) })
        {
            Style.Coin(c, x, y, r);
        }

        Style.Twinkles(c, [(80f, 300f, 14f), (456f, 190f, 18f), (250f, 120f, 12f), (470f, 300f, 10f)], Rgba.Hex("#FFD54A", 0.95f));
    });
}
