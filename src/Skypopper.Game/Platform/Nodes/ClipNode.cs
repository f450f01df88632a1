namespace Skypopper.Game.Platform.Nodes;

/// <summary>
/// Shows its descendants only inside its own rectangle (a scrolling list's viewport): the renderer
/// cuts their drawing at its edges and a tap outside them reaches none of them. Clips do not nest.
/// </summary>
public sealed class ClipNode : Node
{
    public ClipNode(string name = "") : base(name) { }
}
