namespace Skypopper.Game.Platform.Records;

/// <summary>The plain preferences in the record store's SQLite file; obtained from <see cref="SqliteRecordStore.Preferences"/>.</summary>
public sealed class SqlitePreferenceStore : PreferenceStoreBase
{
    private readonly RecordFile _file;

    internal SqlitePreferenceStore(RecordFile file) : base(file.Preferences, file.Gate) => _file = file;

    private protected override void Saved(string key, int value) => _file.SavePreference(key, value);
    private protected override void Deleted(string key) => _file.DeletePreference(key);
}
