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
        var kept = new ConcurrentDictionary<int, int>();
        var redesigned = new ConcurrentBag<int>();
        Parallel.ForEach(a.Levels, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, level =>
        {
            var (json, variantSeed) = a.Calibrate ? DesignAndTune(level, a.Seed) : (LevelDesigner.Design(level, a.Seed).Json, a.Seed);
            if (variantSeed != a.Seed) redesigned.Add(level);
            File.WriteAllText(Path.Combine(dir, LevelPlan.FileName(level)), BonusStars.Apply(json));
            kept[level] = variantSeed;
        });
        // Into the repository's table, or beside the files written elsewhere (starting from a copy of it).
        var remarks = RemarkTable.DefaultPath();
        if (a.Dir != null)
        {
            var copy = Path.Combine(dir, Path.GetFileName(remarks));
            if (!File.Exists(copy)) File.Copy(remarks, copy);
            remarks = copy;
        }
        RemarkTable.Write(a.Levels, level => kept[level], remarks);
        var written = kept.Keys;
        if (!redesigned.IsEmpty) stdout.WriteLine($"redesigned {redesigned.Count} levels the bot found unsound: {string.Join(", ", redesigned.Order())}");
        stdout.WriteLine($"generated {written.Count} levels into {dir} in {clock.Elapsed.TotalSeconds:0.0} s");
        return 0;
    }

    /// <summary>Variants a level may be redesigned with when the bot finds a design unsound.</summary>
    public const int Variants = 6;

    /// <summary>
    /// Designs and calibrates a level; when the bot finds the design unsound (it can jam, a weaker player
    /// cannot get through, or it needs far too many moves) the level is designed again from another seed,
    /// keeping the best variant. Variant 0 uses the seed itself, so sound levels never change.
    /// </summary>
    public static (string Json, int Seed) DesignAndTune(int level, int seed)
    {
        (string Json, int Seed, double Merit)? best = null;
        var tried = new HashSet<string>();
        for (int v = 0; v < Variants; v++)
        {
            int s = unchecked(seed + v * 7_777_777);
            var design = LevelDesigner.Design(level, s).Json;
            // A hand-made level is the same whatever the seed: one measure of it is enough.
            if (!tried.Add(design)) break;
            var c = Calibrator.Measure(level, design, s);
            if (c.Sound(level)) return (c.Json, s);
            if (c.Wins > 0 && (best == null || c.Merit(level) > best.Value.Merit)) best = (c.Json, s, c.Merit(level));
        }
        if (best == null) throw new ForgeException($"level {level}: the bot cannot win any of its {Variants} designs");
        return (best.Value.Json, best.Value.Seed);
    }
}
