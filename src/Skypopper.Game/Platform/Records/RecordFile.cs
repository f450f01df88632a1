using Microsoft.Data.Sqlite;

namespace Skypopper.Game.Platform.Records;

/// <summary>
/// The SQLite file behind a record store and its preferences, with the memory copy both are read from.
/// Every change is one autocommit statement (one transaction) in WAL mode with synchronous=FULL, so it is on disk
/// before the call returns. A failed write is logged once per run of failures and marks the file for a full
/// rewrite from memory at the next change; a file deleted under the running game is created again the same way.
/// Callers hold <see cref="Gate"/> around every call.
/// </summary>
internal sealed partial class RecordFile : IDisposable
{
    private readonly ILog _log;
    private readonly Func<DateTime> _localNow;
    private readonly int _busyTimeoutSeconds;

    private SqliteConnection? _db;
    private SqliteCommand? _saveRecord, _deleteRecord, _deleteTable, _deleteAllRecords, _savePreference, _deletePreference;

    // True when opening failed for a reason other than damage (locked, unwritable folder): nothing is written this run.
    private bool _memoryOnly;
    private bool _rewriteNeeded;
    private int _failedWrites;
    private bool _disposed, _warnedClosed;
    private int _batchDepth;
    private bool _batchOpen;

    public RecordFile(string path, ILog log, Func<DateTime> localNow, int busyTimeoutSeconds)
    {
        Path = path;
        _log = log;
        _localNow = localNow;
        _busyTimeoutSeconds = busyTimeoutSeconds;
        lock (Gate) Open();
    }

    public string Path { get; }
    public object Gate { get; } = new();
    public RecordTables Records { get; } = new();
    public Dictionary<string, int> Preferences { get; } = new(StringComparer.Ordinal);
    public StoreRecovery? Recovery { get; private set; }

    /// <summary>Why the last write or the opening failed; meaningful while <see cref="IsSaving"/> is false.</summary>
    public SaveTrouble Trouble { get; private set; }

    /// <summary>False while changes only reach memory (after a failed write, or when the file could not be opened).</summary>
    public bool IsSaving => _db != null && !_disposed && !_memoryOnly && !_rewriteNeeded;

    public void SaveRecord(string table, string key, RecordValue value)
    {
        if (!ReadyToWrite()) return;
        var c = _saveRecord!;
        c.Parameters[0].Value = table;
        c.Parameters[1].Value = key;
        c.Parameters[2].Value = (int)value.Type;
        c.Parameters[3].Value = value.Text;
        Execute(c, $"could not save {table}/{key}");
    }

    public void DeleteRecord(string table, string key)
    {
        if (!ReadyToWrite()) return;
        _deleteRecord!.Parameters[0].Value = table;
        _deleteRecord.Parameters[1].Value = key;
        Execute(_deleteRecord, $"could not delete {table}/{key}");
    }

    public void DeleteTable(string table)
    {
        if (!ReadyToWrite()) return;
        _deleteTable!.Parameters[0].Value = table;
        Execute(_deleteTable, $"could not clean table {table}");
    }

    public void DeleteAllRecords()
    {
        if (!ReadyToWrite()) return;
        Execute(_deleteAllRecords!, "could not clean the record");
    }

    public void SavePreference(string key, int value)
    {
        if (!ReadyToWrite()) return;
        _savePreference!.Parameters[0].Value = key;
        _savePreference.Parameters[1].Value = value;
        Execute(_savePreference, $"could not save preference {key}");
    }

    public void DeletePreference(string key)
    {
        if (!ReadyToWrite()) return;
        _deletePreference!.Parameters[0].Value = key;
        Execute(_deletePreference, $"could not delete preference {key}");
    }

    /// <summary>
    /// Opens a transaction that the changes up to the matching <see cref="EndBatch"/> join (batches nest);
    /// a file that cannot take one leaves each change to its own write.
    /// </summary>
    public void BeginBatch()
    {
        if (_batchDepth++ > 0 || _disposed || _memoryOnly || _db == null || _rewriteNeeded || !File.Exists(Path)) return;
        _batchOpen = Run("BEGIN IMMEDIATE", "could not start a save");
    }

    /// <summary>Commits the batch; a failed commit has the file rewritten from memory at the next change.</summary>
    public void EndBatch()
    {
        if (--_batchDepth > 0 || !_batchOpen) return;
        _batchOpen = false;
        if (_db == null) return;
        if (!Run("COMMIT", "could not finish a save"))
        {
            Run("ROLLBACK", "could not undo a broken save");
            _rewriteNeeded = true;
        }
        // A change of the batch that failed is written with the whole record, now that no transaction is open.
        if (_rewriteNeeded) RewriteFromMemory();
    }

    private bool Run(string sql, string failure)
    {
        try
        {
            using var c = _db!.CreateCommand();
            c.CommandText = sql;
            c.ExecuteNonQuery();
            return true;
        }
        catch (Exception ex)
        {
            Failed(failure, ex);
            return false;
        }
    }

    /// <summary>Caps the file's size in pages, as a full disk would (tests only).</summary>
    internal void LimitPages(int pages)
    {
        lock (Gate)
        {
            using var c = _db!.CreateCommand();
            c.CommandText = $"PRAGMA max_page_count = {pages}";
            c.ExecuteNonQuery();
        }
    }

    public void Dispose()
    {
        lock (Gate)
        {
            if (_disposed) return;
            _disposed = true;
            CloseDb();
        }
    }

    /// <summary>True when the prepared statement may run now; otherwise the change is already handled (or cannot be).</summary>
    private bool ReadyToWrite()
    {
        if (_disposed)
        {
            if (!_warnedClosed) _log.Warning($"Record file {Path} is closed; later changes are kept in memory only.");
            _warnedClosed = true;
            return false;
        }
        if (_memoryOnly) return false;
        // The memory copy already holds the change, so a rewrite from memory includes it.
        if (_db == null || !File.Exists(Path)) Recreate();
        else if (_rewriteNeeded) { if (!_batchOpen) RewriteFromMemory(); }
        else return true;
        return false;
    }

    private void Execute(SqliteCommand command, string failure)
    {
        try
        {
            command.ExecuteNonQuery();
            Succeeded();
        }
        catch (Exception ex)
        {
            _rewriteNeeded = true;
            Failed(failure, ex);
        }
    }

    private void Recreate()
    {
        if (_db != null && _failedWrites == 0)
            _log.Error($"Record file {Path} disappeared while the game was running; writing the record again from memory.");
        CloseDb();
        try
        {
            if (!File.Exists(Path))
            {
                // Leftovers of the vanished file would otherwise be replayed into the new one.
                File.Delete(Path + "-wal");
                File.Delete(Path + "-shm");
            }
            CreateFolder();
            Connect();
            Configure();
            CreateMissingTables(new Dictionary<string, string>());
            PrepareCommands();
        }
        catch (Exception ex)
        {
            CloseDb();
            Failed("could not be created again", ex);
            return;
        }
        RewriteFromMemory();
    }

    private void RewriteFromMemory()
    {
        var db = _db!;
        try
        {
            using var tx = db.BeginTransaction();
            using (var clear = db.CreateCommand())
            {
                clear.Transaction = tx;
                clear.CommandText = "DELETE FROM records; DELETE FROM preferences;";
                clear.ExecuteNonQuery();
            }
            using (var insert = db.CreateCommand())
            {
                insert.Transaction = tx;
                insert.CommandText = "INSERT INTO records(tbl, key, type, value) VALUES ($tbl, $key, $type, $value)";
                var tbl = insert.Parameters.Add("$tbl", SqliteType.Text);
                var key = insert.Parameters.Add("$key", SqliteType.Text);
                var type = insert.Parameters.Add("$type", SqliteType.Integer);
                var value = insert.Parameters.Add("$value", SqliteType.Text);
                foreach (var row in Records.All())
                {
                    tbl.Value = row.Table; key.Value = row.Key; type.Value = (int)row.Value.Type; value.Value = row.Value.Text;
                    insert.ExecuteNonQuery();
                }
            }
            using (var insert = db.CreateCommand())
            {
                insert.Transaction = tx;
                insert.CommandText = "INSERT INTO preferences(key, value) VALUES ($key, $value)";
                var key = insert.Parameters.Add("$key", SqliteType.Text);
                var value = insert.Parameters.Add("$value", SqliteType.Integer);
                foreach (var (k, v) in Preferences)
                {
                    key.Value = k; value.Value = v;
                    insert.ExecuteNonQuery();
                }
            }
            tx.Commit();
            _rewriteNeeded = false;
            Succeeded();
        }
        catch (Exception ex)
        {
            _rewriteNeeded = true;
            Failed("could not be written", ex);
        }
    }

    // One line for the first failure of a run of failures, so a full disk does not flood the log at every save.
    private void Failed(string what, Exception ex)
    {
        Trouble = WriteTrouble(ex) is var t && t == SaveTrouble.CannotWrite && NoRoomIn(Folder()) ? SaveTrouble.DiskFull : t;
        if (_failedWrites++ == 0)
            _log.Error($"Record file {Path} {what} ({Reason(ex)}); the record is kept in memory and written again at the next change.");
    }

    private void Succeeded()
    {
        if (_failedWrites == 0) return;
        _log.Warning($"Record file {Path} is saved again after {_failedWrites} failed writes.");
        _failedWrites = 0;
        Trouble = SaveTrouble.None;
    }

    private void CloseDb()
    {
        foreach (var c in new[] { _saveRecord, _deleteRecord, _deleteTable, _deleteAllRecords, _savePreference, _deletePreference })
            c?.Dispose();
        _saveRecord = _deleteRecord = _deleteTable = _deleteAllRecords = _savePreference = _deletePreference = null;
        try { _db?.Dispose(); }
        catch (Exception ex) { _log.Warning($"Record file {Path} did not close cleanly ({Reason(ex)})."); }
        _db = null;
    }

    private static string Reason(Exception ex) => ex.Message.ReplaceLineEndings(" ");
}
