using System.Diagnostics;

namespace Whiskerton.Desktop.Tests.Storage;

/// <summary>A tmpfs of a few megabytes, mounted for one test: a real disk that really fills up.</summary>
internal sealed class TinyDisk : IDisposable
{
    private TinyDisk(string path) => Path = path;

    public string Path { get; }

    public static TinyDisk Mount(string path)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.UserName == "root", "mounting a tiny tmpfs needs root on Linux; the injected full disk covers the same path");
        Directory.CreateDirectory(path);
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", "size=4m", "tmpfs", path);
        Skip.If(code != 0, $"cannot mount a tmpfs here: {output}");
        return new TinyDisk(path);
    }

    /// <summary>Makes the whole disk read-only, as a write-protected stick or a read-only mount is.</summary>
    public void MakeReadOnly()
    {
        var (code, output) = Run("mount", "-o", "remount,ro", Path);
        Assert.True(code == 0, $"cannot remount {Path} read-only: {output}");
    }

    /// <summary>Fills every free byte with one file; disposing it deletes the file and frees the room.</summary>
    public Filler Fill()
    {
        var path = System.IO.Path.Combine(Path, "filler");
        var chunk = new byte[4096];
        using (var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
        {
            try
            {
                while (true)
                {
                    file.Write(chunk);
                }
            }
            catch (IOException)
            {
                // Full.
            }

            try
            {
                // The odd bytes left after the last whole chunk.
                while (true)
                {
                    file.WriteByte(0);
                }
            }
            catch (IOException)
            {
            }
        }

        return new Filler(path);
    }

    public void Dispose() => Run("umount", "-l", Path);

    private static (int Code, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardError.ReadToEnd() + process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }

    internal sealed class Filler(string path) : IDisposable
    {
        public void Dispose() => File.Delete(path);
    }
}
