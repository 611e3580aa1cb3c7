using Whiskerton.Desktop.Storage;

namespace Whiskerton.Desktop.Tests.Host;

/// <summary>
/// Two copies of the real program on one data folder: the later one is turned away before it
/// reads or writes anything, however the two meet, so neither can overwrite the other's game.
/// </summary>
public sealed class OneGamePerFolderTests
{
    public static TheoryData<string> SecondCopies() => new()
    {
        "--headless --bot --minutes 30 --seed 11",
        "--headless --frames 100000 --seed 12",
        "--headless --fuzz-frames 100000 --seed 13",
    };

    [SkippableTheory]
    [MemberData(nameof(SecondCopies))]
    public void A_second_copy_on_a_save_in_play_is_refused_and_the_first_keeps_its_game(string second)
    {
        Skip.If(OperatingSystem.IsWindows(), "SIGTERM is a POSIX signal.");
        using var data = new ScratchFolder();
        ProgramRunTests.PlayPastTheIntro(data.Path);
        var log = Path.Combine(data.Path, "whiskerton.log");

        using var first = RealProgram.Start(["--headless", "--frames", "2000000000", "--seed", "7", "--data-dir", data.Path]);
        ProgramRunTests.WaitFor(first, () => ProgramRunTests.SavedInt(data.Path, "Count") >= 3, "the first copy to save a board of three cats");

        // Many tries, several at once: the lock holds however the starts fall.
        var refusals = Enumerable.Range(0, 8).AsParallel().WithDegreeOfParallelism(4)
            .Select(_ => RealProgram.Run([.. second.Split(' '), "--data-dir", data.Path]))
            .ToArray();
        var logAfterRefusals = File.ReadAllText(log);

        Assert.Equal(0, ProgramRunTests.kill(first.Process.Id, ProgramRunTests.Sigterm));
        var firstRun = first.WaitForExit();
        var board = SaveFile.Read(data.Path).Board();

        foreach (var refused in refusals)
        {
            Assert.True(refused.ExitCode == 1, refused.ToString());
            var lines = refused.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(lines.Length == 1, refused.ToString());
            Assert.Contains("already running", lines[0]);
            Assert.Contains(data.Path, lines[0]);
            Assert.Equal("", refused.Stdout);
        }

        // Nothing of the refused copies reached the folder: not a line of log, not a move on the board.
        Assert.Single(logAfterRefusals.Split('\n'), line => line.Contains("Opened the save at", StringComparison.Ordinal));
        Assert.True(firstRun.ExitCode == 0, firstRun.ToString());
        Assert.True(board.Count >= 3, board.Describe());
        Assert.Equal(board.Count, board.Select(p => p.At).Distinct().Count());

        // The first copy's game is the one the next start plays on.
        var restart = RealProgram.Run("--headless", "--frames", "10", "--seed", "7", "--data-dir", data.Path);
        Assert.True(restart.ExitCode == 0, restart.ToString());
        Assert.Equal(board.Describe(), SaveFile.Read(data.Path).Board().Describe());
    }

    [Fact]
    public void Two_starts_at_once_on_an_empty_folder_make_one_save_that_both_can_trust()
    {
        var rounds = Enumerable.Range(0, 12).AsParallel().WithDegreeOfParallelism(4).Select(round =>
        {
            using var data = new ScratchFolder();
            string[] args = ["--headless", "--frames", "120", "--seed", "3", "--data-dir", data.Path];
            using var a = RealProgram.Start(args);
            using var b = RealProgram.Start(args);
            var runs = new[] { a.WaitForExit(), b.WaitForExit() };
            var opened = SqliteStoreBackend.Open(data.Path);
            using (opened)
            {
                var leftovers = Directory.GetFiles(data.Path).Select(Path.GetFileName)
                    .Where(name => name!.Contains(".tmp", StringComparison.Ordinal) || name.Contains(SqliteStoreBackend.DamagedInfix, StringComparison.Ordinal));
                var coins = opened.Backend.LoadAll().TryGetValue("playerPrefs_coins", out var v) ? v.Int : -1;
                return (Round: round, Runs: runs, opened.Outcome, Coins: coins, Leftovers: string.Join(", ", leftovers));
            }
        }).ToArray();

        foreach (var (round, runs, outcome, coins, leftovers) in rounds)
        {
            var why = $"round {round}:\n{runs[0]}\n{runs[1]}";

            // Each copy either played on a save it could trust or was told the game was running.
            foreach (var run in runs)
            {
                Assert.True(run.ExitCode == 0 || (run.ExitCode == 1 && run.Stderr.Contains("already running", StringComparison.Ordinal)), why);
                Assert.DoesNotContain("cannot save", run.Stderr, StringComparison.OrdinalIgnoreCase);
                Assert.DoesNotContain("Could not", run.Stderr, StringComparison.Ordinal);
            }

            Assert.Contains(runs, run => run.ExitCode == 0);
            Assert.True(runs.Count(run => run.Stderr.Contains("Started a new save", StringComparison.Ordinal)) == 1, why);
            Assert.True(outcome == StoreOpenOutcome.Opened, $"{why}\n{outcome}");
            Assert.True(coins >= 1000, $"{why}\ncoins {coins}");
            Assert.True(leftovers == "", $"{why}\nleft in the folder: {leftovers}");
        }
    }
}
