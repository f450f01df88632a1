using Skypopper.Game.Host;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Audio;
using Skypopper.Game.Platform.Records;
using Skypopper.Game.Platform.Services;

namespace Skypopper.Game.App;

/// <summary>What a host hands the game: where it logs, its clock, its stores, its sound and its content.</summary>
public sealed record GamePlatform
{
    public required ILog Log { get; init; }
    public required IRecordStore Records { get; init; }
    public required IPreferenceStore Preferences { get; init; }
    public IClock Clock { get; init; } = new SystemClock();
    public IAudioBackend Audio { get; init; } = new SilentAudioBackend();
    public IContent Content { get; init; } = FileContent.Default();
    /// <summary>Host name for analytics and the developer flag ("desktop", "headless").</summary>
    public string Name { get; init; } = "desktop";
    /// <summary>The host side of the build: platform, version text, country, ads, attribution tokens.</summary>
    public HostSettings HostSettings { get; init; } = new();
    /// <summary>Where finished analytics lines and attribution events go (the desktop's analytics log).</summary>
    public IAnalyticsSink Analytics { get; init; } = NullAnalyticsSink.Instance;
    /// <summary>Tells whether progress reaches the disk (the desktop's record file); null for stores that are in memory on purpose.</summary>
    public ISaveHealth? SaveHealth { get; init; }
    /// <summary>Opens web pages and mail links with the system's applications; tests get one that only records.</summary>
    public Settings.ISystemOpener Opener { get; init; } = new Settings.RecordingOpener();
    /// <summary>The window's fullscreen switch; null where there is no window (the record alone keeps the choice).</summary>
    public Settings.IDisplayMode? Display { get; init; }
    /// <summary>Asked when the game wants to quit (the desktop closes its window).</summary>
    public Action? RequestQuit { get; init; }

    /// <summary>A platform of memory stores and silent sound, for tests and tools.</summary>
    public static GamePlatform InMemory(ILog? log = null, IClock? clock = null, IContent? content = null) => new()
    {
        Log = log ?? new MemoryLog(),
        Records = new MemoryRecordStore(),
        Preferences = new MemoryPreferenceStore(),
        Clock = clock ?? new SystemClock(),
        Content = content ?? FileContent.Default(),
        Name = "headless",
    };
}
