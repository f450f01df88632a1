using System.Globalization;
using System.Numerics;
using System.Text;
using Skypopper.Game.Art.MapPages;

namespace Skypopper.Forge.Map;

/// <summary>
/// `map-layout`: writes the level-button table MapBtnConfig and the path-dot table MapBtnConfig_min
/// from the roads the page pictures draw, so every button stands on its road and the three dots of a
/// level lie on the road towards the next button. Same roads, same files.
/// </summary>
public static class MapLayoutCommand
{
    public const string ButtonTable = "MapBtnConfig.txt", DotTable = "MapBtnConfig_min.txt";

    public static int Run(ForgeArgs a, TextWriter stdout)
    {
        var dir = a.Dir ?? Path.Combine(Path.GetDirectoryName(LevelPlan.DefaultLevelDir())!, "GameData");
        Directory.CreateDirectory(dir);
        var (buttons, dots) = Tables();
        File.WriteAllText(Path.Combine(dir, ButtonTable), buttons);
        File.WriteAllText(Path.Combine(dir, DotTable), dots);
        stdout.WriteLine($"wrote {ButtonTable} and {DotTable} into {dir}");
        return 0;
    }

    /// <summary>Both tables as file texts (two heading lines, one row per line, "\n" line ends).</summary>
    public static (string Buttons, string Dots) Tables()
    {
        const int pages = MapPageGeometry.PageCount, rows = 25;
        var roads = Enumerable.Range(0, pages).Select(MapRoad.For).ToArray();

        var b = new StringBuilder();
        b.Append("key,").AppendJoin(',', Enumerable.Range(1, pages).Select(p => $"map{p}")).Append('\n');
        b.Append("button k of the page,").AppendJoin(',', Enumerable.Range(1, pages).Select(p => $"page {p}: x-y on the page picture or 0 after its last button")).Append('\n');
        for (int k = 0; k < rows; k++)
        {
            b.Append('A').Append(k + 1);
            for (int p = 0; p < pages; p++)
                b.Append(',').Append(k < roads[p].Buttons.Count ? Cell(p, roads[p].Buttons[k], dot: false) : "0");
            b.Append('\n');
        }

        var d = new StringBuilder("key,Pos1,Pos2,Pos3,Pos4\nlevel,path dot 1 (x-y or 0),path dot 2,path dot 3,unused\n");
        int level = 0;
        for (int p = 0; p < pages; p++)
        {
            for (int k = 0; k < roads[p].Buttons.Count; k++)
            {
                var cells = roads[p].Dots(k).Select(v => Cell(p, v, dot: true)).ToList();
                while (cells.Count < 4) cells.Add("0");
                d.Append('A').Append(++level).Append(',').AppendJoin(',', cells).Append('\n');
            }
        }
        return (b.ToString(), d.ToString());
    }

    /// <summary>A picture point as the table writes it: "x-y", rounded to whole table units.</summary>
    private static string Cell(int page, Vector2 picture, bool dot)
    {
        var t = MapPageGeometry.PictureToTable(page, picture, dot);
        int x = (int)MathF.Round(t.X), y = (int)MathF.Round(t.Y);
        if (x < 0 || y < 0) throw new ForgeException($"page {page + 1}: {picture} falls outside the table's positive range ({x}, {y})");
        return x.ToString(CultureInfo.InvariantCulture) + "-" + y.ToString(CultureInfo.InvariantCulture);
    }
}
