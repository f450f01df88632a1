namespace Skypopper.Game.Platform.Records;

/// <summary>
/// The player record in one SQLite file, read from a memory copy loaded at open and written through at every change
/// (one transaction, durable before the call returns). The plain preferences live in the same file, in their own table.
/// Never throws: a damaged file is moved aside at open (see <see cref="Recovery"/>), and write failures are logged
/// while the values stay readable for the rest of the run.
/// </summary>
public sealed class SqliteRecordStore : RecordStoreBase, ISaveHealth, IDisposable
{
    private readonly RecordFile _file;

    /// <param name="path">The database file; its folder is created when missing.</param>
    /// <param name="log">Receives one error line per damaged file or run of failed writes.</param>
    /// <param name="localNow">Local wall time, for the name of a damaged file moved aside; the system clock when null.</param>
    public SqliteRecordStore(string path, ILog log, Func<DateTime>? localNow = null)
        : this(new RecordFile(path, log, localNow ?? (() => DateTime.Now), busyTimeoutSeconds: 5)) { }

    internal SqliteRecordStore(string path, ILog log, Func<DateTime> localNow, int busyTimeoutSeconds)
        : this(new RecordFile(path, log, localNow, busyTimeoutSeconds)) { }

    private SqliteRecordStore(RecordFile file) : base(file.Records, file.Gate)
    {
        _file = file;
        Preferences = new SqlitePreferenceStore(file);
    }

    /// <summary>The database file.</summary>
    public string Path => _file.Path;

    /// <summary>The plain preferences kept in the same file; usable until this store is disposed.</summary>
    public SqlitePreferenceStore Preferences { get; }

    /// <summary>Set when the file was damaged at open and a fresh record was started; null otherwise.</summary>
    public StoreRecovery? Recovery => _file.Recovery;

    /// <summary>False while changes only reach memory (the last write failed, or the file could not be opened).</summary>
    public bool IsSaving { get { lock (Gate) return _file.IsSaving; } }

    /// <summary>Why changes only reach memory; <see cref="SaveTrouble.None"/> while saving.</summary>
    public SaveTrouble Trouble { get { lock (Gate) return _file.IsSaving ? SaveTrouble.None : _file.Trouble; } }

    private protected override void Saved(string table, string key, RecordValue value) => _file.SaveRecord(table, key, value);
    private protected override void Deleted(string table, string key) => _file.DeleteRecord(table, key);
    private protected override void TableCleaned(string table) => _file.DeleteTable(table);
    private protected override void AllCleaned() => _file.DeleteAllRecords();
    private protected override void BatchStarted() => _file.BeginBatch();
    private protected override void BatchEnded() => _file.EndBatch();

    internal void LimitPages(int pages) => _file.LimitPages(pages);

    /// <summary>Closes the file. Later changes are kept in memory only (with one warning).</summary>
    public void Dispose() => _file.Dispose();
}
