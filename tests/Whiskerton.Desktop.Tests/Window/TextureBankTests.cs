using Whiskerton.Desktop.Art;
using Whiskerton.Desktop.Window;

namespace Whiskerton.Desktop.Tests.Window;

/// <summary>
/// Pictures are made ready for the card off the main thread: premultiplied, with a mipmap chain
/// laid out the way raylib walks it when it uploads. A chain one level short or long, or a level
/// of the wrong size, shifts every level after it and draws garbage at small sizes.
/// </summary>
public sealed class TextureBankTests
{
    [Theory]
    [InlineData(1, 1, new[] { 1, 1 })]
    [InlineData(2, 2, new[] { 2, 2, 1, 1 })]
    [InlineData(3, 1, new[] { 3, 1, 1, 1 })]
    [InlineData(5, 3, new[] { 5, 3, 2, 1, 1, 1 })]
    [InlineData(256, 160, new[] { 256, 160, 128, 80, 64, 40, 32, 20, 16, 10, 8, 5, 4, 2, 2, 1, 1, 1 })]
    public void The_mipmap_chain_halves_down_to_one_pixel(int width, int height, int[] sizes)
    {
        var prepared = TextureBank.Prepare(new RgbaImage(width, height, new byte[width * height * 4]), border: 0);

        Assert.Equal(sizes.Length / 2, prepared.Mipmaps);
        var bytes = 0;
        for (var i = 0; i < sizes.Length; i += 2)
        {
            bytes += sizes[i] * sizes[i + 1] * 4;
        }

        Assert.Equal(bytes, prepared.Length);
        Assert.True(prepared.Data.Length >= bytes);
    }

    [Fact]
    public void Levels_average_premultiplied_colour_so_clear_pixels_add_no_dark_rim()
    {
        // Opaque red beside three clear pixels whose colour (black, say) must not count.
        var image = new RgbaImage(2, 2, [255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);

        var prepared = TextureBank.Prepare(image, border: 7);

        Assert.Equal([255, 0, 0, 255], prepared.Data[..4]);
        Assert.Equal([64, 0, 0, 64], prepared.Data[16..20]);
        Assert.Equal(7, prepared.Border);
    }

    [Theory]
    [InlineData(200, 128, 100)]
    [InlineData(255, 255, 255)]
    [InlineData(255, 0, 0)]
    [InlineData(10, 255, 10)]
    public void Premultiplying_rounds_to_the_nearest_value(byte colour, byte alpha, byte expected)
    {
        var out4 = new byte[4];
        TextureBank.Premultiply([colour, colour, colour, alpha], out4);

        Assert.Equal([expected, expected, expected, alpha], out4);
    }
}
