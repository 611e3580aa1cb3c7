using Whiskerton.Engine.Ads;
using Whiskerton.Engine.Core;
using Whiskerton.Game.Core;
using Whiskerton.Game.Progression;

namespace Whiskerton.Game.Rewards;

/// <summary>
/// The one go-between of the game and the advertising platform for full-window advertisements.
/// Every reward paid for by a video is asked for here with its purpose; the broker shows the
/// video, or opens the connectivity popup, and grants the purpose's reward on the frame after the
/// platform says the video was watched, never inside the platform's callback. It keeps one
/// interstitial ready for the way out and owns the routine that then quits. It lives for the
/// whole run, across reloads of the game screen.
/// </summary>
/// <remarks>
/// One watched break pays exactly once, whatever order the platform's events come in: a request
/// made while a break shows is the same click again and is dropped; a reward earned but not yet
/// granted is granted before a new request can change the purpose; and each break may pay at most
/// once, from its show to the next one, whether its reward comes before or after its close.
/// </remarks>
public sealed class GameAds : Component
{
    public const string ApplicationId = "whiskerton-desktop";

    /// <summary>How long the way out waits before the game quits, in seconds of the wall clock.</summary>
    public const float ExitSeconds = 1.5f;

    public static GameAds? Instance
    {
        get => GameState.Find()?.GameAds;
        set => GameState.Current.GameAds = value;
    }

    /// <summary>The picture the exit confirmation shows while the game quits.</summary>
    public GameObject? ExitSplash;

    public IFullScreenAd? rewardedAd;
    public IFullScreenAd? interstitial;

    /// <summary>The purpose of the latest request, and what a retry asks for again.</summary>
    public RewardType setRewardType = RewardType.noRewardSet;

    /// <summary>
    /// The purpose granted last, so a second reward event of one video grants nothing. It starts at
    /// "nothing" rather than at the first purpose, or the first auto-merge reward of a run would be
    /// taken for a repeat and dropped.
    /// </summary>
    public RewardType oneTimeSetReward = RewardType.noRewardSet;

    /// <summary>The platform has said a video was watched; the next frame grants it.</summary>
    public bool getReward;

    /// <summary>Uses the test units instead of the live ones (a design setting, off).</summary>
    public bool testing;

    public readonly string testInterstitialID = "whiskerton-test-interstitial";
    public readonly string liveInterstitialID = "whiskerton-exit-card";
    public readonly string testRewardedID = "whiskerton-test-rewarded";
    public readonly string liveRewardedID = " whiskerton-sponsor-break ";

    private readonly Dictionary<RewardType, Action> _grants = new(RewardGrants.Table);
    private bool _registered;
    private bool _breakShowing;
    private bool _breakMayPay;

    /// <summary>A break is on screen: the buttons under it cannot be pressed again.</summary>
    public bool IsBreakShowing => _breakShowing;

    protected override void Awake()
    {
        // The first broker of the run serves it; a later copy (a screen that brings one again) stays idle.
        var state = GameState.Of(Engine);
        if (state.GameAds is { IsDestroyed: false })
        {
            return;
        }

        state.GameAds = this;
        _registered = true;
        GameObject.PersistAcrossLoads = true;
    }

    protected override void Start()
    {
        if (!_registered)
        {
            return;
        }

        Engine.Ads.Initialize(ApplicationId, null);
        RequestInterstitial();
        rewardedAd = Engine.Ads.RewardedVideo;
        LoadRewardAdVideo();
        getReward = false;
    }

    protected override void Update()
    {
        if (getReward)
        {
            getRewardType();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        // A reward whose video has ended is the player's: grant it before the store is written
        // and the window goes.
        if (paused && getReward)
        {
            getRewardType();
        }
    }

    protected override void OnDestroy() => InstanceSlot.Leave(ref GameState.Of(Engine).GameAds, this);

    /// <summary>Whether a purpose has a reward to give: a button for one that has none stays hidden.</summary>
    public bool Offers(RewardType purpose) => _grants.ContainsKey(purpose);

    /// <summary>Whether the run's broker offers the purpose.</summary>
    public static bool IsOffered(RewardType purpose) => Instance?.Offers(purpose) ?? false;

    /// <summary>Gives a purpose its grant in this run (a feature's own, or a test's).</summary>
    public void Register(RewardType purpose, Action grant) => _grants[purpose] = grant;

    /// <summary>
    /// What every grant does besides its reward: one more video watched, the day's video task
    /// done, and the video achievement refreshed.
    /// </summary>
    public static void RaiseVideoCounters()
    {
        PlayerPrefs.SetInt("WatchedVideo", PlayerPrefs.GetInt("WatchedVideo", 0) + 1);
        PlayerPrefs.SetInt("DailyWatchVideo", 1);
        AchievementPanel._achievementPanel?.CalculatingWatchedVideos();
    }

    /// <summary>The one way in for every rewarded video.</summary>
    public void UserChoseToWatchAd(RewardType _rewardType)
    {
        if (_breakShowing)
        {
            return;
        }

        if (getReward)
        {
            getRewardType();
        }

        // Kept before any check, so a retry asks for the same purpose.
        setRewardType = _rewardType;
        if (!NetWorkStatus())
        {
            NoInternet._noInternet?.IfNoInternet();
            return;
        }

        if (rewardedAd is { IsLoaded: true })
        {
            ShowRewardVideo();
            return;
        }

        LoadRewarded();
        NoInternet._noInternet?.NoVideo();
    }

    public void clickOnReload() => UserChoseToWatchAd(setRewardType);

    /// <summary>Shows the rewarded video with no check (the popup's loading state ends here).</summary>
    public void ShowRewardVideo()
    {
        if (rewardedAd is not { IsLoaded: true } || _breakShowing)
        {
            return;
        }

        // A new video: whatever guarded the last one is done with, and this one may pay once.
        _breakShowing = true;
        _breakMayPay = true;
        oneTimeSetReward = RewardType.noRewardSet;
        rewardedAd.Show();
    }

    public void LoadRewardAdVideo()
    {
        var ad = rewardedAd ?? Engine.Ads.RewardedVideo;
        rewardedAd = ad;
        ad.Loaded += HandleOnAdLoaded;
        ad.FailedToLoad += HandleOnAdFailedToLoad;
        ad.Opening += HandleOnAdOpening;
        ad.Rewarded += HandleOnAdReward;
        ad.Closed += HandleOnAdClosed;
        ad.Started += HandleOnAdStarted;
        ad.Load(RewardedUnit());
    }

    public void LoadRewarded()
    {
        if (rewardedAd is null || rewardedAd.IsLoaded)
        {
            return;
        }

        rewardedAd.Load(RewardedUnit());
    }

    public bool NetWorkStatus() => Engine.Ads.Reachability != NetworkReachability.NotReachable;

    public void RequestInterstitial()
    {
        var unit = testing ? testInterstitialID : liveInterstitialID;
        var ad = Engine.Ads.CreateInterstitial(unit);
        interstitial = ad;
        ad.Loaded += HandleOnIntertialAdLoaded;
        ad.FailedToLoad += HandleOnIntertialAdFailedToLoad;
        ad.Opening += HandleOnIntertialAdOpened;
        ad.Closed += HandleOnIntertialAdClosed;
        ad.LeavingApplication += HandleOnIntertialAdLeavingApplication;
        ad.Load(unit);
    }

    public void ShowInterstitial()
    {
        if (interstitial is null)
        {
            return;
        }

        if (interstitial.IsLoaded)
        {
            interstitial.Show();
        }
        else
        {
            interstitial.Load(InterstitialUnit());
        }
    }

    /// <summary>
    /// Quits the game 1.5 s of wall-clock time from now; nothing stops it once begun. Game time
    /// stands still in the background (no frames run there), and a player who said yes and
    /// looked away must still see the game go.
    /// </summary>
    public void gameEXIT() => Engine.QuitAfter(TimeSpan.FromSeconds(ExitSeconds));

    /// <summary>Grants the pending reward: run by the frame, never by the platform's callback.</summary>
    public void getRewardType()
    {
        getReward = false;
        if (setRewardType == oneTimeSetReward)
        {
            return;
        }

        oneTimeSetReward = setRewardType;
        if (oneTimeSetReward > RewardType.Timer2Click)
        {
            setRewardType = RewardType.noRewardSet;
            oneTimeSetReward = RewardType.noRewardSet;
            return;
        }

        if (_grants.TryGetValue(oneTimeSetReward, out var grant))
        {
            grant();
        }
        else
        {
            Engine.Log.Line($"No reward is given for {oneTimeSetReward} yet: nothing granted.");
        }
    }

    public void HandleOnAdLoaded() => Engine.Log.Line("HandleOnAdLoaded event received ");

    public void HandleOnAdFailedToLoad(string message) => Engine.Log.Line("HandleOnAdFailedToLoad event received with message: " + message);

    public void HandleOnAdOpening() => Engine.Log.Line("HandleOnAdOpening event received");

    public void HandleOnAdStarted() => Engine.Log.Line("HandleOnAdStarted event received");

    public void HandleOnAdReward()
    {
        Engine.Log.Line(" HandleOnAdReward event received Successesfullllly");

        // Only a break that was shown, and only once: a second event, or one with no break, pays nothing.
        if (!_breakMayPay)
        {
            return;
        }

        _breakMayPay = false;
        getReward = true;
    }

    public void HandleOnAdClosed()
    {
        _breakShowing = false;
        oneTimeSetReward = RewardType.noRewardSet;
        LoadRewarded();
        NoInternet._noInternet?.NoInternetCanvas.SetActive(false);
    }

    public void HandleOnIntertialAdLoaded() => Engine.Log.Line("HandleIntertialAdLoaded event received");

    public void HandleOnIntertialAdFailedToLoad(string message) => Engine.Log.Line("HandleFailedToReceiveIntertialAd event received with message: " + message);

    public void HandleOnIntertialAdOpened() => Engine.Log.Line("HandleIntertialAdOpened event received");

    public void HandleOnIntertialAdClosed()
    {
        GameState.Of(Engine).YesClicked = false;
        interstitial?.Load(InterstitialUnit());
    }

    public void HandleOnIntertialAdLeavingApplication() => Engine.Log.Line("HandleIntertialAdLeavingApplication event received");

    private string RewardedUnit() => (testing ? testRewardedID : liveRewardedID).Trim();

    private string InterstitialUnit() => testing ? testInterstitialID : liveInterstitialID;
}
