/*
 * Runs `ui` scripts against the two daily reward windows and reads their state from the JSON
 * reports. The helper requires exit code 0 and returns one object per output line, so a test
 * indexes reports in dump order, with the closing report last. Both scripts pin the clock, because
 * the records they read have the date in their keys.
 */
using System.Text.Json.Nodes;
using Skypopper.Game.Windows.Rewards;
using Skypopper.Lab;

namespace Skypopper.Tests.Lab;

/// <summary>The lab's <c>ui</c> report on the daily rewards: the wheel's angle and segment, the calendar across midnight.</summary>
public class UiRewardsLabTests
{
    private static JsonObject[] Lab(string script)
    {
        var path = Path.Combine(Path.GetTempPath(), $"ui-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, script);
        try
        {
            var o = new StringWriter();
            Assert.Equal(0, LabCommands.Run(["ui", path], o, new StringWriter()));
            return o.ToString().Trim().Split('\n').Select(l => (JsonObject)JsonNode.Parse(l)!).ToArray();
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void The_wheel_reports_no_segment_until_the_draw_then_stops_on_it()
    {
        var lines = Lab("""
            {"clock":"2026-12-25T10:00:00+08:00","start":"LevelScene","record":{"UserData/GoldNumBer":600},
             "steps":[{"wait":1},{"dump":["TitleText"]},{"open":"LotterUIWindow"},{"wait":1},{"tap":"PayGoldButton"},{"wait":1},{"dump":["YuanPan"]},
                      {"wait":10},{"dump":["YuanPan"]}]}
            """);
        // This dump comes before the window is opened, so there is no wheel to report.
        Assert.Null(lines[0]["wheel"]);
        Assert.Equal(-1, (int)lines[1]["wheel"]!["segment"]!);
        var end = lines[2]["wheel"]!;
        int r = (int)end["segment"]!;
        double angle = (double)end["angle"]!;
        // The wheel may rest up to 14 short of the stop angle computed for its segment, but not
        // past it.
        Assert.InRange(LotterUIWindow.StopAngle(r, 0) - angle, 0, 14);
        // The result is already recorded in the report that still shows segment -1: the draw is
        // settled before the wheel stops.
        Assert.Equal(r.ToString(), (string?)lines[1]["records"]!["UserData/ZhuanpanOldData20261225"]);
    }

    [Fact]
    public void A_clock_step_over_midnight_turns_the_countdown_back_into_a_claim()
    {
        // Today is already claimed and the count stands at 7. Two seconds of waiting from 23:59:50
        // leave about eight on the countdown; the clock step of 15 then crosses midnight.
        var lines = Lab("""
            {"clock":"2026-12-25T23:59:50+08:00","start":"LevelScene","record":{"LevelData/iSignOK20261225":1,"LevelData/SignCount":7},
             "steps":[{"wait":1},{"open":"SignDayWindow"},{"wait":1},{"dump":["SignButton","Day7/OKobj"]},{"clock":15},{"wait":1.2},
                      {"dump":["SignButton","Day7/OKobj","Day1/HuanObj"]},{"tap":"SignButton"},{"wait":0.5}]}
            """);
        Assert.Matches(@"^00:00:0\d$", (string?)lines[0]["nodes"]!["SignButton"]!["text"]);
        Assert.True((bool)lines[0]["nodes"]!["Day7/OKobj"]!["active"]!);
        var after = lines[1]["nodes"]!;
        Assert.Equal("Claim", (string?)after["SignButton"]!["text"]);
        Assert.False((bool)after["Day7/OKobj"]!["active"]!);   // a new cycle
        Assert.True((bool)after["Day1/HuanObj"]!["active"]!);
        // The claim after a full week stores 1, not 8, and marks the new date as signed.
        Assert.Equal(1, (int)lines[2]["records"]!["LevelData/SignCount"]!);
        Assert.Equal(1, (int)lines[2]["records"]!["LevelData/iSignOK20261226"]!);
    }
}
