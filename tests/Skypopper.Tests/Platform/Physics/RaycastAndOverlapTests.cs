/*
 * Checks the ray and overlap queries of PhysicsWorld. Each test fills a new world through the
 * fixture builders, tags colliders with an Owner string where it needs to name them, and compares
 * what a query returns. Raycasts give the nearest hit or null; overlaps give every collider
 * touched, boundary included, in the order they were added.
 */
using System.Numerics;
using Skypopper.Game.Platform.Physics;
using static Skypopper.Tests.Platform.Physics.PhysicsFixtures;

namespace Skypopper.Tests.Platform.Physics;

public class RaycastAndOverlapTests
{
    // Bubbles at y = 2 and y = 4 on the line x = 0, a wall at y = 6.
    [Theory]
    [InlineData(0f, 1f, 10f, LayerMask.All, "low", 1.6f)]
    [InlineData(0f, 1f, 10f, LayerMask.Border, "wall", 6f)]
    [InlineData(0f, 3f, 10f, LayerMask.All, "low", 1.6f)] // direction need not be unit
    [InlineData(0f, 1f, 1.5f, LayerMask.All, null, 0f)] // too short
    [InlineData(0f, -1f, 10f, LayerMask.All, null, 0f)] // pointing away
    [InlineData(0f, 0f, 10f, LayerMask.All, null, 0f)] // no direction
    public void Raycast_returns_the_first_hit_or_null(float dx, float dy, float maxDistance, LayerMask mask, string? expected, float distance)
    {
        var world = new PhysicsWorld();
        // The farther bubble is added first, so a query that returned the first match in adding
        // order would fail.
        Circle(world, 0, 4).Owner = "high";
        Circle(world, 0, 2).Owner = "low";
        Segment(world, -1, 6, 1, 6).Owner = "wall";

        var hit = world.Raycast(Vector2.Zero, new Vector2(dx, dy), maxDistance, mask);

        // With no hit the left side of the comparison is null as well, so one line covers both
        // outcomes.
        Assert.Equal(expected, hit?.Collider.Owner);
        if (hit is { } h)
        {
            // Distance is in world units even when the direction has length 3: the bubble at y = 2
            // is met at 2 − 0.4 = 1.6.
            Close(distance, h.Distance);
            Close(new Vector2(0, distance), h.Point);
            // Fraction is the share of the maximum distance: 1.6 / 10 = 0.16.
            Close(distance / maxDistance, h.Fraction);
        }
    }

    [Fact]
    public void Raycast_agrees_with_the_first_contact_of_a_segment_cast()
    {
        var world = new PhysicsWorld();
        // Five columns and four rows. Neighbours in a row touch at 0.8 apart, and rows 0.7 apart
        // overlap, so the slanted ray has several near candidates.
        for (int i = 0; i < 20; i++) Circle(world, (i % 5) * 0.8f - 1.6f, 2 + (i / 5) * 0.7f);
        var from = new Vector2(0.1f, 0);
        var dir = Vector2.Normalize(new Vector2(0.3f, 1));

        var ray = world.Raycast(from, dir, 20, LayerMask.All);
        // Since dir has unit length, this segment covers the same 20 units as the ray, and the
        // first entry is the nearest contact.
        var first = world.SegmentCastAll(from, from + dir * 20, LayerMask.All)[0];

        Assert.Same(first.Collider, ray!.Value.Collider);
        Close(first.Distance, ray.Value.Distance);
    }

    // A circle of radius 1 at (10, 0), a box 2 x 2 at (20, 0), a segment from (30, -1) to (30, 1).
    [Theory]
    [InlineData(10f, 0f, "circle")]
    [InlineData(11f, 0f, "circle")] // on the rim
    [InlineData(10.6f, 0.8f, "circle")] // on the rim off the axes
    [InlineData(11.001f, 0f, null)]
    [InlineData(21f, 1f, "box")] // corner
    [InlineData(19f, 0.3f, "box")] // edge
    [InlineData(21.001f, 0f, null)]
    [InlineData(30f, 1f, "segment")] // end point
    [InlineData(30f, -0.5f, "segment")]
    [InlineData(30.001f, 0f, null)]
    public void Overlap_point_counts_the_boundary(float x, float y, string? expected)
    {
        // The point (10.6, 0.8) lies 0.6 and 0.8 from the circle's centre, so exactly 1 away,
        // while points 0.001 outside a shape must miss.
        var world = new PhysicsWorld();
        Circle(world, 10, 0, 1).Owner = "circle";
        Box(world, 20, 0, 2, 2).Owner = "box";
        Segment(world, 30, -1, 30, 1).Owner = "segment";

        var found = world.OverlapPoint(new Vector2(x, y), LayerMask.All);

        Assert.Equal(expected is null ? Array.Empty<object>() : new object[] { expected }, found.Select(c => c.Owner!));
    }

    [Theory]
    [InlineData(12f, 0f, 1f, new[] { "circle" })] // circles touching
    [InlineData(12.01f, 0f, 1f, new string[0])]
    [InlineData(15f, 0f, 4f, new[] { "circle", "box" })] // touches both
    [InlineData(20f, 2.5f, 1.5f, new[] { "box" })] // touches the top face
    [InlineData(31f, 0f, 1f, new[] { "segment" })]
    [InlineData(25f, 0f, 0f, new string[0])]
    public void Overlap_circle_finds_what_it_touches_in_the_order_added(float x, float y, float r, string[] expected)
    {
        var world = new PhysicsWorld();
        Circle(world, 10, 0, 1).Owner = "circle";
        Box(world, 20, 0, 2, 2).Owner = "box";
        Segment(world, 30, -1, 30, 1).Owner = "segment";

        var found = world.OverlapCircle(new Vector2(x, y), r, LayerMask.All);

        // Order is checked too. The circle at x = 15 with radius 4 reaches from 11 to 19, just
        // touching the round collider on its left and the box on its right.
        Assert.Equal(expected, found.Select(c => (string)c.Owner!));
    }

    [Fact]
    public void Tap_test_picks_the_tap_areas_by_layer()
    {
        var world = new PhysicsWorld();
        var swap = Box(world, 0, -11, 2, 1, PhysicsLayer.ChangeBubble);
        Box(world, -2, -12, 1, 1, PhysicsLayer.UseSkill);
        // This circle also covers the tapped point, but its layer is not in the mask. The skill
        // box is in the mask but spans x from −2.5 to −1.5, away from the tap.
        Circle(world, 0, -11, 0.18f, PhysicsLayer.ReadyBubble).IsTrigger = true;

        var found = world.OverlapPoint(new Vector2(0, -11), LayerMask.ChangeBubble | LayerMask.UseSkill);

        Assert.Same(swap, Assert.Single(found));
    }
}
