/*
 * Checks the popup shown when an ad can't be, along with the banner of the game screen and the
 * start of analytics. In its loading state the popup waits for one of two ads: CheckPoint marks a
 * wait for the rewarded video, checkInterTitial a wait for the interstitial, and the exit flag
 * decides which. The popup looks at the ad on each frame and shows it once loaded, so cases finish
 * a load, run a frame and then count the shows. Banner and analytics cases build the game with a
 * platform prepared beforehand, because both are consulted as the game starts.
 */
using Whiskerton.Engine.Ads;
using Whiskerton.Engine.Analytics;
using Whiskerton.Game.Board;
using Whiskerton.Game.Rewards;
using Whiskerton.Game.Shell;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Rewards;

public sealed class NoInternetTests
{
    [Fact]
    public void The_loading_state_shows_the_break_by_itself_once_the_video_has_loaded()
    {
        var rig = new BreakRig();
        // IfAdisNotLoaded takes no purpose, so the broker must already hold the one to be paid, as
        // it does after a failed request.
        rig.Broker.setRewardType = BreakRig.Purpose;
        rig.Popup.IfAdisNotLoaded();
        rig.Frame();
        Assert.True(rig.Popup.NoInternetCanvas.ActiveSelf);
        Assert.Equal(NoInternet.LoadingText, rig.Popup.PanelText.Text);
        Assert.True(rig.Popup.LoadingImage.IsShown);
        Assert.True(rig.Popup.loadingText.ActiveInHierarchy);
        Assert.False(rig.Popup.ReloadButton.IsShown);
        Assert.True(rig.Popup.CheckPoint);
        // Frames alone must not end the wait; only a finished load does.
        rig.Game.Host.RunFrames(20);
        Assert.Equal(0, rig.Video.Shows);

        rig.Video.FinishLoad();
        rig.Frame();
        Assert.Equal(1, rig.Video.Shows);
        Assert.False(rig.Popup.NoInternetCanvas.ActiveSelf);
        Assert.False(rig.Popup.CheckPoint);
        rig.Video.Watch();
        rig.Frame();
        Assert.Single(rig.Granted);
    }

    /// <summary>
    /// "No video yet" offers to wait beside the retry: the popup turns to its loading state and
    /// the break the player asked for shows by itself once the video has loaded, paying for the
    /// purpose first asked. With no connection there is nothing to wait for: the retry alone.
    /// </summary>
    [Fact]
    public void Waiting_on_a_video_not_loaded_yet_shows_the_break_by_itself_for_the_purpose_asked()
    {
        var rig = new BreakRig(purposes: [RewardType.GiftClick, BreakRig.Purpose]);
        rig.Ads.Reachability = NetworkReachability.NotReachable;
        rig.Broker.UserChoseToWatchAd(RewardType.GiftClick);
        rig.Frame();
        Assert.False(rig.Popup.WaitButton!.IsShown);
        // Kept for comparison: the retry has the popup to itself now and has to move once the wait
        // button joins it.
        var alone = rig.Popup.ReloadButton.Rect;

        rig.Ads.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The network is back but no video has loaded, so the retry fails for a different reason
        // and the popup changes its text and buttons.
        rig.Popup.ReloadButton.Click();
        rig.Frame();
        Assert.Equal(NoInternet.NoVideoText, rig.Popup.PanelText.Text);
        Assert.True(rig.Popup.WaitButton.IsShown);
        var (wait, retry) = (rig.Popup.WaitButton.Rect, rig.Popup.ReloadButton.Rect);
        // The wait button must end before the retry begins, and both must lie between 0 and the
        // popup's width.
        Assert.True(wait.X >= 0 && wait.X + wait.Width < retry.X && retry.X + retry.Width <= Whiskerton.Game.Screens.NoInternetPopup.Width, $"wait {wait} and retry {retry} side by side in the popup");
        Assert.NotEqual(alone, retry);

        rig.Popup.WaitButton.Click();
        rig.Frame();
        Assert.Equal(NoInternet.LoadingText, rig.Popup.PanelText.Text);
        Assert.False(rig.Popup.WaitButton.IsShown);
        Assert.False(rig.Popup.ReloadButton.IsShown);
        Assert.True(rig.Popup.LoadingImage.IsShown);

        rig.Video.FinishLoad();
        rig.Frame();
        Assert.False(rig.Popup.NoInternetCanvas.ActiveSelf);
        Assert.Equal(1, rig.Video.Shows);
        rig.Video.Watch();
        rig.Frame();
        // GiftClick was named only in the first request and has to last through the failure, the
        // retry and the wait.
        Assert.Equal([RewardType.GiftClick], rig.Granted);
    }

    public enum CloseBy
    {
        CloseButton,
        HiddenByOtherCode,
    }

    [Theory]
    [InlineData(CloseBy.CloseButton)]
    [InlineData(CloseBy.HiddenByOtherCode)]
    public void Closing_the_loading_popup_by_any_means_cancels_the_break_it_was_waiting_for(CloseBy how)
    {
        var rig = new BreakRig();
        rig.Broker.setRewardType = BreakRig.Purpose;
        rig.Popup.IfAdisNotLoaded();
        rig.Frame();
        if (how == CloseBy.CloseButton)
        {
            rig.Game.Scene.Find("NoInternetClose")!.GetComponent<Whiskerton.Engine.UI.Button>()!.Click();
        }
        else
        {
            // The back key's handler, say, hides the panel without a word to the popup.
            rig.Popup.NoInternetCanvas.SetActive(false);
        }

        // The popup finds out on its next frame that its canvas is hidden. That frame must come
        // before the load finishes, or the video could still show for a player who has left the
        // popup.
        rig.Frame();
        Assert.False(rig.Popup.CheckPoint);
        rig.Video.FinishLoad();
        rig.Game.Host.RunFrames(5);
        Assert.Equal(0, rig.Video.Shows);
    }

    [Fact]
    public void With_the_exit_flag_set_the_loading_state_waits_for_the_interstitial_and_clears_the_flag()
    {
        var rig = new BreakRig();
        // With the flag set, the same call waits for the interstitial instead of the rewarded
        // video. The call also uses the flag up, so a later wait is for a video again.
        rig.Game.State.YesClicked = true;
        rig.Popup.IfAdisNotLoaded();
        Assert.False(rig.Game.State.YesClicked);
        Assert.True(rig.Popup.checkInterTitial);
        Assert.False(rig.Popup.CheckPoint);

        // A rewarded video that finishes loading must not end a wait for the interstitial.
        rig.Video.FinishLoad();
        rig.Game.Host.RunFrames(3);
        Assert.Equal(0, rig.Video.Shows);

        var ad = rig.Ads.Interstitial!;
        ad.FinishLoad();
        rig.Frame();
        Assert.Equal(1, ad.Shows);
        Assert.False(rig.Popup.checkInterTitial);
        Assert.False(rig.Popup.NoInternetCanvas.ActiveSelf);
    }

    [Fact]
    public void The_close_button_leaves_an_interstitial_wait_as_it_is()
    {
        var rig = new BreakRig();
        rig.Game.State.YesClicked = true;
        rig.Popup.IfAdisNotLoaded();
        // Closing cancels a wait for a rewarded video but not this one, so the interstitial still
        // shows when its load finishes.
        rig.Popup.PanelClose();
        Assert.True(rig.Popup.checkInterTitial);
        rig.Ads.Interstitial!.FinishLoad();
        rig.Frame();
        Assert.Equal(1, rig.Ads.Interstitial.Shows);
    }

    [Fact]
    public void The_popup_plays_the_tap_and_blocks_dragging_while_it_shows()
    {
        var rig = new BreakRig();
        rig.Popup.IfNoInternet();
        rig.Frame();
        Assert.Contains(SoundNames.ButtonTap, rig.Game.Host.Audio.Played);
        // The flag is static, so it has to be taken back after the close, or dragging would stay
        // blocked for later boards too.
        Assert.True(MainKennel.isDialogOpened);
        rig.Popup.PanelClose();
        rig.Frame();
        Assert.False(MainKennel.isDialogOpened);
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.NotReachable, false)]
    public void The_banner_is_asked_for_at_the_start_of_the_game_screen_and_shown_only_when_the_network_is_there(NetworkReachability reachability, bool shown)
    {
        // Set before the game is built, because the banner's visibility is decided as the screen
        // starts.
        var ads = new ScriptedAdPlatform { Reachability = reachability };
        var game = new GameHarness(ads: ads);
        var banner = Assert.Single(ads.Banners);
        // The banner is loaded in every row, even offline; the network decides only whether it
        // shows.
        Assert.Equal(1, banner.Loads);
        Assert.Equal(shown, banner.IsShown);

        // While it shows, nothing of the board's own interface lies under the strip.
        foreach (var name in new[] { "CoinBar", "CoinIcon", "CoinText", "SettingsButton" })
        {
            var top = game.Scene.Objects.First(o => o.Name == name && o.ActiveInHierarchy).GetComponent<Whiskerton.Engine.UI.UIElement>()!.WorldRect.Y;
            // The position matters only while the banner shows. Then the element's top edge must
            // be at or below the strip's height.
            Assert.True(!shown || top >= Whiskerton.Game.Screens.BoardLayout.BannerHeight, $"{name} starts at {top}");
        }


        // Coming back later changes nothing in this start of the screen.
        ads.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        game.Host.RunFrames(30);
        Assert.Equal(shown, banner.IsShown);
    }

    [Fact]
    public void A_reloaded_game_screen_asks_for_a_banner_of_its_own_and_the_old_one_goes()
    {
        var ads = new ScriptedAdPlatform();
        var game = new GameHarness(ads: ads);
        game.Engine.ReloadScreen();
        game.Host.RunFrames(2);
        Assert.Equal(2, ads.Banners.Count);
        // The first screen's banner must be hidden, or two strips would show at once after a
        // reload.
        Assert.False(ads.Banners[0].IsShown);
        Assert.True(ads.Banners[1].IsShown);
    }

    [Fact]
    public void The_banner_writes_its_events_to_the_log_word_for_word()
    {
        var ads = new ScriptedAdPlatform();
        var game = new GameHarness(ads: ads);
        var banner = ads.Banners[0];
        banner.FinishLoad();
        banner.FailLoad("No fill");
        banner.Open();
        banner.Close();
        banner.LeaveApplication();
        // The failure line starts with "HandleFailed", not "HandleAd", so the filter needs both
        // prefixes. Other log lines are left out, and the rest must match in text and order.
        Assert.Equal(
            [
                "HandleAdLoaded event received",
                "HandleFailedToReceiveAd event received with message: No fill",
                "HandleAdOpened event received",
                "HandleAdClosed event received",
                "HandleAdLeavingApplication event received",
            ],
            ((Whiskerton.Engine.Services.MemoryLog)game.Host.Log).Lines.Where(l => l.StartsWith("HandleAd", StringComparison.Ordinal) || l.StartsWith("HandleFailed", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_seventh_kennel_logs_kennel_added_with_kennel_count_six()
    {
        var analytics = new MemoryAnalytics();
        // LogEvent is static and takes no platform, so a game with this analytics must exist
        // before the call.
        var game = new GameHarness(analytics: analytics);
        _ = game;
        AnalyticsLogger.LogEvent(6);
        Assert.Equal([("kennel_added", "kennel_count", 6)], analytics.Events);
    }

    [Theory]
    [InlineData(IAnalytics.Available, true, null)]
    [InlineData("UnavailableMissing", false, "Could not resolve all analytics dependencies: UnavailableMissing")]
    public void The_analytics_logger_starts_the_platform_once_it_reports_its_dependencies(string status, bool ready, string? logged)
    {
        var analytics = new MemoryAnalytics { Status = status };
        var game = new GameHarness(analytics: analytics);
        var logger = game.State.AnalyticsLogger!;
        // The app is set and debug logging turned on only when the reported status is the
        // available one. With any other status both stay off and one line with that status goes to
        // the log.
        Assert.Equal(ready, logger.app is not null);
        Assert.Equal(ready, analytics.DebugLogging);
        var lines = ((Whiskerton.Engine.Services.MemoryLog)game.Host.Log).Lines;
        if (logged is null)
        {
            Assert.DoesNotContain(lines, l => l.Contains("analytics", StringComparison.Ordinal));
        }
        else
        {
            Assert.Contains(logged, lines);
        }
    }
}
