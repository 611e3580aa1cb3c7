using System.Globalization;
using System.Text;
using Whiskerton.Desktop.Storage;
using Whiskerton.Engine.Services;

namespace Whiskerton.Desktop;

/// <summary>
/// The debug log: every line to standard error and, once the data folder is known, to
/// "whiskerton.log" there. The file is kept small: past about a megabyte it moves to
/// "whiskerton.log.1" (replacing the older one) and a fresh file starts. Lines are appended by
/// the OS and never buffered, so nothing is lost or cut short by a crash, and a full disk costs
/// lines in the file, never the game.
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
    private AppendOnlyFile? _file;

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
                _file = AppendOnlyFile.Open(_path);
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

                _file?.Append(bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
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
            _file = AppendOnlyFile.Open(_path!);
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
