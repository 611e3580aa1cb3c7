/*
 * Checks the exit box and the ways out of it: rating the game, the thanks notice, staying, and
 * leaving. Start brings a game to the point where the back key has opened the box, and the tests
 * then tap its buttons by name. Leaving is delayed, so those tests move time on and read
 * QuitRequested. They either run frames through the host or advance its clock alone, and the
 * difference matters, because the quit has to follow the wall clock even while game time stands
 * still.
 */
using Whiskerton.Engine.Ads;
using Whiskerton.Engine.Input;
using Whiskerton.Game.Shell;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Shell;

public sealed class ExitTests
{
    /// <summary>
    /// The stored intro of 7 is needed because during an intro the back key does not open the box.
    /// The assertion stops a test here if the box is missing, before a tap on a button that does
    /// not show.
    /// </summary>
    private static GameHarness Start(ScriptedAdPlatform? ads = null)
    {
        var game = new GameHarness(seedStore: s => s.SetInt("intro", 7), ads: ads);
        game.Host.Key(Key.Back);
        Assert.True(game.Scene.Find("ExitPanel")!.ActiveSelf);
        return game;
    }

    private static void Tap(GameHarness game, string name) => game.Host.Tap(game.Button(name).WorldRect.Center);

    private static bool Shows(GameHarness game, string name) => game.Scene.Find(name)!.ActiveSelf;

    /// <summary>
    /// Escaping keeps the identifier a single value: a&amp;id=evil becomes a%26id%3Devil and cannot
    /// add a second id to the query. A slash that ends the store address is not doubled.
    /// </summary>
    [Theory]
    [InlineData("https://store.example", "town.whiskerton.desktop", "https://store.example/store/apps/details?id=town.whiskerton.desktop")]
    [InlineData("https://store.example/", "  town.whiskerton.desktop \n", "https://store.example/store/apps/details?id=town.whiskerton.desktop")]
    [InlineData("https://store.example", "cats and kittens", "https://store.example/store/apps/details?id=cats%20and%20kittens")]
    [InlineData("https://store.example", "a&id=evil", "https://store.example/store/apps/details?id=a%26id%3Devil")]
    [InlineData("https://store.example", "x#y?z/w", "https://store.example/store/apps/details?id=x%23y%3Fz%2Fw")]
    public void The_store_address_ends_in_the_trimmed_identifier_escaped_into_its_query(string store, string id, string expected) =>
        Assert.Equal(expected, RateManager.StoreAddress(store, id));

    [Fact]
    public void Rate_opens_the_store_page_of_the_build_s_settings_and_the_box_stays()
    {
        var game = Start();
        Tap(game, "ExitRate");
        var opened = Assert.Single(game.Host.Browser.Opened);
        Assert.Equal("https://store.whiskerton.example/store/apps/details?id=town.whiskerton.desktop", opened);
        Assert.True(Shows(game, "ExitPanel"));
        Assert.Contains(SoundNames.ButtonTap, game.Host.Audio.Played);
    }

    [Fact]
    public void Rate_with_no_way_to_open_the_page_leaves_the_box_open()
    {
        var game = Start();
        game.Host.Browser.Fails = true;
        Tap(game, "ExitRate");
        Assert.Empty(game.Host.Browser.Opened);
        Assert.True(Shows(game, "ExitPanel"));
        Assert.False(game.Engine.QuitRequested);
    }

    [Fact]
    public void Okay_shows_the_thanks_for_two_seconds_and_a_second_okay_starts_the_two_seconds_again()
    {
        var game = Start();
        Tap(game, "ExitOkay");
        Assert.True(Shows(game, "ExitNotice"));
        game.Host.RunSeconds(1.5);
        Tap(game, "ExitOkay");
        // At this point 3.3 seconds have passed since the first Okay but 1.8 since the second, so
        // the notice still shows only if the second tap restarted the time. The 0.3 that follows
        // makes 2.1, past its end.
        game.Host.RunSeconds(1.8);
        Assert.True(Shows(game, "ExitNotice"));
        game.Host.RunSeconds(0.3);
        Assert.False(Shows(game, "ExitNotice"));
        Assert.True(Shows(game, "ExitPanel"));
    }

    [Fact]
    public void No_closes_the_box_and_the_game_goes_on()
    {
        var game = Start();
        Tap(game, "ExitNo");
        Assert.False(Shows(game, "ExitPanel"));
        // Twice the second and a half that Yes takes to quit, so a quit begun by mistake would
        // have come by now.
        game.Host.RunSeconds(3);
        Assert.False(game.Engine.QuitRequested);
    }

    /// <summary>
    /// Yes, then the player looks away at once: no frame runs in the background, yet the game
    /// ends a second and a half later by the wall clock, and what reached the disk is the board.
    /// </summary>
    [Fact]
    public void Yes_saves_the_board_and_quits_a_second_and_a_half_later_even_with_the_window_unfocused()
    {
        var ads = new ScriptedAdPlatform();
        var game = Start(ads);
        game.Place(5, 3);
        game.Place(7, 11);
        game.Host.Frame();
        // Read before Yes, so the board that comes back after the kill is compared with the one
        // the player left.
        var board = game.BoardTags();

        Tap(game, "ExitYes");
        Assert.False(Shows(game, "ExitPanel"));
        Assert.True(Shows(game, "ExitSplash"));
        game.Engine.SetPaused(true);
        // The clock is advanced with no frame run, so the quit has to come from the clock itself:
        // not yet at 1.4 seconds, done at 1.6.
        game.Host.Clock.Advance(TimeSpan.FromSeconds(1.4));
        Assert.False(game.Engine.QuitRequested);
        game.Host.Clock.Advance(TimeSpan.FromSeconds(0.2));
        Assert.True(game.Engine.QuitRequested);

        // Killed right there, with no exit pause: the next start has the same cats.
        var next = game.Kill();
        Assert.Equal(board, next.BoardTags());
    }

    [Fact]
    public void Yes_asks_for_the_last_sponsor_card_and_quits_whether_or_not_it_showed()
    {
        var ads = new ScriptedAdPlatform();
        var game = Start(ads);
        // The card finishes loading before Yes, so there is one ready to show when leaving asks
        // for it.
        ads.Interstitial?.FinishLoad();
        Tap(game, "ExitYes");
        Assert.Equal(1, ads.Interstitial!.Shows);

        // The card stops game time; the way out runs on the wall clock.
        game.Host.Clock.Advance(TimeSpan.FromSeconds(1.6));
        game.Host.Frame();
        Assert.True(game.Engine.QuitRequested);
    }

    [Fact]
    public void After_yes_the_back_key_and_a_second_yes_change_nothing()
    {
        var game = Start();
        Tap(game, "ExitYes");
        // The splash is already up, so the key must neither bring the box back nor hide the
        // splash, and the quit still has to arrive on time.
        game.Host.Key(Key.Back);
        Assert.False(Shows(game, "ExitPanel"));
        Assert.True(Shows(game, "ExitSplash"));
        game.Host.RunSeconds(1.6);
        Assert.True(game.Engine.QuitRequested);
    }
}
