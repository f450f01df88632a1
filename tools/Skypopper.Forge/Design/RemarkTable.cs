using System.Text;

namespace Skypopper.Forge.Design;

/// <summary>Rewrites the rows of Data/GameData/levelTypeAndRemark for the given levels from their designs.</summary>
public static class RemarkTable
{
    /// <summary>The table next to the repository's level folder.</summary>
    public static string DefaultPath() =>
        Path.Combine(Path.GetDirectoryName(LevelPlan.DefaultLevelDir())!, "GameData", "levelTypeAndRemark.txt");

    public static void Write(IEnumerable<int> levels, int seed) => Write(levels, seed, DefaultPath());

    /// <summary>Replaces row "a" + level with "English|中文" for each level; the headings and other rows stay as they are.</summary>
    public static void Write(IEnumerable<int> levels, int seed, string path)
    {
        var lines = File.ReadAllText(path).Replace("\r\n", "\n").TrimEnd('\n').Split('\n').ToList();
        var rowOf = new Dictionary<string, int>();
        for (int k = 2; k < lines.Count; k++) rowOf[lines[k].Split(',')[0]] = k;
        foreach (var level in levels)
        {
            var d = LevelDesigner.Make(level, seed);
            var cell = $"a{level},{Clean(d.RemarkEn)}|{Clean(d.RemarkZh)}";
            if (rowOf.TryGetValue($"a{level}", out var k)) lines[k] = cell;
            else { rowOf[$"a{level}"] = lines.Count; lines.Add(cell); }
        }
        File.WriteAllText(path, string.Join("\n", lines) + "\n", new UTF8Encoding(false));
    }

    // A cell may not hold the table's separators.
    private static string Clean(string s) => s.Replace(",", "").Replace("|", "/");
}
