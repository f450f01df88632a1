using System.Globalization;
using System.Text.Json;

namespace Skypopper.Game.Board;

/// <summary>What one level file says, as read; immutable once parsed.</summary>
public sealed class LevelFile
{
    public int BallNumber { get; init; }
    public int star1 { get; init; }
    public int star2 { get; init; }
    public int star3 { get; init; }
    /// <summary>"ReadyBubble" R1 … R4 (index 0 … 3); members after the first missing one stay 0.</summary>
    public int[] R { get; init; } = new int[4];
    /// <summary>"Gang" Gang1 … Gang5 (index 0 … 4); members after the first missing one stay 0.</summary>
    public int[] G { get; init; } = new int[5];
    public int LevelType { get; init; }
    public int LevelCount { get; init; }
    public List<LevelObject> gemSpawnChance { get; init; } = new();
    public List<BubbleData> LTbubble { get; init; } = new();
    public List<BubbleData> LTBubbleTop { get; init; } = new();
    /// <summary>Bubbles of "bubble" dropped because a later one names the same cell (the last one of a cell is kept).</summary>
    public int RepeatedCells { get; init; }

    /// <summary>The file name of a level: "Level_7", and from level 101 on "Level_101_1".</summary>
    public static string FileName(int level) =>
        "Level_" + level.ToString(CultureInfo.InvariantCulture) + (level >= 101 ? "_1" : "");

    /// <summary>The resource path of a level's file.</summary>
    public static string ResourcePath(int level) => "Data/level/" + FileName(level);

    /// <summary>
    /// Reads a level text. Every CR LF pair is taken out first (a lone CR stays; JSON reads it as white
    /// space). On a fault the answer is null and <paramref name="error"/> says what is wrong.
    /// </summary>
    public static LevelFile? Parse(string text, out string error)
    {
        error = "";
        var parsed = text.Replace("\r\n", "");
        try
        {
            using var doc = JsonDocument.Parse(parsed, new JsonDocumentOptions { AllowTrailingCommas = false });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new LevelFormatException("the text is not one JSON object");
            int ballNumber = Int(Required(root, "BallNumber"), "BallNumber");
            var star = Object(Required(root, "Star"), "Star");
            int s1 = Int(Required(star, "star1", "Star"), "Star.star1");
            int s2 = Int(Required(star, "star2", "Star"), "Star.star2");
            int s3 = Int(Required(star, "star3", "Star"), "Star.star3");
            var r = Optional(root, "ReadyBubble", "R", 4);
            var g = Optional(root, "Gang", "Gang", 5);
            var levelType = Object(Required(root, "LevelType"), "LevelType");
            int type = Int(Required(levelType, "Type", "LevelType"), "LevelType.Type");
            int number = Int(Required(levelType, "Number", "LevelType"), "LevelType.Number");

            var chance = new List<LevelObject>();
            int n = 0;
            foreach (var e in Array(Required(root, "ObjChance"), "ObjChance"))
            {
                var where = "ObjChance[" + n++ + "]";
                var key = Required(Object(e, where), "Key", where);
                if (key.ValueKind != JsonValueKind.String) throw new LevelFormatException(where + ".Key is not a string");
                chance.Add(new LevelObject(key.GetString()!, TextInt(Required(e, "P", where), where + ".P")));
            }
            var bubbles = LastOfEachCell(Cells(Required(root, "bubble"), "bubble", false), out var repeated);
            var subs = Cells(Required(root, "sub"), "sub", true);
            return new LevelFile
            {
                BallNumber = ballNumber, star1 = s1, star2 = s2, star3 = s3, R = r, G = g,
                LevelType = type, LevelCount = number, gemSpawnChance = chance, LTbubble = bubbles, LTBubbleTop = subs,
                RepeatedCells = repeated,
            };
        }
        catch (JsonException ex)
        {
            error = Platform.JsonError.Describe(ex, parsed, offset => OffsetBeforeCrLfRemoval(text, offset), text);
        }
        catch (LevelFormatException ex)
        {
            error = ex.Message;
        }
        return null;
    }

    private static List<BubbleData> Cells(JsonElement array, string name, bool isTop)
    {
        var list = new List<BubbleData>();
        int n = 0;
        foreach (var e in Array(array, name))
        {
            var where = name + "[" + n++ + "]";
            Object(e, where);
            var key = Required(e, "key", where);
            if (key.ValueKind != JsonValueKind.String) throw new LevelFormatException(where + ".key is not a string");
            list.Add(new BubbleData(key.GetString()!,
                TextInt(Required(e, "x", where), where + ".x"),
                TextInt(Required(e, "y", where), where + ".y"),
                TextInt(Required(e, "s", where), where + ".s"),
                TextInt(Required(e, "i", where), where + ".i"),
                false, isTop));
        }
        return list;
    }

    /// <summary>
    /// One bubble per cell, the last one listed, in the order of the file. Two bubbles in one cell are a fault of the
    /// file: building both would leave one unreachable (a big elf's part then breaks the level's start), and a board
    /// of many repeats would build slowly.
    /// </summary>
    private static List<BubbleData> LastOfEachCell(List<BubbleData> cells, out int repeated)
    {
        var last = new Dictionary<(int, int), int>(cells.Count);
        for (int k = 0; k < cells.Count; k++) last[(cells[k].row, cells[k].col)] = k;
        repeated = cells.Count - last.Count;
        if (repeated == 0) return cells;
        var kept = new List<BubbleData>(last.Count);
        for (int k = 0; k < cells.Count; k++)
            if (last[(cells[k].row, cells[k].col)] == k) kept.Add(cells[k]);
        return kept;
    }

    /// <summary>An optional group: members read in order until one is missing or no integer.</summary>
    private static int[] Optional(JsonElement root, string group, string prefix, int count)
    {
        var values = new int[count];
        if (!root.TryGetProperty(group, out var g) || g.ValueKind != JsonValueKind.Object) return values;
        for (int k = 0; k < count; k++)
        {
            if (!g.TryGetProperty(prefix + (k + 1), out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var x)) break;
            values[k] = x;
        }
        return values;
    }

    private static JsonElement Required(JsonElement obj, string name, string? parent = null) =>
        obj.TryGetProperty(name, out var v) ? v
            : throw new LevelFormatException("the key \"" + name + "\" is missing" + (parent != null ? " in " + parent : ""));

    private static JsonElement Object(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.Object ? e : throw new LevelFormatException(where + " is not an object");

    private static JsonElement.ArrayEnumerator Array(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw new LevelFormatException(where + " is not an array");

    private static int Int(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : throw new LevelFormatException(where + " is not an integer");

    /// <summary>A number read as text and parsed: a JSON number or a string holding a decimal integer.</summary>
    private static int TextInt(JsonElement e, string where)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v)) return v;
        if (e.ValueKind == JsonValueKind.String && int.TryParse(e.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out v)) return v;
        throw new LevelFormatException(where + " is not an integer");
    }

    /// <summary>Where a character of the text without its CR LF pairs stood in the file, so an error names the file's own line.</summary>
    private static int OffsetBeforeCrLfRemoval(string original, int offset)
    {
        int o = 0;
        for (int p = 0; o < original.Length && p < offset;)
        {
            if (original[o] == '\r' && o + 1 < original.Length && original[o + 1] == '\n') { o += 2; continue; }
            o++; p++;
        }
        return o;
    }

    private sealed class LevelFormatException(string message) : Exception(message);
}
