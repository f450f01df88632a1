using Skypopper.Game.Platform;

namespace Skypopper.Game.Player.Tables;

/// <summary>
/// A configuration table with a fixed, ordered row-key list <typeparamref name="TKey"/> and a fixed,
/// ordered column list <typeparamref name="TType"/>; the file supplies only the cell texts.
/// Constructing it reads and parses the file once; it is never reloaded.
/// </summary>
/// <remarks>
/// The tables are part of the shipped game, so a missing or short file is a packaging fault: it is
/// written once to the log (file path and 1-based line) and every lookup then answers null. An
/// unknown key name is a programming fault: also null, logged once per name. Nothing here throws
/// to the game. A loaded table is immutable and may be read from any thread.
/// </remarks>
public abstract class DataTable<TKey, TType> : IDataTable
    where TKey : struct, Enum
    where TType : struct, Enum
{
    private readonly TableRow<TType>[]? _rows;
    private readonly ILog _log;
    private readonly HashSet<string> _reportedNames = new(StringComparer.Ordinal);

    public string Name { get; }
    public string ResourcePath { get; }
    public bool IsLoaded => _rows != null;
    public string? LoadError { get; }
    public IReadOnlyList<string> KeyNames => EnumIndex<TKey>.Names;
    public IReadOnlyList<string> ColumnNames => EnumIndex<TType>.Names;

    protected DataTable(IContent content, ILog log, string name)
    {
        _log = log;
        Name = name;
        ResourcePath = "Data/GameData/" + name;
        var where = content.Describe(ResourcePath) ?? ResourcePath;

        var text = content.ReadText(ResourcePath);
        if (text == null)
        {
            LoadError = $"table {name}: {where}: file not found or unreadable";
        }
        else
        {
            var result = TableLoader.Load(text, EnumIndex<TKey>.Count, EnumIndex<TType>.Count);
            if (result.Ok)
                _rows = Array.ConvertAll(result.Rows!, cells => new TableRow<TType>(cells));
            else
                LoadError = $"table {name}: {where}:{result.FaultLine}: {result.Fault}";
        }
        if (LoadError != null) _log.Error(LoadError);
    }

    /// <summary>The row of <paramref name="key"/>, or null when the table failed to load.</summary>
    public TableRow<TType>? GetContentByKey(TKey key)
    {
        int k = EnumIndex<TKey>.Ordinal(key);
        return _rows != null && k >= 0 ? _rows[k] : null;
    }

    /// <summary>The cell text at (<paramref name="key"/>, <paramref name="type"/>), or null when the table failed to load.</summary>
    public string? GetContentByKeyAndType(TKey key, TType type)
    {
        var row = GetContentByKey(key);
        return row != null && row.TryGetValue(type, out var cell) ? cell : null;
    }

    /// <summary>The row whose key is named exactly <paramref name="keyName"/> (case-sensitive), or null.</summary>
    public TableRow<TType>? GetContentByKey(string keyName) =>
        TryParseKey(keyName, out var key) ? GetContentByKey(key) : null;

    /// <summary>The cell of the row named exactly <paramref name="keyName"/> (case-sensitive), or null.</summary>
    public string? GetContentByKeyAndType(string keyName, TType type) =>
        TryParseKey(keyName, out var key) ? GetContentByKeyAndType(key, type) : null;

    /// <summary>
    /// The cell split at every <paramref name="separator"/>, empty pieces kept (an empty cell gives
    /// one empty piece); null when the table failed to load.
    /// </summary>
    public string[]? GetContentArr(TKey key, TType type, char separator) =>
        GetContentByKeyAndType(key, type)?.Split(separator);

    /// <summary>The key named exactly <paramref name="keyName"/>; an unknown name is logged once and answers false.</summary>
    public bool TryParseKey(string keyName, out TKey key)
    {
        int k = EnumIndex<TKey>.Ordinal(keyName);
        if (k >= 0) { key = EnumIndex<TKey>.FromOrdinal(k); return true; }
        key = default;
        bool first;
        lock (_reportedNames) first = _reportedNames.Add(keyName);
        if (first) _log.Error($"table {Name}: no row key named \"{keyName}\"");
        return false;
    }

    public string? GetCell(int keyOrdinal, int columnOrdinal) =>
        _rows != null && (uint)keyOrdinal < (uint)_rows.Length && (uint)columnOrdinal < (uint)EnumIndex<TType>.Count
            ? _rows[keyOrdinal].CellAt(columnOrdinal)
            : null;
}
