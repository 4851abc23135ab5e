/*
 * Checks that an enemy placed inactive stays out of play until it is let go, either by its own
 * Release or by activating its owner object, and that one placed active ignores a target behind
 * it, running a new EnemyFixture in each test and then reading the enemy and the registry.
 */
using System.Numerics;
using Bluefire.Kit.Enemies;

namespace Bluefire.Kit.Tests.Enemies;

public sealed class EnemyReleaseTests
{
    // How the level lets the enemy go, and whether the target stands where the enemy looks or behind it.
    public static TheoryData<bool, bool> Rows => new()
    {
        { true, false },
        { false, false },
        { true, true },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void An_enemy_placed_inactive_waits_then_acts_once_released(bool byRelease, bool targetBehind)
    {
        using var f = new EnemyFixture();
        var target = f.Target(new Vector3(0f, 0f, targetBehind ? 10f : -10f));
        var enemy = f.Enemy(Vector3.Zero, yaw: 0f, startInactive: true);

        f.Run(3f);
        Assert.Equal(0, enemy.ShotsFired);
        Assert.Equal(0, target.Hits);
        Assert.Equal(0, f.Registry.LiveCount);
        Assert.Equal(0, f.Registry.CountAlive(includeUnreleased: false));
        Assert.Equal(1, f.Registry.CountAlive(includeUnreleased: true));

        if (byRelease)
            enemy.Release();
        else
            enemy.Owner.SetActive(true);
        f.Run(4f);

        Assert.Equal(1, f.Registry.LiveCount);
        // The row with the target behind expects Engage as well, so being let go must send the
        // enemy after a target outside its view; the test below has the same positions but no
        // release and expects Idle.
        Assert.Equal(EnemyState.Engage, enemy.State);
        Assert.True(enemy.ShotsFired > 0);
    }

    [Fact]
    public void An_enemy_placed_active_does_not_hunt_a_target_it_cannot_see()
    {
        using var f = new EnemyFixture();
        f.Target(new Vector3(0f, 0f, 10f));
        var enemy = f.Enemy(Vector3.Zero, yaw: 0f);

        f.Run(4f);

        Assert.Equal(EnemyState.Idle, enemy.State);
        Assert.Equal(0, enemy.ShotsFired);
    }
}
