/*
 * Puts enemies in a stepped scene and checks how they react to gunfire, reported noises, a patrol
 * route, and being blinded. Each test builds its own EnemyFixture and calls Navigate before
 * spawning wherever the enemy has to walk. It then steps the scene, triggers the stimulus through
 * player input, the registry, the event hub or the enemy itself, and reads back state, position,
 * facing or shot count. Time passes only through Step and Run, so frame counts decide what an
 * enemy has had time to do.
 */
using System.Numerics;
using Bluefire.Kit.Enemies;

namespace Bluefire.Kit.Tests.Enemies;

public sealed class EnemyAwarenessTests
{
    // Distance from the player's gun to an enemy looking the other way -> whether it hears the shot and comes.
    [Theory]
    [InlineData(12f, true)]
    [InlineData(50f, false)]
    public void A_player_shot_is_heard_within_its_reach(float distance, bool hears)
    {
        using var f = new EnemyFixture();
        f.Navigate(halfSize: 35f);
        // The player stands at z = 12, so a distance of 12 puts the enemy at z = 0 and a distance
        // of 50 puts it at z = -38. Yaw 0 looks along -z, away from the player, so sight alone
        // does not give the player away at the start.
        var enemy = f.Enemy(new Vector3(0f, 0f, -distance + 12f), yaw: 0f);
        var player = f.Player(new Vector3(3f, 0f, 12f));
        f.Step(5);
        var start = enemy.Transform.Position;

        // The trigger is down for a single frame, and the fixture's manual-fire setting leaves
        // firing to this flag.
        player.Input.FireHeld = true;
        f.Step();
        player.Input.FireHeld = false;
        f.Run(2f);

        // Hearing it, the enemy turns and goes to look, and may well find the player on the way.
        Assert.Equal(hears, enemy.State is EnemyState.Search or EnemyState.Engage);
        var toward = Vector3.Normalize(player.Transform.Position - enemy.Transform.Position);
        // A dot product of 0.7 allows about 45 degrees either side of the player. With the enemy
        // at z = 0 it starts near -0.97, so the check passes only after a real turn.
        Assert.Equal(hears, Vector3.Dot(enemy.Forward, toward) > 0.7f);
        Assert.Equal(hears, Vector3.Distance(start, enemy.Transform.Position) > 0.5f);
    }

    [Fact]
    public void An_enemy_running_to_a_noise_keeps_its_way_through_a_burst_heard_elsewhere_then_takes_up_the_newest()
    {
        using var f = new EnemyFixture();
        f.Navigate(halfSize: 35f);
        var enemy = f.Enemy(Vector3.Zero, yaw: 0f);
        f.Step(5);
        var east = new Vector3(14f, 0f, 0f);
        var west = new Vector3(-14f, 0f, 0f);

        // Shots from both sides, a dozen a second for a third of a second: the first one heard sets the way.
        f.Registry.ReportNoise(east, 30f);
        // Reports follow frames 4, 9, 14 and 19, in the order east, west, east, west. The last is
        // made after the final step, so the checks below see an enemy that has not yet run a frame
        // with it.
        for (int frame = 0; frame < 20; frame++)
        {
            f.Step();
            if (frame % 5 == 4)
                f.Registry.ReportNoise(frame % 10 == 9 ? west : east, 30f);
        }
        Assert.Equal(EnemyState.Search, enemy.State);
        Assert.True(enemy.Transform.Position.X > 0.25f, $"at {enemy.Transform.Position}");

        // The last shot came from the west: that is where it goes once it may turn.
        f.Run(2f);
        Assert.True(enemy.Transform.Position.X < -0.5f, $"at {enemy.Transform.Position}");
    }

    [Fact]
    public void A_patrol_walks_its_route_round_and_round()
    {
        using var f = new EnemyFixture();
        f.Navigate();
        // The corners lie at least 6 m apart and the start is 6 m from the nearest, so the 0.5 m
        // circles used below cannot overlap and no visit is counted at the start.
        var route = new[] { new Vector3(0f, 0f, -6f), new Vector3(6f, 0f, -6f), new Vector3(6f, 0f, 0f) };
        var enemy = f.Enemy(Vector3.Zero, route: route);
        var visits = new List<int>();

        for (int frame = 0; frame < 60 * 30; frame++)
        {
            f.Step();
            for (int i = 0; i < route.Length; i++)
            {
                // A corner is recorded only when it differs from the last one recorded, so many
                // frames spent inside one circle count as a single visit.
                if (Vector3.Distance(enemy.Transform.Position, route[i]) < 0.5f && (visits.Count == 0 || visits[^1] != i))
                    visits.Add(i);
            }
        }

        Assert.Equal(EnemyState.Patrol, enemy.State);
        Assert.True(visits.Count >= 4, string.Join(",", visits));
        // The fourth entry proves the loop: after the last corner the walk returns to the first
        // instead of stopping or turning back through corner 1.
        Assert.Equal([0, 1, 2, 0], visits.GetRange(0, 4));
    }

    [Fact]
    public void A_blinded_enemy_holds_fire_then_fights_again()
    {
        using var f = new EnemyFixture();
        var target = f.Target(new Vector3(0f, 0f, -8f));
        var enemy = f.Enemy(Vector3.Zero, rank: EnemyRank.Veteran);
        f.Run(2f);
        Assert.True(enemy.ShotsFired > 0);

        enemy.Blind(3f);
        int shots = enemy.ShotsFired;
        // Stops 0.1 s short of the 3 s blinding, so the enemy must still be blind here; the next
        // run covers the remainder and leaves time to start firing again.
        f.Run(2.9f);
        Assert.Equal(EnemyState.Blinded, enemy.State);
        Assert.Equal(shots, enemy.ShotsFired);
        Assert.False(enemy.CanSeeTarget);

        f.Run(2f);
        Assert.Equal(EnemyState.Engage, enemy.State);
        Assert.True(enemy.ShotsFired > shots);
    }

    // Where a flash goes off, relative to an enemy at the origin looking along -z -> blinded or not.
    public static TheoryData<string, Vector3, bool, bool> Flashes => new()
    {
        { "in front, in the open", new Vector3(0f, 0.3f, -4f), false, true },
        { "behind it, in the open", new Vector3(0f, 0.3f, 4f), false, true },
        { "in front, behind a wall", new Vector3(0f, 0.3f, -4f), true, false },
        { "too far away", new Vector3(0f, 0.3f, -20f), false, false },
    };

    [Theory]
    [MemberData(nameof(Flashes))]
    public void A_flash_bang_blinds_the_enemies_it_reaches(string _, Vector3 flash, bool wall, bool blinded)
    {
        using var f = new EnemyFixture();
        // The wall stands at z = -2, between the enemy and the flash at z = -4, and at 3 m high it
        // cuts the line to the enemy's head.
        if (wall)
            f.Wall(new Vector3(0f, 0f, -2f));
        var enemy = f.Enemy(Vector3.Zero, yaw: 0f);
        f.Step(2);

        f.Events.RaiseFlashBang(flash);

        // No frame is stepped after the event is raised, so the blinding has to take effect within
        // the raise itself.
        Assert.Equal(blinded, enemy.IsBlinded);
    }

    [Fact]
    public void Blinding_lasts_longer_facing_the_flash()
    {
        using var f = new EnemyFixture();
        var facing = f.Enemy(new Vector3(-3f, 0f, 0f), yaw: 0f);
        var away = f.Enemy(new Vector3(3f, 0f, 0f), yaw: 180f);
        f.Step(2);

        // The flash lies on the line midway between the two enemies, equally far from both, so
        // facing is the only difference that can make one recover sooner.
        f.Registry.Flash(new Vector3(0f, 1.7f, -3f), 12f, 5f);
        f.Run(2.5f);

        Assert.True(facing.IsBlinded);
        Assert.False(away.IsBlinded);
    }
}
