using System.Numerics;
using Skypopper.Game.Platform.Nodes;

namespace Skypopper.Game.Platform.Tweens;

/// <summary>Animations of nodes, read as sentences: <c>node.MoveTo(p, 0.25f).SetEase(Ease.OutSine)</c>.</summary>
public static class NodeTweens
{
    private static T Run<T>(T tween, bool autoStart) where T : Tween => autoStart ? TweenManager.Current.Add(tween) : tween;

    /// <summary>Moves to a position in the root's space (world units on the board).</summary>
    public static Tween MoveTo(this Node n, Vector2 world, float duration, bool autoStart = true) =>
        Run(new ValueTween<Vector2>(n, () => n.WorldPosition, v => n.WorldPosition = v, world, duration, Vector2.Lerp), autoStart);

    /// <summary>Moves to a position relative to the parent (for interface nodes, relative to the anchor).</summary>
    public static Tween LocalMoveTo(this Node n, Vector2 local, float duration, bool autoStart = true) =>
        Run(new LocalMoveTween(n, local, duration), autoStart);

    /// <summary>Same as <see cref="LocalMoveTo"/>: interface positions are already measured from the anchor.</summary>
    public static Tween AnchorMoveTo(this Node n, Vector2 anchored, float duration, bool autoStart = true) =>
        LocalMoveTo(n, anchored, duration, autoStart);

    public static Tween MoveXTo(this Node n, float x, float duration, bool autoStart = true) =>
        Run(new ValueTween<float>(n, () => n.Position.X, v => n.Position = n.Position with { X = v }, x, duration, Lerp), autoStart);

    public static Tween MoveYTo(this Node n, float y, float duration, bool autoStart = true) =>
        Run(new ValueTween<float>(n, () => n.Position.Y, v => n.Position = n.Position with { Y = v }, y, duration, Lerp), autoStart);

    public static Tween ScaleTo(this Node n, float scale, float duration, bool autoStart = true) =>
        ScaleTo(n, new Vector2(scale), duration, autoStart);

    public static Tween ScaleTo(this Node n, Vector2 scale, float duration, bool autoStart = true) =>
        Run(new ValueTween<Vector2>(n, () => n.Scale, v => n.Scale = v, scale, duration, Vector2.Lerp), autoStart);

    /// <summary>Turns to an angle in degrees (not the shortest way: 360 turns once around).</summary>
    public static Tween RotateTo(this Node n, float degrees, float duration, bool autoStart = true) =>
        Run(new ValueTween<float>(n, () => n.Rotation, v => n.Rotation = v, degrees, duration, Lerp), autoStart);

    /// <summary>Fades the node's group opacity.</summary>
    public static Tween FadeTo(this Node n, float alpha, float duration, bool autoStart = true) =>
        Run(new ValueTween<float>(n, () => n.Alpha, v => n.Alpha = v, alpha, duration, Lerp), autoStart);

    public static Tween ColorTo(this Node n, Color4 color, float duration, bool autoStart = true) =>
        Run(new ValueTween<Color4>(n, () => n.Color, v => n.Color = v, color, duration, Color4.Lerp), autoStart);

    public static Tween FillTo(this Sprite s, float fill, float duration, bool autoStart = true) =>
        Run(new ValueTween<float>(s, () => s.FillAmount, v => s.FillAmount = v, fill, duration, Lerp), autoStart);

    /// <summary>
    /// Moves along a path that starts where the node is when the tween starts and goes through
    /// <paramref name="waypoints"/> (positions relative to the parent), at constant speed.
    /// </summary>
    public static Tween PathTo(this Node n, IReadOnlyList<Vector2> waypoints, float duration, PathKind kind = PathKind.Linear, bool autoStart = true) =>
        Run(new PathTween(n, waypoints, duration, kind), autoStart);

    public static Tween Delay(float seconds, Action then, bool autoStart = true) =>
        Run(new IntervalTween(seconds).OnComplete(then), autoStart);

    public static TweenSequence Sequence(bool autoStart = true) => Run(new TweenSequence(), autoStart);

    /// <summary>Kills every tween on this node.</summary>
    public static int KillTweens(this Node n, bool complete = false) =>
        TweenManager.HasCurrent ? TweenManager.Current.Kill(n, complete) : 0;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>A local move without delegates: every bubble's impact wobble makes two.</summary>
    private sealed class LocalMoveTween : Tween
    {
        private readonly Node _node;
        private readonly Vector2 _to;
        private Vector2 _from;

        public LocalMoveTween(Node node, Vector2 to, float duration)
        {
            Target = _node = node; _to = to; Duration = duration;
        }

        protected override void OnStart() => _from = _node.Position;
        protected override void Apply(float p) => _node.Position = Vector2.Lerp(_from, _to, p);
    }

    private sealed class PathTween : Tween
    {
        private readonly Node _node;
        private readonly IReadOnlyList<Vector2> _waypoints;
        private readonly PathKind _kind;
        private PolyPath? _path;

        public PathTween(Node node, IReadOnlyList<Vector2> waypoints, float duration, PathKind kind)
        {
            Target = _node = node; _waypoints = waypoints; Duration = duration; _kind = kind;
        }

        protected override void OnStart()
        {
            var pts = new List<Vector2> { _node.Position };
            pts.AddRange(_waypoints);
            _path = new PolyPath(pts, _kind);
        }

        protected override void Apply(float p) => _node.Position = _path!.At(p);
    }
}
