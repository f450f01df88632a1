/*
 * Checks that a preference store gives back saved integers, falls back to the default for absent
 * keys and tells keys apart exactly. The abstract class holds the tests and its subclasses supply
 * the store. A test writes, calls Reload and then reads; Reload does nothing for the memory store
 * and reopens the SQLite file, so there the reads depend on what reached the file.
 */
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Records;

namespace Skypopper.Tests.Platform.Records;

/// <summary>What every preference store must do; run against the in-memory store and the SQLite one reopened before each read.</summary>
public abstract class PreferenceStoreContract : IDisposable
{
    protected abstract IPreferenceStore Preferences { get; }

    protected virtual void Reload() { }

    public virtual void Dispose() { }

    [Theory]
    [InlineData(0)]
    [InlineData(1700000000)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Integer_reads_back_as_saved(int value)
    {
        Preferences.SetInt("AliyunRegTime", value);
        Reload();
        Assert.True(Preferences.HasKey("AliyunRegTime"));
        // 12345 is none of the saved values, so a fallback cannot pass for a real read.
        Assert.Equal(value, Preferences.GetInt("AliyunRegTime", 12345));
    }

    [Fact]
    public void Absent_and_deleted_keys_read_as_the_default()
    {
        Preferences.SetInt("168DO_GOLD", 120);
        Preferences.SetInt("168DO_iNowPassLevelID", 30);
        Preferences.DeleteKey("168DO_GOLD");
        // Deleting a key that was never saved must neither throw nor disturb the others.
        Preferences.DeleteKey("never written");
        Reload();
        Assert.False(Preferences.HasKey("168DO_GOLD"));
        Assert.Equal(-1, Preferences.GetInt("168DO_GOLD", -1));
        Assert.Equal(0, Preferences.GetInt("168DO_LevelStar_1"));
        Assert.Equal(30, Preferences.GetInt("168DO_iNowPassLevelID"));
    }

    [Fact]
    public void Keys_are_exact_text()
    {
        Preferences.SetInt("168DO_Skill_Count_1", 1);
        Preferences.SetInt("168do_skill_count_1", 2);
        // The quote and the statement after it must be kept as part of the key.
        Preferences.SetInt("k'); DELETE FROM preferences; --", 3);
        Reload();
        Assert.Equal(1, Preferences.GetInt("168DO_Skill_Count_1"));
        Assert.Equal(2, Preferences.GetInt("168do_skill_count_1"));
        Assert.Equal(3, Preferences.GetInt("k'); DELETE FROM preferences; --"));
    }
}

public sealed class MemoryPreferenceStoreContract : PreferenceStoreContract
{
    protected override IPreferenceStore Preferences { get; } = new MemoryPreferenceStore();
}

public sealed class ReopenedSqlitePreferenceStoreContract : PreferenceStoreContract
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();
    private SqliteRecordStore _store;

    public ReopenedSqlitePreferenceStoreContract() => _store = new SqliteRecordStore(_folder.File("record.db"), _log);

    protected override IPreferenceStore Preferences => _store.Preferences;

    protected override void Reload()
    {
        // Closed first, because the new store opens the same file.
        _store.Dispose();
        _store = new SqliteRecordStore(_folder.File("record.db"), _log);
    }

    public override void Dispose()
    {
        _store.Dispose();
        _folder.Dispose();
        // Checked last, so the store and folder are already released when a logged line fails the
        // test.
        Assert.Empty(_log.Lines);
    }
}
