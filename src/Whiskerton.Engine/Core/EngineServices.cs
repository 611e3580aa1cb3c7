using Whiskerton.Engine.Ads;
using Whiskerton.Engine.Analytics;
using Whiskerton.Engine.Audio;
using Whiskerton.Engine.Services;
using Whiskerton.Engine.Storage;

namespace Whiskerton.Engine.Core;

/// <summary>What the platform gives the engine; the host picks the real or the silent kinds.</summary>
public sealed class EngineServices
{
    public required IKeyValueStore Store { get; init; }

    public IClock Clock { get; init; } = new SystemClock();

    public GameRandom Random { get; init; } = new(Environment.TickCount);

    public IAudioBackend Audio { get; init; } = new SilentAudioBackend();

    public ILog Log { get; init; } = new NullLog();

    /// <summary>The window the game shows in; with none (headless), a stand-in that only remembers.</summary>
    public IWindowMode Window { get; init; } = new HeadlessWindow();

    public IReminderScheduler Reminders { get; init; } = new NoReminders();

    /// <summary>What opens a web address; by default one that only remembers the addresses.</summary>
    public IWebOpener Browser { get; init; } = new ScriptedWebOpener();

    /// <summary>The advertising platform and the network state; by default one where nothing ever loads.</summary>
    public IAdPlatform Ads { get; init; } = new ScriptedAdPlatform();

    /// <summary>Where analytics events go; by default kept in memory.</summary>
    public IAnalytics Analytics { get; init; } = new MemoryAnalytics();

    /// <summary>
    /// Seconds on a clock that only goes forward, for the store's write batching. The window uses
    /// the real one; the headless host uses game time, so runs are repeatable.
    /// </summary>
    public Func<double>? RealTime { get; init; }
}
