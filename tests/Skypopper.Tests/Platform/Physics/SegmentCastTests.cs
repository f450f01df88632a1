/*
 * Checks segment casts against circles, boxes and segments: which colliders are met, in what
 * order, and with what point, normal, distance and fraction. Most tests build a small world, cast
 * once and compare the hits with values worked out from the geometry. Later ones cover moving
 * anchors, lists supplied by the caller and casts of zero length. The last compares
 * SegmentCastFirst on a frozen world with the same casts made live, where results must be equal
 * and not merely close.
 */
using System.Numerics;
using Skypopper.Game.Platform.Physics;
using static Skypopper.Tests.Platform.Physics.PhysicsFixtures;

namespace Skypopper.Tests.Platform.Physics;

public class SegmentCastTests
{
    /// <summary>
    /// Leaves out layers such as AirBubble and TopBorder2, so colliders there are not met by casts
    /// using this mask.
    /// </summary>
    private const LayerMask Aim = LayerMask.Bubble | LayerMask.Border | LayerMask.TopBorder;

    [Fact]
    public void Segment_cast_lists_contacts_nearest_first_with_entry_points()
    {
        var world = new PhysicsWorld();
        // Added out of distance order on purpose.
        var top = Segment(world, -1, 8, 1, 8, PhysicsLayer.TopBorder);
        var far = Circle(world, 0, 9);
        var offCentre = Circle(world, 0.3f, 5);
        var near = Circle(world, 0, 2);
        Circle(world, 1, 3); // 1 away from the line: missed
        var box = Box(world, 0, 6.5f, 2, 1, PhysicsLayer.Bubble);

        var hits = world.SegmentCastAll(Vector2.Zero, new Vector2(0, 10), Aim);

        Assert.Equal(new Collider[] { near, offCentre, box, top, far }, hits.Select(h => h.Collider));
        // Half the chord is √(0.16 − 0.09) ≈ 0.265, so a line passing 0.3 beside the centre enters
        // at y ≈ 4.735 and not at 4.6.
        float offEntry = 5 - MathF.Sqrt(0.4f * 0.4f - 0.3f * 0.3f);
        Close(new Vector2(0, 1.6f), hits[0].Point);
        Close(new Vector2(0, offEntry), hits[1].Point);
        Close(new Vector2(0, 6), hits[2].Point);
        Close(new Vector2(0, 8), hits[3].Point);
        Close(new Vector2(0, 8.6f), hits[4].Point);
        AllClose(new[] { 1.6f, offEntry, 6f, 8f, 8.6f }, hits.Select(h => h.Distance));
        // Fractions are distances divided by the cast length of 10.
        AllClose(new[] { 0.16f, offEntry / 10, 0.6f, 0.8f, 0.86f }, hits.Select(h => h.Fraction));
        Close(new Vector2(0, -1), hits[0].Normal);
        // A circle's normal runs from its centre, here (0.3, 5), to the entry point, so an
        // off-centre hit gives a slanted one.
        Close(Vector2.Normalize(new Vector2(-0.3f, offEntry - 5)), hits[1].Normal);
        Close(new Vector2(0, -1), hits[2].Normal);
        Close(new Vector2(0, -1), hits[3].Normal);
    }

    [Fact]
    public void Wall_contact_reports_point_and_normal_facing_the_cast()
    {
        var world = new PhysicsWorld();
        Segment(world, 3, -10, 3, 10);
        Segment(world, -3, -10, -3, 10);

        // The cast leaves through the right wall only; the left one lies behind the start.
        var hit = Assert.Single(world.SegmentCastAll(Vector2.Zero, new Vector2(6, 6), Aim));

        Close(new Vector2(3, 3), hit.Point);
        // The normal is the wall's side that faces the start, so it points left although the cast
        // goes right.
        Close(new Vector2(-1, 0), hit.Normal);
        Close(MathF.Sqrt(18), hit.Distance);
    }

    [Theory]
    [InlineData(LayerMask.Bubble, new[] { "bubble" })]
    [InlineData(LayerMask.Border | LayerMask.TopBorder2, new[] { "wall", "top2" })]
    [InlineData(LayerMask.AirBubble | LayerMask.Bubble, new[] { "air", "bubble" })]
    [InlineData(LayerMask.All, new[] { "air", "bubble", "wall", "top2" })]
    [InlineData(LayerMask.None, new string[0])]
    public void Segment_cast_sees_only_the_layers_asked_for(LayerMask mask, string[] expected)
    {
        var world = new PhysicsWorld();
        var air = Circle(world, 0, 1, layer: PhysicsLayer.AirBubble);
        // Being a trigger does not hide a collider from a cast: "air" is expected whenever its
        // layer is asked for.
        air.IsTrigger = true;
        air.Owner = "air";
        Circle(world, 0, 2).Owner = "bubble";
        Segment(world, -1, 3, 1, 3).Owner = "wall";
        Segment(world, -1, 4, 1, 4, PhysicsLayer.TopBorder2).Owner = "top2";

        var hits = world.SegmentCastAll(Vector2.Zero, new Vector2(0, 10), mask);

        // Distances rise from 1 to 4 in the order added, so only the mask decides what is listed
        // here.
        Assert.Equal(expected, hits.Select(h => (string)h.Collider.Owner!));
    }

    [Fact]
    public void Disabled_colliders_are_ignored_by_every_query()
    {
        var world = new PhysicsWorld();
        var circle = Circle(world, 0, 2);
        var wall = Segment(world, -1, 4, 1, 4);
        var box = Box(world, 0, 6, 1, 1);
        circle.Enabled = wall.Enabled = box.Enabled = false;

        Assert.Empty(world.SegmentCastAll(Vector2.Zero, new Vector2(0, 10), LayerMask.All));
        Assert.Null(world.Raycast(Vector2.Zero, Vector2.UnitY, 10, LayerMask.All));
        Assert.Empty(world.OverlapPoint(new Vector2(0, 2), LayerMask.All));
        // The circle spans y from 1 to 7 and would touch all three colliders if they were enabled.
        Assert.Empty(world.OverlapCircle(new Vector2(0, 4), 3, LayerMask.All));

        // Enabling takes effect on the next query, with no need to add the collider again.
        circle.Enabled = true;
        Assert.Same(circle, Assert.Single(world.SegmentCastAll(Vector2.Zero, new Vector2(0, 10), LayerMask.All)).Collider);
    }

    // A unit circle at the origin; casts of length 5.
    [Theory]
    [InlineData(0.2f, 0.1f, 0f, 1f, true, 0f, "reversed")] // inside: at the start
    [InlineData(0f, -1f, 0f, 1f, true, 0f, "radial")] // on the rim, heading in: enters at once
    [InlineData(0f, 1f, 0f, 1f, false, 0f, "")] // on the rim, heading out
    [InlineData(0f, 2f, 0f, 1f, false, 0f, "")] // outside, heading away
    [InlineData(-3f, 1f, 1f, 0f, true, 3f, "radial")] // grazes the top: the tangent point counts
    [InlineData(-3f, 1.000005f, 1f, 0f, true, 3f, "radial")] // within the slack of the rim still touches
    [InlineData(-3f, 1.001f, 1f, 0f, false, 0f, "")] // passes just over it
    [InlineData(0f, -6.5f, 0f, 1f, false, 0f, "")] // ends short of the rim
    [InlineData(0f, -6f, 0f, 1f, true, 5f, "radial")] // ends exactly on the rim
    public void Cast_start_and_rim_cases_against_a_circle(float x, float y, float dx, float dy, bool hits, float distance, string normal)
    {
        var world = new PhysicsWorld();
        var circle = Circle(world, 0, 0, 1);
        var from = new Vector2(x, y);
        var dir = new Vector2(dx, dy);

        // All directions in the rows have unit length, so the cast is 5 long. From y = −6 it ends
        // exactly on the rim at −1; from −6.5 it stops at −1.5.
        var result = world.SegmentCastAll(from, from + dir * 5, LayerMask.All);

        if (!hits) { Assert.Empty(result); return; }
        var hit = Assert.Single(result);
        Assert.Same(circle, hit.Collider);
        Close(distance, hit.Distance);
        Close(from + dir * distance, hit.Point);
        // A cast that starts inside has no entry point, so its normal is the cast direction
        // reversed. Otherwise the circle sits at the origin, and the hit point itself gives the
        // outward direction.
        Close(normal == "reversed" ? -dir : Vector2.Normalize(hit.Point), hit.Normal);
    }

    // A box from (-1, -1) to (1, 1); casts of length 5.
    [Theory]
    [InlineData(0.5f, 0f, 1f, 0f, true, 0f, 0f, 0f)] // inside
    [InlineData(-3f, 0f, 1f, 0f, true, 2f, -1f, 0f)] // enters the left face
    [InlineData(0f, 3f, 0f, -1f, true, 2f, 0f, 1f)] // enters the top face
    [InlineData(-1f, 0f, -1f, 0f, false, 0f, 0f, 0f)] // on the left face, leaving
    [InlineData(-3f, 1.5f, 1f, 0f, false, 0f, 0f, 0f)] // passes above
    public void Cast_against_a_box_enters_through_the_facing_side(float x, float y, float dx, float dy, bool hits, float distance, float nx, float ny)
    {
        var world = new PhysicsWorld();
        Box(world, 0, 0, 2, 2);
        var from = new Vector2(x, y);
        var dir = new Vector2(dx, dy);

        var result = world.SegmentCastAll(from, from + dir * 5, LayerMask.All);

        if (!hits) { Assert.Empty(result); return; }
        var hit = Assert.Single(result);
        Close(distance, hit.Distance);
        Close(from + dir * distance, hit.Point);
        // Distance 0 stands for the start inside the box, where the normal is the reversed
        // direction and the row's nx and ny are not used. From x = −3 the left face at −1 is met
        // after 2 units, with its normal pointing left.
        Close(distance == 0 ? -dir : new Vector2(nx, ny), hit.Normal);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 10f, true, 3f)] // crosses
    [InlineData(0f, 0f, 0f, 2.9f, false, 0f)] // stops short
    [InlineData(2.5f, 0f, 2.5f, 10f, false, 0f)] // beside the end
    [InlineData(2f, 0f, 2f, 10f, true, 3f)] // through the end point
    [InlineData(-5f, 3f, 5f, 3f, true, 3f)] // along it: meets its first end
    [InlineData(0f, 3f, 0f, 10f, true, 0f)] // starts on it
    public void Cast_against_a_segment(float fx, float fy, float tx, float ty, bool hits, float distance)
    {
        var world = new PhysicsWorld();
        Segment(world, -2, 3, 2, 3);

        var result = world.SegmentCastAll(new Vector2(fx, fy), new Vector2(tx, ty), LayerMask.All);

        // Meeting a segment gives a single contact even when the cast runs along it. From (−5, 3)
        // that contact is the end at x = −2, 3 units on.
        Assert.Equal(hits, result.Count == 1);
        if (hits) Close(distance, result[0].Distance);
    }

    [Fact]
    public void Equal_distances_come_in_the_order_added()
    {
        var world = new PhysicsWorld();
        var first = Segment(world, -1, 2, 1, 2);
        // The circle's lowest point is 3 − 1 = 2, level with both segments. As it was added
        // between them, the expected order also rules out grouping ties by kind of collider.
        var second = Circle(world, 0, 3, 1);
        var third = Segment(world, -2, 2, 2, 2);

        var hits = world.SegmentCastAll(Vector2.Zero, new Vector2(0, 5), LayerMask.All);

        Assert.Equal(new Collider[] { first, second, third }, hits.Select(h => h.Collider));
    }

    [Fact]
    public void Anchored_collider_is_found_where_its_anchor_is_now()
    {
        var world = new PhysicsWorld();
        var anchor = new CountingAnchor(new Vector2(0, 2));
        var circle = new CircleCollider(0.4f, PhysicsLayer.Bubble) { Anchor = anchor };
        world.Add(circle);

        Close(1.6f, world.SegmentCastAll(Vector2.Zero, new Vector2(0, 10), LayerMask.All)[0].Distance);
        // The world is not told about the move. The next cast has to ask the anchor again, and the
        // contact shifts from 2 − 0.4 to 5 − 0.4.
        anchor.WorldPosition = new Vector2(0, 5);
        Close(4.6f, world.SegmentCastAll(Vector2.Zero, new Vector2(0, 10), LayerMask.All)[0].Distance);
        Assert.True(anchor.Reads >= 2);
    }

    [Fact]
    public void Cast_into_a_caller_list_clears_it_and_leaves_the_shared_list_alone()
    {
        var world = new PhysicsWorld();
        Circle(world, 0, 2);
        Circle(world, 0, 4);
        // This cast ends at y = 3, so it meets only the lower bubble. The later, longer cast meets
        // both, which would show if it wrote into this result.
        var shared = world.SegmentCastAll(Vector2.Zero, new Vector2(0, 3), LayerMask.All);
        // Starts with one stale entry. If the cast added to the list without clearing it, the
        // count would be 3.
        var own = new List<PhysicsHit> { default };

        int count = world.SegmentCastAll(Vector2.Zero, new Vector2(0, 10), LayerMask.All, own);

        Assert.Equal(2, count);
        Assert.Equal(2, own.Count);
        Assert.Single(shared);
    }

    [Fact]
    public void Cast_of_no_length_reports_what_holds_its_start()
    {
        var world = new PhysicsWorld();
        var holder = Circle(world, 0, 0, 1);
        Circle(world, 5, 0, 1);

        var hit = Assert.Single(world.SegmentCastAll(new Vector2(0.5f, 0), new Vector2(0.5f, 0), LayerMask.All));

        Assert.Same(holder, hit.Collider);
        Assert.Equal(0, hit.Distance);
        // With no length there is no direction to reverse, so the normal is zero, unlike other
        // casts that start inside a circle.
        Assert.Equal(Vector2.Zero, hit.Normal);
    }

    /// <summary>
    /// A frozen cast gives the contact the live cast gives, to the bit: on a board of circles with twins on
    /// one spot (the earlier added wins), a big circle whose bottom reaches below its neighbours, walls
    /// and a box, for rising, flat and falling aims, from outside and from inside a circle.
    /// </summary>
    [Fact]
    public void Frozen_cast_meets_what_the_live_cast_meets()
    {
        var world = new PhysicsWorld();
        for (int row = 0; row < 12; row++)
            for (int col = 0; col < 11 - row % 2; col++)
                if ((row * 7 + col * 3) % 5 != 0) Circle(world, -3.2f + 0.64f * col + 0.32f * (row % 2), 6f - 0.554f * row, 0.32f);
        // Row 11, column 5 is a filled cell, as (77 + 15) % 5 = 2, and the same formula puts this
        // circle on that spot. Distance and point are then equal for both, and only the collider
        // in the result tells them apart.
        Circle(world, -3.2f + 0.64f * 5 + 0.32f, 6f - 0.554f * 11, 0.32f); // a twin of a cell already there
        Circle(world, 1.5f, 0.9f, 1.1f);
        Circle(world, -2f, 1f, 0.32f, PhysicsLayer.AirBubble);
        Segment(world, -3.6f, -6f, -3.6f, 8f);
        Segment(world, 3.6f, -6f, 3.6f, 8f);
        Box(world, 0, 6.5f, 7.2f, 0.3f, PhysicsLayer.TopBorder);
        var mask = LayerMask.Bubble | LayerMask.AirBubble | LayerMask.Border | LayerMask.TopBorder;
        // The first two starts lie below the board. The third is the centre of the big circle and
        // the last the centre of the twins, so those casts begin inside.
        var starts = new[] { new Vector2(0, -5), new Vector2(-3.1f, -2), new Vector2(1.5f, 0.9f), new Vector2(-3.2f + 0.64f * 5 + 0.32f, 6f - 0.554f * 11) };
        var live = new List<(Collider?, float, Vector2)>();
        var frozen = new List<(Collider?, float, Vector2)>();
        for (int pass = 0; pass < 2; pass++)
        {
            // The second pass runs frozen, and the scope is disposed when the pass ends. In the
            // first pass it is null, which a using declaration accepts. Every collider is already
            // in place before the freeze.
            using var scope = pass == 1 ? world.Freeze(mask) : default(PhysicsWorld.FreezeScope?);
            foreach (var from in starts)
                for (float deg = -30; deg <= 210; deg += 0.37f)
                {
                    var dir = new Vector2(MathF.Cos(deg * MathF.PI / 180), MathF.Sin(deg * MathF.PI / 180));
                    // A miss is stored as a null collider with zeros. Aims below the horizontal
                    // can leave the board, and both passes must agree on those as well.
                    bool met = world.SegmentCastFirst(from, from + dir * 25, mask, out var hit);
                    (pass == 0 ? live : frozen).Add(met ? (hit.Collider, hit.Distance, hit.Point) : (null, 0, default));
                }
        }
        // Compares colliders, distances and points with no tolerance, so a difference in the last
        // bit fails.
        Assert.Equal(live, frozen);
        // Guards the test itself: if no aim met the big circle, that case would pass without being
        // tried.
        Assert.Contains(live, h => h.Item1 is CircleCollider { Radius: > 1 });
    }

    private static void AllClose(float[] expected, IEnumerable<float> actual)
    {
        var a = actual.ToArray();
        // Comes first so that a missing or extra hit fails as a count, and the loop can't run past
        // the expected values.
        Assert.Equal(expected.Length, a.Length);
        for (int i = 0; i < a.Length; i++) Close(expected[i], a[i]);
    }
}
