/*
 * Checks the enemy figure that EnemyTemplate builds: its colliders, the gear of each rank, and the
 * independence of copies. The first test reads the rig of an enemy running in a scene, while the
 * gear test inspects a bare template that never enters one. The last test instantiates one
 * template twice, kills one copy and expects the other, the registry and the template to show no
 * trace of it beyond the lower live count.
 */
using System.Numerics;
using Bluefire.Engine.Physics;
using Bluefire.Kit.Enemies;
using Bluefire.Kit.Map;

namespace Bluefire.Kit.Tests.Enemies;

public sealed class EnemyTemplateTests
{
    [Fact]
    public void Every_part_has_a_marked_collider_on_the_enemy_layer()
    {
        using var f = new EnemyFixture();
        var enemy = f.Enemy(new Vector3(2f, 0f, -3f), yaw: 45f, rank: EnemyRank.Veteran);
        f.Step();
        var rig = enemy.Rig!;

        Assert.Equal(12, rig.Parts.Count);
        Assert.All(rig.Parts, p =>
        {
            Assert.NotNull(p.Body);
            Assert.Equal(KitLayers.Enemy, p.Body!.Layer);
            Assert.Equal(BodyMotion.Kinematic, p.Body.Motion);
            Assert.Same(p.Object, p.Body.Owner);
            Assert.Equal(p.Part, p.Object.RequireBehaviour<BodyPart>().Part);
            Assert.Equal(KitLayers.Enemy, p.Object.Layer);
            // The enemy stands off the origin and turned by 45 degrees, so a body placed without
            // its parent's position or rotation would miss its object by far more than this
            // tolerance.
            Assert.True(Vector3.Distance(p.Object.Transform.Position, p.Body.Position) < 1e-4f);
        });
        // Assert.Single fails on none as well as on two, so exactly one part may count as the
        // head.
        var head = Assert.Single(rig.Parts, p => p.Part == HitPart.Head);
        Assert.Equal(BodyPart.HeadTag, head.Object.Tag);
        Assert.Contains(rig.Parts, p => p.Object.Name == "Weapon");
        Assert.Equal(EnemyProfile.Veteran.HitPoints, enemy.HitPoints);
        Assert.NotNull(enemy.MapMarker);
        Assert.Equal(MiniMapMarkerKind.Enemy, enemy.MapMarker!.Kind);
        // The enemy stands at height 0, so this range is the eye's height above its feet.
        Assert.InRange(enemy.EyePosition.Y, 1.6f, 1.85f);
    }

    public static TheoryData<EnemyRank, string[], string[]> RankGear => new()
    {
        // rank, pieces the figure has, pieces it has not
        { EnemyRank.Recruit, ["Hat", "HatBrim", "Scarf"], ["Vest", "Headgear", "PadL", "ArmbandL", "Beret"] },
        { EnemyRank.Regular, ["Vest", "Pouches", "Brim"], ["Hat", "Scarf", "PadL", "ArmbandL", "Beret"] },
        { EnemyRank.Veteran, ["Vest", "Beret", "PadL", "PadR", "ArmbandL", "ArmbandR"], ["Hat", "Scarf", "Brim"] },
    };

    /// <summary>Ranks differ in outline, not only in colour: a brimmed hat, a helmet or a beret, a vest, pads and armbands.</summary>
    [Theory]
    [MemberData(nameof(RankGear))]
    public void Each_rank_wears_its_own_gear_and_the_pieces_ride_on_the_parts_that_fall(EnemyRank rank, string[] has, string[] lacks)
    {
        var template = EnemyTemplate.Build(new EnemySpawn { Name = "Guard", Rank = rank });
        // Headgear need not be a child of a body part: the rig lists it as an attachment instead,
        // and the check below accepts either way, for the piece or for its parent.
        var carried = template.RequireBehaviour<EnemyCharacter>().Rig!.Attachments.Select(a => a.Piece).ToList();
        foreach (var name in has)
        {
            var piece = template.FindDescendant(name);
            Assert.NotNull(piece);
            // Carried by a body shape with a collider, or by headgear the rig hands to the head, so a falling body takes it along.
            Assert.True(piece!.Parent!.GetBehaviour<BodyPart>() is not null || carried.Contains(piece) || carried.Contains(piece.Parent), name);
        }
        foreach (var name in lacks)
            Assert.Null(template.FindDescendant(name));
    }

    [Fact]
    public void Copies_of_one_template_are_separate_soldiers()
    {
        using var f = new EnemyFixture();
        f.Target(new Vector3(0f, 0f, -10f));
        var template = EnemyTemplate.Build(new EnemySpawn { Name = "Guard", Seed = 4 });
        var a = f.Scene.Instantiate(template, new Vector3(-2f, 0f, 0f), System.Numerics.Quaternion.Identity).RequireBehaviour<EnemyCharacter>();
        var b = f.Scene.Instantiate(template, new Vector3(2f, 0f, 0f), System.Numerics.Quaternion.Identity).RequireBehaviour<EnemyCharacter>();
        int aDeaths = 0;
        // Counts on the copy that is not shot, so a death event shared between the copies would
        // show up here.
        a.Died += (_, _, _) => aDeaths++;
        f.Step();

        Assert.NotSame(a.Rig, b.Rig);
        // Each rig must point into its own copy. References left on the template or on the other
        // copy would pass NotSame above yet move or hit the wrong figure.
        Assert.All(a.Rig!.Parts, p => Assert.True(IsUnder(p.Object, a.Owner)));
        Assert.All(b.Rig!.Parts, p => Assert.True(IsUnder(p.Object, b.Owner)));
        Assert.True(IsUnder(a.Rig.Eye, a.Owner) && IsUnder(a.Rig.Muzzle, a.Owner));

        var kill = new DamageInfo(1000f, null, Vector3.Zero, Vector3.UnitZ, b.DamageCentre, HitPart.Body);
        b.TakeDamage(in kill);
        f.Step();

        Assert.True(b.IsDead);
        Assert.False(a.IsDead);
        Assert.Equal(0, aDeaths);
        Assert.All(a.Rig.Parts, p => Assert.Equal(KitLayers.Enemy, p.Body!.Layer));
        Assert.Equal(1, f.Registry.LiveCount);
        // Instantiating must leave the template itself outside the scene, or it would take part as
        // a third soldier.
        Assert.Null(template.Scene);
    }

    /// <summary>
    /// Climbs the parent chain from obj, counting obj itself as under root, and answers false once
    /// the chain ends without meeting it.
    /// </summary>
    private static bool IsUnder(Engine.Core.SceneObject obj, Engine.Core.SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == root)
                return true;
        return false;
    }
}
