/*
 * Checks the lab's `ui` command from both ends. Two tests go through the private helper, which
 * hands the command a script file and returns exit code, stdout and stderr; the window test calls
 * the script runner directly and reads its report objects. Steps are numbered from 0, and each
 * report gives the state at its dump, so the assertions depend on the order of steps in the
 * script.
 */
using System.Text.Json.Nodes;
using Skypopper.Lab;
using Skypopper.Tests.Map;

namespace Skypopper.Tests.Lab;

/// <summary>The lab's <c>ui</c> command: its script, its steps on any scene or window, and its report.</summary>
public class UiLabTests
{
    /// <summary>
    /// The command takes a path rather than text, so the script goes into a temporary file first.
    /// The GUID keeps tests running side by side from sharing a file, and the `finally` deletes it
    /// even when the command throws.
    /// </summary>
    private static (int Code, string Out, string Err) Lab(string script)
    {
        var path = Path.Combine(Path.GetTempPath(), $"ui-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, script);
        try
        {
            var o = new StringWriter();
            var e = new StringWriter();
            int code = LabCommands.Run(["ui", path], o, e);
            return (code, o.ToString(), e.ToString());
        }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// A faulty step is named by its index and a faulty top-level field by the prefix `script:`.
    /// The last case breaks off in the middle of the JSON, so it has neither.
    /// </summary>
    [Theory]
    [InlineData("{\"steps\":[{\"tap\":\"Nope\"}]}", "step 0: no node \"Nope\" in MainScene or its open windows")]
    [InlineData("{\"steps\":[{\"jump\":1}]}", "step 0: no known step in {\"jump\":1}")]
    [InlineData("{\"step\":[]}", "script: unknown field \"step\"")]
    [InlineData("{\"steps\":[{\"key\":\"Q\"}]}", "step 0: unknown key \"Q\"")]
    [InlineData("{\"steps\":[{\"wait\":\"long\"}]}", "step 0: \"wait\" must be a number")]
    [InlineData("{\"steps\":[{\"tapAt\":[1]}]}", "step 0: \"tapAt\" must be [x, y]")]
    [InlineData("{\"start\":\"GameScene\"}", "script: \"start\" is \"MainScene\", \"LevelScene\" or {\"level\":N}")]
    [InlineData("{\"clock\":\"tomorrow\"}", "script: \"clock\" must be a local time with its offset")]
    [InlineData("{\"ads\":\"maybe\"}", "script: \"ads\" is card, instant or unavailable, not \"maybe\"")]
    [InlineData("{\"steps\":[", "not valid JSON")]
    public void A_script_that_cannot_run_is_one_line_on_stderr_and_exit_2(string script, string message)
    {
        var (code, output, error) = Lab(script);
        Assert.Equal(2, code);
        Assert.Contains(message, error);
        // Trimming drops the closing line break, so a second element here would mean a stack trace
        // or a second message.
        Assert.Single(error.Trim().Split('\n'));
        // Steps before the bad one may have reported; nothing is reported after it.
        Assert.DoesNotContain("\"final\":true", output);
    }

    [Fact]
    public void A_script_reports_at_each_dump_and_once_more_at_the_end()
    {
        // The clock starts two seconds before midnight at a fixed offset, so the registration time
        // can be compared to the second. The three steps are dump 0, tap 1 and wait 2.
        var (code, output, _) = Lab("{\"clock\":\"2026-12-25T23:59:58+08:00\",\"steps\":[{\"dump\":[\"PlayButton\",\"Missing\"]},{\"tap\":\"PlayButton\"},{\"wait\":1}]}");
        Assert.Equal(0, code);
        var lines = output.Trim().Split('\n').Select(l => (JsonObject)JsonNode.Parse(l)!).ToArray();
        Assert.Equal(2, lines.Length);
        var first = lines[0];
        Assert.Equal(0, (int)first["step"]!);
        Assert.Equal("MainScene", (string?)first["scene"]);
        Assert.Equal("Play", (string?)first.Node("PlayButton")["text"]);
        Assert.Equal(360, first.Node("PlayButton")["x"].D(), 0);
        // A dump of an unknown node yields null and the run goes on, whereas a tap on one stops
        // the script with exit code 2.
        Assert.Null(first["nodes"]!["Missing"]);
        // The registration moment comes from the script's clock.
        Assert.Equal(DateTimeOffset.Parse("2026-12-25T23:59:58+08:00").ToUnixTimeSeconds(), (long)first["records"]!["UserData/RegTime"]!);
        var last = lines[1];
        Assert.True((bool)last["final"]!);
        // The closing report carries the number of steps, 3, which is one past the last index.
        Assert.Equal(3, (int)last["step"]!);
        // A new player's Play goes straight into level 1.
        Assert.Equal("GameScene", (string?)last["scene"]);
        Assert.Contains("button", last.Texts("sounds"));
    }

    [Fact]
    public void Taps_reach_the_top_window_first_and_open_steps_ask_for_windows_by_name()
    {
        // The start window over the map: the map's buttons under it are covered, its own close control is not.
        var lines = UiScript.Run(UiScript.OnMap(3, "{\"open\":\"PlayWindow\"},{\"wait\":0.5},{\"tap\":\"LevelBtn4\"},{\"tap\":\"LevelBtn1\"},{\"dump\":[]},"
            + "{\"tap\":\"PlayWindow/uiRoot/Panel/CloseButton\"},{\"wait\":0.5},{\"dump\":[]},{\"open\":\"NoSuchWindow\"},{\"dump\":[]}"));
        // The first report comes from step 4, after both refused taps; the second from step 7,
        // after the close control was tapped; the third from step 9.
        Assert.Contains(((JsonArray)lines[0]["windows"]!), w => (string)w!["name"]! == "PlayWindow" && (string)w["status"]! == "Open");
        Assert.Contains(lines[0].Texts("refused"), r => r.StartsWith("step 2: tap \"LevelBtn4\" refused: covered by"));
        // Zoomed in on level 4, level 1's button is beyond the screen's edge.
        Assert.Contains("step 3: tap \"LevelBtn1\" refused: off screen", lines[0].Texts("refused"));
        Assert.DoesNotContain(((JsonArray)lines[1]["windows"]!), w => (string)w!["name"]! == "PlayWindow");
        // The two refusals of the first report are gone, so a report lists what was refused since
        // the one before it.
        Assert.Empty(lines[1].Texts("refused"));
        Assert.Equal(["NoSuchWindow"], lines[2].Texts("requested"));
        // An unknown window name counts as requested and as an error, yet the script still reaches
        // its next dump.
        Assert.Contains(lines[2].Texts("errors"), e => e.Contains("NoSuchWindow"));
    }
}
