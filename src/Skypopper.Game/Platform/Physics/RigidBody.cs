using System.Numerics;

namespace Skypopper.Game.Platform.Physics;

/// <summary>
/// Motion of one collider. A dynamic body is moved by <see cref="PhysicsWorld.Step"/> and pushed out of the solid
/// colliders on <see cref="CollidesWith"/>; a kinematic body is moved by code (through its anchor) and only takes
/// part in trigger contacts. Dynamic bodies do not push each other.
/// </summary>
public sealed class RigidBody
{
    private float _mass = 1f;
    private float _drag;
    private float _bounciness;
    private Vector2 _force;

    /// <summary>Moved by code, not by physics: no gravity, drag, forces or solid contacts.</summary>
    public bool IsKinematic
    {
        get => _kinematic;
        set { if (_kinematic != value) { _kinematic = value; Collider?.Changed(); } }
    }
    private bool _kinematic;

    /// <summary>World units a second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Multiplies the world's gravity for this body; 0 floats.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Mass; only forces and impulses feel it (gravity accelerates every mass alike).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be finite and above 0.");
            _mass = value;
        }
    }

    /// <summary>Linear drag: each step the velocity is multiplied by 1 / (1 + drag × dt).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Drag must be finite and not negative.");
            _drag = value;
        }
    }

    /// <summary>Share of the speed into a solid surface that comes back out of it: 0 stops dead against it, 1 bounces fully.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            if (!(value >= 0 && value <= 1)) throw new ArgumentOutOfRangeException(nameof(value), value, "Bounciness must be from 0 to 1.");
            _bounciness = value;
        }
    }

    /// <summary>Solid layers this body cannot pass through. None by default: a falling bubble starts among the board's solid bubbles.</summary>
    public LayerMask CollidesWith { get; set; } = LayerMask.None;

    /// <summary>The collider this body moves.</summary>
    public Collider? Collider { get; internal set; }

    /// <summary>Adds a force (mass × world units / s²) that acts during the next step only.</summary>
    public void AddForce(Vector2 force) => _force += force;

    /// <summary>Changes the velocity at once by impulse / mass.</summary>
    public void AddImpulse(Vector2 impulse) => Velocity += impulse / _mass;

    /// <summary>Semi-implicit Euler: velocity from gravity and forces, then drag, then position. Returns the displacement.</summary>
    internal Vector2 Integrate(Vector2 gravity, float dt)
    {
        var v = Velocity + (gravity * GravityScale + _force / _mass) * dt;
        v *= 1f / (1f + _drag * dt);
        _force = Vector2.Zero;
        Velocity = v;
        return v * dt;
    }
}
