namespace Skypopper.Game.Platform.Records;

/// <summary>A record store that lives only as long as the process; same reads and writes as <see cref="SqliteRecordStore"/>.</summary>
public sealed class MemoryRecordStore : RecordStoreBase
{
    public MemoryRecordStore() : base(new RecordTables(), new object()) { }
}
