namespace Whiskerton.Engine.Ads;

/// <summary>One banner advertisement along the top of the window.</summary>
public interface IBannerAd
{
    bool IsShown { get; }

    void Load();

    void Show();

    void Hide();

    event Action? Loaded;

    event Action<string>? FailedToLoad;

    event Action? Opened;

    event Action? Closed;

    event Action? LeavingApplication;
}
