using Whiskerton.Desktop.Storage;
using Whiskerton.Engine.Storage;

namespace Whiskerton.Desktop.Tests.Storage;

/// <summary>
/// A start that finds the save damaged, and is killed halfway through putting it right: the
/// next start finishes the job and tells the player, naming the file the damaged save was kept as.
/// </summary>
public sealed class InterruptedRecoveryTests
{
    private static readonly Dictionary<string, StoredValue> Older = Values.Snapshot(1);

    [Theory]
    [InlineData("noted", true)]
    [InlineData("noted", false)]
    [InlineData("moved aside", true)]
    [InlineData("moved aside", false)]
    [InlineData("placed", true)]
    [InlineData("placed", false)]
    public void A_recovery_cut_short_is_finished_at_the_next_start_and_the_player_told(string killedAfter, bool backup)
    {
        using var temp = new TempFolder();
        var folder = temp["save"];
        var main = Path.Combine(folder, SqliteStoreBackend.FileName);
        using (var first = SqliteStoreBackend.Open(folder))
        {
            first.Backend.Commit(Values.Batch(Older));
        }

        // Opened once more so the older values are backed up; then the save is wrecked.
        SqliteStoreBackend.Open(folder).Dispose();
        var damaged = new byte[8192];
        Array.Fill(damaged, (byte)0x5A);
        File.WriteAllBytes(main, damaged);
        if (!backup)
        {
            File.Delete(main + SqliteStoreBackend.BackupSuffix);
        }

        var log = new List<string>();
        Assert.Throws<Killed>(() => SqliteStoreBackend.Open(folder, log.Add, step =>
        {
            if (step == killedAfter)
            {
                throw new Killed();
            }
        }));

        using var next = SqliteStoreBackend.Open(folder, log.Add);
        var why = $"killed after {killedAfter} (backup {backup}): {string.Join(" | ", log)}";

        Assert.True((backup ? StoreOpenOutcome.RecoveredFromBackup : StoreOpenOutcome.StartedFresh) == next.Outcome, $"{why}: {next.Outcome}");
        var kept = Directory.GetFiles(folder, SqliteStoreBackend.FileName + SqliteStoreBackend.DamagedInfix + "*").Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal)).ToArray();
        Assert.True(kept.Length == 1, $"{why}: kept [{string.Join(", ", kept)}]");
        Assert.Equal(damaged, File.ReadAllBytes(kept[0]));
        Assert.True(next.PlayerMessage is { } told && told.Contains(Path.GetFileName(kept[0]), StringComparison.Ordinal), $"{why}: told \"{next.PlayerMessage}\"");
        Values.AssertSame(backup ? Older : new Dictionary<string, StoredValue>(), next.Backend.LoadAll(), why);

        // Finished for good: the start after that opens the save as usual and says nothing.
        next.Dispose();
        using var after = SqliteStoreBackend.Open(folder);
        Assert.Equal(StoreOpenOutcome.Opened, after.Outcome);
        Assert.Null(after.PlayerMessage);
    }

    /// <summary>What a kill leaves: everything done so far stays on disk, nothing after it happens.</summary>
    private sealed class Killed : Exception;
}
