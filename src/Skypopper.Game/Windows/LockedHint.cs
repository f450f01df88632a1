using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Windows;

/// <summary>
/// The short word a locked booster or prop gives when tapped: a pill beside it saying at which level it opens,
/// which pops in, stays a moment and fades. A second tap shows it afresh.
/// </summary>
public static class LockedHint
{
    public const string NodeName = "LockedHint";
    private const float Shown = 1.6f, Fade = 0.35f;

    /// <summary>The hint's text for something that opens at <paramref name="level"/>.</summary>
    public static string Text(GameRoot game, int level) =>
        TextUtil.DisplayForm(game.Entry.GetString("PropLockedHint")).Replace("*", level.ToString());

    public static Node Show(GameRoot game, Node anchor, int level, Vector2 offset, float width = 280)
    {
        anchor.Find(NodeName)?.Destroy();
        var tip = anchor.Add(new Node(NodeName) { Position = offset, Order = 30, Scale = new Vector2(0.6f) });
        tip.Add(new Sprite("Back", "ui/button_blue") { Size = new Vector2(width, 64), Sliced = true, Order = 0 });
        tip.Add(new Label("Text", Text(game, level), 28)
        {
            Size = new Vector2(width - 36, 50), Position = new Vector2(0, 3), Face = FontFace.Display, Color = Color4.White,
            OutlineColor = SceneArt.OutlineFor("ui/button_blue"), OutlineWidth = 3, Order = 1,
        });
        tip.ScaleTo(1f, 0.18f).SetEase(Ease.OutBack);
        tip.FadeTo(0, Fade).SetDelay(Shown).OnComplete(tip.Destroy);
        game.Host.PictureChanged = true;
        return tip;
    }
}
