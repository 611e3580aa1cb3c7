/*
 * Draws simple shapes on small canvases and checks the resulting pixels against numbers worked out
 * by hand. The area tests go through CoveredArea, which adds up alpha over the whole image, while
 * the clip, blend and transform tests probe single pixels. Paint calls act on the canvas in order,
 * and ToImage is read once the drawing is finished.
 */
using Whiskerton.Desktop.Art;

namespace Whiskerton.Desktop.Tests.Art;

/// <summary>The rasteriser under the art: coverage has to add up, or every edge comes out too thin or too bold.</summary>
public sealed class CanvasTests
{
    /// <summary>
    /// Alpha is every fourth byte, starting at index 3. Under opaque white it equals coverage, so a
    /// half-covered pixel adds about 0.5 and the sum is the area in pixels.
    /// </summary>
    private static float CoveredArea(Shape shape, int size = 64)
    {
        using var c = new Canvas(size, size);
        c.Fill(shape, Rgba.White);
        var image = c.ToImage();
        var sum = 0f;
        for (var i = 3; i < image.Pixels.Length; i += 4)
        {
            sum += image.Pixels[i] / 255f;
        }

        return sum;
    }

    /// <summary>
    /// Mirroring the inner circle about x = 32, its own centre line, leaves it in place but
    /// reverses its winding, which is what cuts the hole in the ring.
    /// </summary>
    private static Shape ShapeCalled(string what) => what switch
    {
        "whole-pixel square" => Shape.Rect(10, 10, 20, 20),
        "square off the pixel grid" => Shape.Rect(10.25f, 10.5f, 20, 20),
        "thin sliver" => Shape.Rect(5, 5.3f, 40, 0.4f),
        "circle" => Shape.Circle(32, 32, 20),
        "small circle" => Shape.Circle(20.3f, 20.7f, 3),
        "triangle" => Shape.Polygon(new(4, 4), new(60, 4), new(4, 40)),
        "square half outside the canvas" => Shape.Rect(-10, 10, 20, 20),
        "rotated square" => Shape.Rect(-10, -10, 20, 20).Transformed(Affine.Rotate(0.6f).Then(Affine.Translate(32, 32))),
        "ring (a hole wound the other way)" => new Shape().AddCircle(32, 32, 20).Add(Shape.Circle(32, 32, 10), Affine.MirrorX(32)),
        _ => throw new ArgumentOutOfRangeException(nameof(what), what, "no such shape"),
    };

    /// <summary>
    /// The sliver is 40 x 0.4 = 16, thinner than a pixel. The half-outside square keeps only x from
    /// 0 to 10, so 10 x 20 = 200. The ring is pi x (400 - 100).
    /// </summary>
    [Theory]
    [InlineData("whole-pixel square", 400f)]
    [InlineData("square off the pixel grid", 400f)]
    [InlineData("thin sliver", 16f)]
    [InlineData("circle", MathF.PI * 400f)]
    [InlineData("small circle", MathF.PI * 9f)]
    [InlineData("triangle", 56f * 36f / 2f)]
    [InlineData("square half outside the canvas", 200f)]
    [InlineData("rotated square", 400f)]
    [InlineData("ring (a hole wound the other way)", MathF.PI * 300f)]
    public void A_filled_shape_covers_its_own_area(string what, float area)
    {
        var covered = CoveredArea(ShapeCalled(what));

        // The allowance is 1% of the area but at least 1.5 pixels: 4 for an area of 400, 1.5 for
        // the small circle of about 28.
        Assert.True(MathF.Abs(covered - area) < MathF.Max(1.5f, area * 0.01f), $"{what}: covered {covered}, expected {area}");
    }

    [Fact]
    public void Overlapping_parts_of_one_shape_are_covered_once()
    {
        // Two squares of 400 share a strip 10 wide and 20 high, so the union is 400 + 400 - 200 =
        // 600; counting the overlap twice would give more only if alpha could pass 255, and a seam
        // would give less.
        var twice = new Shape().AddRect(10, 10, 20, 20).AddRect(20, 10, 20, 20);

        Assert.Equal(600f, CoveredArea(twice), 1.5f);
    }

    [Fact]
    public void A_clip_keeps_the_paint_inside_it()
    {
        using var c = new Canvas(64, 64);
        c.PushClip(Shape.Rect(0, 0, 32, 64));
        c.Fill(Shape.Rect(8, 8, 48, 48), Rgba.White);
        c.PopClip();
        // Painted after PopClip and across the full width, so the opaque pixel at (50, 62) shows
        // that the clip no longer applies.
        c.Fill(Shape.Rect(0, 60, 64, 4), Rgba.White);
        var image = c.ToImage();

        Assert.Equal(255, image[20, 20].A);
        Assert.Equal(0, image[40, 20].A);
        Assert.Equal(255, image[50, 62].A);
    }

    [Theory]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(0.25f, 64)]
    public void A_see_through_colour_keeps_its_colour_and_its_alpha(float alpha, byte expected)
    {
        using var c = new Canvas(8, 8);
        c.FillAll(Rgba.Hex("#E08040", alpha));
        var p = c.ToImage()[3, 3];

        // The colour comes back undimmed, not multiplied by alpha. Alpha is rounded to the nearest
        // step: 0.5 x 255 = 127.5 gives 128, and 0.25 x 255 = 63.75 gives 64.
        Assert.Equal((0xE0, 0x80, 0x40, expected), ((int)p.R, (int)p.G, (int)p.B, p.A));
    }

    [Fact]
    public void Paint_over_paint_blends_by_the_top_alpha()
    {
        using var c = new Canvas(8, 8);
        c.FillAll(Rgba.White);
        c.FillAll(Rgba.Black.WithAlpha(0.5f));
        var p = c.ToImage()[4, 4];

        Assert.Equal(255, p.A);
        Assert.InRange(p.R, 126, 129);
    }

    [Fact]
    public void A_map_moves_and_scales_what_is_drawn()
    {
        using var c = new Canvas(64, 64);
        // Scale comes first, then the move, so the 5 x 5 square lands on x 10 to 20 and y 0 to 10.
        // In the other order it would start at x = 20 and the pixel at 11 would be empty.
        c.Transform(Affine.Scale(2).Then(Affine.Translate(10, 0)));
        c.Fill(Shape.Rect(0, 0, 5, 5), Rgba.White);
        var image = c.ToImage();

        Assert.Equal(255, image[11, 1].A);
        Assert.Equal(255, image[19, 9].A);
        Assert.Equal(0, image[21, 5].A);
        Assert.Equal(0, image[8, 5].A);
    }

    [Fact]
    public void A_stroke_is_as_wide_as_asked()
    {
        using var c = new Canvas(64, 64);
        c.Stroke(Shape.Line(10, 32, 54, 32), 6, Rgba.White);
        var image = c.ToImage();
        // Column 32 is far from both ends of the line, so only the width counts: y from 29 to 35,
        // six pixels of coverage.
        var column = Enumerable.Range(0, 64).Sum(y => image[32, y].A / 255f);

        Assert.Equal(6f, column, 0.3f);
    }

    [Fact]
    public void The_grey_copy_keeps_shape_and_alpha_and_drops_colour()
    {
        using var c = new Canvas(16, 16);
        c.Fill(Shape.Circle(8, 8, 6), Rgba.Hex("#FF4020", 0.8f));
        var image = c.ToImage();
        var grey = image.ToGrey();

        for (var i = 0; i < image.Pixels.Length; i += 4)
        {
            Assert.Equal(image.Pixels[i + 3], grey.Pixels[i + 3]);
            Assert.Equal(grey.Pixels[i], grey.Pixels[i + 1]);
            Assert.Equal(grey.Pixels[i + 1], grey.Pixels[i + 2]);
        }
    }
}
