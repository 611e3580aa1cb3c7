/*
 * Checks what the board shows and stores right after a start, for different saved states. Each
 * test seeds the store, if at all, while GameHarness builds the game, so the values are in place
 * when the start reads them. Restart builds a second game on what the first one stored, which
 * tells a first start from a later one.
 */
using Whiskerton.Game.Screens;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Board;

public sealed class BoardStartTests
{
    [Fact]
    public void A_first_start_builds_six_kennels_two_kittens_and_gives_the_purse()
    {
        var game = new GameHarness();

        Assert.Equal(6, game.Named("Kennel").Count(o => o.Name == "Kennel"));
        Assert.Equal(["1", "1", "-", "-", "-", "-"], game.BoardTags());
        var sign = Assert.Single(game.Pieces("PlusOne"));
        // Slots count from zero: six kennels take slots 0 to 5, so the plus sign stands on slot 6,
        // half a unit lower in Y.
        Assert.Equal(BoardLayout.SlotPoint(6).X, sign.Position.X, 3);
        Assert.Equal(BoardLayout.SlotPoint(6).Y - 0.5f, sign.Position.Y, 3);
        Assert.Equal(6, game.Store.GetInt("Kennel_Index"));
        Assert.Equal(1000, game.Store.GetInt("playerPrefs_coins"));
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(1, game.Store.GetInt("intro", -1));
        Assert.True(game.Kennel.introScreen.ActiveSelf, "the first intro screen shows");
    }

    [Fact]
    public void A_later_start_rebuilds_the_stored_kennels_and_adds_no_second_purse()
    {
        var first = new GameHarness();
        // Changed between the two runs, so nine kennels can only come from the store.
        first.Store.SetInt("Kennel_Index", 9);
        var second = first.Restart();

        Assert.Equal(9, second.Named("Kennel").Count(o => o.Name == "Kennel"));
        Assert.Equal(BoardLayout.SlotPoint(9).X, Assert.Single(second.Pieces("PlusOne")).Position.X, 3);
        Assert.Equal(1000, second.Store.GetInt("playerPrefs_coins"));
        Assert.Equal(2, second.Store.GetInt("intro"));
    }

    [Theory]
    [InlineData(25, 25, false)]
    [InlineData(999, 25, false)]
    [InlineData(-5, 6, true)]
    [InlineData(3, 0, false)] // a count the game never writes builds nothing
    public void Stored_kennel_counts_never_build_past_the_board(int stored, int kennels, bool sign)
    {
        var game = new GameHarness(seedStore: s =>
        {
            // Step 7 keeps the intro from showing.
            s.SetInt("intro", 7);
            s.SetInt("Kennel_Index", stored);
        });

        Assert.Equal(kennels, game.Named("Kennel").Count(o => o.Name == "Kennel"));
        Assert.Equal(sign, game.Pieces("PlusOne").Any());
        // Twelve seconds outlast two five-second drop timers, so drops on a full board or on one
        // without kennels run too.
        game.Host.RunSeconds(12);
        Assert.Empty(game.Engine.Errors);
    }

    [Fact]
    public void A_finished_game_shows_only_the_end_picture()
    {
        var game = new GameHarness(seedStore: s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("Kennel_Index", 12);
            // The finished game wins over the twelve stored kennels.
            s.SetInt("mergeAll", 1);
        });

        Assert.True(game.Scene.Find("Merge")!.ActiveSelf);
        Assert.DoesNotContain(game.Named("Kennel"), o => o.Name == "Kennel");
        Assert.Empty(game.Pieces("PlusOne"));
    }

    [Theory]
    [InlineData("Kennel_Index", "six")]
    [InlineData("intro", "one")]
    [InlineData("SetLeveL", "high")]
    [InlineData("Count", "many")]
    public void Texts_where_numbers_are_read_do_not_break_the_start(string key, string text)
    {
        var game = new GameHarness(seedStore: s => s.SetString(key, text));
        // Six seconds take the game past its first drop, not just through the start.
        game.Host.RunSeconds(6);
        Assert.Empty(game.Engine.Errors);
        Assert.NotNull(game.Kennel);
    }
}
