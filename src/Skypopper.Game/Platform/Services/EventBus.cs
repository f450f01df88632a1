namespace Skypopper.Game.Platform.Services;

/// <summary>
/// Handlers by event key. A handler registered twice for one key is held once. Raising runs the
/// handlers in registration order over a snapshot, so a handler may add or remove handlers. An error in
/// one handler is logged and the rest still run. A scene change drops every handler.
/// </summary>
public sealed class EventBus<TKey> where TKey : struct, Enum
{
    private readonly Dictionary<TKey, List<Action<object[]>>> _handlers = new();
    private readonly ILog _log;

    public EventBus(ILog log) => _log = log;

    public void AddListener(TKey key, Action<object[]> handler)
    {
        if (!_handlers.TryGetValue(key, out var list)) _handlers[key] = list = new();
        if (!list.Contains(handler)) list.Add(handler);
    }

    public void RemoveListener(TKey key, Action<object[]> handler)
    {
        if (_handlers.TryGetValue(key, out var list)) list.Remove(handler);
    }

    public int ListenerCount(TKey key) => _handlers.TryGetValue(key, out var l) ? l.Count : 0;

    public void Dispatch(TKey key, params object[] args)
    {
        if (!_handlers.TryGetValue(key, out var list) || list.Count == 0) return;
        foreach (var h in list.ToArray())
        {
            try { h(args); }
            catch (Exception ex) { _log.Error(ex, "event " + key); }
        }
    }

    public void RemoveAllListeners() => _handlers.Clear();
}
