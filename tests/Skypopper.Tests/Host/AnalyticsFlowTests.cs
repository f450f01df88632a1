/*
 * Runs analytics through a headless game and through real files, where the other analytics tests
 * use a fixture. Start and the window theory put a MemoryAnalyticsSink into an in-memory platform,
 * drive the game and inspect the lines that arrive. The file tests write to uniquely named
 * temporary paths and delete them in a finally block.
 */
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Input;

namespace Skypopper.Tests.Host;

public class AnalyticsFlowTests
{
    private static (HeadlessGame Game, MemoryAnalyticsSink Sink) Start()
    {
        var sink = new MemoryAnalyticsSink();
        var platform = GamePlatform.InMemory() with
        {
            HostSettings = new HostSettings { DesktopCountry = "NZ", VersionText = "9.9" },
            Analytics = sink,
        };
        // Without a registration time the log withholds its lines, so this must be stored before
        // the game is built and starts reporting.
        platform.Records.SetInt("UserData", "RegTime", 1700000000);
        return (new HeadlessGame(platform: platform), sink);
    }

    [Fact]
    public void Title_opening_play_and_quit_send_their_login_lines()
    {
        var (h, sink) = Start();
        Assert.True(h.RunUntilScene(GameEntry.MainScene));
        h.Game.Analytics.LoginLog(EMLoginState.startgame); // as the Play button does, without leaving the title
        h.Press(GameKey.Back);

        // The second field is userdatatype:<state>, and the range cuts off the prefix to leave the
        // bare state name. Comparing the whole array also proves that no other line was sent.
        Assert.Equal(new[] { "opengame", "startgame", "exitgame" },
            sink.Lines.Select(l => l.Split('|')[1]["userdatatype:".Length..]));
        Assert.All(sink.Lines, l => Assert.Contains("|versioncode:9.9|city:NZ|maxlevelid:0|", l));
        Assert.Contains("|onlineduration:", sink.Lines[2]);
    }

    [Fact]
    public void Analytics_file_gets_one_line_per_event_in_order()
    {
        // The folder does not exist yet, so the writer has to create it before opening the file.
        var path = Path.Combine(Path.GetTempPath(), "skypopper-analytics-" + Guid.NewGuid().ToString("N"), "analytics.log");
        try
        {
            // The using block disposes the writer before the file is read, so Dispose must have
            // all 500 lines on disk by then.
            using (var writer = new AnalyticsFileWriter(path))
                for (int i = 0; i < 500; i++) writer.Write("logtype:systemlog|n:" + i + "|");
            var lines = File.ReadAllLines(path);
            Assert.Equal(500, lines.Length);
            Assert.Equal("logtype:systemlog|n:0|", lines[0]);
            Assert.Equal("logtype:systemlog|n:499|", lines[^1]);

            using (var again = new AnalyticsFileWriter(path)) again.Write("next run");
            Assert.Equal("next run", File.ReadAllLines(path)[^1]);
        }
        finally { Directory.Delete(Path.GetDirectoryName(path)!, true); }
    }

    [Fact]
    public void Analytics_file_that_cannot_open_drops_lines_with_one_notice()
    {
        // A folder's path cannot be opened as a file, which forces the failure; the notice goes to
        // the supplied StringWriter, and Write must still return normally.
        var dir = Path.Combine(Path.GetTempPath(), "skypopper-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var errors = new StringWriter();
            using (var writer = new AnalyticsFileWriter(dir, errors)) writer.Write("x"); // a folder, not a file
            Assert.Contains("analytics log " + dir + " cannot be opened", errors.ToString());
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("PlayWindow", "adlocaltion:freebooster", "adplatform:MoPub")]          // also without the video button
    [InlineData("BuyBubbleMoveNumWindow", "adlocaltion:freemoves1", "adplatform:none")]
    public void A_window_with_a_video_reports_its_exposure_as_the_catalogue_says(string window, string location, string platform)
    {
        var sink = new MemoryAnalyticsSink();
        var p = GamePlatform.InMemory() with { HostSettings = new HostSettings { DesktopCountry = "NZ" }, Analytics = sink };
        p.Records.SetInt("UserData", "RegTime", 1700000000);
        // A paying player past the day's videos: the start window shows no video button.
        p.Records.SetInt("UserData", "UserIsPay", 1);
        var o = CommandLine.Parse(new[] { "--level", "7", "--seed", "3", "--mute", "--open-window", window }, out _);
        var h = new HeadlessGame(o!, p);
        // The play count belongs to the game's user, so it can be added only once the game exists,
        // and it must be in place before the frames that open the window.
        h.Game.User.AddTodayInt(Skypopper.Game.Player.RecordKeys.UserData, Skypopper.Game.Player.RecordKeys.PlayCount, 9);
        // The property pattern also rejects null, so the wait covers both the window's creation
        // and its opening.
        Assert.True(h.RunUntil(() => h.Game.UI.GetUI(window) is { windowStatus: Skypopper.Game.Windows.WindowStatus.Open }, 3000));
        var exposure = Assert.Single(sink.Lines, l => l.Contains("adstate:exposure") && l.Contains(location));
        // The added bar ends the field, so a longer platform name with the same beginning would
        // not match.
        Assert.Contains(platform + "|", exposure);
    }
}
