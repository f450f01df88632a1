using Skypopper.Game.Platform;

namespace Skypopper.Game.Player;

public sealed partial class UserData
{
    private int StoredLoveCount => Records.GetInt(RecordKeys.UserData, RecordKeys.LoveCount, 0);
    private int FullLoveTime => Records.GetInt(RecordKeys.UserData, RecordKeys.FullLoveTime, 0);
    private int LoveInfinite => Records.GetInt(RecordKeys.UserData, RecordKeys.LoveInfinite, 0);
    private void SetLoveCount(int v) => Records.SetInt(RecordKeys.UserData, RecordKeys.LoveCount, v);
    private void SetFullLoveTime(int v) => Records.SetInt(RecordKeys.UserData, RecordKeys.FullLoveTime, v);

    /// <summary>
    /// Lives held; five while an unlimited-lives moment is stored (even one already past, until
    /// <see cref="getLoveInfinite"/> clears it). A negative stored count is repaired to 0 first.
    /// </summary>
    public int GetUserLoveCount()
    {
        if (StoredLoveCount < 0) SetLoveCount(0);
        return LoveInfinite > 0 ? iLoveMaxAll : StoredLoveCount;
    }

    /// <summary>Seconds of unlimited lives left; an expired period is cleared to 0.</summary>
    public int getLoveInfinite()
    {
        var end = LoveInfinite;
        var left = end - Now;
        if (end > 0 && left > 0) return left;
        Records.SetInt(RecordKeys.UserData, RecordKeys.LoveInfinite, 0);
        return 0;
    }

    /// <summary>Adds lives with no upper cap; below five each one brings the full moment 30 minutes nearer.</summary>
    public void AddLoveCount(int num)
    {
        if (num <= 0) return;
        var c = GetUserLoveCount();
        if (c < iLoveMaxAll) SetFullLoveTime(FullLoveTime - num * ResLoveTime);
        SetLoveCount(c + num);
        Flush();
    }

    /// <summary>
    /// Spends lives (a level start spends one). Nothing is spent during unlimited lives; with none
    /// left it only logs. Each life spent below five pushes the full moment 30 minutes on.
    /// </summary>
    public void DelLoveCount(int num)
    {
        if (getLoveInfinite() > 0) return;
        var c = GetUserLoveCount();
        if (c <= 0)
        {
            Log.Debug("体力为0了");
            return;
        }
        SetLoveCount(c - num);
        for (int i = 0; i < num; i++)
            if (c - num < iLoveMaxAll) SetFullLoveTime(Math.Max(FullLoveTime, Now) + ResLoveTime);
        Flush();
    }

    /// <summary>
    /// Adds unlimited-lives time: <paramref name="time"/> units of 60 minutes (item 9), 30 (item 10),
    /// 120 (item 11) or 60 (any other type). Time added while a period runs extends it.
    /// </summary>
    public void AddLoveInfinite(int type, float time)
    {
        int minutes = type switch
        {
            ItemNumbers.UnlimitedHours => 60,
            ItemNumbers.UnlimitedHalfHours => 30,
            ItemNumbers.UnlimitedTwoHours => 120,
            _ => 60,
        };
        var seconds = (int)(minutes * time * 60);
        var end = LoveInfinite;
        var now = Now;
        Records.SetInt(RecordKeys.UserData, RecordKeys.LoveInfinite, end <= 0 || end <= now ? now + seconds : end + seconds);
        Flush();
    }

    /// <summary>
    /// Recomputes the lives held from the full moment and answers the seconds until the next life
    /// (0 when full). The top bar and the lives shop call it once a second; it raises no refresh.
    /// </summary>
    public int RefreshLoveFromClock()
    {
        var c = GetUserLoveCount();
        if (c >= iLoveMaxAll)
        {
            SetFullLoveTime(0);
            return 0;
        }
        var f = FullLoveTime;
        var now = Now;
        if (f < now)
        {
            SetLoveCount(iLoveMaxAll);
            SetFullLoveTime(0);
            return 0;
        }
        // Every whole half-hour beyond the next life is one more life missing.
        int remaining = f - now, k = 0;
        while (remaining > ResLoveTime) { remaining -= ResLoveTime; k++; }
        SetLoveCount(iLoveMaxAll - 1 - k);
        return remaining;
    }
}
