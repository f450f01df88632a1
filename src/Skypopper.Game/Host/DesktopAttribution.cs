namespace Skypopper.Game.Host;

/// <summary>
/// The desktop's attribution service: every tracked event is written to the analytics log as
/// "adjustevent:" token "|channel:" android or ios "|", so a reader sees what would have been
/// reported.
/// </summary>
public sealed class DesktopAttribution
{
    private readonly IAnalyticsSink _sink;
    public DesktopAttribution(IAnalyticsSink sink) => _sink = sink;

    public IAttribution Android => new Channel(_sink, "android");
    public IAttribution IOS => new Channel(_sink, "ios");

    private sealed class Channel(IAnalyticsSink sink, string name) : IAttribution
    {
        public void TrackEvent(string token) => sink.Write("adjustevent:" + token + "|channel:" + name + "|");
    }
}
