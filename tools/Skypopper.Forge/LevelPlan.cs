namespace Skypopper.Forge;

/// <summary>
/// The shape of the whole level set: how levels sit on the map pages, where each lesson falls,
/// which magic circles are on, and how hard each level is meant to be.
/// </summary>
public static class LevelPlan
{
    public const int LevelCount = 1200;

    /// <summary>Levels on each map page: two pages of 10, two of 15, then 25 a page (1200 in all).</summary>
    public static int PageSize(int page) => page < 2 ? 10 : page < 4 ? 15 : 25;

    /// <summary>0-based map page of a level and its 0-based place on that page.</summary>
    public static (int Page, int Index) PageOf(int level)
    {
        int before = 0;
        for (int p = 0; ; p++)
        {
            if (level <= before + PageSize(p)) return (p, level - before - 1);
            before += PageSize(p);
        }
    }

    /// <summary>The file name the game reads for a level: "Level_7", from 101 on "Level_101_1" (plus ".txt" on disk).</summary>
    public static string FileName(int level) => level <= 100 ? $"Level_{level}.txt" : $"Level_{level}_1.txt";

    /// <summary>Levels whose guide window introduces something new.</summary>
    public static readonly int[] GuideLevels = [1, 4, 11, 18, 19, 20, 21, 31, 41, 51, 61, 71, 81, 91, 101, 111];

    /// <summary>Levels whose tutorial is a circle lesson, with the circles (1 … 4) it teaches.</summary>
    public static readonly IReadOnlyDictionary<int, int[]> CircleLessons = new Dictionary<int, int[]>
    {
        [5] = [2], [8] = [3], [10] = [2, 3], [15] = [1], [17] = [1, 2, 3], [24] = [4], [25] = [1, 2, 3, 4],
    };

    /// <summary>
    /// Circles switched on in a level: each arrives with its lesson (2 at 5, 3 at 8, 1 at 15, 4 at 24) and
    /// stays; a circle lesson's level switches on exactly the circles it teaches, so only they can fill.
    /// Circle 1 … 4 are the file's Gang1, Gang2, Gang4, Gang5.
    /// </summary>
    public static bool[] Circles(int level)
    {
        if (CircleLessons.TryGetValue(level, out var taught))
            return [taught.Contains(1), taught.Contains(2), taught.Contains(3), taught.Contains(4)];
        return [level >= 15, level >= 5, level >= 8, level >= 24];
    }

    /// <summary>
    /// The win rate a level is tuned to for the forge's bot. Levels 1–30 stay easy; later the curve falls
    /// slowly, and within each page it rises to a hard level every fifth place and the page's last level,
    /// with an easy breather after each of them — a sawtooth, never a wall.
    /// </summary>
    public static double TargetWinRate(int level)
    {
        if (level <= 30) return level <= 10 ? 0.98 : 0.95;
        var (page, index) = PageOf(level);
        int size = PageSize(page);
        double progress = (level - 30) / (double)(LevelCount - 30);
        double baseRate = 0.93 - 0.13 * progress;               // 0.93 → 0.80 across the game
        double climb = 0.06 * index / Math.Max(1, size - 1);     // a page gets harder towards its end
        bool hard = index % 5 == 4 || index == size - 1;
        bool breather = index % 5 == 0;
        double rate = baseRate - climb - (hard ? 0.07 : 0) + (breather ? 0.05 : 0);
        return Math.Clamp(rate, 0.62, 0.98);
    }

    /// <summary>The repository's Data/level folder, found by walking up from the working folder or the tool.</summary>
    public static string DefaultLevelDir()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Skypopper.slnx")))
                    return Path.Combine(dir.FullName, "Data", "level");
        }
        throw new ForgeException("cannot find the repository (Skypopper.slnx) from here; pass --dir");
    }
}
