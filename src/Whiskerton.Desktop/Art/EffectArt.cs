/*
 * Paints two 256 by 256 effect pictures, layer by layer from back to front, inside the callback
 * handed to Style.Picture. Each picture scatters its details with its own ScatterRandom, started
 * from a constant. The values are taken in sequence, so adding, removing or reordering a Range
 * call changes the place of everything scattered after it. Distances are chosen against the
 * centre, C = 128, which is also the room to each edge.
 */
using static Whiskerton.Desktop.Art.Draw;

namespace Whiskerton.Desktop.Art;

/// <summary>The two merge effects: a golden burst for a new cat, a soft puff for a plain merge.</summary>
internal static class EffectArt
{
    /// <summary>A starburst of light with twinkles round it; the host scales and fades it.</summary>
    public static RgbaImage Burst() => Style.Picture(256, 256, c =>
    {
        const float C = 128;
        // The last stop has alpha 0, so the glow fades out at its rim and shows no hard circle.
        c.Fill(Shape.Circle(C, C, 126), Paint.Radial(C, C, 126, 126,
            (0, Rgba.Hex("#FFF6C8", 0.95f)), (0.35f, Rgba.Hex("#FFD866", 0.7f)), (1, Rgba.Hex("#FFB43A", 0))));
        Style.Rays(c, C, C, 128, 14, Rgba.Hex("#FFF3B0"), 0.85f);
        // Evenly spaced, 14 rays are τ/14 apart; π/14 is half of that, which puts the short rays
        // in the gaps between the long ones.
        Style.Rays(c, C, C, 96, 14, Rgba.Hex("#FFFFFF"), 0.7f, MathF.PI / 14);
        var star = Shape.Star(C, C, 58, 26, 8, 0.2f);
        c.Shadow(star, 10, Rgba.Hex("#FFE07A", 0.9f));
        c.Fill(star, Paint.Radial(C, C, 58, Rgba.White, Rgba.Hex("#FFE27A")));
        var rng = new ScatterRandom(11);
        var twinkles = new List<(float, float, float)>();
        for (var i = 0; i < 9; i++)
        {
            // Steps of 40 degrees with up to about 11 either way, so two neighbours stay at least
            // 17 degrees apart.
            var a = (i * MathF.Tau / 9) + rng.Range(-0.2f, 0.2f);
            // Outside the star's radius of 58, and 108 + 14 = 122 still fits within the 128 to the
            // edge.
            var d = rng.Range(78, 108);
            twinkles.Add((C + (MathF.Cos(a) * d), C + (MathF.Sin(a) * d), rng.Range(7, 14)));
        }

        Style.Twinkles(c, twinkles, Rgba.Hex("#FFD54A", 0.9f));
        var dots = new Shape();
        for (var i = 0; i < 14; i++)
        {
            var a = rng.Range(0, MathF.Tau);
            var d = rng.Range(60, 118);
            dots.AddCircle(C + (MathF.Cos(a) * d), C + (MathF.Sin(a) * d), rng.Range(2.5f, 5));
        }

        c.Fill(dots, Rgba.Hex("#FFF8DC"), 0.95f);
    });

    /// <summary>A ring of soft cloud puffs around a clear middle, like dust where two cats met.</summary>
    public static RgbaImage Puff() => Style.Picture(256, 256, c =>
    {
        const float C = 128;
        var rng = new ScatterRandom(23);
        var cloud = new Shape();
        var shade = new Shape();
        for (var i = 0; i < 11; i++)
        {
            var a = (i * MathF.Tau / 11) + rng.Range(-0.15f, 0.15f);
            // The nearest and largest puff reaches in to 70 - 36 = 34, which keeps the middle
            // clear; the farthest reaches out to 84 + 36 = 120.
            var d = rng.Range(70, 84);
            var r = rng.Range(26, 36);
            var p = V(C + (MathF.Cos(a) * d), C + (MathF.Sin(a) * d));
            cloud.AddCircle(p.X, p.Y, r);
            shade.AddCircle(p.X + 4, p.Y + 6, r * 0.8f);
        }

        c.Shadow(cloud, 6, Rgba.Hex("#B8906C", 0.35f), 0, 4);
        Style.Outlined(c, cloud, Rgba.Hex("#FFFDF8"), 5, Rgba.Hex("#D9BFA6"));
        // The shade circles are shifted and can stick out: for r = 26, 20.8 + 7.2 = 28. The clip
        // keeps them on the cloud and must be popped before the bits are drawn.
        c.PushClip(cloud);
        c.Fill(shade, Rgba.Hex("#EADCCB"), 0.7f);
        c.PopClip();
        var bits = new Shape();
        for (var i = 0; i < 8; i++)
        {
            var a = rng.Range(0, MathF.Tau);
            var d = rng.Range(112, 122);
            bits.AddCircle(C + (MathF.Cos(a) * d), C + (MathF.Sin(a) * d), rng.Range(4, 7));
        }

        Style.Outlined(c, bits, Rgba.Hex("#FFFDF8"), 3, Rgba.Hex("#D9BFA6"));
        // These three are placed by hand, with their centres inside the clear middle.
        Style.Twinkles(c, [(C, C - 8, 16f), (C - 26, C + 20, 9f), (C + 28, C + 16, 8f)], Rgba.Hex("#FFE7A0", 0.8f));
    });
}
