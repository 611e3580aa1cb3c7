using System.Numerics;
using Whiskerton.Desktop.Window;
using Whiskerton.Engine.Rendering;

namespace Whiskerton.Desktop.Tests.Host;

public sealed class ViewTransformTests
{
    // screen size (what raylib draws in and the mouse reports), framebuffer width,
    // then the canvas's expected scale and top-left corner in screen units.
    public static TheoryData<float, float, float, float, float, float> Windows => new()
    {
        { 540, 960, 540, 0.5f, 0f, 0f },         // the default window
        { 1080, 1920, 1080, 1f, 0f, 0f },        // the canvas itself
        { 1920, 1080, 1920, 0.5625f, 656f, 0f }, // wide: bars left and right
        { 540, 1200, 540, 0.5f, 0f, 120f },      // tall: bars above and below
        { 541, 960, 541, 0.5f, 0f, 0f },         // one pixel too wide rounds the bar away
        { 540, 960, 1080, 0.5f, 0f, 0f },        // HiDPI at 2x
        { 1280, 720, 2560, 0.375f, 437.5f, 0f }, // HiDPI and wide: bars on half pixels are whole framebuffer pixels
        { 800, 600, 1000, 0.3125f, 231.2f, 0f }, // 1.25x
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_canvas_fits_the_window_in_portrait_shape_and_centred(float sw, float sh, float rw, float scale, float x, float y)
    {
        var view = ViewTransform.Fit(sw, sh, rw);

        Assert.Equal(scale, view.Scale, 4);
        Assert.Equal(x, view.OffsetX, 1);
        Assert.Equal(y, view.OffsetY, 1);
        Assert.True(view.Width <= sw + 1e-3f && view.Height <= sh + 1e-3f, "the canvas fits inside the window");
        Assert.True(MathF.Abs(view.Width - sw) < 1e-3f || MathF.Abs(view.Height - sh) < 1e-3f, "the canvas fills one side");
        Assert.Equal(Camera.CanvasWidth / Camera.CanvasHeight, view.Width / view.Height, 4);

        // Bars are the same on both sides, to one framebuffer pixel.
        var ratio = rw / sw;
        Assert.True(MathF.Abs((sw - view.Width - view.OffsetX) - view.OffsetX) * ratio <= 1.001f);
        Assert.True(MathF.Abs((sh - view.Height - view.OffsetY) - view.OffsetY) * ratio <= 1.001f);

        // Bar edges land on whole framebuffer pixels, so the canvas edge is sharp.
        Assert.Equal(MathF.Round(view.OffsetX * ratio), view.OffsetX * ratio, 3);
        Assert.Equal(ratio, view.PixelRatio, 4);
        Assert.Equal(scale * ratio, view.PixelScale, 4);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_mouse_maps_back_to_the_canvas_point_drawn_under_it(float sw, float sh, float rw, float scale, float x, float y)
    {
        _ = (scale, x, y);
        var view = ViewTransform.Fit(sw, sh, rw);
        Vector2[] canvasPoints = [new(0, 0), new(1080, 1920), new(540, 960), new(123.5f, 1700.25f)];
        foreach (var c in canvasPoints)
        {
            var back = view.ScreenToCanvas(view.CanvasToScreen(c));
            Assert.Equal(c.X, back.X, 2);
            Assert.Equal(c.Y, back.Y, 2);
        }

        // The window's corners are the canvas corners, or lie in a bar outside it.
        var topLeft = view.ScreenToCanvas(Vector2.Zero);
        var bottomRight = view.ScreenToCanvas(new Vector2(sw, sh));
        Assert.True(topLeft.X <= 0.01f && topLeft.Y <= 0.01f);
        Assert.True(bottomRight.X >= 1079.99f && bottomRight.Y >= 1919.99f);
    }

    [Fact]
    public void A_click_in_the_bar_of_a_wide_window_is_off_the_canvas()
    {
        var view = ViewTransform.Fit(1920, 1080, 1920);

        Assert.True(view.ScreenToCanvas(new Vector2(100, 540)).X < 0f);
        Assert.True(view.ScreenToCanvas(new Vector2(1820, 540)).X > Camera.CanvasWidth);
        var middle = view.ScreenToCanvas(new Vector2(960, 540));
        Assert.Equal(540f, middle.X, 0);
        Assert.Equal(960f, middle.Y, 0);
    }

    [Fact]
    public void A_minimised_window_with_no_area_maps_the_mouse_to_the_middle()
    {
        var view = ViewTransform.Fit(0, 0, 0);

        Assert.Equal(0f, view.Scale);
        Assert.Equal(new Vector2(540, 960), view.ScreenToCanvas(new Vector2(10, 10)));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void Board_points_go_through_the_camera_then_the_letterbox(float sw, float sh)
    {
        var view = ViewTransform.Fit(sw, sh, sw);
        var camera = new Camera { OrthographicSize = 6f };

        // The board's centre is the canvas's centre, which is the window's to within the snapped bar.
        var centre = view.BoardToScreen(camera, Vector3.Zero);
        Assert.Equal(view.OffsetX + (view.Width / 2), centre.X, 2);
        Assert.Equal(view.OffsetY + (view.Height / 2), centre.Y, 2);
        Assert.True(MathF.Abs(centre.X - (sw / 2)) <= 0.5f && MathF.Abs(centre.Y - (sh / 2)) <= 0.5f);

        // Six units up is the top of the canvas; the board's y grows upwards, the screen's down.
        var top = view.BoardToScreen(camera, new Vector3(0, 6, 0));
        Assert.Equal(view.OffsetY, top.Y, 1);
        var right = view.BoardToScreen(camera, new Vector3(1, 0, 0));
        Assert.Equal(camera.PixelsPerUnit * view.Scale, right.X - centre.X, 2);
    }
}
