using Skypopper.Game.App;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Windows;

/// <summary>
/// The window manager: creates windows by name, opens them with their enter animation (pausing an
/// ordinary window they cover), closes them with or without their exit animation (restoring the one
/// beneath), and closes everything at a change of scene. Windows persist across scenes once created.
/// </summary>
public sealed class UIManager
{
    private readonly GameRoot _game;
    private readonly Dictionary<string, Func<GameRoot, UIWindowBase>> _factories = new();
    private readonly Dictionary<string, UIWindowBase> _windows = new();
    private readonly List<UIWindowBase> _stack = new();
    private int _nextId = 1;
    private bool _closingAll;

    public UIManager(GameRoot game) => _game = game;

    /// <summary>Raised with every window event (tests and the lab listen).</summary>
    public event Action<UIWindowBase, UIEvent>? WindowEvent;
    /// <summary>Raised with the name of every window asked for, before it is made or opened (also when no such window exists).</summary>
    public event Action<string>? WindowRequested;

    public void Register(string name, Func<GameRoot, UIWindowBase> factory) => _factories[name] = factory;
    public bool IsRegistered(string name) => _factories.ContainsKey(name);

    internal void RaiseEvent(UIWindowBase w, UIEvent e) => WindowEvent?.Invoke(w, e);

    public UIWindowBase? GetUI(string name) => _windows.TryGetValue(name, out var w) ? w : null;
    public T? GetUI<T>(string name) where T : UIWindowBase => GetUI(name) as T;

    /// <summary>Open windows from bottom to top.</summary>
    public IReadOnlyList<UIWindowBase> OpenWindows => _stack;

    /// <summary>How many ordinary (Normal layer) windows are open.</summary>
    public int GetNormalUICount() => _stack.Count(w => w.m_UIType == UIType.Normal);

    public bool IsOpen(string name) => _stack.Any(w => w.UIName == name);

    public UIWindowBase? CreateWindow(string name)
    {
        if (_windows.TryGetValue(name, out var existing)) return existing;
        if (!_factories.TryGetValue(name, out var make)) { _game.Log.Error("UIManager: no window \"" + name + "\""); return null; }
        var w = make(_game);
        w.UIID = _nextId++;
        _windows[name] = w;
        _game.Layers.SetLayer(w);
        w.Build();
        w.OnInit();
        RaiseEvent(w, UIEvent.OnInit);
        return w;
    }

    /// <summary>
    /// Opens a window; <paramref name="callback"/> runs when its enter animation ended. Opening a window
    /// that is already open only refreshes it.
    /// </summary>
    public UIWindowBase? OpenWindow(string name, Action<UIWindowBase, object[]>? callback = null, params object[] args)
    {
        WindowRequested?.Invoke(name);
        var w = CreateWindow(name);
        if (w == null) return null;
        if (_stack.Contains(w) && w.windowStatus is WindowStatus.Open or WindowStatus.OpenAnim)
        {
            w.Refresh(args);
            return w;
        }
        // An ordinary window covers the ordinary window under it.
        if (w.m_UIType == UIType.Normal)
        {
            var below = _stack.LastOrDefault(x => x.m_UIType == UIType.Normal && x.windowStatus == WindowStatus.Open);
            if (below != null) Pause(below);
        }
        _stack.Remove(w);
        _stack.Add(w);
        _game.Layers.SetLayer(w);
        w.Root.Active = true;
        StopAnimations(w); // opened again while its exit animation ran
        w.windowStatus = WindowStatus.OpenAnim;
        w.OnOpen();
        RaiseEvent(w, UIEvent.OnOpen);
        RaiseEvent(w, UIEvent.OnStartEnterAnim);
        _game.Host.PictureChanged = true;
        w.EnterAnim(_ =>
        {
            if (w.windowStatus != WindowStatus.OpenAnim) return; // closed meanwhile
            w.windowStatus = WindowStatus.Open;
            w.OnCompleteEnterAnim();
            RaiseEvent(w, UIEvent.OnCompleteEnterAnim);
            callback?.Invoke(w, args);
        });
        return w;
    }

    public void CloseWindow(string name, bool isPlayAnim = true, Action<UIWindowBase, object[]>? callback = null, params object[] args)
    {
        var w = GetUI(name);
        if (w == null || !_stack.Contains(w)) return;
        CloseWindow(w, isPlayAnim, callback, args);
    }

    public void CloseWindow(UIWindowBase w, bool isPlayAnim = true, Action<UIWindowBase, object[]>? callback = null, params object[] args)
    {
        if (w.windowStatus is WindowStatus.CloseAnim or WindowStatus.Close) return;
        _game.Host.PictureChanged = true;
        if (!isPlayAnim)
        {
            Finish(w, callback, args);
            return;
        }
        StopAnimations(w);
        w.windowStatus = WindowStatus.CloseAnim;
        RaiseEvent(w, UIEvent.OnStartExitAnim);
        w.ExitAnim(_ =>
        {
            if (w.windowStatus != WindowStatus.CloseAnim) return; // opened again meanwhile
            w.OnCompleteExitAnim();
            RaiseEvent(w, UIEvent.OnCompleteExitAnim);
            Finish(w, callback, args);
        });
    }

    private void Finish(UIWindowBase w, Action<UIWindowBase, object[]>? callback, object[] args)
    {
        w.Root.KillTweensDeep();
        _stack.Remove(w);
        w.windowStatus = WindowStatus.Close;
        w.OnClose();
        RaiseEvent(w, UIEvent.OnClose);
        w.Root.Active = false;
        if (w.m_bgMask != null) { w.m_bgMask.Active = false; w.m_bgMask.Alpha = 0; }
        w.m_uiRoot.Position = System.Numerics.Vector2.Zero;
        callback?.Invoke(w, args);
        if (w.m_UIType == UIType.Normal && !_closingAll)
        {
            var below = _stack.LastOrDefault(x => x.m_UIType == UIType.Normal);
            if (below is { windowStatus: WindowStatus.Pause }) Restore(below);
        }
    }

    /// <summary>Closes every open window; a scene change does it without animations.</summary>
    /// <summary>Closes every open window; a scene change does it without animations. Nothing is restored on the way.</summary>
    public void CloseAllWindow(bool isPlayAnim = false)
    {
        _closingAll = true;
        try { foreach (var w in _stack.ToArray().Reverse()) CloseWindow(w, isPlayAnim); }
        finally { _closingAll = false; }
    }

    /// <summary>
    /// Forgets every window that is not open, so the next opening builds it again (a change of
    /// language rebuilds the layouts that depend on it).
    /// </summary>
    public void DropClosedWindows()
    {
        foreach (var (name, w) in _windows.ToArray())
        {
            if (_stack.Contains(w)) continue;
            w.RemoveAllListener();
            w.Root.KillTweensDeep();
            w.Root.Destroy();
            _windows.Remove(name);
        }
    }

    private void Pause(UIWindowBase w)
    {
        StopAnimations(w);
        w.windowStatus = WindowStatus.Pause;
        RaiseEvent(w, UIEvent.OnStartPauseAnim);
        w.PauserAnim(_ =>
        {
            if (w.windowStatus != WindowStatus.Pause) return; // uncovered before the animation ended
            w.OnCompletePauserAnim();
            RaiseEvent(w, UIEvent.OnCompletePauseAnim);
        });
    }

    private void Restore(UIWindowBase w)
    {
        StopAnimations(w);
        w.windowStatus = WindowStatus.OpenAnim;
        RaiseEvent(w, UIEvent.OnStartRestoreAnim);
        w.RestoreAnim(_ =>
        {
            if (w.windowStatus != WindowStatus.OpenAnim) return;
            w.windowStatus = WindowStatus.Open;
            RaiseEvent(w, UIEvent.OnCompleteRestoreAnim);
        });
    }

    /// <summary>Ends the window animation that runs, so the next one does not fight it over the content and mask.</summary>
    private static void StopAnimations(UIWindowBase w)
    {
        if (!Platform.Tweens.TweenManager.HasCurrent) return;
        Platform.Tweens.TweenManager.Current.Kill(w.m_uiRoot);
        if (w.m_bgMask != null) Platform.Tweens.TweenManager.Current.Kill(w.m_bgMask);
    }
}

internal static class WindowNodeExtensions
{
    /// <summary>Kills the tweens of a node and of everything under it.</summary>
    public static void KillTweensDeep(this Platform.Nodes.Node n)
    {
        if (!Platform.Tweens.TweenManager.HasCurrent) return;
        Platform.Tweens.TweenManager.Current.Kill(n);
        foreach (var c in n.Children) c.KillTweensDeep();
    }
}
