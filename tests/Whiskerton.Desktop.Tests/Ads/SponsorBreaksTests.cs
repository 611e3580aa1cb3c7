/*
 * Plays sponsor breaks through a headless game and checks when they pay, close, pause or fail to
 * load. A test builds its own SponsorBreakGame, runs frames for some seconds, usually presses the
 * video button, then reads the card, the grant count, the popup or the log. Most tests run two
 * seconds before the press, because a video takes about a second and a half to load.
 * RunRealSeconds rounds up to whole frames, so the checks on time leave a small margin.
 */
using Whiskerton.Desktop.Ads;
using Whiskerton.Desktop.Tests.Quality;
using Whiskerton.Engine.Ads;
using Whiskerton.Engine.Input;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Rewards;

namespace Whiskerton.Desktop.Tests.Ads;

/// <summary>
/// xUnit does not run tests of one collection beside each other. That matters here because the game
/// is reached through statics such as GameAds.Instance and NoInternet._noInternet, which two games
/// at once would share.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SponsorBreaksTests
{
    [Fact]
    public void A_video_is_ready_about_a_second_and_a_half_after_it_is_asked_for()
    {
        var game = new SponsorBreakGame();
        Assert.False(game.Breaks.RewardedVideo.IsLoaded);
        // The two waits bracket the load time: still nothing at 1.3 seconds, ready by 1.7.
        game.RunRealSeconds(1.3);
        Assert.False(game.Breaks.RewardedVideo.IsLoaded);
        game.RunRealSeconds(0.4);
        Assert.True(game.Breaks.RewardedVideo.IsLoaded);
        // The log is a list, so this matches a whole line, and the space at its end has to be
        // there.
        Assert.Contains("HandleOnAdLoaded event received ", game.Log);
    }

    [Fact]
    public void A_break_watched_to_the_end_counts_down_on_its_ring_pays_once_and_closes()
    {
        var game = new SponsorBreakGame(seconds: 5f);
        game.RunRealSeconds(2);
        game.PressVideoButton();
        Assert.True(game.Card.IsOpen);
        Assert.True(game.Breaks.IsShowing);
        Assert.Equal(0, game.Grants);

        // Half of the five seconds is gone, so about 2.5 remain; the 0.2 on either side allows for
        // frame rounding and the frame run by the press.
        game.RunRealSeconds(2.5);
        Assert.InRange(game.Card.SecondsLeft, 2.3f, 2.7f);
        Assert.Equal(0, game.Grants);

        // 2.5 + 2.6 = 5.1 seconds, just past the end: the grant is counted here, before the wait
        // for ThanksSeconds that ends with the card closed.
        game.RunRealSeconds(2.6);
        Assert.Equal(1, game.Grants);
        game.RunRealSeconds(SponsorCard.ThanksSeconds + 0.1);
        Assert.False(game.Card.IsOpen);
        Assert.Equal(1, game.Grants);
        // Watched is read from the store, which the grant reaches through RaiseVideoCounters, so
        // this checks the saved counter as well as the callback.
        Assert.Equal(1, game.Watched);

        // The next video loads after the close.
        game.RunRealSeconds(1.6);
        Assert.True(game.Breaks.RewardedVideo.IsLoaded);
    }

    public enum Early
    {
        CloseControl,
        BackKey,
    }

    [Theory]
    [InlineData(Early.CloseControl)]
    [InlineData(Early.BackKey)]
    public void A_break_closed_before_its_end_gives_nothing(Early how)
    {
        var game = new SponsorBreakGame();
        game.RunRealSeconds(2);
        game.PressVideoButton();
        // Three of the default five seconds pass, so the break is closed with about two still to
        // run.
        game.RunRealSeconds(3);
        if (how == Early.CloseControl)
        {
            var c = game.Card.CloseButton.WorldRect.Center;
            game.Host.Tap(c);
        }
        else
        {
            game.Host.Key(Key.Back);
            // Once the card has closed on the Back key, the engine must not report the press any
            // more, or code that polls the key would act on it too.
            Assert.False(game.Host.Engine.GetKeyDown(Key.Back));
        }

        // Longer than the time that was left, so a countdown still running behind the closed card
        // would show up as a grant.
        game.RunRealSeconds(5);
        Assert.False(game.Card.IsOpen);
        Assert.Equal(0, game.Grants);
        Assert.Equal(0, game.Watched);
    }

    [Fact]
    public void A_second_press_on_the_video_button_starts_no_second_break()
    {
        var game = new SponsorBreakGame(seconds: 1f);
        game.RunRealSeconds(2);
        game.PressVideoButton();
        game.PressVideoButton();
        // Three seconds outlast the one-second break, so a second one begun beside it would have
        // had time to pay and bring the counts to 2.
        game.RunRealSeconds(3);
        Assert.Equal(1, game.Grants);
        Assert.Equal(1, game.Watched);
    }

    [Fact]
    public void The_card_lies_over_every_panel_and_takes_every_press()
    {
        var game = new SponsorBreakGame();
        game.RunRealSeconds(2);
        game.Popup.IfNoInternet();
        game.Popup.PanelClose();
        game.PressVideoButton();
        var roots = game.Host.Scene.UIRoots;
        Assert.Same(game.Host.Scene.Find("SponsorBreak")!.GetComponent<Canvas>(), roots[^1]);

        // A press on a cat under the card reaches the card, not the cat.
        var kennel = game.Host.BoardToCanvas(Game.Board.MainKennel._mainKennel!.KennelPositions[0]);
        game.Host.Send(InputEvent.Press(kennel.X, kennel.Y));
        game.Host.Frame();
        // Both targets are read while the press is still held, before the release below is sent.
        Assert.Null(game.Host.Engine.Pointer.BoardTarget);
        Assert.NotNull(game.Host.Engine.Pointer.UITarget);
        var under = game.Host.Engine.Pointer.UITarget!.GameObject;
        // The press may land on any child of the card, so climb to the topmost ancestor and
        // compare that with the card's own object.
        while (under.Parent is not null)
        {
            under = under.Parent;
        }

        Assert.Same(game.Card.GameObject, under);
        game.Host.Send(InputEvent.Release(kennel.X, kennel.Y));
        game.Host.Frame();
    }

    [Fact]
    public void The_countdown_stops_while_the_game_is_in_the_background()
    {
        var game = new SponsorBreakGame();
        game.RunRealSeconds(2);
        game.PressVideoButton();
        game.RunRealSeconds(1);
        var left = game.Card.SecondsLeft;
        game.Host.Engine.SetPaused(true);
        game.RunRealSeconds(10);
        // Exact equality is meant: frames go on running during the pause, yet none may take time
        // off. Ten seconds would otherwise have used up the four or so that were left.
        Assert.Equal(left, game.Card.SecondsLeft);
        game.Host.Engine.SetPaused(false);
        game.RunRealSeconds(1);
        Assert.True(game.Card.SecondsLeft < left);
    }

    [Fact]
    public void Under_no_fill_every_load_fails_with_a_message_and_the_popup_says_no_video()
    {
        var game = new SponsorBreakGame(noFill: true);
        game.RunRealSeconds(2);
        // The rewarded video and the interstitial log their failures in different words, so both
        // lines are looked for.
        Assert.Contains("HandleOnAdFailedToLoad event received with message: " + SponsorAd.NoFillMessage, game.Log);
        Assert.Contains("HandleFailedToReceiveIntertialAd event received with message: " + SponsorAd.NoFillMessage, game.Log);
        game.PressVideoButton();
        Assert.False(game.Card.IsOpen);
        Assert.Equal(NoInternet.NoVideoText, game.Popup.PanelText.Text);
        Assert.False(game.Breaks.Strip!.IsShown);

        // The retry asks for the same purpose, and fails the same way.
        game.Popup.ReloadButton.Click();
        // Gives the retried load time to fail as well; checking at once could pass on the text
        // left from the first failure.
        game.RunRealSeconds(2);
        Assert.Equal(SponsorBreakGame.Purpose, game.Broker.setRewardType);
        Assert.Equal(NoInternet.NoVideoText, game.Popup.PanelText.Text);
        Assert.True(game.Popup.NoInternetCanvas.ActiveSelf);
    }

    [Fact]
    public void Offline_the_network_is_unreachable_there_is_no_banner_and_a_request_says_no_connection()
    {
        var game = new SponsorBreakGame(offline: true);
        Assert.Equal(NetworkReachability.NotReachable, game.Breaks.Reachability);
        Assert.False(game.Breaks.Strip!.IsShown);
        game.RunRealSeconds(2);
        game.PressVideoButton();
        Assert.False(game.Card.IsOpen);
        Assert.True(game.Popup.NoInternetCanvas.ActiveSelf);
        // Being offline has its own text, distinct from the NoVideoText shown when the network
        // answers without a video.
        Assert.Equal(NoInternet.NoConnectionText, game.Popup.PanelText.Text);
    }

    [Fact]
    public void Online_the_banner_strip_shows_a_house_message_at_the_start_of_the_game_screen()
    {
        // No seconds are run after the constructor's single frame, so the strip has to be up from
        // the start.
        var game = new SponsorBreakGame();
        Assert.True(game.Breaks.Strip!.IsShown);
        Assert.False(string.IsNullOrWhiteSpace(game.Breaks.Strip.Text));
    }

    [Fact]
    public void A_break_of_no_seconds_pays_at_once()
    {
        var game = new SponsorBreakGame(seconds: 0f);
        game.RunRealSeconds(2);
        game.PressVideoButton();
        // Even with no countdown the card stays for its thanks, so the wait covers ThanksSeconds
        // before the card is expected to be closed.
        game.RunRealSeconds(SponsorCard.ThanksSeconds + 0.2);
        Assert.Equal(1, game.Grants);
        Assert.False(game.Card.IsOpen);
    }

    [Fact]
    public void The_card_on_the_way_out_is_short_and_pays_nothing()
    {
        // The rewarded length is set to 30 seconds so that it cannot be taken for
        // InterstitialSeconds, the length that must close this card.
        var game = new SponsorBreakGame(seconds: 30f);
        game.RunRealSeconds(2);
        game.Broker.ShowInterstitial();
        game.Host.Frame();
        Assert.True(game.Card.IsOpen);
        game.RunRealSeconds(SponsorBreaks.InterstitialSeconds + 0.1);
        Assert.False(game.Card.IsOpen);
        Assert.Equal(0, game.Grants);
    }
}
