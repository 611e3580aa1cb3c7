namespace Whiskerton.Engine.Ads;

/// <summary>
/// An advertisement that covers the whole window while it shows: the rewarded video, or an
/// interstitial. Its events come on the engine's thread; a handler only records what happened.
/// </summary>
public interface IFullScreenAd
{
    bool IsLoaded { get; }

    /// <summary>Starts a load for the unit; it ends later with <see cref="Loaded"/> or <see cref="FailedToLoad"/>.</summary>
    void Load(string unitId);

    /// <summary>Shows a loaded advertisement; with none loaded, nothing happens.</summary>
    void Show();

    event Action? Loaded;

    event Action<string>? FailedToLoad;

    event Action? Opening;

    event Action? Started;

    /// <summary>The player watched to the end (rewarded videos only).</summary>
    event Action? Rewarded;

    event Action? Closed;

    event Action? LeavingApplication;
}
