using Whiskerton.Engine.Ads;
using Whiskerton.Engine.Core;

namespace Whiskerton.Desktop.Ads;

/// <summary>
/// The desktop's advertising platform: no network, only the game's own sponsor breaks. A
/// rewarded "video" is a card drawn over everything with a countdown ring and a close control;
/// the interstitial is a short card on the way out; the banner is a slim strip at the top with a
/// house message. The network state is the system's, unless the player said --offline.
/// </summary>
internal sealed class SponsorBreaks : IAdPlatform
{
    public const float DefaultSeconds = 5f;

    /// <summary>The card on the way out is short, however long a rewarded break is.</summary>
    public const float InterstitialSeconds = 2.5f;

    private readonly SystemReachability? _system;
    private readonly List<SponsorAd> _interstitials = new();
    private SponsorBanner? _banner;

    /// <param name="realTime">The host's clock, for asking the system about its network now and then; null for a run that takes the network as there (quality runs, tests).</param>
    public SponsorBreaks(float seconds, bool noFill, bool offline, Func<double>? realTime)
    {
        Seconds = seconds;
        NoFill = noFill;
        Offline = offline;
        _system = realTime is null ? null : new SystemReachability(realTime);
        RewardedVideo = new SponsorAd(this, rewarded: true);
    }

    /// <summary>The platform for the options of a run.</summary>
    public static SponsorBreaks For(DesktopOptions options, Func<double>? realTime) =>
        new(options.AdSeconds ?? DefaultSeconds, options.NoFill, options.Offline, realTime);

    public float Seconds { get; }

    public bool NoFill { get; }

    /// <summary>Unreachable whatever the system says (--offline; the play-bot flips it at random).</summary>
    public bool Offline { get; set; }

    public SponsorAd RewardedVideo { get; }

    IFullScreenAd IAdPlatform.RewardedVideo => RewardedVideo;

    public NetworkReachability Reachability =>
        Offline ? NetworkReachability.NotReachable : _system?.Current ?? NetworkReachability.ReachableViaLocalAreaNetwork;

    public bool IsShowing => Card is { IsOpen: true };

    internal SponsorCard? Card { get; private set; }

    /// <summary>Breaks watched to the end: each sent its reward (the quality runs hold "WatchedVideo" to this).</summary>
    public long RewardsEarned { get; internal set; }

    /// <summary>Breaks the player closed before their end.</summary>
    public long ClosedEarly { get; internal set; }

    internal SponsorBannerStrip? Strip { get; private set; }

    public void Bind(GameEngine engine)
    {
        var scene = engine.Scene;
        var root = scene.CreateObject("SponsorBreaks");
        root.PersistAcrossLoads = true;
        Strip = SponsorBannerStrip.Build(root);
        Card = SponsorCard.Build(root, this);
    }

    public void Initialize(string applicationId, Action? done) => done?.Invoke();

    public IFullScreenAd CreateInterstitial(string unitId)
    {
        var ad = new SponsorAd(this, rewarded: false);
        _interstitials.Add(ad);
        return ad;
    }

    public IBannerAd CreateBanner(string unitId)
    {
        // One strip, one banner: a newer banner takes it over.
        _banner?.Hide();
        _banner = new SponsorBanner(this);
        return _banner;
    }

    /// <summary>Moves the loads on by real seconds (the card calls this every frame).</summary>
    internal void Tick(float seconds)
    {
        RewardedVideo.Tick(seconds);
        foreach (var ad in _interstitials)
        {
            ad.Tick(seconds);
        }
    }
}
