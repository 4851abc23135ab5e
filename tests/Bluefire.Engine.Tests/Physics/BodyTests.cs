/*
 * Checks how physics bodies answer impulses, forces, direct placement, contacts, layers, sleep and
 * removal. Each test makes its own world, adds bodies, applies a change, advances with Run or Step
 * and then reads the bodies back. The order matters: impulses show in the velocity at once, while
 * forces, sleep and waking need steps to take effect. Tests about pure motion switch gravity off
 * so that expected values follow from mass and time alone; those about contact and rest use a
 * world with a floor.
 */
using System.Numerics;
using Bluefire.Engine.Physics;

namespace Bluefire.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Makes a 1 m cube whose underside is at y = 0, so it starts at rest on the fixture floor. The
    /// owner name is what the contact log prints.
    /// </summary>
    private static PhysicsBody Crate(PhysicsWorld world, float mass = 10f)
    {
        var crate = world.CreateBox(new Vector3(0f, 0.5f, 0f), Vector3.One, BodyMotion.Dynamic, PhysicsLayers.Default);
        crate.Mass = mass;
        crate.Owner = "crate";
        return crate;
    }

    [Fact]
    public void An_impulse_changes_the_velocity_at_once_by_impulse_over_mass()
    {
        using var world = new PhysicsWorld { Gravity = Vector3.Zero };
        var crate = Crate(world, mass: 4f);

        crate.AddImpulse(new Vector3(8f, 0f, 0f));

        // Read before any step has run: 8 / 4 kg = 2 m/s.
        Assert.Equal(2f, crate.Velocity.X, 3);
        world.Run(60);
        // Sixty steps last one second, so 2 m is the most it can travel; the lower bound leaves
        // room for some loss on the way, such as damping.
        Assert.InRange(crate.Position.X, 1.8f, 2.01f);
    }

    [Fact]
    public void An_impulse_off_centre_also_spins()
    {
        using var world = new PhysicsWorld { Gravity = Vector3.Zero };
        var crate = Crate(world);

        // Pushing along x at 0.5 m above the centre gives an angular impulse of 10 * 0.5 = 5 about
        // the z axis, pointing to negative z, hence the absolute value below.
        crate.AddImpulse(new Vector3(10f, 0f, 0f), atPoint: crate.Position + new Vector3(0f, 0.5f, 0f));

        Assert.True(crate.Velocity.X > 0f);
        Assert.True(MathF.Abs(crate.AngularVelocity.Z) > 0.5f);
    }

    [Fact]
    public void An_angular_impulse_spins_without_moving()
    {
        using var world = new PhysicsWorld { Gravity = Vector3.Zero };
        var ball = world.CreateSphere(Vector3.Zero, 0.5f, BodyMotion.Dynamic);
        ball.Mass = 2f;

        ball.AddAngularImpulse(new Vector3(0f, 0.4f, 0f));

        // A solid ball's moment of inertia is 2/5 m r^2 = 0.2.
        Assert.Equal(2f, ball.AngularVelocity.Y, 0.05f);
        // The comparison is exact, since a purely angular impulse has no linear part.
        Assert.Equal(Vector3.Zero, ball.Velocity);
    }

    [Fact]
    public void Force_and_torque_act_through_the_next_step_and_then_stop()
    {
        using var world = new PhysicsWorld { Gravity = Vector3.Zero };
        var crate = Crate(world, mass: 2f);
        // Damping would slow the crate after the force ends and blur the later check that its
        // velocity stays the same.
        crate.LinearDamping = 0f;
        crate.AngularDamping = 0f;

        crate.AddForce(new Vector3(120f, 0f, 0f));
        crate.AddTorque(new Vector3(0f, 30f, 0f));
        // Unlike an impulse, a force is only stored until the next step.
        Assert.Equal(0f, crate.Velocity.X);
        world.Run(1);
        // The second step shows that the force is used once: 120 / 2 kg over one step of 1/60 s
        // gives 1 m/s, and a force still acting would have made it 2.
        world.Run(1);
        var v = crate.Velocity;
        var w = crate.AngularVelocity;
        world.Run(10);

        Assert.Equal(120f / 2f * PhysicsFixtures.Dt, v.X, 2);
        Assert.True(w.Y > 0.1f, $"spin {w}");
        Assert.Equal(v.X, crate.Velocity.X, 2);
        Assert.Equal(w.Y, crate.AngularVelocity.Y, 1);
        Assert.NotEqual(Quaternion.Identity, crate.Orientation);
    }

    [Theory]
    [InlineData(BodyMotion.Static)]
    [InlineData(BodyMotion.Kinematic)]
    public void Only_dynamic_bodies_answer_pushes(BodyMotion motion)
    {
        // Gravity is left at the world's default, so the unchanged height also shows that these
        // bodies do not fall.
        using var world = new PhysicsWorld();
        var body = world.CreateBox(new Vector3(0f, 5f, 0f), Vector3.One, motion);

        body.AddImpulse(new Vector3(0f, 100f, 0f));
        body.AddForce(new Vector3(0f, 100f, 0f));
        body.AddTorque(new Vector3(0f, 100f, 0f));
        world.Run(30);

        Assert.Equal(new Vector3(0f, 5f, 0f), body.Position);
        Assert.Equal(Quaternion.Identity, body.Orientation);
    }

    [Fact]
    public void A_world_of_kinematic_bodies_only_still_moves_those_given_a_velocity_and_keeps_the_others_put()
    {
        using var world = new PhysicsWorld();
        var carried = world.CreateBox(Vector3.Zero, Vector3.One, BodyMotion.Kinematic);
        var pushed = world.CreateBox(new Vector3(5f, 0f, 0f), Vector3.One, BodyMotion.Kinematic);
        // Placing a kinematic body is a jump and not a motion: it must not pick up a velocity that
        // carries it on in later steps.
        carried.Position = new Vector3(1f, 0f, 0f);
        pushed.Velocity = new Vector3(0f, 0f, 6f);

        world.Run(10);

        Assert.Equal(new Vector3(1f, 0f, 0f), carried.Position);
        // 6 m/s over ten steps of 1/60 s is 1 m.
        Assert.Equal(1f, pushed.Position.Z, 3);
        // The ray runs along x = 5, clear of the carried box, which spans x from 0.5 to 1.5, so
        // only the pushed one can be hit.
        Assert.True(world.Raycast(new Vector3(5f, 0f, 5f), -Vector3.UnitZ, 10f, out var hit));
        Assert.Equal(pushed, hit.Body);
        Assert.Equal(10, world.StepCount);

        pushed.Velocity = Vector3.Zero;
        carried.Sleep();
        world.Run(2);
        Assert.True(carried.IsSleeping);
    }

    [Fact]
    public void A_dropped_crate_lands_on_the_floor_and_reports_the_landing_once_to_both()
    {
        using var world = PhysicsFixtures.WorldWithFloor();
        // The fixture's floor is the first body in the world, so this must be read by index before
        // relying on any other order.
        var floor = world.Bodies[0];
        floor.Owner = "floor";
        var log = new ContactLog();
        floor.Listener = log;
        var crate = Crate(world);
        crate.Position = new Vector3(0f, 3f, 0f);
        crate.Listener = log;

        world.Run(180);

        Assert.Equal(0.5f, crate.Position.Y, 1);
        // Sorting removes the dependence on who is told first. Exactly two lines in three seconds
        // also proves that resting on the floor does not report the hit again.
        Assert.Equal(new[] { "crate hit floor", "floor hit crate" }, log.Lines.Order().ToArray());
        var landing = log.Contacts.Single(c => c.Body == crate);
        Assert.Same(floor, landing.Other);
        Assert.True(landing.Normal.Y > 0.9f, $"the floor pushes the crate up, got {landing.Normal}");
        // The underside falls 2.5 m, which under earth gravity ends near 7 m/s, so the reported
        // velocity must be the one before the contact stopped the crate.
        Assert.True(landing.RelativeVelocity.Y < -5f, $"it was falling, got {landing.RelativeVelocity}");
        Assert.InRange(landing.Point.Y, -0.1f, 0.1f);
        var seenByFloor = log.Contacts.Single(c => c.Body == floor);
        // The floor gets the same contact seen from its side, with normal and relative velocity
        // reversed.
        Assert.True(seenByFloor.Normal.Y < -0.9f);
        Assert.Equal(-landing.RelativeVelocity, seenByFloor.RelativeVelocity);
    }

    [Fact]
    public void Layers_the_matrix_keeps_apart_pass_through_each_other()
    {
        using var world = PhysicsFixtures.WorldWithFloor();
        var crate = Crate(world);
        crate.Position = new Vector3(0f, 3f, 0f);
        crate.Layer = PhysicsLayers.Ragdoll;
        world.Collisions.Set(PhysicsLayers.Ragdoll, PhysicsLayers.Environment, false);

        world.Run(60);

        Assert.True(crate.Position.Y < -1f);
        // The pair was set as Ragdoll, Environment and is asked for the other way round, so the
        // matrix must be symmetric.
        Assert.False(world.Collisions.Collides(PhysicsLayers.Environment, PhysicsLayers.Ragdoll));
        Assert.False(world.Collisions.MaskFor(PhysicsLayers.Ragdoll).Contains(PhysicsLayers.Environment));
    }

    [Fact]
    public void Sleep_and_wake()
    {
        using var world = PhysicsFixtures.WorldWithFloor();
        var crate = Crate(world);
        world.Run(10);

        // Either change takes hold at the start of a step, so it shows after the next two.
        crate.Sleep();
        world.Run(2);
        Assert.True(crate.IsSleeping);
        crate.Wake();
        world.Run(2);
        Assert.False(crate.IsSleeping);
    }

    [Fact]
    public void A_steady_pull_given_without_waking_lets_a_resting_body_sleep_and_leaves_a_sleeper_still()
    {
        using var world = PhysicsFixtures.WorldWithFloor();
        var pulled = Crate(world);
        var pushed = world.CreateBox(new Vector3(3f, 0.5f, 0f), Vector3.One, BodyMotion.Dynamic, PhysicsLayers.Default);
        pushed.Mass = 10f;

        // A tiny sideways nudge every step: friction takes it out again, as it does a rag-doll's joint pull.
        for (int i = 0; i < 240; i++)
        {
            pulled.AddImpulse(new Vector3(0.01f, 0f, 0f), pulled.Position + Vector3.UnitY * 0.5f, wake: false);
            pushed.AddImpulse(new Vector3(0.01f, 0f, 0f), pushed.Position + Vector3.UnitY * 0.5f);
            world.Step(PhysicsFixtures.Dt);
        }

        Assert.True(pulled.IsSleeping);
        // This crate got the same nudges with the default wake behaviour, so the wake flag alone
        // accounts for the difference.
        Assert.False(pushed.IsSleeping);
        // If the sleeper took this impulse, it would move at 50 / 10 kg = 5 m/s and travel about
        // 0.17 m in two steps, far beyond the 0.01 m tolerance.
        pulled.AddImpulse(new Vector3(50f, 0f, 0f), wake: false);
        world.Run(2);
        Assert.True(pulled.IsSleeping);
        Assert.Equal(0f, pulled.Position.X, 1e-2f);
    }

    [Fact]
    public void A_removed_body_is_gone_from_the_world_and_its_queries()
    {
        using var world = new PhysicsWorld();
        var box = world.CreateBox(new Vector3(3f, 0f, 0f), Vector3.One);

        box.Remove();
        // A second removal must be harmless, so owners need not track whether the body is already
        // gone.
        box.Remove();

        Assert.True(box.IsRemoved);
        Assert.Empty(world.Bodies);
        // The ray would meet the box's near face at x = 2.5 if the queries still knew it.
        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitX, 10f, out _));
    }
}
