/*
 * Funnels typed access through two paths: setters turn the value into a RecordValue and go through
 * Save, while getters look it up with TryGet and parse its text. The derived store supplies both
 * the tables and the lock object, so SqliteRecordStore shares them with its RecordFile. The hooks
 * do nothing here; an override carries the change further. Null table and key names are treated as
 * empty strings.
 */
namespace Skypopper.Game.Platform.Records;

/// <summary>
/// The record held in memory, shared by the in-memory and the SQLite store so both read and write alike.
/// Every operation runs under one lock; a change reaches the memory copy first, then the derived store's hook,
/// so a store that rewrites itself from memory after a failure always includes the change being made.
/// </summary>
public abstract class RecordStoreBase : IRecordStore
{
    private readonly RecordTables _tables;
    private protected readonly object Gate;

    private protected RecordStoreBase(RecordTables tables, object gate)
    {
        _tables = tables;
        Gate = gate;
    }

    /// <summary>
    /// The default also covers text that does not parse as an int: a saved 1.5 or 3000000000 gives
    /// defaultValue, while a saved true is stored as "1" and reads as 1.
    /// </summary>
    public int GetInt(string table, string key, int defaultValue = 0) =>
        TryGet(table, key, out var v) ? v.AsInt(defaultValue) : defaultValue;

    public string GetString(string table, string key, string defaultValue = "") =>
        TryGet(table, key, out var v) ? v.Text : defaultValue;

    public bool GetBool(string table, string key, bool defaultValue = false) =>
        TryGet(table, key, out var v) ? v.AsBool(defaultValue) : defaultValue;

    public float GetFloat(string table, string key, float defaultValue = 0f) =>
        TryGet(table, key, out var v) ? v.AsFloat(defaultValue) : defaultValue;

    public long GetLong(string table, string key, long defaultValue = 0L) =>
        TryGet(table, key, out var v) ? v.AsLong(defaultValue) : defaultValue;

    public void SetInt(string table, string key, int value) => Save(table, key, RecordValue.Of(value));
    public void SetString(string table, string key, string value) => Save(table, key, RecordValue.Of(value ?? ""));
    public void SetBool(string table, string key, bool value) => Save(table, key, RecordValue.Of(value));
    public void SetFloat(string table, string key, float value) => Save(table, key, RecordValue.Of(value));
    public void SetLong(string table, string key, long value) => Save(table, key, RecordValue.Of(value));

    public bool HasKey(string table, string key) => TryGet(table, key, out _);

    public RecordType? TypeOf(string table, string key) => TryGet(table, key, out var v) ? v.Type : null;

    public void DeleteKey(string table, string key)
    {
        table ??= ""; key ??= "";
        // The hook runs only when a key was really removed, so deleting a missing key causes no
        // write.
        lock (Gate)
            if (_tables.Remove(table, key)) Deleted(table, key);
    }

    public void CleanTable(string table)
    {
        table ??= "";
        lock (Gate)
            if (_tables.RemoveTable(table)) TableCleaned(table);
    }

    public void CleanAll()
    {
        lock (Gate)
        {
            // Unlike the narrower deletes, this calls the hook even when memory was already empty.
            _tables.Clear();
            AllCleaned();
        }
    }

    public IReadOnlyList<string> Keys(string table)
    {
        // The list is a copy, so a caller may delete keys while looping over it.
        lock (Gate) return _tables.Keys(table ?? "");
    }

    /// <summary>
    /// The lock is re-entrant, so the action can call this store's setters on the same thread while
    /// other threads wait until the batch ends. If the action throws, BatchEnded still runs and the
    /// exception goes on to the caller; changes already made stay in memory.
    /// </summary>
    public void RunInOneSave(Action changes)
    {
        lock (Gate)
        {
            BatchStarted();
            try { changes(); }
            finally { BatchEnded(); }
        }
    }

    private bool TryGet(string table, string key, out RecordValue value)
    {
        lock (Gate) return _tables.TryGet(table ?? "", key ?? "", out value);
    }

    private void Save(string table, string key, RecordValue value)
    {
        table ??= ""; key ??= "";
        lock (Gate)
        {
            // No comparison with the old value is made, so saving an equal value still reaches the
            // hook.
            _tables.Set(table, key, value);
            Saved(table, key, value);
        }
    }

    /// <summary>Called under the lock after the memory copy changed.</summary>
    private protected virtual void Saved(string table, string key, RecordValue value) { }
    private protected virtual void Deleted(string table, string key) { }
    private protected virtual void TableCleaned(string table) { }
    private protected virtual void AllCleaned() { }
    private protected virtual void BatchStarted() { }
    private protected virtual void BatchEnded() { }
}
