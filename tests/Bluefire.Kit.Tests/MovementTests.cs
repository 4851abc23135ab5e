/*
 * Checks view turning directly on LookRules, and walking, jumping and crouching in a KitFixture
 * world. In the world tests the scene is built first, then the player is spawned, input is written
 * to player.Input, and f.Step advances the simulation. Sixty steps make one second, and forward is
 * towards negative Z.
 */
using System.Numerics;
using Bluefire.Kit.Player;

namespace Bluefire.Kit.Tests;

public sealed class MovementTests
{
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.5f, 1.75f)]
    [InlineData(1f, 3f)]
    public void Look_speed_follows_the_sensitivity_setting(float sensitivity, float factor) =>
        Assert.Equal(factor, LookRules.SensitivityFactor(sensitivity), 4);

    [Fact]
    public void Looking_up_stops_at_the_pitch_limit()
    {
        // Starting at 70, an upward input of 50 would overshoot, so the pitch has to come back as
        // exactly 80.
        var (yaw, pitch) = LookRules.Turn(0f, 70f, 0f, 50f, 1f, 1f, 80f, invert: false);
        Assert.Equal(80f, pitch);
        (yaw, pitch) = LookRules.Turn(0f, 0f, 2f, 0f, 0.5f, 1f, 80f, invert: false);
        // Sensitivity 0.5 gives the factor 1.75, so an input of 2 turns by 3.5, with the sign
        // reversed.
        Assert.Equal(-3.5f, yaw, 4);
    }

    [Fact]
    public void Walking_forward_covers_the_walk_speed_and_a_wall_stops_the_player()
    {
        using var f = new KitFixture();
        f.Floor();
        f.Box("Wall", new Vector3(0f, 1.5f, -6f), new Vector3(6f, 3f, 0.5f));
        var player = f.Player(Vector3.Zero);
        int steps = 0;
        f.Events.Footstep += _ => steps++;
        player.Input.MoveForward = 1f;
        f.Step(60);
        var z = player.Transform.Position.Z;
        Assert.InRange(z, -4.1f, -3.5f);
        Assert.InRange(player.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(steps >= 2);
        f.Step(120);
        // The wall's near face is at -6 + 0.25 = -5.75 and the body stays 0.35 in front of it, so
        // about -5.4 is expected.
        Assert.InRange(player.Transform.Position.Z, -5.75f + 0.35f - 0.1f, -5.3f);
    }

    [Fact]
    public void A_jump_leaves_the_ground_and_lands_again()
    {
        using var f = new KitFixture();
        f.Floor();
        var player = f.Player(Vector3.Zero);
        int landings = 0;
        f.Events.Landed += _ => landings++;
        player.Input.JumpPressed = true;
        f.Step();
        // The press lasts one step, so the single landing counted below belongs to a single jump.
        player.Input.JumpPressed = false;
        f.Step(10);
        Assert.True(player.Transform.Position.Y > 0.3f);
        f.Step(60);
        Assert.Equal(1, landings);
        Assert.InRange(player.Transform.Position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void Crouching_lowers_the_eye()
    {
        using var f = new KitFixture();
        f.Floor();
        var player = f.Player(Vector3.Zero);
        float standing = player.CameraPivot!.Transform.LocalPosition.Y;
        player.Input.CrouchHeld = true;
        f.Step(60);
        Assert.True(player.IsCrouching);
        Assert.True(player.CameraPivot.Transform.LocalPosition.Y < standing - 0.5f);
    }
}
