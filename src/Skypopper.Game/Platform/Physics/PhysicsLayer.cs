namespace Skypopper.Game.Platform.Physics;

/// <summary>The contact layers of the game. A collider sits on exactly one.</summary>
public enum PhysicsLayer
{
    /// <summary>Solid contact circles of board bubbles.</summary>
    Bubble = 0,
    /// <summary>Sensing circles of air bubbles on the board; aiming does not see them.</summary>
    AirBubble = 1,
    /// <summary>Sensing circles of the bubbles waiting in or flying from the launcher.</summary>
    ReadyBubble = 2,
    /// <summary>Bubbles being removed or falling off the board.</summary>
    FallBubble = 3,
    /// <summary>The two side walls the aiming line bounces off.</summary>
    Border = 4,
    /// <summary>The top edge of the board.</summary>
    TopBorder = 5,
    /// <summary>The second top edge, seen only by the arrow prop.</summary>
    TopBorder2 = 6,
    /// <summary>The tap area that swaps the ready bubbles.</summary>
    ChangeBubble = 7,
    /// <summary>The tap areas of the magic-circle skill buttons.</summary>
    UseSkill = 8,
}

/// <summary>A set of <see cref="PhysicsLayer"/>s for queries and contact filters; each flag is 1 &lt;&lt; the layer's value.</summary>
[Flags]
public enum LayerMask
{
    None = 0,
    Bubble = 1 << (int)PhysicsLayer.Bubble,
    AirBubble = 1 << (int)PhysicsLayer.AirBubble,
    ReadyBubble = 1 << (int)PhysicsLayer.ReadyBubble,
    FallBubble = 1 << (int)PhysicsLayer.FallBubble,
    Border = 1 << (int)PhysicsLayer.Border,
    TopBorder = 1 << (int)PhysicsLayer.TopBorder,
    TopBorder2 = 1 << (int)PhysicsLayer.TopBorder2,
    ChangeBubble = 1 << (int)PhysicsLayer.ChangeBubble,
    UseSkill = 1 << (int)PhysicsLayer.UseSkill,
    All = Bubble | AirBubble | ReadyBubble | FallBubble | Border | TopBorder | TopBorder2 | ChangeBubble | UseSkill,
}

public static class LayerMaskExtensions
{
    /// <summary>The mask that holds only <paramref name="layer"/>.</summary>
    public static LayerMask ToMask(this PhysicsLayer layer) => (LayerMask)(1 << (int)layer);

    /// <summary>True when <paramref name="layer"/> is in the mask.</summary>
    public static bool Contains(this LayerMask mask, PhysicsLayer layer) => ((int)mask & (1 << (int)layer)) != 0;
}
