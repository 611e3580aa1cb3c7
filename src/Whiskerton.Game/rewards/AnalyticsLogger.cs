using Whiskerton.Engine.Analytics;
using Whiskerton.Engine.Core;
using Whiskerton.Game.Core;

namespace Whiskerton.Game.Rewards;

/// <summary>
/// Starts the analytics platform and logs the game's one event, a kennel added. It lives for the
/// whole run, across reloads of the game screen.
/// </summary>
public sealed class AnalyticsLogger : Component
{
    public const string KennelAddedEvent = "kennel_added";
    public const string KennelCountParameter = "kennel_count";

    /// <summary>The platform's application, once its dependencies were found available.</summary>
    public object? app;

    protected override void Awake()
    {
        var state = GameState.Of(Engine);
        if (state.AnalyticsLogger is { IsDestroyed: false })
        {
            return;
        }

        state.AnalyticsLogger = this;
        GameObject.PersistAcrossLoads = true;
    }

    protected override void Start()
    {
        if (GameState.Of(Engine).AnalyticsLogger != this)
        {
            return;
        }

        var analytics = Engine.Analytics;
        analytics.CheckDependencies(status =>
        {
            if (status == IAnalytics.Available)
            {
                app = analytics.DefaultApp;
                analytics.SetLogLevelDebug();
            }
            else
            {
                Engine.Log.Line("Could not resolve all analytics dependencies: " + status);
            }
        });
    }

    protected override void OnDestroy() => InstanceSlot.Leave(ref GameState.Of(Engine).AnalyticsLogger, this);

    /// <summary>A kennel was added; <paramref name="value"/> is the number built before it (the new one's index).</summary>
    public static void LogEvent(int value) => GameEngine.Current?.Analytics.LogEvent(KennelAddedEvent, KennelCountParameter, value);
}
