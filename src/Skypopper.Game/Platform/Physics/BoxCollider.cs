using System.Numerics;

namespace Skypopper.Game.Platform.Physics;

/// <summary>An axis-aligned rectangle centred at <see cref="Collider.Position"/> + <see cref="Offset"/>; tap areas and landing zones.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 _size;

    public BoxCollider(Vector2 size, PhysicsLayer layer)
    {
        Size = size;
        Layer = layer;
    }

    /// <summary>Width and height in world units, each 0 or more.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (!(value.X >= 0 && value.Y >= 0) || float.IsInfinity(value.X) || float.IsInfinity(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box's size must be finite and not negative.");
            _size = value;
        }
    }

    /// <summary>Centre relative to the position, world units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The centre in world units.</summary>
    public Vector2 Centre => Position + Offset;

    /// <summary>Lower-left corner in world units.</summary>
    public Vector2 Min => Centre - _size * 0.5f;

    /// <summary>Upper-right corner in world units.</summary>
    public Vector2 Max => Centre + _size * 0.5f;

    internal override ShapeKind Kind => ShapeKind.Box;
}
