/*
 * Maps table name to key to value in two levels of dictionaries, compared ordinally, so names
 * differing in case are separate. No table stays empty: Set creates one along with its first key,
 * and Remove drops it with its last.
 */
namespace Skypopper.Game.Platform.Records;

/// <summary>The named tables of the record held in memory. Not thread-safe: the owning store locks around it.</summary>
internal sealed class RecordTables
{
    private readonly Dictionary<string, Dictionary<string, RecordValue>> _tables = new(StringComparer.Ordinal);

    public int Count => _tables.Values.Sum(t => t.Count);

    public bool TryGet(string table, string key, out RecordValue value)
    {
        value = default;
        return _tables.TryGetValue(table, out var keys) && keys.TryGetValue(key, out value);
    }

    public void Set(string table, string key, RecordValue value)
    {
        if (!_tables.TryGetValue(table, out var keys))
            _tables[table] = keys = new Dictionary<string, RecordValue>(StringComparer.Ordinal);
        keys[key] = value;
    }

    public bool Remove(string table, string key)
    {
        if (!_tables.TryGetValue(table, out var keys) || !keys.Remove(key)) return false;
        // Keeps RemoveTable truthful: a table whose keys were deleted one by one is gone and
        // reports false.
        if (keys.Count == 0) _tables.Remove(table);
        return true;
    }

    /// <summary>Removes a whole table; false when it held nothing.</summary>
    public bool RemoveTable(string table) => _tables.Remove(table);

    public void Clear() => _tables.Clear();

    public IReadOnlyList<string> Keys(string table)
    {
        if (!_tables.TryGetValue(table, out var keys)) return Array.Empty<string>();
        var list = keys.Keys.ToList();
        // Ordinal order compares character codes, so "10" comes before "2".
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    /// <summary>
    /// Rows are yielded lazily from the live dictionaries, so the caller must hold the lock and add
    /// nothing until the loop ends.
    /// </summary>
    public IEnumerable<(string Table, string Key, RecordValue Value)> All()
    {
        foreach (var (table, keys) in _tables)
            foreach (var (key, value) in keys)
                yield return (table, key, value);
    }
}
