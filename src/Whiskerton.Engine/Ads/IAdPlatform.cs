using Whiskerton.Engine.Core;

namespace Whiskerton.Engine.Ads;

/// <summary>
/// The advertising platform and the network state, as the game sees them. The desktop plugs in
/// its own sponsor breaks; tests plug in <see cref="ScriptedAdPlatform"/>; a real ad network
/// would go behind the same few calls.
/// </summary>
public interface IAdPlatform
{
    /// <summary>The engine the platform draws its advertisements over; the engine calls this once, as it is made.</summary>
    void Bind(GameEngine engine);

    /// <summary>Starts the platform for an application; <paramref name="done"/> runs when it is ready.</summary>
    void Initialize(string applicationId, Action? done);

    NetworkReachability Reachability { get; }

    /// <summary>The one rewarded-video object the platform shares with everyone who asks.</summary>
    IFullScreenAd RewardedVideo { get; }

    IFullScreenAd CreateInterstitial(string unitId);

    IBannerAd CreateBanner(string unitId);

    /// <summary>A full-window advertisement is on screen: game time stands still behind it, as a phone game waits behind a video.</summary>
    bool IsShowing { get; }
}
