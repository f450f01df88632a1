using System.Numerics;

namespace Skypopper.Game.Platform.Physics;

/// <summary>A line segment from <see cref="Collider.Position"/> + <see cref="A"/> to <see cref="Collider.Position"/> + <see cref="B"/>; walls and edges.</summary>
public sealed class SegmentCollider : Collider
{
    public SegmentCollider(Vector2 a, Vector2 b, PhysicsLayer layer)
    {
        A = a;
        B = b;
        Layer = layer;
    }

    /// <summary>First end, relative to the position.</summary>
    public Vector2 A { get; set; }

    /// <summary>Second end, relative to the position.</summary>
    public Vector2 B { get; set; }

    /// <summary>First end in world units.</summary>
    public Vector2 WorldA => Position + A;

    /// <summary>Second end in world units.</summary>
    public Vector2 WorldB => Position + B;

    internal override ShapeKind Kind => ShapeKind.Segment;
}
