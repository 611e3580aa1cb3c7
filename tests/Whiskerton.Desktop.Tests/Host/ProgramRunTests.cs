/*
 * Starts the built program as a child process through RealProgram and judges it by exit code,
 * output streams and the files it leaves. Runs that end by themselves go through RealProgram.Run;
 * those stopped from outside use Start with a huge frame count, poll with WaitFor until the
 * awaited state is on disk, and then send a signal or kill. Exit code 2 means a refused command
 * line, 1 a start that could not go on, and 0 a run that ended in order. The internal helpers at
 * the end are also used by OneGamePerFolderTests.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using Whiskerton.Desktop.Storage;

namespace Whiskerton.Desktop.Tests.Host;

/// <summary>
/// The real program in a process of its own: what it says and returns for a command line, and
/// what it leaves in the save when it ends in each of the ways a desktop program can end.
/// </summary>
public sealed class ProgramRunTests
{
    /// <summary>
    /// The last value is the option the message must name, which can be the missing partner and not
    /// the one typed: "--bot" is refused for lack of --headless, and "--minutes 3" for lack of
    /// --bot.
    /// </summary>
    [Theory]
    [InlineData("--bot", 2, "--headless")]
    [InlineData("--headless", 2, "--frames")]
    [InlineData("--headless --frames 0", 2, "--frames")]
    [InlineData("--headless --fuzz-frames 0", 2, "--fuzz-frames")]
    [InlineData("--headless --bot --minutes soon", 2, "--minutes")]
    [InlineData("--headless --bot --fuzz-frames 5", 2, "--fuzz-frames")]
    [InlineData("--minutes 3", 2, "--bot")]
    [InlineData("--sparkle", 2, "--sparkle")]
    public void A_command_line_that_makes_no_sense_is_refused_on_stderr_with_code_2(string line, int code, string named)
    {
        var run = RealProgram.Run(line.Split(' '));

        Assert.Equal(code, run.ExitCode);
        Assert.Contains(named, run.Stderr);
        Assert.Contains("--help", run.Stderr);
        Assert.Equal("", run.Stdout);
    }

    /// <summary>
    /// The {0} is replaced as a whole argument, not formatted into the text, so a blank reaches the
    /// program as a separate argument.
    /// </summary>
    [Theory]
    [InlineData("--headless --bot --data-dir {0}", "--data-dir")]
    [InlineData("--headless --frames 5 --data-dir {0}", "--data-dir")]
    [InlineData("--headless --fuzz-frames 50 --data-dir {0}", "--data-dir")]
    [InlineData("--gallery {0}", "--gallery")]
    [InlineData("--screenshot {0} --frames 5", "--screenshot")]
    public void An_empty_or_blank_value_is_refused_with_code_2_and_never_means_the_default(string line, string named)
    {
        using var home = new ScratchFolder();
        foreach (var blank in new[] { "", " ", "\t" })
        {
            // Split first, so the blank stands as one argument of its own.
            var args = line.Split(' ').Select(a => a == "{0}" ? blank : a).ToArray();

            // Both variables point at an empty folder, so a blank taken as "use the default" would
            // leave a save there and fail the emptiness check below.
            var run = RealProgram.Run(args, new Dictionary<string, string?> { ["XDG_DATA_HOME"] = home.Path, ["HOME"] = home.Path });

            Assert.True(run.ExitCode == 2, $"'{blank}': {run}");
            Assert.Contains(named + " needs a value", run.Stderr);
            Assert.Empty(Directory.EnumerateFileSystemEntries(home.Path));
        }
    }

    /// <summary>
    /// The three homes are a variable that is not set, one that is set but empty, and a path that
    /// is not absolute; each must count as having no home.
    /// </summary>
    [SkippableTheory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/home")]
    public void With_no_home_to_keep_the_save_in_the_game_says_to_pass_a_data_dir_and_exits_1(string? home)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.UserName == "root", "running as a user the system does not know needs root on Linux");
        var setpriv = Window.XDisplay.FindOnPath("setpriv");
        Skip.If(setpriv is null, "needs setpriv (util-linux) to run as a user the system does not know");
        Skip.IfNot(OthersCanRead(RealProgram.DllPath), $"a user the system does not know cannot read {RealProgram.DllPath} (a folder on its way is closed to others, as mktemp -d makes them)");
        using var cwd = new ScratchFolder();
        // 0x1FF is octal 777. The unknown user must be able to write here, or the folder staying
        // empty would prove nothing.
        File.SetUnixFileMode(cwd.Path, (UnixFileMode)0x1FF);

        // A user with no entry in the user database, started from a folder it may write in: the
        // save must not land in that folder, nor anywhere else.
        var start = new ProcessStartInfo(setpriv) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false, WorkingDirectory = cwd.Path };
        // setpriv changes to a user and group id, drops the extra groups and then runs the rest of
        // the list as the command.
        foreach (var a in new[] { "--reuid=54321", "--regid=54321", "--clear-groups", "dotnet", RealProgram.DllPath, "--headless", "--frames", "5" })
        {
            start.ArgumentList.Add(a);
        }

        // The child starts with a copy of this process's environment, so an inherited
        // XDG_DATA_HOME would give the save a place and hide the case under test.
        start.Environment.Remove("XDG_DATA_HOME");
        if (home is null)
        {
            start.Environment.Remove("HOME");
        }
        else
        {
            start.Environment["HOME"] = home;
        }

        using var process = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read to its end.
        // Reading them one after the other could hang both processes once the pipe not being read
        // fills up.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();

        Assert.True(process.ExitCode == 1, $"exit {process.ExitCode}\n{stdout}\n{stderr.Result}");
        Assert.Contains("pass --data-dir", stderr.Result);
        Assert.Empty(Directory.EnumerateFileSystemEntries(cwd.Path));
        // This is the path that results when an empty HOME is simply put in front of
        // "/.local/share/whiskerton".
        Assert.False(Directory.Exists("/.local/share/whiskerton"), "the save went to the root folder");
    }

    // Every folder on the way can be passed through by others and the file itself read.
    private static bool OthersCanRead(string file)
    {
        if ((File.GetUnixFileMode(file) & UnixFileMode.OtherRead) == 0)
        {
            return false;
        }

        // Climbs to the root: for /a/b/game.dll it checks /a/b, /a and /, and stops because the
        // root has no parent. On a folder the execute bit is the right to pass through, so read
        // permission is not asked for.
        for (var dir = Path.GetDirectoryName(Path.GetFullPath(file)); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if ((File.GetUnixFileMode(dir) & UnixFileMode.OtherExecute) == 0)
            {
                return false;
            }
        }

        return true;
    }

    [Fact]
    public void Help_lists_every_option_on_stdout()
    {
        var run = RealProgram.Run("--help");

        Assert.Equal(0, run.ExitCode);
        // Looks for the names anywhere in the text, so the wording and order of the help can
        // change freely.
        foreach (var option in new[] { "--data-dir", "--seed", "--headless", "--frames", "--screenshot", "--bot", "--minutes", "--fuzz-frames", "--gallery", "--offline", "--no-fill", "--ad-seconds" })
        {
            Assert.Contains(option, run.Stdout);
        }
    }

    [Theory]
    [InlineData("--headless --bot --minutes 1 --seed 5", "bot run, seed 5: ")]
    [InlineData("--headless --fuzz-frames 3000 --seed 6", "fuzz run, seed 6: ")]
    public void A_quality_run_prints_its_summary_and_leaves_the_players_save_alone(string line, string summary)
    {
        // No --data-dir is passed, so a save would go to the default place, which the environment
        // moves into this folder. It must still be empty after the run.
        using var home = new ScratchFolder();
        var run = RealProgram.Run(line.Split(' '), new Dictionary<string, string?> { ["XDG_DATA_HOME"] = home.Path, ["HOME"] = home.Path });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.StartsWith(summary, run.Stdout);
        Assert.Contains("invariant checks", run.Stdout);
        Assert.Empty(Directory.EnumerateFileSystemEntries(home.Path));
    }

    [Fact]
    public void Restarting_keeps_the_coins_and_the_kennels_and_adds_no_second_purse()
    {
        using var data = new ScratchFolder();
        string[] args = ["--headless", "--frames", "10", "--seed", "2", "--data-dir", data.Path];

        var first = RealProgram.Run(args);
        var afterFirst = SaveFile.Read(data.Path);
        var second = RealProgram.Run(args);
        var afterSecond = SaveFile.Read(data.Path);

        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.True(second.ExitCode == 0, second.ToString());
        // 1000 coins and 6 kennels are what a first start gives. A restart that handed out the
        // starting purse again would show more than 1000 below.
        Assert.Equal(1000, afterFirst.Int("playerPrefs_coins"));
        Assert.Equal(6, afterFirst.Int("Kennel_Index"));
        Assert.Equal(1000, afterSecond.Int("playerPrefs_coins"));
        Assert.Equal(6, afterSecond.Int("Kennel_Index"));
        Assert.Equal(afterFirst.Board(), afterSecond.Board());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_still_plays_and_tells_the_player()
    {
        using var data = new ScratchFolder();
        // An ordinary file stands where the parent folder should be, so making "saves" below it
        // fails even for root, whom a permission bit would not stop.
        var file = Path.Combine(data.Path, "not-a-folder");
        File.WriteAllText(file, "");

        var run = RealProgram.Run("--headless", "--frames", "30", "--data-dir", Path.Combine(file, "saves"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Told the player: ", run.Stderr);
        Assert.Equal("", File.ReadAllText(file));
    }

    [SkippableTheory]
    [InlineData("--frames 5")]
    [InlineData("--screenshot {0}/shot.png --frames 5")]
    [InlineData("--gallery {0}/gallery.png")]
    public void A_display_that_cannot_be_opened_is_one_clear_line_and_exit_1(string line)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X displays are a Linux matter here.");
        using var data = new ScratchFolder();

        // No X server answers on this display number (its socket is not there).
        const string nowhere = ":3917";
        // The number in the socket's name has to match the one in nowhere; change them together.
        Skip.If(File.Exists("/tmp/.X11-unix/X3917"), "something really runs on display " + nowhere);
        // Both display variables are set here, so the result does not depend on the desktop
        // session the tests run in.
        var run = RealProgram.Run([.. string.Format(System.Globalization.CultureInfo.InvariantCulture, line, data.Path).Split(' '), "--data-dir", data.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = nowhere, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains($"The display {nowhere} is not running", run.Stderr);
        // Lines of a .NET stack trace start this way, so this checks that the player gets a
        // message and not an exception dump.
        Assert.DoesNotContain("   at ", run.Stderr);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_file_in_the_data_folder_is_private_whatever_the_umask(bool folderSharedAlready)
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes are a Unix matter");
        using var data = new ScratchFolder();
        var folder = Path.Combine(data.Path, "saves");
        // Octal 755: others may list and enter the folder but not write in it.
        const UnixFileMode shared = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        if (folderSharedAlready)
        {
            Directory.CreateDirectory(folder);
            File.SetUnixFileMode(folder, shared);
        }

        // Twice: the first run makes the save, the second backs it up; then a third is looked at while it plays.
        string[] args = ["--headless", "--frames", "20", "--data-dir", folder];
        // The elements are evaluated in order, so the first run has ended before the second
        // starts. Overlapping runs would be refused, since one folder takes one running game.
        var runs = new[] { Umask000(args).WaitForExit(), Umask000(args).WaitForExit() };
        var modes = new Dictionary<string, UnixFileMode>();
        using (var playing = Umask000(["--headless", "--frames", "2000000000", "--data-dir", folder]))
        {
            // SQLite keeps the -wal and -shm files while a connection is open and normally removes
            // them at a clean close, so their modes have to be read while the program plays.
            WaitFor(playing, () => File.Exists(Path.Combine(folder, SqliteStoreBackend.FileName + "-wal")) && File.Exists(Path.Combine(folder, SqliteStoreBackend.FileName + "-shm")), "the save's journals");
            foreach (var file in Directory.GetFiles(folder))
            {
                // The start's backup writes through a journal of its own that comes and goes in a
                // moment: one gone between the listing and the look was nothing to keep private.
                try
                {
                    modes[Path.GetFileName(file)] = File.GetUnixFileMode(file);
                }
                catch (FileNotFoundException)
                {
                }
            }

            Assert.Equal(0, kill(playing.Process.Id, Sigterm));
            playing.WaitForExit();
        }

        foreach (var run in runs)
        {
            Assert.True(run.ExitCode == 0, run.ToString());
        }

        // These six must be present and further files are allowed, but the loop below holds those
        // to the same mode.
        Assert.Superset(new HashSet<string> { "progress.db", "progress.db.bak", "progress.db-wal", "progress.db-shm", "whiskerton.log", "whiskerton.lock" }, modes.Keys.ToHashSet());
        foreach (var (name, mode) in modes)
        {
            Assert.True(mode == (UnixFileMode.UserRead | UnixFileMode.UserWrite), $"{name} is {Convert.ToString((int)mode, 8)}");
        }

        // A folder the game made is the player's alone; one that others can read is worth a word, once a run.
        var warnings = File.ReadAllLines(Path.Combine(folder, "whiskerton.log")).Count(line => line.Contains("can be read by other users", StringComparison.Ordinal));
        // Three runs used the folder and each warns once, hence 3. A folder the game made itself
        // gives no cause for a warning.
        Assert.Equal(folderSharedAlready ? 3 : 0, warnings);
        // A folder that was already there keeps its 755, as the program warns but does not change
        // it; one the program makes gets 700.
        Assert.Equal(folderSharedAlready ? shared : UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }

    /// <summary>
    /// A umask of 000 takes no permission bits away, so a private mode can only come from the
    /// program's own doing.
    /// </summary>
    private static RealProgram.Running Umask000(string[] args) => RealProgram.Start(args, umask: "000");

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_on_a_disk_that_takes_no_writes_at_start_is_played_and_the_player_told_why_it_is_not_kept(bool full)
    {
        using var temp = new Storage.TempFolder();
        using var disk = Storage.TinyDisk.Mount(temp["disk"]);
        var folder = Path.Combine(disk.Path, "save");
        // The save has to exist before the disk stops taking writes, since the case is an existing
        // save that can be read but not updated.
        PlayPastTheIntro(folder);

        // Null in the read-only case, which using accepts. When set, it is disposed before the
        // disk it fills, because using declarations unwind in reverse order.
        using var filler = full ? disk.Fill() : null;
        if (!full)
        {
            disk.MakeReadOnly();
        }

        var run = RealProgram.Run("--headless", "--frames", "30", "--data-dir", folder);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Each cause has its own message: a full disk gives NotKeptMessage and a read-only one
        // ReadOnlyMessage. The checks below rule out a fresh save in place of the old one, and the
        // NotSavedMessage text.
        Assert.Contains("Told the player: " + (full ? SqliteStoreBackend.NotKeptMessage : SqliteStoreBackend.ReadOnlyMessage), run.Stderr);
        Assert.DoesNotContain("Started a new save", run.Stderr);
        Assert.DoesNotContain(SqliteStoreBackend.NotSavedMessage, run.Stderr);
    }

    [SkippableFact]
    public void A_board_saved_before_a_kill_comes_back_after_it()
    {
        Skip.If(OperatingSystem.IsWindows(), "SIGKILL is a POSIX signal.");
        using var data = new ScratchFolder();
        PlayPastTheIntro(data.Path);

        // Far more frames than it gets to run: the kill, not the end of the run, stops it, so
        // only what the program saved while playing can be in the file.
        using (var running = RealProgram.Start(["--headless", "--frames", "2000000000", "--seed", "7", "--data-dir", data.Path]))
        {
            // A first start has two cats on the board, as the SIGTERM test shows, so waiting for
            // four proves that cats were added and saved during play.
            WaitFor(running, () => SavedCount(data.Path) >= 4, "the board to be saved with at least four cats");
            // On Unix this sends SIGKILL, which a program cannot catch, so no closing code gets to
            // save. The wait makes sure the process is gone before its save is read.
            running.Process.Kill();
            running.Process.WaitForExit();
        }

        // Read before the restart, which opens the same save and may write to it.
        var beforeRestart = SaveFile.Read(data.Path).Board();
        var restart = RealProgram.Run("--headless", "--frames", "10", "--seed", "7", "--data-dir", data.Path);
        var afterRestart = SaveFile.Read(data.Path).Board();

        Assert.True(restart.ExitCode == 0, restart.ToString());
        Assert.True(beforeRestart.Count >= 4, beforeRestart.Describe());
        Assert.Equal(beforeRestart.Describe(), afterRestart.Describe());
    }

    [SkippableFact]
    public void Sigterm_stops_the_run_with_the_board_saved()
    {
        Skip.If(OperatingSystem.IsWindows(), "SIGTERM is a POSIX signal.");
        using var data = new ScratchFolder();

        ProgramRun run;
        using (var running = RealProgram.Start(["--headless", "--frames", "2000000000", "--seed", "8", "--data-dir", data.Path]))
        {
            // The first start writes "intro" and flushes at once; by then the signal handler is in place.
            WaitFor(running, () => SavedInt(data.Path, "intro") is not null, "the first start to be saved");
            // Zero means the signal was sent, not that the program has stopped; WaitForExit sees
            // to that.
            Assert.Equal(0, kill(running.Process.Id, Sigterm));

            run = running.WaitForExit();
        }

        var save = SaveFile.Read(data.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Stopped by a signal", run.Stderr);
        // The intro has not been played through here, so the drops are held back and the board
        // keeps its first two cats.
        Assert.Equal(2, save.Board().Count);

        // The two cats have been earning since the start.
        Assert.True(save.Int("playerPrefs_coins") >= 1000, $"coins: {save.Int("playerPrefs_coins")}");
    }

    internal const int Sigterm = 15;

    /// <summary>
    /// No entry point is given, so the lower-case name must match the C function. The library is
    /// looked up at the first call, so tests that skip on Windows beforehand do not need it there.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    internal static extern int kill(int pid, int signal);

    /// <summary>A first start, then a save that has seen the whole intro, so nothing holds the drops back.</summary>
    internal static void PlayPastTheIntro(string folder)
    {
        // Run returns after the program has ended, so there is a save to edit and no running copy
        // to compete with the edit.
        var first = RealProgram.Run("--headless", "--frames", "10", "--seed", "1", "--data-dir", folder);
        Assert.True(first.ExitCode == 0, first.ToString());
        SaveFile.Edit(folder, store => store.SetInt("intro", 7));
    }

    /// <param name="limit">How long to wait before the test fails; <see cref="RealProgram.StuckAfter"/> by default.</param>
    internal static void WaitFor(RealProgram.Running running, Func<bool> condition, string what, TimeSpan? limit = null)
    {
        var watch = Stopwatch.StartNew();
        // A program that has exited enters the loop even if the condition holds, so an early end
        // fails the test at once and cannot pass as success. While it runs, the condition is tried
        // again about every 20 ms.
        while (running.Process.HasExited || !condition())
        {
            if (running.Process.HasExited)
            {
                Assert.Fail($"The program ended (exit {running.Process.ExitCode}) before {what}.\n{running.Stderr}");
            }

            // Checked after the exit, so a program that died is reported with its exit code and
            // not as a timeout.
            if (watch.Elapsed > (limit ?? RealProgram.StuckAfter))
            {
                Assert.Fail($"Gave up waiting for {what}.\n{running.Stderr}");
            }

            Thread.Sleep(20);
        }
    }

    /// <summary>
    /// No save or no such key yet counts as zero cats, which lets WaitFor go on polling during
    /// start-up.
    /// </summary>
    internal static int SavedCount(string folder) => SavedInt(folder, "Count") ?? 0;

    /// <summary>Reads one integer from the save of a program that is still running (SQLite lets a reader in beside the writer).</summary>
    internal static int? SavedInt(string folder, string key)
    {
        var path = Path.Combine(folder, SqliteStoreBackend.FileName);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            // Read-only mode keeps the poll from creating or changing the save. Without pooling,
            // disposing the connection really closes it, so no handle on the file outlives the
            // call.
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            connection.Open();
            using var read = connection.CreateCommand();
            read.CommandText = "SELECT value FROM prefs WHERE key = $key";
            read.Parameters.AddWithValue("$key", key);
            // SQLite hands integers back as long. A missing key gives null, which fails the
            // pattern, so the caller gets null and not zero.
            return read.ExecuteScalar() is long value ? (int)value : null;
        }
        catch (SqliteException)
        {
            // Caught between the program's writes (the file is being made, say): ask again.
            return null;
        }
    }
}
