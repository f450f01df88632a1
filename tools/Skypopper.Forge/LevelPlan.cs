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
    /// The share of plays a level is tuned for the weak bot (the clumsier player) to win. Levels 1–30 stay
    /// gentle; from 31 each map page is a sawtooth: its first levels easy, climbing to the hard one or two
    /// at its end, then relief on the next page. The whole curve sinks a little across the game.
    /// </summary>
    public static double TargetWinRate(int level)
    {
        if (level <= 30) return 0.95;
        var (page, index) = PageOf(level);
        int size = PageSize(page);
        double progress = (level - 31) / (double)(LevelCount - 31);
        if (index == size - 1) return 0.45 - 0.05 * progress;         // the page's finale
        if (index == size - 2) return 0.55 - 0.05 * progress;         // the run-up to it
        double climb = index / (double)Math.Max(1, size - 3);          // 0 at the page's start … 1 before the run-up
        return 0.92 - 0.05 * progress - 0.24 * climb * climb;
    }

    /// <summary>
    /// About how many moves a level should give from level 26 on: 15 to 45, rising slowly across the game,
    /// longer towards a page's end.
    /// </summary>
    public static int MovesWanted(int level)
    {
        if (level < 26) return 15;
        var (page, index) = PageOf(level);
        double progress = (level - 26) / (double)(LevelCount - 26);
        double along = index / (double)Math.Max(1, PageSize(page) - 1);
        return (int)Math.Round(Math.Clamp(17 + 14 * progress + 8 * along, MinLength, MaxLength));
    }

    /// <summary>Moves a level from 26 on gives, at least and at most.</summary>
    public const int MinLength = 15, MaxLength = 45;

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
