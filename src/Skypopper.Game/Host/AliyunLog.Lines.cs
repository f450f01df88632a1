using System.Text;
using Skypopper.Game.Platform.Services;

namespace Skypopper.Game.Host;

// The seven kinds of line. Field order and names are what the analytics back end parses; keep them
// exactly (the misspellings included).
public sealed partial class AliyunLog
{
    private ILevelAnalytics Level => CurrentLevel ?? LevelAnalyticsValues.None;

    /// <summary>An advertisement step at the selected level, with the inventory.</summary>
    public void AdsLog(EMADType type, EMAdLocaltion location, EMADState state, EMADPlatform platform)
    {
        var sb = new StringBuilder("logtype:adlog|");
        Field(sb, "adtype", type);
        Field(sb, "adplatform", platform);
        Field(sb, "adlocaltion", location);
        Field(sb, "adstate", state);
        Field(sb, "thislevelid", _source.NowSelectLevel);
        sb.Append(AllPropCount());
        AddAliEvent(sb.ToString());
    }

    /// <summary>
    /// A level attempt: entered, won, lost, or left from the pause menu. A win reports and then
    /// clears the won level's entry and fail counts. <paramref name="used"/> lists items in the
    /// order they were first used.
    /// </summary>
    public void LevelLog(EMLevelState state, float usetime, IEnumerable<KeyValuePair<EMProps, int>> used)
    {
        var level = Level;
        var selected = _source.NowSelectLevel;
        var levelId = state == EMLevelState.win ? WinLevel : selected;
        var u = (int)usetime;

        var sb = new StringBuilder("logtype:levellog|");
        Field(sb, "thislevelid", levelId);
        Field(sb, "levelstate", state);
        Field(sb, "coinplay", level.AliyunLogRealiveCoinBuy);
        Field(sb, "adsplay", level.AliyunLogRealiveWatchVideo);
        switch (state)
        {
            case EMLevelState.pause_retry_retry:
            case EMLevelState.pause_quit_quit:
                AttemptBlock(sb, level, selected);
                Field(sb, "usetime", u);
                TargetBlock(sb, level);
                break;
            case EMLevelState.win:
                Field(sb, "movecount", level.AllBubbleCount - MoveCount);
                Field(sb, "nowmovecount", MoveCount);
                Field(sb, "levelmovecount", level.InitBubbleCount);
                Field(sb, "faiseveraltimes", _source.AliyunFailCount(WinLevel));
                Field(sb, "enterseveraltimes", _source.AliYunEntryCount(WinLevel));
                Field(sb, "wincount", _source.AliyunSuccessCount(WinLevel));
                _source.SetAliyunFailCount(WinLevel, 0);
                _source.SetAliyunEntryCount(WinLevel, 0);
                TargetBlock(sb, level);
                Field(sb, "levelstar", level.gameStar);
                Field(sb, "usetime", u);
                break;
            case EMLevelState.fail:
                AttemptBlock(sb, level, selected);
                TargetBlock(sb, level);
                Field(sb, "usetime", u);
                break;
        }
        foreach (var (prop, count) in used) Field(sb, "use" + prop, count);
        var streak = _source.SequenceWinCount;
        Field(sb, "contwin", streak is >= 0 and <= 3 ? streak : 0);
        sb.Append(AllPropCount());
        AddAliEvent(sb.ToString());
    }

    private void AttemptBlock(StringBuilder sb, ILevelAnalytics level, int n)
    {
        Field(sb, "movecount", level.AllBubbleCount - level.MoveNum);
        Field(sb, "nowmovecount", level.MoveNum);
        Field(sb, "levelmovecount", level.InitBubbleCount);
        Field(sb, "faiseveraltimes", _source.AliyunFailCount(n));
        Field(sb, "enterseveraltimes", _source.AliYunEntryCount(n));
        Field(sb, "wincount", _source.AliyunSuccessCount(n));
    }

    private static void TargetBlock(StringBuilder sb, ILevelAnalytics level)
    {
        Field(sb, "leveltarget", level.iLevelCount);
        Field(sb, "collecttarget", level.iHarvestNum - level.iNowMoveTargetNum);
        Field(sb, "onestarscore", level.star1);
        Field(sb, "twostarscore", level.star2);
        Field(sb, "threestarscore", level.star3);
        Field(sb, "score", level.gameScore);
    }

    /// <summary>
    /// A login-state line. Leaving or exiting reports the seconds online; starting play restarts
    /// that count after the line is built.
    /// </summary>
    public void LoginLog(EMLoginState state)
    {
        var sb = new StringBuilder("logtype:userdatalog|");
        Field(sb, "userdatatype", state);
        Field(sb, "maxlevelid", _source.PassLevel);
        if (state is EMLoginState.leavegame or EMLoginState.exitgame)
            Field(sb, "onlineduration", SecondsSince(_source.GameStartTime));
        if (state == EMLoginState.startgame) _source.GameStartTime = _clock.LocalTicks();
        AddAliEvent(sb.ToString());
    }

    /// <summary>
    /// An item gained (<paramref name="isAdd"/>, reported with the get location) or spent (with the
    /// use location); the location of the other direction is ignored.
    /// </summary>
    public void PropLog(EMPropsGetLocaltion getLocation, EMUsePropLocaltion useLocation, EMProps item, int number, bool isAdd)
    {
        var sb = new StringBuilder("logtype:propslog|");
        sb.Append("propstype:").Append(isAdd ? "getprops|" : "useprops|");
        Field(sb, "propscategory", item);
        if (isAdd)
        {
            Field(sb, "getlocaltion", getLocation);
            Field(sb, "getnumber", number);
        }
        else
        {
            Field(sb, "uselocaltion", useLocation);
            Field(sb, "usenumber", number);
        }
        Field(sb, "thislevelid", _source.NowSelectLevel);
        sb.Append(AllPropCount());
        AddAliEvent(sb.ToString());
    }

    /// <summary>
    /// The coins of a win flying into the purse. By then the selected level already points at the
    /// next level, so the line reports the one before it (1 at the least).
    /// </summary>
    public void WinRewardLog(EMProps item, int number)
    {
        var selected = _source.NowSelectLevel;
        var sb = new StringBuilder("logtype:propslog|propstype:getprops|");
        Field(sb, "propscategory", item);
        Field(sb, "getlocaltion", EMPropsGetLocaltion.levegain);
        Field(sb, "getnumber", number);
        Field(sb, "thislevelid", selected - 1 > 0 ? selected - 1 : 1);
        sb.Append(AllPropCount());
        AddAliEvent(sb.ToString());
    }

    /// <summary>A purchase step with its price text, reported without currency signs.</summary>
    public void PurchaseLog(EMPurchaseType type, EMPurchaseState state, string money)
    {
        // The full-width yen sign is normally stripped by the caller already; removing it here too
        // keeps every currency sign out of the amount whoever calls.
        money = money.Replace("¥", "").Replace("￥", "").Replace("$", "");
        var sb = new StringBuilder("logtype:purchaselog|");
        Field(sb, "purchasetype", type);
        Field(sb, "paystate", state);
        Field(sb, "purchaseamount", money);
        AddAliEvent(sb.ToString());
    }

    /// <summary>
    /// A feature window step. Opening counts the day's opens and notes the moment; closing a window
    /// opened in this run also reports the seconds it was open.
    /// </summary>
    public void SystemUsededLog(EMSystem system, EMSystemState state)
    {
        var name = system.ToString();
        var day = _clock.DayStamp();
        if (state == EMSystemState.open)
        {
            _source.SetSystemUseCount(name, day, _source.SystemUseCount(name, day) + 1);
            dicSystemUseTime[system] = _clock.LocalTicks();
        }
        var sb = new StringBuilder("logtype:systemlog|");
        Field(sb, "systemtype", system);
        Field(sb, "systemstate", state);
        Field(sb, "howmonytimes", _source.SystemUseCount(name, day));
        if (state == EMSystemState.close && dicSystemUseTime.TryGetValue(system, out var opened))
            Field(sb, "usertime", SecondsSince(opened));
        AddAliEvent(sb.ToString());
    }

    /// <summary>
    /// Starts a play span (no line), or ends one with a line of where it ended, the levels played
    /// and the day's running number of such lines.
    /// </summary>
    public void OperateLog(bool isStart, EMOperationLocation location)
    {
        if (isStart)
        {
            _source.TotalTime = _clock.LocalTicks();
            OperateLogFinishLevel = 0;
            OperateLogStartLevel = _source.NowSelectLevel;
            return;
        }
        var day = _clock.DayStamp();
        var n = _source.OperateCount(day);
        var sb = new StringBuilder("logtype:operatelog|");
        Field(sb, "operatelocation", location);
        Field(sb, "startlevel", OperateLogStartLevel);
        Field(sb, "finishlevel", OperateLogFinishLevel);
        Field(sb, "totaltime", SecondsSince(_source.TotalTime));
        Field(sb, "howmonytimes", n);
        _source.SetOperateCount(day, n + 1);
        AddAliEvent(sb.ToString());
    }
}
