/*
 * Covers the coin counter's short form and the two ways to start over. Both restarts are called
 * through static instances, manager._Instant and Restart._restart, so the harness must have built
 * the matching screen first. The restart on the board keeps the intro step and ends with no coins,
 * while the one on the start screen clears that step and ends with the purse of 1000.
 */
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Board;

public sealed class CoinCounterAndRestartTests
{
    /// <summary>
    /// Digits are cut, not rounded: 30589 is 30.589 thousand and shows 30.5K, and 999999 shows
    /// 999.9K rather than 1000.0K. The short form begins at 10000.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10.0K")]
    [InlineData(12345, "12.3K")]
    [InlineData(30589, "30.5K")]
    [InlineData(999999, "999.9K")]
    [InlineData(1000000, "1.0M")]
    [InlineData(1234567, "1.2M")]
    [InlineData(999999999, "999.9M")]
    [InlineData(1000000000, "1.0B")]
    [InlineData(int.MaxValue, "2.1B")]
    [InlineData(-40, "-40")]
    public void The_counter_shows_the_short_form(int coins, string text)
    {
        Assert.Equal(text, manager.FormatCoins(coins));
        var game = new GameHarness(seedStore: s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("playerPrefs_coins", coins);
        });
        game.Host.Frame();
        Assert.Equal(text, game.Scene.Find("CoinText")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Erasing_from_the_board_starts_a_new_board_without_intro_or_purse()
    {
        var game = new GameHarness(seedStore: s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("Kennel_Index", 14);
            s.SetInt("playerPrefs_coins", 52000);
            s.SetInt("SetLeveL", 22);
        });
        manager._Instant!.RestartButtonManager();
        // Read before another frame runs, because the new board soon writes its own keys again.
        Assert.Equal(["achievIntro", "intro"], game.Backend.Snapshot.Keys.Order());

        game.Host.Frame();
        game.Host.Frame();
        Assert.Equal(0, game.Store.GetInt("playerPrefs_coins"));
        Assert.Equal(6, game.Store.GetInt("Kennel_Index"));
        Assert.Equal(7, game.Store.GetInt("intro"));
        Assert.Equal(0, game.Store.GetInt("SetLeveL"));
        Assert.False(game.Kennel.introScreen.ActiveSelf);
        Assert.Equal(["1", "1", "-", "-", "-", "-"], game.BoardTags());
    }

    [Fact]
    public void The_start_screen_restart_begins_as_a_fresh_install_with_the_purse()
    {
        var game = new GameHarness(screen: WhiskertonGame.SplashScreen, seedStore: s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("Kennel_Index", 14);
            s.SetInt("playerPrefs_coins", 52000);
        });
        Restart._restart!.RestartButton();
        game.Host.Frame();
        // Checked before the board screen is reached, since the board's start writes both keys
        // anew.
        Assert.False(game.Store.HasKey("playerPrefs_coins"));
        Assert.False(game.Store.HasKey("intro"));

        while (game.Engine.CurrentScreen != WhiskertonGame.MainScreen)
        {
            game.Host.Frame();
        }

        // One more frame after the switch lets the board's start store its values.
        game.Host.Frame();
        Assert.Equal(1000, game.Store.GetInt("playerPrefs_coins"));
        Assert.Equal(6, game.Store.GetInt("Kennel_Index"));
        Assert.Equal(1, game.Store.GetInt("intro"));
    }
}
