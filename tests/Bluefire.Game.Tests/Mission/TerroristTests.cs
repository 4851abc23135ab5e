/*
 * Places one enemy in a small physics scene and checks what he sees, how a hit is scored by body
 * part, how he dies and what a landed round costs the player. xUnit makes a new instance for every
 * case, so each starts with a fresh fixture scene and disposes it afterwards. Nothing moves until
 * the fixture is stepped, at 60 frames to the second, and the player exists only once a test has
 * read him from the fixture.
 */
using System.Numerics;
using Bluefire.Engine.Physics;
using Bluefire.Game.Mission;
using Bluefire.Kit;
using Bluefire.Kit.Enemies;

namespace Bluefire.Game.Tests.Mission;

public sealed class TerroristTests : IDisposable
{
    private readonly TriggerFixture _f = new();

    public void Dispose() => _f.Dispose();

    public enum Setting
    {
        FacingHim,
        BehindAWall,
        HisBackTurned,
        HisBackTurnedButShot,
        OutOfRange,
    }

    /// <summary>
    /// A yaw of 180 turns him towards +z, so at a negative z he faces the player at the origin; a
    /// yaw of 0 shows his back.
    /// </summary>
    private TerroristController Terrorist(float z, float yaw) =>
        TerroristTemplate.Spawn(_f.Scene, new TerroristSpawn { Position = new Vector3(0f, 0f, z), Yaw = yaw, Bullet = BulletTemplate.Build() });

    public static TheoryData<Setting, bool> Settings => new()
    {
        // where the terrorist stands against the player at the origin, the player is shot
        { Setting.FacingHim, true },
        { Setting.BehindAWall, false },
        { Setting.HisBackTurned, false },
        { Setting.HisBackTurnedButShot, true },
        { Setting.OutOfRange, false },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void A_terrorist_shoots_the_player_he_can_see(Setting setting, bool shot)
    {
        // Reading the property builds the player and steps a frame, so the target stands before
        // the terrorist is spawned.
        var player = _f.Player;
        if (setting == Setting.BehindAWall)
            _f.Solid("Wall", new Vector3(0f, 1.5f, -5f), new Vector3(6f, 3f, 0.3f));
        bool backTurned = setting is Setting.HisBackTurned or Setting.HisBackTurnedButShot;
        var terrorist = Terrorist(setting == Setting.OutOfRange ? -40f : -10f, backTurned ? 0f : 180f);
        _f.Step();
        // The hit names the player's transform as its source, and 10 damage leaves him alive to
        // turn round and shoot.
        if (setting == Setting.HisBackTurnedButShot)
            terrorist.Owner.FindDescendant("Torso")!.RequireBehaviour<EnemyDamageRelay>()
                .ApplyDamage(10f, -Vector3.UnitZ, Vector3.Zero, player.Transform, isPlayer: true, isExplosion: false, isHead: false);

        _f.StepSeconds(3f);

        Assert.Equal(shot, terrorist.ShotsFired > 0);
        Assert.Equal(shot, player.HitPoints < 100f);
        // Every round that lands costs exactly its damage.
        Assert.Equal(0f, player.HitPoints % 5f);
    }

    /// <summary>
    /// He starts at 100, so 20 damage leaves 80 at the head and torso. The shin ray also reports
    /// Body but costs only 12, so the part alone does not settle the damage.
    /// </summary>
    public static TheoryData<float, HitPart, float> Parts => new()
    {
        // height of a level ray at him, the part the kit's weapons would see, health left after 20 damage
        { 1.74f, HitPart.Head, 80f },
        { 1.3f, HitPart.Body, 80f },
        { 0.3f, HitPart.Body, 88f },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void The_kits_aim_finds_him_above_each_part_and_the_part_decides_the_damage(float height, HitPart part, float healthLeft)
    {
        var terrorist = Terrorist(-10f, 180f);
        _f.Step(2);
        var world = _f.Scene.Services.Get<IKitWorld>();
        var origin = new Vector3(0f, height, 0f);
        // Across the shins a ray down the middle passes between the legs; aim at the left one.
        if (height < 1f)
            origin.X = -0.1f;

        Assert.True(world.Raycast(origin, -Vector3.UnitZ, 20f, KitLayers.PlayerBulletMask, out var hit));
        // The ray strikes a collider below the controller in the hierarchy, so the damageable is
        // looked up through the parents.
        var target = hit.Object.GetBehaviourInParents<IDamageable>();
        Assert.Same(terrorist, target);
        Assert.Equal(part, BodyPart.PartOf(hit.Object, out _));

        var damage = new DamageInfo(20f, null, origin, -Vector3.UnitZ, hit.Point, part, fromPlayer: true, hitObject: hit.Object);
        target!.TakeDamage(in damage);
        Assert.Equal(healthLeft, terrorist.Health, 3);
    }

    [Fact]
    public void Killed_he_falls_away_from_the_blow_and_is_gone_some_seconds_later()
    {
        var terrorist = Terrorist(-10f, 180f);
        _f.Step();
        // One blow of 500 far exceeds his 100 health. It travels along -z, so the body should tip
        // that way.
        terrorist.Owner.FindDescendant("Torso")!.RequireBehaviour<EnemyDamageRelay>()
            .ApplyDamage(500f, -Vector3.UnitZ, new Vector3(0f, 1f, 0f), null, isPlayer: true, isExplosion: false, isHead: false);
        Assert.True(terrorist.isDead);
        Assert.True(terrorist.IsDead);

        _f.StepSeconds(1f);
        var up = terrorist.Transform.Up;
        // Up starts at +y; a z below -0.99 means he lies within about 8 degrees of flat.
        Assert.True(up.Z < -0.99f, $"lying along {up}");

        // With the second already stepped this makes 6.1 seconds since the blow.
        _f.StepSeconds(5.1f);
        Assert.True(terrorist.Owner.IsDestroyed);
    }

    [Fact]
    public void The_kits_soldiers_fire_copies_of_the_round_and_each_one_that_lands_costs_five()
    {
        var player = _f.Player;
        EnemyTemplate.Spawn(_f.Scene, new EnemySpawn
        {
            Position = new Vector3(0f, 0f, -10f),
            Yaw = 180f,
            ProjectileTemplate = BulletTemplate.Build(),
        });

        // Stops at the first hit, or after 600 frames (ten seconds) if none lands.
        for (int i = 0; i < 600 && player.HitPoints == 100f; i++)
            _f.Step();

        Assert.True(player.HitPoints < 100f);
        Assert.Equal(0f, player.HitPoints % 5f);
    }
}
