/*
 * Fires the player's weapons through the real input, physics and event path and checks what the
 * shots did. Each test builds a KitFixture, takes a player whose weapon has no scatter, waits with
 * UntilReady until the weapon is drawn, and then holds FireHeld while stepping frames. Results are
 * read from the TestTarget, the ammunition, the events and the weapon effects. Handlers must be
 * attached before the first step with fire held, since events raised earlier would go uncounted.
 * The timings assume 60 steps to a second.
 */
using System.Numerics;
using Bluefire.Kit.Player;
using Bluefire.Kit.Weapons;

namespace Bluefire.Kit.Tests;

public sealed class HitScanTests
{
    private const float Eye = 1.65f;

    /// <summary>
    /// Swaps the weapon's Info for a copy without spread or recoil, so shots follow the view axis
    /// exactly and placing a target by height is enough to choose the part struck. The slot must
    /// hold a Weapon, or the cast or the access after it throws.
    /// </summary>
    private static FirstPersonPlayer SteadyPlayer(KitFixture f, int slot = 6)
    {
        var player = f.Player(Vector3.Zero, slot);
        var weapon = (Weapon)player.Weapons.Find(slot)!;
        weapon.Info = weapon.Info with { Spread = 0f, ZoomSpread = 0f, Recoil = 0f };
        return player;
    }

    public enum Aim
    {
        Head,
        Body,
        WallInFront,
        MaskedWall,
    }

    // where the shot goes -> damage that reaches the target, head shots reported
    public static TheoryData<Aim, float, int> Rows => new()
    {
        { Aim.Head, 28f * 2f, 1 },
        { Aim.Body, 28f, 0 },
        { Aim.WallInFront, 0f, 0 },
        { Aim.MaskedWall, 28f, 0 },   // a wall on a layer the bullet mask leaves out does not stop the shot
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void One_shot_finds_the_part_it_struck(Aim aim, float damage, int headShots)
    {
        using var f = new KitFixture();
        // Lifts the target so the wanted part is centred on the eye line. For a head shot the feet
        // are at -0.15, which puts the head's centre at 1.65 and the top of the body at 1.45,
        // below the shot; for a body shot the feet are at 0.85 and the body's centre is at 1.65.
        float feetY = aim == Aim.Head ? Eye - 1.8f : Eye - 0.8f;
        var target = f.Target(new Vector3(0f, feetY, -6f));
        if (aim is Aim.WallInFront or Aim.MaskedWall)
            f.Box("Wall", new Vector3(0f, Eye, -3f), new Vector3(3f, 3f, 0.2f), aim == Aim.MaskedWall ? 20 : 1);
        var player = SteadyPlayer(f);
        player.Weapons.BulletMask &= ~KitLayers.Bit(20);
        f.UntilReady(player);
        int heads = 0, impacts = 0;
        // The head shot must be announced before its damage is applied, so the target has no hits
        // yet when the handler runs.
        f.Events.HeadShot += r => { heads++; Assert.Equal(0, target.Hits); };
        f.Events.Impact += _ => impacts++;

        // Fire is held for a single frame so the automatic weapon lets off one round, which the
        // clip count of 29 confirms.
        player.Input.FireHeld = true;
        f.Step();
        player.Input.FireHeld = false;
        f.Step();

        Assert.Equal(damage, target.TotalDamage, 3);
        Assert.Equal(headShots, heads);
        // One impact is expected in each row, on the wall or on the target, even where no damage
        // arrives.
        Assert.Equal(1, impacts);
        Assert.Equal(29, player.Weapons.CurrentWeapon!.Ammo.Clip);
        if (damage > 0f)
        {
            Assert.True(target.LastHit.FromPlayer);
            Assert.Equal(aim == Aim.Head ? HitPart.Head : HitPart.Body, target.LastHit.Part);
            Assert.Same(player.Transform, target.LastHit.Attacker);
        }
    }

    [Fact]
    public void A_knife_strikes_only_within_reach_and_uses_no_rounds()
    {
        using var f = new KitFixture();
        var near = f.Target(new Vector3(0f, Eye - 0.8f, -1.5f));
        var player = SteadyPlayer(f, slot: 0);
        f.UntilReady(player);
        player.Input.FireHeld = true;
        f.Step();
        Assert.Equal(1, near.Hits);
        Assert.True(near.LastHit.IsMelee);
        Assert.Equal(55f, near.LastHit.Amount);

        using var g = new KitFixture();
        var far = g.Target(new Vector3(0f, Eye - 0.8f, -4f));
        var player2 = SteadyPlayer(g, slot: 0);
        g.UntilReady(player2);
        int impacts = 0;
        g.Events.Impact += _ => impacts++;
        player2.Input.FireHeld = true;
        // Holds fire for a whole second, so a miss cannot be put down to a strike that had not
        // landed yet.
        g.Step(60);
        Assert.Equal(0, far.Hits);
        Assert.Equal(0, impacts);
    }

    [Fact]
    public void Holding_fire_keeps_the_weapons_rate_and_an_empty_clip_clicks_once()
    {
        using var f = new KitFixture();
        f.Box("Wall", new Vector3(0f, Eye, -10f), new Vector3(10f, 5f, 0.5f));
        var player = SteadyPlayer(f, slot: 1);   // the pistol: 4 shots a second, 12 rounds
        f.UntilReady(player);
        int shots = 0, clicks = 0;
        f.Events.ShotFired += _ => shots++;
        f.Events.EmptyClick += _ => clicks++;
        player.Input.FireHeld = true;
        f.Step(60);
        Assert.Equal(4, shots);
        // At 4 shots a second the twelfth falls about 2.75 s in, and the run ends at 4 s. The
        // remaining second tests that held fire clicks once, not on each frame. A much longer run
        // could let a 1.3 s reload refill the clip and break the zero below.
        f.Step(180);
        Assert.Equal(12, shots);
        Assert.Equal(1, clicks);
        Assert.Equal(0, player.Weapons.CurrentWeapon!.Ammo.Clip);
    }

    // Spare rounds behind an empty clip -> whether pressing fire reloads by itself.
    public static TheoryData<int, bool> Reserves => new() { { 48, true }, { 0, false } };

    [Theory]
    [MemberData(nameof(Reserves))]
    public void Fire_on_an_empty_clip_clicks_once_then_reloads_by_itself_when_rounds_are_in_reserve(int spare, bool reloads)
    {
        using var f = new KitFixture();
        var player = SteadyPlayer(f, slot: 1);   // the pistol: 12 rounds, 1.3 s to reload
        f.UntilReady(player);
        var ammo = player.Weapons.CurrentWeapon!.Ammo;
        ammo.Set(0, spare);
        int clicks = 0, shots = 0, reloadsStarted = 0;
        f.Events.EmptyClick += _ => clicks++;
        f.Events.ShotFired += _ => shots++;
        f.Events.ReloadStarted += _ => reloadsStarted++;

        player.Input.FireHeld = true;
        f.Step(3);
        Assert.Equal(1, clicks);
        Assert.Equal(reloads, player.Weapons.IsReloading);
        // 90 frames are 1.5 s, enough for the 1.3 s reload to end and a shot to follow.
        f.Step(90);

        Assert.Equal(1, clicks);
        Assert.Equal(reloads ? 1 : 0, reloadsStarted);
        // Fire still held: a reloaded pistol goes on shooting.
        Assert.Equal(reloads, shots > 0);
        // A reload moves a full clip out of the reserve, so 48 becomes 36; the shots that follow
        // come from the clip and leave this number alone.
        Assert.Equal(reloads ? spare - 12 : 0, ammo.Spare);
    }

    [Fact]
    public void An_automatic_leaves_tracers_and_marks_on_the_wall_that_stay_a_while()
    {
        using var f = new KitFixture();
        f.Box("Wall", new Vector3(0f, Eye, -10f), new Vector3(10f, 5f, 0.5f));
        var player = SteadyPlayer(f);
        f.UntilReady(player);
        var effects = player.Owner.GetBehaviour<WeaponEffects>()!;
        player.Input.FireHeld = true;
        f.Step(2);
        Assert.True(effects.TracersFlying > 0);
        f.Step(40);
        player.Input.FireHeld = false;
        // A round that flew past the wall takes up to a second to reach the end of its range.
        f.Step(70);
        // Taken only once the last rounds have landed, so the number can serve as the reference
        // for the later check.
        int marks = effects.MarksShowing;

        Assert.True(marks >= 4, $"{marks} marks");
        Assert.Equal(0, effects.TracersFlying);
        // The oldest marks are then nearly 22 s old and must all still show; after the next 12 s
        // even the youngest must be gone.
        f.Step(60 * 20);
        Assert.Equal(marks, effects.MarksShowing);
        f.Step(60 * 12);
        Assert.Equal(0, effects.MarksShowing);
    }
}
