namespace Skypopper.Game.Host;

/// <summary>The attribution events the game reports.</summary>
public enum AdjustEvent
{
    InterstitialShown,
    RewardedVideoCompleted,
    FreeBoosterEarned,
    ExtraMovesEarned,
    FreeSpinEarned,
    FreeLivesEarned,
    Level10Reached,
    Level30Reached,
    Level100Reached,
}

/// <summary>
/// One 6-character token per attribution event and channel. An event without a token on a channel
/// is not sent there (the interstitial has no iOS tokens).
/// </summary>
public sealed record AdjustTokens
{
    public IReadOnlyDictionary<AdjustEvent, string> Android { get; init; } = new Dictionary<AdjustEvent, string>();
    public IReadOnlyDictionary<AdjustEvent, string> IosZH { get; init; } = new Dictionary<AdjustEvent, string>();
    public IReadOnlyDictionary<AdjustEvent, string> IosEN { get; init; } = new Dictionary<AdjustEvent, string>();

    /// <summary>
    /// Recognisable local tokens ("and" / "izh" / "ien", "ev", the event's number from 1): they mark
    /// in the desktop log which event was reported, and mean nothing to a real attribution service.
    /// </summary>
    public static AdjustTokens StandIns { get; } = new()
    {
        Android = Make("and", includeInterstitial: true),
        IosZH = Make("izh", includeInterstitial: false),
        IosEN = Make("ien", includeInterstitial: false),
    };

    private static Dictionary<AdjustEvent, string> Make(string prefix, bool includeInterstitial)
    {
        var d = new Dictionary<AdjustEvent, string>();
        foreach (var e in Enum.GetValues<AdjustEvent>())
            if (includeInterstitial || e != AdjustEvent.InterstitialShown)
                d[e] = prefix + "ev" + ((int)e + 1);
        return d;
    }
}
