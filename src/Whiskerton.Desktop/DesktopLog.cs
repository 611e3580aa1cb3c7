using System.Globalization;
using System.Text;
using Whiskerton.Engine.Services;

namespace Whiskerton.Desktop;

/// <summary>
/// The debug log: every line to standard error and, once the data folder is known, to
/// "whiskerton.log" there. The file is kept small: past about a megabyte it moves to
/// "whiskerton.log.1" (replacing the older one) and a fresh file starts.
/// </summary>
internal sealed class DesktopLog : ILog, IDisposable
{
    public const string FileName = "whiskerton.log";
    public const long DefaultRotateBytes = 1024 * 1024;

    // Art and sound are made on worker threads, which may log too.
    private readonly Lock _gate = new();
    private readonly long _rotateBytes;
    private readonly TextWriter? _stderr;
    private readonly HashSet<string> _once = new(StringComparer.Ordinal);
    private string? _path;
    private FileStream? _file;

    public DesktopLog(TextWriter? stderr, long rotateBytes = DefaultRotateBytes)
    {
        _stderr = stderr;
        _rotateBytes = rotateBytes;
    }

    public string? FilePath => _path;

    /// <summary>From now on lines also go to the log file in <paramref name="folder"/>.</summary>
    public void AttachFolder(string folder)
    {
        lock (_gate)
        {
            _file?.Dispose();
            _path = System.IO.Path.Combine(folder, FileName);
            try
            {
                _file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                _stderr?.WriteLine($"Cannot write the log file {_path}: {e.Message}");
            }
        }
    }

    public void Line(string text)
    {
        lock (_gate)
        {
            _stderr?.WriteLine(text);
            if (_file is null)
            {
                return;
            }

            try
            {
                var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
                var bytes = Encoding.UTF8.GetBytes(stamp + " " + text + "\n");
                if (_file.Length > 0 && _file.Length + bytes.Length > _rotateBytes)
                {
                    Rotate();
                }

                _file!.Write(bytes);
                _file.Flush();
            }
            catch (IOException)
            {
                // A full disk must not stop the game; standard error still has the line.
            }
        }
    }

    /// <summary>Logs a line the first time it is asked for, and never again in this run.</summary>
    public void Once(string text)
    {
        bool first;
        lock (_gate)
        {
            first = _once.Add(text);
        }

        if (first)
        {
            Line(text);
        }
    }

    private void Rotate()
    {
        _file!.Dispose();
        _file = null;
        try
        {
            File.Move(_path!, _path + ".1", overwrite: true);
        }
        finally
        {
            _file = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
