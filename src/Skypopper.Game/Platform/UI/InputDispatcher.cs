using System.Numerics;
using Skypopper.Game.Platform.Input;
using Skypopper.Game.Platform.Nodes;

namespace Skypopper.Game.Platform.UI;

/// <summary>
/// Routes the pointer to interface buttons. The topmost active, interactable button under the finger
/// (reverse draw order, overlays first) takes the press; a release over the same button is a click,
/// delivered to every handler registered under its input key. Blockers stop the search.
/// </summary>
public sealed class InputDispatcher
{
    private readonly Dictionary<string, List<Action<string[]>>> _handlers = new();
    private readonly Stage _stage;
    private readonly ILog _log;
    private Button? _pressed;
    private Vector2 _pressedScale;

    public InputDispatcher(Stage stage, ILog log) { _stage = stage; _log = log; }

    /// <summary>True when the finger went down on an interface element; it holds until the next press, so the frame of the release sees it too.</summary>
    public bool PointerOverUI { get; private set; }
    public Button? PressedButton => _pressed;
    /// <summary>Called with every click (sound, analytics, tests).</summary>
    public event Action<Button>? AnyClick;

    public void AddListener(string key, Action<string[]> handler)
    {
        if (!_handlers.TryGetValue(key, out var list)) _handlers[key] = list = new();
        list.Add(handler);
    }

    public void RemoveListener(string key, Action<string[]> handler)
    {
        if (_handlers.TryGetValue(key, out var list)) list.Remove(handler);
    }

    /// <summary>Removes every handler whose key starts with the window name and a dot.</summary>
    public void RemoveListenersOf(string uiName)
    {
        foreach (var k in _handlers.Keys.Where(k => k.StartsWith(uiName + ".", StringComparison.Ordinal)).ToList())
            _handlers.Remove(k);
    }

    public void Clear() { _handlers.Clear(); _pressed = null; FocusField(null); }

    public bool HasListener(string key) => _handlers.TryGetValue(key, out var l) && l.Count > 0;

    public void Dispatch(string key, params string[] args)
    {
        if (!_handlers.TryGetValue(key, out var list)) return;
        foreach (var h in list.ToArray())
        {
            try { h(args); }
            catch (Exception ex) { _log.Error(ex, "input " + key); }
        }
    }

    /// <summary>The text field that has the keyboard: the last one tapped, until a tap lands elsewhere.</summary>
    public TextField? FocusedField { get; private set; }

    /// <summary>Gives a field the keyboard (null: none has it).</summary>
    public void FocusField(TextField? field)
    {
        if (FocusedField == field) return;
        FocusedField?.Focus(false);
        FocusedField = field;
        field?.Focus(true);
    }

    public void Update(InputState input)
    {
        if (input.PointerPressed)
        {
            var hit = HitTest(input.PointerPosition, out bool overUi);
            PointerOverUI = overUi;
            // Keys that came in the same frame as the tap were typed before it, into the field that had the keyboard.
            if (FocusedField is { Alive: true } typing && typing.ActiveInHierarchy) typing.Take(input);
            FocusField(hit as TextField);
            if (hit != null)
            {
                _pressed = hit;
                _pressedScale = hit.Scale;
                hit.Scale = _pressedScale * hit.PressedScale;
                Dispatch(hit.InputKey(InputUIEventType.PressDown));
            }
        }
        if (input.PointerReleased)
        {
            var b = _pressed;
            _pressed = null;
            if (b != null)
            {
                b.Scale = _pressedScale;
                Dispatch(b.InputKey(InputUIEventType.PressUp));
                if (b.Alive && b.ActiveInHierarchy && b.Interactable && b.ContainsWorldPoint(_stage.ScreenToCanvas(input.PointerPosition)))
                    Click(b);
            }
            // Stays set for the frame of the release: the tap that closed a window must not reach the board under it.
        }
        if (FocusedField is { } field)
        {
            if (!field.Alive || !field.ActiveInHierarchy) FocusField(null);
            else field.Take(input);
        }
    }

    /// <summary>Clicks a button as if the player tapped it.</summary>
    public void Click(Button b)
    {
        AnyClick?.Invoke(b);
        b.RaiseClicked();
        Dispatch(b.InputKey(InputUIEventType.Click));
    }

    /// <summary>The button that a tap at this screen point would press.</summary>
    public Button? HitTest(Vector2 screen, out bool overUi)
    {
        overUi = false;
        var canvas = _stage.ScreenToCanvas(screen);
        for (int r = _stage.Roots.Count - 1; r >= 0; r--)
        {
            var root = _stage.Roots[r];
            if (root.Space != RootSpace.Canvas || !root.Active) continue;
            var found = Search(root, canvas, ref overUi, out bool blocked);
            if (found != null || blocked) return found;
        }
        return null;
    }

    private static Button? Search(Node n, Vector2 p, ref bool overUi, out bool blocked)
    {
        blocked = false;
        if (!n.Active) return null;
        if (n is ClipNode && !n.ContainsWorldPoint(p)) return null;
        var children = n.SortedChildren();
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var found = Search(children[i], p, ref overUi, out blocked);
            if (found != null || blocked) return found;
        }
        if (n is Button b && b.Interactable && b.ContainsWorldPoint(p)) { overUi = true; return b; }
        if (n is InputBlocker && n.ContainsWorldPoint(p)) { overUi = true; blocked = true; }
        return null;
    }
}
