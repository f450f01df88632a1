using System.Globalization;
using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Player.Tables;

namespace Skypopper.Game.Map;

/// <summary>
/// Reads the two map layout tables: the button positions of each page ("MapBtnConfig", column "map" +
/// page, rows A1 to A25) and the path dots of each level ("MapBtnConfig_min", row "A" + level, Pos1 to
/// Pos3). A position is written "x-y" in table units; "0", an empty cell or the end of the rows ends a list.
/// </summary>
public sealed class MapLayoutTables
{
    public const int MaxButtonsPerPage = 25;
    private readonly GameTables _tables;
    private readonly ILog _log;

    public MapLayoutTables(GameTables tables, ILog log) { _tables = tables; _log = log; }

    /// <summary>The table points of page <paramref name="page"/>'s buttons, in level order.</summary>
    public List<Vector2> Buttons(int page)
    {
        var list = new List<Vector2>();
        for (int k = 0; k < MaxButtonsPerPage; k++)
        {
            var cell = _tables.MapBtnConfig.GetCell(k, page + 1);
            if (!TryPoint(cell, out var p, "MapBtnConfig", $"A{k + 1}/map{page + 1}")) break;
            list.Add(p);
        }
        return list;
    }

    /// <summary>Up to three path dots drawn with the button of <paramref name="level"/>.</summary>
    public List<Vector2> Dots(int level)
    {
        var list = new List<Vector2>();
        for (int c = 1; c <= 3; c++)
        {
            var cell = _tables.MapBtnConfigMin.GetCell(level - 1, c);
            if (!TryPoint(cell, out var p, "MapBtnConfig_min", $"A{level}/Pos{c}")) break;
            list.Add(p);
        }
        return list;
    }

    /// <summary>Parses "x-y"; "0", empty or missing ends the list; anything else is logged and ends it too.</summary>
    private bool TryPoint(string? cell, out Vector2 point, string table, string where)
    {
        point = default;
        if (string.IsNullOrEmpty(cell) || cell == "0") return false;
        var parts = cell.Split('-');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var x)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var y))
        {
            point = new Vector2(x, y);
            return true;
        }
        _log.Error($"table {table}: {where}: \"{cell}\" is not a position x-y");
        return false;
    }
}
