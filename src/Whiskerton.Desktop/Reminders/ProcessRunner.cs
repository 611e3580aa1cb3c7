using System.ComponentModel;
using System.Diagnostics;

namespace Whiskerton.Desktop.Reminders;

/// <summary>
/// Runs a program and waits a little for it. Every argument goes in the argument list as it is,
/// so a title with quotes, a semicolon or a leading dash is only ever text.
/// </summary>
internal sealed class ProcessRunner(Action<string> log) : IProgramRunner
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public bool Run(string program, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return false;
            }

            process.StandardInput.Close();
            var errors = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(Patience))
            {
                process.Kill(entireProcessTree: true);
                log($"{program} took too long and was stopped.");
                return false;
            }

            // A failure the caller expects (stopping a timer that is not there) is its to report.
            _ = errors;
            return process.ExitCode == 0;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }
}
