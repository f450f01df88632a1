namespace Skypopper.Game.Player.Tables;

/// <summary>The outcome of reading a table text: the cells of every row, or where the text fell short.</summary>
public sealed class TableLoadResult
{
    /// <summary>Cells by row ordinal, then column ordinal; null when the load failed.</summary>
    public string[][]? Rows { get; }

    /// <summary>1-based line number of the missing or short line; 0 when the load succeeded.</summary>
    public int FaultLine { get; }

    /// <summary>What is wrong at <see cref="FaultLine"/>; null when the load succeeded.</summary>
    public string? Fault { get; }

    public bool Ok => Rows != null;

    internal TableLoadResult(string[][] rows) => Rows = rows;

    internal TableLoadResult(int line, string fault) { FaultLine = line; Fault = fault; }
}

/// <summary>
/// Reads the shipped table format: lines split at bare line feeds (nothing is trimmed, so a
/// carriage return stays in the last cell), two header lines that are never read, then one line
/// per row key in key order, cells split at every comma (no quoting). Extra cells and extra lines
/// are ignored; a missing line or a line with too few cells fails the whole table.
/// </summary>
public static class TableLoader
{
    /// <summary>Number of header lines before the first row.</summary>
    public const int HeaderLines = 2;

    public static TableLoadResult Load(string text, int keyCount, int columnCount)
    {
        var lines = text.Split('\n');
        if (lines.Length < HeaderLines + keyCount)
            return new TableLoadResult(lines.Length + 1,
                $"the file ends after {lines.Length} lines; {keyCount} rows need {HeaderLines + keyCount}");

        var rows = new string[keyCount][];
        for (int k = 0; k < keyCount; k++)
        {
            var cells = lines[HeaderLines + k].Split(',');
            if (cells.Length < columnCount)
                return new TableLoadResult(HeaderLines + k + 1,
                    $"{cells.Length} cells where {columnCount} columns are needed");
            if (cells.Length > columnCount) Array.Resize(ref cells, columnCount);
            rows[k] = cells;
        }
        return new TableLoadResult(rows);
    }
}
