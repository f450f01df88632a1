/*
 * Checks how a node's place, size, colour and visibility follow from its own values and those of
 * its ancestors. Small trees are built by hand, changed, and compared with results worked out on
 * paper. Positions start from the anchor's point on the parent's rectangle, then go through the
 * parent's scale, rotation and position, in that order. Several tests read a world value first and
 * change an ancestor afterwards, so a remembered value that was not renewed would fail.
 */
using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;

namespace Skypopper.Tests.Platform.Nodes;

public class NodeTransformTests
{
    /// <summary>
    /// One row of the table: how to set up the parent and the child, and where the child must end
    /// up. ToString gives the name, so the case can be recognised in the test results.
    /// </summary>
    public sealed record Case(string Name, Action<Node> SetUpParent, Action<Node> SetUpChild, Vector2 World)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// With the pivot in the centre its edges lie at 100 and 50 from the origin, so the top right
    /// anchor with an offset of (-10, -10) gives (90, 40).
    /// </summary>
    private static readonly Vector2 Panel = new(200, 100);

    /// <summary>
    /// In the third case (1, 0) is scaled to (2, 0), turned to (0, 2) and moved to (10, 7). In the
    /// last one the parent's rectangle starts at its corner, so its centre is (100, 50) and the
    /// offset makes it (100, 80).
    /// </summary>
    public static TheoryData<Case> Cases() => new()
    {
        new("parent scale", p => p.Scale = new Vector2(2, 3), c => c.Position = new Vector2(1, 1), new Vector2(2, 3)),
        new("parent rotation is counter-clockwise", p => p.Rotation = 90, c => c.Position = new Vector2(1, 0), new Vector2(0, 1)),
        new("parent moved, scaled and turned", p => { p.Position = new Vector2(10, 5); p.Scale = new Vector2(2); p.Rotation = 90; },
            c => c.Position = new Vector2(1, 0), new Vector2(10, 7)),
        new("anchored to the top right", p => p.Size = Panel, c => { c.Anchor = Vector2.One; c.Position = new Vector2(-10, -10); }, new Vector2(90, 40)),
        new("anchored to the centre of a parent pivoted at its corner", p => { p.Size = Panel; p.Pivot = Vector2.Zero; },
            c => c.Anchor = new Vector2(0.5f), new Vector2(100, 50)),
        new("anchor scaled with the parent", p => { p.Size = Panel; p.Scale = new Vector2(2); }, c => c.Anchor = new Vector2(1, 0.5f), new Vector2(200, 0)),
        new("anchor turned with the parent", p => { p.Size = Panel; p.Rotation = 180; }, c => c.Anchor = new Vector2(1, 1), new Vector2(-100, -50)),
        new("own pivot does not move the origin", p => p.Size = Panel, c => { c.Size = new Vector2(20, 10); c.Pivot = Vector2.Zero; }, Vector2.Zero),
        new("stretched: the origin sits on the parent's rectangle at the own pivot", p => p.Size = Panel,
            c => { c.Stretch = true; c.Pivot = Vector2.Zero; }, new Vector2(-100, -50)),
        new("stretched with an offset", p => { p.Size = Panel; p.Pivot = Vector2.Zero; }, c => { c.Stretch = true; c.Position = new Vector2(0, 30); }, new Vector2(100, 80)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void World_position_follows_parent_transform_anchor_pivot_and_stretch(Case c)
    {
        var parent = new Node("parent");
        var child = parent.Add(new Node("child"));
        c.SetUpParent(parent);
        c.SetUpChild(child);

        AssertNear(c.World, child.WorldPosition);
    }

    [Fact]
    public void A_stretched_node_takes_the_rectangle_of_its_parent_through_several_levels()
    {
        var canvas = new Node("canvas") { Size = new Vector2(720, 1560) };
        var layer = canvas.Add(new Node("layer") { Stretch = true });
        var window = layer.Add(new Node("window") { Stretch = true });
        // Anchored to the top left: half of 720 to the left and half of 1560 up give (-360, 780).
        // The size must come down through two stretched nodes that have none of their own.
        var corner = window.Add(new Node("corner") { Anchor = new Vector2(0, 1) });

        Assert.Equal(new Vector2(720, 1560), window.RectSize);
        AssertNear(new Vector2(-360, 780), corner.WorldPosition);

        canvas.Size = new Vector2(1706.67f, 1280); // a wide screen
        AssertNear(new Vector2(-853.335f, 640), corner.WorldPosition);
    }

    [Fact]
    public void Moving_an_ancestor_moves_every_descendant_already_measured()
    {
        var root = new Node("root");
        var mid = root.Add(new Node("mid") { Position = new Vector2(1, 0) });
        var leaf = mid.Add(new Node("leaf") { Position = new Vector2(0, 1) });
        // These reads come first on purpose, so the positions have been worked out once before the
        // ancestors change.
        AssertNear(new Vector2(1, 1), leaf.WorldPosition);
        AssertNear(new Vector2(1, 0), mid.WorldPosition);

        root.Position = new Vector2(5, 5);
        mid.Rotation = 90;
        AssertNear(new Vector2(6, 5), mid.WorldPosition);
        AssertNear(new Vector2(5, 5), leaf.WorldPosition); // (0, 1) turned a quarter is (-1, 0)

        var other = root.Add(new Node("other") { Position = new Vector2(-5, -5), Scale = new Vector2(2) });
        other.Add(mid); // re-parented, it keeps its local position
        // other sits at (5, 5) + (-5, -5), the world's origin, with scale 2, so mid's (1, 0)
        // becomes (2, 0). mid is still turned, which puts leaf at (1, 0) + (-1, 0), the origin.
        AssertNear(new Vector2(2, 0), mid.WorldPosition);
        AssertNear(Vector2.Zero, leaf.WorldPosition);
    }

    public static TheoryData<Vector2> Targets() => new() { Vector2.Zero, new Vector2(3, -4), new Vector2(-250, 610.5f) };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Setting_the_world_position_round_trips_under_any_parent(Vector2 target)
    {
        var root = new Node("root") { Size = new Vector2(720, 1280) };
        // Everything that affects the result is set at once, with unequal scales and a rotation,
        // so the setter has to undo all of it.
        var parent = root.Add(new Node("parent") { Position = new Vector2(7, 3), Scale = new Vector2(0.5f, 2), Rotation = 30, Size = new Vector2(40, 60), Anchor = new Vector2(0.2f, 0.9f), Pivot = new Vector2(0.1f, 0.7f) });
        var child = parent.Add(new Node("child") { Anchor = new Vector2(1, 0), Position = new Vector2(2, 2) });

        child.WorldPosition = target;

        AssertNear(target, child.WorldPosition, 1e-3f);
        AssertNear(target, parent.LocalToWorld(parent.WorldToLocal(target)), 1e-3f);
        // The local matrix already contains the anchor's offset, so its translation is the child's
        // origin in the parent's space.
        AssertNear(child.WorldPosition, parent.LocalToWorld(child.LocalMatrix.Translation), 1e-3f);
    }

    [Fact]
    public void A_point_is_inside_a_turned_rectangle_only_within_its_edges()
    {
        var parent = new Node("root");
        // Turned a quarter, the 40 by 10 rectangle reaches 20 up and down but only 5 to each side.
        // (100, 19) is inside, while (119, 0) would be inside only without the turn.
        var button = parent.Add(new Node("button") { Position = new Vector2(100, 0), Size = new Vector2(40, 10), Rotation = 90 });
        Assert.True(button.ContainsWorldPoint(new Vector2(100, 19)));
        Assert.False(button.ContainsWorldPoint(new Vector2(119, 0)));
    }

    [Fact]
    public void Colour_and_alpha_multiply_down_the_tree()
    {
        var panel = new Node("panel") { Alpha = 0.5f, Color = new Color4(1, 0.5f, 1, 0.8f) };
        var icon = panel.Add(new Node("icon") { Alpha = 0.5f, Color = new Color4(0.5f, 1, 1) });

        // The colour's alpha counts too: 0.5 * 0.8 for the panel times 0.5 * 1 for the icon is
        // 0.2.
        Assert.Equal(0.2f, icon.WorldAlpha, 5);
        var c = icon.WorldColor;
        Assert.Equal((0.5f, 0.5f, 1f, 0.2f), (c.R, c.G, c.B, MathF.Round(c.A, 5)));
        panel.Active = false;
        // Hiding the panel hides the icon through the tree, but the icon's own flag keeps its
        // value.
        Assert.False(icon.ActiveInHierarchy);
        Assert.True(icon.Active);
    }

    /// <summary>
    /// Compares by distance, because rotations leave small rounding errors that an exact comparison
    /// would reject.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float tol = 1e-4f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
    }
}
