using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Physics;
using Skypopper.Game.Platform.Tweens;

namespace Skypopper.Game.Board;

/// <summary>
/// The picture of one bubble: its sprite "bubble/&lt;key&gt;" and an overlay child. It only shows what its
/// <see cref="BubbleObj"/> decided; its world position is also the place of the bubble's contact circle.
/// </summary>
public sealed class BubbleView : Sprite, IPhysicsAnchor
{
    /// <summary>World size of one bubble (64 reference pixels).</summary>
    public const float Diameter = 0.64f;

    public BubbleView() : base("Bubble")
    {
        Size = new Vector2(Diameter);
        Overlay = Add(new Sprite("Overlay") { Size = new Vector2(Diameter), Active = false, Order = 1 });
    }

    public BubbleObj? Bubble { get; set; }
    public Sprite Overlay { get; }

    /// <summary>Shows the bubble's picture; a big elf's centre draws one picture over its seven cells.</summary>
    public void ShowKey(string key, bool visible, bool bigElfCentre)
    {
        Image = visible ? "bubble/" + key : "";
        Size = new Vector2(bigElfCentre ? Diameter * 3 : Diameter);
        Scale = Vector2.One;
        Rotation = 0;
        Alpha = 1;
        Color = Color4.White;
    }

    public void ShowOverlay(string overlayKey)
    {
        Overlay.Image = "overlay/" + overlayKey;
        Overlay.Active = overlayKey.Length > 0;
    }

    public void HideOverlay() => Overlay.Active = false;

    /// <summary>Out along <paramref name="direction"/> and back to <paramref name="home"/>: the impact wobble.</summary>
    public void Push(Vector2 home, Vector2 direction, float distance, float outTime, float backTime)
    {
        this.KillTweens();
        Position = home;
        NodeTweens.Sequence()
            .Append(this.LocalMoveTo(home + direction * distance, outTime, false).SetEase(Ease.OutSine))
            .Append(this.LocalMoveTo(home, backTime, false).SetEase(Ease.InOutSine));
    }
}
