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
        var written = new ConcurrentBag<int>();
        Parallel.ForEach(a.Levels, level =>
        {
            var design = LevelDesigner.Design(level, a.Seed);
            var json = a.Calibrate ? Calibrator.Calibrate(level, design.Json, a.Seed) : design.Json;
            File.WriteAllText(Path.Combine(dir, LevelPlan.FileName(level)), json);
            written.Add(level);
        });
        RemarkTable.Write(a.Levels, a.Seed);
        stdout.WriteLine($"generated {written.Count} levels into {dir} in {clock.Elapsed.TotalSeconds:0.0} s");
        return 0;
    }
}
