using Skypopper.Game.Platform.Tweens;

namespace Skypopper.Game.Platform.Nodes;

/// <summary>
/// One named animation of a procedural character or effect: a duration, named events at times, and a
/// pose function that places the skeleton's parts (its child nodes) for a time within the clip.
/// </summary>
public sealed class SkeletonClip
{
    public SkeletonClip(string name, float duration, Action<SkeletonNode, float>? pose = null)
    {
        Name = name; Duration = duration; Pose = pose;
    }

    public string Name { get; }
    public float Duration { get; }
    public Action<SkeletonNode, float>? Pose { get; }
    public List<(float Time, string Name)> Events { get; } = new();

    public SkeletonClip WithEvent(float time, string name) { Events.Add((time, name)); return this; }
}

/// <summary>The clips of one kind of skeleton, and the parts it builds under its node.</summary>
public sealed class SkeletonData
{
    public SkeletonData(string name, Action<SkeletonNode>? build = null) { Name = name; Build = build; }
    public string Name { get; }
    public Action<SkeletonNode>? Build { get; }
    public Dictionary<string, SkeletonClip> Clips { get; } = new();
    public SkeletonData Add(SkeletonClip clip) { Clips[clip.Name] = clip; return this; }
}

/// <summary>An animation playing or waiting on track 0.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(SkeletonClip clip, bool loop, float delay) { Clip = clip; Loop = loop; Delay = delay; }
    public SkeletonClip Clip { get; }
    public string Name => Clip.Name;
    public bool Loop { get; }
    public float Delay { get; }
    /// <summary>Seconds played of this entry (grows past the duration for loops).</summary>
    public float TrackTime { get; internal set; }
    public event Action<TrackEntry>? Complete;
    internal void RaiseComplete() => Complete?.Invoke(this);
}

/// <summary>
/// A skeleton animation player with one track (track 0): set an animation (replacing what plays) or
/// queue one after it, loop or not, speed, completion and named-event callbacks. A non-looping clip
/// holds its last pose until something else is set or queued. Complete fires at the end of every pass,
/// and every named event once per pass at its time. A queued animation starts its delay after the
/// current one completes (for a loop, the end of its pass), or from the moment it is queued when the
/// current one has already ended. Playback stops while the node is inactive; killing the node's tweens
/// does not stop it.
/// </summary>
public class SkeletonNode : Node
{
    private readonly Queue<TrackEntry> _queue = new();
    private Ticker? _ticker;
    /// <summary>Track time of the current entry at which the first queued entry starts, once known.</summary>
    private float? _nextAt;

    public SkeletonNode(string name, SkeletonData data) : base(name)
    {
        Data = data;
        data.Build?.Invoke(this);
    }

    public SkeletonData Data { get; }
    public float TimeScale { get; set; } = 1f;
    /// <summary>Looping decoration: its playback alone does not make the desktop draw at the full rate.</summary>
    public bool Ambient
    {
        get => _ambient;
        set { _ambient = value; _ticker?.SetAmbient(value || IsIdle); }
    }
    private bool _ambient;
    public TrackEntry? Current { get; private set; }
    public string CurrentAnimationName => Current?.Name ?? "";
    /// <summary>Logs unknown animation names; set by the game.</summary>
    public ILog Log { get; set; } = NullLog.Instance;

    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry, string>? Event;

    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var clip = Lookup(track, name);
        if (clip == null) return null;
        _queue.Clear();
        _nextAt = null;
        Current = new TrackEntry(clip, loop, 0);
        clip.Pose?.Invoke(this, 0);
        EnsureTicking();
        return Current;
    }

    /// <summary>Queues an animation to start when the current one completes (plus <paramref name="delay"/>).</summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay = 0)
    {
        var clip = Lookup(track, name);
        if (clip == null) return null;
        var e = new TrackEntry(clip, loop, delay);
        if (Current == null) { Current = e; clip.Pose?.Invoke(this, 0); }
        else
        {
            _queue.Enqueue(e);
            if (_queue.Count == 1 && !Current.Loop && Current.TrackTime >= Length(Current))
                _nextAt = Current.TrackTime + delay;
        }
        EnsureTicking();
        return e;
    }

    /// <summary>
    /// True when nothing is on its way: a loop plays with nothing queued after it, a one-off clip has
    /// ended and holds its pose, or nothing plays. Such playback is decoration.
    /// </summary>
    public bool IsIdle => Current == null || !ActiveInHierarchy ||
                          (_queue.Count == 0 && (Current.Loop || Current.TrackTime >= Length(Current)));

    public void ClearTracks() { _queue.Clear(); _nextAt = null; Current = null; }

    private SkeletonClip? Lookup(int track, string name)
    {
        if (track != 0) { Log.Error($"skeleton {Data.Name}: only track 0 plays (asked {track})"); return null; }
        if (Data.Clips.TryGetValue(name, out var clip)) return clip;
        Log.Error($"skeleton {Data.Name}: no animation \"{name}\"");
        return null;
    }

    private static float Length(TrackEntry e) => Math.Max(e.Clip.Duration, 1e-4f);

    private void EnsureTicking()
    {
        if (_ticker is { IsActive: true } || !TweenManager.HasCurrent) return;
        _ticker = TweenManager.Current.Add(new Ticker(this));
        _ticker.SetAmbient(_ambient || IsIdle);
    }

    /// <summary>Advances playback; the frame loop calls it through the tween manager.</summary>
    public void Update(float dt)
    {
        var e = Current;
        if (e == null) return;
        dt *= TimeScale;
        var clip = e.Clip;
        float before = e.TrackTime, after = before + dt;
        e.TrackTime = after;
        var dur = Length(e);

        if (!e.Loop)
        {
            if (before < dur)
            {
                FireEvents(e, before, Math.Min(after, dur), includeFrom: before == 0);
                clip.Pose?.Invoke(this, Math.Min(after, dur));
                if (after >= dur && !Completed(e, dur)) return;
            }
        }
        else
        {
            int passBefore = (int)(before / dur), passAfter = (int)(after / dur);
            for (int pass = passBefore; pass <= passAfter; pass++)
            {
                float from = pass == passBefore ? before - pass * dur : 0;
                float to = pass == passAfter ? after - pass * dur : dur;
                FireEvents(e, from, to, includeFrom: pass > passBefore || before == 0);
                if (pass == passAfter) break;
                if (!Completed(e, (pass + 1) * dur)) return;
                if (_nextAt is { } due && due <= after) { StartNext(after - due); return; }
            }
            clip.Pose?.Invoke(this, after - passAfter * dur);
        }
        if (_nextAt is { } at && after >= at && Current == e) StartNext(after - at);
    }

    /// <summary>Raises completion at track time <paramref name="end"/>; false when a handler changed the animation.</summary>
    private bool Completed(TrackEntry e, float end)
    {
        e.RaiseComplete();
        Complete?.Invoke(e);
        if (Current != e) return false;
        if (_queue.Count > 0 && _nextAt == null) _nextAt = end + _queue.Peek().Delay;
        return true;
    }

    private void StartNext(float carry)
    {
        Current = _queue.Dequeue();
        _nextAt = null;
        Current.Clip.Pose?.Invoke(this, 0);
        if (carry > 0) Update(carry / Math.Max(TimeScale, 1e-6f));
    }

    /// <summary>Events with from &lt; time ≤ to (or from ≤ time when a pass starts at from).</summary>
    private void FireEvents(TrackEntry e, float from, float to, bool includeFrom)
    {
        foreach (var (time, name) in e.Clip.Events)
            if (time <= to && (time > from || (includeFrom && time == from)))
                Event?.Invoke(e, name);
    }

    private sealed class Ticker : Tween
    {
        private readonly SkeletonNode _node;
        // No target: killing the node's tweens leaves its animation playing.
        public Ticker(SkeletonNode node) { _node = node; Duration = float.MaxValue; }
        protected override void Apply(float p) { }
        internal override float Advance(float dt)
        {
            if (!_node.Alive) { Kill(); return 0; }
            if (_node.ActiveInHierarchy) _node.Update(dt);
            // A loop with nothing after it (an idle, a glow) is decoration and may be drawn at a low
            // rate; a one-off clip (a reaction) or a queue moving on is drawn every frame.
            SetAmbient(_node.Ambient || _node.IsIdle);
            return 0;
        }
    }
}
