/*
 * Checks how damage, healing and death change the player's hit points and which events they raise.
 * Damage is applied by direct calls, so the counters and hit points can be read without stepping
 * the simulation.
 */
using System.Numerics;

namespace Bluefire.Kit.Tests;

public sealed class PlayerHealthTests
{
    [Fact]
    public void Death_is_reported_once_under_many_hits_in_one_frame()
    {
        using var f = new KitFixture();
        var player = f.Player(Vector3.Zero);
        int kitDeaths = 0, ownDeaths = 0, hurts = 0;
        f.Events.PlayerDied += _ => kitDeaths++;
        player.Died += _ => ownDeaths++;
        f.Events.PlayerDamaged += (_, _) => hurts++;
        Assert.Equal(100f, player.HitPoints);

        // At 5 points a hit, the twentieth brings 100 to 0. It still counts as a hurt, while the
        // other thirty report nothing.
        for (int i = 0; i < 50; i++)
            player.TakeDamage(5f, null, isMelee: false);
        f.Step();
        player.TakeDamage(200f, null, isMelee: true);

        Assert.Equal(1, kitDeaths);
        Assert.Equal(1, ownDeaths);
        Assert.Equal(20, hurts);
        Assert.True(player.IsDead);
        Assert.Equal(0f, player.HitPoints);
    }

    [Fact]
    public void Hit_points_are_a_real_number()
    {
        using var f = new KitFixture();
        var player = f.Player(Vector3.Zero);
        player.TakeDamage(42.1f, null, isMelee: false);
        Assert.Equal(57.9f, player.HitPoints, 3);
        // The cast cuts off the fraction, so 57.9 shows as 57, not 58.
        Assert.Equal(57, (int)player.HitPoints);
        player.Heal(100f);
        // 57.9 + 100 is capped at full health.
        Assert.Equal(100f, player.HitPoints);
    }

    [Fact]
    public void The_dead_player_stops_acting_on_input()
    {
        using var f = new KitFixture();
        f.Floor();
        var player = f.Player(Vector3.Zero);
        player.TakeDamage(100f, null, false);
        // Input is set after the death, so any movement or shot would come from a dead player.
        player.Input.MoveForward = 1f;
        player.Input.FireHeld = true;
        int shots = 0;
        f.Events.ShotFired += _ => shots++;
        f.Step(30);
        Assert.Equal(0, shots);
        Assert.Equal(0f, player.Transform.Position.Z, 3);
    }
}
