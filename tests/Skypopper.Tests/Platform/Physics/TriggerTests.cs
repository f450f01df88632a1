/*
 * Steps small physics worlds by hand and checks when colliders report that they begin or stop
 * overlapping. A test places colliders, subscribes to their enter and exit events, changes
 * something, calls Step and compares the counts or lines collected so far. Where the order of
 * callbacks matters, Recorder writes the events of both partners into one list, which is then
 * compared whole. Each test builds its own world, so no state passes from one to another.
 */
using System.Numerics;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Physics;
using static Skypopper.Tests.Platform.Physics.PhysicsFixtures;

namespace Skypopper.Tests.Platform.Physics;

public class TriggerTests
{
    /// <summary>
    /// One step at sixty a second; the 180 steps of the falling test make three seconds.
    /// </summary>
    private const float Dt = 1f / 60;

    /// <summary>
    /// Turns callbacks into readable lines in one shared list, so that the order between colliders
    /// can be checked as well as the count. Both partners of a pair need to be watched, because a
    /// line names the other collider by the Owner that Watch gave it.
    /// </summary>
    private sealed class Recorder
    {
        public readonly List<string> Lines = new();
        public void Watch(Collider c, string name)
        {
            // Owner is read when an event fires, not when the handler is attached, so two
            // colliders may be watched in either order as long as both come before the step.
            c.Owner = name;
            c.OnTriggerEnter += other => Lines.Add($"{name} enter {other.Owner}");
            c.OnTriggerExit += other => Lines.Add($"{name} exit {other.Owner}");
        }
    }

    [Fact]
    public void Trigger_enter_fires_once_per_entry_and_again_after_leaving()
    {
        var world = new PhysicsWorld();
        var circle = Box(world, 0, 0, 2, 2, PhysicsLayer.UseSkill);
        circle.IsTrigger = true;
        var anchor = new CountingAnchor(new Vector2(5, 0));
        // The anchor decides where the bubble is, and the kinematic body lets the pair be reported
        // without gravity pulling the bubble away.
        var bubble = new CircleCollider(0.4f, PhysicsLayer.FallBubble) { Anchor = anchor, Body = new RigidBody { IsKinematic = true } };
        world.Add(bubble);
        int enters = 0, exits = 0;
        circle.OnTriggerEnter += _ => enters++;
        circle.OnTriggerExit += _ => exits++;

        // The box reaches 1 from its centre and the bubble has a radius of 0.4, so they touch at a
        // distance of 1.4. Exact touching counts as inside: 1.4 enters at the second step and
        // keeps the pair on the way out, 1.41 ends it, and the jump from 5 to 0 starts a second
        // one. The last 0 repeats the place to show that staying inside reports nothing.
        float[] path = { 5, 1.4f, 0.5f, 0, -0.5f, 1.4f, 1.41f, 5, 0, 0 };
        int[] expectedEnters = { 0, 1, 1, 1, 1, 1, 1, 1, 2, 2 };
        int[] expectedExits = { 0, 0, 0, 0, 0, 0, 1, 1, 1, 1 };
        for (int i = 0; i < path.Length; i++)
        {
            anchor.WorldPosition = new Vector2(path[i], 0);
            world.Step(Dt);
            // Compared after every step, so an event that comes a step early or late fails even if
            // the totals end up right.
            Assert.Equal((expectedEnters[i], expectedExits[i]), (enters, exits));
        }
    }

    [Fact]
    public void Falling_bubble_lands_in_a_magic_circle_once()
    {
        var world = new PhysicsWorld();
        // The top edge lies at -6 + 0.5 = -5.5, so a bubble of radius 0.4 first touches it with
        // its centre at -5.1, the upper end of the range below. The lower end, -6.15, leaves room
        // for what the bubble falls within one step.
        var magicCircle = Box(world, 0, -6, 3, 1, PhysicsLayer.UseSkill);
        magicCircle.IsTrigger = true;
        var bubble = Circle(world, 0, 0, layer: PhysicsLayer.FallBubble);
        bubble.Body = new RigidBody { Mass = 0.9f, Drag = 0.3f, Velocity = new Vector2(0.5f, -0.3f) };
        var landed = new List<(Collider Who, float Y)>();
        // The height is noted inside the callback, because the steps go on after the landing and
        // the position would no longer be the one at entry.
        magicCircle.OnTriggerEnter += other => landed.Add((other, other.Position.Y));

        // Going on past the landing lets Assert.Single catch a second enter as well as a missing
        // one.
        for (int i = 0; i < 180; i++) world.Step(Dt);

        var (who, y) = Assert.Single(landed);
        Assert.Same(bubble, who);
        Assert.InRange(y, -5.5f - 0.4f - 0.25f, -5.5f + 0.4f); // found in the step it first reached the circle
    }

    // Bubble-like circles at (0, 0) and (0.7, 0): they overlap.
    [Theory]
    [InlineData(false, "none", true, "none", false)] // two static shapes never report
    [InlineData(true, "none", true, "none", false)]
    [InlineData(false, "dynamic", false, "none", false)] // solid against solid is no trigger
    [InlineData(false, "dynamic", true, "none", true)] // a falling bubble entering a magic circle
    [InlineData(true, "kinematic", true, "none", true)] // a flying ready bubble touching an air bubble
    [InlineData(true, "kinematic", false, "none", true)] // the arrow touching a board bubble
    [InlineData(true, "kinematic", false, "dynamic", true)]
    [InlineData(false, "kinematic", false, "kinematic", false)]
    public void Trigger_pairs_need_a_body_and_a_trigger(bool aTrigger, string aBody, bool bTrigger, string bBody, bool reported)
    {
        // Without gravity the dynamic bodies stay where they are put, so the overlap lasts through
        // both steps. The rows amount to one rule: at least one of the two is a trigger and at
        // least one has a body, and both may be the same collider.
        var world = new PhysicsWorld { Gravity = Vector2.Zero };
        var a = Circle(world, 0, 0);
        var b = Circle(world, 0.7f, 0);
        (a.IsTrigger, a.Body) = (aTrigger, MakeBody(aBody));
        (b.IsTrigger, b.Body) = (bTrigger, MakeBody(bBody));
        int calls = 0;
        a.OnTriggerEnter += _ => calls++;
        b.OnTriggerEnter += _ => calls++;

        world.Step(Dt);
        world.Step(Dt);

        // A reported pair calls each side once, hence 2; a pair reported again by the second step
        // would give 4.
        Assert.Equal(reported ? 2 : 0, calls);
    }

    /// <summary>
    /// Any other text, such as "none", gives null, which leaves the collider without a body.
    /// </summary>
    private static RigidBody? MakeBody(string kind) => kind switch
    {
        "dynamic" => new RigidBody { GravityScale = 0 },
        "kinematic" => new RigidBody { IsKinematic = true },
        _ => null,
    };

    [Fact]
    public void Both_colliders_hear_of_the_pair_the_trigger_first()
    {
        var world = new PhysicsWorld();
        var log = new Recorder();
        var bubble = Circle(world, 0, 0, layer: PhysicsLayer.FallBubble);
        bubble.Body = new RigidBody { GravityScale = 0 };
        // The zone joins the world after the bubble and is still expected to hear first, so the
        // order follows from being the trigger, not from the order of adding.
        var zone = Circle(world, 0, 0, 1, PhysicsLayer.UseSkill);
        zone.IsTrigger = true;
        log.Watch(bubble, "bubble");
        log.Watch(zone, "zone");

        world.Step(Dt);
        // Well beyond the zone's radius of 1, so the next step must end the pair, again telling
        // the trigger first.
        bubble.Position = new Vector2(5, 0);
        world.Step(Dt);

        Assert.Equal(new[] { "zone enter bubble", "bubble enter zone", "zone exit bubble", "bubble exit zone" }, log.Lines);
    }

    /// <summary>
    /// A bubble overlapping a zone, set up so that the first step sees no pair; one change between the steps
    /// makes a pair of it (a world that sorts its colliders once must notice each such change).
    /// </summary>
    [Theory]
    [InlineData("zone enabled")]
    [InlineData("zone made a trigger")]
    [InlineData("bubble given a body")]
    [InlineData("bubble made a trigger")]
    [InlineData("bubble added")]
    public void A_change_between_steps_is_seen_by_the_next_step(string change)
    {
        var world = new PhysicsWorld();
        var log = new Recorder();
        var zone = Circle(world, 0, 0, 1, PhysicsLayer.UseSkill);
        // In the two cases that make a trigger, neither collider is one at first. In the others
        // the zone already is, and what is missing is its Enabled flag, a body, or the bubble's
        // place in the world.
        zone.IsTrigger = change is not ("zone made a trigger" or "bubble made a trigger");
        zone.Enabled = change != "zone enabled";
        // Built by hand rather than through Circle, so that the "bubble added" case can keep it
        // out of the world during the first step.
        var bubble = new CircleCollider(0.4f, PhysicsLayer.FallBubble) { Position = new Vector2(0.5f, 0) };
        if (change != "bubble given a body") bubble.Body = new RigidBody { IsKinematic = true };
        if (change == "zone made a trigger") zone.Body = new RigidBody { IsKinematic = true };
        if (change != "bubble added") world.Add(bubble);
        log.Watch(bubble, "bubble");
        log.Watch(zone, "zone");

        world.Step(Dt);
        // The second step proves something only if the first one saw no pair.
        Assert.Empty(log.Lines);
        switch (change)
        {
            case "zone enabled": zone.Enabled = true; break;
            case "zone made a trigger": zone.IsTrigger = true; break;
            case "bubble given a body": bubble.Body = new RigidBody { IsKinematic = true }; break;
            case "bubble made a trigger": bubble.IsTrigger = true; break;
            case "bubble added": world.Add(bubble); break;
        }
        world.Step(Dt);

        // Which side is the trigger differs between the cases, so the lines are counted and
        // searched rather than compared in order.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("bubble enter zone", log.Lines);
    }

    /// <summary>
    /// A flying bubble and a board bubble far from it; one change of place between steps brings the board
    /// bubble onto it and the change back takes it away again. A world that keeps the shapes between steps
    /// must hear of each: a node's own move, its parent's, a new parent, a changed offset or radius, a
    /// second collider on one node, a plain place, an anchor that is not a node, and the flying bubble's move
    /// while an earlier collider leaves the world and comes back. A cast sees each at once.
    /// </summary>
    [Theory]
    [InlineData("node moved")]
    [InlineData("parent moved")]
    [InlineData("new parent")]
    [InlineData("offset")]
    [InlineData("radius")]
    [InlineData("second collider on the node")]
    [InlineData("plain place")]
    [InlineData("anchor not a node")]
    [InlineData("flying bubble moved as an earlier collider goes")]
    public void A_move_between_steps_is_seen_by_the_next_step(string change)
    {
        var world = new PhysicsWorld();
        var log = new Recorder();
        var flying = Circle(world, 0, 0, layer: PhysicsLayer.ReadyBubble);
        flying.IsTrigger = true;
        flying.Body = new RigidBody { IsKinematic = true };
        // The parent stands at (5, 0) and near at the origin, so the node, at zero within its
        // parent, holds the board bubble at x = 5. Moving the node to -5, moving the parent to 0
        // or hanging the node under near each brings it to x = 0, onto the flying bubble.
        var root = new Node("root");
        var parent = root.Add(new Node("parent") { Position = new Vector2(5, 0) });
        var near = root.Add(new Node("near"));
        var node = parent.Add(new AnchorNode("bubble"));
        var other = new CountingAnchor(new Vector2(5, 0));
        // Added before the board bubble, so that removing it disturbs what the world keeps for
        // later colliders; at y = 10 it is too far off to form a pair itself.
        var earlier = Circle(world, 0, 10);
        var board = new CircleCollider(0.4f, PhysicsLayer.Bubble);
        switch (change)
        {
            case "plain place": board.Position = new Vector2(5, 0); break;
            case "anchor not a node": board.Anchor = other; break;
            // The extra collider joins first and sits 10 above the node, out of reach, so it
            // matters only by sharing the node with the board bubble.
            case "second collider on the node": world.Add(new CircleCollider(0.1f, PhysicsLayer.Bubble) { Anchor = node, Offset = new Vector2(0, 10) }); board.Anchor = node; break;
            default: board.Anchor = node; break;
        }
        world.Add(board);
        log.Watch(flying, "flying");
        log.Watch(board, "board");
        // True brings the two bubbles together and false restores the starting arrangement, so one
        // test covers both enter and exit.
        void Place(bool onto)
        {
            switch (change)
            {
                case "node moved": case "second collider on the node": node.Position = new Vector2(onto ? -5 : 0, 0); break;
                case "flying bubble moved as an earlier collider goes":
                    // The board bubble's kept shape moves up a place; coming back the earlier one is the last.
                    if (onto) world.Remove(earlier); else world.Add(earlier);
                    flying.Position = new Vector2(onto ? 5 : 0, 0);
                    break;
                case "parent moved": parent.Position = new Vector2(onto ? 0 : 5, 0); break;
                case "new parent": (onto ? near : parent).Add(node); break;
                case "offset": board.Offset = new Vector2(onto ? -5 : 0, 0); break;
                // The centre stays at x = 5, and a radius of 5 makes the edge reach x = 0, the
                // middle of the flying bubble.
                case "radius": board.Radius = onto ? 5 : 0.4f; break;
                case "plain place": board.Position = new Vector2(onto ? 0 : 5, 0); break;
                case "anchor not a node": other.WorldPosition = new Vector2(onto ? 0 : 5, 0); break;
            }
        }

        // A cast between steps reads the same kept shapes.
        bool Cast() => world.SegmentCastFirst(flying.Position - new Vector2(2, 0), flying.Position + new Vector2(2, 0), LayerMask.Bubble, out var hit) && hit.Collider == board;

        world.Step(Dt);
        Assert.Empty(log.Lines);
        // The segment runs from x = -2 to 2 around the flying bubble, while the board bubble
        // begins at 5 - 0.4 = 4.6, so the cast must miss.
        Assert.False(Cast());
        Place(onto: true);
        // Asked before the next Step, so the cast itself has to take in the change.
        Assert.True(Cast());
        world.Step(Dt);
        Assert.Equal(new[] { "flying enter board", "board enter flying" }, log.Lines);
        Place(onto: false);
        Assert.False(Cast());
        world.Step(Dt);
        // The extra step shows that the exit is not repeated.
        world.Step(Dt);
        Assert.Equal(new[] { "flying enter board", "board enter flying", "flying exit board", "board exit flying" }, log.Lines);
    }

    /// <summary>A scene node physics may anchor on, as a bubble's view is.</summary>
    private sealed class AnchorNode(string name) : Node(name), IPhysicsAnchor;

    [Fact]
    public void A_body_switched_from_kinematic_to_dynamic_falls_from_the_next_step()
    {
        var world = new PhysicsWorld();
        var bubble = Circle(world, 0, 0, layer: PhysicsLayer.FallBubble);
        bubble.Body = new RigidBody { IsKinematic = true };
        world.Step(Dt);
        Assert.Equal(0, bubble.Position.Y);
        // The flag changes on the body already attached; nothing is assigned to the collider that
        // could announce it.
        bubble.Body.IsKinematic = false;
        world.Step(Dt);
        Assert.True(bubble.Position.Y < 0);
    }

    [Fact]
    public void Disabling_inside_a_trigger_ends_the_pair_and_enabling_starts_it_again()
    {
        var world = new PhysicsWorld();
        var log = new Recorder();
        var ready = Circle(world, 0, 0, 0.18f, PhysicsLayer.ReadyBubble);
        (ready.IsTrigger, ready.Body) = (true, new RigidBody { IsKinematic = true });
        log.Watch(ready, "ready");
        log.Watch(Circle(world, 0.3f, 0, layer: PhysicsLayer.AirBubble), "air");

        world.Step(Dt);
        // The bubbles still overlap, so the exit comes from disabling alone. The first step after
        // it reports the exit and the second must stay silent.
        ready.Enabled = false;
        world.Step(Dt);
        world.Step(Dt);
        // Nothing has moved, yet the pair must count as new and be entered again.
        ready.Enabled = true;
        world.Step(Dt);

        Assert.Equal(new[]
        {
            "ready enter air", "air enter ready",
            "ready exit air", "air exit ready",
            "ready enter air", "air enter ready",
        }, log.Lines);
    }

    [Fact]
    public void Removing_a_collider_from_a_callback_stops_its_own_callbacks()
    {
        var world = new PhysicsWorld();
        var log = new Recorder();
        var bubble = Circle(world, 0, 0, layer: PhysicsLayer.FallBubble);
        bubble.Body = new RigidBody { GravityScale = 0 };
        var first = Box(world, 0, 0, 2, 2, PhysicsLayer.UseSkill);
        var second = Box(world, 0.5f, 0, 2, 2, PhysicsLayer.UseSkill);
        first.IsTrigger = second.IsTrigger = true;
        log.Watch(bubble, "bubble");
        log.Watch(first, "first");
        log.Watch(second, "second");
        // Attached after Watch, and handlers run in the order they were attached, so the enter
        // line is written before the bubble leaves the world.
        first.OnTriggerEnter += other => world.Remove(other); // the circle takes the bubble back to its pool

        world.Step(Dt);
        world.Step(Dt);

        // The bubble hears nothing once it is removed, and second, which overlaps it too, reports
        // no pair. The trigger that did report an enter still gets the matching exit.
        Assert.Equal(new[] { "first enter bubble", "first exit bubble" }, log.Lines);
        Assert.Null(bubble.World);
    }

    [Fact]
    public void Step_of_no_time_moves_nothing_but_still_sees_new_pairs()
    {
        var world = new PhysicsWorld();
        var bubble = Circle(world, 5, 0, layer: PhysicsLayer.FallBubble);
        bubble.Body = new RigidBody { Velocity = new Vector2(1, 1) };
        var zone = Circle(world, 0, 0, 1, PhysicsLayer.UseSkill);
        zone.IsTrigger = true;
        int enters = 0;
        zone.OnTriggerEnter += _ => enters++;

        // The bubble has a velocity, but over zero time it adds nothing, so the position can be
        // compared exactly.
        world.Step(0);
        Assert.Equal(new Vector2(5, 0), bubble.Position);
        bubble.Position = Vector2.Zero;
        world.Step(0);

        // The enter shows that overlaps are looked for even when no time passes.
        Assert.Equal(1, enters);
        Assert.Equal(Vector2.Zero, bubble.Position);
    }
}
