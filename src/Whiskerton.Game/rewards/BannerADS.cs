using Whiskerton.Engine.Ads;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Core;
using Whiskerton.Game.Screens;

namespace Whiskerton.Game.Rewards;

/// <summary>
/// The banner along the top of the game screen: asked for when the screen starts and shown then
/// if the network can be reached; a game that starts offline shows none for that start.
/// </summary>
public sealed class BannerADS : Component
{
    public const string BannerUnitId = "whiskerton-test-banner";

    public IBannerAd? bannerView;

    /// <summary>What stands where the banner goes, laid out to move down while it shows.</summary>
    public UIElement[] BelowBanner = [];

    protected override void Awake() => GameState.Of(Engine).BannerADS = this;

    protected override void Start()
    {
        Engine.Ads.Initialize(GameAds.ApplicationId, static () => { });
        RequestBanner();
        ShowBannerAD();
    }

    protected override void OnDestroy()
    {
        // A reloaded screen asks for a banner of its own: this one goes with its screen.
        bannerView?.Hide();
        InstanceSlot.Leave(ref GameState.Of(Engine).BannerADS, this);
    }

    public void RequestBanner()
    {
        var banner = Engine.Ads.CreateBanner(BannerUnitId);
        bannerView = banner;
        banner.Loaded += HandleOnAdLoaded;
        banner.FailedToLoad += HandleOnAdFailedToLoad;
        banner.Opened += HandleOnAdOpened;
        banner.Closed += HandleOnAdClosed;
        banner.LeavingApplication += HandleOnAdLeavingApplication;
        banner.Load();
    }

    public void ShowBannerAD()
    {
        if (!NetWorkStatus() || bannerView is null)
        {
            return;
        }

        bannerView.Show();
        if (!bannerView.IsShown)
        {
            return;
        }

        foreach (var below in BelowBanner)
        {
            below.Rect = below.Rect with { Y = below.Rect.Y + BoardLayout.TopRowBannerShift };
        }
    }

    public void HideBannerAD() => bannerView?.Hide();

    public bool NetWorkStatus() => Engine.Ads.Reachability is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;

    public void HandleOnAdLoaded() => Engine.Log.Line("HandleAdLoaded event received");

    public void HandleOnAdFailedToLoad(string message) => Engine.Log.Line("HandleFailedToReceiveAd event received with message: " + message);

    public void HandleOnAdOpened() => Engine.Log.Line("HandleAdOpened event received");

    public void HandleOnAdClosed() => Engine.Log.Line("HandleAdClosed event received");

    public void HandleOnAdLeavingApplication() => Engine.Log.Line("HandleAdLeavingApplication event received");
}
