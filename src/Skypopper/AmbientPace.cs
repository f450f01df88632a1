namespace Skypopper.Desktop;

/// <summary>
/// How often decoration alone (drifting bubbles, a pulsing logo or button, the character's idle, glows)
/// is drawn while the player does nothing: at most every <see cref="MinFrames"/> frames (7.5 a second),
/// less often when its frames cost more, so that together they keep under <see cref="Budget"/> of a core
/// (a large window on a software renderer pays for every pixel it draws again), and not at all once
/// the player has left the game alone for <see cref="RestFrames"/> frames. For <see cref="LivelyFrames"/>
/// frames after the player last did something the eye is still on the picture (a shot is settling, the finger
/// is about to aim again): decoration keeps every frame then, so play does not drop to the low rate between shots.
/// </summary>
public sealed class AmbientPace
{
    public const int MinFrames = 8, MaxFrames = 60, RestFrames = 20 * 60, LivelyFrames = 90;
    /// <summary>Share of a core that decoration may take.</summary>
    public const double Budget = 0.08;
    private const double FrameSeconds = 1.0 / 60;

    // CPU seconds of the last decoration frames; their median sets the pace.
    private readonly double[] _costs = new double[5];
    private readonly double[] _sorted = new double[5];
    private int _count, _next;
    private int _since;

    /// <summary>Frames to wait between decoration frames, from what they have cost lately.</summary>
    public int Interval { get; private set; } = MinFrames;

    /// <summary>
    /// Counts one frame; true when decoration may be drawn on it. <paramref name="idleFrames"/>: frames since the
    /// player did anything or the picture changed; <paramref name="playerFrames"/>: frames since the player last
    /// pressed, dragged, scrolled or typed.
    /// </summary>
    public bool Tick(int idleFrames, int playerFrames = int.MaxValue) =>
        ++_since >= (playerFrames < LivelyFrames ? 1 : Interval) && idleFrames < RestFrames;

    /// <summary>
    /// A frame was looked at (drawn, or found to change nothing): decoration is up to date from here.
    /// <paramref name="ambientCpuSeconds"/> is what it cost when decoration alone asked for it and it was drawn.
    /// </summary>
    public void Drawn(double? ambientCpuSeconds)
    {
        _since = 0;
        if (ambientCpuSeconds is not { } c || c < 0) return;
        // One slow frame (a collection, a picture arriving) does not move the pace; a lasting cost does.
        _costs[_next] = c;
        _next = (_next + 1) % _costs.Length;
        _count = Math.Min(_count + 1, _costs.Length);
        Array.Copy(_costs, _sorted, _count);
        Array.Sort(_sorted, 0, _count);
        var median = _sorted[_count / 2];
        Interval = Math.Clamp((int)Math.Ceiling(median / Budget / FrameSeconds - 1e-9), MinFrames, MaxFrames);
    }
}
