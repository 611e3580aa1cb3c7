/*
 * Checks the --gallery option, which draws the pictures onto one sheet and saves it as a PNG. Two
 * tests run the real program as its own process and judge its exit code, its error output and the
 * file; the test for a blank path calls Gallery.Run directly. Drawing the sheet needs a display,
 * so that test is skipped when XDisplay has none to offer.
 */
using System.Buffers.Binary;
using Whiskerton.Desktop.Art;
using Whiskerton.Desktop.Tests.Host;
using Whiskerton.Desktop.Tests.Window;

namespace Whiskerton.Desktop.Tests.Art;

public sealed class GalleryTests
{
    [SkippableFact]
    public void The_gallery_sheet_is_saved_as_a_png_with_room_for_every_picture()
    {
        using var display = new XDisplay();
        Skip.If(display.Name is null, display.SkipReason);
        var folder = Directory.CreateTempSubdirectory("whiskerton-gallery-");
        try
        {
            // The sheet folder does not exist yet, so the program has to create it.
            var path = Path.Combine(folder.FullName, "sheet", "gallery.png");

            // raylib keeps its window in the process, so the sheet is drawn by the program itself.
            var run = RealProgram.Run(["--gallery", path], display.Variables);

            Assert.True(run.ExitCode == 0, run.ToString());
            // A PNG opens with an 8-byte signature, then the length and type of the IHDR chunk, so
            // width sits at byte 16 and height at 20, both big-endian.
            var head = File.ReadAllBytes(path).AsSpan(0, 24).ToArray();
            Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, head[..4]);
            var width = BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16));
            var height = BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20));

            // Ten to a row: six rows of cats and the trophy, then the rest.
            Assert.True(width >= 10 * 200, $"{width} wide");
            // Adding 9 before dividing by 10 rounds up: 25 pictures beyond the first 51 give 34 /
            // 10 = 3 more rows, so at least 9 x 200 = 1800 pixels.
            Assert.True(height >= (6 + ((ArtBook.Names.Count - 51 + 9) / 10)) * 200, $"{height} high");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void A_gallery_with_no_file_name_says_so_and_fails(string path)
    {
        var lines = new List<string>();

        Assert.Equal(2, Gallery.Run(path, lines.Add));
        Assert.Contains(lines, l => l.Contains("file name", StringComparison.Ordinal));
    }

    [Fact]
    public void A_gallery_with_no_display_running_says_so_instead_of_crashing()
    {
        var run = RealProgram.Run(["--gallery", Path.Combine(Path.GetTempPath(), "never-written.png")], new Dictionary<string, string?>
        {
            ["DISPLAY"] = ":397",
            ["WAYLAND_DISPLAY"] = null,
        });

        // Exit code 1 stands for a missing display, apart from the 2 given for a blank path.
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("not running", run.Stderr, StringComparison.Ordinal);
    }
}
