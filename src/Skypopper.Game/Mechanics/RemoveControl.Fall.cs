using System.Collections;
using Skypopper.Game.Board;
using Skypopper.Game.Platform.Timing;

namespace Skypopper.Game.Mechanics;

public sealed partial class RemoveControl
{
    /// <summary>
    /// Schedules the fall search: the board counts as busy for 0.05 s × <paramref name="iCount"/>, and the
    /// search runs after that long (0.1 s below 3; at once for −1).
    /// </summary>
    public void CheckFall(int iCount)
    {
        FallSearchScheduled?.Invoke(iCount);
        _board.SetDelayTime(GameManager.removeTime * iCount);
        PendingFalls++;
        if (iCount == -1) { StartFall(); return; }
        float delay = iCount < 3 ? GameManager.removeTime * 2 : GameManager.removeTime * iCount;
        _board.Context.Timers.After(delay, StartFall);
    }

    /// <summary>A fall search was scheduled, with its count (for the lab and tests).</summary>
    public event Action<int>? FallSearchScheduled;

    private void StartFall()
    {
        if (_board.isExitGame) { PendingFalls--; return; }
        _board.Context.Sequences.Start(FallBubble(), "FallBubble", () => !_board.isExitGame);
    }

    /// <summary>Waits until nothing is being removed or flying, drops every unsupported bubble, then refreshes the queue and scrolls.</summary>
    public IEnumerator FallBubble()
    {
        try
        {
            while (BoardBusy()) yield return Wait.Seconds(GameManager.removeTime);
            DropUnsupported();
            _board.ChangeReadyBubble();
            _board.Move.UpMove();
        }
        finally
        {
            PendingFalls--;
        }
    }

    /// <summary>The fall search and the drop, without waiting (the lab's fast path and the sequence above).</summary>
    public List<BubbleObj> DropUnsupported()
    {
        var U = checkFallBubble();
        if (U.Count == 0) return U;
        var F = checkFallBubbleGuadian(U);
        if (F.Count > 16) _board.ShowPraise(10);
        else if (F.Count >= 7) _board.ShowPraise(9);
        foreach (var b in F)
            if (_board.BubbleAt(b.point) == b) b.FallBubble();
        return F;
    }

    private bool BoardBusy()
    {
        foreach (var b in _board.BubbleArray)
            if (b.state != BubbleState.None && b.iRemoveIndex != 0) return true;
        return _board.RemoveParent.Children.Count > 0 || _board.FlyParent.Children.Count > 0;
    }

    /// <summary>Bubbles that hang neither from row 0 nor through live bubbles from it, in row and column order.</summary>
    public List<BubbleObj> checkFallBubble()
    {
        RmoveNullGuadian();
        var all = _board.BubbleArray;
        foreach (var b in all) b.isFind = false;
        int M = _board.Move.GetMaxRow();
        var listed = _listed;
        listed.Clear();
        // A live bubble is held up exactly when it is marked: the seeds are, and the search marks the rest.
        var cells = _board.Cells;
        for (int c = 0; c < GameManager.cols; c++)
            if (cells[c] is { state: BubbleState.None } seed) { seed.isFind = true; listed.Add(seed); }
        var result = new List<BubbleObj>();
        bool none = listed.Count == 0;
        if (!none) Spread(listed);
        for (int r = 0; r <= M && r < GameManager.rows; r++)
            for (int c = 0, at = r * GameManager.cols; c < GameManager.cols - (r % 2); c++)
                if (cells[at + c] is { } b && (none || (b.state == BubbleState.None && !b.isFind))) result.Add(b);
        return result;
    }

    /// <summary>The bubbles of <paramref name="U"/> that no hanging point holds up: these fall.</summary>
    public List<BubbleObj> checkFallBubbleGuadian(List<BubbleObj> U)
    {
        foreach (var b in U) b.isFind = false;
        var listed = _listed;
        listed.Clear();
        foreach (var b in U)
            if (b.iAttributes == BubbleKinds.HangingPoint) { b.isFind = true; listed.Add(b); }
        Spread(listed);
        var F = new List<BubbleObj>();
        foreach (var b in U)
            if (!b.isFind && b.state == BubbleState.None) F.Add(b);
        return F;
    }

    // The searches' working list, kept between searches (a board runs several a shot).
    private readonly List<BubbleObj> _listed = new();

    /// <summary>
    /// Breadth first from the listed (and marked) bubbles: neighbours are marked; live ones pass support
    /// on. A live bubble ends up marked exactly when it is listed.
    /// </summary>
    private void Spread(List<BubbleObj> listed)
    {
        var cells = _board.Cells;
        var neighbours = GameManager.Neighbours;
        // The queue: the listed bubbles, then each live one found. A bubble is queued once (it is marked
        // first), so the board's cell count bounds it beyond the listed ones.
        if (_queue.Length < listed.Count + cells.Length) _queue = new BubbleObj[listed.Count + cells.Length];
        var queue = _queue;
        int count = 0;
        foreach (var b in listed) queue[count++] = b;
        for (int i = 0; i < count; i++)
        {
            var p = queue[i].point;
            if (!GameManager.IsValidPos(p)) continue;
            int from = (p.X * GameManager.cols + p.Y) * 6;
            for (int k = from; k < from + 6; k++)
            {
                int at = neighbours[k];
                if (at < 0) break;
                var b = cells[at];
                if (b == null || b.isFind) continue;
                b.isFind = true;
                if (b.state == BubbleState.None) queue[count++] = b;
            }
        }
        Array.Clear(queue, 0, count);
    }

    private BubbleObj[] _queue = [];

    /// <summary>Hanging points with no bubble in any neighbour cell pop.</summary>
    public void RmoveNullGuadian()
    {
        Span<Point> around = stackalloc Point[6];
        bool any = false;
        foreach (var b in _board.BubbleArray)
            if (b.iAttributes == BubbleKinds.HangingPoint) { any = true; break; }
        if (!any) return;
        // A copy: a hanging point that pops leaves the board's list.
        int count = _board.BubbleArray.Count;
        var all = System.Buffers.ArrayPool<BubbleObj>.Shared.Rent(count);
        _board.BubbleArray.CopyTo(all);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var b = all[i];
                if (b.iAttributes != BubbleKinds.HangingPoint || b.state != BubbleState.None) continue;
                int n = GameManager.GetAround(b.point, around);
                bool alone = true;
                for (int k = 0; k < n && alone; k++) if (_board.BubbleAt(around[k]) != null) alone = false;
                if (alone) b.RemoveBubble(RemoveType.None);
            }
        }
        finally { System.Buffers.ArrayPool<BubbleObj>.Shared.Return(all, clearArray: true); }
    }
}
