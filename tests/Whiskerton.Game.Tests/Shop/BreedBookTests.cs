/*
 * Checks the book of 50 breeds: which tiles are revealed, how names break, when the book may open,
 * and how its grid scrolls. Board seeds the highest level and the flags of popups already shown,
 * and Open presses the board's button, runs a frame and returns the book for its tiles to be read.
 * A level counts as reached if it is not above the highest level or if its popup flag is set. The
 * book stays shut while the breed popup shows, which is why Board also marks the highest level's
 * popup as shown.
 */
using Whiskerton.Engine.Input;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Shop;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Shop;

public sealed class BreedBookTests
{
    /// <summary>
    /// Without the flag for the highest level, its popup would come up after a little over a second
    /// and keep the book from opening. The extra levels get a flag only, which is how a breed above
    /// the highest level can still count as reached.
    /// </summary>
    private static GameHarness Board(int highest, params int[] shownPopups) => new(seedStore: s =>
    {
        s.SetInt("intro", 7);
        s.SetInt("SetLeveL", highest);
        s.SetInt("UnlockCheck" + highest, 1);
        foreach (var level in shownPopups)
        {
            s.SetInt("UnlockCheck" + level, 1);
        }
    });

    private static BreedBook Open(GameHarness game)
    {
        Assert.True(game.Button("BookButton").Click());
        game.Host.Frame();
        return game.State.BreedBook!;
    }

    [Theory]
    [InlineData(0, new int[0], "1", 1)]
    [InlineData(1, new int[0], "1", 1)]
    [InlineData(13, new int[0], "1-13", 13)]
    [InlineData(5, new[] { 9 }, "1-5,9", 5)]
    [InlineData(50, new int[0], "1-50", 50)]
    public void The_book_shows_the_breeds_reached_and_hides_the_rest(int highest, int[] shown, string reached, int newest)
    {
        var game = Board(highest, shown);
        var book = Open(game);
        Assert.True(book.BookPanel.ActiveSelf);
        // For highest 5 with a flag for 9, this is 1 to 5 and 9, so the count reads "6 of 50". The
        // new mark stays on 5: it follows the highest level and not the highest tile revealed. A
        // highest level of 0 still shows level 1 as reached and new.
        var expected = Levels(reached);
        Assert.Equal($"{expected.Count} of 50 breeds found", book.CountText.Text);
        for (var level = 1; level <= 50; level++)
        {
            var tile = book.Tiles[level];
            var isReached = expected.Contains(level);
            Assert.Equal(isReached ? Color.White : BreedBook.Silhouette, tile.Cat.Color);
            Assert.Equal("cat_" + level, tile.Cat.PictureName);
            Assert.Equal(!isReached, tile.Unknown.ActiveSelf);
            Assert.Equal(isReached ? tile.BreedName : "", tile.Name.Text);
            Assert.Equal("Level " + level, tile.Level.Text);
            Assert.Equal(level == newest, tile.NewMark.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(1, "Kitten")]
    [InlineData(2, "American\nBobtail")]
    [InlineData(7, "Bengal")]
    [InlineData(10, "British\nShorthair")]
    [InlineData(15, "ColorPoint\nShorthair")]
    [InlineData(30, "Norwegian\nForest")]
    [InlineData(41, "Siberian")]
    public void Names_fit_their_tiles(int level, string text)
    {
        // Level 50 reveals every tile; one not reached has an empty name. A two-word name breaks
        // at its space and a single word stays on one line.
        var game = Board(50);
        Assert.Equal(text, Open(game).Tiles[level].Name.Text);
    }

    [Fact]
    public void Opening_and_reading_the_book_writes_nothing()
    {
        var game = Board(20, 3, 7);
        // Flushes what the start wrote, so the commit count taken next is a clean base. The second
        // Save would commit anything the book had changed. Open is not used because it runs a
        // frame, in which other parts of the game could write.
        game.Store.Save();
        var commits = game.Backend.Commits;
        var book = game.State.BreedBook!;
        game.Button("BookButton").Click();
        book.Refresh();
        game.Button("CloseBook").Click();
        game.Store.Save();
        Assert.Equal(commits, game.Backend.Commits);
        Assert.False(book.BookPanel.ActiveSelf);
    }

    [Fact]
    public void The_book_waits_while_the_breed_popup_shows_and_stops_cats_being_dragged_while_open()
    {
        var game = Board(4);
        // Level 5 has no flag yet, unlike the seeded 4, so its popup is up after 1.3 seconds.
        game.Store.SetInt("SetLeveL", 5);
        game.Host.RunSeconds(1.3);
        Assert.True(game.State.CatUnlock!.IsShown);
        game.State.BreedBook!.OnClickBook();
        game.Host.Frame();
        Assert.False(game.State.BreedBook.BookPanel.ActiveSelf);

        game.Button("UnlockOK").Click();
        game.Host.Frame();
        game.Host.Audio.Played.Clear();
        var book = Open(game);
        // The "newInstantiate" sound is filtered out because it is not the book's and may fall
        // within the frames run here.
        Assert.Equal(["ButtonTap"], game.Host.Audio.Played.Where(p => p != "newInstantiate"));
        Assert.True(MainKennel.isDialogOpened);
        Assert.True(book.Tiles[5].NewMark.ActiveSelf);
    }

    [Fact]
    public void The_grid_scrolls_with_the_wheel_and_a_drag()
    {
        var game = Board(50);
        Open(game);
        game.Host.RunSeconds(0.5);
        var grid = game.Scene.Find("BookGrid")!.GetComponent<ScrollList>()!;
        var c = grid.WorldRect.Center;
        game.Host.Send(InputEvent.Scroll(c.X, c.Y, -3));
        game.Host.Frame();
        Assert.True(grid.Offset > 0f);

        grid.ScrollTo(0);
        // The pointer moves from 300 below the centre to 100 above it, 400 in all, and the list
        // must follow it one to one. The offset is put back to 0 first so that the wheel's share
        // does not count.
        game.Host.Send(InputEvent.Press(c.X, c.Y + 300));
        game.Host.Send(InputEvent.Move(c.X, c.Y - 100));
        game.Host.Send(InputEvent.Release(c.X, c.Y - 100));
        game.Host.Frame();
        Assert.Equal(400f, grid.Offset, 1);
        grid.ScrollTo(0);
        game.Host.Frame();
        var book = game.State.BreedBook!;
        Assert.Equal(0f, book.ScrollThumb.Rect.Y, 1);
        // Far past the end on purpose: the offset has to stop at the last row, where the thumb's
        // lower edge meets the end of its track. The thumb is read after a frame, once it has
        // followed the list.
        grid.ScrollTo(1e6f);
        game.Host.Frame();
        Assert.Equal(book.ScrollTrack, book.ScrollThumb.Rect.Y + book.ScrollThumb.Rect.Height, 1);
        Assert.True(game.State.BreedBook!.Tiles[50].Card.WorldRect.Y + game.State.BreedBook.Tiles[50].Card.Rect.Height <= grid.WorldRect.Y + grid.Rect.Height + 1, "the last row can be scrolled into view");
    }

    [Fact]
    public void The_book_opens_over_the_shop_and_closes_back_to_it()
    {
        var game = Board(9);
        Assert.True(game.Button("ShopButton").Click());
        game.Host.Frame();
        var shop = game.Scene.Find("ShopCanvas")!;
        Assert.True(shop.ActiveSelf);

        // The board's own book button waits while the shop shows; the shop's opens the book over it.
        game.State.BreedBook!.OnClickBook();
        Assert.False(game.State.BreedBook.BookPanel.ActiveSelf);
        Assert.True(game.Button("ShopBookButton").Click());
        game.Host.Frame();
        Assert.True(game.State.BreedBook.BookPanel.ActiveSelf);
        Assert.Equal("9 of 50 breeds found", game.State.BreedBook.CountText.Text);

        game.Button("CloseBook").Click();
        game.Host.Frame();
        Assert.False(game.State.BreedBook.BookPanel.ActiveSelf);
        Assert.True(shop.ActiveSelf);
        // Closing the book must not free the board, because the shop beneath it still shows.
        Assert.True(MainKennel.isDialogOpened);
    }

    /// <summary>
    /// Turns "1-5,9" into 1, 2, 3, 4, 5 and 9. A part without a dash gives one number, which serves
    /// as both the first and the last end of its range.
    /// </summary>
    private static HashSet<int> Levels(string ranges)
    {
        var set = new HashSet<int>();
        foreach (var part in ranges.Split(','))
        {
            var ends = part.Split('-').Select(int.Parse).ToArray();
            for (var l = ends[0]; l <= ends[^1]; l++)
            {
                set.Add(l);
            }
        }

        return set;
    }
}
