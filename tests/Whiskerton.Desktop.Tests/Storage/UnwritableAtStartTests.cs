/*
 * Opens a good save on a small real disk that refuses writes, once remounted read-only and once
 * filled to the last byte, and checks the outcome, the player's message and the values shown.
 * Prepare first writes the save while the disk still takes it, either closed normally or put back
 * as a kill leaves it, so both states are tried. The full-disk test then goes on through
 * KeyValueStore and SaveHealth: a failing save, room made, a save that works, and a reopening that
 * proves it reached the file.
 */
using Whiskerton.Desktop.Storage;
using Whiskerton.Engine.Storage;

namespace Whiskerton.Desktop.Tests.Storage;

/// <summary>
/// A good save on a disk the game cannot write to when it starts (a read-only folder, a full
/// disk): the player still sees their game and is told it cannot be saved; on a full disk the
/// game saves again once there is room.
/// </summary>
public sealed class UnwritableAtStartTests
{
    private static readonly Dictionary<string, StoredValue> Saved = Values.Snapshot(3);

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_in_a_read_only_folder_is_shown_and_said_to_be_unsaveable(bool killedWithWal)
    {
        // The order matters at the end: the backend closes first, then the disk is unmounted, and
        // only then is the folder around it deleted, which would fail on a mount still read-only.
        using var temp = new TempFolder();
        using var disk = TinyDisk.Mount(temp["disk"]);
        var folder = Path.Combine(disk.Path, "save");
        Prepare(folder, killedWithWal);
        var before = Directory.GetFiles(folder).Select(f => Path.GetFileName(f)!).ToArray();
        disk.MakeReadOnly();
        var log = new List<string>();

        using var opened = SqliteStoreBackend.Open(folder, log.Add);
        var why = $"{string.Join(" | ", log)}";

        Assert.True(opened.Outcome == StoreOpenOutcome.OpenedReadOnly, $"{why}: {opened.Outcome}");
        Assert.Equal(SqliteStoreBackend.ReadOnlyMessage, opened.PlayerMessage);
        Values.AssertSame(Saved, opened.Backend.LoadAll(), why);
        // Opening read-only must neither add nor remove a file, a -wal left by the kill included.
        Assert.Equal(before.Order(), Directory.GetFiles(folder).Select(f => Path.GetFileName(f)!).Order());
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_on_a_full_disk_is_shown_and_saved_again_once_there_is_room(bool killedWithWal)
    {
        using var temp = new TempFolder();
        using var disk = TinyDisk.Mount(temp["disk"]);
        var folder = Path.Combine(disk.Path, "save");
        Prepare(folder, killedWithWal);
        var log = new List<string>();

        StoreOpenResult opened;
        var filler = disk.Fill();
        // The filler has to go midway through the test, so it has no using; the catch frees the
        // room if Open throws.
        try
        {
            opened = SqliteStoreBackend.Open(folder, log.Add);
        }
        catch
        {
            filler.Dispose();
            throw;
        }

        var why = $"{string.Join(" | ", log)}";
        using var store = new KeyValueStore(opened.Backend, log.Add);
        var health = new SaveHealth(store, opened.Backend);
        Assert.True(opened.Outcome == StoreOpenOutcome.OpenedWithoutRoom, $"{why}: {opened.Outcome}");
        Assert.Equal(SqliteStoreBackend.NotKeptMessage, opened.PlayerMessage);
        Values.AssertSame(Saved, opened.Backend.LoadAll(), why);

        store.SetInt("played on", 42);
        store.Save();
        Assert.True(store.IsFailing, why);
        // The player was already told through opened.PlayerMessage, so Poll has nothing new to
        // give until saving works again.
        Assert.Null(health.Poll());

        filler.Dispose();
        // The value is not set again: this Save must write the one kept in memory since the failed
        // attempt.
        store.Save();
        Assert.False(store.IsFailing, $"{why} | {string.Join(" | ", log)}");
        Assert.Equal(SqliteStoreBackend.KeptAgainMessage, health.Poll());
        // Closed by hand so that the reopening reads only what is on disk; the using disposes the
        // store a second time at the end.
        store.Dispose();

        using var reopened = SqliteStoreBackend.Open(folder);
        Assert.Equal(StoreOpenOutcome.Opened, reopened.Outcome);
        var back = reopened.Backend.LoadAll();
        Assert.Equal(42, back["played on"].Int);
        Assert.Equal(Saved["int7"].Int, back["int7"].Int);
    }

    /// <summary>A save holding <see cref="Saved"/>: closed as usual, or as a kill leaves it (the last commit only in the -wal).</summary>
    private static void Prepare(string folder, bool killedWithWal)
    {
        SqliteStoreBackend.Open(folder).Dispose();
        using var open = SqliteStoreBackend.Open(folder);
        open.Backend.Commit(Values.Batch(Saved));
        if (killedWithWal)
        {
            // Taken while the backend is open, because SQLite normally folds the -wal into the
            // database and removes it when the last connection closes. The image is put back after
            // the Dispose to undo that.
            var image = SaveImage.Take(folder);
            Assert.True(image.Has(SqliteStoreBackend.FileName + "-wal"));
            open.Dispose();
            image.Restore(folder);
        }
    }
}
