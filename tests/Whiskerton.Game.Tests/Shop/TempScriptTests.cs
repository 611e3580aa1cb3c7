/*
 * Tests TempScript, the developer tool that fills the free kennels with cats of a typed level.
 * Board builds each game, with or without the developer switch, and hands back the harness and the
 * tool together. The tests then set or type the field's text, run the tool, and compare the board,
 * the field and the stored progress.
 */
using Whiskerton.Engine.Input;
using Whiskerton.Game.Core;
using Whiskerton.Game.Shop;
using Whiskerton.Game.Tests.Cats;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Shop;

public sealed class TempScriptTests
{
    private static (GameHarness Game, TempScript Tool) Board(bool dev, int kennels, params (int Slot, int Level)[] cats)
    {
        var game = new GameHarness(seedStore: s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("Kennel_Index", kennels);
        });
        if (dev)
        {
            // The program sets the switch before the board is built; a reload builds it anew.
            GameState.Of(game.Engine).DevTools = true;
            game.Engine.ReloadScreen();
            game.Host.Frame();
        }

        foreach (var (slot, level) in cats)
        {
            game.Place(level, slot);
        }

        // A static field outlives any one harness, so it is set for each board instead of relying
        // on what an earlier test left.
        Whiskerton.Game.Board.MainKennel.isIntro = true;
        game.Host.Frame();
        // The tool is found even while inactive, which the test without the switch depends on.
        return (game, game.Scene.Find("TempScript")!.GetComponent<TempScript>()!);
    }

    [Fact]
    public void The_tool_is_off_the_players_screen_without_the_developer_switch()
    {
        var (game, tool) = Board(dev: false, kennels: 6);
        Assert.False(tool.GameObject.ActiveInHierarchy);
        Assert.False(game.Button("AddCatOfLevel").Click());
    }

    /// <summary>
    /// Only whole levels from 1 to 50 fill the board. Other text, even " 4" with its leading space,
    /// adds no cat and stays in the field.
    /// </summary>
    [Theory]
    [InlineData("", "", new[] { "1", "-", "5", "-", "-", "-" })]
    [InlineData("7", "7", new[] { "1", "7", "5", "7", "7", "7" })]
    [InlineData("50", "50", new[] { "1", "50", "5", "50", "50", "50" })]
    [InlineData("0", "0", new[] { "1", "-", "5", "-", "-", "-" })]
    [InlineData("51", "51", new[] { "1", "-", "5", "-", "-", "-" })]
    [InlineData("x", "x", new[] { "1", "-", "5", "-", "-", "-" })]
    [InlineData("-3", "-3", new[] { "1", "-", "5", "-", "-", "-" })]
    [InlineData(" 4", " 4", new[] { "1", "-", "5", "-", "-", "-" })]
    public void Every_free_kennel_gets_a_plain_cat_of_the_typed_level(string typed, string fieldAfter, string[] board)
    {
        var (game, tool) = Board(dev: true, kennels: 6, (0, 1), (2, 5));
        // Set directly, since typing would not let "x", "-3" or " 4" into the field.
        tool.inputField.Text = typed;
        var coins = game.Store.GetInt("playerPrefs_coins");
        Assert.True(game.Button("AddCatOfLevel").Click());
        game.Host.Frame();
        Assert.Equal(board, game.BoardTags());
        Assert.Equal(fieldAfter, tool.inputField.Text);
        Assert.Equal(coins, game.Store.GetInt("playerPrefs_coins"));
        // Even a level 50 cat must leave these at 0: cats from the tool do not count as the
        // player's progress.
        Assert.Equal(0, game.Store.GetInt("Got30Puppy"));
        Assert.Equal(0, game.Store.GetInt("SetLeveL"));
    }

    [Fact]
    public void A_full_board_says_no_kennels_empty_and_typing_starts_afresh()
    {
        var (game, tool) = Board(dev: true, kennels: 6, (0, 1), (1, 1), (2, 1), (3, 2), (4, 2), (5, 3));
        tool.inputField.Text = "9";
        game.Button("AddCatOfLevel").Click();
        // The message is written into the input field itself, so it has to vanish when typing
        // begins, as the next steps check.
        Assert.Equal("No kennels empty", tool.inputField.Text);
        Assert.Equal(["1", "1", "1", "2", "2", "3"], game.BoardTags());

        tool.inputField.Focus();
        game.Host.Frame();
        game.Host.Send(InputEvent.Typed('4'));
        game.Host.Frame();
        Assert.Equal("4", tool.inputField.Text);
    }

    [Fact]
    public void The_field_takes_two_digits_and_nothing_else()
    {
        var (game, tool) = Board(dev: true, kennels: 6);
        tool.inputField.Focus();
        // The letters, the minus and the space are dropped. Of the digits 1, 2 and 3 the last is
        // refused because the field is full at two.
        foreach (var c in "a-1 2x3")
        {
            game.Host.Send(InputEvent.Typed(c));
        }

        game.Host.Frame();
        Assert.Equal("12", tool.inputField.Text);
    }

    [Fact]
    public void The_home_of_a_dragged_cat_stays_free()
    {
        var (game, tool) = Board(dev: true, kennels: 6, (0, 3));
        game.Hold(game.Slot(0), game.Slot(0) + new System.Numerics.Vector3(0.2f, 1.5f, 0f));
        tool.inputField.Text = "2";
        // Run while the cat is still held: its kennel looks empty, but a new cat there would leave
        // the held one without a home. Only the other five are filled.
        tool.AddCatOfLevel();
        game.Release(game.Slot(0) + new System.Numerics.Vector3(0.2f, 1.5f, 0f));
        Assert.Equal(["3", "2", "2", "2", "2", "2"], game.BoardTags());
    }
}
