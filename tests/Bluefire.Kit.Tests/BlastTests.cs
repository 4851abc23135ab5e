/*
 * Tests explosions from the damage formula up to grenades thrown by a player. The first theory
 * calls Blast.DamageAt alone, the second detonates a blast in a small scene, and the last two hold
 * and release the grenade input and count the events raised. All outcomes are read from the target
 * and the event hub after stepping frames.
 */
using System.Numerics;
using Bluefire.Kit.Weapons;

namespace Bluefire.Kit.Tests;

public sealed class BlastTests
{
    /// <summary>
    /// With radius 8 and full damage 150, distance 2 leaves 150 * (1 - 2/8) = 112.5, and 7.99
    /// leaves 150 * 0.01/8 = 0.1875. From the edge outwards the damage is 0, never negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 150f)]
    [InlineData(2f, 112.5f)]
    [InlineData(4f, 75f)]
    [InlineData(7.99f, 0.1875f)]
    [InlineData(8f, 0f)]
    [InlineData(20f, 0f)]
    public void Damage_falls_off_linearly_to_the_edge(float distance, float damage) =>
        Assert.Equal(damage, Blast.DamageAt(distance, 8f, 150f), 3);

    /// <summary>
    /// The same radius and damage apply here, so 4 gives 75 in the open and 0 behind a wall, and 9
    /// lies outside the radius.
    /// </summary>
    public static TheoryData<float, bool, float> Targets => new()
    {
        // distance from the blast, wall in between -> damage taken
        { 2f, false, 112.5f },
        { 4f, false, 75f },
        { 4f, true, 0f },
        { 9f, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_blast_hurts_what_it_can_see_within_its_radius(float distance, bool wall, float damage)
    {
        using var f = new KitFixture();
        f.Floor();
        var centre = new Vector3(0f, 0f, 0f);
        // The target's middle at the height the blast looks from, so the distance is exact.
        var target = f.Target(new Vector3(distance, Blast.CentreLift - 1.1f, 0f));
        if (wall)
            f.Box("Wall", new Vector3(distance * 0.5f, 1f, 0f), new Vector3(0.3f, 4f, 4f));
        f.Step();
        var reports = new List<ExplosionReport>();
        f.Events.Exploded += reports.Add;

        int hurt = Blast.Detonate(f.Scene, f.World, f.Events, centre, 8f, 150f, 10f, null, true, KitLayers.BlastOcclusionMask, new());

        Assert.Equal(damage, target.TotalDamage, 2);
        // The return value counts those hurt, while the explosion is reported once even when
        // nobody is.
        Assert.Equal(damage > 0f ? 1 : 0, hurt);
        Assert.Single(reports);
        if (damage > 0f)
            Assert.True(target.LastHit.IsExplosion);
    }

    [Fact]
    public void A_thrown_grenade_flies_falls_and_goes_off_after_its_fuse()
    {
        using var f = new KitFixture();
        f.Floor();
        var target = f.Target(new Vector3(0f, 0f, -6f), health: 1000f);
        var player = f.Player(Vector3.Zero);
        var thrown = new List<Throwable>();
        var blasts = new List<ExplosionReport>();
        f.Events.Thrown += thrown.Add;
        f.Events.Exploded += blasts.Add;

        player.Weapons.SelectGrenade(0);
        player.Input.GrenadeHeld = true;
        f.Step(40);   // holster the rifle, pull the pin
        Assert.IsType<Throwable>(player.Weapons.Current);
        // Letting go is what throws: one frame later the event has been raised and the grenade is
        // in the scene.
        player.Input.GrenadeHeld = false;
        f.Step();
        Assert.Single(thrown);
        var grenade = f.Scene.FindBehaviour<ThrownGrenade>()!;
        Assert.NotNull(grenade);

        // After 30 frames the grenade must still be in the air and moving along -z, the way the
        // player faces; 120 more cover the fall and the fuse.
        f.Step(30);
        var inFlight = grenade.Transform.Position;
        Assert.True(inFlight.Z < -1f, $"the grenade should fly forward, it is at {inFlight}");
        f.Step(120);

        Assert.Single(blasts);
        Assert.True(blasts[0].Position.Y < 0.5f, $"the grenade should have come down, it went off at {blasts[0].Position}");
        Assert.True(target.Hits == 1 && target.TotalDamage > 0f, $"hits {target.Hits}, damage {target.TotalDamage}, blast at {blasts[0].Position}");
        Assert.True(grenade.IsDestroyed);
        // After the throw the player gets back the weapon he held before, number 6.
        f.UntilReady(player);
        Assert.Equal(6, player.Weapons.CurrentWeaponNumber);
    }

    [Fact]
    public void A_flash_bang_raises_its_event_and_hurts_no_one()
    {
        using var f = new KitFixture();
        f.Floor();
        var target = f.Target(new Vector3(0f, 0f, -4f));
        var player = f.Player(Vector3.Zero);
        int flashes = 0;
        f.Events.FlashBang += _ => flashes++;
        // Select-grenade pressed twice: the grenade, then the flash-bang.
        for (int i = 0; i < 2; i++)
        {
            player.Input.SelectGrenadePressed = true;
            f.Step();
            // The release needs a frame of its own, so the second round counts as a new press and
            // moves from grenade 0 to 1.
            player.Input.SelectGrenadePressed = false;
            f.Step();
        }
        Assert.Equal(1, player.Weapons.CurrentGrenadeIndex);
        player.Input.GrenadeHeld = true;
        f.Step(40);
        player.Input.GrenadeHeld = false;
        f.Step(150);
        Assert.Equal(1, flashes);
        Assert.Equal(0, target.Hits);
    }
}
