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

    private const int SqliteCorrupt = 11, SqliteNotADatabase = 26;

    private void Open()
    {
        string? damage;
        try
        {
            CreateFolder();
            damage = HeaderDamage() ?? OpenAndLoad();
        }
        catch (Exception ex)
        {
            GiveUp($"could not be opened ({Reason(ex)})");
            return;
        }
        if (damage == null) return;

        CloseDb();
        string movedTo;
        try { movedTo = MoveAside(); }
        catch (Exception ex)
        {
            GiveUp($"is damaged ({damage}) and could not be moved aside ({Reason(ex)})");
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
            GiveUp($"could not be created after moving the damaged one aside ({Reason(ex)})");
        }
    }

    private void GiveUp(string what)
    {
        CloseDb();
        _memoryOnly = true;
        _log.Error($"Record file {Path} {what}; this run's progress is kept in memory only.");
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

            var tables = ReadTableSql();
            foreach (var (name, sql) in new[] { ("records", RecordsTableSql), ("preferences", PreferencesTableSql) })
                if (tables.TryGetValue(name, out var found) && found != sql)
                    return $"table {name} has an unknown layout: {found}";

            var records = tables.ContainsKey("records") ? LoadRecords() : new();
            var preferences = tables.ContainsKey("preferences") ? LoadPreferences() : new();
            Configure();
            CreateMissingTables(tables);
            PrepareCommands();

            foreach (var (table, key, value) in records) Records.Set(table, key, value);
            foreach (var (key, value) in preferences) Preferences[key] = value;
            return null;
        }
        catch (SqliteException ex) when ((ex.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
        {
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

    private Dictionary<string, string> ReadTableSql()
    {
        var tables = new Dictionary<string, string>(StringComparer.Ordinal);
        using var c = _db!.CreateCommand();
        c.CommandText = "SELECT name, sql FROM sqlite_schema WHERE type = 'table'";
        using var r = c.ExecuteReader();
        while (r.Read()) tables[r.GetString(0)] = r.IsDBNull(1) ? "" : r.GetString(1);
        return tables;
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
        for (var n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = $"{Path}.broken-{stamp}-{n}";
        File.Move(Path, target);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(Path + suffix)) File.Move(Path + suffix, target + suffix);
        return target;
    }
}
