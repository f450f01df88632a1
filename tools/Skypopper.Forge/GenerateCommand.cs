using System.Collections.Concurrent;
using System.Diagnostics;
using Skypopper.Forge.Design;
using Skypopper.Forge.Sim;

namespace Skypopper.Forge;

/// <summary>
/// `generate`: designs every level of the range from the seed, tunes its moves and stars with the bot
/// (unless --no-calibrate), and writes the files plus the level remark table. Same seed, same files.
/// </summary>
public static class GenerateCommand
{
    public static int Run(ForgeArgs a, TextWriter stdout)
    {
        var dir = a.Dir ?? LevelPlan.DefaultLevelDir();
        Directory.CreateDirectory(dir);
        var clock = Stopwatch.StartNew();
        var kept = new ConcurrentDictionary<int, Variant>();
        var texts = new ConcurrentDictionary<int, string>();
        var redesigned = new ConcurrentBag<int>();
        var start = new Variant(a.Seed, 1);
        Parallel.ForEach(a.Levels, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, level =>
        {
            var (json, variant) = a.Calibrate ? DesignAndTune(level, start) : (LevelDesigner.Design(level, a.Seed).Json, start);
            if (variant != start) redesigned.Add(level);
            texts[level] = json;
            kept[level] = variant;
        });
        // No two levels share a layout: a level laid out like one before it is designed again.
        var seen = new Dictionary<string, int>();
        foreach (var level in a.Levels)
        {
            for (int k = 1; !seen.TryAdd(Layout(texts[level]), level); k++)
            {
                if (level <= HandLevels.Count) break;
                var other = new Variant(unchecked(a.Seed + 104_729 * k), kept[level].Scale);
                var (json, variant) = a.Calibrate ? DesignAndTune(level, other) : (LevelDesigner.Design(level, other.Seed, other.Scale).Json, other);
                texts[level] = json;
                kept[level] = variant;
                redesigned.Add(level);
            }
        }
        foreach (var level in a.Levels) File.WriteAllText(Path.Combine(dir, LevelPlan.FileName(level)), BonusStars.Apply(texts[level]));
        // Into the repository's table, or beside the files written elsewhere (starting from a copy of it).
        var remarks = RemarkTable.DefaultPath();
        if (a.Dir != null)
        {
            var copy = Path.Combine(dir, Path.GetFileName(remarks));
            if (!File.Exists(copy)) File.Copy(remarks, copy);
            remarks = copy;
        }
        RemarkTable.Write(a.Levels, level => LevelDesigner.Make(level, kept[level].Seed, kept[level].Scale), remarks);
        var written = kept.Keys;
        if (!redesigned.IsEmpty) stdout.WriteLine($"redesigned {redesigned.Count} levels: {string.Join(", ", redesigned.Distinct().Order())}");
        stdout.WriteLine($"generated {written.Count} levels into {dir} in {clock.Elapsed.TotalSeconds:0.0} s");
        return 0;
    }

    /// <summary>A design's seed, board scale, small elves beyond the level's own and colours fewer.</summary>
    public readonly record struct Variant(int Seed, double Scale, int ExtraElves = 0, int FewerColours = 0);

    /// <summary>The cells of a level file (bubbles and overlays with their places), the rest left out.</summary>
    public static string Layout(string json)
    {
        int at = json.IndexOf("\"bubble\"", StringComparison.Ordinal);
        return at < 0 ? json : json[at..];
    }

    /// <summary>Variants a level may be redesigned with when the bot finds a design unsound.</summary>
    public const int Variants = 5;

    /// <summary>
    /// Designs and calibrates a level; when the bot finds the design unsound it is designed again: bigger
    /// or smaller when its length is out of bounds, from another seed when it is unfair or can jam,
    /// keeping the best variant. The first variant is the one given, so sound levels never change.
    /// <paramref name="usedShare"/> is the share of the moves a standard win's median shots should use.
    /// </summary>
    public static (string Json, Variant Variant) DesignAndTune(int level, Variant first, double usedShare = Calibrator.UsedShare)
    {
        (string Json, Variant Variant, double Merit)? best = null;
        var tried = new HashSet<string>();
        var v = first;
        int want = LevelPlan.MovesWanted(level);
        for (int k = 0; k < Variants; k++)
        {
            var design = LevelDesigner.Design(level, v.Seed, v.Scale, v.ExtraElves, v.FewerColours).Json;
            // A hand-made level is the same whatever the seed: one measure of it is enough.
            if (!tried.Add(design))
            {
                if (level <= HandLevels.Count) break;
                v = v with { Seed = unchecked(v.Seed + 7_777_777) };
                continue;
            }
            var c = Calibrator.Measure(level, design, v.Seed, usedShare);
            if (c.Sound(level)) return (c.Json, v);
            if (c.Wins > 0 && (best == null || c.Merit(level) > best.Value.Merit)) best = (c.Json, v, c.Merit(level));
            bool tooShort = c.Natural < Calibrator.MinMoves(level) || (level >= 26 && c.ShortRate > 0.1);
            bool tooLong = c.Natural > Calibrator.MaxMoves(level);
            v = tooShort ? v with { Scale = v.Scale * Math.Clamp(want / Math.Max(1.0, c.Natural), 1.15, 1.8) }
                : tooLong ? v with { Scale = v.Scale * Math.Clamp(want / (double)c.Natural, 0.55, 0.87) }
                : v with { Seed = unchecked(v.Seed + 7_777_777) };
        }
        if (best == null) throw new ForgeException($"level {level}: the bot cannot win any of its {Variants} designs");
        return (best.Value.Json, best.Value.Variant);
    }
}
