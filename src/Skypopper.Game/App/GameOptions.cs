namespace Skypopper.Game.App;

/// <summary>How this run was started: the command line of the desktop, or a test's wishes.</summary>
public sealed record GameOptions
{
    public BuildType Build { get; init; } = BuildType.GoogleEN;
    /// <summary>The edition was named on the command line: it wins over the language chosen in the settings.</summary>
    public bool BuildChosen { get; init; }
    /// <summary>Folder of the save database and logs; null means the platform's data folder.</summary>
    public string? DataDir { get; init; }
    /// <summary>Seed of the game's random numbers; null draws one.</summary>
    public int? Seed { get; init; }
    public bool Mute { get; init; }
    /// <summary>true windowed, false fullscreen, null: as remembered.</summary>
    public bool? Windowed { get; init; }
    /// <summary>Render this many frames, write a PNG of the last one and exit.</summary>
    public string? Screenshot { get; init; }
    public int Frames { get; init; } = 30;
    /// <summary>Draw this many frames back to back after the scene settles, print timings as JSON and exit.</summary>
    public int? BenchFrames { get; init; }
    /// <summary>Write one line per frame (time, work, drawn, scene) and the buttons on screen to this file, for the window bench.</summary>
    public string? FrameLog { get; init; }
    /// <summary>Start straight into this level (developer shortcut).</summary>
    public int? Level { get; init; }
    /// <summary>The record starts with levels 1 to this passed, as if won (developer shortcut); a record already further on is kept.</summary>
    public int? Passed { get; init; }
    /// <summary>How the desktop's simulated ads behave: a sponsor card (default), instant, or unavailable.</summary>
    public Host.DesktopAdMode? Ads { get; init; }
    /// <summary>How the desktop's store answers: its sheet, at once, or never; null: as remembered (the sheet at first).</summary>
    public Settings.DesktopPurchaseMode? Purchases { get; init; }
    /// <summary>Scene to go to right after start (developer shortcut): MainScene, LevelScene or GameScene.</summary>
    public string? Scene { get; init; }
    /// <summary>Developer tools: true turns them on, false off (both remembered), null as remembered.</summary>
    public bool? Developer { get; init; }
    /// <summary>Window to open over the level once its opening is over (developer shortcut); see <see cref="WindowShortcut"/>.</summary>
    public string? OpenWindow { get; init; }

    /// <summary>
    /// The data folder: <see cref="DataDir"/> as a full path, else $XDG_DATA_HOME/skypopper (when that is a full path),
    /// else ~/.local/share/skypopper. Null when there is no usable home folder to put it in; never a relative path,
    /// so the record does not follow the folder the game was started from.
    /// </summary>
    public string? ResolveDataDir() => ResolveDataDir(Environment.GetEnvironmentVariable);

    internal string? ResolveDataDir(Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(DataDir)) return Path.GetFullPath(DataDir);
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "skypopper");
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return Path.IsPathFullyQualified(local) ? Path.Combine(local, "Skypopper") : null;
        }
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home) || !Directory.Exists(home)) return null;
        return Path.Combine(home, ".local", "share", "skypopper");
    }
}
