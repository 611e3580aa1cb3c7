using Whiskerton.Desktop.Art;
using Whiskerton.Engine.Hosting;
using Whiskerton.Engine.Storage;
using Whiskerton.Engine.UI;
using Whiskerton.Game;
using Whiskerton.Game.Screens;

namespace Whiskerton.Desktop.Tests.Art;

/// <summary>
/// The wall behind the board's top row of buttons: what is drawn on it (the window, the yarn, the
/// plant) stands where no button does, so nothing pokes out from behind one.
/// </summary>
public sealed class BoardWallTests
{
    // The background is 540 by 960 drawing units over 9 by 16 board units; the 1080x1920 canvas
    // shows its middle 405 by 720 units, from (67.5, 120).
    private const float UnitsPerCanvasPixel = 405f / 1080f;
    private const float ShownLeft = 67.5f;
    private const float ShownTop = 120f;

    // The bare wall repeats its stripes and stars every 54 units across.
    private const int WallRepeat = 54;

    // How far a pixel of bare wall may differ from the same pixel one repeat away (rounding).
    private const int Rounding = 6;

    private static readonly string[] WallButtons = [VideoCatLayout.FastCatButtonName, VideoCatLayout.VideoCatButtonName, "SpawnIndicator", "BaloonGIFTimage", "BaloonTimePill"];

    // These move down while the banner shows (or up when it goes): both places count.
    private static readonly string[] TopRow = [SettingsScreen.ButtonName, DailyTaskScreen.ButtonName, AchievementScreen.ButtonName];

    [Fact]
    public void Nothing_drawn_on_the_wall_stands_behind_a_button_of_the_top_row()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetInt("intro", 7);
        var host = new HeadlessHost(store, seed: 5) { Audio = { Record = false } };
        WhiskertonGame.Install(host.Engine, WhiskertonGame.MainScreen);
        host.RunFrames(3);

        var banner = host.Engine.Scene.Find("BannerADS")!.GetComponent<Whiskerton.Game.Rewards.BannerADS>()!.bannerView?.IsShown ?? false;
        var wall = BoardArt.BoardBackground();
        var scale = wall.Width / 540f;
        var behind = new List<string>();
        foreach (var name in WallButtons.Concat(TopRow))
        {
            var rect = host.Engine.Scene.Find(name)!.GetComponent<UIElement>()!.WorldRect;
            var shift = BoardLayout.TopRowBannerShift;
            var reach = !TopRow.Contains(name) ? rect : banner ? rect with { Y = rect.Y - shift, Height = rect.Height + shift } : rect with { Height = rect.Height + shift };
            var x0 = (int)((ShownLeft + (reach.X * UnitsPerCanvasPixel)) * scale);
            var x1 = (int)((ShownLeft + ((reach.X + reach.Width) * UnitsPerCanvasPixel)) * scale);
            var y0 = (int)((ShownTop + (reach.Y * UnitsPerCanvasPixel)) * scale);
            var y1 = (int)((ShownTop + ((reach.Y + reach.Height) * UnitsPerCanvasPixel)) * scale);
            var marked = 0;
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    if (!BareWall(wall, x, y, (int)(WallRepeat * scale)))
                    {
                        marked++;
                    }
                }
            }

            if (marked > 0)
            {
                behind.Add($"{name} ({marked} pixels)");
            }
        }

        Assert.True(behind.Count == 0, "pictures on the wall behind " + string.Join(", ", behind));
    }

    /// <summary>Whether the pixel is plain wall: the same as one repeat of the pattern to its left or right.</summary>
    private static bool BareWall(RgbaImage wall, int x, int y, int repeat)
    {
        foreach (var other in new[] { x - repeat, x + repeat })
        {
            if (other >= 0 && other < wall.Width && Same(wall[x, y], wall[other, y]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Same((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b) =>
        Math.Abs(a.R - b.R) <= Rounding && Math.Abs(a.G - b.G) <= Rounding && Math.Abs(a.B - b.B) <= Rounding;
}
