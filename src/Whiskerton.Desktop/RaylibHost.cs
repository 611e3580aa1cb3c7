using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Whiskerton.Desktop.Art;
using Whiskerton.Desktop.Reminders;
using Whiskerton.Desktop.Sound;
using Whiskerton.Desktop.Storage;
using Whiskerton.Desktop.Window;
using Whiskerton.Engine.Audio;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Input;
using Whiskerton.Engine.Loading;
using Whiskerton.Engine.Services;
using Whiskerton.Game;

namespace Whiskerton.Desktop;

/// <summary>
/// The game in a window: raylib's frame loop around the engine. It maps the mouse and keys into
/// the engine's input records, tells the game when it goes to the background and back, draws
/// the canvas letterboxed into whatever shape the window has, and on every way out (the close
/// button, SIGTERM, SIGINT, the game's own quit) pauses the game so the board is saved and the
/// store flushed before the window goes.
/// </summary>
internal sealed class RaylibHost
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;
    public const string Title = "Whiskerton";
    public const string FirstBoardFrameLine = "first board frame after {0} ms";
    public const string FirstFrameLine = "first frame after {0} ms";

    private const int ForegroundFps = 60;

    // Unfocused, the game is paused and its picture stands still: the scene is drawn once more
    // (and again on a resize) and kept, and that copy is painted every two seconds to keep the
    // window whole (each paint is a whole-window copy for a software GL). In between, and while minimised, the loop only sleeps and listens for the
    // window coming back.
    private const double BackgroundRedrawSeconds = 2.0;
    private const int BackgroundNapMilliseconds = 20;
    private const int MinimisedNapMilliseconds = 100;

    // How long the pointer must stay still on the board before the pictures it did not need yet are drawn.
    private const double LaterPicturesAfterStillSeconds = 1.0;

    private readonly DesktopOptions _options;
    private readonly Stopwatch _sinceStart;
    private readonly StartScreenArt _startScreen;
    private Task<PcmClip>? _tune;
    private readonly Startup _startup;
    private readonly DesktopLog _log;
    private readonly StopFlag _stop = new();

    private readonly TextureBank _textures = new();
    private readonly FontBank _fonts = new();
    private readonly StillFrame _still = new();
    private readonly DrawCounter? _counter = DrawCounter.FromEnvironment();
    private GameEngine _engine = null!;
    private Renderer? _renderer;
    private RaylibAudioBackend? _audio;
    private ILoadWork[] _loadWorks = [];
    private AssetUploadWork _upload = null!;
    private AssetUploadWork _later = null!;
    private bool _laterRunning;
    private bool _laterBegun;
    private double _lastHandledAt;
    private bool _iconSet;
    private Toast? _toast;
    private SaveHealth? _saveHealth;
    private ViewTransform _view;
    private Vector2 _lastMouse = new(float.NaN);
    private bool _mouseHeld;
    private bool _handCursor;
    private int _pictures;
    private readonly List<Task> _picturesBeingWritten = new();
    private readonly KeyPresses _keys = new();
    private Action<InputEvent>? _enqueueKey;
    private bool _firstBoardLogged;
    private bool _firstFrameLogged;
    private double _lastDrawnAt;
    private bool _justResumed;
    private BackgroundWatch _background = null!;
    private DesktopReminders? _reminders;
    private WindowPlace? _windowed;

    private RaylibHost(DesktopOptions options, Stopwatch sinceStart, Startup startup, StartScreenArt startScreen)
    {
        _startScreen = startScreen;
        _options = options;
        _sinceStart = sinceStart;
        _startup = startup;
        _log = startup.Log;
    }

    /// <summary>Opens the window and plays until it is closed; the exit code for the process.</summary>
    public static int Run(DesktopOptions options, Stopwatch sinceStart, TextWriter stderr)
    {
        // First of all: the start screen's pictures take longer to draw than anything before the
        // window's first frame, and need nothing but the art.
        var startScreen = StartScreenArt.Begin(AssetUploadWork.StartScreenPictures);
        var display = Task.Run(DisplayCheck.Problem);
        Startup opened;
        try
        {
            opened = Startup.Begin(options, stderr);
        }
        catch (DataFolderInUseException e)
        {
            // The running game comes to the front where the display lets it, and this copy says
            // why it stops in a small window of its own; the caller prints the line.
            if (e.HolderId is { } holder)
            {
                OtherWindow.Raise(holder);
            }

            using var quiet = new DesktopLog(stderr);
            AlreadyRunningDialog.Show(options, quiet);
            throw;
        }

        using var startup = opened;
        var host = new RaylibHost(options, sinceStart, startup, startScreen);
        try
        {
            return host.Play(display.GetAwaiter().GetResult());
        }
        finally
        {
            host._stop.Dispose();
        }
    }

    private bool IsScreenshot => _options.Screenshot is not null;

    /// <param name="noDisplay">Why no window can open here (see <see cref="DisplayCheck"/>), or null.</param>
    private int Play(string? noDisplay)
    {
        // raylib takes the whole process down with a display that will not open, so ask first.
        if (noDisplay is not null)
        {
            _log.Line(noDisplay + " Run with --headless --frames N for a game without a window.");
            return 1;
        }

        // Asking fontconfig, drawing the pictures and making the sounds need no window, so they
        // begin now and run while it opens; the start screen then has less to wait for.
        var fonts = Task.Factory.StartNew(() => FontBank.Prepare(SystemFont.Find()), TaskCreationOptions.LongRunning);
        NativeLogs.RouteRaylib(_log);

        // The sound card opens on a worker while the window opens here. Which pictures the board
        // waits for depends on how far the save has come, so the drawing begins there too, as
        // soon as the save is open.
        var starting = Task.Run(() =>
        {
            OpenAudio();
            var addClip = _audio is null ? null : (Action<PcmClip>)_audio.AddClip;
            return AssetUploadWork.StartForWindow(PictureSchedule.HighestLevel(_startup.Store), _textures.Contains, _textures.Upload, addClip, _log);
        });

        if (!OpenWindow())
        {
            ((IAsyncResult)starting).AsyncWaitHandle.WaitOne();
            CloseAudio();
            return 1;
        }

        try
        {
            (_loadWorks, _upload, _later) = starting.GetAwaiter().GetResult();
            _upload.ReportTo(_log, _sinceStart);
            SetUp(fonts.Result);
            MouseButtonEvents.Install(_log);
            var code = Loop();
            if (!IsScreenshot)
            {
                _windowed?.Write(_startup.Store);
            }

            // Every way out goes through the pause: the board is saved and the store written.
            _engine.SetPaused(true);
            _log.Line("Closed; progress saved.");
            return code;
        }
        finally
        {
            TearDown();
        }
    }

    private void OpenAudio()
    {
        NativeLogs.QuietAlsa();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            _audio = new RaylibAudioBackend();
        }
        else
        {
            _log.Once("No audio device: the game runs silent.");
        }
    }

    private void CloseAudio()
    {
        _audio?.Dispose();
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }
    }

    private bool OpenWindow()
    {
        // No multisampling: every picture has soft, alpha-blended edges of its own, so it would buy
        // nothing on screen and doubles what the driver does for every pixel of every frame.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (!IsScreenshot)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(WindowWidth, WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            _log.Line("Cannot open a window: no working display or OpenGL driver. Run with --headless --frames N for a game without a window.");
            return false;
        }

        Raylib.SetWindowMinSize(WindowWidth / 3, WindowHeight / 3);

        // A screenshot is always the standard window; a game opens where it was left.
        if (!IsScreenshot && WindowPlace.Read(_startup.Store) is { } place)
        {
            var screens = Enumerable.Range(0, Raylib.GetMonitorCount()).Select(m =>
            {
                var at = Raylib.GetMonitorPosition(m);
                return ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            }).ToArray();
            if (place.FitsOn(screens, WindowWidth / 3, WindowHeight / 3))
            {
                Raylib.SetWindowSize(place.Width, place.Height);
                Raylib.SetWindowPosition(place.X, place.Y);
            }
            else
            {
                _log.Line($"The window's last place ({place.X}, {place.Y}, {place.Width}x{place.Height}) is on no screen now; opening where the desktop puts it.");
            }
        }

        // Escape is the game's back key, never a way to slam the window shut.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(IsScreenshot ? 0 : ForegroundFps);
        return true;
    }

    private void SetUp(FontBank.Prepared? fonts)
    {
        _fonts.Load(fonts, _log);
        if (!_fonts.IsSystemFont)
        {
            _log.Line("No system font found through fontconfig: using raylib's built-in one.");
        }

        var seed = _startup.SeedFor(_options);
        IAudioBackend audio = _audio is null ? new SilentAudioBackend { Record = false } : _audio;
        IReminderScheduler reminders = new NoReminders();
        if (_startup.Folder is { } folder)
        {
            var timers = DesktopReminders.UserTimersAvailable();
            _log.Line(timers
                ? "Reminders: shown through notify-send, and armed as user timers so they come while the game is closed too."
                : "Reminders: shown through notify-send while the game runs (no user service manager to keep them while it is closed).");
            _reminders = new DesktopReminders(folder, new SystemClock(), _log.Line, new ProcessRunner(_log.Line), timers, _options.ReminderDaySeconds);
            reminders = _reminders;
        }

        Func<double> realTime = () => _sinceStart.Elapsed.TotalSeconds;
        _engine = new GameEngine(_startup.WindowServices(seed, audio, realTime, new RaylibWindowMode(), reminders, Ads.SponsorBreaks.For(_options, realTime)));
        _renderer = new Renderer(_engine, _textures, _fonts, _log, MakeMissing, _counter);
        _engine.LoadWorks.AddRange(_loadWorks);
        _background = new BackgroundWatch(_engine, _log, followsWindow: !IsScreenshot);
        WhiskertonGame.Install(_engine);
        Game.Core.GameState.Of(_engine).DevTools = _options.Dev;
        if (_options.BalloonSeconds is { } balloons)
        {
            Game.Core.GameState.Of(_engine).BalloonInterval = TimeSpan.FromSeconds(balloons);
        }

        if (_startup.PlayerMessage is { } message)
        {
            _toast = new Toast(message);
        }

        _saveHealth = new SaveHealth(
            _startup.Store,
            toldAtOpen: _startup.Outcome is StoreOpenOutcome.OpenedReadOnly or StoreOpenOutcome.NotSaved,
            failingAtOpen: _startup.Outcome is StoreOpenOutcome.OpenedWithoutRoom);
    }

    /// <summary>
    /// A picture asked for before the uploads reach it goes on the card there and then: the start
    /// screen's own as soon as they are ready (waited for: they are on their way), another from
    /// the loader when it has drawn it, else drawn here.
    /// </summary>
    private bool MakeMissing(string name)
    {
        if (_startScreen.TryTake(name, out var ready))
        {
            _textures.Upload(name, ready);
            TextureBank.Release(ready);
            return true;
        }

        if (!_upload.TryDrawn(name, out var picture) && !_upload.TryDrawnEarly(name, out picture) && !_later.TryDrawnEarly(name, out picture))
        {
            if (!ArtBook.Has(name))
            {
                return false;
            }

            picture = ArtBook.Make(name);
        }

        _textures.Upload(name, picture.Image, picture.Border);
        return true;
    }

    /// <summary>
    /// The music, made once the board is up: the longest of the sounds to make by far, and the
    /// one a player can wait a moment for. The game's wish to play it is kept until it comes.
    /// </summary>
    private void MakeTune()
    {
        if (_audio is not null)
        {
            _tune = Task.Run(() => SoundBook.Make(Whiskerton.Game.Shell.SoundNames.Background));
        }
    }

    private void AddTuneWhenMade()
    {
        if (_tune is not { IsCompleted: true } tune)
        {
            return;
        }

        _tune = null;
        if (tune.IsCompletedSuccessfully)
        {
            _audio!.AddClip(tune.Result);
        }
        else
        {
            _log.Line("Could not make the music; the game plays without it: " + tune.Exception!.GetBaseException());
        }
    }

    /// <summary>The level-1 cat as the window's icon, once the loader has drawn it.</summary>
    private void SetIcon()
    {
        if (!_upload.TryDrawn(AssetUploadWork.IconPicture, out var cat))
        {
            return;
        }

        var image = cat.Image;
        unsafe
        {
            fixed (byte* pixels = image.Pixels)
            {
                Raylib.SetWindowIcon(new Image
                {
                    Data = pixels,
                    Width = image.Width,
                    Height = image.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                });
            }
        }
    }

    private int Loop()
    {
        // Frames drawn of the board itself: --frames counts from the end of loading.
        var boardFrames = 0;
        while (true)
        {
            // Reminders come due whether the game is in front, behind or minimised.
            _reminders?.Poll();

            if (_stop.IsSet)
            {
                _log.Line("Asked to stop by a signal.");
                return 0;
            }

            if (Raylib.WindowShouldClose() || _engine.QuitRequested)
            {
                return 0;
            }

            var minimised = Raylib.IsWindowMinimized();
            FollowFocus(minimised);
            RememberWindowed(minimised);
            if (minimised)
            {
                // Nothing to show: no drawing at all. A plain sleep, as raylib's own wait spins
                // for the last part of it.
                Thread.Sleep(MinimisedNapMilliseconds);
                Raylib.PollInputEvents();
                continue;
            }

            if (_background.InBackground && _still.IsHeld)
            {
                Thread.Sleep(BackgroundNapMilliseconds);
                Raylib.PollInputEvents();
                if (!Raylib.IsWindowResized())
                {
                    if (_sinceStart.Elapsed.TotalSeconds - _lastDrawnAt >= BackgroundRedrawSeconds)
                    {
                        _lastDrawnAt = _sinceStart.Elapsed.TotalSeconds;
                        _still.Show();
                    }

                    continue;
                }
            }
            else if (!_background.InBackground && _still.IsHeld)
            {
                _still.Release();
            }

            _keys.Read();
            var pictureAsked = PictureKeyPressed();

            _view = ViewTransform.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetRenderWidth());
            if (!_background.InBackground)
            {
                var pointerWas = _lastMouse;
                ForwardInput();
                ShowHandOverPressables();
                if (_mouseHeld || pointerWas != _lastMouse)
                {
                    _lastHandledAt = _sinceStart.Elapsed.TotalSeconds;
                }
            }

            // A screenshot shows the same moment of the game however slow the machine is.
            // Time spent in the background is no game time: the first frame back is an ordinary one.
            var dt = IsScreenshot || _justResumed ? 1f / ForegroundFps : Math.Min(Raylib.GetFrameTime(), GameEngine.MaxFrameTime);
            _justResumed = false;
            _engine.Frame(dt);
            if (_saveHealth?.Poll() is { } note)
            {
                _toast = new Toast(note);
            }

            _audio?.Update();
            AddTuneWhenMade();
            StepLaterPictures();
            if (!_iconSet && _upload.IsDone)
            {
                _iconSet = true;
                SetIcon();
            }

            Raylib.BeginDrawing();
            var now = _sinceStart.Elapsed.TotalSeconds;
            _lastDrawnAt = now;
            _renderer!.Draw(_view, now);
            var onBoard = _engine.CurrentScreen == WhiskertonGame.MainScreen;

            // A word about the save waits for the board, so the start screen's moment does not eat into it.
            if (onBoard)
            {
                _toast?.Draw(_renderer, _fonts, now);
            }

            _counter?.EndFrame(onBoard);
            var lastFrame = onBoard && ++boardFrames >= _options.Frames;
            var saved = !(lastFrame && IsScreenshot) || Screenshot.Save(_options.Screenshot!, _log);
            if (pictureAsked)
            {
                _picturesBeingWritten.Add(Screenshot.SaveLater(NextPicturePath(), _log));
            }

            if (_background.InBackground)
            {
                _still.Capture();
            }

            Raylib.EndDrawing();
            if (!_firstFrameLogged)
            {
                _firstFrameLogged = true;
                _log.Line(string.Format(System.Globalization.CultureInfo.InvariantCulture, FirstFrameLine, _sinceStart.ElapsedMilliseconds));
            }

            if (onBoard && !_firstBoardLogged)
            {
                _firstBoardLogged = true;
                _log.Line(string.Format(System.Globalization.CultureInfo.InvariantCulture, FirstBoardFrameLine, _sinceStart.ElapsedMilliseconds));
                _upload.ForgetDrawn();
                MakeTune();

                // The pictures no board frame needed yet are drawn once the player leaves the board be.
                _laterRunning = true;
            }

            if (lastFrame)
            {
                return Finished(saved);
            }
        }
    }

    /// <summary>
    /// Draws the pictures no board frame needed yet, once the pointer has been still for a
    /// moment (the drawing's collections and the uploads would make a drag just begun stutter),
    /// puts them up a few milliseconds a frame while no button is held, and lets go of them when
    /// all are up. One asked for before then is drawn when first shown.
    /// </summary>
    private void StepLaterPictures()
    {
        if (!_laterRunning || _mouseHeld)
        {
            return;
        }

        if (!_laterBegun)
        {
            if (_sinceStart.Elapsed.TotalSeconds - _lastHandledAt < LaterPicturesAfterStillSeconds)
            {
                return;
            }

            _laterBegun = true;
            _later.BeginDrawing();
        }

        _later.StepOnMainThread();
        if (_later.IsDone)
        {
            _laterRunning = false;
            _later.ForgetDrawn();
            _log.Line($"The pictures the board did not need at first are up after {_sinceStart.ElapsedMilliseconds} ms.");
        }
    }

    /// <summary>
    /// F9 keeps a picture of the frame about to be drawn (not F12: raylib itself already drops a
    /// screenshotNNN.png into the current folder for that one), and of every frame while it is held
    /// down (a burst, to see a move frame by frame). A press is read from raylib's queue of key
    /// presses, not only the key's state, so a tap shorter than a frame still counts.
    /// </summary>
    private bool PictureKeyPressed() => Raylib.IsKeyDown(KeyboardKey.F9) || _keys.Has(KeyboardKey.F9);

    /// <summary>A new file in the data folder's "pictures" for the F9 key.</summary>
    private string NextPicturePath()
    {
        var folder = Path.Combine(_startup.Folder ?? Environment.CurrentDirectory, "pictures");
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string path;
        do
        {
            path = Path.Combine(folder, $"whiskerton-{stamp}-{++_pictures:000}.png");
        }
        while (File.Exists(path));

        return path;
    }

    /// <summary>The exit code of a run that drew the frames it was asked for.</summary>
    private int Finished(bool screenshotSaved)
    {
        _log.Line($"Drew the {_options.Frames} frames asked for.");
        if (_counter is not null)
        {
            _log.Line(_counter.Summary());
        }

        return _startup.ExitCodeFor(_engine) != 0 || !screenshotSaved ? 1 : 0;
    }

    private void FollowFocus(bool minimised)
    {
        if (!_background.Update(Raylib.IsWindowFocused(), minimised))
        {
            return;
        }

        var inBackground = _background.InBackground;
        _justResumed = !inBackground;
        if (inBackground && _mouseHeld)
        {
            // The release will never come from a window without the focus: let go where it is.
            _engine.Enqueue(InputEvent.Release(_lastMouse.X, _lastMouse.Y));
            _mouseHeld = false;
        }

        _audio?.SetPaused(inBackground);
    }

    private void ForwardInput()
    {
        var mouse = _view.ScreenToCanvas(Raylib.GetMousePosition());
        if (MouseButtonEvents.Installed)
        {
            ForwardClicks(mouse);
        }
        else
        {
            ForwardButtonState(mouse);
        }

        _lastMouse = mouse;

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            _engine.Enqueue(InputEvent.Scroll(mouse.X, mouse.Y, wheel));
        }

        // Presses come from the queue, so a tap within one frame counts and a held key acts once.
        _keys.Forward(_enqueueKey ??= e => _engine.Enqueue(e));

        // Held down, Backspace repeats in a text box; the engine decides whether it means "back".
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            _engine.Enqueue(InputEvent.KeyRepeat(Key.Backspace));
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is >= 32 and <= 0xFFFF and not (>= 0xD800 and <= 0xDFFF))
            {
                _engine.Enqueue(InputEvent.Typed((char)c));
            }
        }
    }

    /// <summary>The pointer is a hand over whatever a press or a drag would take: buttons, cats, the cat in the hand.</summary>
    private void ShowHandOverPressables()
    {
        var hand = !float.IsNaN(_lastMouse.X) && _engine.Pointer.CanPress(_lastMouse);
        if (hand != _handCursor)
        {
            _handCursor = hand;
            Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }

    /// <summary>The window's place while it is an ordinary window: fullscreen and minimised say nothing of where it stood.</summary>
    private void RememberWindowed(bool minimised)
    {
        if (minimised || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowState(ConfigFlags.FullscreenMode) || Raylib.IsWindowMaximized())
        {
            return;
        }

        var at = Raylib.GetWindowPosition();
        _windowed = new WindowPlace((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Every press and release since the last frame, in order and where each happened, then the pointer's move.</summary>
    private void ForwardClicks(Vector2 mouse)
    {
        var at = _lastMouse;
        while (MouseButtonEvents.TryTake(out var down, out var screen))
        {
            var p = _view.ScreenToCanvas(screen);
            if (down)
            {
                _engine.Enqueue(InputEvent.Press(p.X, p.Y));
                _mouseHeld = true;
            }
            else if (_mouseHeld)
            {
                // A drag ends where the button came up, even when the frame saw none of the way there.
                if (p != at)
                {
                    _engine.Enqueue(InputEvent.Move(p.X, p.Y));
                }

                _engine.Enqueue(InputEvent.Release(p.X, p.Y));
                _mouseHeld = false;
            }

            at = p;
        }

        if (mouse != at && !float.IsNaN(at.X))
        {
            _engine.Enqueue(InputEvent.Move(mouse.X, mouse.Y));
        }
    }

    /// <summary>Where the button's events cannot be had: its state, compared with the last frame's.</summary>
    private void ForwardButtonState(Vector2 mouse)
    {
        var moved = mouse != _lastMouse;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _engine.Enqueue(InputEvent.Press(mouse.X, mouse.Y));
            _mouseHeld = true;
        }
        else if (moved && !float.IsNaN(_lastMouse.X))
        {
            _engine.Enqueue(InputEvent.Move(mouse.X, mouse.Y));
        }

        if (_mouseHeld && Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            _engine.Enqueue(InputEvent.Release(mouse.X, mouse.Y));
            _mouseHeld = false;
        }
    }

    private void TearDown()
    {
        // What the last pause asked of the desktop (the week, the three-day reminder) gets done first.
        _reminders?.Dispose();

        // A picture asked for just before the end is still written.
        Task.WaitAll(_picturesBeingWritten);

        // Everything on the card and in the mixer goes before the device and the window do.
        _renderer?.Dispose();
        _still.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        CloseAudio();
        Raylib.CloseWindow();
    }
}
