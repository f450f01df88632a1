namespace Skypopper.Game.Level;

/// <summary>How a level's tutorial begins at the end of its opening.</summary>
public enum GuideStart { None, Window, Swap, Tap, Shot }

/// <summary>The tables of the in-level tutorial: which level starts how, which circles and props it teaches, its fixed first colours.</summary>
public static class GuideScript
{
    private static readonly HashSet<int> WindowLevels = new() { 1, 4, 11, 18, 19, 20, 21, 31, 41, 51, 61, 71, 81, 91, 101, 111 };
    private static readonly HashSet<int> ShotLevels = new() { 5, 6, 8, 9, 10, 15, 16, 17, 24, 25 };

    private static readonly Dictionary<int, (int[] Circles, bool Window)> CircleLessons = new()
    {
        [5] = (new[] { 2 }, true),
        [8] = (new[] { 3 }, true),
        [10] = (new[] { 2, 3 }, false),
        [15] = (new[] { 1 }, true),
        [17] = (new[] { 1, 2, 3 }, true),
        [24] = (new[] { 4 }, true),
        [25] = (new[] { 1, 2, 3, 4 }, true),
    };

    /// <summary>The first ready bubbles' colours; "" is random.</summary>
    private static readonly Dictionary<int, string[]> FixedKeys = new()
    {
        [1] = new[] { "C" }, [12] = new[] { "C" }, [15] = new[] { "C" }, [17] = new[] { "C" }, [24] = new[] { "C" },
        [2] = new[] { "C", "A" }, [11] = new[] { "C", "A" },
        [3] = new[] { "A" }, [4] = new[] { "A" }, [5] = new[] { "A" }, [8] = new[] { "A" }, [10] = new[] { "A" }, [41] = new[] { "A" },
        // Level 6's first bubble banks into the elf's colour; level 9's pops the stalk the big clusters hang from.
        [6] = new[] { "A" }, [9] = new[] { "A" },
        [13] = new[] { "A", "D" },
        [25] = new[] { "C", "", "A" },
    };

    public static GuideStart StartOf(int level) =>
        WindowLevels.Contains(level) ? GuideStart.Window
        : level == 2 ? GuideStart.Swap
        : level == 3 ? GuideStart.Tap
        : ShotLevels.Contains(level) ? GuideStart.Shot
        : GuideStart.None;

    /// <summary>The circles a level teaches and whether the guide window follows; null when it teaches none.</summary>
    public static (int[] Circles, bool Window)? CirclesOf(int level) => CircleLessons.TryGetValue(level, out var l) ? l : null;

    /// <summary>The prop a level teaches after its guide window: 1 bomb (18), 2 arrow (19), 3 magic elf (20); 0 none.</summary>
    public static int PropOf(int level) => level is >= 18 and <= 20 ? level - 17 : 0;

    /// <summary>The colour of call <paramref name="call"/> (from 0) for a ready bubble on <paramref name="level"/>; "" for random.</summary>
    public static string FixedKey(int level, int call) =>
        call >= 0 && FixedKeys.TryGetValue(level, out var keys) && call < keys.Length ? keys[call] : "";
}
