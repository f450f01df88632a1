using System.Globalization;

namespace Skypopper.Game.Platform.Records;

/// <summary>The type a value was saved as.</summary>
public enum RecordType
{
    Int = 1,
    Text = 2,
    Bool = 3,
    Float = 4,
    Long = 5,
}

/// <summary>
/// One stored value: the type it was saved as and its canonical text (invariant culture; booleans as "1"/"0",
/// floats in their shortest round-trip form). Every typed read parses this text, whatever the saved type,
/// so the on-disk and in-memory stores agree on cross-type reads by construction.
/// </summary>
public readonly record struct RecordValue(RecordType Type, string Text)
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static RecordValue Of(int value) => new(RecordType.Int, value.ToString(Invariant));
    public static RecordValue Of(long value) => new(RecordType.Long, value.ToString(Invariant));
    public static RecordValue Of(bool value) => new(RecordType.Bool, value ? "1" : "0");
    public static RecordValue Of(float value) => new(RecordType.Float, value.ToString("R", Invariant));
    public static RecordValue Of(string value) => new(RecordType.Text, value);

    /// <summary>The text as an invariant integer (surrounding spaces and a sign allowed), else <paramref name="defaultValue"/>.</summary>
    public int AsInt(int defaultValue) =>
        int.TryParse(Text, NumberStyles.Integer, Invariant, out var v) ? v : defaultValue;

    /// <summary>The text as an invariant 64-bit integer, else <paramref name="defaultValue"/>.</summary>
    public long AsLong(long defaultValue) =>
        long.TryParse(Text, NumberStyles.Integer, Invariant, out var v) ? v : defaultValue;

    /// <summary>The text as an invariant float ("NaN", "Infinity" included), else <paramref name="defaultValue"/>.</summary>
    public float AsFloat(float defaultValue) =>
        float.TryParse(Text, NumberStyles.Float, Invariant, out var v) ? v : defaultValue;

    /// <summary>An integer text is true when not zero; "true"/"false" in any case are read as such; else <paramref name="defaultValue"/>.</summary>
    public bool AsBool(bool defaultValue)
    {
        if (long.TryParse(Text, NumberStyles.Integer, Invariant, out var n)) return n != 0;
        return bool.TryParse(Text, out var b) ? b : defaultValue;
    }
}
