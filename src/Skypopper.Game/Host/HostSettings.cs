namespace Skypopper.Game.Host;

/// <summary>Which native host the bridges talk to.</summary>
public enum HostPlatform
{
    /// <summary>No native host: the desktop stand-ins answer.</summary>
    Desktop,
    Android,
    IOS,
}

/// <summary>How the desktop stands in for rewarded videos.</summary>
public enum DesktopAdMode
{
    /// <summary>Rewarded at once: pause, reward, close, resume in the same call.</summary>
    Instant,
    /// <summary>No video is ever available (the ad-failure notice shows).</summary>
    Unavailable,
    /// <summary>Shown by a sponsor card that reports the reward and the close itself.</summary>
    Card,
}

/// <summary>
/// The settings of the host side of a build: platform, version text, desktop country and ad
/// behaviour, and the attribution tokens. Nothing here is a secret; the default tokens are local
/// stand-ins that only show up in the desktop analytics log.
/// </summary>
public sealed record HostSettings
{
    public HostPlatform Platform { get; init; } = HostPlatform.Desktop;

    /// <summary>The application's version text reported as "versioncode".</summary>
    public string VersionText { get; init; } = Version.Text;

    /// <summary>
    /// The country the desktop host reports; null reads the system's region settings
    /// (two-letter name, "US" when the region is the invariant one).
    /// </summary>
    public string? DesktopCountry { get; init; }

    public DesktopAdMode DesktopAds { get; init; } = DesktopAdMode.Instant;

    /// <summary>How the desktop's store answers a purchase when the run starts; at once unless a sheet is asked for.</summary>
    public Settings.DesktopPurchaseMode DesktopPurchases { get; init; } = Settings.DesktopPurchaseMode.Instant;

    public AdjustTokens Adjust { get; init; } = AdjustTokens.StandIns;
}
