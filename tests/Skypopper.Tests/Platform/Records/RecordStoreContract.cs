/*
 * Checks that a record store keeps typed values under a table and a key, converts them between
 * types by fixed rules, and deletes exactly what it is told to. The abstract class holds the
 * tests, and each subclass supplies a store through the Store property. A test writes, calls
 * Reload and then reads, so one test body covers both a store kept open and one reopened from its
 * file. Save, Read and Defaults let the conversion test choose the typed method from its row of
 * data.
 */
using System.Globalization;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Records;

namespace Skypopper.Tests.Platform.Records;

/// <summary>What every record store must do; run against the in-memory store, the SQLite store, and the SQLite store reopened before each read.</summary>
public abstract class RecordStoreContract : IDisposable
{
    /// <summary>
    /// Read afresh at each use, because Reload may put another store behind it. A test that held
    /// the store in a local across Reload could be left with a disposed one.
    /// </summary>
    protected abstract IRecordStore Store { get; }

    /// <summary>Makes the next reads come from wherever the store keeps its values between runs.</summary>
    protected virtual void Reload() { }

    public virtual void Dispose() { }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(20250101)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Int_reads_back_as_saved(int value)
    {
        Store.SetInt("UserData", "GoldNumBer", value);
        Reload();
        // The default is none of the saved values, so a lost value cannot pass for a saved one.
        Assert.Equal(value, Store.GetInt("UserData", "GoldNumBer", 12345));
        Assert.Equal(RecordType.Int, Store.TypeOf("UserData", "GoldNumBer"));
    }

    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    [InlineData((1L << 53) + 1)] // not representable as a double: catches a store that keeps numbers as reals
    [InlineData(0L)]
    public void Long_reads_back_over_the_full_range(long value)
    {
        Store.SetLong("AliyunLog", "TotalTime", value);
        Reload();
        // As a double, (1L << 53) + 1 = 9007199254740993 would round to 9007199254740992 and fail
        // here.
        Assert.Equal(value, Store.GetLong("AliyunLog", "TotalTime", 7));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Float_reads_back_bit_for_bit(float value)
    {
        Store.SetFloat("GameSettingData", "MusicVolume", value);
        Reload();
        var read = Store.GetFloat("GameSettingData", "MusicVolume", 1f);
        // Bits are compared because ordinary float equality treats -0 and 0 as the same and so
        // would miss a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Bool_reads_back_and_is_stored_as_one_or_zero(bool value, int stored)
    {
        Store.SetBool("WinData", "iWinByLevel7", value);
        Reload();
        // The default is the opposite of the saved value, so falling back to it fails in both
        // rows.
        Assert.Equal(value, Store.GetBool("WinData", "iWinByLevel7", !value));
        // Reading the same key as an integer shows the stored form; -1 would mean that nothing was
        // found.
        Assert.Equal(stored, Store.GetInt("WinData", "iWinByLevel7", -1));
    }

    [Theory]
    [InlineData("")]
    [InlineData("19900101")]
    [InlineData("  padded  ")]
    [InlineData("line\nbreak\ttab")]
    [InlineData("转盘 🎈 ünïcode")]
    public void Text_reads_back_as_saved(string value)
    {
        Store.SetString("MissionData", "Date", value);
        Reload();
        Assert.Equal(value, Store.GetString("MissionData", "Date", "absent"));
        Assert.True(Store.HasKey("MissionData", "Date"));
    }

    [Fact]
    public void Absent_keys_read_as_the_default_of_each_type()
    {
        // Gives the table one entry, so the reads below cover both a missing key in a table that
        // exists and tables never written to.
        Store.SetInt("UserData", "other", 1);
        Reload();
        Assert.Equal(-5, Store.GetInt("UserData", "GoldNumBer", -5));
        Assert.Equal("none", Store.GetString("UserData", "RegTime", "none"));
        Assert.True(Store.GetBool("WinData", "iWinByLevel1", true));
        Assert.Equal(1f, Store.GetFloat("GameSettingData", "SFXVolume", 1f));
        Assert.Equal(-9L, Store.GetLong("AliyunLog", "TotalTime", -9L));
        Assert.Equal((0, "", false, 0f, 0L), (Store.GetInt("a", "b"), Store.GetString("a", "b"), Store.GetBool("a", "b"), Store.GetFloat("a", "b"), Store.GetLong("a", "b")));
        Assert.False(Store.HasKey("UserData", "GoldNumBer"));
        // An absent key has no type at all, which null tells apart from every real RecordType.
        Assert.Null(Store.TypeOf("UserData", "GoldNumBer"));
    }

    /// <summary>
    /// Marks the rows that expect the caller's default to come back. It has to be a constant to
    /// stand in an attribute, and the leading zero character keeps it apart from the texts the rows
    /// save.
    /// </summary>
    private const string Default = "\0default";

    /// <summary>
    /// The rows set the conversion rules. A number must fit the type asked for: 3f reads as the
    /// integer 3 but 2.5f does not, and 99999999999 is beyond an int yet fits a long. Text may have
    /// spaces around a number, but "2,5" is no float because only a point separates decimals. A
    /// bool reads as 1 or 0, also when asked for as text.
    /// </summary>
    [Theory]
    [InlineData(42, RecordType.Text, "42")] // RegTime is saved as an integer and read as text
    [InlineData(-7, RecordType.Text, "-7")]
    [InlineData(20250101, RecordType.Long, 20250101L)]
    [InlineData(42, RecordType.Float, 42f)]
    [InlineData(2, RecordType.Bool, true)]
    [InlineData(0, RecordType.Bool, false)]
    [InlineData("123", RecordType.Int, 123)]
    [InlineData(" 12 ", RecordType.Int, 12)]
    [InlineData("-5", RecordType.Long, -5L)]
    [InlineData("abc", RecordType.Int, Default)]
    [InlineData("", RecordType.Int, Default)]
    [InlineData("1.5", RecordType.Int, Default)]
    [InlineData("99999999999", RecordType.Int, Default)]
    [InlineData("99999999999", RecordType.Long, 99999999999L)]
    [InlineData("2.5", RecordType.Float, 2.5f)]
    [InlineData("2,5", RecordType.Float, Default)]
    [InlineData("true", RecordType.Bool, true)]
    [InlineData("FALSE", RecordType.Bool, false)]
    [InlineData("yes", RecordType.Bool, Default)]
    [InlineData(true, RecordType.Int, 1)]
    [InlineData(true, RecordType.Text, "1")]
    [InlineData(false, RecordType.Text, "0")]
    [InlineData(2.5f, RecordType.Text, "2.5")]
    [InlineData(0.1f, RecordType.Text, "0.1")]
    [InlineData(2.5f, RecordType.Int, Default)]
    [InlineData(3f, RecordType.Int, 3)]
    [InlineData(1L << 40, RecordType.Int, Default)]
    [InlineData(5L, RecordType.Int, 5)]
    [InlineData(long.MinValue, RecordType.Text, "-9223372036854775808")]
    public void A_value_read_as_another_type_parses_its_text_or_gives_the_default(object saved, RecordType readAs, object expected)
    {
        Save(Store, "T", "k", saved);
        Reload();
        // Two different defaults tell "read the value" apart from "fell back to the default".
        var (first, second) = Defaults(readAs);
        var a = Read(Store, "T", "k", readAs, first);
        var b = Read(Store, "T", "k", readAs, second);
        // For "abc" read as Int the two reads must give -1 and -2, while for "123" both must give
        // 123. A single read could not settle the Bool rows, since one of the two defaults always
        // equals the expected value.
        if (Equals(expected, Default))
        {
            Assert.Equal(first, a);
            Assert.Equal(second, b);
        }
        else
        {
            Assert.Equal(expected, a);
            Assert.Equal(expected, b);
        }
    }

    [Fact]
    public void Saving_another_type_replaces_value_and_type()
    {
        Store.SetString("UserData", "RegTime", "19900101");
        Store.SetInt("UserData", "RegTime", 1700000000);
        Reload();
        // Type and value must change together: a leftover Text type or the old "19900101" would
        // mean that the second save only half replaced the first.
        Assert.Equal(RecordType.Int, Store.TypeOf("UserData", "RegTime"));
        Assert.Equal("1700000000", Store.GetString("UserData", "RegTime"));
    }

    [Fact]
    public void Deleted_key_reads_its_default_and_deleting_an_absent_key_does_nothing()
    {
        Store.SetInt("LevelData", "LevelStar_1", 3);
        Store.SetInt("LevelData", "LevelStar_2", 2);
        Store.DeleteKey("LevelData", "LevelStar_1");
        Store.DeleteKey("LevelData", "LevelStar_9");
        // The same key name under a table that was never written; deleting there must not throw.
        Store.DeleteKey("Nowhere", "LevelStar_1");
        Reload();
        Assert.False(Store.HasKey("LevelData", "LevelStar_1"));
        Assert.Equal(-1, Store.GetInt("LevelData", "LevelStar_1", -1));
        // The full list shows that the neighbouring key survived and that deleting LevelStar_9
        // left no entry behind.
        Assert.Equal(new[] { "LevelStar_2" }, Store.Keys("LevelData"));
    }

    [Fact]
    public void Clean_table_removes_only_that_table()
    {
        Store.SetString("MissionData", "Date", "20250101");
        Store.SetString("MissionData", "item0", "a");
        Store.SetInt("UserData", "GoldNumBer", 50);
        // These two table names differ from the cleaned one by a longer ending and by case alone,
        // so cleaning by prefix or without regard to case would lose them.
        Store.SetInt("MissionDataX", "item0", 1);
        Store.SetInt("missiondata", "item0", 2);
        Store.CleanTable("MissionData");
        Store.CleanTable("NeverWritten");
        Reload();
        Assert.Empty(Store.Keys("MissionData"));
        Assert.False(Store.HasKey("MissionData", "Date"));
        Assert.Equal(50, Store.GetInt("UserData", "GoldNumBer"));
        Assert.Equal(1, Store.GetInt("MissionDataX", "item0"));
        Assert.Equal(2, Store.GetInt("missiondata", "item0"));
    }

    [Fact]
    public void Clean_all_empties_every_table_and_the_store_keeps_working()
    {
        Store.SetInt("UserData", "GoldNumBer", 50);
        Store.SetBool("WinData", "iWinByLevel1", true);
        Store.CleanAll();
        // Saved after the clean, so it must survive it, also when the store is reopened.
        Store.SetInt("LevelData", "iNowPassLevelID", 3);
        Reload();
        Assert.False(Store.HasKey("UserData", "GoldNumBer"));
        Assert.False(Store.HasKey("WinData", "iWinByLevel1"));
        Assert.Equal(3, Store.GetInt("LevelData", "iNowPassLevelID"));
    }

    [Fact]
    public void Names_that_look_like_sql_or_patterns_are_stored_literally()
    {
        // Each pair is saved with its index as the value, so a name that was cut short or mixed up
        // with another shows as a wrong number or as the default -1.
        var names = new (string Table, string Key)[]
        {
            ("x'); DROP TABLE records; --", "k"),
            ("UserData", "a\"b;c"),
            ("UserData", "' OR '1'='1"),
            ("%", "_"),
            ("%", "%"),
            ("T", "$key"),
        };
        Store.SetInt("UserData", "GoldNumBer", 77);
        Store.SetInt("Ab", "k", 5);
        for (var i = 0; i < names.Length; i++) Store.SetInt(names[i].Table, names[i].Key, i);
        // Neither this table nor the one on the next line was written, so both calls must change
        // nothing. If the percent sign worked as a wildcard, "A%" would empty the table "Ab".
        Store.CleanTable("A%");
        Store.DeleteKey("U%", "_");
        Reload();
        for (var i = 0; i < names.Length; i++) Assert.Equal(i, Store.GetInt(names[i].Table, names[i].Key, -1));
        Assert.Equal(77, Store.GetInt("UserData", "GoldNumBer"));
        Assert.Equal(5, Store.GetInt("Ab", "k"));
        // The table named "%" must list its own two keys and not those of other tables. The order
        // is by character code, "%" being 37 and "_" 95.
        Assert.Equal(new[] { "%", "_" }, Store.Keys("%"));
    }

    [Fact]
    public void Keys_differing_only_in_case_are_different_keys()
    {
        Store.SetInt("UserData", "city", 1);
        Store.SetInt("UserData", "City", 2);
        Reload();
        Assert.Equal((1, 2), (Store.GetInt("UserData", "city"), Store.GetInt("UserData", "City")));
        // Ordinal order puts capitals first, C being 67 and c 99; sorting by language rules could
        // turn the two around.
        Assert.Equal(new[] { "City", "city" }, Store.Keys("UserData"));
    }

    [Fact]
    public void Numbers_are_written_the_same_under_a_comma_decimal_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        // German writes 0.75 as "0,75", so a store that formatted or parsed by the current culture
        // would fail below. Saving, reloading and reading all happen while this culture is set.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Store.SetFloat("GameSettingData", "SFXVolume", 0.75f);
            Reload();
            Assert.Equal("0.75", Store.GetString("GameSettingData", "SFXVolume"));
            Assert.Equal(0.75f, Store.GetFloat("GameSettingData", "SFXVolume"));
        }
        finally
        {
            // Restored even when an assertion fails, since the thread may go on to run other
            // tests.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Saves_from_several_threads_all_land()
    {
        // Parallel.For returns only when the whole range is done, so no save is still running at
        // Reload. Each index has a table of its own and also writes to "Shared", where its number
        // in the key keeps the entries apart.
        Parallel.For(0, 4, thread =>
        {
            for (var i = 0; i < 100; i++)
            {
                Store.SetInt("T" + thread, "k" + i, i);
                Store.SetString("Shared", $"{thread}/{i}", "v" + i);
            }
        });
        Reload();
        for (var thread = 0; thread < 4; thread++)
            Assert.Equal(Enumerable.Range(0, 100).Sum(), Enumerable.Range(0, 100).Sum(i => Store.GetInt("T" + thread, "k" + i, -1000)));
        // Four indexes times 100 keys. The sums above are 4950 for each table, and a lost key
        // would show clearly: without k7 the sum is 4950 - 7 - 1000 = 3943.
        Assert.Equal(400, Store.Keys("Shared").Count);
    }

    /// <summary>
    /// Picks the setter from the runtime type of the boxed value, so the way a row writes its
    /// literal decides the stored type: 5L is saved as a long and 5 would be an int. A type without
    /// a setter throws instead of being converted silently.
    /// </summary>
    private static void Save(IRecordStore store, string table, string key, object value)
    {
        switch (value)
        {
            case int v: store.SetInt(table, key, v); break;
            case long v: store.SetLong(table, key, v); break;
            case float v: store.SetFloat(table, key, v); break;
            case bool v: store.SetBool(table, key, v); break;
            case string v: store.SetString(table, key, v); break;
            default: throw new ArgumentException($"no record type for {value.GetType()}");
        }
    }

    /// <summary>
    /// The casts unbox, which works only for the exact type: an int default passed for
    /// RecordType.Long would throw. Defaults therefore has to give values of the matching type.
    /// Text takes the last arm here and there.
    /// </summary>
    private static object Read(IRecordStore store, string table, string key, RecordType type, object defaultValue) => type switch
    {
        RecordType.Int => store.GetInt(table, key, (int)defaultValue),
        RecordType.Long => store.GetLong(table, key, (long)defaultValue),
        RecordType.Float => store.GetFloat(table, key, (float)defaultValue),
        RecordType.Bool => store.GetBool(table, key, (bool)defaultValue),
        _ => store.GetString(table, key, (string)defaultValue),
    };

    /// <summary>
    /// The two values must differ, and for numbers and text neither may be a value that a row
    /// expects, or a fallback could be taken for a real read. Bool has only two values, so it uses
    /// both.
    /// </summary>
    private static (object, object) Defaults(RecordType type) => type switch
    {
        RecordType.Int => (-1, -2),
        RecordType.Long => (-1L, -2L),
        RecordType.Float => (-1f, -2f),
        RecordType.Bool => (false, true),
        _ => ("<a>", "<b>"),
    };
}

/// <summary>
/// The test framework makes a new instance for each test case, so each one starts with an empty
/// store. Reload stays the inherited no-op, as there is nothing to reopen.
/// </summary>
public sealed class MemoryRecordStoreContract : RecordStoreContract
{
    protected override IRecordStore Store { get; } = new MemoryRecordStore();
}

/// <summary>The SQLite store read from its memory copy, as the game reads it.</summary>
public sealed class SqliteRecordStoreContract : RecordStoreContract
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();
    private readonly SqliteRecordStore _store;

    /// <summary>
    /// Field initialisers run before the constructor body, so the folder and log are ready when the
    /// store opens its file.
    /// </summary>
    public SqliteRecordStoreContract() => _store = new SqliteRecordStore(_folder.File("record.db"), _log);

    protected override IRecordStore Store => _store;

    /// <summary>
    /// The store is closed before its folder is removed, because it holds a file in there. The log
    /// is checked last, so both are released even if that check fails, and lines logged while
    /// closing count too.
    /// </summary>
    public override void Dispose()
    {
        _store.Dispose();
        _folder.Dispose();
        Assert.Empty(_log.Lines);
    }
}

/// <summary>The SQLite store closed and opened again before the reads, so every value comes from the file.</summary>
public sealed class ReopenedSqliteRecordStoreContract : RecordStoreContract
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();
    private SqliteRecordStore _store;

    public ReopenedSqliteRecordStoreContract() => _store = Open();

    protected override IRecordStore Store => _store;

    /// <summary>
    /// The old store must be closed before the same file is opened again. The null Recovery is part
    /// of the contract: reopening after an ordinary close must not count as a recovery.
    /// </summary>
    protected override void Reload()
    {
        _store.Dispose();
        _store = Open();
        Assert.Null(_store.Recovery);
    }

    /// <summary>
    /// The same file and log at every call, so a reopened store finds the earlier saves and the
    /// final log check covers each time it was open.
    /// </summary>
    private SqliteRecordStore Open() => new(_folder.File("record.db"), _log);

    /// <summary>
    /// Closes the store opened last; Reload has already closed any earlier one. A single logged
    /// line from any of them fails the test.
    /// </summary>
    public override void Dispose()
    {
        _store.Dispose();
        _folder.Dispose();
        Assert.Empty(_log.Lines);
    }
}
