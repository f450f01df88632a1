using System.Numerics;

namespace Skypopper.Game.Platform.Input;

/// <summary>Keys the game listens to beside the pointer.</summary>
public enum GameKey { Back, Swap, Confirm, Fullscreen, DevPanel, ColourSymbols, Erase, CaretLeft, CaretRight, CaretHome, CaretEnd, Left, Right, PageUp, PageDown, Home }

/// <summary>
/// The input of one frame. The pointer is the player's finger: the left mouse button, or a scripted
/// pointer in tests. Positions are viewport pixels, origin lower left, y up. The hosts fill it before
/// each frame; the frame loop clears the edges after it.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<GameKey> _pressed = new();

    public Vector2 PointerPosition { get; set; }
    /// <summary>The finger is on the screen.</summary>
    public bool PointerHeld { get; private set; }
    /// <summary>The finger touched down this frame.</summary>
    public bool PointerPressed { get; private set; }
    /// <summary>The finger lifted this frame.</summary>
    public bool PointerReleased { get; private set; }
    /// <summary>Wheel notches this frame (the map's pinch).</summary>
    public float Wheel { get; set; }

    public void PointerDown(Vector2 at) { PointerPosition = at; if (!PointerHeld) PointerPressed = true; PointerHeld = true; }
    public void PointerMove(Vector2 to) => PointerPosition = to;
    public void PointerUp(Vector2 at) { PointerPosition = at; if (PointerHeld) PointerReleased = true; PointerHeld = false; }

    public void PressKey(GameKey key) => _pressed.Add(key);
    public bool KeyPressed(GameKey key) => _pressed.Contains(key);
    /// <summary>Takes a key press so that nothing else acts on it this frame.</summary>
    public bool ConsumeKey(GameKey key) => _pressed.Remove(key);

    private readonly System.Text.StringBuilder _typed = new();

    /// <summary>Characters typed or pasted this frame, in order (for the text field with the keyboard).</summary>
    public string Typed => _typed.ToString();

    public void Type(string text) => _typed.Append(text);

    /// <summary>Takes the characters typed this frame, so nothing else acts on them.</summary>
    public string TakeTyped()
    {
        var s = _typed.ToString();
        _typed.Clear();
        return s;
    }

    /// <summary>Ends the frame: presses and releases were seen.</summary>
    public void EndFrame()
    {
        _typed.Clear();
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0;
        _pressed.Clear();
    }
}
