namespace Skypopper.Forge.Design;

/// <summary>What the designer made of one level: the file text (moves and stars still provisional) and its remark.</summary>
public sealed record LevelDesign(int Level, string Json, string RemarkEn, string RemarkZh);

/// <summary>
/// Designs one level from its number and the seed: levels 1–25 are the hand-made lessons, the rest are
/// generated. Each level has its own random stream from (seed, level), so levels can be designed in
/// parallel and in any order with the same result.
/// </summary>
public static class LevelDesigner
{
    public static LevelDesign Design(int level, int seed, double scale = 1, int extraElves = 0, int fewerColours = 0)
    {
        var made = Make(level, seed, scale, extraElves, fewerColours);
        var board = made.Board;
        var (small, big) = Elves.Count(board);
        var (s1, s2, s3) = Hardness.Stars(board);
        int targets = small + big;
        var weights = made.Weights is { } w
            ? made.Colours.Select((k, n) => (k, w[n])).ToList()
            : made.Colours.Select((k, n) => (k, 100 / made.Colours.Length + (n < 100 % made.Colours.Length ? 1 : 0))).ToList();
        var header = new LevelHeader(made.Moves ?? Hardness.Moves(board, made.Colours.Length, targets, made.Hardness),
            s1, s2, s3, LevelPlan.Circles(level), targets, weights);
        return new LevelDesign(level, LevelText.Write(header, board), made.RemarkEn, made.RemarkZh);
    }

    /// <summary>The designed board before it is written, for tools and tests that look at the layout.</summary>
    /// <param name="scale">Grows (above 1) or shrinks a generated board; hand-made levels ignore it.</param>
    /// <param name="extraElves">Small elves beyond what the level's hardness asks (none by default).</param>
    /// <param name="fewerColours">Colours fewer than the level's hardness asks (none by default).</param>
    public static Designed Make(int level, int seed, double scale = 1, int extraElves = 0, int fewerColours = 0)
    {
        if (level <= HandLevels.Count) return HandLevels.Build(level);
        var rng = new Random(Mix(seed, level));
        return Generator.Build(level, rng, scale, extraElves, fewerColours);
    }

    /// <summary>A per-level seed that does not depend on the runtime's string hashing.</summary>
    private static int Mix(int seed, int level)
    {
        unchecked
        {
            uint h = (uint)seed * 2654435761u ^ (uint)level * 40503u;
            h ^= h >> 15; h *= 2246822519u; h ^= h >> 13; h *= 3266489917u; h ^= h >> 16;
            return (int)(h & 0x7fffffff);
        }
    }
}
