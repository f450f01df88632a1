using Skypopper.Game.Settings;
using Xunit;

namespace Skypopper.Tests.Settings;

/// <summary>The desktop's opener run against a stand-in xdg-open that records what it was given.</summary>
public class ProcessOpenerTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skypopper-opener-" + Guid.NewGuid().ToString("N"));

    public ProcessOpenerTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string FakeOpener(int exitCode)
    {
        var log = Path.Combine(_dir, "args");
        var script = Path.Combine(_dir, "xdg-open");
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{log}'\necho 'no handler' >&2\nexit {exitCode}\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return log;
    }

    /// <summary>
    /// Runs the opener; a script written a moment ago may still be held open by a process another test thread is
    /// starting ("text file busy"), which is the test's race, not the opener's: then it tries again.
    /// </summary>
    private static async Task<string?> Open(ProcessOpener opener, string address)
    {
        for (int attempt = 0; ; attempt++)
        {
            var said = await opener.Open(address);
            if (said == null || !said.Contains("busy", StringComparison.OrdinalIgnoreCase) || attempt == 4) return said;
            await Task.Delay(100);
        }
    }

    [Fact]
    public async Task The_address_reaches_the_opener_as_one_argument_that_no_shell_reads()
    {
        if (!OperatingSystem.IsLinux()) return;
        var log = FakeOpener(0);
        var address = "mailto:a@b.c?subject=x y&body=$(touch " + Path.Combine(_dir, "pwned") + ");`id`|;'\"";
        Assert.Null(await Open(new ProcessOpener(_dir), address));
        Assert.Equal(new[] { "1", address }, File.ReadAllLines(log));
        Assert.False(File.Exists(Path.Combine(_dir, "pwned")));
    }

    [Fact]
    public async Task A_failing_or_missing_opener_answers_with_a_reason()
    {
        if (!OperatingSystem.IsLinux()) return;
        FakeOpener(4);
        var failed = await Open(new ProcessOpener(_dir), "https://example.org");
        Assert.Contains("exit 4", failed);
        Assert.Contains("no handler", failed);
        var missing = await new ProcessOpener(Path.Combine(_dir, "empty")).Open("https://example.org");
        Assert.Contains("no xdg-open", missing);
    }
}
