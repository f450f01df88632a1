using System.Diagnostics;
using System.ComponentModel;

namespace Skypopper.Game.Settings;

/// <summary>
/// Hands an address (a web page, a mailto: link) to the system, which opens it with the player's
/// browser, store or mail application. The answer comes as a task: null when it opened, else a
/// short reason for the log.
/// </summary>
public interface ISystemOpener
{
    Task<string?> Open(string address);
}

/// <summary>
/// The desktop's opener: <c>xdg-open</c> on Linux and the BSDs, <c>open</c> on macOS, the shell's
/// default handler on Windows. The address is one argument of an argument list, never part of a
/// command text, so nothing in it is read by a shell.
/// </summary>
public sealed class ProcessOpener : ISystemOpener
{
    // xdg-open returns once it has handed the address on; a handler that keeps it longer is left running.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);
    private readonly string? _searchPath;

    /// <param name="searchPath">Folders to look for the opener in; null: the PATH of the process.</param>
    public ProcessOpener(string? searchPath = null) => _searchPath = searchPath;

    public Task<string?> Open(string address) => Task.Run(() => Run(address));

    private string? Run(string address)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows()) start = new ProcessStartInfo(address) { UseShellExecute = true };
        else
        {
            var program = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            if (FindOnPath(program, _searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? "") is not { } path) return "no " + program + " on this system";
            start = new ProcessStartInfo(path) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            start.ArgumentList.Add(address);
        }
        try
        {
            using var p = Process.Start(start);
            if (p == null) return "the opener did not start";
            if (OperatingSystem.IsWindows()) return null;
            p.StandardOutput.ReadToEndAsync();
            var err = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(Patience)) return null;
            if (p.ExitCode == 0) return null;
            var said = err.Wait(3000) ? err.Result.Trim() : "";
            return $"the opener failed (exit {p.ExitCode})" + (said.Length > 0 ? ": " + said.Split('\n')[0] : "");
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            return "the opener could not run: " + ex.Message;
        }
    }

    private static string? FindOnPath(string program, string searchPath)
    {
        foreach (var dir in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>Keeps what it was asked to open and answers as told (tests, the lab, headless runs).</summary>
public sealed class RecordingOpener : ISystemOpener
{
    private readonly List<string> _opened = new();

    /// <summary>The answer to give: null opened, a reason failed.</summary>
    public string? Failure { get; set; }

    /// <summary>Every address it was given, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    public Task<string?> Open(string address)
    {
        _opened.Add(address);
        return Task.FromResult(Failure);
    }
}
