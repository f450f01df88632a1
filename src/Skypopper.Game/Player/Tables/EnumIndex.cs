using System.Runtime.CompilerServices;

namespace Skypopper.Game.Player.Tables;

/// <summary>
/// Ordinals and exact names of a table's key or column enumeration. Table enums are plain int
/// enums numbered 0, 1, 2, … in declaration order, so a value is its own ordinal.
/// </summary>
internal static class EnumIndex<T> where T : struct, Enum
{
    /// <summary>Member names by ordinal.</summary>
    public static readonly string[] Names;

    /// <summary>Exact, case-sensitive name → ordinal.</summary>
    private static readonly Dictionary<string, int> ByName;

    public static int Count => Names.Length;

    static EnumIndex()
    {
        if (Enum.GetUnderlyingType(typeof(T)) != typeof(int))
            throw new InvalidOperationException(typeof(T).Name + " must be an int enum to serve as a table index");
        var values = Enum.GetValues<T>();
        Names = new string[values.Length];
        ByName = new Dictionary<string, int>(values.Length, StringComparer.Ordinal);
        for (int i = 0; i < values.Length; i++)
        {
            var v = values[i];
            if (Unsafe.As<T, int>(ref v) != i)
                throw new InvalidOperationException(typeof(T).Name + " must be numbered 0, 1, 2, … without gaps");
            Names[i] = v.ToString();
            ByName.Add(Names[i], i);
        }
    }

    /// <summary>The ordinal of <paramref name="value"/>, or −1 for a value outside the declared members.</summary>
    public static int Ordinal(T value)
    {
        int i = Unsafe.As<T, int>(ref value);
        return (uint)i < (uint)Names.Length ? i : -1;
    }

    /// <summary>The ordinal of the member named exactly <paramref name="name"/>, or −1.</summary>
    public static int Ordinal(string name) => ByName.TryGetValue(name, out var i) ? i : -1;

    public static T FromOrdinal(int ordinal) => Unsafe.As<int, T>(ref ordinal);
}
