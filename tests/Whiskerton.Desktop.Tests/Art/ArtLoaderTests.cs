/*
 * Checks how a host uses the loader: build it, call Begin once, poll IsDone until it is true, then
 * read Pictures. RunToEnd is the polling loop the tests share, and it can log Progress on the way
 * so that the course of the bar can be judged afterwards. The other tests cover calls out of that
 * order, one picture wanted early, a name that cannot be drawn and an empty list.
 */
using Whiskerton.Desktop.Art;
using Whiskerton.Game.Screens;

namespace Whiskerton.Desktop.Tests.Art;

public sealed class ArtLoaderTests
{
    /// <summary>
    /// Sleeps a millisecond between polls. An error in the drawing comes out of IsDone, so it ends
    /// this loop as an exception and not as a timeout.
    /// </summary>
    private static void RunToEnd(ArtLoader loader, List<float>? seen = null)
    {
        // A guard against hanging, not a measure of speed.
        var giveUp = DateTime.UtcNow.AddMinutes(2);
        while (!loader.IsDone)
        {
            seen?.Add(loader.Progress);
            Assert.True(DateTime.UtcNow < giveUp, "the pictures were never finished");
            Thread.Sleep(1);
        }

        // The load can finish between the last reading in the loop and the next IsDone, so one
        // more is taken here; without it the list might end below 1.
        seen?.Add(loader.Progress);
    }

    [Fact]
    public void The_bar_fills_with_the_pictures_and_ends_with_every_one_the_game_shows()
    {
        var loader = new ArtLoader();
        var seen = new List<float> { loader.Progress };
        Assert.False(loader.IsDone);

        loader.Begin();
        RunToEnd(loader, seen);

        Assert.Equal(0f, seen[0]);
        Assert.Equal(1f, seen[^1]);
        for (var i = 1; i < seen.Count; i++)
        {
            Assert.True(seen[i] >= seen[i - 1], $"the bar went back from {seen[i - 1]} to {seen[i]}");
        }

        // Both sides are sorted the same way, so drawing order does not matter, but a missing or
        // an extra name fails.
        Assert.Equal(PictureNames.All.Order(StringComparer.Ordinal), loader.Pictures.Keys.Order(StringComparer.Ordinal));
        foreach (var name in new[] { "cat_12", PictureNames.Trophy, PictureNames.Panel })
        {
            // Drawn afresh here and compared byte for byte, so drawing a name twice has to give
            // identical pixels.
            var made = ArtBook.Make(name);
            Assert.Equal(made.Border, loader.Pictures[name].Border);
            Assert.True(made.Image.Pixels.AsSpan().SequenceEqual(loader.Pictures[name].Image.Pixels), name);
        }
    }

    [Fact]
    public void The_pictures_are_not_handed_out_before_they_are_all_drawn()
    {
        var loader = new ArtLoader(["cat_1"]);

        Assert.Throws<InvalidOperationException>(() => loader.Pictures);
        loader.Begin();
        RunToEnd(loader);
        Assert.Single(loader.Pictures);
    }

    [Fact]
    public void A_picture_the_first_frame_shows_can_be_had_before_the_rest_are_drawn()
    {
        // The splash is drawn first and handed out as soon as it is there, with the cats still to come.
        var cats = Enumerable.Range(1, 50).Select(PictureNames.Cat).ToArray();
        // The splash stands last of 51 names, so only DrawFirst can bring it forward.
        var loader = new ArtLoader([.. cats, PictureNames.SplashBackground]) { DrawFirst = [PictureNames.SplashBackground] };

        Assert.False(loader.TryWaitFor(PictureNames.SplashBackground, out _)); // not begun: nothing to wait for
        loader.Begin();
        Assert.True(loader.TryWaitFor(PictureNames.SplashBackground, out var splash));
        var made = ArtBook.Make(PictureNames.SplashBackground);
        Assert.True(made.Image.Pixels.AsSpan().SequenceEqual(splash.Image.Pixels));
        RunToEnd(loader);
    }

    [Fact]
    public void Beginning_twice_is_refused()
    {
        var loader = new ArtLoader(["white"]);
        loader.Begin();

        Assert.Throws<InvalidOperationException>(loader.Begin);
        RunToEnd(loader);
    }

    [Fact]
    public void A_picture_that_cannot_be_drawn_fails_the_load_where_the_host_asks_if_it_is_done()
    {
        // The bad name sits between two good ones. Assert.Throws wants exactly ArgumentException,
        // so an error wrapped in another exception type would fail.
        var loader = new ArtLoader(["cat_3", "no_such_picture", "coin"]);
        loader.Begin();

        var giveUp = DateTime.UtcNow.AddMinutes(1);
        var error = Assert.Throws<ArgumentException>(() =>
        {
            while (!loader.IsDone)
            {
                Assert.True(DateTime.UtcNow < giveUp, "the load neither finished nor failed");
                Thread.Sleep(1);
            }
        });
        Assert.Contains("no_such_picture", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Nothing_to_draw_is_done_at_once_with_a_full_bar()
    {
        var loader = new ArtLoader([]);
        // With no pictures a share of drawn over total would be 0/0, so both ends of the bar are
        // pinned: 0 before Begin, 1 after.
        Assert.Equal(0f, loader.Progress);

        loader.Begin();
        RunToEnd(loader);

        Assert.Equal(1f, loader.Progress);
        Assert.Empty(loader.Pictures);
    }
}
