using System.Numerics;

namespace Skypopper.Game.Platform.Nodes;

/// <summary>
/// The interface canvas: laid out for a 720 × 1280 reference screen and scaled by the "expand" rule,
/// so the whole reference area always fits and a screen of another shape gets extra room on one axis.
/// 100 reference pixels make one world unit.
/// </summary>
public static class CanvasScaler
{
    public static readonly Vector2 Reference = new(720, 1280);
    public const float ReferencePixelsPerUnit = 100f;

    /// <summary>Screen pixels per reference pixel.</summary>
    public static float ScaleFor(Vector2 screen) => MathF.Min(screen.X / Reference.X, screen.Y / Reference.Y);

    /// <summary>The canvas size in reference pixels for a screen.</summary>
    public static Vector2 CanvasSize(Vector2 screen) => screen / ScaleFor(screen);

    /// <summary>A canvas point (origin at the centre, y up) to screen pixels (origin lower left, y up).</summary>
    public static Vector2 CanvasToScreen(Vector2 canvas, Vector2 screen) => screen / 2 + canvas * ScaleFor(screen);

    public static Vector2 ScreenToCanvas(Vector2 px, Vector2 screen) => (px - screen / 2) / ScaleFor(screen);
}
