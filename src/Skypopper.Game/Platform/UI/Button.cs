using Skypopper.Game.Platform.Nodes;

namespace Skypopper.Game.Platform.UI;

/// <summary>The kinds of input on an interface child, as they appear in input keys.</summary>
public enum InputUIEventType { Click = 0, Scroll = 1, PressDown = 2, PressUp = 3, LongPress = 4, BeginDrag = 5, Drag = 6, EndDrag = 7 }

/// <summary>
/// A pressable picture. A click is a press and a release over the same button. Each input is sent
/// to the dispatcher under the key UIName + "." + component name + "." + parameter + "." + event.
/// </summary>
public class Button : Sprite
{
    public Button(string name = "", string image = "") : base(name, image) { }

    public bool Interactable { get; set; } = true;
    /// <summary>The window (or scene) the button belongs to; the first part of its input keys.</summary>
    public string UIName { get; set; } = "";
    /// <summary>The parameter registered with the click handler; the third part of its input keys.</summary>
    public string Param { get; set; } = "";
    /// <summary>Scale while held, for feedback.</summary>
    public float PressedScale { get; set; } = 0.93f;
    /// <summary>Sound played on click, or empty.</summary>
    public string ClickSound { get; set; } = "";

    public string InputKey(InputUIEventType ev) => $"{UIName}.{Name}.{Param}.{ev}";

    /// <summary>Also raised directly, for code that holds the button.</summary>
    public event Action<Button>? Clicked;
    internal void RaiseClicked() => Clicked?.Invoke(this);
}

/// <summary>A node that swallows pointer input under it (window masks, modal panels).</summary>
public class InputBlocker : Sprite
{
    public InputBlocker(string name = "", string image = "") : base(name, image) { }
}
