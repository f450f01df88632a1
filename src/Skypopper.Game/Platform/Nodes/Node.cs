using System.Numerics;

namespace Skypopper.Game.Platform.Nodes;

/// <summary>
/// One object of the retained scene graph. Positions are local to the parent, y up; rotation is in
/// degrees counter-clockwise. Colour and alpha multiply down the tree. Children draw in ascending
/// <see cref="Order"/>, ties in insertion order, after their parent.
/// </summary>
public class Node
{
    private readonly List<Node> _children = new();
    /// <summary>The children in draw order; rebuilt from the sibling order when an order changes.</summary>
    private readonly List<Node> _sorted = new();
    private Vector2 _position, _scale = Vector2.One, _anchor = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _size;
    private float _rotation;
    private int _order;
    private bool _dirty = true, _orderDirty;
    private Matrix3x2 _world = Matrix3x2.Identity;

    public Node(string name = "") => Name = name;

    public string Name { get; set; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => _children;
    public bool Active { get; set; } = true;
    /// <summary>False once destroyed; tweens and sequences aimed at it stop.</summary>
    public bool Alive { get; private set; } = true;
    /// <summary>Own tint; multiplied with the parents' tint when drawn.</summary>
    public Color4 Color { get; set; } = Color4.White;
    /// <summary>Group opacity; multiplied down the tree.</summary>
    public float Alpha { get; set; } = 1f;
    /// <summary>Anything the game wants to hang on the node (its bubble, its window).</summary>
    public object? Tag { get; set; }

    /// <summary>Draw order among siblings.</summary>
    public int Order
    {
        get => _order;
        set { if (_order == value) return; _order = value; if (Parent != null) Parent._orderDirty = true; }
    }

    public Vector2 Position { get => _position; set { _position = value; MarkDirty(); } }
    public Vector2 Scale { get => _scale; set { _scale = value; MarkDirty(); } }
    public float Rotation { get => _rotation; set { _rotation = value; MarkDirty(); } }

    /// <summary>Size of the node's rectangle in its own units (sprites and texts draw into it).</summary>
    public Vector2 Size { get => _size; set { _size = value; MarkDirty(); } }

    /// <summary>Point of the parent's rectangle the position is measured from (0..1, 0.5 = centre).</summary>
    public Vector2 Anchor { get => _anchor; set { _anchor = value; MarkDirty(); } }

    /// <summary>Point of this node's own rectangle that sits on the position (0..1).</summary>
    public Vector2 Pivot { get => _pivot; set { _pivot = value; MarkDirty(); } }

    /// <summary>When set, the node stretches over the parent's whole rectangle (windows do).</summary>
    public bool Stretch { get => _stretch; set { _stretch = value; MarkDirty(); } }
    private bool _stretch;

    /// <summary>Effective size: the parent's when stretched.</summary>
    public Vector2 RectSize => _stretch && Parent != null ? Parent.RectSize : _size;

    public bool ActiveInHierarchy
    {
        get { for (var n = this; n != null; n = n.Parent) if (!n.Active) return false; return true; }
    }

    public float WorldAlpha
    {
        get { float a = 1; for (var n = this; n != null; n = n.Parent) a *= n.Alpha * n.Color.A; return a; }
    }

    public Color4 WorldColor
    {
        get
        {
            var c = Color4.White;
            for (var n = this; n != null; n = n.Parent) c = c.Multiply(n.Color with { A = n.Color.A * n.Alpha });
            return c;
        }
    }

    #region Tree

    public T Add<T>(T child) where T : Node
    {
        child.RemoveFromParent();
        child.Parent = this;
        _children.Add(child);
        _orderDirty = true;
        child.MarkDirty();
        return child;
    }

    public void RemoveFromParent()
    {
        if (Parent != null) { RemoveChild(Parent._children, this); Parent._orderDirty = true; }
        Parent = null;
        MarkDirty();
    }

    // By reference and from the end, where the newest children (effects, flying bubbles) sit: a node is in
    // its parent's list once, so this removes what List.Remove would, without calling Equals on every child.
    private static void RemoveChild(List<Node> children, Node child)
    {
        for (int k = children.Count - 1; k >= 0; k--)
            if (ReferenceEquals(children[k], child)) { children.RemoveAt(k); return; }
    }

    /// <summary>Detaches the node and marks it and its subtree dead.</summary>
    public void Destroy()
    {
        RemoveFromParent();
        MarkDead(this);
        static void MarkDead(Node n) { n.Alive = false; foreach (var c in n._children) MarkDead(c); }
    }

    public void DestroyChildren()
    {
        foreach (var c in _children.ToArray()) c.Destroy();
    }

    /// <summary>A direct child by name.</summary>
    public Node? Find(string name)
    {
        foreach (var c in _children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>A descendant by path of names separated by '/', e.g. "Panel/Buttons/Play".</summary>
    public Node? FindPath(string path)
    {
        Node? n = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            n = n.Find(part);
            if (n == null) return null;
        }
        return n;
    }

    /// <summary>The first descendant with this name, depth first.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public T? FindDeep<T>(string name) where T : Node => FindDeep(name) as T;

    /// <summary>Children in draw order: ascending <see cref="Order"/>, equal orders in sibling order.</summary>
    public IReadOnlyList<Node> SortedChildren()
    {
        if (_orderDirty)
        {
            // Sorted into a copy: the sibling order stays as the children were added, so a child whose
            // order changes and changes back returns to its place among equals.
            _sorted.Clear();
            _sorted.AddRange(_children.Select((c, i) => (c, i)).OrderBy(p => p.c.Order).ThenBy(p => p.i).Select(p => p.c));
            _orderDirty = false;
        }
        return _sorted;
    }

    public void SetAsLastSibling()
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
        Parent._orderDirty = true;
    }

    public string PathFromRoot()
    {
        var parts = new List<string>();
        for (var n = this; n != null; n = n.Parent) parts.Add(n.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    #endregion

    #region Transforms

    /// <summary>
    /// The collider anchored on this node that is told when the node's world place may change (the first
    /// to anchor on it); physics then keeps its shape between steps until told.
    /// </summary>
    internal Physics.Collider? Watcher;

    private void MarkDirty()
    {
        if (_dirty) return;
        // A clean node's place is the one last read; from here on it may differ. (A dirty node's
        // children are dirty too: a child is refreshed only after its parent.)
        _dirty = true;
        Watcher?.Moved();
        foreach (var c in _children) c.MarkDirty();
    }

    /// <summary>Offset of this node's origin inside the parent's frame, from anchor, pivot and position.</summary>
    private Vector2 LocalOrigin()
    {
        if (Parent == null) return _position;
        var parentSize = Parent.RectSize;
        // Parent's origin is at its pivot; its rectangle spans -pivot*size .. (1-pivot)*size.
        var anchorPoint = (_anchor - Parent._pivot) * parentSize;
        if (_stretch) anchorPoint = (_pivot - Parent._pivot) * parentSize; // rectangles coincide
        return anchorPoint + _position;
    }

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_scale) * Matrix3x2.CreateRotation(_rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(LocalOrigin());

    /// <summary>Transform from this node's local space to the root's space.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (_dirty) Refresh();
            return _world;
        }
    }

    private void Refresh()
    {
        _world = Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
        _dirty = false;
    }

    /// <summary>Position in the root's space (world units on the board, reference pixels on the canvas).</summary>
    public Vector2 WorldPosition
    {
        // Read from the kept matrix in place: physics asks this of every bubble each step.
        get
        {
            if (_dirty) Refresh();
            return Vector2.Transform(Vector2.Zero, _world);
        }
        set
        {
            if (Parent == null) { Position = value; return; }
            Matrix3x2.Invert(Parent.WorldMatrix, out var inv);
            var inParent = Vector2.Transform(value, inv);
            Position += inParent - Vector2.Transform(Vector2.Zero, LocalMatrix);
        }
    }

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 WorldToLocal(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    /// <summary>The node's rectangle in local space (origin at the pivot).</summary>
    public (Vector2 Min, Vector2 Max) LocalRect
    {
        get { var s = RectSize; var min = -_pivot * s; return (min, min + s); }
    }

    /// <summary>Whether a point of the root's space lies inside the node's rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var p = WorldToLocal(world);
        var (min, max) = LocalRect;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }

    #endregion

    public override string ToString() => $"{GetType().Name}({Name})";
}
