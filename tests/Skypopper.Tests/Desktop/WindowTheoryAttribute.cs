namespace Skypopper.Tests.Desktop;

/// <summary>
/// A test that opens the real window: skipped, with the reason, on a machine with neither a display nor
/// <c>xvfb-run</c>. Where the window test must run (<c>.ci/run</c> sets <see cref="RequireVariable"/>), it is
/// never skipped, so a missing virtual screen fails it instead.
/// </summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public const string RequireVariable = "SKYPOPPER_REQUIRE_WINDOW";

    public WindowTheoryAttribute()
    {
        if (!CanOpenWindow() && Environment.GetEnvironmentVariable(RequireVariable) != "1")
            Skip = "no display and no xvfb-run here: install xvfb and xauth (.ci/run does) to run the window test";
    }

    /// <summary>A display is set, or xvfb-run is on the path to make one.</summary>
    public static bool CanOpenWindow() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, "xvfb-run")));
}
