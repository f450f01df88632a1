using System.Diagnostics;

namespace Skypopper.Tests.Desktop;

/// <summary>
/// The tests that start the real window run one after another: each may start its own virtual screen with
/// <c>xvfb-run -a</c>, and two of those started at once can pick the same display and fail.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowTests
{
    public const string Name = "real window";

    /// <summary>
    /// Runs <paramref name="psi"/>'s dotnet command in a virtual screen of its own. The screen's key goes in a file
    /// the test owns: xvfb-run's own temporary folder, removed as it exits, can turn the game's exit status into
    /// xvfb-run's "problem while cleaning up" (5).
    /// </summary>
    public static void InVirtualScreen(ProcessStartInfo psi, string authFile)
    {
        psi.FileName = "xvfb-run";
        foreach (var a in new[] { "-a", "-f", authFile, "-s", "-screen 0 1280x1024x24", "dotnet" }) psi.ArgumentList.Add(a);
    }
}
