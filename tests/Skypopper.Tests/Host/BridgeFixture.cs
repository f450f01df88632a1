/*
 * Gives the bridge tests a game whose outward effects can be read back: analytics lines land in
 * Sink and log messages in Log. The platform is completed before GameRoot receives it, while the
 * fakes for shop rows, attribution and the Android activity are plugged into the managers by each
 * test afterwards.
 */
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Services;

namespace Skypopper.Tests.Host;

/// <summary>A whole game on memory stores with the bridges, at Unix 1709640000, its analytics captured.</summary>
internal sealed class BridgeFixture
{
    public readonly MemoryAnalyticsSink Sink = new();
    public readonly MemoryLog Log = new();
    public readonly ManualClock Clock = new(new DateTimeOffset(2024, 3, 5, 12, 0, 0, TimeSpan.Zero));
    public readonly GameRoot Game;

    public BridgeFixture(HostSettings? settings = null, BuildType build = BuildType.GoogleEN)
    {
        var platform = GamePlatform.InMemory(Log, Clock) with
        {
            HostSettings = settings ?? new HostSettings { DesktopCountry = "US" },
            Analytics = Sink,
        };
        // Stored before the game is built, so the player already has a registration time when
        // GameRoot starts.
        platform.Records.SetInt("UserData", "RegTime", 1700000000);
        Game = new GameRoot(new GameOptions { Seed = 1, Build = build }, platform);
    }

    public AndroidManager Android => Game.Android;
    public IOSManager IOS => Game.IOS;

    /// <summary>Attribution tokens and line kinds the sink saw, in order ("adlog", "purchaselog", "adjustevent:andev2", …).</summary>
    public IEnumerable<string> Trace => Sink.Lines.Select(l =>
        l.StartsWith("logtype:") ? l[8..l.IndexOf('|')] : l[..l.IndexOf('|')]);

    /// <summary>
    /// Matches the whole message exactly, spaces included, and ignores the log level.
    /// </summary>
    public bool Logged(string message) => Log.Lines.Any(l => l.Message == message);
}

/// <summary>Product rows keyed as the shop tables key them.</summary>
internal sealed class FakePayKeys(params (string Sku, string PayKey, string Money)[] rows) : IPayKeyLookup
{
    /// <summary>
    /// The first row with the sku wins. An unknown sku gives an empty key and empty money instead
    /// of an exception, which lets tests reach the unknown-product path.
    /// </summary>
    public string GetPayKeyForPayCallbackString(string str, out string money)
    {
        foreach (var r in rows)
            if (r.Sku == str) { money = r.Money; return r.PayKey; }
        money = "";
        return "";
    }
}

internal sealed class RecordingAttribution : IAttribution
{
    public List<string> Tokens { get; } = new();
    public void TrackEvent(string token) => Tokens.Add(token);
}

internal sealed class FakeActivity(int answer) : IHostActivity
{
    public List<string> Calls { get; } = new();
    /// <summary>
    /// Notes the method name before answering, so a test can see both what was asked and how often.
    /// </summary>
    public int CallInt(string method) { Calls.Add(method); return answer; }
}
