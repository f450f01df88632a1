/*
 * Runs the desktop game as a child process and checks what a crash leaves behind. Run starts it,
 * on a virtual screen when DISPLAY is not set, and returns the exit code and the error output. The
 * test calls it twice on one data directory, first with the crash variable set and then without,
 * so the second start meets whatever the first one left.
 */
using System.Diagnostics;
using Skypopper.Desktop;

namespace Skypopper.Tests.Desktop;

/// <summary>An unexpected error at the top: one sentence naming crash.log, the notice in the window, and a next start that works.</summary>
[Collection(WindowTests.Name)]
public sealed class CrashNoticeTests
{
    private static (int Code, string Err) Run(string dataDir, string png, bool crash)
    {
        var psi = new ProcessStartInfo { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        var auth = Path.Combine(dataDir, "Xauthority");
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) WindowTests.InVirtualScreen(psi, auth);
        else psi.FileName = "dotnet";
        foreach (var a in new[] { Repo.DesktopDll, "--data-dir", dataDir, "--mute", "--screenshot", png, "--frames", "40" }) psi.ArgumentList.Add(a);
        if (crash) psi.Environment[DesktopApp.CrashTestVariable] = "20";
        using var p = Process.Start(psi)!;
        // Both outputs are read while the game runs: a full pipe would block the child, and it
        // would never exit.
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(60000)) { p.Kill(true); throw new TimeoutException("the game did not exit"); }
        return (p.ExitCode, err.Result);
    }

    [Fact]
    public void A_crash_is_one_sentence_naming_crash_log_shown_in_the_window_and_the_next_start_works()
    {
        using var dir = new TempDir();
        var crashLog = Path.Combine(dir.Path, "crash.log");
        var png = Path.Combine(dir.Path, "crash.png");

        var (code, err) = Run(dir.Path, png, crash: true);
        Assert.Equal(1, code);
        Assert.Equal("skypopper: " + DesktopApp.CrashSentence(crashLog), err.Trim());
        Assert.Contains("crash test at frame 20", File.ReadAllText(crashLog));
        var notice = PngPixels.Read(png);
        // A blank picture has one colour, so more than 2 means something was drawn. The upper
        // limit keeps the notice well apart from the game's own picture, which must pass 2000
        // below.
        Assert.True(notice.DistinctColours() is > 2 and < 500, "the notice is text on a plain ground");

        var (again, errAgain) = Run(dir.Path, Path.Combine(dir.Path, "after.png"), crash: false);
        Assert.True(again == 0, $"exit {again}: {errAgain}");
        Assert.True(PngPixels.Read(Path.Combine(dir.Path, "after.png")).DistinctColours() > 2000);
    }
}
