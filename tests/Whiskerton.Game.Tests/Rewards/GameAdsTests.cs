/*
 * Drives the ad broker and its connectivity popup against a scripted ad platform, and checks that
 * a video break pays the right reward the right number of times. A case builds a BreakRig, usually
 * calls StartBreak, then plays the platform's part through rig.Video and moves the game on a frame
 * at a time. The reward callback only marks a reward as due; the grant reaches rig.Granted on a
 * later frame or as the game shuts down, so the order of callbacks and frames is what these cases
 * vary. Results are read from the grants, the Watched count, the store and the popup.
 */
using Whiskerton.Engine.Ads;
using Whiskerton.Game.Rewards;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Rewards;

public sealed class GameAdsTests
{
    /// <summary>Steps of the platform or the frame, in the order a case sends them.</summary>
    public enum Step
    {
        Reward,
        Close,
        Frame,
        /// <summary>
        /// Asks the broker for the same purpose again while the break is already under way.
        /// </summary>
        ClickAgain,
    }

    /// <summary>
    /// A row holds a name for the failure message, the steps sent after the break has started, and
    /// the grants expected at the end. Only the row without a Reward step expects 0. In the row
    /// with a late reward, the first reward is granted on the next frame, the close follows, and
    /// the second reward finds the break already paid, so the count stays at 1.
    /// </summary>
    public static TheoryData<string, Step[], int> EventOrders => new()
    {
        { "watched: the reward, then the close", [Step.Reward, Step.Close], 1 },
        { "the close comes before the reward", [Step.Close, Step.Reward], 1 },
        { "rewarded twice before a close", [Step.Reward, Step.Reward, Step.Close], 1 },
        { "rewarded, granted, rewarded again, closed", [Step.Reward, Step.Frame, Step.Reward, Step.Close], 1 },
        { "a late reward after the close of a paid break", [Step.Reward, Step.Frame, Step.Close, Step.Frame, Step.Reward], 1 },
        { "closed early: no reward", [Step.Close], 0 },
        { "the button pressed again through the break", [Step.ClickAgain, Step.ClickAgain, Step.Reward, Step.Close], 1 },
        { "pressed again between the reward and its grant", [Step.Reward, Step.Close, Step.ClickAgain], 1 },
    };

    [Theory]
    [MemberData(nameof(EventOrders))]
    public void One_break_pays_at_most_once_whatever_order_its_events_come_in(string order, Step[] steps, int grants)
    {
        var rig = new BreakRig();
        rig.StartBreak();
        foreach (var step in steps)
        {
            switch (step)
            {
                case Step.Reward:
                    rig.Video.Reward();
                    break;
                case Step.Close:
                    rig.Video.Close();
                    break;
                case Step.Frame:
                    rig.Frame();
                    break;
                case Step.ClickAgain:
                    rig.Broker.UserChoseToWatchAd(BreakRig.Purpose);
                    break;
            }
        }

        // Some rows end on a reward or a close, so a grant may still be due here. The extra frames
        // let it arrive, and also give a wrong second grant the time to show itself.
        rig.Game.Host.RunFrames(3);
        // Compared by hand so that the row's name becomes the failure message.
        Assert.True(grants == rig.Granted.Count, order);
        Assert.Equal(grants, rig.Watched);
        // A repeated press during the break must not put up a second video.
        Assert.Equal(1, rig.Video.Shows);
        // The daily counter in the store moves with the grant, not with the showing of a video, so
        // a break closed early leaves it at 0.
        Assert.Equal(grants, rig.Game.Store.GetInt("DailyWatchVideo"));
    }

    [Fact]
    public void The_grant_comes_on_the_frame_after_the_reward_never_inside_the_callback()
    {
        var rig = new BreakRig();
        rig.StartBreak();
        rig.Video.Reward();
        Assert.Empty(rig.Granted);
        // getReward is the mark the callback leaves behind. The next frame turns it into a grant
        // and takes the mark back, which is why it reads false after the frame below.
        Assert.True(rig.Broker.getReward);
        rig.Frame();
        Assert.Single(rig.Granted);
        Assert.False(rig.Broker.getReward);
    }

    [Fact]
    public void Two_videos_of_one_purpose_in_a_row_each_grant_once()
    {
        var rig = new BreakRig();
        for (var i = 0; i < 2; i++)
        {
            // The first round has to release whatever stops a double payment, or the second break
            // would be taken for a repeat of the first.
            rig.StartBreak();
            rig.Video.Watch();
            rig.Frame();
        }

        Assert.Equal(2, rig.Granted.Count);
        Assert.Equal(2, rig.Watched);
    }

    [Fact]
    public void Two_videos_each_grant_once_when_the_first_closed_before_its_reward_came()
    {
        var rig = new BreakRig();
        rig.StartBreak();
        // The close comes first and must not throw away the reward that is still on its way. The
        // frame after the late reward settles this break before the next one starts, so the two
        // payments can't merge into one.
        rig.Video.Close();
        rig.Video.Reward();
        rig.Frame();
        rig.StartBreak();
        rig.Video.Watch();
        rig.Frame();
        Assert.Equal(2, rig.Granted.Count);
    }

    [Fact]
    public void A_reward_when_nothing_was_requested_grants_nothing_and_leaves_both_purposes_at_nothing()
    {
        var rig = new BreakRig();
        // No StartBreak came before this, so the broker holds no purpose that the reward could pay
        // for.
        rig.Video.Reward();
        rig.Game.Host.RunFrames(2);
        Assert.Empty(rig.Granted);
        Assert.Equal(0, rig.Watched);
        Assert.Equal(RewardType.noRewardSet, rig.Broker.setRewardType);
        Assert.Equal(RewardType.noRewardSet, rig.Broker.oneTimeSetReward);
    }

    [Fact]
    public void The_first_auto_merge_reward_of_a_run_is_granted()
    {
        var rig = new BreakRig(purposes: RewardType.autoMerge);
        // After a grant this guard holds the purpose just paid. If a run began with autoMerge in
        // it, the first auto merge reward would look like a repeat, so it has to begin at
        // noRewardSet.
        Assert.Equal(RewardType.noRewardSet, rig.Broker.oneTimeSetReward);
        rig.StartBreak(RewardType.autoMerge);
        rig.Video.Watch();
        rig.Frame();
        Assert.Equal([RewardType.autoMerge], rig.Granted);
    }

    [Fact]
    public void Each_purpose_grants_its_own_reward()
    {
        var rig = new BreakRig(purposes: [RewardType.GiftClick, RewardType.Timer2Click]);
        rig.StartBreak(RewardType.GiftClick);
        rig.Video.Watch();
        rig.Frame();
        rig.StartBreak(RewardType.Timer2Click);
        rig.Video.Watch();
        rig.Frame();
        // The list is compared in order, so a swapped pair of rewards fails as well as a missing
        // one.
        Assert.Equal([RewardType.GiftClick, RewardType.Timer2Click], rig.Granted);
        Assert.Equal(2, rig.Watched);
    }

    [Fact]
    public void Every_purpose_has_its_reward_and_a_break_asked_for_no_purpose_grants_nothing()
    {
        var rig = new BreakRig();
        // Walks the enum by its numeric values, from autoMerge up to Timer2Click. A purpose
        // numbered outside that range is not covered, and noRewardSet has to lie outside it, since
        // it must offer nothing.
        for (var purpose = RewardType.autoMerge; purpose <= RewardType.Timer2Click; purpose++)
        {
            Assert.True(rig.Broker.Offers(purpose), $"{purpose} has no reward");
        }

        Assert.False(rig.Broker.Offers(RewardType.noRewardSet));
        rig.StartBreak(RewardType.noRewardSet);
        rig.Video.Watch();
        rig.Frame();
        Assert.Empty(rig.Granted);
        Assert.Equal(0, rig.Watched);
    }

    /// <summary>
    /// The columns are a name for the failure message, whether a network is there, whether a video
    /// is loaded, and the popup text expected.
    /// </summary>
    public static TheoryData<string, bool, bool, string> Errors => new()
    {
        { "offline", false, false, NoInternet.NoConnectionText },
        { "online, no video loaded", true, false, NoInternet.NoVideoText },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void A_request_that_cannot_show_opens_the_popup_and_the_retry_asks_for_the_same_purpose(string why, bool reachable, bool loaded, string message)
    {
        var rig = new BreakRig(purposes: [RewardType.GiftClick, BreakRig.Purpose]);
        rig.Ads.Reachability = reachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        // Taken before the request, so that the later comparison counts only loads the request
        // itself started.
        var loadsBefore = rig.Video.Loads;
        if (loaded)
        {
            rig.Video.FinishLoad();
        }

        rig.Broker.UserChoseToWatchAd(RewardType.GiftClick);
        rig.Frame();
        Assert.True(rig.Popup.NoInternetCanvas.ActiveSelf, why);
        Assert.Equal(message, rig.Popup.PanelText.Text);
        Assert.True(rig.Popup.ReloadButton.IsShown);
        // Waiting makes sense only where a load can finish, so offline the retry stands alone.
        Assert.Equal(reachable, rig.Popup.WaitButton!.IsShown);
        Assert.False(rig.Popup.LoadingImage.IsShown);
        // The retry button passes no purpose of its own. The failed request has to leave GiftClick
        // here for the retry to pay the right reward.
        Assert.Equal(RewardType.GiftClick, rig.Broker.setRewardType);
        Assert.Equal(0, rig.Video.Shows);

        // Without a connection the video is left alone; without a video a new load starts.
        Assert.Equal(reachable ? loadsBefore + 1 : loadsBefore, rig.Video.Loads);

        // The way is clear now: the retry shows the break for the purpose that failed.
        rig.Ads.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        // The video must be loaded before the click, because a retry with nothing loaded would end
        // in the popup again.
        rig.Video.FinishLoad();
        rig.Popup.ReloadButton.Click();
        rig.Frame();
        Assert.False(rig.Popup.NoInternetCanvas.ActiveSelf);
        Assert.Equal(1, rig.Video.Shows);
        rig.Video.Watch();
        rig.Frame();
        Assert.Equal([RewardType.GiftClick], rig.Granted);
    }

    [Fact]
    public void A_retry_that_fails_again_keeps_the_popup_with_its_message()
    {
        var rig = new BreakRig();
        rig.Ads.Reachability = NetworkReachability.NotReachable;
        rig.Broker.UserChoseToWatchAd(BreakRig.Purpose);
        // Still offline, so the retry fails like the first request. The popup, its text and the
        // remembered purpose must survive both failures.
        rig.Popup.ReloadButton.Click();
        rig.Frame();
        Assert.True(rig.Popup.NoInternetCanvas.ActiveSelf);
        Assert.Equal(NoInternet.NoConnectionText, rig.Popup.PanelText.Text);
        Assert.Equal(BreakRig.Purpose, rig.Broker.setRewardType);
    }

    [Fact]
    public void A_closing_video_clears_the_guard_starts_a_new_load_and_hides_the_popup()
    {
        var rig = new BreakRig();
        rig.StartBreak();
        // Opened by hand, so that the close has a popup to hide.
        rig.Popup.NoInternetCanvas.SetActive(true);
        var loads = rig.Video.Loads;
        rig.Video.Reward();
        rig.Frame();
        // From the grant until the close the guard holds the paid purpose, which keeps a second
        // reward in the same break from paying. The close sets it back to noRewardSet.
        Assert.Equal(BreakRig.Purpose, rig.Broker.oneTimeSetReward);
        rig.Video.Close();
        Assert.Equal(RewardType.noRewardSet, rig.Broker.oneTimeSetReward);
        Assert.Equal(loads + 1, rig.Video.Loads);
        Assert.False(rig.Popup.NoInternetCanvas.ActiveSelf);
    }

    [Fact]
    public void The_broker_writes_the_platforms_events_to_the_log_word_for_word()
    {
        var rig = new BreakRig();
        // Each call below adds its own lines to the expected list, in order: the failed load gives
        // the first, StartBreak the loaded, opening and started lines, Watch the reward line, and
        // the interstitial calls the last four. The interstitial still opens after its "Gone"
        // failure because an earlier load had finished.
        rig.Video.FailLoad("No fill");
        rig.StartBreak();
        rig.Video.Watch();
        rig.Ads.Interstitial!.FinishLoad();
        rig.Ads.Interstitial.FailLoad("Gone");
        rig.Broker.ShowInterstitial();
        rig.Ads.Interstitial.LeaveApplication();
        // Spelling and spaces count, including the space that starts the reward line and the one
        // that ends the loaded line. The filter drops log lines without "event received".
        Assert.Equal(
            [
                "HandleOnAdFailedToLoad event received with message: No fill",
                "HandleOnAdLoaded event received ",
                "HandleOnAdOpening event received",
                "HandleOnAdStarted event received",
                " HandleOnAdReward event received Successesfullllly",
                "HandleIntertialAdLoaded event received",
                "HandleFailedToReceiveIntertialAd event received with message: Gone",
                "HandleIntertialAdOpened event received",
                "HandleIntertialAdLeavingApplication event received",
            ],
            rig.Log.Where(l => l.Contains("event received", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_rewarded_unit_is_trimmed_and_the_interstitial_is_asked_for_at_start()
    {
        var rig = new BreakRig();
        // Compared whole, so white space left at either end of the id would fail.
        Assert.Equal("whiskerton-sponsor-break", rig.Video.UnitId);
        Assert.Equal(GameAds.ApplicationId, rig.Ads.ApplicationId);
        Assert.Equal(1, rig.Ads.Interstitial!.Loads);
    }

    [Fact]
    public void ShowInterstitial_with_nothing_loaded_shows_nothing_and_only_starts_a_load()
    {
        var rig = new BreakRig();
        var ad = rig.Ads.Interstitial!;
        rig.Broker.ShowInterstitial();
        Assert.Equal(0, ad.Shows);
        // One load was started with the game and the second by the call that found nothing to
        // show.
        Assert.Equal(2, ad.Loads);
        ad.FinishLoad();
        rig.Broker.ShowInterstitial();
        Assert.Equal(1, ad.Shows);
    }

    [Fact]
    public void A_closed_interstitial_clears_the_exit_flag_and_loads_again()
    {
        var rig = new BreakRig();
        var ad = rig.Ads.Interstitial!;
        // Set by hand, so that the close has a flag to clear.
        rig.Game.State.YesClicked = true;
        ad.FinishLoad();
        rig.Broker.ShowInterstitial();
        ad.Close();
        Assert.False(rig.Game.State.YesClicked);
        // The load at the start plus the one the close begins, so that a next interstitial can be
        // ready.
        Assert.Equal(2, ad.Loads);
    }

    [Fact]
    public void A_gameEXIT_quits_once_a_second_and_a_half_of_game_time_has_passed_even_across_a_screen_load()
    {
        var rig = new BreakRig();
        rig.Broker.gameEXIT();
        // 1.4 seconds is just short of the 1.5 second delay, and the 0.2 after the reload brings
        // the total to 1.6. The quit comes only if the reload neither cancels the countdown nor
        // starts it over.
        rig.Game.Host.RunSeconds(1.4);
        Assert.False(rig.Game.Engine.QuitRequested);
        rig.Game.Engine.ReloadScreen();
        rig.Game.Host.RunSeconds(0.2);
        Assert.True(rig.Game.Engine.QuitRequested);
    }

    [Fact]
    public void The_broker_lives_across_reloads_of_the_game_screen_and_still_pays_once()
    {
        var rig = new BreakRig();
        // Kept to prove that the same instance survives. The counts of one below show that loading
        // the screens again did not add a second broker or logger, which could answer the same
        // events twice.
        var broker = rig.Broker;
        rig.Game.Engine.ReloadScreen();
        rig.Game.Host.RunFrames(2);
        rig.Game.Engine.LoadScreen(WhiskertonGame.SplashScreen);
        rig.Game.Host.RunFrames(2);
        rig.Game.Engine.LoadScreen(WhiskertonGame.MainScreen);
        rig.Game.Host.RunFrames(2);
        Assert.Same(broker, rig.Broker);
        Assert.Single(rig.Game.Scene.ComponentsOf<GameAds>());
        Assert.Single(rig.Game.Scene.ComponentsOf<AnalyticsLogger>());
        rig.StartBreak();
        rig.Video.Watch();
        rig.Frame();
        Assert.Single(rig.Granted);
        Assert.Equal(1, rig.Watched);
    }

    [Fact]
    public void A_second_broker_leaves_the_first_in_its_slot_and_stays_idle()
    {
        var rig = new BreakRig();
        // Added to a running scene where the slot is already taken. If this broker also listened
        // to the platform, the one video below would count twice in Watched.
        var second = rig.Game.Scene.CreateObject("GameAds2").AddComponent<GameAds>();
        rig.Game.Host.RunFrames(2);
        Assert.NotSame(second, rig.Broker);
        rig.StartBreak();
        rig.Video.Watch();
        rig.Game.Host.RunFrames(2);
        Assert.Equal(1, rig.Watched);
    }

    [Fact]
    public void Game_time_stands_still_during_a_break_and_runs_again_after_it()
    {
        var game = new GameHarness(seedStore: s => s.SetInt("intro", 7));
        var rig = new BreakRig(game);
        // Lets the game produce cats and coins first, so that the values taken next come from a
        // running board.
        rig.Game.Host.RunSeconds(11);
        var cats = game.Pieces().Count(o => o.Tag == "1");
        var coins = game.Store.GetInt("playerPrefs_coins");
        var clock = game.Host.Clock.Now;
        rig.StartBreak();

        // 1800 frames pass with the video up. They still run, but the game clock must not move, so
        // no cat arrives and no coin is earned.
        rig.Game.Host.RunFrames(60 * 30);
        Assert.Equal(cats, game.Pieces().Count(o => o.Tag == "1"));
        Assert.Equal(coins, game.Store.GetInt("playerPrefs_coins"));
        Assert.Equal(clock, game.Host.Clock.Now);

        // Closed without a reward, so time must start again even when the break paid nothing.
        rig.Video.Close();
        rig.Game.Host.RunSeconds(11);
        Assert.True(game.Pieces().Count(o => o.Tag == "1") > cats);
        Assert.True(game.Store.GetInt("playerPrefs_coins") > coins);
    }

    [Fact]
    public void A_game_closed_in_the_middle_of_a_break_gives_no_reward_and_loses_nothing_else()
    {
        var rig = new BreakRig();
        rig.Game.Host.RunSeconds(11);
        var board = rig.Game.BoardTags();
        var coins = rig.Game.Store.GetInt("playerPrefs_coins");
        rig.StartBreak();
        rig.Game.Host.RunFrames(30);

        // Restart ends the game with the video still showing and starts another from what was
        // saved. Coins and board can be compared with values taken before the break because game
        // time stood still during it.
        var next = new BreakRig(rig.Game.Restart());
        Assert.Equal(0, next.Watched);
        Assert.Equal(coins, next.Game.Store.GetInt("playerPrefs_coins"));
        Assert.Equal(board, next.Game.BoardTags());
    }

    [Fact]
    public void A_game_closed_right_after_the_break_ended_keeps_its_reward()
    {
        var rig = new BreakRig();
        rig.StartBreak();

        // The countdown ended: the reward is in, and the window closes before another frame.
        rig.Video.Reward();
        // No frame runs between the reward and the restart, so the grant can come only from the
        // shutdown itself. It has to happen before the saved data is final: the old rig lists the
        // grant, and the new game reads the count of 1 back from the store.
        var next = new BreakRig(rig.Game.Restart());
        Assert.Single(rig.Granted);
        Assert.Equal(1, next.Watched);
        Assert.Equal(1, next.Game.Store.GetInt("DailyWatchVideo"));
    }
}
