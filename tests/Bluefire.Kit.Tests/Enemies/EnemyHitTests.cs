/*
 * Checks that bullets and damage reach the right part of an enemy and that it answers a hit. The
 * first test fires the player's real weapon and compares the result with a ray cast along the same
 * line. The second casts rays at a walking soldier to show that its colliders follow it. The last
 * applies damage directly, from behind, and waits for the enemy to turn and engage.
 */
using System.Numerics;
using Bluefire.Engine.Physics;
using Bluefire.Kit.Enemies;
using Bluefire.Kit.Weapons;

namespace Bluefire.Kit.Tests.Enemies;

public sealed class EnemyHitTests
{
    /// <summary>
    /// Height of the player's line of fire above its feet; the enemy is raised or lowered to meet
    /// it, so the player never has to aim up or down.
    /// </summary>
    private const float Eye = 1.65f;

    public enum Aim
    {
        Head,
        Torso,
        WallInFront,
    }

    // Where the player's shot goes -> the object the bullet ray meets first, hit points lost, head shots reported.
    public static TheoryData<Aim, string, float, int> Rows => new()
    {
        { Aim.Head, "Head", 28f * 2f, 1 },
        { Aim.Torso, "Torso", 28f, 0 },
        { Aim.WallInFront, "Wall", 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_players_bullet_finds_the_part_in_its_way(Aim aim, string struck, float damage, int headShots)
    {
        using var f = new EnemyFixture();
        if (aim == Aim.WallInFront)
            f.Wall(new Vector3(0f, 0f, -3f));
        var player = f.Player(Vector3.Zero);
        var weapon = (Weapon)player.Weapons.CurrentWeapon!;
        // Without spread or recoil the bullet keeps to the straight line that the test's own ray
        // follows.
        weapon.Info = weapon.Info with { Spread = 0f, Recoil = 0f };
        // Facing away from the player, feet placed so the aimed-at part sits at eye height.
        float feet = aim == Aim.Head ? Eye - 1.74f : Eye - 1.31f;
        // For the head the feet go to 1.65 - 1.74 = -0.09, and for the torso to 1.65 - 1.31 =
        // 0.34; the wall case uses the torso height too.
        var enemy = f.Enemy(new Vector3(0f, feet, -6f), yaw: 0f);
        f.Step(2);
        float before = enemy.HitPoints;
        var heads = new List<float>();
        var damaged = new List<float>();
        // Stores the hit points as they are at the moment of the event, which shows whether the
        // event comes before or after the loss.
        enemy.HeadShot += e => heads.Add(e.HitPoints);
        enemy.Damaged += (_, amount) => damaged.Add(amount);

        // Cast before firing, while the enemy still stands as placed, with the mask used for
        // player bullets.
        Assert.True(f.World.Raycast(new Vector3(0f, Eye, 0f), -Vector3.UnitZ, 50f, KitLayers.PlayerBulletMask, out var ray));
        player.Input.FireHeld = true;
        f.Step();
        player.Input.FireHeld = false;
        f.Step();

        Assert.Equal(struck, ray.Object.Name);
        Assert.Equal(aim == Aim.Head, ray.Object.Tag == BodyPart.HeadTag);
        if (aim != Aim.WallInFront)
            Assert.Equal(KitLayers.Enemy, ray.Object.Layer);
        // A torso hit costs 28 and a head hit twice that, 56; the wall takes the whole shot and
        // the enemy loses nothing.
        Assert.Equal(before - damage, enemy.HitPoints, 3);
        Assert.Equal(headShots, heads.Count);
        // The head shot is told while the hit points are still whole.
        Assert.All(heads, hp => Assert.Equal(before, hp));
        Assert.Equal(damage > 0f ? 1 : 0, damaged.Count);
    }

    [Fact]
    public void A_soldier_that_walked_off_unwatched_is_struck_where_it_stands_now_and_not_where_it_stood()
    {
        using var f = new EnemyFixture();
        f.Navigate();
        var route = new[] { new Vector3(8f, 0f, 0f), new Vector3(8f, 0f, 8f) };
        var enemy = f.Enemy(Vector3.Zero, route: route);
        f.Step(2);
        // Kept as the old position, to be tested again once the soldier has left it.
        var headBefore = enemy.Rig!.Head.Transform.Position;

        // Seconds of walking with no shot, look or trigger anywhere near the soldier's own layer.
        f.Run(3f);

        var head = enemy.Rig.Head.Transform.Position;
        Assert.True(Vector3.Distance(head, headBefore) > 3f, $"the soldier stayed at {head}");
        // Starts 4 m to the side of the head's present place and aims through it.
        var from = head + new Vector3(-4f, 0f, 0.5f);
        Assert.True(f.World.Raycast(from, head - from, 10f, KitLayers.PlayerBulletMask, out var hit));
        Assert.Equal("Head", hit.Object.Name);
        var oldFrom = headBefore + new Vector3(0f, 0f, 4f);
        // This ray runs from 4 m in front of the old head position to 4 m behind it, so it would
        // meet a collider left there.
        Assert.False(f.World.Raycast(oldFrom, -Vector3.UnitZ, 8f, KitLayers.PlayerBulletMask, out var stale), $"met {stale.Object?.Name}");
    }

    [Fact]
    public void A_hit_from_behind_turns_the_enemy_on_its_attacker()
    {
        using var f = new EnemyFixture();
        var target = f.Target(new Vector3(0f, 0f, 8f));
        var enemy = f.Enemy(Vector3.Zero, yaw: 0f);
        f.Step(5);
        // The target is behind the enemy, which must not have noticed it yet; otherwise the turn
        // below could not be credited to the hit.
        Assert.Equal(EnemyState.Idle, enemy.State);

        var shot = new DamageInfo(20f, target.Transform, target.DamageCentre, new Vector3(0f, 0f, -1f), enemy.DamageCentre,
            HitPart.Body, fromPlayer: true);
        enemy.TakeDamage(in shot);
        f.Run(2f);

        Assert.Equal(EnemyState.Engage, enemy.State);
        Assert.True(enemy.CanSeeTarget);
        // The enemy starts facing directly away, with a dot product of -1; 0.95 means within about
        // 18 degrees of the attacker.
        Assert.True(Vector3.Dot(enemy.Forward, Vector3.UnitZ) > 0.95f, $"facing {enemy.Forward}");
    }
}
