using Whiskerton.Desktop.Art;

namespace Whiskerton.Desktop.Tests.Art;

/// <summary>
/// The exit box's kitten waving from its door: the paw it waves is its own, joined to it, and
/// not a blob floating in the evening beside it.
/// </summary>
public sealed class ExitPictureTests
{
    [Fact]
    public void The_waving_paw_rises_from_the_kitten_and_floats_free_of_nothing()
    {
        var picture = ExitArt.ExitBox();
        Assert.Equal(512, picture.Width);

        // Beside the kitten's cheek, inside the doorway (whose straight sides end where its
        // bottom corners begin to round): evening sky, the kitten, and the wave's white marks.
        static bool InView(int x, int y) =>
            (x >= 310 && x <= 380 && y >= 262 && y <= 350) || (x >= 296 && x <= 360 && y > 350 && y <= 405);

        var seen = new bool[picture.Width, picture.Height];
        var queue = new Queue<(int X, int Y)>();

        // A point on the kitten's body, low on its right side.
        Assert.True(OfKitten(picture, 300, 400), "the kitten sits where it did");
        queue.Enqueue((300, 400));
        seen[300, 400] = true;
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            foreach (var (nx, ny) in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
            {
                if (InView(nx, ny) && !seen[nx, ny] && OfKitten(picture, nx, ny))
                {
                    seen[nx, ny] = true;
                    queue.Enqueue((nx, ny));
                }
            }
        }

        var apart = 0;
        var raised = false;
        for (var y = 262; y <= 405; y++)
        {
            for (var x = 296; x <= 380; x++)
            {
                if (!InView(x, y) || !OfKitten(picture, x, y))
                {
                    continue;
                }

                if (!seen[x, y])
                {
                    apart++;
                }
                else if (x >= 350 && y <= 320)
                {
                    // Up beside the cheek and past it: the paw in the air.
                    raised = true;
                }
            }
        }

        Assert.True(apart <= 8, $"{apart} pixels of fur or outline beside the kitten are not joined to it");
        Assert.True(raised, "a paw is up in the air beside the kitten's cheek");
    }

    /// <summary>Neither the blue-violet evening nor the white of the wave's marks.</summary>
    private static bool OfKitten(RgbaImage picture, int x, int y)
    {
        var (r, g, b, a) = picture[x, y];
        var sky = b > r + 25 && b > g + 25;
        var light = r > 185 && g > 185 && b > 185;
        return a > 128 && !sky && !light;
    }
}
