using System.Diagnostics;
using System.Text;

namespace Whiskerton.Desktop.Tests.Host;

/// <summary>
/// The built program, started the way a player's shell starts it: <c>dotnet Whiskerton.Desktop.dll</c>
/// in a process of its own. Every run gets its own data folder, so nothing here touches a real save.
/// </summary>
internal static class RealProgram
{
    /// <summary>A run that has not ended in this long is stuck, not slow: it is killed and the test fails.</summary>
    public static readonly TimeSpan StuckAfter = TimeSpan.FromMinutes(3);

    public static string DllPath => Path.Combine(AppContext.BaseDirectory, "Whiskerton.Desktop.dll");

    /// <param name="environment">Variables to set for the program (a null value removes one).</param>
    /// <param name="umask">The umask to start it under (octal, "000" say), or null for the test's own.</param>
    public static Running Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? umask = null)
    {
        var start = new ProcessStartInfo(umask is null ? "dotnet" : "/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (umask is not null)
        {
            // exec: the process the test sees and signals is the program itself.
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add($"umask {umask}; exec dotnet \"$@\"");
            start.ArgumentList.Add("sh");
        }

        start.ArgumentList.Add(DllPath);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return new Running(Process.Start(start)!);
    }

    public static ProgramRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var running = Start(args, environment);
        return running.WaitForExit();
    }

    public static ProgramRun Run(params string[] args) => Run((IEnumerable<string>)args);

    /// <summary>A started program whose output is collected as it comes.</summary>
    internal sealed class Running : IDisposable
    {
        private readonly StringBuilder _out = new();
        private readonly StringBuilder _err = new();

        public Running(Process process)
        {
            Process = process;
            process.OutputDataReceived += (_, e) => Append(_out, e.Data);
            process.ErrorDataReceived += (_, e) => Append(_err, e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public Process Process { get; }

        public string Stderr
        {
            get
            {
                lock (_err)
                {
                    return _err.ToString();
                }
            }
        }

        public ProgramRun WaitForExit()
        {
            if (!Process.WaitForExit(StuckAfter))
            {
                Process.Kill(entireProcessTree: true);
                Process.WaitForExit();
                Assert.Fail($"The program did not finish and was killed.\n{Result()}");
            }

            // The parameterless wait also waits for the output readers to reach the end.
            Process.WaitForExit();
            return Result();
        }

        private ProgramRun Result()
        {
            lock (_out)
            {
                lock (_err)
                {
                    return new ProgramRun(Process.HasExited ? Process.ExitCode : -1, _out.ToString(), _err.ToString());
                }
            }
        }

        private static void Append(StringBuilder to, string? line)
        {
            if (line is null)
            {
                return;
            }

            lock (to)
            {
                to.Append(line).Append('\n');
            }
        }

        public void Dispose()
        {
            if (!Process.HasExited)
            {
                Process.Kill(entireProcessTree: true);
                Process.WaitForExit();
            }

            Process.Dispose();
        }
    }
}
