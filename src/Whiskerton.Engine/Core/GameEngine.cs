using System.Diagnostics;
using Whiskerton.Engine.Ads;
using Whiskerton.Engine.Analytics;
using Whiskerton.Engine.Audio;
using Whiskerton.Engine.Input;
using Whiskerton.Engine.Loading;
using Whiskerton.Engine.Physics;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.Services;
using Whiskerton.Engine.Storage;

namespace Whiskerton.Engine.Core;

/// <summary>
/// The frame loop. A frame runs: input records, per-frame calls, due routines and delayed calls,
/// fixed physics steps, after-frame calls, removals and screen loads. Drawing is the host's.
/// </summary>
public sealed class GameEngine
{
    /// <summary>A stall or a minimised window never releases more than this much game time at once.</summary>
    public const float MaxFrameTime = 1f / 3f;

    // The engine that last ran on this thread. A game keeps class-wide names for its controllers
    // (the slots other code reaches them through); they resolve through this to the state of one
    // running game, so two engines on two threads never see each other's.
    [ThreadStatic]
    private static GameEngine? _current;

    private readonly Dictionary<string, ScreenDefinition> _screens = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, object> _services = new();
    private readonly Queue<InputEvent> _input = new();
    private readonly List<ILoadWork> _loadWorks = new();
    private readonly Func<double> _realTime;
    private readonly bool[] _keysDown = new bool[Enum.GetValues<Key>().Length];
    private string? _pendingScreen;
    private ScreenLoadOperation? _loading;
    private float _physicsAccumulator;
    private bool _quitRequested;
    private DateTime? _quitAtUtc;

    public GameEngine(EngineServices services)
    {
        Store = services.Store;
        Clock = services.Clock;
        Random = services.Random;
        Audio = services.Audio;
        Log = services.Log;
        Window = services.Window;
        Reminders = services.Reminders;
        Ads = services.Ads;
        Analytics = services.Analytics;
        Browser = services.Browser;
        var watch = Stopwatch.StartNew();
        _realTime = services.RealTime ?? (() => watch.Elapsed.TotalSeconds);
        Scheduler = new Scheduler(this);
        Pointer = new PointerRouter(this);
        Scene = new Scene(this);
        _current = this;
        Ads.Bind(this);
    }

    /// <summary>The engine made or run last on this thread: the one a frame, a pause or a load is running on.</summary>
    public static GameEngine? Current => _current;

    /// <summary>Makes this engine the thread's current one without running a frame (a test or tool that drives two).</summary>
    public void MakeCurrent() => _current = this;

    public IKeyValueStore Store { get; }

    public IClock Clock { get; }

    public GameRandom Random { get; }

    public IAudioBackend Audio { get; }

    public ILog Log { get; }

    public IWindowMode Window { get; }
    public IAdPlatform Ads { get; }

    public IAnalytics Analytics { get; }

    public IReminderScheduler Reminders { get; }

    /// <summary>Opens a web address in the player's browser or store.</summary>
    public IWebOpener Browser { get; }

    public Scene Scene { get; }

    public Camera Camera { get; } = new();

    public Scheduler Scheduler { get; }

    public PointerRouter Pointer { get; }

    /// <summary>Game seconds since the engine started (frame times added up).</summary>
    public double Time { get; private set; }

    /// <summary>Game seconds this frame: none while a full-window advertisement shows.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>
    /// Seconds this frame on the host's clock, whether or not game time stands still: what an
    /// advertisement's own countdown runs on. A paused application runs no frames, so it stops too.
    /// </summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frame times added up whether or not game time stood still: seconds of frames run.</summary>
    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Whether the application should end now: asked at once, or a planned moment on the wall clock has come.</summary>
    public bool QuitRequested => _quitRequested || (_quitAtUtc is { } at && Clock.UtcNow >= at);

    public string? CurrentScreen { get; private set; }

    /// <summary>Exceptions thrown by game code; each is logged and the frame goes on.</summary>
    public List<Exception> Errors { get; } = new();

    /// <summary>Work the next background load waits for (art, sounds), given by the host.</summary>
    public List<ILoadWork> LoadWorks => _loadWorks;

    public void RegisterScreen(ScreenDefinition screen) => _screens[screen.Name] = screen;

    public void SetService<T>(T service)
        where T : class => _services[typeof(T)] = service;

    public T? GetService<T>()
        where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Loads a screen at the end of this frame (now, when no frame is running).</summary>
    public void LoadScreen(string name)
    {
        if (!_screens.ContainsKey(name))
        {
            throw new ArgumentException($"No screen named '{name}'.", nameof(name));
        }

        _current = this;
        _pendingScreen = name;
    }

    /// <summary>Loads a screen while the current one goes on; it takes over once the load work is done.</summary>
    public ScreenLoadOperation LoadScreenInBackground(string name)
    {
        if (!_screens.ContainsKey(name))
        {
            throw new ArgumentException($"No screen named '{name}'.", nameof(name));
        }

        _loading = new ScreenLoadOperation(name, _loadWorks.ToArray());
        return _loading;
    }

    public void ReloadScreen()
    {
        if (CurrentScreen is not null)
        {
            _pendingScreen = CurrentScreen;
        }
    }

    public void Quit() => _quitRequested = true;

    /// <summary>A tool run that plays on after the game asked to end (the fuzzer) forgets the ask.</summary>
    public void ForgetQuit()
    {
        _quitRequested = false;
        _quitAtUtc = null;
    }

    /// <summary>
    /// Ends the application once this much wall-clock time has passed, frames or no frames: a
    /// window in the background runs none, and the host asks <see cref="QuitRequested"/> each turn.
    /// An earlier planned moment stays.
    /// </summary>
    public void QuitAfter(TimeSpan delay)
    {
        var at = Clock.UtcNow + delay;
        if (_quitAtUtc is null || at < _quitAtUtc)
        {
            _quitAtUtc = at;
        }
    }

    public void Enqueue(InputEvent e) => _input.Enqueue(e);

    /// <summary>Whether the key went down during this frame.</summary>
    public bool GetKeyDown(Key key) => _keysDown[(int)key];

    /// <summary>Takes a key press of this frame for one reader: true once, and nobody after it sees the key.</summary>
    public bool TakeKeyDown(Key key)
    {
        var down = _keysDown[(int)key];
        _keysDown[(int)key] = false;
        return down;
    }

    /// <summary>
    /// The application goes to the background (true) or comes back (false): every shown
    /// component hears it, and going to the background writes the store out.
    /// </summary>
    public void SetPaused(bool paused)
    {
        _current = this;
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        var list = Scene.ComponentList;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.IsActiveAndEnabled && c.Awoken)
            {
                Guard(c, paused, static (x, p) => x.OnApplicationPause(p));
            }
        }

        Store.Save();
    }

    /// <summary>Runs one frame of <paramref name="frameTime"/> seconds. A paused application runs none.</summary>
    public void Frame(float frameTime)
    {
        _current = this;
        if (_pendingScreen is not null && CurrentScreen is null)
        {
            SwitchScreen();
        }

        if (IsPaused)
        {
            return;
        }

        UnscaledDeltaTime = Math.Clamp(frameTime, 0f, MaxFrameTime);
        UnscaledTime += UnscaledDeltaTime;

        // Behind a full-window advertisement the game waits: no spawns, no income, no timers.
        DeltaTime = Ads.IsShowing ? 0f : UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;

        Array.Clear(_keysDown);
        while (_input.TryDequeue(out var e))
        {
            HandleInput(e);
        }

        Scene.RunStarts();
        Pointer.DragHeld();

        RunStarted(Scene.Updaters, static x => x.Update());

        Scheduler.RunDue();

        _physicsAccumulator += DeltaTime;
        while (_physicsAccumulator >= PhysicsWorld.FixedStep)
        {
            _physicsAccumulator -= PhysicsWorld.FixedStep;
            Scene.Physics.Step();
        }

        RunStarted(Scene.LateUpdaters, static x => x.LateUpdate());

        Scene.Compact();

        if (_loading is { } op)
        {
            op.Step();
            if (op.WorksDone)
            {
                _loading = null;
                _pendingScreen = op.ScreenName;
                SwitchScreen();
                op.Finish();
            }
        }

        if (_pendingScreen is not null)
        {
            SwitchScreen();
        }

        Store.Tick(_realTime());
    }

    /// <summary>Calls every started, shown component of the list; ones added meanwhile wait for the next frame.</summary>
    private void RunStarted(List<Component> list, Action<Component> call)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                Guard(c, call);
            }
        }
    }

    private void HandleInput(in InputEvent e)
    {
        if (e.Kind == InputKind.Key)
        {
            var key = e.Key;
            if (Pointer.Focused is { } input && input.IsShown && key is Key.Backspace or Key.Enter)
            {
                input.Key(key);
                return;
            }

            // A held key acts once: its repeats only ever mean more of the same in a text box.
            if (e.Repeat)
            {
                return;
            }

            // Backspace is the back key unless a text box is taking it.
            if (key == Key.Backspace)
            {
                key = Key.Back;
            }

            _keysDown[(int)key] = true;
            return;
        }

        if (e.Kind == InputKind.Text)
        {
            if (Pointer.Focused is { } input && input.IsShown)
            {
                input.Type(e.Char);
            }

            return;
        }

        Pointer.Handle(e);
    }

    private void SwitchScreen()
    {
        var name = _pendingScreen!;
        _pendingScreen = null;
        Scheduler.CancelAllExceptPersistent();
        Scene.Clear();
        _physicsAccumulator = 0f;
        Camera.OrthographicSize = 6f;
        Camera.Center = default;
        CurrentScreen = name;
        Scene.BeginCreate();
        try
        {
            _screens[name].Build(Scene);
        }
        catch (Exception ex)
        {
            ReportError(ex);
        }
        finally
        {
            Scene.EndCreate();
        }
    }

    internal void ReportError(Exception ex)
    {
        Errors.Add(ex);
        if (Errors.Count > 1000)
        {
            Errors.RemoveAt(0);
        }

        Log.Line("Exception: " + ex);
    }

    internal void Guard<T>(T target, Action<T> call)
    {
        try
        {
            call(target);
        }
        catch (Exception ex)
        {
            ReportError(ex);
        }
    }

    internal void Guard<T, TArg>(T target, TArg arg, Action<T, TArg> call)
    {
        try
        {
            call(target, arg);
        }
        catch (Exception ex)
        {
            ReportError(ex);
        }
    }

    internal void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception ex)
        {
            ReportError(ex);
        }
    }
}
