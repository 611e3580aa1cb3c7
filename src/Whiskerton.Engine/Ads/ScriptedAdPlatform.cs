using Whiskerton.Engine.Core;

namespace Whiskerton.Engine.Ads;

/// <summary>
/// The advertising platform of tests and tools: nothing loads, shows or pays until the script
/// says so, and the network is reachable unless the script says otherwise.
/// </summary>
public sealed class ScriptedAdPlatform : IAdPlatform
{
    private readonly List<ScriptedAd> _interstitials = new();
    private readonly List<ScriptedBanner> _banners = new();

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public ScriptedAd Rewarded { get; } = new();

    IFullScreenAd IAdPlatform.RewardedVideo => Rewarded;

    /// <summary>The interstitial made last, or null before any.</summary>
    public ScriptedAd? Interstitial => _interstitials.Count > 0 ? _interstitials[^1] : null;

    public IReadOnlyList<ScriptedBanner> Banners => _banners;

    public string? ApplicationId { get; private set; }

    public bool IsShowing
    {
        get
        {
            if (Rewarded.IsShowing)
            {
                return true;
            }

            foreach (var i in _interstitials)
            {
                if (i.IsShowing)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void Bind(GameEngine engine)
    {
    }

    public void Initialize(string applicationId, Action? done)
    {
        ApplicationId = applicationId;
        done?.Invoke();
    }

    public IFullScreenAd CreateInterstitial(string unitId)
    {
        var ad = new ScriptedAd();
        _interstitials.Add(ad);
        return ad;
    }

    public IBannerAd CreateBanner(string unitId)
    {
        var banner = new ScriptedBanner(unitId);
        _banners.Add(banner);
        return banner;
    }
}
