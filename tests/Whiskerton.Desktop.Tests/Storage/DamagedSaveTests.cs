/*
 * Spoils a save in one way per case and checks that the store still opens, keeps what was there,
 * tells the player the right thing and goes on saving. A case first writes older and then newer
 * values in two runs, then Harm damages the closed folder and the backup may be deleted. The third
 * opening is the one under test: its outcome, the files moved aside and the values are compared
 * with the row from Cases. After that the store is written to, saved, closed and opened once more
 * to see what reached the disk.
 */
using Whiskerton.Desktop.Storage;
using Whiskerton.Engine.Storage;

namespace Whiskerton.Desktop.Tests.Storage;

public class DamagedSaveTests
{
    private const string Fresh = "Your save file was damaged and could not be restored, so a new game has begun.";

    /// <summary>
    /// The two snapshots must differ, since telling Older from Newer is how a case knows whether
    /// the backup or the save itself was read.
    /// </summary>
    private static readonly Dictionary<string, StoredValue> Older = Values.Snapshot(1);
    private static readonly Dictionary<string, StoredValue> Newer = Values.Snapshot(2);

    public static TheoryData<Damage, bool, StoreOpenOutcome, string?, bool, Holds> Cases() => new()
    {
        // damage, backup kept, outcome, what the player is told (its start), a file moved aside, what the store holds
        { Damage.ZeroLength, true, StoreOpenOutcome.RecoveredFromBackup, SqliteStoreBackend.DamagedRestoredMessage, true, Holds.Older },
        { Damage.ZeroLength, false, StoreOpenOutcome.StartedFresh, Fresh, true, Holds.Nothing },
        { Damage.ZeroLengthAndBadBackup, true, StoreOpenOutcome.StartedFresh, Fresh, true, Holds.Nothing },
        { Damage.AllZeros, true, StoreOpenOutcome.RecoveredFromBackup, SqliteStoreBackend.DamagedRestoredMessage, true, Holds.Older },
        { Damage.FlippedPage, true, StoreOpenOutcome.RecoveredFromBackup, SqliteStoreBackend.DamagedRestoredMessage, true, Holds.Older },
        { Damage.FlippedPage, false, StoreOpenOutcome.StartedFresh, Fresh, true, Holds.Nothing },
        { Damage.TruncatedInHalf, true, StoreOpenOutcome.RecoveredFromBackup, SqliteStoreBackend.DamagedRestoredMessage, true, Holds.Older },
        { Damage.TruncatedInHalf, false, StoreOpenOutcome.StartedFresh, Fresh, true, Holds.Nothing },

        // A lost -wal takes its commits with it, but what the file holds is still one whole save.
        { Damage.MissingWal, true, StoreOpenOutcome.Opened, null, false, Holds.Older },
        { Damage.GarbageWal, true, StoreOpenOutcome.Opened, null, false, Holds.Newer },
        { Damage.WalWithoutSave, true, StoreOpenOutcome.RecoveredFromBackup, SqliteStoreBackend.MissingRestoredMessage, true, Holds.Older },
        { Damage.WalWithoutSave, false, StoreOpenOutcome.CreatedNew, null, true, Holds.Nothing },
        { Damage.SaveMissing, true, StoreOpenOutcome.RecoveredFromBackup, SqliteStoreBackend.MissingRestoredMessage, false, Holds.Older },
        { Damage.ReadOnlyFile, true, StoreOpenOutcome.OpenedReadOnly, SqliteStoreBackend.ReadOnlyMessage, false, Holds.Newer },
        { Damage.FullDiskInjected, true, StoreOpenOutcome.Opened, SqliteStoreBackend.NotKeptMessage, false, Holds.Newer },
        { Damage.FullDiskTmpfs, true, StoreOpenOutcome.Opened, SqliteStoreBackend.NotKeptMessage, false, Holds.Newer },

        // Tables changed by hand open, but no commit would ever pass: damage, never the backup.
        { Damage.PrefsWithoutPrimaryKey, true, StoreOpenOutcome.RecoveredFromBackup, SqliteStoreBackend.DamagedRestoredMessage, true, Holds.Older },
        { Damage.TriggerRefusingWrites, true, StoreOpenOutcome.RecoveredFromBackup, SqliteStoreBackend.DamagedRestoredMessage, true, Holds.Older },
        { Damage.ValueColumnRenamed, true, StoreOpenOutcome.RecoveredFromBackup, SqliteStoreBackend.DamagedRestoredMessage, true, Holds.Older },
        { Damage.ValueColumnDropped, true, StoreOpenOutcome.RecoveredFromBackup, SqliteStoreBackend.DamagedRestoredMessage, true, Holds.Older },
        { Damage.ValueColumnDropped, false, StoreOpenOutcome.StartedFresh, Fresh, true, Holds.Nothing },
        { Damage.StrayIndex, true, StoreOpenOutcome.RecoveredFromBackup, SqliteStoreBackend.DamagedRestoredMessage, true, Holds.Older },
    };

    /// <summary>
    /// The row decides what is expected, the damage decides what is done. A new Damage value needs
    /// a row in Cases and, unless it strikes while the game runs, a branch in Harm, whose switch
    /// passes over values it does not know.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void A_damaged_save_never_crashes_the_game_and_is_never_lost(
        Damage damage, bool backup, StoreOpenOutcome outcome, string? message, bool movedAside, Holds holds)
    {
        using var temp = new TempFolder();
        // Declared after the temporary folder and before the store, so on the way out the store
        // closes first, then the disk is unmounted, and the folder that holds it goes last.
        using var mount = damage == Damage.FullDiskTmpfs ? TinyDisk.Mount(temp["disk"]) : null;
        var folder = mount?.Path ?? temp["save"];
        Directory.CreateDirectory(folder);
        var main = Path.Combine(folder, SqliteStoreBackend.FileName);
        var log = new List<string>();

        // Two runs: the first saves the older values, the second (which backs the older ones up
        // as it opens) the newer ones.
        using (var first = SqliteStoreBackend.Open(folder, log.Add))
        {
            Assert.Equal(StoreOpenOutcome.CreatedNew, first.Outcome);
            first.Backend.Commit(Values.Batch(Older));
        }

        SaveImage? newerInWal;
        using (var second = SqliteStoreBackend.Open(folder, log.Add))
        {
            Assert.Equal(StoreOpenOutcome.Opened, second.Outcome);
            second.Backend.Commit(Values.Batch(Newer));
            // Taken inside the using block on purpose: while the connection is open the newer
            // values are still in the -wal, and closing it would fold them into the save.
            newerInWal = SaveImage.Take(folder);
        }

        Harm(damage, folder, main, newerInWal);
        // Comes after Harm, because restoring the image there puts the backup back into the
        // folder.
        if (!backup)
        {
            File.Delete(main + SqliteStoreBackend.BackupSuffix);
        }

        // Null when the damage removed the save itself (SaveMissing, WalWithoutSave); there are
        // then no bytes to compare later.
        var damagedBytes = File.Exists(main) ? File.ReadAllBytes(main) : null;
        // Listed between the damage and the opening, so files Harm took away are not counted
        // against the store.
        var before = Directory.GetFiles(folder).Select(Path.GetFileName).ToHashSet();

        using var opened = SqliteStoreBackend.Open(folder, log.Add);
        var why = $"{damage} (backup {backup}): {string.Join(" | ", log)}";

        Assert.True(outcome == opened.Outcome, $"{why}: {opened.Outcome}");
        var kept = Directory.GetFiles(folder, SqliteStoreBackend.FileName + SqliteStoreBackend.DamagedInfix + "*").Select(Path.GetFileName).ToArray();
        // Reads as movedAside == (kept.Length > 0), because > binds tighter than ==.
        Assert.True(movedAside == kept.Length > 0, $"{why}: moved aside [{string.Join(", ", kept)}]");
        if (movedAside && damagedBytes is not null)
        {
            // Moved, not touched: the damaged file keeps every byte, for whoever wants to look.
            Assert.Equal(damagedBytes, File.ReadAllBytes(opened.DamagedCopyPath!));
        }

        // Nothing that was in the folder is gone (moved aside counts as kept).
        var after = Directory.GetFiles(folder).Select(Path.GetFileName).ToHashSet();
        // A vanished file must have a moved-aside one with the same ending, so a missing -wal
        // needs a kept name that ends in -wal. The backup is excused. Cutting off the save's name
        // relies on the files in the folder having names at least that long.
        foreach (var name in before.Except(after))
        {
            Assert.True(kept.Any(k => k!.EndsWith(name![SqliteStoreBackend.FileName.Length..], StringComparison.Ordinal)) || name == SqliteStoreBackend.FileName + SqliteStoreBackend.BackupSuffix,
                $"{why}: {name} disappeared");
        }

        var expected = holds switch
        {
            Holds.Older => Older,
            Holds.Newer => Newer,
            _ => new Dictionary<string, StoredValue>(),
        };

        // The game plays on through the store whatever happened, and says so when it matters.
        var store = new KeyValueStore(opened.Backend, log.Add);
        var health = new SaveHealth(store, opened.Backend);
        Values.AssertSame(expected, Read(store, expected.Keys), why);
        Assert.Equal(expected.Count, expected.Keys.Count(store.HasKey));

        // The disk is filled after the store has opened and its values have been read, so those
        // rows still expect Opened and the newer values; it is the writes below that run out of
        // room.
        using var filler = damage == Damage.FullDiskTmpfs ? mount!.Fill() : null;
        if (damage == Damage.FullDiskInjected)
        {
            opened.Backend.LimitGrowth(0);
        }

        // 2000 values of 100 characters come to 200,000 bytes of text before keys are counted, so
        // the save has to grow and a full disk has something to refuse.
        for (var i = 0; i < 2000; i++)
        {
            store.SetString("after the damage " + i, new string('x', 100));
        }

        store.Save();
        // Must hold even when the save just failed or the file is read-only: the store answers
        // from memory.
        Assert.Equal("x", store.GetString("after the damage 1999")[..1]);
        // Polled after Save, since a failure to write is not known before the store has tried.
        var polled = health.Poll();
        // What was said at opening goes first. In the full-disk rows nothing is said then, so the
        // message has to come from the poll.
        var told = opened.PlayerMessage ?? polled;

        // Told once: a save opened read-only does not go on to blame a full disk.
        Assert.True(opened.PlayerMessage is null || polled is null, $"{why}: told \"{opened.PlayerMessage}\" and then \"{polled}\"");
        if (message is null)
        {
            Assert.Null(told);
        }
        else
        {
            Assert.True(told is not null && told.StartsWith(message, StringComparison.Ordinal), $"{why}: told \"{told}\"");
        }

        // False for the read-only row alone. The value is used twice: below for whether the store
        // must be failing, and at the end for whether the new values are found on disk.
        var keepsNewValues = outcome != StoreOpenOutcome.OpenedReadOnly;
        if (damage is Damage.FullDiskInjected or Damage.FullDiskTmpfs)
        {
            // Room again: the changes that waited in memory reach the file at the next try.
            Assert.True(store.IsFailing, why);
            if (damage == Damage.FullDiskInjected)
            {
                opened.Backend.LimitGrowth(100_000);
            }
            else
            {
                // The using declaration disposes the filler again at the end of the method, so its
                // Dispose has to bear a second call.
                filler!.Dispose();
            }

            store.Save();
            Assert.False(store.IsFailing, why);
            Assert.Equal(SqliteStoreBackend.KeptAgainMessage, health.Poll());
        }
        else
        {
            // The two must be opposites: a store that can keep values is not failing, and one
            // opened read-only is.
            Assert.True(keepsNewValues != store.IsFailing, why);
        }

        // Closed before the file is compared and reopened, so that writes made on closing are
        // covered by both checks.
        store.Dispose();
        if (outcome == StoreOpenOutcome.OpenedReadOnly)
        {
            Assert.Equal(damagedBytes, File.ReadAllBytes(main));
        }

        // A fresh opening shows what is on disk, not what the last store had in memory. Key 1999
        // was the last one written, and it must be missing after a read-only run.
        var reopened = SqliteStoreBackend.Open(folder, log.Add);
        using (reopened)
        {
            var back = reopened.Backend.LoadAll();
            Assert.True(keepsNewValues == back.ContainsKey("after the damage 1999"), why);
        }
    }

    private static Dictionary<string, StoredValue> Read(KeyValueStore store, IEnumerable<string> keys)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            // A missing key is left out rather than filled with a default, so the comparison shows
            // it as missing and not as a wrong value.
            if (!store.HasKey(key))
            {
                continue;
            }

            // The kind comes from the key's name in these snapshots.
            values[key] = key switch
            {
                _ when key.StartsWith("float", StringComparison.Ordinal) => StoredValue.OfFloat(store.GetFloat(key, float.NaN)),
                _ when key.StartsWith("text", StringComparison.Ordinal) => StoredValue.OfText(store.GetString(key, "?")),
                _ => StoredValue.OfInt(store.GetInt(key, -1)),
            };
        }

        return values;
    }

    /// <summary>Changes the save's tables the way a player with an SQLite shell might.</summary>
    private static void Edit(string main, string sql)
    {
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open while the test reads the bytes and opens the store.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection(new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder { DataSource = main, Pooling = false }.ToString());
        connection.Open();
        using var edit = connection.CreateCommand();
        edit.CommandText = sql;
        edit.ExecuteNonQuery();
    }

    /// <summary>
    /// Runs with no connection open and the newer values already folded into the save. The image is
    /// the folder from before that, for cases that need a -wal with commits still in it; MissingWal
    /// changes the image itself.
    /// </summary>
    private static void Harm(Damage damage, string folder, string main, SaveImage newerInWal)
    {
        // Read before the file is touched, as two cases need the old length. The save has to exist
        // here, or Length throws.
        var length = new FileInfo(main).Length;
        switch (damage)
        {
            case Damage.ZeroLength:
                File.WriteAllBytes(main, []);
                break;
            case Damage.ZeroLengthAndBadBackup:
                File.WriteAllBytes(main, []);
                // Zeros carry no SQLite header, so the backup cannot be restored either and the
                // row expects a fresh start although a backup file is there.
                File.WriteAllBytes(main + SqliteStoreBackend.BackupSuffix, new byte[8192]);
                break;
            case Damage.AllZeros:
                // Keeps the old length, so the size of the file gives nothing away.
                File.WriteAllBytes(main, new byte[length]);
                break;
            case Damage.FlippedPage:
            {
                // Every bit of one page in the middle of the values.
                var bytes = File.ReadAllBytes(main);
                // The SQLite header holds the page size at offset 16, high byte first; the bytes
                // are swapped for a little-endian machine. Bytes 0x10 0x00 give 4096, and a stored
                // 1 stands for 65536, which does not fit in two bytes.
                var page = BitConverter.ToUInt16([bytes[17], bytes[16]]) is var size and > 1 ? size : 65536;
                // Whole-number division lands on the start of a page: five pages of 4096 are 20480
                // bytes, 20480 / 4096 / 2 is 2, so the flipped bytes begin at 8192.
                var start = bytes.Length / page / 2 * page;
                for (var i = start; i < start + page; i++)
                {
                    bytes[i] ^= 0xFF;
                }

                File.WriteAllBytes(main, bytes);
                break;
            }

            case Damage.TruncatedInHalf:
                // OpenWrite leaves the existing bytes alone, so the first half stays as it was,
                // header included.
                using (var file = File.OpenWrite(main))
                {
                    file.SetLength(length / 2);
                }

                break;
            case Damage.MissingWal:
                // Killed with the newer values in the -wal only, and the -wal then lost.
                Assert.True(newerInWal.Has(SqliteStoreBackend.FileName + "-wal"));
                // The name must go from the image before Restore, which empties the folder and
                // writes back what the image still lists.
                newerInWal.Drop(SqliteStoreBackend.FileName + "-wal");
                newerInWal.Restore(folder);
                break;
            case Damage.GarbageWal:
                // The cast keeps the low byte: 0, 37, 74 and so on, with 7 * 37 = 259 becoming 3.
                // It is the same rubbish in each run and does not begin like a -wal, so SQLite
                // passes over it and the newer values in the save remain.
                File.WriteAllBytes(main + "-wal", Enumerable.Range(0, 9000).Select(i => (byte)(i * 37)).ToArray());
                break;
            case Damage.WalWithoutSave:
                // Restore writes the save back along with its -wal, so the delete has to follow
                // it.
                newerInWal.Restore(folder);
                File.Delete(main);
                break;
            case Damage.SaveMissing:
                File.Delete(main);
                break;
            case Damage.ReadOnlyFile:
                File.SetUnixFileMode(main, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
                break;
            case Damage.PrefsWithoutPrimaryKey:
                // The rows are copied over in the same column order and stay readable; what is
                // lost is the key constraint, so nothing stops two rows for one key.
                Edit(main, "CREATE TABLE loose (key TEXT, kind INTEGER, value); INSERT INTO loose SELECT * FROM prefs; DROP TABLE prefs; ALTER TABLE loose RENAME TO prefs;");
                break;
            case Damage.TriggerRefusingWrites:
                // Reading still works, and the fault shows when a row is inserted.
                Edit(main, "CREATE TRIGGER frozen BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'frozen'); END;");
                break;
            case Damage.ValueColumnRenamed:
                Edit(main, "ALTER TABLE prefs RENAME COLUMN value TO worth;");
                break;
            case Damage.ValueColumnDropped:
                Edit(main, "ALTER TABLE prefs DROP COLUMN value;");
                break;
            case Damage.StrayIndex:
                // Two keys could then no longer hold the same value. SQLite refuses to build the
                // index over duplicates, so the newer snapshot's values must differ from one
                // another or this edit throws.
                Edit(main, "CREATE UNIQUE INDEX one_of_each ON prefs (value);");
                break;
            case Damage.FullDiskInjected:
            case Damage.FullDiskTmpfs:
                // The disk fills up while the game runs: see the test body.
                break;
        }
    }
}
