using System.Globalization;
using Microsoft.Data.Sqlite;
using Whiskerton.Engine.Storage;

namespace Whiskerton.Desktop.Storage;

/// <summary>
/// The save on disk: one SQLite file, "progress.db", with one table of values and a meta table
/// whose format row marks the file as a real save. Every commit is one transaction in a WAL
/// journal with full syncs, so a kill or a power cut leaves the last committed snapshot whole.
/// Start with <see cref="Open(string, Action{string})"/>, which also checks the file, keeps a backup and deals with damage.
/// </summary>
public sealed class SqliteStoreBackend : IStoreBackend
{
    public const string FileName = "progress.db";
    public const string BackupSuffix = ".bak";
    public const string DamagedInfix = ".corrupt-";
    public const long FormatVersion = 1;

    /// <summary>What the player is told when the save could not be written and progress is kept in memory only.</summary>
    public const string NotKeptMessage = "Whiskerton cannot save right now (is the disk full?), so your progress is not being kept. It will be saved again as soon as it can.";

    /// <summary>What the player is told when saving works again after <see cref="NotKeptMessage"/>.</summary>
    public const string KeptAgainMessage = "Your progress is being saved again.";

    internal const string DamagedRestoredMessage = "Your save file was damaged. We restored your progress from the last backup.";
    internal const string MissingRestoredMessage = "Your save file was missing. We restored your progress from the last backup.";
    internal const string ReadOnlyMessage = "Your save file is read-only, so the progress you make now cannot be saved.";
    internal const string InUseMessage = "Your save file is in use by another Whiskerton, so the progress you make in this one cannot be saved.";
    internal const string NewerMessage = "Your save file comes from a newer version of Whiskerton, so the progress you make now cannot be saved.";
    internal const string NotSavedMessage = "Whiskerton cannot save on this computer right now, so the progress you make now will be gone when you close the game.";

    private const int SqliteBusy = 5;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int SqliteIoErrShortRead = 522;

    private const string CreateSchemaSql = """
        CREATE TABLE meta (key TEXT NOT NULL PRIMARY KEY, value) WITHOUT ROWID;
        INSERT INTO meta (key, value) VALUES ('format', 1);
        CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID;
        """;

    private SqliteConnection _connection;
    private readonly Action<string> _log;
    private readonly string? _cannotSave;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _clear;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteParameter _deleteKey;
    private IReadOnlyDictionary<string, StoredValue>? _loaded;

    // Set while a full disk keeps the save from being opened for writing: each commit tries again.
    private SaveFiles? _waitingForRoom;
    private bool _disposed;

    private SqliteStoreBackend(SqliteConnection connection, string? cannotSave, Action<string> log, IReadOnlyDictionary<string, StoredValue>? loaded)
    {
        _connection = connection;
        _loaded = loaded;
        _log = log;
        _cannotSave = cannotSave;

        // The value column has no declared type, so each value keeps the storage class it was
        // bound with: INTEGER for ints, REAL for floats, TEXT for texts.
        _upsert = connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Blob);

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);

        _clear = connection.CreateCommand();
        _clear.CommandText = "DELETE FROM prefs";
    }

    /// <summary>False when commits cannot reach a file (read-only save, no save folder ...).</summary>
    public bool CanSave => _cannotSave is null;

    /// <summary>True while a full disk keeps the save from being written; each commit tries again.</summary>
    public bool IsWaitingForRoom => _waitingForRoom is not null;

    internal SqliteConnection Connection => _connection;

    /// <summary>
    /// Lets the file grow by at most <paramref name="pages"/> more pages, after which every write
    /// fails as it would on a full disk (SQLite's own "database or disk is full").
    /// </summary>
    internal void LimitGrowth(long pages)
    {
        var now = (long)Scalar(_connection, "PRAGMA page_count")!;
        using var limit = _connection.CreateCommand();

        // PRAGMA takes no parameters; the number is ours, formatted invariantly.
        limit.CommandText = "PRAGMA max_page_count = " + (now + pages).ToString(CultureInfo.InvariantCulture);
        limit.ExecuteNonQuery();
    }

    /// <summary>
    /// Opens the save in <paramref name="folder"/>, making one when there is none. A damaged save
    /// is moved aside (never deleted) and replaced by its backup, or by a new game; a save that
    /// cannot be written is still read. Never throws for a bad file or folder: the result says
    /// what happened and what to tell the player.
    /// </summary>
    public static StoreOpenResult Open(string folder, Action<string>? log = null) => Open(folder, log, null);

    /// <param name="folder">The data folder.</param>
    /// <param name="log">Where to say what happened.</param>
    /// <param name="reached">
    /// Told the name of each step of a recovery as it is done ("noted", "moved aside", "placed"):
    /// a test throws there to leave the folder as a kill at that moment would.
    /// </param>
    internal static StoreOpenResult Open(string folder, Action<string>? log, Action<string>? reached)
    {
        var say = log ?? (_ => { });
        var files = new SaveFiles(folder) { Reached = reached };
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return NotSaved($"cannot make the save folder {folder}: {e.Message}", say);
        }

        if (ReadRecoveryNote(files) is { } note && FinishRecovery(files, note, say) is { } finishedRecovery)
        {
            return finishedRecovery;
        }

        if (!File.Exists(files.Main))
        {
            if (TryFinishRestore(files, say) is { } finished)
            {
                return finished;
            }

            MoveStrayJournalsAside(files, say);

            // The save itself is gone but its backup is here (a save deleted by hand, a folder
            // half copied): the backup is the player's progress, not a new game.
            if (File.Exists(files.Backup))
            {
                say($"There is no save at {files.Main}, but there is a backup.");
                if (PrepareRestore(files, say) && PlaceRestored(files, say) is { } fromBackup)
                {
                    say($"Restored progress from {files.Backup}.");
                    return new StoreOpenResult(fromBackup, StoreOpenOutcome.RecoveredFromBackup, MissingRestoredMessage);
                }
            }

            var created = CreateAndOpen(files, say);
            if (created is null)
            {
                return NotSaved("cannot create " + FileName, say);
            }

            say($"Started a new save at {files.Main}.");
            return new StoreOpenResult(created, StoreOpenOutcome.CreatedNew, null);
        }

        if (FolderRoom(files) is var room and not Room.Writable && ReadWithoutWriting(files, room, say) is { } shown)
        {
            return shown;
        }

        var readOnlyFile = IsReadOnlyFile(files.Main);
        var found = Inspect(files.Main, readOnlyFile, say);
        if (found.Verdict == Verdict.Damaged)
        {
            return Recover(files, found.Problem, say);
        }

        if (found is { Verdict: Verdict.Good, Connection: { } connection } && !readOnlyFile && found.Version <= FormatVersion)
        {
            var backend = new SqliteStoreBackend(connection, null, say, found.Values);
            backend.TakeBackup(files);
            say($"Opened the save at {files.Main}.");
            return new StoreOpenResult(backend, StoreOpenOutcome.Opened, null);
        }

        // The save is there but cannot be written: play from what it holds and keep nothing.
        string reason;
        string message;
        if (found.Verdict == Verdict.Good && found.Version > FormatVersion)
        {
            reason = $"{FileName} was made by a newer version of the game (format {found.Version})";
            message = NewerMessage;
        }
        else
        {
            reason = readOnlyFile ? $"{FileName} is read-only" : $"{FileName} cannot be written ({found.Problem})";
            message = found.Busy ? InUseMessage : ReadOnlyMessage;
        }

        var readable = found.Verdict == Verdict.Good ? found : Inspect(files.Main, readOnly: true, say);
        if (readable.Verdict == Verdict.Damaged)
        {
            return Recover(files, readable.Problem, say);
        }

        if (readable.Connection is not { } readOnlyConnection)
        {
            return NotSaved($"{reason}, and it cannot be read either ({readable.Problem})", say);
        }

        say($"Progress cannot be saved this time: {reason}.");
        return new StoreOpenResult(new SqliteStoreBackend(readOnlyConnection, reason, say, readable.Values), StoreOpenOutcome.OpenedReadOnly, message);
    }

    /// <summary>
    /// Every saved value. The first call hands over what the checks at open already read (a file
    /// that cannot be read through to the end counts as damaged there); later calls read again.
    /// </summary>
    public IReadOnlyDictionary<string, StoredValue> LoadAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_loaded is { } loaded)
        {
            _loaded = null;
            return loaded;
        }

        try
        {
            return ReadValues(_connection, _log);
        }
        catch (SqliteException e)
        {
            _log($"Could not read the saved values: {e.Message}");
            return new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        }
    }

    /// <summary>Reads the whole table. Rows that hold no value of their kind are left out and counted in the log.</summary>
    private static Dictionary<string, StoredValue> ReadValues(SqliteConnection connection, Action<string> log)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        var skipped = 0;
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT key, kind, value, typeof(value), typeof(key) FROM prefs";
        using var rows = read.ExecuteReader();
        while (rows.Read())
        {
            if (rows.GetString(4) == "text" && TryReadValue(rows, out var value))
            {
                values[rows.GetString(0)] = value;
            }
            else
            {
                skipped++;
            }
        }

        if (skipped > 0)
        {
            log($"Skipped {skipped} saved value(s) that could not be read.");
        }

        return values;
    }

    public void Commit(StoreBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_cannotSave is not null)
        {
            throw new InvalidOperationException($"Progress cannot be saved: {_cannotSave}.");
        }

        if (_waitingForRoom is { } files)
        {
            OpenForWriting(files);
        }

        // BEGIN IMMEDIATE: the write lock is taken up front, so the batch applies whole or not at all.
        using var transaction = _connection.BeginTransaction(deferred: false);
        _upsert.Transaction = transaction;
        _delete.Transaction = transaction;
        _clear.Transaction = transaction;
        if (batch.ClearAll)
        {
            _clear.ExecuteNonQuery();
        }

        foreach (var (key, change) in batch.Changes)
        {
            if (change is { } value)
            {
                _upsertKey.Value = key;
                _upsertKind.Value = (long)value.Kind;
                _upsertValue.Value = ColumnValue(value);
                _upsert.ExecuteNonQuery();
            }
            else
            {
                _deleteKey.Value = key;
                _delete.ExecuteNonQuery();
            }
        }

        transaction.Commit();
    }

    /// <summary>Swaps the snapshot the game was shown for the save itself, once the disk has room for it.</summary>
    /// <exception cref="IOException">Still no room.</exception>
    private void OpenForWriting(SaveFiles files)
    {
        var writable = Inspect(files.Main, readOnly: false, _log);
        if (writable is not { Verdict: Verdict.Good, Connection: { } connection })
        {
            writable.Connection?.Dispose();
            throw new IOException($"There is still no room to save: {writable.Problem}");
        }

        _connection.Dispose();
        _connection = connection;
        _upsert.Connection = connection;
        _delete.Connection = connection;
        _clear.Connection = connection;
        _waitingForRoom = null;
        _log($"There is room on the disk again: saving to {files.Main}.");
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _upsert.Dispose();
        _delete.Dispose();
        _clear.Dispose();

        // Closing the last connection checkpoints the WAL into the file and removes it.
        _connection.Dispose();
    }

    private static object ColumnValue(in StoredValue value) => value.Kind switch
    {
        StoredKind.Int => (long)value.Int,

        // A float widens to a double exactly, so REAL keeps every float bit for bit. SQLite has no
        // NaN (it refuses to store one), so a NaN is kept as its 32-bit pattern in an INTEGER.
        StoredKind.Float when float.IsNaN(value.Float) => (long)BitConverter.SingleToInt32Bits(value.Float),
        StoredKind.Float => (double)value.Float,
        _ => value.Text ?? "",
    };

    private static bool TryReadValue(SqliteDataReader rows, out StoredValue value)
    {
        var storage = rows.GetString(3);
        var kind = rows.GetFieldType(1) == typeof(long) ? rows.GetInt64(1) : -1;
        switch ((StoredKind)kind)
        {
            case StoredKind.Int when storage == "integer" && rows.GetInt64(2) is >= int.MinValue and <= int.MaxValue:
                value = StoredValue.OfInt((int)rows.GetInt64(2));
                return true;
            case StoredKind.Float when storage == "real":
                value = StoredValue.OfFloat((float)rows.GetDouble(2));
                return true;
            case StoredKind.Float when storage == "integer" && rows.GetInt64(2) is >= int.MinValue and <= int.MaxValue:
                value = StoredValue.OfFloat(BitConverter.Int32BitsToSingle((int)rows.GetInt64(2)));
                return true;
            case StoredKind.Text when storage == "text":
                value = StoredValue.OfText(rows.GetString(2));
                return true;
            default:
                value = default;
                return false;
        }
    }

    private void TakeBackup(SaveFiles files)
    {
        // Written under a temporary name and renamed, so a kill mid-copy never leaves half a
        // backup under the real name.
        try
        {
            DeleteSqliteFiles(files.BackupTemp);
            PrivateFiles.CreateEmpty(files.BackupTemp);
            using (var copy = Connect(files.BackupTemp, SqliteOpenMode.ReadWrite))
            {
                copy.Open();
                _connection.BackupDatabase(copy);

                // The copy is a lone file with no journal beside it.
                Execute(copy, "PRAGMA journal_mode = DELETE");
            }

            File.Move(files.BackupTemp, files.Backup, overwrite: true);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            _log($"Could not back up the save to {files.Backup}: {e.Message}");
        }
    }

    private static StoreOpenResult Recover(SaveFiles files, string problem, Action<string> say, string? damagedCopy = null)
    {
        say($"The save {files.Main} is damaged: {problem}.");

        // The backup is copied and checked before the damaged file moves, so that the real name
        // is without a save for as short a time as possible.
        var restorable = PrepareRestore(files, say);

        // Written down before anything moves: a kill from here on leaves a note that the next
        // start finishes the job from, and tells the player where their damaged file went.
        damagedCopy ??= FreeDamagedName(files);
        WriteRecoveryNote(files, new RecoveryNote(Path.GetFileName(damagedCopy), restorable), say);
        files.Reached?.Invoke("noted");
        try
        {
            MoveAside(files, damagedCopy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return NotSaved($"the damaged save cannot be moved aside: {e.Message}", say);
        }

        say($"Kept the damaged save as {damagedCopy}.");
        files.Reached?.Invoke("moved aside");
        return PutNewSaveInPlace(files, restorable, damagedCopy, say);
    }

    /// <summary>The last steps of a recovery, once the damaged save is aside: the backup (or a new game) under the real name.</summary>
    private static StoreOpenResult PutNewSaveInPlace(SaveFiles files, bool restorable, string damagedCopy, Action<string> say)
    {
        var kept = Path.GetFileName(damagedCopy);
        StoreOpenResult result;
        if (restorable && PlaceRestored(files, say) is { } restored)
        {
            say($"Restored progress from {files.Backup}.");
            result = new StoreOpenResult(restored, StoreOpenOutcome.RecoveredFromBackup, RestoredMessage(kept), damagedCopy);
        }
        else if (CreateAndOpen(files, say) is { } fresh)
        {
            say("Started a new game in place of the damaged save.");
            result = new StoreOpenResult(fresh, StoreOpenOutcome.StartedFresh, FreshMessage(kept), damagedCopy);
        }
        else
        {
            return NotSaved("cannot create a new " + FileName, say) with { DamagedCopyPath = damagedCopy };
        }

        files.Reached?.Invoke("placed");
        DeleteRecoveryNote(files, say);
        return result;
    }

    private static string RestoredMessage(string kept) => $"{DamagedRestoredMessage} The damaged file was kept as {kept}.";

    private static string FreshMessage(string kept) =>
        $"Your save file was damaged and could not be restored, so a new game has begun. The damaged file was kept as {kept}.";

    /// <summary>
    /// A recovery that a kill cut short: finished here, and the player told as if it had just
    /// happened. Null when the note is stale (its damaged copy gone and no save to finish).
    /// </summary>
    private static StoreOpenResult? FinishRecovery(SaveFiles files, RecoveryNote note, Action<string> say)
    {
        var damagedCopy = Path.Combine(files.Folder, note.DamagedCopy);
        if (!File.Exists(damagedCopy))
        {
            if (File.Exists(files.Main))
            {
                // Cut short before the damaged save moved: it still is what was found damaged.
                say($"Finishing a recovery that was cut short: {files.Main} goes to {damagedCopy}.");
                return Recover(files, "it was found damaged by the last start, which did not finish", say, damagedCopy);
            }

            DeleteRecoveryNote(files, say);
            return null;
        }

        if (File.Exists(files.Main))
        {
            // Cut short after the new save was in place: only the note and the word to the player were left.
            var placed = Inspect(files.Main, readOnly: false, say);
            if (placed is not { Verdict: Verdict.Good, Connection: { } connection })
            {
                placed.Connection?.Dispose();
                return null;
            }

            DeleteRecoveryNote(files, say);
            var backend = new SqliteStoreBackend(connection, null, say, placed.Values);
            return note.FromBackup
                ? new StoreOpenResult(backend, StoreOpenOutcome.RecoveredFromBackup, RestoredMessage(note.DamagedCopy), damagedCopy)
                : new StoreOpenResult(backend, StoreOpenOutcome.StartedFresh, FreshMessage(note.DamagedCopy), damagedCopy);
        }

        say($"Finishing a recovery that was cut short; the damaged save is {damagedCopy}.");
        var restorable = note.FromBackup && (IsGoodCopy(files.RestoreTemp) || PrepareRestore(files, say));
        return PutNewSaveInPlace(files, restorable, damagedCopy, say);
    }

    private static bool IsGoodCopy(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        var check = Inspect(path, readOnly: false);
        check.Connection?.Dispose();
        return check.Verdict == Verdict.Good;
    }

    /// <summary>What a recovery in progress has decided: where the damaged save goes, and whether the backup takes its place.</summary>
    private sealed record RecoveryNote(string DamagedCopy, bool FromBackup);

    private static RecoveryNote? ReadRecoveryNote(SaveFiles files)
    {
        try
        {
            if (!File.Exists(files.RecoveryNote))
            {
                return null;
            }

            var lines = File.ReadAllLines(files.RecoveryNote);

            // Only a name of our own making, in the folder itself, is followed.
            return lines is [var kept, var plan] && kept.StartsWith(FileName + DamagedInfix, StringComparison.Ordinal) && Path.GetFileName(kept) == kept
                ? new RecoveryNote(kept, plan == "backup")
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void WriteRecoveryNote(SaveFiles files, RecoveryNote note, Action<string> say)
    {
        // Whole or not at all: written beside its name and renamed, with its bytes on the disk first.
        var temp = files.RecoveryNote + ".tmp";
        try
        {
            using (var file = PrivateFiles.Open(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(System.Text.Encoding.UTF8.GetBytes(note.DamagedCopy + "\n" + (note.FromBackup ? "backup" : "fresh") + "\n"));
                file.Flush(flushToDisk: true);
            }

            File.Move(temp, files.RecoveryNote, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The recovery goes on without it; only a kill in the next moments would go unexplained.
            say($"Could not note the recovery in {files.RecoveryNote}: {e.Message}");
        }
    }

    private static void DeleteRecoveryNote(SaveFiles files, Action<string> say)
    {
        try
        {
            File.Delete(files.RecoveryNote);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            say($"Could not remove {files.RecoveryNote}: {e.Message}");
        }
    }

    // A kill between moving a damaged save aside and putting the checked backup in its place
    // leaves the restore copy without a save: finish the job.
    private static StoreOpenResult? TryFinishRestore(SaveFiles files, Action<string> say)
    {
        if (!File.Exists(files.RestoreTemp))
        {
            return null;
        }

        var check = Inspect(files.RestoreTemp, readOnly: false);
        check.Connection?.Dispose();
        if (check.Verdict != Verdict.Good || PlaceRestored(files, say) is not { } restored)
        {
            return null;
        }

        say($"Finished restoring progress from {files.Backup}.");
        return new StoreOpenResult(
            restored,
            StoreOpenOutcome.RecoveredFromBackup,
            DamagedRestoredMessage);
    }

    private static bool PrepareRestore(SaveFiles files, Action<string> say)
    {
        if (!File.Exists(files.Backup))
        {
            say($"There is no backup at {files.Backup}.");
            return false;
        }

        try
        {
            DeleteSqliteFiles(files.RestoreTemp);
            File.Copy(files.Backup, files.RestoreTemp);
            PrivateFiles.Restrict(files.RestoreTemp);
            var check = Inspect(files.RestoreTemp, readOnly: false);
            check.Connection?.Dispose();
            if (check.Verdict == Verdict.Good)
            {
                return true;
            }

            say($"The backup {files.Backup} cannot be used: {check.Problem}.");
            DeleteSqliteFiles(files.RestoreTemp);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            say($"The backup {files.Backup} cannot be copied: {e.Message}");
            return false;
        }
    }

    private static SqliteStoreBackend? PlaceRestored(SaveFiles files, Action<string> say)
    {
        try
        {
            File.Move(files.RestoreTemp, files.Main);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            say($"Could not put the backup in place: {e.Message}");
            return null;
        }

        var opened = Inspect(files.Main, readOnly: false, say);
        return opened is { Verdict: Verdict.Good, Connection: { } connection }
            ? new SqliteStoreBackend(connection, null, say, opened.Values)
            : null;
    }

    /// <summary>Moves the save and its journal files to <paramref name="target"/>, a "progress.db.corrupt-TIME" name.</summary>
    private static void MoveAside(SaveFiles files, string target)
    {
        // Journals first and the file itself last: a kill halfway leaves the damaged file under
        // its own name, to be found and handled again at the next start.
        MoveJournals(files, target);
        File.Move(files.Main, target);
    }

    // Journals with no save beside them belong to no game we can open; SQLite would otherwise
    // try to apply them to the new file.
    private static void MoveStrayJournalsAside(SaveFiles files, Action<string> say)
    {
        if (!SaveFiles.JournalSuffixes.Any(suffix => File.Exists(files.Main + suffix)))
        {
            return;
        }

        try
        {
            MoveJournals(files, FreeDamagedName(files), moved => say($"Moved a journal file with no save beside it to {moved}."));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            say($"Could not move a stray journal file aside: {e.Message}");
        }
    }

    /// <summary>A "progress.db.corrupt-TIME" name that no file in the folder goes by yet.</summary>
    private static string FreeDamagedName(SaveFiles files)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = files.Main + DamagedInfix + stamp;
        for (var n = 2; SqliteFilesExist(target); n++)
        {
            target = files.Main + DamagedInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return target;
    }

    private static void MoveJournals(SaveFiles files, string target, Action<string>? moved = null)
    {
        foreach (var suffix in SaveFiles.JournalSuffixes)
        {
            if (File.Exists(files.Main + suffix))
            {
                File.Move(files.Main + suffix, target + suffix);
                moved?.Invoke(target + suffix);
            }
        }
    }

    /// <summary>Makes a new save under a temporary name, then gives it the real one, so a save file never exists half made.</summary>
    private static SqliteStoreBackend? CreateAndOpen(SaveFiles files, Action<string> say)
    {
        try
        {
            foreach (var stale in files.StaleNewTemps())
            {
                DeleteSqliteFiles(stale);
            }

            DeleteSqliteFiles(files.NewTemp);

            // Made 0600 before SQLite sees it: SQLite keeps a file's mode and gives it to the journals.
            PrivateFiles.CreateEmpty(files.NewTemp);
            using (var fresh = Connect(files.NewTemp, SqliteOpenMode.ReadWrite))
            {
                fresh.Open();
                using var transaction = fresh.BeginTransaction(deferred: false);
                Execute(fresh, CreateSchemaSql, transaction);
                transaction.Commit();
            }

            File.Move(files.NewTemp, files.Main, overwrite: false);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            say($"Could not create {files.Main}: {e.Message}");
            return null;
        }

        var opened = Inspect(files.Main, readOnly: false);
        if (opened is { Verdict: Verdict.Good, Connection: { } connection })
        {
            return new SqliteStoreBackend(connection, null, say, opened.Values);
        }

        opened.Connection?.Dispose();
        say($"Could not open the new save {files.Main}: {opened.Problem}");
        return null;
    }

    private static StoreOpenResult NotSaved(string reason, Action<string> say)
    {
        say($"Progress cannot be saved this time: {reason}.");
        var memory = new SqliteConnection("Data Source=:memory:");
        memory.Open();
        Execute(memory, CreateSchemaSql);
        return new StoreOpenResult(
            new SqliteStoreBackend(memory, reason, say, null),
            StoreOpenOutcome.NotSaved,
            NotSavedMessage);
    }

    private enum Verdict
    {
        Good,
        Damaged,
        Unwritable,
    }

    private sealed record Inspection(Verdict Verdict, string Problem, SqliteConnection? Connection, long Version, IReadOnlyDictionary<string, StoredValue>? Values = null)
    {
        /// <summary>Another connection (another copy of the game) holds the write lock.</summary>
        public bool Busy { get; init; }
    }

    /// <summary>
    /// Opens a save file and checks it: both tables, the format row, quick_check. Only reads
    /// happen before the checks pass, so a damaged file keeps every byte it had. A good
    /// read-write file is then put in WAL mode with full syncs and its write lock tried.
    /// </summary>
    /// <param name="path">The save file.</param>
    /// <param name="readOnly">Opened for reading only.</param>
    /// <param name="log">Where skipped rows are counted.</param>
    /// <param name="immutable">Read as a file nobody writes to: no journal, no index, nothing made beside it.</param>
    private static Inspection Inspect(string path, bool readOnly, Action<string>? log = null, bool immutable = false)
    {
        SqliteConnection? connection = null;
        try
        {
            connection = Connect(path, readOnly || immutable ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWrite, immutable);
            connection.Open();

            var tables = (long)Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name IN ('meta', 'prefs')")!;
            if (tables != 2)
            {
                return Fail(Verdict.Damaged, "it holds no save tables");
            }

            if (Scalar(connection, "SELECT value FROM meta WHERE key = 'format'") is not long version || version < 1)
            {
                return Fail(Verdict.Damaged, "it has no format row");
            }

            if (Scalar(connection, "PRAGMA quick_check") is not "ok" and var check)
            {
                return Fail(Verdict.Damaged, $"quick_check reports \"{check}\"");
            }

            // A save whose tables were changed by hand (a key without its primary key, a value
            // column renamed, a trigger that refuses writes) opens, but no commit would ever
            // succeed: it is damage, and it must never become the backup. A newer format may
            // have changed them on purpose; it is only read.
            if (version <= FormatVersion && SchemaProblem(connection) is { } changed)
            {
                return Fail(Verdict.Damaged, changed);
            }

            // quick_check looks at the structure only; reading every row also finds damage inside
            // the pages, and the values are needed anyway.
            var values = ReadValues(connection, log ?? (_ => { }));

            if (!readOnly && !immutable && version <= FormatVersion)
            {
                Execute(connection, "PRAGMA journal_mode = WAL");
                Execute(connection, "PRAGMA synchronous = FULL");
                using var probe = connection.BeginTransaction(deferred: false);
                probe.Rollback();
            }

            return new Inspection(Verdict.Good, "", connection, version, values);
        }
        catch (SqliteException e)
        {
            // Everything else (read-only, busy, no room ...) leaves the file as good as it was.
            var verdict = e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase || e.SqliteExtendedErrorCode == SqliteIoErrShortRead
                ? Verdict.Damaged
                : Verdict.Unwritable;
            return Fail(verdict, e.Message) with { Busy = e.SqliteErrorCode == SqliteBusy };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return Fail(Verdict.Unwritable, e.Message);
        }

        Inspection Fail(Verdict verdict, string problem)
        {
            connection?.Dispose();
            return new Inspection(verdict, problem, null, 0);
        }
    }

    private enum Room
    {
        Writable,
        ReadOnly,
        Full,
    }

    /// <summary>Whether the folder takes a write at all: a read-only folder or a full disk cannot even open the save as usual.</summary>
    private static Room FolderRoom(SaveFiles files)
    {
        var probe = files.Main + ".room-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            // Probes of runs killed before they could clear them away.
            foreach (var stale in Directory.EnumerateFiles(files.Folder, FileName + ".room-*.tmp").Where(path => path != probe))
            {
                File.Delete(stale);
            }

            using (var file = PrivateFiles.Open(probe, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                // A page: a full disk may still make an empty file.
                file.Write(new byte[4096]);
                file.Flush(flushToDisk: true);
            }

            return Room.Writable;
        }
        catch (IOException e) when (e.HResult is 28 or unchecked((int)0x80070070) or unchecked((int)0x80070027))
        {
            // ENOSPC, or ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
            return Room.Full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Room.ReadOnly;
        }
        finally
        {
            try
            {
                File.Delete(probe);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nothing was made, then.
            }
        }
    }

    /// <summary>
    /// The save read without writing a byte beside it, for a folder that takes no writes: the
    /// player sees their game and is told it cannot be kept (or, on a full disk, not yet).
    /// Null when not even that works; the usual path then says why.
    /// </summary>
    private static StoreOpenResult? ReadWithoutWriting(SaveFiles files, Room room, Action<string> say)
    {
        var found = Snapshot(files, say);
        if (found.Verdict == Verdict.Damaged)
        {
            return Recover(files, found.Problem, say);
        }

        if (found is not { Verdict: Verdict.Good, Connection: { } connection })
        {
            found.Connection?.Dispose();
            return null;
        }

        if (room == Room.Full && found.Version <= FormatVersion)
        {
            say($"There is no room on the disk to save to {files.Main}: playing on, and saving as soon as there is.");
            var waiting = new SqliteStoreBackend(connection, null, say, found.Values) { _waitingForRoom = files };
            return new StoreOpenResult(waiting, StoreOpenOutcome.OpenedWithoutRoom, NotKeptMessage);
        }

        var newer = found.Version > FormatVersion;
        var reason = newer ? $"{FileName} was made by a newer version of the game (format {found.Version})" : $"the folder {files.Folder} cannot be written to";
        say($"Progress cannot be saved this time: {reason}.");
        return new StoreOpenResult(new SqliteStoreBackend(connection, reason, say, found.Values), StoreOpenOutcome.OpenedReadOnly, newer ? NewerMessage : ReadOnlyMessage);
    }

    /// <summary>
    /// Reads the save into memory without a journal index beside it (SQLite would make one). The
    /// last commits of a game that was killed live in its -wal, so that save is read from a copy
    /// of the two files elsewhere; only when no copy can be made is it read without them.
    /// </summary>
    private static Inspection Snapshot(SaveFiles files, Action<string> say)
    {
        var wal = files.Main + "-wal";
        if (File.Exists(wal) && new FileInfo(wal).Length > 0)
        {
            DirectoryInfo? copy = null;
            try
            {
                copy = Directory.CreateTempSubdirectory("whiskerton-snapshot-");
                var copied = Path.Combine(copy.FullName, FileName);
                File.Copy(files.Main, copied);
                File.Copy(wal, copied + "-wal");
                var found = Inspect(copied, readOnly: false, say);
                return InMemory(found);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                say($"Cannot copy the save to read its last moments: {e.Message}; reading it without them.");
            }
            finally
            {
                try
                {
                    copy?.Delete(recursive: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    say($"Could not remove the copy {copy!.FullName}: {e.Message}");
                }
            }
        }

        return InMemory(Inspect(files.Main, readOnly: true, say, immutable: true));
    }

    private static Inspection InMemory(Inspection found)
    {
        if (found.Connection is not { } connection)
        {
            return found;
        }

        var memory = new SqliteConnection("Data Source=:memory:");
        memory.Open();
        connection.BackupDatabase(memory);
        connection.Dispose();
        return found with { Connection = memory };
    }

    /// <summary>How the tables differ from the ones the game makes, or null when they are exactly those.</summary>
    private static string? SchemaProblem(SqliteConnection connection)
    {
        var expected = CreateSchemaSql.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => line.StartsWith("CREATE TABLE", StringComparison.Ordinal))
            .ToDictionary(line => line.Split(' ')[2], line => Normalised(line.TrimEnd(';')), StringComparer.Ordinal);
        using var read = connection.CreateCommand();

        // SQLite's own objects (statistics, automatic indexes) come and go by themselves.
        read.CommandText = "SELECT type, name, sql FROM sqlite_schema WHERE name NOT LIKE 'sqlite\\_%' ESCAPE '\\' ORDER BY name";
        using var rows = read.ExecuteReader();
        var seen = 0;
        while (rows.Read())
        {
            var (type, name, sql) = (rows.GetString(0), rows.GetString(1), rows.IsDBNull(2) ? "" : rows.GetString(2));
            if (type != "table" || !expected.TryGetValue(name, out var wanted))
            {
                return $"it holds the {type} \"{name}\", which no save of ours has";
            }

            if (Normalised(sql) != wanted)
            {
                return $"its table {name} was changed ({sql})";
            }

            seen++;
        }

        return seen == expected.Count ? null : "a table is missing";
    }

    private static string Normalised(string sql) => string.Join(' ', sql.Split((char[])[' ', '\t', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries));

    private static bool IsReadOnlyFile(string path)
    {
        try
        {
            return (File.GetAttributes(path) & FileAttributes.ReadOnly) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode, bool immutable = false) =>
        new(new SqliteConnectionStringBuilder
        {
            // A URI file name carries the flag; the path is escaped in it like any URI.
            DataSource = immutable ? new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1" : path,
            Mode = mode,

            // A pooled connection would keep the file open after Dispose, and a file that is
            // still open cannot be checked, moved aside or replaced.
            Pooling = false,

            // Only another copy of the game takes the lock; waiting half a minute for it (the
            // default) would freeze the start screen for nothing.
            DefaultTimeout = 2,
        }.ToString());

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    private static bool SqliteFilesExist(string path) =>
        File.Exists(path) || SaveFiles.JournalSuffixes.Any(suffix => File.Exists(path + suffix));

    private static void DeleteSqliteFiles(string path)
    {
        File.Delete(path);
        foreach (var suffix in SaveFiles.JournalSuffixes)
        {
            File.Delete(path + suffix);
        }
    }

    /// <summary>The names the save goes by in its folder.</summary>
    private sealed class SaveFiles(string folder)
    {
        public static readonly string[] JournalSuffixes = ["-wal", "-shm", "-journal"];

        public string Folder => folder;

        public string Main { get; } = Path.Combine(folder, FileName);

        /// <summary>Where a recovery in progress writes down what it is doing.</summary>
        public string RecoveryNote => Main + ".recovering";

        public Action<string>? Reached { get; init; }

        public string Backup => Main + BackupSuffix;

        // Temporary names: only ever copies of something else, so deleting them loses nothing.
        public string BackupTemp => Main + BackupSuffix + ".tmp";

        public string RestoreTemp => Main + ".restore.tmp";

        // Unique to this process: two starts that raced past each other (with no lock to stop
        // them, on a folder the lock could not be taken in) never build in the same file.
        public string NewTemp { get; } = Path.Combine(folder, FileName) + ".new-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";

        /// <summary>New saves left half made by runs that were killed; the lock keeps anyone else from building one now.</summary>
        public IEnumerable<string> StaleNewTemps() =>
            Directory.EnumerateFiles(folder, FileName + ".new*.tmp").Where(path => path != NewTemp);
    }
}
