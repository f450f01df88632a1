/*
 * Gives the physics tests shared collider builders, comparisons with a tolerance and an anchor
 * that counts its use. The builders add the collider to the world before returning it, so the
 * order of calls is the order of adding, which several query tests depend on.
 */
using System.Numerics;
using Skypopper.Game.Platform.Physics;

namespace Skypopper.Tests.Platform.Physics;

/// <summary>A stand-in for a scene node: counts how often physics reads and writes it.</summary>
internal sealed class CountingAnchor : IPhysicsAnchor
{
    private Vector2 _position;
    /// <summary>
    /// Sets the field directly, so Writes starts at zero.
    /// </summary>
    public CountingAnchor(Vector2 position) => _position = position;
    public int Reads { get; private set; }
    public int Writes { get; private set; }
    /// <summary>
    /// Lets a test look at the position without raising Reads.
    /// </summary>
    public Vector2 Stored => _position;

    public Vector2 WorldPosition
    {
        get { Reads++; return _position; }
        set { Writes++; _position = value; }
    }
}

internal static class PhysicsFixtures
{
    public static CircleCollider Circle(PhysicsWorld world, float x, float y, float radius = 0.4f, PhysicsLayer layer = PhysicsLayer.Bubble)
    {
        var c = new CircleCollider(radius, layer) { Position = new Vector2(x, y) };
        world.Add(c);
        return c;
    }

    public static SegmentCollider Segment(PhysicsWorld world, float ax, float ay, float bx, float by, PhysicsLayer layer = PhysicsLayer.Border)
    {
        var s = new SegmentCollider(new Vector2(ax, ay), new Vector2(bx, by), layer);
        world.Add(s);
        return s;
    }

    public static BoxCollider Box(PhysicsWorld world, float x, float y, float w, float h, PhysicsLayer layer = PhysicsLayer.UseSkill)
    {
        var b = new BoxCollider(new Vector2(w, h), layer) { Position = new Vector2(x, y) };
        world.Add(b);
        return b;
    }

    public static void Close(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        // Measures straight-line distance, not each axis apart. A NaN fails too, as any comparison
        // with it is false.
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Close(float expected, float actual, float tolerance = 1e-4f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
