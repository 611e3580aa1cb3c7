using System.Numerics;
using Whiskerton.Engine.Ads;
using Whiskerton.Engine.Analytics;
using Whiskerton.Engine.Audio;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Input;
using Whiskerton.Engine.Services;
using Whiskerton.Engine.Storage;

namespace Whiskerton.Engine.Hosting;

/// <summary>
/// Runs frames with no window: a settable clock that moves a chosen frame time per frame and no
/// drawing. Tests, benchmarks and the play-bot drive the game through it, sending the same input
/// records the window would.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(IKeyValueStore? store = null, int seed = 1, float frameTime = 1f / 60f, DateTime? start = null, ILog? log = null, IAdPlatform? ads = null, IAnalytics? analytics = null)
    {
        FrameTime = frameTime;
        Clock = new FakeClock(start ?? new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local));
        Audio = new SilentAudioBackend();
        Backend = new MemoryStoreBackend();
        Store = store ?? new KeyValueStore(Backend);
        Log = log ?? new MemoryLog();
        Reminders = new ScriptedReminders(Clock);
        Ads = ads ?? new ScriptedAdPlatform();
        Engine = new GameEngine(new EngineServices
        {
            Store = Store,
            Clock = Clock,
            Random = new GameRandom(seed),
            Audio = Audio,
            Log = Log,
            Window = Window,
            Reminders = Reminders,
            Browser = Browser,
            Ads = Ads,
            Analytics = analytics ?? new MemoryAnalytics(),
            // The frames' own clock, as the window's is the wall's: a sponsor break stops game
            // time, and with it the save would stop too.
            RealTime = () => Engine!.UnscaledTime,
        });
    }

    public GameEngine Engine { get; }

    public FakeClock Clock { get; }

    public SilentAudioBackend Audio { get; }

    /// <summary>The memory backend under the default store (unused when a store was given).</summary>
    public MemoryStoreBackend Backend { get; }

    public IKeyValueStore Store { get; }

    public ILog Log { get; }

    public HeadlessWindow Window { get; } = new();
    /// <summary>The advertising platform: a scripted one unless the host was given another.</summary>
    public IAdPlatform Ads { get; }

    /// <summary>The scripted platform, when that is the one in use.</summary>
    public ScriptedAdPlatform? ScriptedAds => Ads as ScriptedAdPlatform;

    public ScriptedReminders Reminders { get; }

    /// <summary>The browser: what the game asked to open.</summary>
    public ScriptedWebOpener Browser { get; } = new();

    public float FrameTime { get; set; }

    public Scene Scene => Engine.Scene;

    /// <summary>Runs one frame; the wall clock moves with game time.</summary>
    public void Frame()
    {
        var before = Engine.Time;
        Engine.Frame(FrameTime);
        Clock.Advance(TimeSpan.FromSeconds(Engine.Time - before));
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        var end = Engine.Time + seconds - 1e-9;
        while (Engine.Time < end)
        {
            Frame();
        }
    }

    public void Send(InputEvent e) => Engine.Enqueue(e);

    public Vector2 BoardToCanvas(Vector3 board) => Engine.Camera.BoardToCanvas(board);

    /// <summary>Presses at a board point, moves to another over some frames and releases there.</summary>
    public void Drag(Vector3 from, Vector3 to, int steps = 6, bool release = true)
    {
        var a = BoardToCanvas(from);
        var b = BoardToCanvas(to);
        Send(InputEvent.Press(a.X, a.Y));
        Frame();
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)steps);
            Send(InputEvent.Move(p.X, p.Y));
            Frame();
        }

        if (release)
        {
            Send(InputEvent.Release(b.X, b.Y));
            Frame();
        }
    }

    public void Tap(Vector2 canvas)
    {
        Send(InputEvent.Press(canvas.X, canvas.Y));
        Send(InputEvent.Release(canvas.X, canvas.Y));
        Frame();
    }

    public void Key(Key key)
    {
        Send(InputEvent.KeyDown(key));
        Frame();
    }
}
