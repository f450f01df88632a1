using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Platform.UI;

namespace Skypopper.Game.Windows;

/// <summary>
/// Every game window: its layer and status, its hooks, its default enter, exit and pause animations,
/// and its buttons and texts bound by the names of its children. A window builds its content once,
/// under <see cref="m_uiRoot"/>, and is then opened and closed by the window manager.
/// </summary>
public abstract class UIWindowBase
{
    private readonly HashSet<GameEventEnum> _events = new();
    private readonly Action<object[]> _refreshHandler;
    private readonly List<(string Key, Action<string[]> Handler)> _inputs = new();

    protected UIWindowBase(GameRoot game, string name, UIType type = UIType.Normal, bool withMask = true)
    {
        Game = game;
        UIName = name;
        m_UIType = type;
        _refreshHandler = args => Refresh(args);
        Root = new Node(name) { Stretch = true, Active = false, Tag = this };
        if (withMask)
            m_bgMask = Root.Add(new InputBlocker("BgMask", "ui/mask") { Stretch = true, Color = new Color4(0, 0, 0, 1), Alpha = 0, Active = false });
        m_uiRoot = Root.Add(new Node("uiRoot") { Stretch = true });
    }

    public GameRoot Game { get; }
    public string UIName { get; }
    public int UIID { get; internal set; }
    public UIType m_UIType { get; protected set; }
    /// <summary>Which interface camera the window belongs to (empty: the first).</summary>
    public string cameraKey { get; protected set; } = "";
    public WindowStatus windowStatus { get; internal set; } = WindowStatus.Create;
    /// <summary>The window's root, under its layer.</summary>
    public Node Root { get; }
    /// <summary>The dimming mask behind the window, or null for windows without one.</summary>
    public InputBlocker? m_bgMask { get; }
    /// <summary>The window's content, moved by the animations.</summary>
    public Node m_uiRoot { get; }
    protected float ScreenHeight => Game.Stage.CanvasSize.Y;

    #region Hooks

    /// <summary>Builds the window's children, once, when the window is created.</summary>
    protected internal abstract void Build();
    public virtual void OnInit() { }
    public virtual void OnOpen() { }
    public virtual void OnClose() { }
    public virtual void OnShow() { }
    public virtual void OnHide() { }
    public virtual void OnRefresh() { }
    public virtual void OnDestroy() { }
    public virtual void OnCompleteEnterAnim() { }
    public virtual void OnCompleteExitAnim() { }
    public virtual void OnCompletePauserAnim() { }
    /// <summary>The back key while this window is on top: true when the window used it.</summary>
    public virtual bool OnBack() => false;

    #endregion

    #region Animations

    /// <summary>Mask fades to 0.85 in 0.25 s while the content drops from two screens up to its place.</summary>
    public virtual void EnterAnim(Action<UIWindowBase> complete)
    {
        if (m_bgMask != null)
        {
            m_bgMask.Active = true;
            m_bgMask.Alpha = 0;
            m_bgMask.FadeTo(0.85f, 0.25f);
        }
        m_uiRoot.Position = new Vector2(0, 2 * ScreenHeight);
        m_uiRoot.AnchorMoveTo(Vector2.Zero, 0.25f).OnComplete(() => complete(this));
    }

    /// <summary>Mask fades out in 0.35 s while the content moves two screens down.</summary>
    public virtual void ExitAnim(Action<UIWindowBase> complete)
    {
        m_bgMask?.FadeTo(0, 0.35f);
        m_uiRoot.AnchorMoveTo(new Vector2(0, -2 * ScreenHeight), 0.35f).OnComplete(() =>
        {
            if (m_bgMask != null) m_bgMask.Active = false;
            complete(this);
        });
    }

    /// <summary>Covered by another window: mask off at once, content two screens down in 0.3 s.</summary>
    public virtual void PauserAnim(Action<UIWindowBase> complete)
    {
        if (m_bgMask != null) { m_bgMask.FadeTo(0, 0.3f); m_bgMask.Active = false; }
        m_uiRoot.AnchorMoveTo(new Vector2(0, -2 * ScreenHeight), 0.3f).OnComplete(() => complete(this));
    }

    /// <summary>Uncovered again: by default the enter animation.</summary>
    public virtual void RestoreAnim(Action<UIWindowBase> complete) => EnterAnim(complete);

    #endregion

    #region Show, hide, refresh, events

    public void Show() { Root.Order = 2; Root.Active = true; OnShow(); }
    public void Hide() { Root.Order = 1; Root.Active = false; OnHide(); }

    public void Refresh(params object[] args)
    {
        Game.UI.RaiseEvent(this, UIEvent.OnRefresh);
        OnRefresh();
    }

    /// <summary>Redraws on every raise of <paramref name="e"/>; registering twice registers once.</summary>
    public void AddEventListener(GameEventEnum e)
    {
        _events.Add(e);
        Game.Events.AddListener(e, _refreshHandler);
    }

    public void RemoveAllListener()
    {
        foreach (var (key, h) in _inputs) Game.Host.UIInput.RemoveListener(key, h);
        _inputs.Clear();
        foreach (var e in _events) Game.Events.RemoveListener(e, _refreshHandler);
        _events.Clear();
    }

    #endregion

    #region Binding by child name

    public Node? GetGameObject(string name) => m_uiRoot.FindDeep(name) ?? Root.FindDeep(name);
    public Label? GetText(string name) => GetGameObject(name) as Label;
    public Sprite? GetImage(string name) => GetGameObject(name) as Sprite;
    public Button? GetButton(string name) => GetGameObject(name) as Button;

    public void SetText(string name, string text)
    {
        if (GetText(name) is { } l) l.Text = text;
        else Game.Log.Error($"{UIName}: no text \"{name}\"");
    }

    /// <summary>Calls <paramref name="handler"/> with <paramref name="param"/> when the named button is clicked.</summary>
    public void AddOnClickListener(string buttonName, Action<string[]> handler, string param = "")
    {
        var b = GetButton(buttonName);
        if (b == null) { Game.Log.Error($"{UIName}: no button \"{buttonName}\""); return; }
        b.UIName = UIName;
        b.Param = param;
        var key = b.InputKey(InputUIEventType.Click);
        Game.Host.UIInput.AddListener(key, handler);
        _inputs.Add((key, handler));
    }

    public void AddOnClickListener(string buttonName, Action handler, string param = "") =>
        AddOnClickListener(buttonName, _ => handler(), param);

    #endregion
}
