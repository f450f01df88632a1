namespace Skypopper.Game.Platform.Nodes;

public enum TextAlign { Left, Center, Right }

/// <summary>Which bundled face draws a text.</summary>
public enum FontFace { Body, Display }

/// <summary>A text drawn into the node's rectangle.</summary>
public class Label : Node
{
    public Label(string name = "", string text = "", float fontSize = 36) : base(name)
    {
        Text = text;
        FontSize = fontSize;
    }

    public string Text { get; set; }
    /// <summary>Glyph height in the node's units.</summary>
    public float FontSize { get; set; }
    public FontFace Face { get; set; } = FontFace.Body;
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>Break lines at word (or CJK character) boundaries to fit the rectangle's width.</summary>
    public bool Wrap { get; set; }
    /// <summary>Shrink the font until the text fits the rectangle.</summary>
    public bool ShrinkToFit { get; set; } = true;
    public Color4 OutlineColor { get; set; } = Color4.Clear;
    public float OutlineWidth { get; set; }
    public Color4 ShadowColor { get; set; } = Color4.Clear;
    public System.Numerics.Vector2 ShadowOffset { get; set; } = new(0, -3);
    public float Spacing { get; set; } = 1f;
}
