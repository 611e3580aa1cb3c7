using System.Numerics;
using Whiskerton.Engine.Ads;
using Whiskerton.Engine.Analytics;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Hosting;
using Whiskerton.Engine.Physics;
using Whiskerton.Engine.Storage;
using Whiskerton.Game.Board;
using Whiskerton.Game.Core;

namespace Whiskerton.Game.Tests.Support;

/// <summary>
/// The game on the headless host, straight on the game screen, with a store that survives a
/// "restart" (a new harness over the same backend).
/// </summary>
public sealed class GameHarness
{
    public GameHarness(MemoryStoreBackend? backend = null, int seed = 7, Action<IKeyValueStore>? seedStore = null, string screen = WhiskertonGame.MainScreen, IAdPlatform? ads = null, IAnalytics? analytics = null, DateTime? start = null, DateTime? clockUtc = null, TimeZoneInfo? zone = null)
    {
        Backend = backend ?? new MemoryStoreBackend();
        Store = new KeyValueStore(Backend);
        seedStore?.Invoke(Store);
        Host = new HeadlessHost(Store, seed, ads: ads, analytics: analytics, start: start);
        Host.Clock.Zone = zone ?? Host.Clock.Zone;
        if (clockUtc is { } utc)
        {
            Host.Clock.UtcNow = utc;
        }

        WhiskertonGame.Install(Host.Engine, screen);
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public MemoryStoreBackend Backend { get; }

    public KeyValueStore Store { get; }

    public GameEngine Engine => Host.Engine;

    public Scene Scene => Host.Scene;

    /// <summary>This game's class-wide state: its slots and flags, whatever else runs on this thread.</summary>
    public GameState State => GameState.Of(Engine);

    public MainKennel Kennel => State.MainKennel ?? throw new InvalidOperationException("No board on screen.");

    /// <summary>Closes this run as the window would (pause, flush) and starts a new one over the same saved data.</summary>
    public GameHarness Restart(int seed = 8, DateTime? start = null)
    {
        Engine.SetPaused(true);
        Store.Dispose();
        return new GameHarness(Backend, seed, start: start);
    }

    /// <summary>
    /// A restart <paramref name="after"/> the moment this run's clock shows (or before it, for a
    /// negative span), in the zone given or this run's own: the wall clock carries on across it.
    /// </summary>
    public GameHarness RestartLater(TimeSpan after, TimeZoneInfo? zone = null, int seed = 8)
    {
        var utc = Host.Clock.UtcNow + after;
        var inZone = zone ?? Host.Clock.Zone;
        Engine.SetPaused(true);
        Store.Dispose();
        return new GameHarness(Backend, seed, clockUtc: utc, zone: inZone);
    }

    /// <summary>The program dies with no pause and no flush: a new run starts over what reached the backend.</summary>
    public GameHarness Kill(int seed = 9) => new(Backend, seed);

    /// <summary>Closes whatever intro screen the start showed, with the step its button stores, without following it into a panel.</summary>
    public void DismissIntro()
    {
        var intro = Kennel.introScreen;
        if (intro.ActiveSelf)
        {
            var screen = intro.GetComponent<Whiskerton.Game.Progression.IntroScreen>()!;
            var shown = Array.FindIndex(screen.screens, s => s.ActiveSelf);
            screen.dialogIndex(screen.IndexFor(Math.Max(shown, 0)));
            Host.Frame();
        }
    }

    public IEnumerable<GameObject> Pieces(string? tag = null) =>
        Scene.Objects.Where(o => !o.IsDestroyed && o.ActiveInHierarchy && o.GetComponent<Collider>() is not null && (tag is null || o.Tag == tag));

    public IEnumerable<GameObject> Named(string prefix) => Scene.Objects.Where(o => !o.IsDestroyed && o.Name.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>What stands on each built kennel's slot point: its tag, or "-" for nothing.</summary>
    public string[] BoardTags()
    {
        var k = Kennel;
        return Enumerable.Range(0, Math.Min(k.KennelCount, 25))
            .Select(i => Scene.Physics.OverlapCircle(new Vector2(k.KennelPositions[i].X, k.KennelPositions[i].Y), 0.01f)?.GameObject.Tag ?? "-")
            .ToArray();
    }

    /// <summary>The button of that name, wherever it is on the screen.</summary>
    public Whiskerton.Engine.UI.Button Button(string name) =>
        Scene.Find(name)?.GetComponent<Whiskerton.Engine.UI.Button>() ?? throw new InvalidOperationException($"No button called {name}.");

    public void Place(int level, int slot) =>
        Scene.Instantiate(Kennel.CatTemplates[level]!, Kennel.KennelPositions[slot]);
}
