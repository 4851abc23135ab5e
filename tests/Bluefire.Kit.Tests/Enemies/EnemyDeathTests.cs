/*
 * Checks what follows when an enemy's hit points run out: who is told, how often, and what becomes
 * of the body. The first test lands several blows between two frames and counts the events from
 * both the enemy and the registry. The second kills with one strong blow, then samples the body at
 * 0.25 s, 3 s and 30 s to see it pushed, settled, and either kept or removed. Both step the scene
 * briefly before the first blow.
 */
using System.Numerics;
using Bluefire.Engine.Physics;
using Bluefire.Kit.Enemies;
using Bluefire.Kit.Weapons;

namespace Bluefire.Kit.Tests.Enemies;

public sealed class EnemyDeathTests
{
    /// <summary>
    /// Blast is explosion damage handed straight to the enemy, while Grenade goes through
    /// Blast.Detonate and has to find the enemy in the physics world.
    /// </summary>
    public enum Blow
    {
        Body,
        Head,
        Blast,
        Grenade,
    }

    // The blows landing in one frame, in order -> whether the death came from a head shot, head shots reported.
    public static TheoryData<Blow[], bool, int> Rows => new()
    {
        { [Blow.Body, Blow.Body, Blow.Body, Blow.Body, Blow.Blast], false, 0 },
        { [Blow.Head, Blow.Body, Blow.Head, Blow.Grenade], true, 1 },
        { [Blow.Blast, Blow.Blast, Blow.Grenade, Blow.Head], false, 0 },
        { [Blow.Grenade, Blow.Body, Blow.Blast], false, 0 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Death_is_told_once_however_many_blows_land_in_a_frame(Blow[] blows, bool headShotDeath, int headShots)
    {
        using var f = new EnemyFixture();
        var enemy = f.Enemy(Vector3.Zero);
        var player = f.Target(new Vector3(0f, 0f, 5f));
        f.Step(2);
        int deaths = 0, registryDeaths = 0, heads = 0;
        bool reportedHead = false;
        // The handlers count calls rather than set a flag, so a second death report in the same
        // frame would show up as 2.
        enemy.Died += (e, killer, head) => { deaths++; reportedHead = head; Assert.Same(enemy, e); };
        enemy.HeadShot += _ => heads++;
        f.Registry.EnemyDied += (_, _, _) => registryDeaths++;
        var scratch = new List<IDamageable>();

        // No frame runs inside this loop, so later blows reach an enemy that is already dead. In
        // the second row the first head shot kills, which is why the second one is not reported;
        // in the third row the head shot comes after death and counts for nothing.
        foreach (var blow in blows)
        {
            if (blow == Blow.Grenade)
            {
                // The blast goes off 1 m from the enemy's feet.
                Blast.Detonate(f.Scene, f.World, f.Events, new Vector3(0f, 0f, 1f), 8f, 150f, 10f, player.Transform,
                    fromPlayer: true, KitLayers.BlastOcclusionMask, scratch);
                continue;
            }
            var part = blow switch { Blow.Head => HitPart.Head, Blow.Blast => HitPart.None, _ => HitPart.Body };
            var amount = blow switch { Blow.Head => 150f, Blow.Blast => 100f, _ => 30f };
            var info = new DamageInfo(amount, player.Transform, player.DamageCentre, new Vector3(0f, 0f, -1f), enemy.DamageCentre,
                part, isExplosion: blow == Blow.Blast, fromPlayer: true, force: 2f);
            enemy.TakeDamage(in info);
        }
        // The counts are read a second later, so a death reported late or repeated by a following
        // frame would also be caught.
        f.Run(1f);

        Assert.Equal(1, deaths);
        Assert.Equal(1, registryDeaths);
        Assert.Equal(headShotDeath, reportedHead);
        Assert.Equal(headShotDeath, enemy.DiedOfHeadShot);
        Assert.Equal(headShots, heads);
        Assert.True(enemy.IsDead);
        Assert.Equal(0f, enemy.HitPoints);
        // The only enemy in the scene has died, so the registry must not count it as living any
        // more.
        Assert.Equal(0, f.Registry.LiveCount);
        Assert.Same(player.Transform, enemy.Killer);
    }

    // Seconds the body is kept (infinite: the rest of the level) -> whether it is gone 30 s after the kill.
    public static TheoryData<float, bool> Keeping => new()
    {
        { float.PositiveInfinity, false },
        { 6f, true },
    };

    [Theory]
    [MemberData(nameof(Keeping))]
    public void The_fallen_body_is_loose_pushed_by_the_blow_and_lies_there(float keepSeconds, bool goneAfter30s)
    {
        using var f = new EnemyFixture();
        var enemy = f.Enemy(Vector3.Zero);
        // Set before the killing blow so that the chosen time applies when the body falls.
        enemy.RagdollSeconds = keepSeconds;
        f.Step(2);
        var rig = enemy.Rig!;
        var torsoBefore = rig.Torso.Transform.Position;

        // The blow travels along -z and names the torso as the struck object, so the push can be
        // measured as a drop in the torso's z.
        var blow = new DamageInfo(500f, null, new Vector3(0f, 1.3f, 5f), new Vector3(0f, 0f, -1f), torsoBefore, HitPart.Body,
            force: 20f, hitObject: rig.Torso);
        enemy.TakeDamage(in blow);
        // Checked before any step: the switch to loose parts happens inside TakeDamage. The
        // physics body and the scene object each hold a layer, and both must change.
        Assert.All(rig.Parts, p =>
        {
            Assert.Equal(PhysicsLayers.Ragdoll, p.Body!.Layer);
            Assert.Equal(PhysicsLayers.Ragdoll, p.Object.Layer);
            Assert.Equal(BodyMotion.Dynamic, p.Body.Motion);
        });
        // An early sample catches the push while the body is still falling; 2.75 s more brings the
        // total to 3 s, by when it should be lying down.
        f.Run(0.25f);
        var torsoSoon = rig.Torso.Transform.Position;
        f.Run(2.75f);

        Assert.True(torsoSoon.Z < torsoBefore.Z - 0.1f, $"pushed along the blow: {torsoBefore} -> {torsoSoon}");
        Assert.True(enemy.WorstJointGap() < 0.15f, $"joints hold: {enemy.WorstJointGap()}");
        // Every part must be near the floor, whose top is at y = 0; a body still upright would
        // have its head well above 0.8 m.
        Assert.All(rig.Parts, p => Assert.InRange(p.Object.Transform.Position.Y, -0.05f, 0.8f));
        // This ray crosses the place where the chest stood and looks only at the enemy layer, so
        // the fallen body must no longer answer to it.
        Assert.False(f.World.Raycast(new Vector3(0f, 1.3f, 5f), -Vector3.UnitZ, 20f, KitLayers.Bit(KitLayers.Enemy), out _));

        // Three seconds have already run, so 27 more reach the 30 s named in the rows.
        f.Run(30f - 3f);

        Assert.Equal(goneAfter30s, enemy.Owner.IsDestroyed);
        if (goneAfter30s)
        {
            // Removal must also release the physics body of each part, not only destroy the scene
            // object.
            Assert.All(rig.Parts, p => Assert.Null(p.Body));
            Assert.Empty(f.Registry.Active);
        }
        else
        {
            // Still on the ground where it fell, not sunk through the floor nor flung away, and asleep: a body lying
            // there for the rest of the level costs the solver nothing.
            Assert.All(rig.Parts, p => Assert.NotNull(p.Body));
            Assert.All(rig.Parts, p => Assert.True(p.Body!.IsSleeping, $"{p.Object.Name} asleep"));
            Assert.All(rig.Parts, p => Assert.InRange(p.Object.Transform.Position.Y, -0.05f, 0.8f));
            // The blow pushes towards -z, so up to 3 m of further slide is accepted that way but
            // only 0.5 m back.
            Assert.InRange(rig.Torso.Transform.Position.Z, torsoSoon.Z - 3f, torsoSoon.Z + 0.5f);
        }
    }
}
