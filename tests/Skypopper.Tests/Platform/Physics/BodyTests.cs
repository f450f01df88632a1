/*
 * Checks how PhysicsWorld moves bodies, resolves solid contacts and refuses bad settings. Motion
 * tests step a world and compare the body with a closed-form solution or with numbers worked by
 * hand. Anchor tests use CountingAnchor to see when a step reads or writes a position kept outside
 * the collider. The rest cover resting, bouncing and being pushed out of a box, then the rules on
 * who may own a collider or a body.
 */
using System.Numerics;
using Skypopper.Game.Platform.Physics;
using static Skypopper.Tests.Platform.Physics.PhysicsFixtures;

namespace Skypopper.Tests.Platform.Physics;

public class BodyTests
{
    private const float Dt = 1f / 60;

    /// <summary>
    /// Per step: v ← (v + g·s·dt) / (1 + drag·dt), then p ← p + v·dt. Solved for n steps:
    /// v_n = v∞ + (v0 − v∞)kⁿ with k = 1/(1 + drag·dt), v∞ = g·s/drag; p_n = p0 + dt·(n·v∞ + (v0 − v∞)·k(1 − kⁿ)/(1 − k)).
    /// Without drag: v_n = v0 + n·g·s·dt, p_n = p0 + n·dt·v0 + g·s·dt²·n(n+1)/2.
    /// </summary>
    private static (Vector2 Position, Vector2 Velocity) AfterSteps(Vector2 v0, float gravityScale, float drag, int n)
    {
        // Gravity acts along y only, so the x axis is solved with zero acceleration. The sums are
        // done in double, and only the result is narrowed to float.
        double gy = -9.81 * gravityScale, dt = Dt;
        (double x, double vx) = Axis(v0.X, 0);
        (double y, double vy) = Axis(v0.Y, gy);
        return (new Vector2((float)x, (float)y), new Vector2((float)vx, (float)vy));

        (double P, double V) Axis(double v, double a)
        {
            // Zero drag needs its own formula: below, v∞ = a / drag would divide by zero, and k =
            // 1 would make 1 − k zero as well.
            if (drag == 0) return (n * dt * v + a * dt * dt * n * (n + 1) / 2, v + n * a * dt);
            // With drag 0.3 and dt 1/60, k is about 0.995, and under full gravity v∞ is −32.7, the
            // speed at which drag cancels the pull.
            double k = 1 / (1 + drag * dt), vInf = a / drag, kn = Math.Pow(k, n);
            return (dt * (n * vInf + (v - vInf) * k * (1 - kn) / (1 - k)), vInf + (v - vInf) * kn);
        }
    }

    [Theory]
    [InlineData(1f, 0.3f, 0.9f, 1.2f, -0.5f, 60)] // a bubble dropping off the board
    [InlineData(1f, 0.3f, 0.5f, 3f, 14f, 45)] // a win-shot bubble thrown up
    [InlineData(1f, 0.3f, 5f, 3f, 14f, 45)] // mass does not change a fall
    [InlineData(0f, 0f, 1f, 2f, 0f, 30)] // floats at constant speed
    [InlineData(2f, 0f, 1f, 0f, 0f, 90)] // no drag
    [InlineData(0.5f, 1.5f, 1f, -4f, 1f, 120)]
    public void Dynamic_body_after_fixed_steps_matches_the_solved_motion(float gravityScale, float drag, float mass, float vx, float vy, int steps)
    {
        var world = new PhysicsWorld();
        var circle = Circle(world, 0, 0, layer: PhysicsLayer.FallBubble);
        // Mass is set but is no input to AfterSteps: the rows with mass 0.5 and 5 expect the same
        // motion.
        circle.Body = new RigidBody { GravityScale = gravityScale, Drag = drag, Mass = mass, Velocity = new Vector2(vx, vy) };

        for (int i = 0; i < steps; i++) world.Step(Dt);

        var (position, velocity) = AfterSteps(new Vector2(vx, vy), gravityScale, drag, steps);
        // The tolerance is ten times the usual one, which leaves room for single-precision
        // rounding over as many as 120 steps.
        Close(position, circle.Position, 1e-3f);
        Close(velocity, circle.Body.Velocity, 1e-3f);
    }

    [Fact]
    public void Gravity_of_the_world_can_be_changed()
    {
        var world = new PhysicsWorld { Gravity = new Vector2(1, 0) };
        var circle = Circle(world, 0, 0);
        circle.Body = new RigidBody();

        world.Step(0.5f);

        // Velocity is updated first and the new value moves the body: v = 1 · 0.5 = 0.5, then p =
        // 0.5 · 0.5 = 0.25. Moving first would leave the position at 0.
        Close(new Vector2(0.5f, 0), circle.Body.Velocity);
        Close(new Vector2(0.25f, 0), circle.Position);
    }

    [Fact]
    public void Impulse_changes_velocity_by_its_mass_and_force_acts_for_one_step()
    {
        var world = new PhysicsWorld { Gravity = Vector2.Zero };
        var circle = Circle(world, 0, 0);
        var body = circle.Body = new RigidBody { Mass = 0.5f };

        // An impulse changes velocity at once, with no step needed: 1 / 0.5 = 2.
        body.AddImpulse(new Vector2(1, 0));
        Close(new Vector2(2, 0), body.Velocity);

        // A force waits for the next step and is used up by it: 3 / 0.5 · 0.1 = 0.6. If it lasted
        // through the second step, y would reach 1.2.
        body.AddForce(new Vector2(0, 3));
        world.Step(0.1f);
        world.Step(0.1f);
        Close(new Vector2(2, 0.6f), body.Velocity);
    }

    [Fact]
    public void Kinematic_body_stays_where_code_puts_it()
    {
        var world = new PhysicsWorld();
        var anchor = new CountingAnchor(new Vector2(1, 2));
        var circle = new CircleCollider(0.18f, PhysicsLayer.ReadyBubble) { Anchor = anchor, IsTrigger = true, Body = new RigidBody { IsKinematic = true } };
        world.Add(circle);

        for (int i = 0; i < 10; i++) world.Step(Dt);

        Assert.Equal(new Vector2(1, 2), anchor.Stored);
        // Counting writes catches what the position alone can't: a step that writes the same place
        // back would still raise the count. Gravity is left on, so the zero velocity shows that it
        // is not applied either.
        Assert.Equal(0, anchor.Writes);
        Assert.Equal(Vector2.Zero, circle.Body.Velocity);
    }

    [Fact]
    public void Dynamic_body_reads_its_anchor_and_writes_the_new_place_back()
    {
        var world = new PhysicsWorld { Gravity = Vector2.Zero };
        var anchor = new CountingAnchor(new Vector2(3, 4));
        var circle = new CircleCollider(0.4f, PhysicsLayer.FallBubble) { Anchor = anchor, Body = new RigidBody { Velocity = new Vector2(1, -2) } };
        world.Add(circle);

        world.Step(0.5f);
        Close(new Vector2(3.5f, 3), anchor.Stored);
        // One step makes a single write, holding the final place: (3, 4) + 0.5 · (1, −2) = (3.5,
        // 3).
        Assert.Equal(1, anchor.Writes);

        // The node moved by something else: the next step starts from there.
        anchor.WorldPosition = new Vector2(10, 10);
        // A world that kept its own copy of the position would go on from (3.5, 3) and end at (4,
        // 2).
        world.Step(0.5f);
        Close(new Vector2(10.5f, 9), anchor.Stored);
    }

    [Fact]
    public void Setting_the_position_of_an_anchored_collider_moves_the_anchor()
    {
        var anchor = new CountingAnchor(Vector2.Zero);
        // Initialisers run in written order, so the anchor is attached before Position is set and
        // receives the value.
        var circle = new CircleCollider(1, PhysicsLayer.Bubble) { Anchor = anchor, Position = new Vector2(2, 3) };

        Assert.Equal(new Vector2(2, 3), anchor.Stored);
        Assert.Equal(new Vector2(2, 3), circle.Position);
    }

    // A floor segment at y = -5 from x = -5 to 5; a bubble of radius 0.4 dropped from y = 0.
    [Theory]
    [InlineData(LayerMask.Border, false, 0f, true)]
    [InlineData(LayerMask.Border | LayerMask.Bubble, false, 0f, true)]
    [InlineData(LayerMask.None, false, 0f, false)] // solid contacts are opt-in
    [InlineData(LayerMask.Bubble, false, 0f, false)] // another layer
    [InlineData(LayerMask.Border, true, 0f, false)] // a trigger does not hold anything up
    public void Falling_body_rests_on_a_solid_floor_only_on_its_collision_layers(LayerMask collidesWith, bool floorIsTrigger, float bounciness, bool rests)
    {
        var world = new PhysicsWorld();
        Segment(world, -5, -5, 5, -5).IsTrigger = floorIsTrigger;
        var bubble = Circle(world, 0, 0, layer: PhysicsLayer.FallBubble);
        // CollidesWith names the layers this body is stopped by, so it is matched against the
        // floor's layer and not against the bubble's own.
        bubble.Body = new RigidBody { CollidesWith = collidesWith, Bounciness = bounciness, Drag = 0.3f, Mass = 0.9f };

        // Three seconds is long enough both to settle on the floor and, with no contact, to fall
        // far below −6.
        for (int i = 0; i < 180; i++) world.Step(Dt);

        if (rests)
        {
            // The centre rests one radius above the floor: −5 + 0.4 = −4.6.
            Close(-4.6f, bubble.Position.Y, 1e-4f);
            Close(0, bubble.Body.Velocity.Y, 1e-4f);
        }
        else Assert.True(bubble.Position.Y < -6, $"fell to {bubble.Position.Y}");
    }

    [Fact]
    public void Bouncy_body_leaves_a_wall_at_the_speed_it_came()
    {
        var world = new PhysicsWorld { Gravity = Vector2.Zero };
        Segment(world, 1, -5, 1, 5);
        var bubble = Circle(world, 0, 0, 0.4f, PhysicsLayer.FallBubble);
        bubble.Body = new RigidBody { CollidesWith = LayerMask.Border, Bounciness = 1, Velocity = new Vector2(3, 1) };

        for (int i = 0; i < 30; i++) world.Step(Dt);

        // The wall turns only the part of the velocity along its normal. With bounciness 1, x goes
        // from 3 to −3 while y stays at 1.
        Close(new Vector2(-3, 1), bubble.Body.Velocity);
        // The rim touches the wall when the centre is at 1 − 0.4 = 0.6.
        Assert.True(bubble.Position.X <= 0.6f + 1e-4f);
    }

    [Theory]
    [InlineData(0.4f, -4.6f)] // pushed out by the nearest face
    [InlineData(0.1f, -4.9f)]
    public void Body_that_sinks_into_a_solid_box_is_pushed_out_on_top(float radius, float restY)
    {
        var world = new PhysicsWorld();
        Box(world, 0, -6, 10, 2, PhysicsLayer.Border);
        var bubble = Circle(world, 0, -4.5f, radius, PhysicsLayer.FallBubble);
        // The box spans y from −7 to −5. At 30 units a second one step covers about half a unit,
        // enough to take the centre from −4.5 to just under the top face, which is then the
        // nearest way out.
        bubble.Body = new RigidBody { CollidesWith = LayerMask.Border, Velocity = new Vector2(0, -30) };

        for (int i = 0; i < 60; i++) world.Step(Dt);

        Close(restY, bubble.Position.Y, 1e-4f);
    }

    /// <summary>
    /// Each entry is a delegate, so the bad value is built inside Assert.Throws and not while the
    /// data is being listed. The NaN rows matter because a plain "less than zero" test is false for
    /// NaN.
    /// </summary>
    public static TheoryData<Action> InvalidSettings => new()
    {
        () => new CircleCollider(-0.1f, PhysicsLayer.Bubble),
        () => new CircleCollider(float.NaN, PhysicsLayer.Bubble),
        () => new BoxCollider(new Vector2(1, -1), PhysicsLayer.UseSkill),
        () => new RigidBody { Mass = 0 },
        () => new RigidBody { Drag = -1 },
        () => new RigidBody { Bounciness = 1.5f },
        () => new PhysicsWorld().Step(-Dt),
        () => new PhysicsWorld().Step(float.NaN),
        () => new PhysicsWorld().Raycast(Vector2.Zero, Vector2.UnitY, -1, LayerMask.All),
    };

    [Theory]
    [MemberData(nameof(InvalidSettings))]
    public void Settings_out_of_range_are_refused(Action set) =>
        Assert.Throws<ArgumentOutOfRangeException>(set);

    [Fact]
    public void A_collider_belongs_to_one_world_and_a_body_to_one_collider()
    {
        var world = new PhysicsWorld();
        var circle = Circle(world, 0, 0);
        // Adding twice is refused even in the world that already holds the collider.
        Assert.Throws<InvalidOperationException>(() => world.Add(circle));
        Assert.Throws<InvalidOperationException>(() => new PhysicsWorld().Add(circle));

        var body = circle.Body = new RigidBody();
        Assert.Throws<InvalidOperationException>(() => new CircleCollider(1, PhysicsLayer.Bubble).Body = body);

        Assert.True(world.Remove(circle));
        Assert.False(world.Remove(circle));
        // Removal gives up ownership, so joining another world must not throw.
        new PhysicsWorld().Add(circle);
    }
}
