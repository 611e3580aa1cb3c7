/*
 * Counts loads and keeps the shown state as the game calls in, and raises each event only when a
 * test calls its matching method, such as FinishLoad for Loaded.
 */
namespace Whiskerton.Engine.Ads;

/// <summary>A banner that records what the game asked of it; a test sends its events.</summary>
public sealed class ScriptedBanner(string unitId) : IBannerAd
{
    public string UnitId { get; } = unitId;

    public bool IsShown { get; private set; }

    public int Loads { get; private set; }

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opened;

    public event Action? Closed;

    public event Action? LeavingApplication;

    /// <summary>
    /// Raises no event, so a load stays open until FinishLoad or FailLoad is called.
    /// </summary>
    public void Load() => Loads++;

    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;

    public void FinishLoad() => Loaded?.Invoke();

    public void FailLoad(string message) => FailedToLoad?.Invoke(message);

    public void Open() => Opened?.Invoke();

    public void Close() => Closed?.Invoke();

    public void LeaveApplication() => LeavingApplication?.Invoke();
}
