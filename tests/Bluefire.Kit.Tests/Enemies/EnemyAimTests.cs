/*
 * Pins down EnemyAim.HitChance, which turns a rank's profile and an AimSituation into a
 * probability. The tests cover the situation, the shots since spotting and the rank in turn,
 * holding the other inputs steady.
 */
using Bluefire.Kit.Enemies;

namespace Bluefire.Kit.Tests.Enemies;

public sealed class EnemyAimTests
{
    // A regular soldier who has found his aim: distance, target speed, crouched, share showing -> hit chance.
    public static TheoryData<float, float, bool, float, float> Situations => new()
    {
        { 0f, 0f, false, 1f, 0.60f },
        { 14f, 0f, false, 1f, 0.30f },
        { 28f, 0f, false, 1f, 0.12f },
        { 14f, EnemyAim.RunningSpeed, false, 1f, 0.135f },
        { 14f, EnemyAim.RunningSpeed * 0.5f, false, 1f, 0.2175f },
        { 14f, 0f, true, 1f, 0.195f },
        { 14f, 0f, false, 1f / 3f, 0.10f },
        { 14f, 0f, false, 0f, 0f },
        { 28f, EnemyAim.RunningSpeed, true, 1f / 3f, 0.0117f },
    };

    /// <summary>
    /// The factors multiply. At 14 the base is 0.30: running makes it 0.30 * 0.45 = 0.135,
    /// crouching 0.30 * 0.65 = 0.195, and a third showing 0.10. All three at 28 give 0.12 * 0.45 *
    /// 0.65 / 3 = 0.0117.
    /// </summary>
    [Theory]
    [MemberData(nameof(Situations))]
    public void Hit_chance_falls_with_distance_movement_crouch_and_cover(float distance, float speed, bool crouched, float showing, float expected)
    {
        // Ten shots are enough for the aim to have settled, so the first-shot penalty plays no
        // part.
        var situation = new AimSituation(distance, speed, crouched, showing, ShotsSinceSpotted: 10);
        Assert.Equal(expected, EnemyAim.HitChance(EnemyProfile.Regular, in situation), 3);
    }

    [Fact]
    public void The_first_shots_after_spotting_seldom_strike_and_the_aim_settles()
    {
        var profile = EnemyProfile.Regular;
        float Chance(int shots) => EnemyAim.HitChance(profile, new AimSituation(10f, 0f, false, 1f, shots));

        Assert.Equal(Chance(10) * profile.FirstShotFactor, Chance(0), 4);
        // The chance must still rise up to the third shot, so this holds only while SightingShots
        // is at least 3.
        Assert.True(Chance(0) < Chance(1) && Chance(1) < Chance(2) && Chance(2) < Chance(3));
        Assert.Equal(Chance(10), Chance(profile.SightingShots), 4);
    }

    [Fact]
    public void Better_ranks_strike_more_often_at_every_range()
    {
        foreach (float distance in new[] { 5f, 15f, 30f })
        {
            var s = new AimSituation(distance, 0f, false, 1f, 10);
            Assert.True(EnemyAim.HitChance(EnemyProfile.Recruit, in s) < EnemyAim.HitChance(EnemyProfile.Regular, in s));
            Assert.True(EnemyAim.HitChance(EnemyProfile.Regular, in s) < EnemyAim.HitChance(EnemyProfile.Veteran, in s));
        }
    }
}
