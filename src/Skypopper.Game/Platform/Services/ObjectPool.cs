using Skypopper.Game.Platform.Nodes;

namespace Skypopper.Game.Platform.Services;

/// <summary>
/// Nodes made from a resource path ("Effect/Boom", "Bubble") and handed back for reuse. A factory is
/// registered per path; taking from an unknown path logs and yields an empty node, so a missing asset
/// never stops the game. A returned node is detached and deactivated until taken again.
/// </summary>
public sealed class ObjectPool
{
    private readonly Dictionary<string, Func<Node>> _factories = new();
    private readonly Dictionary<string, Stack<Node>> _free = new();
    private readonly Dictionary<Node, string> _origin = new(ReferenceEqualityComparer.Instance);
    // The nodes now waiting in a stack, so a node given back twice is found without searching its stack.
    private readonly HashSet<Node> _waiting = new(ReferenceEqualityComparer.Instance);
    private readonly ILog _log;

    public ObjectPool(ILog log) => _log = log;

    public void Register(string path, Func<Node> factory) => _factories[path] = factory;
    public bool Knows(string path) => _factories.ContainsKey(path);
    public IEnumerable<string> Paths => _factories.Keys;

    public int FreeCount(string path) => _free.TryGetValue(path, out var s) ? s.Count : 0;

    public Node Take(string path, Node? parent = null)
    {
        Node n;
        if (_free.TryGetValue(path, out var stack) && stack.Count > 0) { n = stack.Pop(); _waiting.Remove(n); }
        else if (_factories.TryGetValue(path, out var make)) n = make();
        else { _log.Error("pool: no resource \"" + path + "\""); n = new Node(path); }
        _origin[n] = path;
        n.Active = true;
        n.Alpha = 1;
        parent?.Add(n);
        return n;
    }

    /// <summary>Gives a node back; a node not made by the pool is destroyed instead.</summary>
    public void Return(Node n)
    {
        if (!_origin.TryGetValue(n, out var path)) { n.Destroy(); return; }
        n.KillTweensIfRunning();
        n.RemoveFromParent();
        n.Active = false;
        if (!_free.TryGetValue(path, out var stack)) _free[path] = stack = new();
        if (_waiting.Add(n)) stack.Push(n);
    }

    public void Clear()
    {
        foreach (var s in _free.Values) foreach (var n in s) n.Destroy();
        _free.Clear();
        _waiting.Clear();
        _origin.Clear();
    }
}

internal static class PoolNodeExtensions
{
    public static void KillTweensIfRunning(this Node n)
    {
        if (Tweens.TweenManager.HasCurrent) Tweens.TweenManager.Current.Kill(n);
    }
}
