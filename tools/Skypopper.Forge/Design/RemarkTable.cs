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
    public static void Write(IEnumerable<int> levels, int seed, string path) => Write(levels, l => LevelDesigner.Make(l, seed), path);

    /// <summary>As above, each level from its own design (the variant the forge kept).</summary>
    public static void Write(IEnumerable<int> levels, Func<int, Designed> designOf, string path)
    {
        var lines = File.ReadAllText(path).Replace("\r\n", "\n").TrimEnd('\n').Split('\n').ToList();
        var rowOf = new Dictionary<string, int>();
        for (int k = 2; k < lines.Count; k++) rowOf[lines[k].Split(',')[0]] = k;
        var asked = levels.ToList();
        var rewritten = asked.Select(l => $"a{l}").ToHashSet();
        // Every line is its own in both languages: a wording already taken goes to the next one offered.
        var usedEn = new HashSet<string>();
        var usedZh = new HashSet<string>();
        for (int k = 2; k < lines.Count; k++)
        {
            var parts = lines[k].Split(',', 2);
            if (parts.Length < 2 || rewritten.Contains(parts[0])) continue;
            var halves = parts[1].Split('|');
            usedEn.Add(halves[0]);
            if (halves.Length > 1) usedZh.Add(halves[1]);
        }
        foreach (var level in asked.OrderBy(l => l))
        {
            var d = designOf(level);
            var pick = d.Wordings.Select(w => (En: Clean(w.En), Zh: Clean(w.Zh))).FirstOrDefault(w => !usedEn.Contains(w.En) && !usedZh.Contains(w.Zh));
            if (pick.En == null) pick = (Clean(d.RemarkEn), Clean(d.RemarkZh));
            usedEn.Add(pick.En);
            usedZh.Add(pick.Zh);
            var cell = $"a{level},{pick.En}|{pick.Zh}";
            if (rowOf.TryGetValue($"a{level}", out var k)) lines[k] = cell;
            else { rowOf[$"a{level}"] = lines.Count; lines.Add(cell); }
        }
        File.WriteAllText(path, string.Join("\n", lines) + "\n", new UTF8Encoding(false));
    }

    // A cell may not hold the table's separators.
    private static string Clean(string s) => s.Replace(",", "").Replace("|", "/");
}
