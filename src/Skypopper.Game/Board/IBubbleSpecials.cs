namespace Skypopper.Game.Board;

/// <summary>
/// What special kinds, overlays, skills and props do beyond plain colours. The board calls these at
/// fixed points of a bubble's life; <see cref="NoSpecials"/> does nothing, so a board of plain colours
/// and hanging points plays as it should without them.
/// </summary>
public interface IBubbleSpecials
{
    /// <summary>A shot settled next to <paramref name="neighbour"/> (a dye or another kind with its own hit rule).</summary>
    void OnHitNeighbour(BubbleObj neighbour, BubbleData shot);
    /// <summary>A bubble's own removal effect, after its points: areas of specials, carried skills and props, ±3 moves, cloud strike.</summary>
    void OnOwnRemoval(BubbleObj bubble);
    /// <summary>After every settled shot, per live bubble, after chameleons and doors (chains, spiders).</summary>
    void OnAfterShot(BubbleObj bubble);
    /// <summary>An overlay is cleared from a bubble that is destroyed or falls (a lock lets its chains go).</summary>
    void OnOverlayCleared(BubbleObj bubble, string overlayKey);
}

/// <summary>No special behaviour.</summary>
public sealed class NoSpecials : IBubbleSpecials
{
    public static readonly NoSpecials Instance = new();
    public void OnHitNeighbour(BubbleObj neighbour, BubbleData shot) { }
    public void OnOwnRemoval(BubbleObj bubble) { }
    public void OnAfterShot(BubbleObj bubble) { }
    public void OnOverlayCleared(BubbleObj bubble, string overlayKey) { }
}
