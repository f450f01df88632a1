namespace Skypopper.Desktop;

/// <summary>The window library crashes the process when there is no display, so look first.</summary>
public static class DisplayCheck
{
    public static bool HasDisplay(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        reason = "no graphical display is available (DISPLAY is not set); start the game from a desktop session, or under xvfb-run for a virtual screen.";
        return false;
    }
}
