using System.Globalization;
using Skypopper.Game.Platform.Services;

namespace Skypopper.Game.Rewards;

/// <summary>
/// The lucky wheel's weighted draw. Segment i weighs its table weight + 1; a segment already drawn in the
/// day's cycle weighs 1 + 1 and, when it comes up, is drawn again. A cycle is eight draws of different
/// segments, the eighth being the highest of 0 to 7 still free; then a new cycle starts.
/// </summary>
public static class WheelDraw
{
    public const int Segments = 10;
    public const int CycleLength = 8;
    /// <summary>Picks tried before the draw settles for the first free segment; with the rules a pick is free at least 1 time in 30.</summary>
    public const int MaxPicks = 200;

    /// <summary>The segments of a cycle's record ("3,0,7"); parts that are not a segment number are skipped.</summary>
    public static List<int> ReadCycle(string? text)
    {
        var drawn = new List<int>();
        if (string.IsNullOrEmpty(text)) return drawn;
        foreach (var part in text.Split(','))
            if (int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) && s is >= 0 and < Segments)
                drawn.Add(s);
        return drawn;
    }

    /// <summary>
    /// Draws one segment for the cycle held in <paramref name="cycle"/> and answers the cycle's record
    /// afterwards. A cycle that is full, covers every segment or reads badly starts again.
    /// </summary>
    public static (int Segment, string Cycle) Draw(IReadOnlyList<int> weights, string? cycle, SeededRandom random)
    {
        var drawn = ReadCycle(cycle);
        if (drawn.Count >= CycleLength || drawn.Distinct().Count() >= Segments) drawn.Clear();
        int segment = -1;
        for (int tries = 0; tries < MaxPicks && segment < 0; tries++) segment = Pick(weights, drawn, random);
        if (segment < 0) segment = Enumerable.Range(0, Segments).First(s => !drawn.Contains(s));
        drawn.Add(segment);
        return (segment, string.Join(",", drawn.Select(d => d.ToString(CultureInfo.InvariantCulture))));
    }

    /// <summary>One weighted pick; −1 when it landed on a segment the cycle already has.</summary>
    public static int Pick(IReadOnlyList<int> weights, IReadOnlyList<int> drawn, SeededRandom random)
    {
        var w = new int[Segments];
        for (int i = 0; i < Segments; i++) w[i] = drawn.Contains(i) ? 1 : Math.Max(0, i < weights.Count ? weights[i] : 0);
        int total = w.Sum(x => x + 1);
        int x = random.Range(0, total);
        int result = -1, sum = 0;
        for (int i = 0; i < Segments; i++)
        {
            sum += w[i] + 1;
            if (sum >= x) { result = i; break; }
        }
        if (drawn.Count == CycleLength - 1)
        {
            for (int s = CycleLength - 1; s >= 0; s--)
                if (!drawn.Contains(s)) return s;
        }
        if (drawn.Count > 0 && drawn.Contains(result)) return -1;
        return result;
    }
}
