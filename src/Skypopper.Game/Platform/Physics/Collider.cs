using System.Numerics;

namespace Skypopper.Game.Platform.Physics;

/// <summary>
/// A shape on one contact layer. Its place is <see cref="Position"/>: the attached <see cref="Anchor"/>'s world
/// position when there is one, otherwise a plain stored value. Shapes are given in world units relative to it
/// (no rotation or scale is taken from the anchor).
/// </summary>
public abstract class Collider
{
    private Vector2 _position;
    private RigidBody? _body;

    private PhysicsLayer _layer;
    private bool _trigger, _enabled = true;

    /// <summary>The contact layer; queries and contact filters select by it.</summary>
    public PhysicsLayer Layer
    {
        get => _layer;
        set { if (_layer != value) { _layer = value; Changed(); } }
    }

    /// <summary>A sensing shape: it reports trigger contacts and never pushes a body. Casts and overlaps still see it.</summary>
    public bool IsTrigger
    {
        get => _trigger;
        set { if (_trigger != value) { _trigger = value; Changed(); } }
    }

    /// <summary>A disabled collider is invisible to every query, contact and trigger.</summary>
    public bool Enabled
    {
        get => _enabled;
        set { if (_enabled != value) { _enabled = value; Changed(); } }
    }

    /// <summary>Tells the world that what a step sorts this collider by (layer, trigger, enabled, body) changed.</summary>
    internal void Changed()
    {
        World?.LayoutChanged();
        Moved();
    }

    /// <summary>
    /// Tells the world that this collider's place or shape may have changed since its last step read it:
    /// a step reads again only the colliders told so, the bodies, and those it cannot be told about.
    /// </summary>
    internal void Moved()
    {
        // A world that has not read the shapes yet (or gave them up) reads them all at its next step.
        if (Stale || World is not { KeepsShapes: true } world) return;
        Stale = true;
        world.Moved(this);
    }

    /// <summary>Queued in its world's list of shapes to read again.</summary>
    internal bool Stale;

    /// <summary>
    /// The world is told of every change of place: no anchor, or a node anchor this collider watches. Set
    /// with the anchor: on a node another collider watched first this one stays unwatched.
    /// </summary>
    internal bool Watched { get; private set; } = true;

    /// <summary>Place in the world's list at the last sort.</summary>
    internal int Slot;

    /// <summary>What the game attached (a bubble, a magic circle, a button); physics never looks at it.</summary>
    public object? Owner { get; set; }

    /// <summary>Where the position comes from; null keeps it in the collider.</summary>
    public IPhysicsAnchor? Anchor
    {
        get => _anchor;
        set
        {
            if (_anchorNode is { } old && old.Watcher == this) old.Watcher = null;
            _anchor = value;
            _anchorNode = value as Nodes.Node;
            if (_anchorNode is { Watcher: null } node) node.Watcher = this;
            Watched = _anchor == null || _anchorNode?.Watcher == this;
            Changed();
        }
    }
    private IPhysicsAnchor? _anchor;
    /// <summary>The anchor when it is a node (a bubble's view): its place is read without an interface call, physics reads it all the time.</summary>
    private Nodes.Node? _anchorNode;

    /// <summary>World position; reads and writes go through <see cref="Anchor"/> when one is attached.</summary>
    public Vector2 Position
    {
        get => _anchorNode is { } node ? node.WorldPosition : _anchor is { } anchor ? anchor.WorldPosition : _position;
        set
        {
            if (Anchor is { } anchor) anchor.WorldPosition = value;
            else { _position = value; Moved(); }
        }
    }

    /// <summary>
    /// The body that makes this collider move (dynamic) or take part in trigger contacts while moved by code
    /// (kinematic). Null for a static collider. Setting null destroys the body; its velocity is lost.
    /// </summary>
    public RigidBody? Body
    {
        get => _body;
        set
        {
            if (value?.Collider is { } owner && owner != this)
                throw new InvalidOperationException("This body already belongs to another collider.");
            if (_body != null) _body.Collider = null;
            _body = value;
            if (value != null) value.Collider = this;
            Changed();
        }
    }

    /// <summary>Fired after a physics step in which another collider began to overlap this one and at least one of the two is a trigger.</summary>
    public event Action<Collider>? OnTriggerEnter;

    /// <summary>Fired after the first physics step in which such a pair no longer overlaps (moved apart, disabled or removed).</summary>
    public event Action<Collider>? OnTriggerExit;

    /// <summary>The world this collider was added to, or null.</summary>
    public PhysicsWorld? World { get; internal set; }

    /// <summary>Order of addition to the world; breaks ties so results never depend on sort internals.</summary>
    internal int Id { get; set; }

    internal abstract ShapeKind Kind { get; }

    internal void RaiseTriggerEnter(Collider other) => OnTriggerEnter?.Invoke(other);

    internal void RaiseTriggerExit(Collider other) => OnTriggerExit?.Invoke(other);
}

internal enum ShapeKind { Circle, Segment, Box }
