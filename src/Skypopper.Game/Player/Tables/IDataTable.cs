namespace Skypopper.Game.Player.Tables;

/// <summary>What every configuration table tells about itself, whatever its key and column enums.</summary>
public interface IDataTable
{
    /// <summary>The table name, which is also its resource name under "Data/GameData/".</summary>
    string Name { get; }

    /// <summary>"Data/GameData/" + <see cref="Name"/>.</summary>
    string ResourcePath { get; }

    /// <summary>False when the file was missing or short; every lookup then answers nothing.</summary>
    bool IsLoaded { get; }

    /// <summary>The line written to the log when the load failed; null when it succeeded.</summary>
    string? LoadError { get; }

    /// <summary>Row key names in file order.</summary>
    IReadOnlyList<string> KeyNames { get; }

    /// <summary>Column names in cell order.</summary>
    IReadOnlyList<string> ColumnNames { get; }

    /// <summary>The cell at (row ordinal, column ordinal), or null when not loaded or out of range.</summary>
    string? GetCell(int keyOrdinal, int columnOrdinal);
}
