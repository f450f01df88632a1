using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Windows;

/// <summary>
/// The card the level's windows share: a panel of the given size with its header ribbon and title
/// and, when asked, the round close button at the top right corner.
/// </summary>
public static class LevelPanel
{
    public static Node Build(Node parent, string titleName, string title, Vector2 size, string? closeButton = "CloseButton")
    {
        var panel = parent.Add(new Node("Panel") { Size = size });
        panel.Add(new Sprite("Back", "ui/panel") { Size = size, Sliced = true, Order = 0 });
        var top = size.Y / 2;
        panel.Add(new Sprite("Header", "ui/panel_header") { Position = new Vector2(0, top - 10), Size = new Vector2(size.X - 100, 104), Sliced = true, Order = 1 });
        SceneArt.Title(panel, titleName, title, new Vector2(0, top - 6), 48).Order = 2;
        if (closeButton != null)
            panel.Add(new Button(closeButton, "ui/close_icon") { Position = new Vector2(size.X / 2 - 26, top - 20), Size = new Vector2(88), ClickSound = "button", Order = 3 });
        return panel;
    }

    /// <summary>A centred paragraph in the panel's brown.</summary>
    public static Label Paragraph(Node parent, string name, string text, Vector2 at, float width, float size = 34) =>
        parent.Add(new Label(name, text, size)
        {
            Position = at, Size = new Vector2(width, size * 3.4f), Wrap = true, Color = SceneArt.TextBrown, Order = 2,
        });

    public static void SetActive(UIWindowBase w, string name, bool on)
    {
        if (w.GetGameObject(name) is { } n) n.Active = on;
    }
}
