/*
 * Builds each figure through the Shape factories and passes it on with the paint, keeping no state
 * here. Limits on the input come from those factories: a corner radius is clamped to half the
 * short side, and too few points throw before anything is drawn.
 */
using System.Numerics;

namespace Skypopper.Game.Art;

/// <summary>Shorthands for the common primitives; each builds a <see cref="Shape"/> and fills it.</summary>
public sealed partial class Raster
{
    public void FillCircle(Vector2 c, float r, Paint paint, float softness = 0) => Fill(Shape.Circle(c, r), paint, softness);

    public void FillEllipse(Vector2 c, float rx, float ry, Paint paint, float softness = 0) => Fill(Shape.Ellipse(c, rx, ry), paint, softness);

    /// <summary>
    /// The band straddles the circle: r = 10 with thickness 4 covers radii 8 to 12.
    /// </summary>
    public void FillRing(Vector2 c, float r, float thickness, Paint paint) => Fill(Shape.Ring(c, r, thickness), paint);

    public void FillRoundRect(RectF r, float radius, Paint paint, float softness = 0) => Fill(Shape.RoundRect(r, radius), paint, softness);

    public void StrokeRoundRect(RectF r, float radius, float width, Paint paint) => Stroke(Shape.RoundRect(r, radius), width, paint);

    public void FillPolygon(IReadOnlyList<Vector2> points, Paint paint) => Fill(Shape.Polygon(points), paint);

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Paint paint) => Fill(Shape.Line(a, b, thickness), paint);

    /// <summary>
    /// Segments are united into one shape before the single fill, so overlapping joins are not
    /// painted twice.
    /// </summary>
    public void DrawPolyline(IReadOnlyList<Vector2> points, float thickness, Paint paint) => Fill(Shape.Polyline(points, thickness), paint);

    public void FillStar(Vector2 c, float outer, float inner, int points, Paint paint, float rounding = 0) =>
        Fill(Shape.Star(c, outer, inner, points, rounding), paint);
}
