/*
 * Covers what happens to a line once it is composed: withheld for lack of identity, or passed on
 * according to the platform. SendOne triggers one line of a given kind, so the withholding rules
 * are checked for each entry of Kinds. Sent shows that a line was composed, Sink shows that it was
 * delivered, and Log holds the notice explaining why it was withheld. The last test covers the
 * stored first-seen time that the suffix reports.
 */
using Skypopper.Game.Host;
using Skypopper.Game.Platform;

namespace Skypopper.Tests.Host;

public class AnalyticsSendingTests
{
    /// <summary>One line of every kind.</summary>
    public static TheoryData<string> Kinds => new() { "ads", "level", "userdata", "props", "winreward", "purchase", "system", "operate" };

    /// <summary>
    /// An unknown kind would match no case and send nothing, so each name in Kinds needs a case
    /// here; the theories would then fail for want of a notice.
    /// </summary>
    private static void SendOne(AliyunLog a, string kind)
    {
        switch (kind)
        {
            case "ads": a.AdsLog(EMADType.video, EMAdLocaltion.freelives, EMADState.exposure, EMADPlatform.MoPub); break;
            case "level": a.LevelLog(EMLevelState.enter, 0, new UsedPropTally()); break;
            case "userdata": a.LoginLog(EMLoginState.opengame); break;
            case "props": a.PropLog(EMPropsGetLocaltion.levelchest, EMUsePropLocaltion.none, EMProps.bomb, 1, true); break;
            case "winreward": a.WinRewardLog(EMProps.coins, 20); break;
            case "purchase": a.PurchaseLog(EMPurchaseType.piggybank, EMPurchaseState.paymentsuccessful, "$2.99"); break;
            case "system": a.SystemUsededLog(EMSystem.sign, EMSystemState.open); break;
            case "operate": a.OperateLog(false, EMOperationLocation.play); break;
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Without_a_country_every_line_is_withheld_by_the_dash_rule(string kind)
    {
        var f = new AnalyticsFixture();
        // An empty city is written as "--" in the line, and that marker is what stops delivery.
        // The composed line still lands in Sent, and the notice quotes it in full.
        f.Records.SetString("UserData", "city", "");
        SendOne(f.Analytics, kind);

        Assert.Empty(f.Sink.Lines);
        var full = Assert.Single(f.Analytics.Sent);
        Assert.EndsWith("|city:--|maxlevelid:7|", full);
        Assert.Contains(f.Log.Lines, l => l.Message == "AliyunLog::AddAliEvent(): 还没获取到city字段,不传递日志数据[" + full + "]");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_carried_over_player_never_sends(string kind)
    {
        var f = new AnalyticsFixture();
        // This value is present but counts as invalid, so the line is withheld although the city
        // is a good one; the notice names both fields.
        f.Records.SetString("UserData", "RegTime", "19900101");
        SendOne(f.Analytics, kind);

        Assert.Empty(f.Sink.Lines);
        Assert.Contains(f.Log.Lines, l => l.Message == "AliyunLog::AddAliEvent(): RegTime 或 City字段没有取到有效值,不发送日志[RegTime: 19900101 City: US]");
    }

    [Fact]
    public void Missing_registration_time_withholds_with_the_second_notice()
    {
        var f = new AnalyticsFixture();
        f.Records.DeleteKey("UserData", "RegTime");
        f.Analytics.LoginLog(EMLoginState.opengame);
        Assert.Empty(f.Sink.Lines);
        // The two spaces after "RegTime:" are intentional: the missing value prints as nothing
        // between them.
        Assert.Contains(f.Log.Lines, l => l.Message == "AliyunLog::AddAliEvent(): RegTime 或 City字段没有取到有效值,不发送日志[RegTime:  City: US]");
    }

    [Fact]
    public void Identity_is_cached_once_read_but_read_again_while_empty()
    {
        var f = new AnalyticsFixture();
        // The first send finds no city and is withheld, but it already caches the registration
        // time. The second reads DE and caches it, so the later FR and 19900101 are ignored and
        // the third line still goes out, which makes two lines.
        f.Records.SetString("UserData", "city", "");
        f.Analytics.LoginLog(EMLoginState.opengame);
        f.Records.SetString("UserData", "city", "DE");
        f.Analytics.LoginLog(EMLoginState.opengame);
        f.Records.SetString("UserData", "city", "FR");
        f.Records.SetString("UserData", "RegTime", "19900101");
        f.Analytics.LoginLog(EMLoginState.opengame);

        Assert.Equal(2, f.Sink.Lines.Count);
        Assert.All(f.Sink.Lines, l => Assert.Contains("|regtime:1700000000|", "|" + l));
        Assert.All(f.Sink.Lines, l => Assert.Contains("|city:DE|", l));
    }

    [Fact]
    public void Desktop_prints_the_line_and_writes_it_to_the_analytics_log()
    {
        var f = new AnalyticsFixture();
        f.Analytics.LoginLog(EMLoginState.opengame);
        var line = f.Single();
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Debug && l.Message == "AliyunLog::PrintLog(): [" + line + "]");
    }

    [Fact]
    public void Android_hands_the_line_to_the_bridge_without_printing()
    {
        var f = new AnalyticsFixture(platform: HostPlatform.Android);
        var handed = new List<string>();
        // The delegate must be set before sending; on Android it takes the place of both the sink
        // and the printed line.
        f.Analytics.AndroidHandOff = handed.Add;
        f.Analytics.LoginLog(EMLoginState.opengame);
        Assert.Single(handed);
        Assert.Empty(f.Sink.Lines);
        Assert.DoesNotContain(f.Log.Lines, l => l.Message.StartsWith("AliyunLog::PrintLog"));
    }

    [Fact]
    public void Ios_drops_the_line()
    {
        var f = new AnalyticsFixture(platform: HostPlatform.IOS);
        f.Analytics.LoginLog(EMLoginState.opengame);
        Assert.Empty(f.Sink.Lines);
        // The line is still composed and recorded in Sent, so the empty sink comes from the
        // platform and not from an identity check.
        Assert.Single(f.Analytics.Sent);
    }

    [Fact]
    public void First_seen_moment_is_stored_once()
    {
        var f = new AnalyticsFixture();
        // The fixture seeds this preference, so it is removed first; a missing value reads as 0.
        f.Preferences.DeleteKey("AliyunRegTime");
        Assert.Equal(0, f.Analytics.GetAliyunLogRegTime());
        f.Analytics.SetAliyunLogRegTime();
        f.Clock.Advance(TimeSpan.FromDays(3));
        // The second call, three days later, must keep the first moment; overwriting it would give
        // 1709899200.
        f.Analytics.SetAliyunLogRegTime();
        Assert.Equal(1709640000, f.Analytics.GetAliyunLogRegTime());
    }
}
