/*
 * Checks how start options are read and how the data folder is chosen. CommandLine.Parse returns
 * null and a one-line error for a bad value, or the options and a null error. ResolveDataDir works
 * out a path from environment values, and DataFolder.Prepare makes the folder or says why it
 * cannot.
 */
using Skypopper.Game.App;

namespace Skypopper.Tests.App;

public sealed class CommandLineTests
{
    /// <summary>
    /// Pairs of arguments and the option the error must name. The final row's option only looks
    /// like --mute: its last letter is not the Latin e, so it counts as unknown.
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { new[] { "--screenshot", "" }, "--screenshot" },
        { new[] { "--build", "GoogleEN,IosZH" }, "--build" },
        { new[] { "--build", " IosZH" }, "--build" },
        { new[] { "--build", "2" }, "--build" },
        { new[] { "--seed", "+5" }, "--seed" },
        { new[] { "--seed", "-0" }, "--seed" },
        { new[] { "--level", "007" }, "--level" },
        { new[] { "--level", " 3" }, "--level" },
        { new[] { "--data-dir", "--mute" }, "--data-dir" },
        { new[] { "--data-dir", "" }, "--data-dir" },
        { new[] { "--frames" }, "--frames" },
        { new[] { "--mutе" }, "--mutе" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_wrong_value_is_refused_in_one_line_naming_the_option(string[] args, string option)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Contains(option, error);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void Plain_values_are_taken_as_they_are()
    {
        // A single leading dash is accepted in a folder name, whereas a value such as --mute is
        // refused.
        var o = CommandLine.Parse(new[] { "--seed", "-5", "--level", "1200", "--build", "IosZH", "--data-dir", "-odd name" }, out var error);
        Assert.Null(error);
        Assert.Equal((-5, 1200, BuildType.IosZH, "-odd name"), (o!.Seed, o.Level, o.Build, o.DataDir));
    }
}

public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each gets a folder of its own, made in the
    /// constructor and deleted in Dispose.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "skypopper-data-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Without_a_usable_home_there_is_no_data_folder_rather_than_one_under_the_current_folder()
    {
        var none = new GameOptions();
        // The lambda answers for the environment, so the real HOME plays no part. Unset, empty,
        // relative and missing folders must all give null.
        foreach (var (home, xdg) in new (string?, string?)[] { (null, null), ("", ""), ("relative", "also/relative"), (Path.Combine(_root, "gone"), null) })
            Assert.Null(none.ResolveDataDir(v => v == "HOME" ? home : v == "XDG_DATA_HOME" ? xdg : null));
        Assert.Equal(Path.Combine(_root, ".local", "share", "skypopper"), none.ResolveDataDir(v => v == "HOME" ? _root : null));
        Assert.Equal("/x/skypopper", none.ResolveDataDir(v => v == "XDG_DATA_HOME" ? "/x" : null));
    }

    [Fact]
    public void A_folder_that_cannot_be_one_is_named_in_one_sentence()
    {
        var file = Path.Combine(_root, "plain");
        File.WriteAllText(file, "x");
        foreach (var dir in new[] { file, Path.Combine(file, "below"), "/proc/skypopper", "/dev" })
        {
            Assert.Null(DataFolder.Prepare(new GameOptions { DataDir = dir }, out var error));
            Assert.Contains(dir, error);
            Assert.DoesNotContain('\n', error);
        }
        var fresh = Path.Combine(_root, "new", "folder");
        // Both "new" and "folder" are missing here, so Prepare has to create the parent as well.
        Assert.Equal(fresh, DataFolder.Prepare(new GameOptions { DataDir = fresh }, out _));
        Assert.True(Directory.Exists(fresh));
    }
}
