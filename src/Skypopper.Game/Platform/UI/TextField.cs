using Skypopper.Game.Platform.Input;
using Skypopper.Game.Platform.Nodes;

namespace Skypopper.Game.Platform.UI;

/// <summary>
/// A one-line text field: a tap gives it the keyboard; typed and pasted characters go in at the
/// caret, Backspace takes the one before it, the arrow keys, Home and End move it. The field holds
/// at most <see cref="MaxLength"/> characters and only texts its <see cref="Accepts"/> test passes:
/// a character that would break it is dropped, the rest of a paste still goes in. The caret shows
/// as a bar in the text while the field has the keyboard.
/// </summary>
public sealed class TextField : Button
{
    public const char CaretMark = '|';
    private string _value = "";
    private int _caret;

    public TextField(string name, string image, float fontSize = 34) : base(name, image)
    {
        PressedScale = 1f;
        Label = Add(new Label("Text", "", fontSize) { Order = 1, Align = TextAlign.Left, ShrinkToFit = false });
    }

    /// <summary>The label that shows the text and, while focused, the caret.</summary>
    public Label Label { get; }

    public int MaxLength { get; set; } = 16;

    /// <summary>Whether the field may hold this text (partial entries too: "" or "-" for a signed number).</summary>
    public Func<string, bool> Accepts { get; set; } = _ => true;

    /// <summary>The field has the keyboard.</summary>
    public bool Focused { get; private set; }

    public int Caret => _caret;

    public string Value
    {
        get => _value;
        set { _value = value ?? ""; _caret = _value.Length; Show(); }
    }

    public void Focus(bool on) { Focused = on; if (on) _caret = Math.Clamp(_caret, 0, _value.Length); Show(); }

    /// <summary>Takes this frame's typing (called while the field has the keyboard); true when the text or caret changed.</summary>
    public bool Take(InputState input)
    {
        bool changed = false;
        if (input.ConsumeKey(GameKey.Erase) && _caret > 0)
        {
            _value = _value.Remove(_caret - 1, 1);
            _caret--;
            changed = true;
        }
        if (input.ConsumeKey(GameKey.CaretLeft) && _caret > 0) { _caret--; changed = true; }
        if (input.ConsumeKey(GameKey.CaretRight) && _caret < _value.Length) { _caret++; changed = true; }
        if (input.ConsumeKey(GameKey.CaretHome)) { _caret = 0; changed = true; }
        if (input.ConsumeKey(GameKey.CaretEnd)) { _caret = _value.Length; changed = true; }
        var typed = input.TakeTyped();
        if (typed.Length > 0) changed |= Insert(typed);
        if (changed) Show();
        return changed;
    }

    /// <summary>Puts text in at the caret, character by character, keeping only what the field can hold.</summary>
    public bool Insert(string text)
    {
        bool any = false;
        foreach (var ch in text)
        {
            if (char.IsControl(ch) || ch == CaretMark) continue;
            if (_value.Length >= MaxLength) break;
            var candidate = _value.Insert(_caret, ch.ToString());
            if (!Accepts(candidate)) continue;
            _value = candidate;
            _caret++;
            any = true;
        }
        if (any) Show();
        return any;
    }

    private void Show() => Label.Text = Focused ? _value.Insert(_caret, CaretMark.ToString()) : _value;
}
