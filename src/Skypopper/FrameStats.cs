/*
 * Collects the time of each loop through Add and turns it into one line of text in Report, which
 * sorts the drawn frames' times and appends a memory snapshot.
 */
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

    private static string MemoryNote()
    {
        var info = GC.GetGCMemoryInfo();
        return $"; memory: managed {GC.GetTotalMemory(false) >> 20} MB, GC committed {info.TotalCommittedBytes >> 20} MB, heap {info.HeapSizeBytes >> 20} MB, " +
               $"collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}, allocated {GC.GetTotalAllocatedBytes() >> 20} MB, resident {Environment.WorkingSet >> 20} MB";
    }

    public string Report()
    {
        // Leaves before the indexing below, which would throw on an empty list.
        if (_drawn.Count == 0) return $"frames: {Loops} loops, none drawn";
        var sorted = _drawn.OrderBy(x => x).ToList();
        // The cast rounds down, so the index stays below Count: 10 drawn frames give index 5 for
        // the median (the upper of the middle two) and 9 for p95.
        return $"frames: {Loops} loops, {sorted.Count} drawn; work per drawn frame median {sorted[sorted.Count / 2]:F2} ms, " +
               $"p95 {sorted[(int)(sorted.Count * 0.95)]:F2} ms, max {sorted[^1]:F2} ms" + MemoryNote();
    }
}
