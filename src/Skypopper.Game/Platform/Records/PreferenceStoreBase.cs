/*
 * Answers reads from a dictionary and passes changes on to hooks that a derived store may
 * override, under one lock handed in by the constructor.
 */
namespace Skypopper.Game.Platform.Records;

/// <summary>The preferences held in memory, shared by the in-memory and the SQLite store. Same locking order as <see cref="RecordStoreBase"/>.</summary>
public abstract class PreferenceStoreBase : IPreferenceStore
{
    private readonly Dictionary<string, int> _values;
    private protected readonly object Gate;

    private protected PreferenceStoreBase(Dictionary<string, int> values, object gate)
    {
        _values = values;
        Gate = gate;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        // A null key counts as the empty key, as in the other methods.
        lock (Gate) return _values.TryGetValue(key ?? "", out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        key ??= "";
        lock (Gate)
        {
            _values[key] = value;
            Saved(key, value);
        }
    }

    public bool HasKey(string key)
    {
        lock (Gate) return _values.ContainsKey(key ?? "");
    }

    public void DeleteKey(string key)
    {
        key ??= "";
        // Deleting an absent key calls no hook.
        lock (Gate)
            if (_values.Remove(key)) Deleted(key);
    }

    /// <summary>
    /// Runs with Gate held, after the dictionary has changed: an exception thrown here reaches the
    /// caller with the new value already readable.
    /// </summary>
    private protected virtual void Saved(string key, int value) { }
    private protected virtual void Deleted(string key) { }
}
