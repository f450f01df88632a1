namespace Skypopper.Game.App;

/// <summary>How this run was started: the command line of the desktop, or a test's wishes.</summary>
public sealed record GameOptions
{
    public BuildType Build { get; init; } = BuildType.GoogleEN;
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
    /// <summary>Scene to go to right after start (developer shortcut): MainScene, LevelScene or GameScene.</summary>
    public string? Scene { get; init; }
    /// <summary>Window to open over the level once its opening is over (developer shortcut); see <see cref="WindowShortcut"/>.</summary>
    public string? OpenWindow { get; init; }

    /// <summary>The platform's data folder: $XDG_DATA_HOME/skypopper, else ~/.local/share/skypopper.</summary>
    public string ResolveDataDir()
    {
        if (!string.IsNullOrEmpty(DataDir)) return Path.GetFullPath(DataDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "skypopper");
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Skypopper");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "skypopper");
    }
}
