/*
 * Feeds the play command scenarios with one bad value each and checks how they are refused. Play
 * writes the text to a temporary file, runs the command in process and returns its exit code and
 * both outputs, so the cases need only the faulty property and the name the error must mention.
 */
using Skypopper.Game.Platform;
using Skypopper.Lab;

namespace Skypopper.Tests.Lab;

/// <summary>A scenario is outside input: a value of the wrong type or range is one line on stderr and exit 2.</summary>
public sealed class PlayScenarioInputTests
{
    /// <summary>
    /// Backslashes become slashes because the path is pasted into a JSON string, where a backslash
    /// would start an escape.
    /// </summary>
    private static readonly string Level = Path.Combine(FileContent.Default().Root, "Data", "level", "Level_7.txt").Replace("\\", "/");

    public static (int Code, string Out, string Err) Play(string scenarioBody)
    {
        var file = Path.Combine(Path.GetTempPath(), "skypopper-scenario-" + Guid.NewGuid().ToString("N") + ".json");
        // The replacement is case-sensitive, so keys such as levelNumber are left alone.
        File.WriteAllText(file, scenarioBody.Replace("LEVEL", Level));
        try
        {
            var o = new StringWriter();
            var e = new StringWriter();
            int code = LabCommands.Run(new[] { "play", file }, o, e);
            return (code, o.ToString(), e.ToString());
        }
        finally { File.Delete(file); }
    }

    /// <summary>
    /// The build cases matter because .NET enum parsing accepts both numbers and comma-separated
    /// names, so a plain parse would let them through. A repeated property is refused too, instead
    /// of the last value winning.
    /// </summary>
    [Theory]
    [InlineData("\"shots\":[{\"aim\":[\"a\",1]}]", "\"aim\"")]
    [InlineData("\"shots\":[{\"aim\":[0]}]", "\"aim\"")]
    [InlineData("\"shots\":[{\"at\":[0.5,1]}]", "\"at\"")]
    [InlineData("\"shots\":[{\"swap\":\"yes\"}]", "\"swap\"")]
    [InlineData("\"shots\":[{\"circle\":\"1\"}]", "\"circle\"")]
    [InlineData("\"shots\":{}", "\"shots\"")]
    [InlineData("\"queue\":[5]", "\"queue\"")]
    [InlineData("\"queue\":\"AB\"", "\"queue\"")]
    [InlineData("\"build\":\"7\"", "build")]
    [InlineData("\"build\":\"GoogleEN,IosZH\"", "build")]
    [InlineData("\"levelNumber\":0", "\"levelNumber\"")]
    [InlineData("\"levelNumber\":-3", "\"levelNumber\"")]
    [InlineData("\"levelNumber\":1201", "\"levelNumber\"")]
    [InlineData("\"seed\":\"1\"", "\"seed\"")]
    [InlineData("\"seed\":1,\"seed\":2", "Duplicate property 'seed'")]
    public void A_mistyped_or_nonsense_value_is_refused_in_one_line(string body, string names)
    {
        // The level itself is valid, which leaves the added property as the only reason for
        // refusal.
        var (code, output, error) = Play("{\"level\":\"LEVEL\"," + body + "}");
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains(names, error);
        Assert.Single(error.TrimEnd().Split('\n'));
    }
}
