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
    /// <summary>A bubble carries at most this many attached effects; a further one attaches nothing.</summary>
    public const int MaxAttached = 4;

    public BubbleView() : base("Bubble")
    {
        Size = new Vector2(Diameter);
        Symbol = Add(new Sprite("Symbol") { Size = new Vector2(Diameter), Active = false, Order = 0 });
        Overlay = Add(new Sprite("Overlay") { Size = new Vector2(Diameter), Active = false, Order = 1 });
        SkillFace = Add(new Sprite("SkillFace") { Size = new Vector2(Diameter), Active = false, Order = 0 });
        Effects = Add(new Node("Effects") { Order = 2 });
    }

    /// <summary>The anchor of the effects that live on this bubble (a fire's glow, a door, a skill's halo).</summary>
    public Node Effects { get; }

    /// <summary>The colour's own mark, shown on top in colour-blind mode.</summary>
    public Sprite Symbol { get; }
    /// <summary>The symbol of this bubble's colour ("A" … "E"), or empty for kinds that show no colour mark.</summary>
    public string SymbolKey { get; private set; } = "";

    /// <summary>Shows or hides the colour mark (the colour-blind setting).</summary>
    public void ShowSymbol(bool show)
    {
        Symbol.Image = SymbolKey.Length > 0 ? "bubble_sym/" + SymbolKey : "";
        Symbol.Active = show && SymbolKey.Length > 0 && Image.Length > 0;
    }

    /// <summary>The element a loaded skill makes of the bubble (fire, lightning, ice, wood), drawn over its colour.</summary>
    public Sprite SkillFace { get; }

    /// <summary>Shows the picture of a loaded skill over the bubble; empty hides it.</summary>
    public void ShowSkillFace(string image)
    {
        SkillFace.Image = image;
        SkillFace.Active = image.Length > 0;
    }

    public BubbleObj? Bubble { get; set; }
    public Sprite Overlay { get; }

    /// <summary>Shows the bubble's picture; a big elf's centre draws one picture over its seven cells.</summary>
    public void ShowKey(string key, bool visible, bool bigElfCentre, string symbolKey = "", bool showSymbol = false)
    {
        SymbolKey = symbolKey;
        Image = visible ? "bubble/" + key : "";
        Size = new Vector2(bigElfCentre ? Diameter * 3 : Diameter);
        Scale = Vector2.One;
        Rotation = 0;
        Alpha = 1;
        Color = Color4.White;
        ShowSkillFace("");
        ShowSymbol(showSymbol);
    }

    public void ShowOverlay(string overlayKey)
    {
        Overlay.Image = "overlay/" + overlayKey;
        Overlay.Active = overlayKey.Length > 0;
    }

    public void HideOverlay() => Overlay.Active = false;

    /// <summary>Out along <paramref name="direction"/> and back to <paramref name="home"/>: the impact wobble.</summary>
    /// <summary>Where the last push brings the bubble back to, the game time it began and its length in seconds.</summary>
    public Vector2 PushHome { get; private set; }
    public double PushStart { get; private set; } = double.NegativeInfinity;
    public float PushLength { get; private set; }

    public void Push(Vector2 home, Vector2 direction, float distance, float outTime, float backTime)
    {
        this.KillTweens();
        PushHome = home;
        PushStart = Bubble?.Board?.Now ?? double.NegativeInfinity;
        PushLength = outTime + backTime;
        Bubble?.Board?.NotePush(this);
        Position = home;
        NodeTweens.Sequence()
            .Append(this.LocalMoveTo(home + direction * distance, outTime, false).SetEase(Ease.OutSine))
            .Append(this.LocalMoveTo(home, backTime, false).SetEase(Ease.InOutSine));
    }
}
