namespace Skypopper.Game.Platform.Timing;

/// <summary>
/// Game time of the frame loop. Rules read <see cref="DeltaTime"/>, which the time scale stretches
/// (ads set the scale to 0 and everything on the board stands still); the fades of a scene change
/// and the interface use <see cref="UnscaledDeltaTime"/>.
/// </summary>
public sealed class GameTime
{
    public float TimeScale { get; set; } = 1f;
    /// <summary>Seconds of game time since the last frame (scaled).</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Seconds of game time since start (scaled).</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * TimeScale;
        Time += DeltaTime;
        UnscaledTime += realDelta;
        FrameCount++;
    }
}
