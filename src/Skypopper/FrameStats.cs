namespace Skypopper.Desktop;

/// <summary>How long the frames' own work took (input, rules, drawing; not the wait for the next frame).</summary>
public sealed class FrameStats
{
    private readonly List<double> _drawn = new();
    private double _idleTotal;
    public int Loops { get; private set; }

    public void Add(double ms, bool drawn)
    {
        Loops++;
        if (drawn) _drawn.Add(ms); else _idleTotal += ms;
    }

    public string Report()
    {
        if (_drawn.Count == 0) return $"frames: {Loops} loops, none drawn";
        var sorted = _drawn.OrderBy(x => x).ToList();
        return $"frames: {Loops} loops, {sorted.Count} drawn; work per drawn frame median {sorted[sorted.Count / 2]:F2} ms, " +
               $"p95 {sorted[(int)(sorted.Count * 0.95)]:F2} ms, max {sorted[^1]:F2} ms";
    }
}
