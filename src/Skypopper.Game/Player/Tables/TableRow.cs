using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Skypopper.Game.Player.Tables;

/// <summary>One loaded row of a table: the cell text of every column (an empty cell is "").</summary>
public sealed class TableRow<TType> : IReadOnlyDictionary<TType, string> where TType : struct, Enum
{
    private readonly string[] _cells;

    internal TableRow(string[] cells) => _cells = cells;

    /// <summary>The cell of <paramref name="column"/>; throws <see cref="KeyNotFoundException"/> only for a value that is no column.</summary>
    public string this[TType column] =>
        TryGetValue(column, out var v) ? v : throw new KeyNotFoundException(column.ToString());

    public int Count => _cells.Length;

    internal string CellAt(int ordinal) => _cells[ordinal];

    public IEnumerable<TType> Keys => Enumerable.Range(0, _cells.Length).Select(EnumIndex<TType>.FromOrdinal);

    public IEnumerable<string> Values => _cells;

    public bool ContainsKey(TType column) => EnumIndex<TType>.Ordinal(column) >= 0;

    public bool TryGetValue(TType column, [MaybeNullWhen(false)] out string value)
    {
        int i = EnumIndex<TType>.Ordinal(column);
        if (i < 0) { value = null; return false; }
        value = _cells[i];
        return true;
    }

    public IEnumerator<KeyValuePair<TType, string>> GetEnumerator()
    {
        for (int i = 0; i < _cells.Length; i++)
            yield return new(EnumIndex<TType>.FromOrdinal(i), _cells[i]);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
