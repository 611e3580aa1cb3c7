using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Whiskerton.Desktop.Storage;

/// <summary>
/// One running game per data folder: an exclusive OS lock on "whiskerton.lock" beside the save,
/// taken before anything in the folder is read or written and held until the run ends. Two
/// copies on one save would each overwrite the other's progress; the OS lets go of the lock when
/// the process dies, however it dies, so a killed game never locks the player out.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "whiskerton.lock";

    /// <summary>
    /// How long a start waits for a copy that holds the lock: one that was just closed lets go
    /// within moments, and a restart right after closing should not be turned away.
    /// </summary>
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(1.5);

    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(50);

    private readonly FileStream? _file;

    private DataFolderLock(string path, FileStream? file, string? problem)
    {
        Path = path;
        _file = file;
        Problem = problem;
    }

    public string Path { get; }

    /// <summary>
    /// Why no lock is held though nobody else has it (a folder the game cannot write to), or null
    /// when it is held. Such a folder cannot be saved into by any copy, so playing on is safe.
    /// </summary>
    public string? Problem { get; }

    /// <summary>Takes the lock of <paramref name="folder"/>, waiting up to <paramref name="wait"/> for another copy to let go.</summary>
    /// <exception cref="DataFolderInUseException">Another running copy holds it.</exception>
    public static DataFolderLock Take(string folder, TimeSpan wait)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        var watch = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                // FileShare.None is flock(LOCK_EX) on Unix and a share mode on Windows: both
                // exclusive between processes, both dropped by the OS with the process.
                var file = PrivateFiles.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                SayHolder(file);
                return new DataFolderLock(path, file, null);
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                if (watch.Elapsed >= wait)
                {
                    throw new DataFolderInUseException(folder, path) { HolderId = HolderOf(path) };
                }

                Thread.Sleep(Poll);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new DataFolderLock(path, null, e.Message);
            }
        }
    }

    public void Dispose() => _file?.Dispose();

    // The holder's process id, so a second copy can bring the running game's window to the front.
    private static void SayHolder(FileStream file)
    {
        try
        {
            file.SetLength(0);
            file.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            file.Flush();
        }
        catch (IOException)
        {
            // A full disk: the lock holds all the same, only the window will not be raised.
        }
    }

    /// <summary>
    /// The process id the holder wrote, read past its lock: .NET would take a shared lock to
    /// read the file, which the holder's exclusive one refuses. Null when it cannot be read.
    /// </summary>
    private static unsafe int? HolderOf(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return null;
        }

        try
        {
            var fd = open(path, OperatingSystem.IsLinux() ? 0x80000 : 0x1000000);
            if (fd < 0)
            {
                return null;
            }

            var bytes = stackalloc byte[32];
            var count = read(fd, bytes, 32);
            _ = close(fd);
            return count > 0 && int.TryParse(new ReadOnlySpan<byte>(bytes, (int)count).Trim("\n"u8), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid > 0
                ? pid
                : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern unsafe nint read(int fd, byte* bytes, nint count);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    // EWOULDBLOCK from flock (11 on Linux, 35 on macOS), or a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        e.GetType() == typeof(IOException) && e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
