/*
 * Checks when an enemy may shoot: after its rank's reaction time, with a clear line to the target,
 * while game time runs, and only at a living target. The tests place a FakePlayer target and one
 * enemy, step the scene, and compare the enemy's ShotsFired with the target's Hits. ShotsFired
 * tells whether the enemy chose to fire; Hits tells whether anything arrived.
 */
using System.Numerics;
using Bluefire.Kit.Enemies;

namespace Bluefire.Kit.Tests.Enemies;

public sealed class EnemyFireTests
{
    public static TheoryData<EnemyRank> Ranks => new() { EnemyRank.Recruit, EnemyRank.Regular, EnemyRank.Veteran };

    [Theory]
    [MemberData(nameof(Ranks))]
    public void The_first_shot_waits_for_the_reaction_time(EnemyRank rank)
    {
        using var f = new EnemyFixture();
        var target = f.Target(new Vector3(0f, 0f, -10f));
        var enemy = f.Enemy(Vector3.Zero, rank: rank);
        // Not-a-number stands for no shot yet. If the enemy never fires it stays that way and the
        // range check below fails.
        double firstShot = double.NaN;

        for (int frame = 0; frame < 60 * 4; frame++)
        {
            f.Step();
            if (double.IsNaN(firstShot) && enemy.ShotsFired > 0)
                firstShot = f.Harness.Time.Now;
        }

        float reaction = EnemyProfile.For(rank).ReactionTime;
        Assert.Equal(EnemyState.Engage, enemy.State);
        // The upper limit allows 0.05 s, three frames at 60 per second, because a shot can only
        // fall on a frame; the lower one forgives rounding alone.
        Assert.InRange(firstShot - enemy.EngagedSince, reaction - 1e-4, reaction + 0.05);
        Assert.True(target.Hits <= enemy.ShotsFired);
    }

    // Height of a wall halfway to the target -> whether the alerted enemy fires over it.
    public static TheoryData<float, bool> Walls => new()
    {
        { 3f, false },
        { 0.5f, true },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void No_shot_is_fired_without_a_line_to_the_target(float wallHeight, bool fires)
    {
        using var f = new EnemyFixture();
        // The centre is at half the height, so the wall stands on the floor, halfway between the
        // enemy and the target 10 m away.
        f.Box("Wall", new Vector3(0f, wallHeight * 0.5f, -5f), new Vector3(6f, wallHeight, 0.3f));
        var target = f.Target(new Vector3(0f, 0f, -10f));
        var enemy = f.Enemy(Vector3.Zero, rank: EnemyRank.Veteran);
        f.Step();
        // Shot by the target from behind the wall: the enemy knows where it is and wants to fight.
        var shot = new DamageInfo(10f, target.Transform, target.DamageCentre, new Vector3(0f, 0f, 1f), enemy.DamageCentre,
            HitPart.Body, fromPlayer: true);
        // The hit names the target as attacker, which alerts the enemy even when the 3 m wall
        // hides the target; without it, silence could simply mean that the enemy had noticed
        // nothing.
        enemy.TakeDamage(in shot);

        f.Run(5f);

        Assert.NotEqual(EnemyState.Idle, enemy.State);
        Assert.Equal(fires, enemy.ShotsFired > 0);
        Assert.Equal(fires, target.Hits > 0);
    }

    [Fact]
    public void A_paused_game_holds_every_enemy()
    {
        using var f = new EnemyFixture();
        f.Navigate();
        var target = f.Target(new Vector3(0f, 0f, -8f));
        var enemy = f.Enemy(Vector3.Zero, rank: EnemyRank.Veteran);
        f.Run(1.5f);
        int shots = enemy.ShotsFired;
        var place = enemy.Transform.Position;
        Assert.True(shots > 0);

        f.Harness.Time.TimeScale = 0f;
        // Run counts frames, so 300 of them are still stepped here, while the zero time scale
        // keeps game time still.
        f.Run(5f);
        Assert.Equal(shots, enemy.ShotsFired);
        // Compared exactly, since even a tiny drift would mean that something moved during the
        // pause.
        Assert.Equal(place, enemy.Transform.Position);

        f.Harness.Time.TimeScale = 1f;
        f.Run(3f);
        Assert.True(enemy.ShotsFired > shots);
        Assert.True(target.Hits > 0);
    }

    [Fact]
    public void A_dead_target_is_no_longer_fired_at()
    {
        using var f = new EnemyFixture();
        var target = f.Target(new Vector3(0f, 0f, -6f), health: 10f);
        var enemy = f.Enemy(Vector3.Zero, rank: EnemyRank.Veteran);

        f.Run(6f);
        // Six seconds are allowed for the kill. The count is then compared over three more, using
        // shots rather than hits, because a dead FakePlayer ignores damage and its hits would stay
        // level anyway.
        int shots = enemy.ShotsFired;
        f.Run(3f);

        Assert.True(target.IsDead);
        Assert.Equal(shots, enemy.ShotsFired);
    }
}
