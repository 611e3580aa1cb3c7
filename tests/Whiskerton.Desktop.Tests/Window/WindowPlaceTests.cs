using Whiskerton.Desktop.Window;
using Whiskerton.Engine.Storage;

namespace Whiskerton.Desktop.Tests.Window;

public sealed class WindowPlaceTests
{
    private static readonly (int, int, int, int)[] TwoScreens = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 50, 540, 960, true)]
    [InlineData(2000, 10, 540, 960, true)] // on the second screen
    [InlineData(-400, 0, 540, 960, true)] // partly off the left edge, its title bar still reachable
    [InlineData(-530, 0, 540, 960, false)] // only a sliver on screen
    [InlineData(100, -5, 540, 960, false)] // title bar above every screen
    [InlineData(100, 1070, 540, 960, false)]
    [InlineData(3300, 0, 540, 960, false)] // a monitor unplugged since
    [InlineData(100, 50, 100, 200, false)] // smaller than the window may be
    [InlineData(100, 50, 540, 0, false)]
    [InlineData(100, 50, -540, 960, false)]
    [InlineData(100, 50, 100000, 960, false)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, false)]
    public void A_place_is_used_only_where_a_screen_shows_it(int x, int y, int w, int h, bool fits) =>
        Assert.Equal(fits, new WindowPlace(x, y, w, h).FitsOn(TwoScreens, 180, 320));

    [Fact]
    public void The_place_round_trips_through_the_store_and_a_partial_one_is_none()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        Assert.Null(WindowPlace.Read(store));
        new WindowPlace(10, 20, 600, 900).Write(store);
        Assert.Equal(new WindowPlace(10, 20, 600, 900), WindowPlace.Read(store));
        store.DeleteKey("WindowHeight");
        Assert.Null(WindowPlace.Read(store));
    }
}
