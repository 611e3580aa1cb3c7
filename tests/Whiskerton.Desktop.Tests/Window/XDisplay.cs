using System.Diagnostics;
using System.Globalization;
using Whiskerton.Desktop.Tests.Host;

namespace Whiskerton.Desktop.Tests.Window;

/// <summary>
/// An X display for the window tests: the one the tests were started under, or else an Xvfb of
/// our own on a free display number, stopped when the tests are done. <see cref="SkipReason"/>
/// says why there is none.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private readonly Process? _xvfb;

    public XDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            Name = "";
            return;
        }

        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }

        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            SkipReason = "No display to open a window on: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb libgl1-mesa-dri).";
            return;
        }

        for (var number = 90 + (Environment.ProcessId % 100); number < 400; number += 7)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }

            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { ":" + number.ToString(CultureInfo.InvariantCulture), "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(a);
            }

            var process = Process.Start(start)!;
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var socket = $"/tmp/.X11-unix/X{number}";
            var watch = Stopwatch.StartNew();
            while (!File.Exists(socket) && !process.HasExited && watch.Elapsed < TimeSpan.FromSeconds(20))
            {
                Thread.Sleep(25);
            }

            if (File.Exists(socket) && !process.HasExited)
            {
                _xvfb = process;
                Name = ":" + number.ToString(CultureInfo.InvariantCulture);
                return;
            }

            Stop(process);
        }

        SkipReason = "Xvfb is installed but would not start on any free display number.";
    }

    /// <summary>True for an Xvfb started here, where moving the mouse disturbs nobody.</summary>
    public bool IsOwn => _xvfb is not null;

    /// <summary>The display to pass as DISPLAY (empty where windows need none), or null with <see cref="SkipReason"/>.</summary>
    public string? Name { get; }

    public string? SkipReason { get; }

    public IReadOnlyDictionary<string, string?> Variables => Name is { Length: > 0 } name
        ? new Dictionary<string, string?> { ["DISPLAY"] = name }
        : new Dictionary<string, string?>();

    public static string? FindOnPath(string program) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);

    // Asked to stop, Xvfb removes its lock file and socket; killed outright it leaves both
    // behind, and the display number stays taken for whoever comes next.
    private static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            _ = ProgramRunTests.kill(process.Id, ProgramRunTests.Sigterm);
            if (!process.WaitForExit(TimeSpan.FromSeconds(10)))
            {
                process.Kill();
            }

            process.WaitForExit();
        }

        process.Dispose();
    }

    public void Dispose()
    {
        if (_xvfb is not null)
        {
            Stop(_xvfb);
        }
    }
}
