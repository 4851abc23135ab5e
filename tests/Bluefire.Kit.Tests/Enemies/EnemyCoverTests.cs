/*
 * Checks how an enemy fights between and during bursts: that it moves only after a full burst,
 * gets out of sight behind a crate and returns to fire, and that its projectiles start out
 * pointing at the target. The first test samples the enemy after each frame and judges the totals
 * at the end, since the moment of hiding varies with the seed. The second spawns through
 * EnemyTemplate directly, because the fixture's helper does not take a projectile template.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Kit.Enemies;

namespace Bluefire.Kit.Tests.Enemies;

public sealed class EnemyCoverTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Between_bursts_it_hides_or_steps_aside_and_comes_out_to_fire_again(int seed)
    {
        using var f = new EnemyFixture();
        // Chest-high: a standing soldier fires past it from the side, a ducking one is out of sight behind it.
        f.Box("Crate", new Vector3(0f, 0.75f, -2.6f), new Vector3(1.6f, 1.5f, 0.8f));
        // The grid is built from the boxes placed so far, so the crate must come before this call
        // and the enemy after it.
        f.Navigate();
        var target = f.Target(new Vector3(0f, 0f, -14f));
        var enemy = f.Enemy(new Vector3(2.5f, 0f, 0f), rank: EnemyRank.Regular, seed: seed);
        var start = enemy.Transform.Position;
        float moved = 0f;
        bool hid = false;
        int burst = EnemyProfile.Regular.BurstShots;
        int shotsWhenFirstMoved = -1;

        for (int frame = 0; frame < 60 * 12; frame++)
        {
            f.Step();
            var p = enemy.Transform.Position;
            // Keeps the greatest distance from the start, so stepping back to the first spot does
            // not lower it.
            moved = MathF.Max(moved, Vector3.Distance(start, p));
            // Minus one means it has not moved yet. The shot count is taken once, in the first
            // frame beyond 0.5 m, to show how much of the burst came before the move.
            if (shotsWhenFirstMoved < 0 && moved > 0.5f)
                shotsWhenFirstMoved = enemy.ShotsFired;
            // Hidden: the target's eye cannot see the enemy's head.
            var eye = target.DamageCentre + new Vector3(0f, 0.45f, 0f);
            var head = enemy.Rig!.Head.Transform.Position;
            // The ray starts 1.65 m above the target's feet, inside its own capsule, so the
            // player's layer is taken out of the mask. The name check makes sure that the crate is
            // what blocks the view.
            hid |= f.World.Raycast(eye, Vector3.Normalize(head - eye), Vector3.Distance(eye, head), EnemyLayers.SightMask & ~KitLayers.Bit(KitLayers.Player), out var hit)
                   && hit.Object.Name == "Crate";
        }

        Assert.Equal(burst, shotsWhenFirstMoved);
        // Three bursts' worth of shots cannot come from the opening burst alone, so the enemy must
        // have resumed firing after moving.
        Assert.True(enemy.ShotsFired >= 3 * burst, $"shots {enemy.ShotsFired}");
        Assert.True(hid, "it should duck behind the crate between bursts");
        Assert.True(moved > 1f, $"moved {moved}");
        Assert.Equal(EnemyState.Engage, enemy.State);
    }

    [Fact]
    public void Projectile_shots_leave_the_muzzle_facing_the_target()
    {
        using var f = new EnemyFixture();
        f.Target(new Vector3(0f, 0f, -10f));
        var bullet = new SceneObject("Bullet");
        var spawn = new EnemySpawn { Rank = EnemyRank.Veteran, ProjectileTemplate = bullet, Profile = EnemyProfile.Veteran with { Accuracy = 1f, AccurateRange = 1000f, SightingShots = 0 } };
        var enemy = EnemyTemplate.Spawn(f.Scene, spawn);

        f.Run(1.5f);

        var shots = new List<SceneObject>();
        f.Scene.FindAllWithTag("", shots);
        shots.RemoveAll(o => o.Name != "Bullet");
        Assert.True(enemy.ShotsFired > 0);
        // Each shot must leave exactly one bullet object in the scene.
        Assert.Equal(enemy.ShotsFired, shots.Count);
        var first = shots[0].Transform;
        var toward = Vector3.Normalize(new Vector3(0f, 1.2f, -10f) - first.Position);
        // The aim point is the target's damage centre, 1.2 m above its feet, and 0.999 allows a
        // deviation of roughly 2.5 degrees.
        Assert.True(Vector3.Dot(first.Forward, toward) > 0.999f, $"{first.Forward} vs {toward}");
    }
}
