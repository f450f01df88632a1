using Skypopper.Game.Platform;

namespace Skypopper.Game.Board;

/// <summary>The colours the board's effects take from the bubbles they belong to.</summary>
public static class BoardFx
{
    private static readonly Color4[] Tints =
    {
        Color4.White, Color4.Hex("#FF5A5A"), Color4.Hex("#FFD23F"), Color4.Hex("#4FA8FF"), Color4.Hex("#5BD96A"), Color4.Hex("#C07BFF"),
    };

    /// <summary>The tint of a bubble kind (white for specials).</summary>
    public static Color4 TintOf(int bubbleType) => (uint)bubbleType < (uint)Tints.Length ? Tints[bubbleType] : Color4.White;
}
