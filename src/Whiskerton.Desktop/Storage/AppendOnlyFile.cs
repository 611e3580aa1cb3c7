using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Whiskerton.Desktop.Storage;

/// <summary>
/// A file opened for appending the way the OS means it (O_APPEND): every write lands at the end
/// as it is then, so two writers never cut into each other's lines. .NET's FileMode.Append only
/// seeks to the end once, at open. Created 0600 whatever the umask; nothing is buffered, so
/// closing it has nothing left to write and cannot fail on a full disk.
/// </summary>
internal sealed class AppendOnlyFile : IDisposable
{
    private readonly SafeFileHandle? _handle;
    private readonly FileStream? _stream;

    private AppendOnlyFile(SafeFileHandle? handle, FileStream? stream)
    {
        _handle = handle;
        _stream = stream;
    }

    /// <exception cref="IOException">The file cannot be opened or made.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be opened or made.</exception>
    public static AppendOnlyFile Open(string path)
    {
        if (Flags() is not { } flags)
        {
            // Elsewhere the best .NET offers: a stream that seeks to the end before each write.
            return new AppendOnlyFile(null, PrivateFiles.Open(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0));
        }

        var existed = File.Exists(path);
        var fd = open(path, flags, Convert.ToInt32("600", 8));
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno is 1 or 13
                ? new UnauthorizedAccessException($"Cannot open {path}: {Marshal.GetPInvokeErrorMessage(errno)}")
                : new IOException($"Cannot open {path}: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!existed)
        {
            File.SetUnixFileMode(handle, PrivateFiles.Mode);
        }

        return new AppendOnlyFile(handle, null);
    }

    public long Length => _handle is { } handle ? RandomAccess.GetLength(handle) : _stream!.Length;

    /// <exception cref="IOException">Not all of it could be written (a full disk, say).</exception>
    public unsafe void Append(ReadOnlySpan<byte> bytes)
    {
        if (_stream is { } stream)
        {
            stream.Seek(0, SeekOrigin.End);
            stream.Write(bytes);
            return;
        }

        fixed (byte* start = bytes)
        {
            var done = 0;
            while (done < bytes.Length)
            {
                var wrote = write((int)_handle!.DangerousGetHandle(), start + done, bytes.Length - done);
                if (wrote < 0)
                {
                    var errno = Marshal.GetLastPInvokeError();
                    if (errno == 4)
                    {
                        // EINTR: a signal came in; try again.
                        continue;
                    }

                    throw new IOException(Marshal.GetPInvokeErrorMessage(errno), errno);
                }

                done += (int)wrote;
            }
        }
    }

    public void Dispose()
    {
        _handle?.Dispose();
        _stream?.Dispose();
    }

    // O_WRONLY | O_CREAT | O_APPEND | O_CLOEXEC, whose numbers differ between systems.
    private static int? Flags() =>
        OperatingSystem.IsLinux() ? 0x1 | 0x40 | 0x400 | 0x80000
        : OperatingSystem.IsMacOS() ? 0x1 | 0x200 | 0x8 | 0x1000000
        : null;

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int open(string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern unsafe nint write(int fd, byte* bytes, nint count);
}
