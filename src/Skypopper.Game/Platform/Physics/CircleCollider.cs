using System.Numerics;

namespace Skypopper.Game.Platform.Physics;

/// <summary>A circle centred at <see cref="Collider.Position"/> + <see cref="Offset"/>.</summary>
public sealed class CircleCollider : Collider
{
    private float _radius;

    public CircleCollider(float radius, PhysicsLayer layer)
    {
        Radius = radius;
        Layer = layer;
    }

    /// <summary>Radius in world units, 0 or more.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A circle's radius must be finite and not negative.");
            _radius = value;
            Moved();
        }
    }

    /// <summary>Centre relative to the position, world units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { _offset = value; Moved(); }
    }
    private Vector2 _offset;

    /// <summary>The centre in world units.</summary>
    public Vector2 Centre => Position + Offset;

    internal override ShapeKind Kind => ShapeKind.Circle;
}
