using Whiskerton.Engine.Ads;

namespace Whiskerton.Desktop.Ads;

/// <summary>The banner of one start of the game screen: it fills the strip at the top while shown.</summary>
internal sealed class SponsorBanner : IBannerAd
{
    private readonly SponsorBreaks _platform;
    private bool _filled;

    public SponsorBanner(SponsorBreaks platform) => _platform = platform;

    public bool IsShown { get; private set; }

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    /// <summary>A house banner opens nothing and leaves nowhere: these never come.</summary>
    public event Action? Opened
    {
        add { }
        remove { }
    }

    public event Action? Closed
    {
        add { }
        remove { }
    }

    public event Action? LeavingApplication
    {
        add { }
        remove { }
    }

    public void Load()
    {
        if (_platform.NoFill)
        {
            FailedToLoad?.Invoke(SponsorAd.NoFillMessage);
            return;
        }

        _filled = true;
        Loaded?.Invoke();
    }

    /// <summary>Shows the strip; a banner that found nothing to show leaves it empty.</summary>
    public void Show()
    {
        if (!_filled)
        {
            return;
        }

        IsShown = true;
        _platform.Strip?.Show(true);
    }

    public void Hide()
    {
        if (!IsShown)
        {
            return;
        }

        IsShown = false;
        _platform.Strip?.Show(false);
    }
}
