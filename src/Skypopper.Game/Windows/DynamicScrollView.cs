using System.Numerics;
using Skypopper.Game.Platform.Nodes;

namespace Skypopper.Game.Windows;

/// <summary>
/// A recycling list: shows <see cref="totalItemCount"/> items of <see cref="itemSize"/> along one axis
/// with only (viewport / item size) + 3 item objects. Each object sits at item size × its item
/// number. When the content scrolls toward the start so that the first object is less than one item
/// ahead of the view, the last object moves to the front; when it scrolls more than two items toward
/// the end, the first object moves to the back. Items outside 0 .. total − 1 are hidden. A jump past
/// every object lays them all out again around the new place.
/// </summary>
public sealed class DynamicScrollView : Node
{
    private readonly List<(Node Node, int Index)> _items = new();
    private readonly Func<Node> _makeItem;
    private float _scroll;

    public DynamicScrollView(string name, Func<Node> makeItem, float itemSize, float viewportSize, bool vertical = true) : base(name)
    {
        _makeItem = makeItem;
        this.itemSize = itemSize;
        ViewportSize = viewportSize;
        Vertical = vertical;
        Content = Add(new Node("Content"));
    }

    public float itemSize { get; }
    public float ViewportSize { get; }
    public bool Vertical { get; }
    public int totalItemCount { get; set; }
    public int mapCount { get; set; }
    public Node Content { get; }
    /// <summary>(item object, item number, mapCount, first fill) — the object shows its new item.</summary>
    public Action<Node, int, int, bool>? onUpdateItem { get; set; }

    public int ObjectCount => _items.Count;
    public IEnumerable<int> ShownIndices => _items.Where(i => i.Node.Active).Select(i => i.Index);

    /// <summary>Distance scrolled from the first item toward the end.</summary>
    public float ScrollOffset
    {
        get => _scroll;
        set { _scroll = value; Content.Position = Axis(-_scroll); Recycle(); }
    }

    /// <summary>Creates the item objects and fills them from item <paramref name="first"/>.</summary>
    public void Fill(int first = 0)
    {
        foreach (var (n, _) in _items) n.Destroy();
        _items.Clear();
        int count = (int)(ViewportSize / itemSize) + 3;
        for (int i = 0; i < count; i++)
        {
            var node = Content.Add(_makeItem());
            _items.Add((node, first + i));
            Place(_items.Count - 1, firstFill: true);
        }
        _scroll = first * itemSize;
        Content.Position = Axis(-_scroll);
    }

    private void Recycle()
    {
        if (_items.Count == 0) return;
        float view = _scroll / itemSize;
        if (view > _items[0].Index + _items.Count || view < _items[0].Index - _items.Count)
        {
            // A jump past every object (the map opening at the player's page): lay them all out anew,
            // one item ahead of the view, instead of walking there one object at a time.
            int head = Math.Max(-1, (int)MathF.Floor(view) - 1);
            for (int i = 0; i < _items.Count; i++)
            {
                _items[i] = (_items[i].Node, head + i);
                Place(i, false);
            }
            return;
        }
        for (int guard = 0; guard < _items.Count * 2; guard++)
        {
            float head = _items[0].Index;
            float at = _scroll / itemSize;
            if (at < head + 1 && _items[0].Index > -1)
            {
                var last = _items[^1];
                _items.RemoveAt(_items.Count - 1);
                _items.Insert(0, (last.Node, _items[0].Index - 1));
                Place(0, false);
            }
            else if (at > head + 2)
            {
                var first = _items[0];
                _items.RemoveAt(0);
                _items.Add((first.Node, _items[^1].Index + 1));
                Place(_items.Count - 1, false);
            }
            else break;
        }
    }

    private void Place(int slot, bool firstFill)
    {
        var (node, index) = _items[slot];
        node.Position = Axis(itemSize * index);
        node.Active = index >= 0 && index < totalItemCount;
        if (node.Active) onUpdateItem?.Invoke(node, index, mapCount, firstFill);
    }

    private Vector2 Axis(float v) => Vertical ? new Vector2(0, v) : new Vector2(v, 0);
}
