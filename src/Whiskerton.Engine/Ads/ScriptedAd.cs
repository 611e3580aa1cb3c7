namespace Whiskerton.Engine.Ads;

/// <summary>
/// A full-window advertisement that does what a test tells it: a load waits until
/// <see cref="FinishLoad"/> or <see cref="FailLoad"/>, a shown one until <see cref="Reward"/> and
/// <see cref="Close"/>, in whatever order the test sends them.
/// </summary>
public sealed class ScriptedAd : IFullScreenAd
{
    public bool IsLoaded { get; private set; }

    public bool IsShowing { get; private set; }

    /// <summary>A load was asked for and has not ended yet.</summary>
    public bool IsLoading { get; private set; }

    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public string? UnitId { get; private set; }

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opening;

    public event Action? Started;

    public event Action? Rewarded;

    public event Action? Closed;

    public event Action? LeavingApplication;

    public void Load(string unitId)
    {
        UnitId = unitId;
        Loads++;
        IsLoading = true;
    }

    public void Show()
    {
        if (!IsLoaded)
        {
            return;
        }

        IsLoaded = false;
        IsShowing = true;
        Shows++;
        Opening?.Invoke();
        Started?.Invoke();
    }

    /// <summary>The pending load ends with an advertisement ready.</summary>
    public void FinishLoad()
    {
        IsLoading = false;
        IsLoaded = true;
        Loaded?.Invoke();
    }

    public void FailLoad(string message)
    {
        IsLoading = false;
        FailedToLoad?.Invoke(message);
    }

    public void Reward() => Rewarded?.Invoke();

    public void Close()
    {
        IsShowing = false;
        Closed?.Invoke();
    }

    /// <summary>Watched to the end: the reward, then the close.</summary>
    public void Watch()
    {
        Reward();
        Close();
    }

    public void LeaveApplication() => LeavingApplication?.Invoke();
}
