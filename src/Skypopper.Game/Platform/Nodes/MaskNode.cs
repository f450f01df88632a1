namespace Skypopper.Game.Platform.Nodes;

/// <summary>
/// A darkening layer over the node's rectangle, tinted by its colour and alpha, with round holes cut
/// through it by its active <see cref="MaskHole"/> children. The holes are really transparent: what lies
/// under the mask shows at full brightness inside them, fading into the dark over the hole's soft rim.
/// The mask's other children draw on top of it as usual.
/// </summary>
public sealed class MaskNode : Node
{
    public MaskNode(string name = "") : base(name) { }

    /// <summary>The holes that cut the mask now: active direct children of type <see cref="MaskHole"/>.</summary>
    public IEnumerable<MaskHole> Holes
    {
        get { foreach (var c in Children) if (c is MaskHole h && h.Active) yield return h; }
    }
}

/// <summary>
/// One round hole of a <see cref="MaskNode"/>: centred on the node's position, radius half of its
/// width (local units, scaled with the node). The outer <see cref="Softness"/> of the radius fades
/// from clear to dark. Children (a glowing rim, say) draw over the mask.
/// </summary>
public sealed class MaskHole : Node
{
    public MaskHole(string name = "") : base(name) { }

    /// <summary>Radius in local units.</summary>
    public float Radius => Size.X / 2;
    /// <summary>Share of the radius (0..1) over which the hole fades into the mask.</summary>
    public float Softness { get; set; } = 0.25f;
}
