using Whiskerton.Game.Screens;

namespace Whiskerton.Desktop.Tests.Host;

/// <summary>
/// The start screen's pictures are drawn from the program's first moment and handed to the
/// window ready for the card: each one once, whole, and nothing else through this door.
/// </summary>
public sealed class StartScreenArtTests
{
    [Fact]
    public void Each_start_screen_picture_is_handed_over_once_ready_for_the_card()
    {
        var art = StartScreenArt.Begin(AssetUploadWork.StartScreenPictures);

        Assert.False(art.TryTake(PictureNames.Kennel, out _));
        foreach (var name in AssetUploadWork.StartScreenPictures)
        {
            Assert.True(art.TryTake(name, out var picture), name);

            // Premultiplied with its whole chain of mipmaps down to one pixel, as the bank uploads it.
            Assert.Equal(1 + (int)Math.Log2(Math.Max(picture.Width, picture.Height)), picture.Mipmaps);
            Assert.True(picture.Length > picture.Width * picture.Height * 4, name);
            Assert.False(art.TryTake(name, out _), name);
        }
    }
}
