using Whiskerton.Engine.Ads;

namespace Whiskerton.Desktop.Ads;

/// <summary>
/// One sponsor break of the desktop: a rewarded video or an interstitial. A load takes about a
/// second and a half (and fails under --no-fill); a shown one is the card, which reports back here.
/// </summary>
internal sealed class SponsorAd : IFullScreenAd
{
    public const float LoadSeconds = 1.5f;
    public const string NoFillMessage = "No fill: no sponsor break is available right now.";

    private readonly SponsorBreaks _platform;
    private float _loadLeft = -1f;

    public SponsorAd(SponsorBreaks platform, bool rewarded)
    {
        _platform = platform;
        IsRewarded = rewarded;
    }

    public bool IsRewarded { get; }

    public bool IsLoaded { get; private set; }

    public bool IsShowing { get; internal set; }

    public bool IsLoading => _loadLeft >= 0f;

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opening;

    public event Action? Started;

    public event Action? Rewarded;

    public event Action? Closed;

    /// <summary>Nobody leaves the game through a sponsor break: this never comes.</summary>
    public event Action? LeavingApplication
    {
        add { }
        remove { }
    }

    public void Load(string unitId)
    {
        // A load under way goes on as it is; one that is ready needs none.
        if (!IsLoaded && !IsLoading)
        {
            _loadLeft = LoadSeconds;
        }
    }

    public void Show()
    {
        if (!IsLoaded || _platform.IsShowing)
        {
            return;
        }

        IsLoaded = false;
        IsShowing = true;
        _platform.Card?.Open(this);
        Opening?.Invoke();
        Started?.Invoke();
    }

    /// <summary>Moves a load on by real seconds; it ends here, with an advertisement or without.</summary>
    internal void Tick(float seconds)
    {
        if (!IsLoading)
        {
            return;
        }

        _loadLeft -= seconds;
        if (_loadLeft >= 0f)
        {
            return;
        }

        _loadLeft = -1f;
        if (_platform.NoFill)
        {
            FailedToLoad?.Invoke(NoFillMessage);
            return;
        }

        IsLoaded = true;
        Loaded?.Invoke();
    }

    internal void SendRewarded() => Rewarded?.Invoke();

    internal void SendClosed()
    {
        IsShowing = false;
        Closed?.Invoke();
    }
}
