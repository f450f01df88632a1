namespace Skypopper.Game.Platform.Records;

/// <summary>Preferences that live only as long as the process; same behaviour as <see cref="SqlitePreferenceStore"/>.</summary>
public sealed class MemoryPreferenceStore : PreferenceStoreBase
{
    public MemoryPreferenceStore() : base(new Dictionary<string, int>(StringComparer.Ordinal), new object()) { }
}
