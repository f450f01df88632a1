/*
 * Builds the nodes that several screens have in common, with their sizes, colours and layering.
 * Each builder adds its piece to the parent it is given, and all but DriftingBubbles return it so
 * that the caller can adjust it further, as the tester's panel does with button labels. The class
 * holds no state apart from two fixed colours; the randomness for the bubbles comes from the
 * caller.
 */
using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Platform.UI;

namespace Skypopper.Game.Scenes;

/// <summary>Pieces the scenes share: the sky, drifting bubbles, big glossy buttons, titles.</summary>
public static class SceneArt
{
    public static readonly Color4 TextBrown = Color4.Hex("#5A2E0E");
    public static readonly Color4 OutlineDark = Color4.Hex("#3B1D6E");

    /// <summary>
    /// Order -10 keeps the sky beneath the bubble layer, which has -5.
    /// </summary>
    public static Sprite Sky(Node parent, string image = "ui/sky") =>
        parent.Add(new Sprite("Background", image) { Stretch = true, Order = -10 });

    /// <summary>A pill button with a label child named "Text".</summary>
    public static Button BigButton(Node parent, string name, string text, Vector2 at, string image = "ui/button_green", float width = 380, float height = 132)
    {
        // The click sound is on by default; a caller whose handler plays its own must blank it, as
        // MainScene does, or the click sounds twice.
        var b = parent.Add(new Button(name, image) { Size = new Vector2(width, height), Position = at, Sliced = true, ClickSound = "button" });
        // Text scales with the button: the default height of 132 gives a font size of about 55.
        // Callers find this label by the name "Text", so renaming it here breaks them.
        b.Add(new Label("Text", text, height * 0.42f)
        {
            Size = new Vector2(width - 60, height * 0.7f),
            Position = new Vector2(0, 4),
            Face = FontFace.Display,
            Color = Color4.White,
            OutlineColor = OutlineFor(image),
            OutlineWidth = 4,
            ShadowColor = new Color4(0, 0, 0, 0.35f),
            ShadowOffset = new Vector2(0, -4),
        });
        return b;
    }

    /// <summary>The dark edge of a button's own colour, so its label reads on it.</summary>
    public static Color4 OutlineFor(string buttonImage) => buttonImage switch
    {
        "ui/button_blue" => Color4.Hex("#123E7A"),
        "ui/button_orange" => Color4.Hex("#7A3A08"),
        "ui/button_red" => Color4.Hex("#7A1414"),
        _ => Color4.Hex("#1E5E12"),
    };

    /// <summary>A heading drawn large with a thick outline.</summary>
    public static Label Title(Node parent, string name, string text, Vector2 at, float size = 72, FontFace face = FontFace.Display) =>
        parent.Add(new Label(name, text, size)
        {
            Size = new Vector2(660, size * 1.4f),
            Position = at,
            Face = face,
            Color = Color4.White,
            OutlineColor = OutlineDark,
            OutlineWidth = size / 12,
            ShadowColor = new Color4(0, 0, 0, 0.3f),
            ShadowOffset = new Vector2(0, -size / 14),
        });

    /// <summary>A few bubbles rising slowly across the scene, behind everything else.</summary>
    public static void DriftingBubbles(Node parent, Platform.Services.SeededRandom random, int count = 7)
    {
        var layer = parent.Add(new Node("Drift") { Stretch = true, Order = -5 });
        string[] keys = { "A", "B", "C", "D", "E" };
        for (int i = 0; i < count; i++)
        {
            // Each bubble takes five draws in a fixed order: size, x, y, rise and seconds. Adding
            // or moving a draw shifts the later values taken from the same generator.
            var size = random.Range(38f, 84f);
            var x = random.Range(-330f, 330f);
            var y = random.Range(-640f, 640f);
            // The pictures repeat after five, so with the default seven bubbles the last two use A
            // and B again.
            var b = layer.Add(new Sprite("Drift" + i, "bubble/" + keys[i % keys.Length]) { Size = new Vector2(size), Position = new Vector2(x, y), Alpha = 0.55f });
            // The target is absolute: a bubble at y 100 with a rise of 20 swings between 100 and
            // 120 without end.
            b.MoveYTo(y + random.Range(18f, 36f), random.Range(2.2f, 3.6f)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();
        }
    }
}
