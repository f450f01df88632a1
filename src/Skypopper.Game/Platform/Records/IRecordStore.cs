namespace Skypopper.Game.Platform.Records;

/// <summary>
/// The player record: named tables of typed values addressed by a text key. Reads take a default returned when the
/// key is absent; every save is persisted before it returns. No operation throws: a store that cannot write logs
/// the failure and keeps the value in memory for the rest of the run.
/// </summary>
/// <remarks>
/// Table and key names are compared exactly (case-sensitive, no patterns). A value keeps the type it was last saved
/// as, and any getter may read it: the value's text is parsed as the type asked for, and text that does not parse
/// gives the default. So an integer read as text is its decimal text ("42"), a boolean is "1" or "0", a float is its
/// shortest round-trip text in invariant culture; text "123" reads as the integer 123, an integer reads as a float,
/// a float such as 2.5 does not read as an integer, a long outside the integer range does not read as an integer,
/// and a boolean read of an integer text is true when it is not zero ("true"/"false" text is also understood).
/// </remarks>
public interface IRecordStore
{
    /// <summary>The stored value as an integer, or <paramref name="defaultValue"/> when absent or not an integer.</summary>
    int GetInt(string table, string key, int defaultValue = 0);

    /// <summary>The stored value as text (numbers in invariant decimal form), or <paramref name="defaultValue"/> when absent.</summary>
    string GetString(string table, string key, string defaultValue = "");

    /// <summary>The stored value as a boolean, or <paramref name="defaultValue"/> when absent or not readable as one.</summary>
    bool GetBool(string table, string key, bool defaultValue = false);

    /// <summary>The stored value as a float, or <paramref name="defaultValue"/> when absent or not a number.</summary>
    float GetFloat(string table, string key, float defaultValue = 0f);

    /// <summary>The stored value as a 64-bit integer, or <paramref name="defaultValue"/> when absent or not an integer.</summary>
    long GetLong(string table, string key, long defaultValue = 0L);

    void SetInt(string table, string key, int value);
    void SetString(string table, string key, string value);
    /// <summary>Stored as 1 or 0.</summary>
    void SetBool(string table, string key, bool value);
    /// <summary>Stored so that it reads back bit for bit (NaN, infinities and -0 included).</summary>
    void SetFloat(string table, string key, float value);
    void SetLong(string table, string key, long value);

    bool HasKey(string table, string key);

    /// <summary>The type the key was last saved as, or null when absent.</summary>
    RecordType? TypeOf(string table, string key);

    /// <summary>Removes one key; nothing happens when it is absent.</summary>
    void DeleteKey(string table, string key);

    /// <summary>Removes every key of one table; other tables are untouched.</summary>
    void CleanTable(string table);

    /// <summary>Empties every table of the record (the plain preference store is not part of it).</summary>
    void CleanAll();

    /// <summary>The keys of one table in ordinal order; empty when the table holds nothing.</summary>
    IReadOnlyList<string> Keys(string table);

    /// <summary>
    /// Runs <paramref name="changes"/> as one save: a file-backed store writes every change it makes in one
    /// transaction, so a kill leaves all of them or none. Reads inside see the changes made so far.
    /// </summary>
    void RunInOneSave(Action changes) => changes();
}
