using Skypopper.Game.Platform.Records;
using Skypopper.Game.Player;

namespace Skypopper.Game.Rewards;

/// <summary>
/// When the ad chest is offered at a level's end on the builds that pace it. Past level 20, until a chest
/// video is watched that day: the first two level ends, then every sixth. Once one was watched: every end
/// until it is declined twice in a row, then every fourth. Never after seven chest videos in a day.
/// </summary>
public static class AdChestPacing
{
    public const int FromPassLevel = 21;
    public const int MaxVideosADay = 7;

    /// <summary>Answers whether to offer the chest now and moves the day's counters on.</summary>
    public static bool NeedShowAd(IRecordStore records, string day, int passLevel)
    {
        const string t = RecordKeys.AdChestData;
        if (passLevel < FromPassLevel) return false;
        if (records.GetInt(t, RecordKeys.EnUserShowWinAd(day)) >= MaxVideosADay) return false;
        int hide = records.GetInt(t, RecordKeys.EnUserShowWinAdHideSeq(day));
        int close = records.GetInt(t, RecordKeys.EnUserShowWinAdCloseSeq(day));
        bool show;
        if (records.GetInt(t, RecordKeys.EnUserShowWinAdPlayed(day)) == 1)
        {
            if (close < 2) show = true;
            else if (hide > 2) { hide = 0; close = 0; show = true; }
            else { hide++; show = false; }
        }
        else
        {
            int first = records.GetInt(t, RecordKeys.EnUserShowWinAdDailyFirst2(day));
            if (first < 2)
            {
                records.SetInt(t, RecordKeys.EnUserShowWinAdDailyFirst2(day), first + 1);
                show = true;
            }
            else if (hide > 4) { hide = 0; close = 0; show = true; }
            else { hide++; show = false; }
        }
        records.SetInt(t, RecordKeys.EnUserShowWinAdHideSeq(day), hide);
        records.SetInt(t, RecordKeys.EnUserShowWinAdCloseSeq(day), close);
        return show;
    }

    /// <summary>A chest video watched: counted, and the declines start again.</summary>
    public static void Watched(IRecordStore records, string day)
    {
        const string t = RecordKeys.AdChestData;
        records.SetInt(t, RecordKeys.EnUserShowWinAd(day), records.GetInt(t, RecordKeys.EnUserShowWinAd(day)) + 1);
        records.SetInt(t, RecordKeys.EnUserShowWinAdPlayed(day), 1);
        records.SetInt(t, RecordKeys.EnUserShowWinAdCloseSeq(day), 0);
    }

    /// <summary>A chest declined: it counts towards the pause once a video was watched today, or after the first two.</summary>
    public static void Declined(IRecordStore records, string day)
    {
        const string t = RecordKeys.AdChestData;
        if (records.GetInt(t, RecordKeys.EnUserShowWinAdPlayed(day)) == 1 || records.GetInt(t, RecordKeys.EnUserShowWinAdDailyFirst2(day)) > 1)
            records.SetInt(t, RecordKeys.EnUserShowWinAdCloseSeq(day), records.GetInt(t, RecordKeys.EnUserShowWinAdCloseSeq(day)) + 1);
    }
}
