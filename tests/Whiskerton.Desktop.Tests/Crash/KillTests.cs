using System.Diagnostics;
using System.Globalization;
using Whiskerton.Desktop.Storage;
using Whiskerton.Desktop.Tests.Storage;
using Whiskerton.Engine.Storage;
using Xunit.Abstractions;

namespace Whiskerton.Desktop.Tests.Crash;

/// <summary>
/// The real program, playing headless with the bot on one data folder, killed with SIGKILL at
/// seeded random moments (while starting, while opening the save, mid-flush, mid-play) and
/// started again each time. After every kill the save must open without repair, pass SQLite's
/// integrity check and hold one whole flushed moment of the run that died. Some lives meet a
/// second copy on the same folder, which is killed while it starts (and must not play), or left
/// waiting while the first is killed (and must then play on from the first one's save). Set
/// WHISKERTON_KILLS=1000 for the long run.
/// </summary>
public sealed class KillTests(ITestOutputHelper output)
{
    private const string KillsVariable = "WHISKERTON_KILLS";
    private const int DefaultKills = 50;

    // Frames of the headless runs are a sixtieth of a second of game time.
    private const double FrameMs = 1000.0 / 60.0;

    [SkippableFact]
    public void Killed_at_any_moment_the_save_holds_one_whole_recent_flushed_moment()
    {
        var program = ProgramPath();
        Skip.If(program is null, "the built Whiskerton.Desktop.dll was not found next to the sources");
        var kills = int.TryParse(Environment.GetEnvironmentVariable(KillsVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var asked) && asked > 0
            ? asked
            : DefaultKills;

        using var temp = new TempFolder();
        var folder = temp["data"];
        var random = new Random(20261223);
        var lastSaved = (Life: 0, Frame: 0);
        var endedAlone = new List<string>();
        var sent = new Dictionary<string, int>(StringComparer.Ordinal);
        var watch = Stopwatch.StartNew();
        for (var life = 1; life <= kills; life++)
        {
            using var run = Life.Start(program!, folder, life);

            // Half the kills land anywhere from the first instant (start-up, opening and backing
            // up the save), half somewhere in play once the probe has spoken. Some of those in
            // play meet a second copy: killed while it starts and is turned away, or left
            // waiting for the lock while the first copy is killed, when it takes over the save.
            var heard = new List<string>();
            var last = run;
            if (life % 2 == 1)
            {
                Thread.Sleep(random.Next(0, 500));
            }
            else
            {
                Assert.True(run.WaitForFirstLine(TimeSpan.FromSeconds(60)), $"life {life}: the program said nothing; {run.Errors()}");
                Thread.Sleep(random.Next(0, 600));
                if (life % 6 == 2)
                {
                    using var refused = Life.Start(program!, folder, life + 1);
                    Thread.Sleep(random.Next(0, 2000));
                    var turnedAway = refused.KillAndListen();
                    Count(sent, "a second copy at its start");
                    if (turnedAway.ExitedAlone is { } code && !(code == 1 && refused.Errors().Contains("already running", StringComparison.Ordinal)))
                    {
                        endedAlone.Add($"life {life}: the second copy ended with code {code}: {refused.Errors()}");
                    }

                    Assert.True(turnedAway.Lines.Count == 0, $"life {life}: a second copy played beside the first: {string.Join(" | ", turnedAway.Lines)}");
                }
                else if (life % 6 == 4 && life < kills)
                {
                    // The second copy gets the next life's number: it plays on where the first stopped.
                    var waiting = Life.Start(program!, folder, life + 1);
                    Thread.Sleep(random.Next(50, 900));
                    var killed = run.KillAndListen();
                    Count(sent, "the first copy while a second waits");
                    if (killed.ExitedAlone is { } gone)
                    {
                        endedAlone.Add($"life {life} ended by itself with code {gone}: {run.Errors()}");
                    }

                    // Checked with the second copy's life: it may be opening the save this instant.
                    heard.AddRange(killed.Lines);
                    life++;
                    last = waiting;
                    Assert.True(waiting.WaitForFirstLine(TimeSpan.FromSeconds(60)), $"life {life}: the waiting copy never took over; {waiting.Errors()}");
                    Thread.Sleep(random.Next(0, 600));
                }
            }

            var ending = last.KillAndListen();
            Count(sent, life % 2 == 1 ? "while starting" : "in play");
            if (ending.ExitedAlone is { } exit)
            {
                endedAlone.Add($"life {life} ended by itself with code {exit}: {last.Errors()}");
            }

            heard.AddRange(ending.Lines);
            lastSaved = Check(folder, life, heard, lastSaved, last);
            if (last != run)
            {
                last.Dispose();
            }
        }

        output.WriteLine($"{sent.Values.Sum()} kills ({string.Join(", ", sent.Select(k => $"{k.Value} {k.Key}"))}) over {kills} lives in {watch.Elapsed.TotalSeconds:F1} s; last finished save: life {lastSaved.Life}, frame {lastSaved.Frame}.");
        foreach (var line in endedAlone)
        {
            output.WriteLine(line);
        }

        // A run may only end by a kill; one that stopped on its own stopped on an error.
        Assert.Empty(endedAlone);
        Assert.True(lastSaved.Life > kills / 4, $"only {lastSaved.Life} of {kills} lives got as far as an explicit save");
    }

    private static void Count(Dictionary<string, int> sent, string kind) =>
        sent[kind] = sent.GetValueOrDefault(kind) + 1;

    private static (int Life, int Frame) Check(string folder, int life, IReadOnlyList<string> lines, (int Life, int Frame) lastSaved, Life run)
    {
        var log = new List<string>();
        var why = $"after kill {life}";
        using var opened = SqliteStoreBackend.Open(folder, log.Add);
        why += $" ({string.Join(" | ", log)}; {run.Errors()})";

        // Opened as it was: a kill is never damage, so nothing was recovered or moved aside.
        Assert.True(opened.Outcome is StoreOpenOutcome.Opened or StoreOpenOutcome.CreatedNew, $"{why}: {opened.Outcome}");
        Assert.Empty(Directory.GetFiles(folder, SqliteStoreBackend.FileName + SqliteStoreBackend.DamagedInfix + "*"));
        using (var check = opened.Backend.Connection.CreateCommand())
        {
            check.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", check.ExecuteScalar());
        }

        var values = opened.Backend.LoadAll();
        int? Int(string key) => values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? v.Int : null;

        // One moment, never two: the probe's group was written together every frame.
        var group = Enumerable.Range(0, StoreProbe.GroupSize).Select(i => Int(StoreProbe.FrameKey + i)).ToArray();
        Assert.True(group.Distinct().Count() == 1, $"{why}: the probe's frame group holds [{string.Join(", ", group)}]");
        var storedLife = Int(StoreProbe.LifeKey);
        var storedFrame = group[0];
        var storedMs = Int(StoreProbe.TimeKey);
        Assert.True(storedFrame is null == (storedLife is null) && storedLife is null == (storedMs is null), why);
        if (storedFrame is { } f && storedMs is { } ms)
        {
            Assert.True(storedLife <= life, why);
            Assert.True(Math.Abs(ms - (f * FrameMs)) < 500, $"{why}: frame {f} saved with the time of another ({ms} ms)");
        }

        // The game's own keys agree with each other too: a saved board has all its rows.
        var count = Int("Count") ?? 0;
        for (var i = 0; i < count; i++)
        {
            Assert.True(values.ContainsKey("playerLevel" + i) && values.ContainsKey("player" + (3 * i)) && values.ContainsKey("player" + ((3 * i) + 2)),
                $"{why}: the board's count is {count} but piece {i} is missing");
        }

        Assert.True((Int("playerPrefs_coins") ?? 0) >= 0, why);
        Assert.True(Int("Kennel_Index") is null or (>= 0 and <= 25), why);

        // Not older than the flush delay: what was written a second of game time before the
        // last line the program printed has reached the disk.
        var mine = lines.Select(Parse).Where(p => p is not null && p.Value.Life == life).Select(p => p!.Value).ToArray();
        if (mine.Length > 0 && mine.Max(p => p.Ms) is var latest && latest > (KeyValueStore.CommitDelaySeconds * 1000) + 100)
        {
            Assert.True(storedLife == life, $"{why}: the save still holds life {storedLife} though life {life} had played {latest} ms");
            Assert.True(storedMs >= latest - (KeyValueStore.CommitDelaySeconds * 1000) - 20, $"{why}: the save holds {storedMs} ms of play, the program had reached {latest} ms");
        }

        // Nothing lost that an explicit save had finished writing (by this life or the one it took over from).
        foreach (var saved in lines.Select(Parse).Where(p => p is { Saved: true }).Select(p => p!.Value))
        {
            lastSaved = Max(lastSaved, (saved.Life, saved.Frame));
        }

        var held = (Int(StoreProbe.SavedLifeKey) ?? 0, Int(StoreProbe.SavedFrameKey) ?? 0);
        Assert.True(Max(held, lastSaved) == held, $"{why}: the save holds the save of life {held.Item1} frame {held.Item2}, but life {lastSaved.Life} frame {lastSaved.Frame} had finished");
        return held;
    }

    private static (int Life, int Frame) Max((int Life, int Frame) a, (int Life, int Frame) b) =>
        a.Life > b.Life || (a.Life == b.Life && a.Frame >= b.Frame) ? a : b;

    private static (bool Saved, int Life, int Frame, int Ms)? Parse(string line)
    {
        var parts = line.Split(' ');
        return parts is ["probe", "beat" or "saved", var life, var frame, var ms]
            ? (parts[1] == "saved", int.Parse(life, CultureInfo.InvariantCulture), int.Parse(frame, CultureInfo.InvariantCulture), int.Parse(ms, CultureInfo.InvariantCulture))
            : null;
    }

    /// <summary>The program as built beside these tests' sources, in the same configuration.</summary>
    private static string? ProgramPath()
    {
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Whiskerton.slnx")))
            {
                var dll = Path.Combine(dir.FullName, "src", "Whiskerton.Desktop", "bin", configuration, "net10.0", "Whiskerton.Desktop.dll");
                return File.Exists(dll) ? dll : null;
            }
        }

        return null;
    }

    /// <summary>One run of the program, from its start to its kill.</summary>
    private sealed class Life : IDisposable
    {
        private readonly Process _process;
        private readonly List<string> _lines = new();
        private readonly List<string> _errors = new();
        private readonly ManualResetEventSlim _spoke = new();

        private Life(Process process) => _process = process;

        public static Life Start(string program, string folder, int life)
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var arg in new[] { program, "--headless", "--bot", "--minutes", "100000", "--seed", life.ToString(CultureInfo.InvariantCulture), "--data-dir", folder })
            {
                start.ArgumentList.Add(arg);
            }

            start.Environment[StoreProbe.Variable] = life.ToString(CultureInfo.InvariantCulture);
            var run = new Life(new Process { StartInfo = start });
            run._process.OutputDataReceived += (_, e) => run.Heard(e.Data, run._lines);
            run._process.ErrorDataReceived += (_, e) => run.Heard(e.Data, run._errors);
            run._process.Start();
            run._process.BeginOutputReadLine();
            run._process.BeginErrorReadLine();
            return run;
        }

        public bool WaitForFirstLine(TimeSpan limit) => _spoke.Wait(limit);

        /// <summary>SIGKILL now; the lines are those heard before the kill was sent.</summary>
        public (IReadOnlyList<string> Lines, int? ExitedAlone) KillAndListen()
        {
            string[] heard;
            lock (_lines)
            {
                heard = _lines.ToArray();
            }

            int? alone = null;
            try
            {
                _process.Kill();
            }
            catch (InvalidOperationException)
            {
                // Already gone.
            }

            _process.WaitForExit();
            if (_process.ExitCode != 137 && _process.ExitCode != -1)
            {
                alone = _process.ExitCode;
            }

            return (heard, alone);
        }

        public string Errors()
        {
            lock (_errors)
            {
                return string.Join(" / ", _errors.TakeLast(3));
            }
        }

        public void Dispose()
        {
            // A check that failed before the kill must not leave the program playing on.
            try
            {
                if (!_process.HasExited)
                {
                    _process.Kill();
                    _process.WaitForExit();
                }
            }
            catch (InvalidOperationException)
            {
                // Never started, or already gone.
            }

            _process.Dispose();
            _spoke.Dispose();
        }

        private void Heard(string? line, List<string> into)
        {
            if (line is null)
            {
                return;
            }

            lock (into)
            {
                into.Add(line);
            }

            if (into == _lines && line.StartsWith("probe ", StringComparison.Ordinal))
            {
                _spoke.Set();
            }
        }
    }
}
