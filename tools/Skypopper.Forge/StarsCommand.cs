using Skypopper.Forge.Sim;

namespace Skypopper.Forge;

/// <summary>`stars`: sets the second and third star scores of the level files of the range by the bonus rule.</summary>
public static class StarsCommand
{
    public static int Run(ForgeArgs a, TextWriter stdout)
    {
        var dir = a.Dir ?? LevelPlan.DefaultLevelDir();
        int changed = 0;
        foreach (int level in a.Levels)
        {
            var path = Path.Combine(dir, LevelPlan.FileName(level));
            if (!File.Exists(path)) throw new ForgeException($"{path}: no such level file");
            var text = File.ReadAllText(path);
            var after = BonusStars.Apply(text);
            if (after == text) continue;
            File.WriteAllText(path, after);
            changed++;
        }
        stdout.WriteLine($"set the star scores of {changed} of {a.Levels.Count()} levels in {dir}");
        return 0;
    }
}
