using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Skypopper.Game.Platform.Records;

// Opening: check the file, load it into memory, and move a damaged file aside so the game starts on a fresh record.
internal sealed partial class RecordFile
{
    // Compared with what SQLite keeps in sqlite_schema, so a table of the same name but another layout counts as damage.
    // WITHOUT ROWID: the rows are stored in the primary-key tree itself, one lookup and one tree per save.
    internal const string RecordsTableSql =
        "CREATE TABLE records(tbl TEXT NOT NULL, key TEXT NOT NULL, type INTEGER NOT NULL, value TEXT NOT NULL, PRIMARY KEY (tbl, key)) WITHOUT ROWID";
    internal const string PreferencesTableSql =
        "CREATE TABLE preferences(key TEXT NOT NULL PRIMARY KEY, value INTEGER NOT NULL) WITHOUT ROWID";
    private const int SchemaVersion = 1;

    /// <summary>
    /// Errors of the surroundings rather than of the file (busy, locked, out of memory, read-only, I/O, full, cannot
    /// open, no permission): the file may be fine, so it is not moved aside for them.
    /// </summary>
    private static bool Environmental(int primaryCode) => primaryCode is 3 or 5 or 6 or 7 or 8 or 9 or 10 or 13 or 14 or 15 or 23;

    private void Open()
    {
        string? damage;
        try
        {
            CreateFolder();
            damage = EntryDamage() ?? HeaderDamage() ?? OpenAndLoad();
        }
        catch (Exception ex)
        {
            GiveUp($"could not be opened ({Reason(ex)})", OpenTrouble(ex));
            return;
        }
        if (damage == null) return;

        CloseDb();
        string movedTo;
        try { movedTo = MoveAside(); }
        catch (Exception ex)
        {
            GiveUp($"is damaged ({damage}) and could not be moved aside ({Reason(ex)})", OpenTrouble(ex));
            return;
        }
        Recovery = new StoreRecovery(Path, movedTo, damage);
        _log.Error($"Record file {Path} is damaged ({damage}); moved it to {movedTo} and started a fresh record.");
        try
        {
            Connect();
            Configure();
            CreateMissingTables(new Dictionary<string, string>());
            PrepareCommands();
        }
        catch (Exception ex)
        {
            GiveUp($"could not be created after moving the damaged one aside ({Reason(ex)})", OpenTrouble(ex));
        }
    }

    private void GiveUp(string what, SaveTrouble trouble)
    {
        CloseDb();
        _memoryOnly = true;
        Trouble = trouble;
        _log.Error($"Record file {Path} {what}; this run's progress is kept in memory only.");
    }

    /// <summary>
    /// A reason when something other than a regular file sits at the path: a folder, a pipe or a link that leads
    /// nowhere. SQLite would refuse it at every start, so it is moved aside like a damaged save. A device is
    /// nobody's to move: the record then stays in memory.
    /// </summary>
    private string? EntryDamage()
    {
        foreach (var (file, what) in new[] { (Path, "the file"), (Path + "-wal", "its -wal"), (Path + "-shm", "its -shm") })
        {
            var kind = FileKind.Of(file);
            if (kind == FileKindOf.Regular) continue;
            if (kind == FileKindOf.Device) throw new IOException(what + " is " + FileKind.Describe(kind));
            if (kind == FileKindOf.Missing) { if (FileKind.IsLink(file)) return what + " is a link that leads nowhere"; continue; }
            return what + " is " + FileKind.Describe(kind);
        }
        return null;
    }

    /// <summary>Why opening failed, in the player's terms: a folder that may not be written reads as read-only.</summary>
    private SaveTrouble OpenTrouble(Exception ex)
    {
        var trouble = WriteTrouble(ex);
        if (trouble != SaveTrouble.CannotWrite) return trouble;
        var folder = Folder();
        if (FileKind.Of(folder) != FileKindOf.Directory) return SaveTrouble.CannotOpen;
        if (NoRoomIn(folder)) return SaveTrouble.DiskFull;
        return FolderWritable(folder) ? SaveTrouble.CannotOpen : SaveTrouble.ReadOnly;
    }

    private string Folder()
    {
        try { return System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path)) ?? "."; }
        catch (ArgumentException) { return "."; }
    }

    /// <summary>
    /// True when the folder's disk has no room left: SQLite often reports a full disk as a plain I/O error
    /// (a WAL index that cannot grow, a write that fails half-way).
    /// </summary>
    private static bool NoRoomIn(string folder)
    {
        try { return new DriveInfo(folder).AvailableFreeSpace < 64 * 1024; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }

    private static bool FolderWritable(string folder)
    {
        try
        {
            using (File.Create(System.IO.Path.Combine(folder, $".skypopper-probe-{Environment.ProcessId}"), 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception) { return false; }
    }

    /// <summary>What a failed write means for the player.</summary>
    internal static SaveTrouble WriteTrouble(Exception ex)
    {
        const int SqliteReadOnly = 8, SqliteFull = 13, NoSpace = 28;
        if (ex is SqliteException sql)
            return (sql.SqliteErrorCode & 0xFF) switch
            {
                SqliteReadOnly => SaveTrouble.ReadOnly,
                SqliteFull => SaveTrouble.DiskFull,
                _ when sql.SqliteExtendedErrorCode == (10 | (13 << 8)) => SaveTrouble.DiskFull, // SQLITE_IOERR_WRITE on a full disk
                _ => SaveTrouble.CannotWrite,
            };
        if (ex is UnauthorizedAccessException) return SaveTrouble.ReadOnly;
        if (ex is IOException io && ((io.HResult & 0xFFFF) == NoSpace || io.Message.Contains("No space left", StringComparison.Ordinal)))
            return SaveTrouble.DiskFull;
        return SaveTrouble.CannotWrite;
    }

    /// <summary>A reason when the file exists but does not start like a SQLite database; an empty file is a new one.</summary>
    private string? HeaderDamage()
    {
        var info = new FileInfo(Path);
        if (!info.Exists || info.Length == 0) return null;
        Span<byte> head = stackalloc byte[16];
        int read;
        using (var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        return read == head.Length && head.SequenceEqual("SQLite format 3\0"u8)
            ? null
            : $"not a SQLite database, {info.Length} bytes";
    }

    /// <summary>Opens, checks and loads the file; a reason when it is damaged, null when it is ready.</summary>
    private string? OpenAndLoad()
    {
        try
        {
            Connect();
            var problem = IntegrityProblem();
            if (problem != null) return problem;

            var (tables, foreign) = ReadSchema();
            if (foreign != null) return foreign;
            foreach (var (name, sql) in new[] { ("records", RecordsTableSql), ("preferences", PreferencesTableSql) })
                if (tables.TryGetValue(name, out var found) && found != sql)
                    return $"table {name} has an unknown layout: {found}";

            var records = tables.ContainsKey("records") ? LoadRecords() : new();
            var preferences = tables.ContainsKey("preferences") ? LoadPreferences() : new();
            if (SQLitePCL.raw.sqlite3_db_readonly(_db!.Handle, "main") == 1)
            {
                // Readable but not writable: play on what it holds, and say that nothing is saved.
                foreach (var (table, key, value) in records) Records.Set(table, key, value);
                foreach (var (key, value) in preferences) Preferences[key] = value;
                GiveUp("may only be read", SaveTrouble.ReadOnly);
                return null;
            }
            Configure();
            CreateMissingTables(tables);
            PrepareCommands();

            foreach (var (table, key, value) in records) Records.Set(table, key, value);
            foreach (var (key, value) in preferences) Preferences[key] = value;
            return null;
        }
        catch (SqliteException ex) when (!Environmental(ex.SqliteErrorCode & 0xFF))
        {
            // Corrupt, not a database, an unsupported file format, a schema that does not parse: the file's own fault.
            return Reason(ex);
        }
    }

    private void CreateFolder()
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
    }

    private void Connect()
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, closing really closes the file, so a damaged one can be moved and tests can delete it.
            Pooling = false,
            DefaultTimeout = _busyTimeoutSeconds,
        };
        _db = new SqliteConnection(cs.ToString());
        _db.Open();
        // Nothing stored in the file (a view, a trigger, a default) may call functions with side effects.
        using var c = _db.CreateCommand();
        c.CommandText = "PRAGMA trusted_schema = OFF";
        c.ExecuteNonQuery();
    }

    private string? IntegrityProblem()
    {
        var rows = new List<string>();
        using (var c = _db!.CreateCommand())
        {
            c.CommandText = "PRAGMA integrity_check(5)";
            using var r = c.ExecuteReader();
            while (r.Read()) rows.Add(r.GetString(0));
        }
        return rows is ["ok"] ? null : "integrity check: " + string.Join("; ", rows).ReplaceLineEndings(" ");
    }

    /// <summary>
    /// The game's two tables by name with their SQL, and a reason when the file holds anything else: an index,
    /// view or trigger the game never made could run code during its writes or stand in for a table.
    /// </summary>
    private (Dictionary<string, string> Tables, string? Foreign) ReadSchema()
    {
        var tables = new Dictionary<string, string>(StringComparer.Ordinal);
        string? foreign = null;
        using var c = _db!.CreateCommand();
        c.CommandText = "SELECT type, name, sql FROM sqlite_schema";
        using var r = c.ExecuteReader();
        while (r.Read())
        {
            string type = r.GetString(0), name = r.GetString(1);
            if (type == "table" && name is "records" or "preferences") tables[name] = r.IsDBNull(2) ? "" : r.GetString(2);
            else foreign ??= $"{type} {name} was not made by the game";
        }
        return (tables, foreign);
    }

    private List<(string Table, string Key, RecordValue Value)> LoadRecords()
    {
        var rows = new List<(string, string, RecordValue)>();
        using var c = _db!.CreateCommand();
        c.CommandText = "SELECT tbl, key, type, value FROM records";
        using var r = c.ExecuteReader();
        while (r.Read())
        {
            var type = r.GetInt64(2) is >= (long)RecordType.Int and <= (long)RecordType.Long and var t ? (RecordType)t : RecordType.Text;
            rows.Add((r.GetString(0), r.GetString(1), new RecordValue(type, r.GetString(3))));
        }
        return rows;
    }

    private List<(string Key, int Value)> LoadPreferences()
    {
        var rows = new List<(string, int)>();
        using var c = _db!.CreateCommand();
        c.CommandText = "SELECT key, value FROM preferences";
        using var r = c.ExecuteReader();
        while (r.Read())
            if (r.GetInt64(1) is >= int.MinValue and <= int.MaxValue and var v)
                rows.Add((r.GetString(0), (int)v));
        return rows;
    }

    private void Configure()
    {
        using var c = _db!.CreateCommand();
        c.CommandText = "PRAGMA journal_mode = WAL";
        var mode = c.ExecuteScalar() as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            _log.Warning($"Record file {Path} runs in journal mode {mode} instead of WAL.");
        c.CommandText = "PRAGMA synchronous = FULL";
        c.ExecuteNonQuery();
    }

    private void CreateMissingTables(Dictionary<string, string> existing)
    {
        if (existing.ContainsKey("records") && existing.ContainsKey("preferences")) return;
        using var tx = _db!.BeginTransaction();
        using var c = _db.CreateCommand();
        c.Transaction = tx;
        foreach (var (name, sql) in new[] { ("records", RecordsTableSql), ("preferences", PreferencesTableSql) })
        {
            if (existing.ContainsKey(name)) continue;
            c.CommandText = sql;
            c.ExecuteNonQuery();
        }
        c.CommandText = $"PRAGMA user_version = {SchemaVersion}";
        c.ExecuteNonQuery();
        tx.Commit();
    }

    private void PrepareCommands()
    {
        _saveRecord = Prepare(
            "INSERT INTO records(tbl, key, type, value) VALUES ($tbl, $key, $type, $value) " +
            "ON CONFLICT (tbl, key) DO UPDATE SET type = excluded.type, value = excluded.value",
            "$tbl", "$key", "$type", "$value");
        _deleteRecord = Prepare("DELETE FROM records WHERE tbl = $tbl AND key = $key", "$tbl", "$key");
        _deleteTable = Prepare("DELETE FROM records WHERE tbl = $tbl", "$tbl");
        _deleteAllRecords = Prepare("DELETE FROM records");
        _savePreference = Prepare(
            "INSERT INTO preferences(key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
            "$key", "$value");
        _deletePreference = Prepare("DELETE FROM preferences WHERE key = $key", "$key");
    }

    private SqliteCommand Prepare(string sql, params string[] parameters)
    {
        var c = _db!.CreateCommand();
        c.CommandText = sql;
        foreach (var name in parameters) c.Parameters.Add(new SqliteParameter { ParameterName = name });
        c.Prepare();
        return c;
    }

    private string MoveAside()
    {
        var stamp = _localNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{Path}.broken-{stamp}";
        for (var n = 2; FileKind.AnythingAt(target) || File.Exists(target + "-wal"); n++)
            target = $"{Path}.broken-{stamp}-{n}";
        if (FileKind.AnythingAt(Path)) MoveEntry(Path, target);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (FileKind.AnythingAt(Path + suffix)) MoveEntry(Path + suffix, target + suffix);
        return target;
    }

    private static void MoveEntry(string from, string to)
    {
        if (FileKind.Of(from) == FileKindOf.Directory && !FileKind.IsLink(from)) Directory.Move(from, to);
        else File.Move(from, to);
    }
}
