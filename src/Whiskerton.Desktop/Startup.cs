using Whiskerton.Desktop.Analytics;
using Whiskerton.Desktop.Storage;
using Whiskerton.Engine.Ads;
using Whiskerton.Engine.Analytics;
using Whiskerton.Engine.Audio;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Services;
using Whiskerton.Engine.Storage;

namespace Whiskerton.Desktop;

/// <summary>
/// Everything a run needs before the first frame, in one place: the data folder, the log, the
/// save opened (or recovered) and the store over it. The window and the headless runs build
/// their engine from this; disposing it writes out what is pending and closes the save.
/// </summary>
internal sealed class Startup : IDisposable
{
    private readonly DataFolderLock? _lock;
    private readonly Task<OpenedSave> _opening;
    private bool _disposed;

    private Startup(DesktopLog log, string? folder, Task<OpenedSave> opening, DataFolderLock? folderLock = null)
    {
        _lock = folderLock;
        Log = log;
        Folder = folder;
        _opening = opening;
    }

    public DesktopLog Log { get; }

    /// <summary>The data folder, or null for a run that keeps nothing.</summary>
    public string? Folder { get; }

    /// <summary>The store over the save; waits for the save to be open (see <see cref="Begin"/>).</summary>
    public KeyValueStore Store => Opened.Store;

    public StoreOpenOutcome Outcome => Opened.Outcome;

    /// <summary>What the player must be told about their save (moved aside, read-only ...), or null.</summary>
    public string? PlayerMessage => Opened.PlayerMessage;

    private OpenedSave Opened => _opening.GetAwaiter().GetResult();

    private sealed record OpenedSave(KeyValueStore Store, StoreOpenOutcome Outcome, string? PlayerMessage);

    /// <summary>
    /// Opens the save in the data folder the options name. Never throws for a bad folder or a
    /// damaged file: the game then plays from a store that says so through <see cref="PlayerMessage"/>.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another copy of the game is running on the folder; nothing in it was touched.</exception>
    public static Startup Open(DesktopOptions options, TextWriter? stderr)
    {
        var startup = Begin(options, stderr);
        _ = startup.Opened;
        return startup;
    }

    /// <summary>
    /// As <see cref="Open"/>, but only the folder is taken here; the save is opened on a worker
    /// thread, and <see cref="Store"/> waits for it. Opening (and, the first time, creating) the
    /// database takes tens of milliseconds that the window can spend opening meanwhile.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another copy of the game is running on the folder; nothing in it was touched.</exception>
    public static Startup Begin(DesktopOptions options, TextWriter? stderr)
    {
        var log = new DesktopLog(stderr);
        string folder;
        DataFolderLock? folderLock = null;
        try
        {
            folder = DataFolder.Resolve(options.DataDir);

            // Before the log or the save is opened: a second copy must leave both as they are.
            folderLock = DataFolderLock.Take(folder, DataFolderLock.Wait);
            log.AttachFolder(folder);
            if (folderLock.Problem is { } problem)
            {
                log.Line($"Cannot lock the data folder {folder}: {problem}");
            }

            WarnWhenOthersCanRead(folder, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The store below finds the same trouble and turns it into a message for the player.
            folder = DataFolder.Choose(options.DataDir, Environment.GetEnvironmentVariable, UserDatabase.Home());
            log.Line($"Cannot use the data folder {folder}: {e.Message}");
        }

        var opening = Task.Run(() =>
        {
            var opened = SqliteStoreBackend.Open(folder, log.Line);
            if (opened.PlayerMessage is { } message)
            {
                log.Line("Told the player: " + message);
            }

            return new OpenedSave(new KeyValueStore(opened.Backend, log.Line), opened.Outcome, opened.PlayerMessage);
        });
        return new Startup(log, folder, opening, folderLock);
    }

    // The files in it are 0600, but a folder others can list still shows when the player played.
    private static void WarnWhenOthersCanRead(string folder, DesktopLog log)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var mode = File.GetUnixFileMode(folder);
        if ((mode & (UnixFileMode.GroupRead | UnixFileMode.OtherRead)) != 0)
        {
            log.Line($"The data folder {folder} can be read by other users of this computer (mode {Convert.ToString((int)mode, 8)}); 'chmod 700' it to keep your game to yourself.");
        }
    }

    /// <summary>A run that keeps nothing on disk: bot and fuzz runs without a data folder of their own.</summary>
    public static Startup InMemory(TextWriter? stderr) =>
        new(new DesktopLog(stderr), null, Task.FromResult(new OpenedSave(new KeyValueStore(new MemoryStoreBackend()), StoreOpenOutcome.CreatedNew, null)));

    /// <summary>The window's engine services: the real clock, the seeded random source, the given audio.</summary>
    public EngineServices WindowServices(int seed, IAudioBackend audio, Func<double> realTime, IWindowMode window, IReminderScheduler reminders, IAdPlatform ads) => new()
    {
        Window = window,
        Reminders = reminders,
        Browser = new Browser.DesktopWebOpener(Log.Line),
        Store = Store,
        Clock = new SystemClock(),
        Random = new GameRandom(seed),
        Audio = audio,
        Log = Log,
        RealTime = realTime,
        Ads = ads,
        Analytics = Analytics(),
    };

    /// <summary>Where analytics events go: the data folder's file, or nowhere for a run that keeps nothing.</summary>
    public IAnalytics Analytics() => Folder is null ? new MemoryAnalytics() : new JsonLinesAnalytics(Folder, Log.Line);

    /// <summary>The seed a run uses: the one asked for, or one from the clock (logged, so a run can be repeated).</summary>
    public int SeedFor(DesktopOptions options)
    {
        if (options.Seed is { } seed)
        {
            return seed;
        }

        var picked = Environment.TickCount & int.MaxValue;
        Log.Line($"Random seed {picked} (pass --seed {picked} to repeat this run).");
        return picked;
    }

    /// <summary>A scripted run fails loudly when the game threw along the way: 1 (said in the log) or 0.</summary>
    public int ExitCodeFor(GameEngine engine)
    {
        if (engine.Errors.Count == 0)
        {
            return 0;
        }

        Log.Line($"The game threw {engine.Errors.Count} exceptions during the run (each is in the log above).");
        return 1;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;

        // The store's own dispose writes what is pending and closes the save. A save that could
        // not be opened at all has nothing to write: its error was thrown where the store was used.
        ((IAsyncResult)_opening).AsyncWaitHandle.WaitOne();
        if (_opening.IsCompletedSuccessfully)
        {
            Store.Dispose();
        }
        Log.Dispose();

        // Last: the next copy may start on the folder as soon as the save is closed.
        _lock?.Dispose();
    }
}
