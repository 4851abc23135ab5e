/*
 * Exercises CharacterMotor, a walking capsule 0.4 m in radius and 1.8 m tall, against small worlds
 * of static blocks, ramps and one crate. Tests call Setup, which builds the floor and obstacles,
 * then creates the motor and teleports it to its start. Walk then drives it at a fixed velocity
 * with alternating motor and world steps, and a callback can record extremes along the way. Two
 * tests call Move directly with large time steps instead. Expected positions come from the
 * obstacle faces, less the capsule radius and a small gap.
 */
using System.Numerics;
using Bluefire.Engine.Physics;

namespace Bluefire.Engine.Tests.Physics;

public class CharacterMotorTests
{
    private const float Radius = 0.4f;

    private static (PhysicsWorld world, CharacterMotor motor) Setup(Vector3 feet, Action<PhysicsWorld>? build = null)
    {
        // The floor is made before anything else, so it is world.Bodies[0]; the fall test relies
        // on that to identify the ground body.
        var world = PhysicsFixtures.WorldWithFloor();
        build?.Invoke(world);
        var motor = new CharacterMotor(world, Radius, 1.8f) { StepHeight = 0.35f, SlopeLimit = 45f };
        motor.Teleport(feet);
        return (world, motor);
    }

    /// <summary>Walks for <paramref name="seconds"/>, stepping the world too; calls <paramref name="each"/> after every step.</summary>
    private static void Walk(PhysicsWorld world, CharacterMotor motor, Vector3 velocity, float seconds, Action? each = null)
    {
        // Rounding keeps a float quotient just under a whole number from losing a step: 2 s at
        // 1/60 s gives 120 steps.
        int steps = (int)MathF.Round(seconds / PhysicsFixtures.Dt);
        for (int i = 0; i < steps; i++)
        {
            // The motor moves before the world steps, so the callback sees the state after both.
            motor.Move(velocity, PhysicsFixtures.Dt);
            world.Step(PhysicsFixtures.Dt);
            each?.Invoke();
        }
    }

    [Fact]
    public void Walking_diagonally_into_a_wall_keeps_the_motion_along_it_and_never_enters_it()
    {
        // Wall face at x = 2.
        var (world, motor) = Setup(Vector3.Zero, w => w.Block(2.5f, 0f, new Vector3(1f, 3f, 30f)));
        using var _w = world;
        float deepest = 0f;

        // Unhindered, 3 m/s for 2 s covers 6 m on each axis. X must stop at 2 - 0.4 = 1.6, while Z
        // should still get close to 6, which shows that sliding along the wall costs almost no
        // speed.
        Walk(world, motor, new Vector3(3f, 0f, 3f), 2f, () => deepest = MathF.Max(deepest, motor.Position.X));

        Assert.True(deepest <= 2f - Radius + 1e-3f, $"reached x {deepest}");
        // The 0.05 m below the contact position leaves room for the gap the motor keeps from
        // surfaces.
        Assert.InRange(motor.Position.X, 2f - Radius - 0.05f, 2f - Radius);
        Assert.InRange(motor.Position.Z, 5.5f, 6.01f);
        Assert.True(motor.IsGrounded);
        Assert.Equal(0f, motor.Position.Y, 0.005f);
    }

    [Fact]
    public void Walking_into_a_corner_stops_without_jitter()
    {
        // The two blocks have faces at x = 2 and z = 2, so the capsule is held on both axes and
        // has no direction left to slide in.
        var (world, motor) = Setup(Vector3.Zero, w =>
        {
            w.Block(2.5f, 0f, new Vector3(1f, 3f, 10f));
            w.Block(0f, 2.5f, new Vector3(10f, 3f, 1f));
        });
        using var _w = world;

        Walk(world, motor, new Vector3(3f, 0f, 3f), 2f);
        var settled = motor.Position;
        // Pushes on into the corner for another half second; a motor bouncing between the two
        // faces would end somewhere other than the settled position.
        Walk(world, motor, new Vector3(3f, 0f, 3f), 0.5f);

        Assert.InRange(settled.X, 2f - Radius - 0.05f, 2f - Radius);
        Assert.InRange(settled.Z, 2f - Radius - 0.05f, 2f - Radius);
        Assert.True(Vector3.Distance(settled, motor.Position) < 1e-3f);
    }

    /// <summary>
    /// Setup uses a step height of 0.35 m, so 0.34 and 0.4 bracket the limit closely.
    /// </summary>
    public static TheoryData<float, bool> Steps => new()
    {
        { 0.05f, true },
        { 0.2f, true },
        { 0.3f, true },
        { 0.34f, true },
        { 0.4f, false },
        { 0.6f, false },
        { 1.2f, false },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_ledge_up_to_the_step_height_is_walked_onto_and_a_higher_one_stops_the_walk(float height, bool climbs)
    {
        // Ledge face at x = 1, 4 m deep.
        var (world, motor) = Setup(Vector3.Zero, w => w.Block(3f, 0f, new Vector3(4f, height, 10f)));
        using var _w = world;

        // At 3 m/s for 1.5 s a free walk ends near x = 4.5, still on the ledge, which spans x = 1
        // to 5. The height check therefore reads the top of the ledge and not the floor behind it.
        Walk(world, motor, new Vector3(3f, 0f, 0f), 1.5f);

        if (climbs)
        {
            Assert.True(motor.Position.X > 2f, $"stopped at x {motor.Position.X}");
            Assert.Equal(height, motor.Position.Y, 0.01f);
            Assert.True(motor.IsGrounded);
        }
        else
        {
            Assert.True(motor.Position.X <= 1f - Radius + 1e-3f, $"went on to x {motor.Position.X}");
            Assert.Equal(0f, motor.Position.Y, 0.005f);
        }
    }

    [Fact]
    public void Stairs_are_climbed_and_walked_down_without_leaving_the_ground()
    {
        // Five 0.25 m steps, 0.5 m deep, rising from x = 1 to a landing, then the same down again.
        var (world, motor) = Setup(Vector3.Zero, w =>
        {
            // Climbing steps cover x = 1 to 3.5 with tops from 0.25 to 1.25 m. The landing runs
            // from 3.5 to 5.5, and the descent ends at x = 8.
            for (int i = 0; i < 5; i++)
                w.Block(1.25f + i * 0.5f, 0f, new Vector3(0.5f, 0.25f * (i + 1), 6f));
            w.Block(4.5f, 0f, new Vector3(2f, 1.25f, 6f));
            for (int i = 0; i < 5; i++)
                w.Block(5.75f + i * 0.5f, 0f, new Vector3(0.5f, 0.25f * (5 - i), 6f));
        });
        using var _w = world;
        float highest = 0f;
        int airborne = 0;

        // Ten metres at 2 m/s would pass the last step at x = 8 with room to spare, so ending
        // beyond 8.5 on the floor proves that both flights were crossed.
        Walk(world, motor, new Vector3(2f, 0f, 0f), 5f, () =>
        {
            highest = MathF.Max(highest, motor.Position.Y);
            if (!motor.IsGrounded) airborne++;
        });

        Assert.Equal(1.25f, highest, 0.01f);
        Assert.True(motor.Position.X > 8.5f, $"stopped at x {motor.Position.X}");
        Assert.Equal(0f, motor.Position.Y, 0.01f);
        // Tolerates up to three ungrounded steps over the whole walk of 300.
        Assert.True(airborne <= 3, $"{airborne} steps off the ground");
    }

    /// <summary>
    /// Setup puts the slope limit at 45 degrees, between the 40 and 50 degree cases.
    /// </summary>
    public static TheoryData<float, bool> Slopes => new()
    {
        { 15f, true },
        { 30f, true },
        { 40f, true },
        { 50f, false },
        { 60f, false },
    };

    [Theory]
    [MemberData(nameof(Slopes))]
    public void A_slope_under_the_limit_is_walked_up_and_a_steeper_one_is_not(float degrees, bool walkable)
    {
        var (world, motor) = Setup(Vector3.Zero, w => w.Ramp(1f, degrees));
        using var _w = world;

        // Even the gentlest ramp gives enough height for the check below: about 5 m along a 15
        // degree slope rises 5 * sin 15 = 1.3 m.
        Walk(world, motor, new Vector3(3f, 0f, 0f), 2f);

        // On a slope the round foot touches uphill of the point under it, which floats a little above the surface.
        float a = degrees * MathF.PI / 180f;
        // The first term is the ramp surface under the motor. The rest is (Radius + SkinWidth) *
        // (1 / cos a - 1), the height of a round foot above that point; at 40 degrees the radius
        // alone adds 0.4 * 0.305 = 0.12 m.
        float rise = (motor.Position.X - 1f) * MathF.Tan(a) + (Radius + motor.SkinWidth) / MathF.Cos(a) - Radius - motor.SkinWidth;
        if (walkable)
        {
            Assert.True(motor.Position.Y > 1f, $"only reached height {motor.Position.Y}");
            Assert.Equal(rise, motor.Position.Y, 0.02f);
            Assert.True(motor.IsGrounded);
        }
        else
        {
            Assert.True(motor.Position.Y < 0.3f, $"climbed to {motor.Position.Y}");
            Assert.True(motor.Position.X < 1.2f, $"went on to x {motor.Position.X}");
        }
    }

    [Fact]
    public void Walking_down_a_slope_keeps_to_it_and_walking_off_a_ledge_falls()
    {
        // A 30 degree ramp rising from x = 1 towards +X, and a 1 m high platform round (0, 0, -8).
        var (world, motor) = Setup(new Vector3(5f, 3f, 0f), w =>
        {
            w.Ramp(1f, 30f);
            w.Block(0f, -8f, new Vector3(4f, 1f, 4f));
        });
        using var _w = world;
        // The ramp is about 2.3 m high at x = 5, so the motor starts above it and needs this
        // second to land before ungrounded steps are counted.
        Walk(world, motor, Vector3.Zero, 1f);
        Assert.True(motor.IsGrounded, "settled on the ramp");
        int airborne = 0;

        // Six metres at -4 m/s leads from x = 5 past the foot of the ramp at x = 1 to about x =
        // -1, so the count also covers the change from slope to floor.
        Walk(world, motor, new Vector3(-4f, 0f, 0f), 1.5f, () => { if (!motor.IsGrounded) airborne++; });
        Assert.True(motor.Position.X < 0f, $"at {motor.Position}");
        Assert.Equal(0f, motor.Position.Y, 0.005f);
        Assert.True(airborne == 0, $"{airborne} steps off the ground going down the ramp");

        motor.Teleport(new Vector3(0f, 1f, -8f));
        bool fell = false;
        // The platform edge is at z = -6 and the walk ends near z = -3.5. Requiring a height below
        // 0.9 as well ignores a moment off the ground while still level with the top.
        Walk(world, motor, new Vector3(0f, 0f, 3f), 1.5f, () => fell |= !motor.IsGrounded && motor.Position.Y < 0.9f);
        Assert.True(fell);
        Assert.True(motor.IsGrounded);
        Assert.Equal(0f, motor.Position.Y, 0.005f);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(40f, true)]
    [InlineData(55f, false)]
    [InlineData(65f, false)]
    public void Standing_still_holds_on_a_walkable_slope_and_slides_down_a_steep_one(float degrees, bool holds)
    {
        // Dropped just above the ramp, 3 m up it.
        float a = degrees * MathF.PI / 180f;
        // The point 3 m along the slope, raised by a 0.3 m drop and by the height at which a round
        // foot rests above an inclined surface, so the drop is about the same at each angle.
        var above = new Vector3(1f + 3f * MathF.Cos(a), 3f * MathF.Sin(a) + 0.3f + Radius * (1f / MathF.Cos(a) - 1f), 0f);
        var (world, motor) = Setup(above, w => w.Ramp(1f, degrees));
        using var _w = world;
        // Falling 0.3 m takes about 0.25 s, so half a second lets the motor land before its
        // resting place is recorded.
        Walk(world, motor, Vector3.Zero, 0.5f);
        var settled = motor.Position;

        Walk(world, motor, Vector3.Zero, 1f);

        if (holds)
        {
            Assert.True(motor.IsGrounded);
            Assert.True(Vector3.Distance(settled, motor.Position) < 0.01f, $"crept from {settled} to {motor.Position}");
        }
        else
        {
            Assert.True(motor.Position.Y < settled.Y - 0.5f, $"held at {motor.Position} from {settled}");
            Assert.True(motor.Position.X < settled.X, "slides down the slope, not up");
        }
    }

    [Fact]
    public void A_fall_follows_gravity_and_ends_grounded_on_the_floor()
    {
        // With its feet 5 m up, the motor must report no ground directly after Teleport, before
        // any Move.
        var (world, motor) = Setup(new Vector3(0f, 5f, 0f));
        using var _w = world;
        Assert.False(motor.IsGrounded);

        Walk(world, motor, Vector3.Zero, 0.5f);
        Assert.False(motor.IsGrounded);
        // Half a second of free fall drops 1.23 m, to about 3.77. Adding gravity once per step
        // differs from the exact curve by up to g * t * Dt / 2 = 0.04 m, which the tolerance
        // covers.
        Assert.Equal(5f - 0.5f * 9.81f * 0.25f, motor.Position.Y, 0.06f);
        Assert.True(motor.Velocity.Y < -4f);

        // A 5 m fall takes about 1.01 s, so 1.5 s in total leaves time to land.
        Walk(world, motor, Vector3.Zero, 1f);
        Assert.True(motor.IsGrounded);
        Assert.Equal(0f, motor.Position.Y, 0.005f);
        Assert.Equal(0f, motor.VerticalSpeed);
        Assert.Same(world.Bodies[0], motor.GroundBody);
    }

    [Fact]
    public void A_jump_leaves_only_from_the_ground_and_reaches_the_expected_height()
    {
        var (world, motor) = Setup(Vector3.Zero);
        using var _w = world;
        float peak = 0f;

        Assert.True(motor.Jump(5f));
        // A second jump is refused at once, with no Move in between, so the accepted jump itself
        // must end the grounded state.
        Assert.False(motor.Jump(5f));
        // The top of the jump comes after 5 / 9.81 = 0.51 s, so at 0.25 s the motor is still
        // rising.
        Walk(world, motor, Vector3.Zero, 0.25f, () => peak = MathF.Max(peak, motor.Position.Y));
        Assert.False(motor.IsGrounded);
        Assert.False(motor.Jump(5f));
        Walk(world, motor, Vector3.Zero, 1.5f, () => peak = MathF.Max(peak, motor.Position.Y));

        // Peak height is v * v / (2 * g) = 25 / 19.62 = 1.27 m.
        Assert.Equal(25f / (2f * 9.81f), peak, 0.05f);
        Assert.True(motor.IsGrounded);
        Assert.True(motor.Jump(5f));
    }

    [Fact]
    public void A_jump_stops_under_a_ceiling()
    {
        var (world, motor) = Setup(Vector3.Zero, w => w.Block(0f, 0f, new Vector3(4f, 0.5f, 4f), bottom: 2.3f));
        using var _w = world;
        float peak = 0f;

        motor.Jump(6f);
        Walk(world, motor, Vector3.Zero, 1.5f, () => peak = MathF.Max(peak, motor.Position.Y));

        // The underside at 2.3 m leaves 0.5 m above a 1.8 m character, while a free jump at 6 m/s
        // would reach about 1.83 m.
        Assert.InRange(peak, 0.3f, 2.3f - 1.8f);
        Assert.True(motor.IsGrounded);
    }

    [Fact]
    public void Crouching_fits_under_a_low_ceiling_and_stands_up_only_where_there_is_room()
    {
        // A slab from x = 2 to x = 6 whose underside is at 1.3 m: too low to stand, high enough to crouch.
        var (world, motor) = Setup(Vector3.Zero, w => w.Block(4f, 0f, new Vector3(4f, 0.5f, 10f), bottom: 1.3f));
        using var _w = world;

        Walk(world, motor, new Vector3(3f, 0f, 0f), 1f);
        Assert.True(motor.Position.X < 2f - Radius + 1e-3f, "standing, the slab stops the walk");

        // Crouching takes effect in the setter: IsCrouching and Height are read before the next
        // Move.
        motor.WantsToCrouch = true;
        Assert.True(motor.IsCrouching);
        Assert.True(motor.Height < 1.3f);
        Walk(world, motor, new Vector3(3f, 0f, 0f), 0.5f);
        Assert.InRange(motor.Position.X, 2.5f, 5f);
        Assert.Equal(0f, motor.Position.Y, 0.005f);

        // This only withdraws the wish. The motor stays low while the slab is overhead.
        motor.WantsToCrouch = false;
        Walk(world, motor, Vector3.Zero, 0.2f);
        Assert.True(motor.IsCrouching, "no room to stand under the slab");

        // About 6 m more takes the motor out past the slab's end at x = 6, where it must stand up
        // without being asked again.
        Walk(world, motor, new Vector3(3f, 0f, 0f), 2f);
        Assert.True(motor.Position.X > 6.5f);
        Assert.False(motor.IsCrouching);
        Assert.Equal(1.8f, motor.Height);
        Assert.Equal(0f, motor.Position.Y, 0.005f);
    }

    [Fact]
    public void A_very_fast_move_does_not_pass_through_a_thin_wall()
    {
        var (world, motor) = Setup(Vector3.Zero, w => w.Block(3f, 0f, new Vector3(0.05f, 3f, 10f)));
        using var _w = world;

        // One call covers 20 m, 400 times the wall's thickness, so testing only the end position
        // would miss the wall.
        motor.Move(new Vector3(200f, 0f, 0f), 0.1f);

        // The near face is at 3 - 0.025 = 2.975, which puts the motor's centre at about 2.575.
        Assert.InRange(motor.Position.X, 3f - 0.025f - Radius - 0.05f, 3f - 0.025f - Radius);
    }

    [Fact]
    public void A_long_fall_taken_in_big_steps_lands_on_a_thin_plate()
    {
        var (world, motor) = Setup(new Vector3(0f, 60f, 0f), w => w.Block(0f, 0f, new Vector3(4f, 0.05f, 4f), bottom: 5f));
        using var _w = world;

        // Free fall over 55 m reaches about 33 m/s, or 3.3 m per 0.1 s step, against a plate 0.05
        // m thick. The fall takes about 3.4 s of the 6 s simulated.
        for (int i = 0; i < 60; i++)
            motor.Move(Vector3.Zero, 0.1f);

        Assert.True(motor.IsGrounded);
        Assert.Equal(5.05f, motor.Position.Y, 0.005f);
    }

    [Theory]
    [InlineData(PhysicsLayers.Environment, false, true)]
    [InlineData(PhysicsLayers.Ragdoll, false, false)]
    [InlineData(PhysicsLayers.Environment, true, false)]
    public void Only_solid_bodies_on_layers_in_the_collision_mask_block_the_character(int layer, bool trigger, bool blocks)
    {
        // The same wall is tried as a solid on a masked-in layer, as a solid on the excluded
        // layer, and as a trigger on a masked-in layer.
        var (world, motor) = Setup(Vector3.Zero, w => w.Block(2f, 0f, new Vector3(0.5f, 3f, 10f), layer: layer).IsTrigger = trigger);
        using var _w = world;
        motor.CollisionMask = LayerMask.All.Without(PhysicsLayers.Ragdoll);

        Walk(world, motor, new Vector3(3f, 0f, 0f), 1.5f);

        // A free walk ends near x = 4.5 and a blocked one near 1.35, so x = 2 separates the
        // outcomes.
        Assert.Equal(blocks, motor.Position.X < 2f);
    }

    [Fact]
    public void Walking_into_a_crate_pushes_it_and_never_overlaps_it()
    {
        // Assigned by the build callback, which Setup runs before it returns.
        PhysicsBody crate = null!;
        var (world, motor) = Setup(Vector3.Zero, w =>
        {
            crate = w.CreateBox(new Vector3(1.5f, 0.4f, 0f), new Vector3(0.8f), BodyMotion.Dynamic);
            crate.Mass = 15f;
        });
        using var _w = world;
        float closest = float.MaxValue;

        // Subtracting half the crate's 0.8 m width gives the distance from its near face to the
        // motor's centre, as long as the crate stays square to the X axis.
        Walk(world, motor, new Vector3(2f, 0f, 0f), 1.5f, () => closest = MathF.Min(closest, crate.Position.X - 0.4f - motor.Position.X));

        Assert.True(crate.Position.X > 2.2f, $"crate only at {crate.Position.X}");
        Assert.True(closest >= Radius - 0.02f, $"came within {closest} of the crate's face");
    }

    [Fact]
    public void Rays_see_the_character_body_where_it_stands()
    {
        var (world, motor) = Setup(new Vector3(3f, 0f, 0f));
        using var _w = world;

        Walk(world, motor, new Vector3(0f, 0f, 2f), 1f);

        // Aimed along +X at the Z the motor has reached, so a body left behind at the start would
        // be missed.
        Assert.True(world.Raycast(new Vector3(0f, 1f, motor.Position.Z), Vector3.UnitX, 10f, LayerMask.Of(PhysicsLayers.Player), out var hit));
        Assert.Same(motor.Body, hit.Body);
        Assert.Equal(3f - Radius, hit.Point.X, 2);
        // No Move or Step follows, so the body itself must shrink at once for a ray at 1.5 m to
        // pass over it.
        motor.WantsToCrouch = true;
        Assert.False(world.Raycast(new Vector3(0f, 1.5f, motor.Position.Z), Vector3.UnitX, 10f, LayerMask.Of(PhysicsLayers.Player), out _));
    }
}
