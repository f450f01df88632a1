namespace Skypopper.Game.Platform.Nodes;

/// <summary>How a partly filled sprite is cut (bars, countdown circles).</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A picture from the atlas drawn into the node's rectangle.</summary>
public class Sprite : Node
{
    public Sprite(string name = "", string image = "") : base(name) => Image = image;

    /// <summary>Atlas region name ("ui/button_green", "bubble/A"); empty draws nothing.</summary>
    public string Image { get; set; }

    /// <summary>0..1: how much of the picture is drawn (1 = all).</summary>
    public float FillAmount { get; set; } = 1f;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>For horizontal fill: fill from the right instead of the left; radial: clockwise.</summary>
    public bool FillReverse { get; set; }

    /// <summary>Draw with the region's nine-slice insets so corners keep their shape when stretched.</summary>
    public bool Sliced { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Additive blending for glows and sparks.</summary>
    public bool Additive { get; set; }
}
