/*
 * Starts the built desktop game as a separate process and judges it by its exit code, error output
 * and screenshot. RunDesktop serves the title picture and the wrong flags, with or without a
 * display. The test for screens that cannot open a window sets up its own process, because it
 * needs special servers and environment values. TempDir gives a test a data directory that goes
 * away with it.
 */
using System.Diagnostics;

namespace Skypopper.Tests.Desktop;

/// <summary>Starts the real window in a virtual screen and looks at what it drew.</summary>
[Collection(WindowTests.Name)]
public class WindowSmokeTests
{
    private static (int Code, string Err) RunDesktop(IEnumerable<string> args, bool withDisplay, int timeoutMs = 60000)
    {
        var psi = new ProcessStartInfo { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // A fresh name for each run keeps runs at the same time from sharing one authority file.
        var auth = Path.Combine(Path.GetTempPath(), "skypopper-xauth-" + Guid.NewGuid().ToString("N"));
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (withDisplay && !hasDisplay)
        {
            // No screen here (CI): give the game a virtual one.
            WindowTests.InVirtualScreen(psi, auth);
        }
        else psi.FileName = "dotnet";
        // dotnet takes its first argument as the program to run and hands the rest to the game, so
        // the DLL must come before the flags.
        psi.ArgumentList.Add(Repo.DesktopDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (!withDisplay) psi.Environment.Remove("DISPLAY");
        using var p = Process.Start(psi)!;
        // Reading both outputs during the run keeps a full pipe from blocking the game until the
        // timeout.
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEndAsync();
        // Kill(true) ends the child processes too, since under a virtual screen the game is not
        // the process started here.
        if (!p.WaitForExit(timeoutMs)) { p.Kill(true); throw new TimeoutException("the game did not exit"); }
        // Without a virtual screen this file may not exist, and File.Delete accepts that.
        File.Delete(auth);
        return (p.ExitCode, err.Result);
    }

    [WindowTheory]
    [InlineData("GoogleEN")]
    [InlineData("IosZH")]
    public void Screenshot_of_the_title_is_a_drawn_picture(string build)
    {
        Assert.True(WindowTheoryAttribute.CanOpenWindow(), "xvfb-run is needed for the window test (.ci/run installs it)");
        using var dir = new TempDir();
        var png = Path.Combine(dir.Path, "shots", "title.png");
        var (code, err) = RunDesktop(new[] { "--data-dir", dir.Path, "--mute", "--build", build, "--screenshot", png, "--frames", "30" }, withDisplay: true);
        Assert.True(code == 0, $"exit {code}: {err}");
        var img = PngPixels.Read(png);
        Assert.True(img.Width >= 270 && img.Height > img.Width, $"portrait picture expected, got {img.Width}x{img.Height}");
        // A 9 to 16 picture has the ratio 0.5625.
        Assert.InRange(img.Width / (double)img.Height, 0.55, 0.58);
        // Finished art, not a blank frame: many distinct colours, a blue sky at the top, a green button low down.
        Assert.True(img.DistinctColours() > 2000, $"only {img.DistinctColours()} colours");
        var (r, g, b) = img.Average(0, 0, img.Width, img.Height / 8);
        Assert.True(b > r + 40, $"sky at the top should be blue, was {r},{g},{b}");
        // The box covers the middle 40% of the width, from 70% to 75% of the height. At 540 by 960
        // that is x 162 to 378 and y 672 to 720.
        var (br, bg, bb) = img.Average(img.Width * 3 / 10, img.Height * 70 / 100, img.Width * 4 / 10, img.Height / 20);
        Assert.True(bg > br + 30 && bg > bb, $"Play button should be green, was {br},{bg},{bb}");
    }

    /// <summary>A display number no X server serves here.</summary>
    private static string DeadDisplay() =>
        ":" + Enumerable.Range(4242, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));

    // Where the window cannot be opened, raylib's own start would die on a null OpenGL call (a segmentation
    // fault, exit 139): the game must find out first and say so in one line.
    [Theory]
    [InlineData("unset", "DISPLAY is not set")]
    [InlineData("dead", "cannot be opened")]
    [InlineData("no GLX", "offers no OpenGL")]
    [InlineData("OpenGL 2.1", "the window cannot be opened")]
    public void Where_no_window_can_open_the_game_says_why_in_one_line_and_exits_2(string display, string why)
    {
        using var dir = new TempDir();
        var psi = new ProcessStartInfo { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        var auth = Path.Combine(dir.Path, "xauth");
        if (display is "no GLX" or "OpenGL 2.1")
        {
            var hasXvfb = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, "xvfb-run")));
            // Without xvfb-run the test fails only where the variable demands it; elsewhere the
            // next line ends these two cases early.
            Assert.True(hasXvfb || Environment.GetEnvironmentVariable(WindowTheoryAttribute.RequireVariable) != "1", "xvfb-run is needed for a screen without GLX or OpenGL 3.3");
            if (!hasXvfb) return;
            psi.FileName = "xvfb-run";
            var server = "-screen 0 1280x1024x24" + (display == "no GLX" ? " -extension GLX" : "");
            // These are xvfb-run's own options, with the server's arguments as one string, and
            // then the command it runs. The DLL and the game's flags are added below for all four
            // cases, so they must come after dotnet.
            foreach (var a in new[] { "-a", "-f", auth, "-s", server, "dotnet" }) psi.ArgumentList.Add(a);
            // Mesa, which the virtual screen draws with, then offers no OpenGL 3.3 context.
            if (display == "OpenGL 2.1") psi.Environment["MESA_GL_VERSION_OVERRIDE"] = "2.1";
        }
        else psi.FileName = "dotnet";
        foreach (var a in new[] { Repo.DesktopDll, "--data-dir", dir.Path, "--mute" }) psi.ArgumentList.Add(a);
        // This changes the child's environment only; the display of the test process stays as it
        // is.
        if (display == "unset") psi.Environment.Remove("DISPLAY");
        if (display == "dead") psi.Environment["DISPLAY"] = DeadDisplay();
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(30000)) { p.Kill(true); throw new TimeoutException("the game did not exit"); }
        Assert.True(p.ExitCode == 2, $"exit {p.ExitCode}: {err.Result}");
        Assert.Contains(why, err.Result);
        // Trim removes the final line break, which would otherwise count as a second line.
        Assert.Single(err.Result.Trim().Split('\n'));
    }

    [Theory]
    [InlineData("--build", "Android", "--build")]
    [InlineData("--frames", "x", "--frames")]
    [InlineData("--colour", "", "--colour")]
    [InlineData("--passed", "1201", "--passed")]
    public void A_wrong_flag_is_named_and_exits_2(string flag, string value, string named)
    {
        // An empty value means the flag is passed alone, as the last argument.
        var args = value.Length > 0 ? new[] { flag, value } : new[] { flag };
        // There is no display here, and that also ends with exit code 2. Finding the flag's name
        // in the output shows that the flag was refused first.
        var (code, err) = RunDesktop(args, withDisplay: false, timeoutMs: 30000);
        Assert.Equal(2, code);
        Assert.Contains(named, err);
    }
}

internal sealed class TempDir : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("skypopper-test-").FullName;
    /// <summary>
    /// A directory that cannot be deleted because of an IOException is left behind, so cleaning up
    /// does not fail a test that passed.
    /// </summary>
    public void Dispose() { try { Directory.Delete(Path, true); } catch (IOException) { } }
}
