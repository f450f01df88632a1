using System.Numerics;

namespace Skypopper.Game.Platform.Physics;

/// <summary>One contact found by a segment or ray cast.</summary>
/// <param name="Collider">The collider met.</param>
/// <param name="Point">Where the cast first touches it, in world units; the start point when the cast starts inside.</param>
/// <param name="Normal">Unit surface normal at <paramref name="Point"/>, facing the side the cast comes from;
/// the reversed cast direction when the cast starts inside; zero for a cast of no length.</param>
/// <param name="Distance">World units from the start of the cast to <paramref name="Point"/>.</param>
/// <param name="Fraction"><paramref name="Distance"/> over the cast's length, 0 to 1 (0 for a cast of no length).</param>
public readonly record struct PhysicsHit(Collider Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction);
