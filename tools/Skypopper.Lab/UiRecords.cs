/*
 * Finds what a script's steps changed in the game's saved records by comparing full snapshots. The
 * constructor takes the first snapshot as the baseline, and Changes compares a new one with it and
 * then makes the new one the baseline. Names have the form table/key throughout, and tables
 * outside the watched set go unnoticed.
 */
using System.Text.Json.Nodes;
using Skypopper.Game.Platform.Records;
using Skypopper.Game.Player;

namespace Skypopper.Lab;

/// <summary>The record as the last report saw it, to list what changed since.</summary>
internal sealed class UiRecords
{
    private static readonly string[] KnownTables =
    [
        RecordKeys.UserData, RecordKeys.LevelData, RecordKeys.WinData, RecordKeys.StaticAliyun, RecordKeys.AliyunLog,
        RecordKeys.AdChestData, RecordKeys.MissionData, RecordKeys.SignDay, RecordKeys.GameSettingData,
    ];

    private readonly IRecordStore _store;
    private readonly string[] _tables;
    private Dictionary<string, string> _seen;

    public UiRecords(IRecordStore store, JsonObject? scripted)
    {
        _store = store;
        // Tables the script itself fills are watched too: a scripted "Foo/bar" adds the table
        // "Foo".
        var extra = scripted?.Select(p => p.Key.Split('/')[0]) ?? [];
        _tables = KnownTables.Concat(extra).Distinct().ToArray();
        _seen = Snapshot();
    }

    private Dictionary<string, string> Snapshot()
    {
        var all = new Dictionary<string, string>();
        foreach (var t in _tables)
            foreach (var k in _store.Keys(t))
                all[t + "/" + k] = (_store.TypeOf(t, k)?.ToString() ?? "") + ":" + _store.GetString(t, k);
        return all;
    }

    /// <summary>Every value that changed or appeared since the last call (a removed one as null).</summary>
    public JsonObject Changes()
    {
        var now = Snapshot();
        var changed = new JsonObject();
        foreach (var (name, v) in now.OrderBy(p => p.Key, StringComparer.Ordinal))
            if (!_seen.TryGetValue(name, out var before) || before != v) changed[name] = Value(name);
        foreach (var name in _seen.Keys.Where(k => !now.ContainsKey(k)).Order(StringComparer.Ordinal))
            changed[name] = null;
        // Moving the baseline makes the next call list newer changes alone.
        _seen = now;
        return changed;
    }

    private JsonNode? Value(string name)
    {
        // Split at the first slash, so a key may hold slashes itself: "A/b/c" is key "b/c" in
        // table "A".
        int slash = name.IndexOf('/');
        string t = name[..slash], k = name[(slash + 1)..];
        return _store.TypeOf(t, k) switch
        {
            RecordType.Int => _store.GetInt(t, k),
            RecordType.Long => _store.GetLong(t, k),
            RecordType.Bool => _store.GetBool(t, k),
            RecordType.Float => _store.GetFloat(t, k),
            _ => _store.GetString(t, k),
        };
    }
}
