/*
 * Checks the spread arithmetic and its behaviour in play. The first two tests call
 * WeaponSpread.Degrees directly with hand-built SpreadState values, so they need no scene. The
 * last steps a KitFixture scene and reads CurrentSpread from a live player, which shows heat
 * building up and draining away over time.
 */
using Bluefire.Kit.Weapons;

namespace Bluefire.Kit.Tests;

public sealed class WeaponSpreadTests
{
    // A rifle with 2° from the hip, 0.5° in the sights and 1° of kick.
    private static readonly WeaponInfo Rifle = KitFixture.Catalogue[6] with { Spread = 2f, ZoomSpread = 0.5f, Recoil = 1f };

    // moving, crouched, zoomed, firing (fully heated) -> degrees
    public static TheoryData<bool, bool, bool, bool, float> Stances => new()
    {
        { false, false, false, false, 2f },
        { true, false, false, false, 3.6f },
        { false, true, false, false, 1.3f },
        { false, false, true, false, 0.5f },
        { false, false, false, true, 3.6f },
        { true, true, false, false, 2.34f },
        { false, false, true, true, 1.3f },
        { true, false, false, true, 6.48f },
        { false, true, true, false, 0.325f },
    };

    /// <summary>
    /// The rows fix how the factors combine. Running multiplies by 1.8 and crouching by 0.65, so
    /// both give 2 × 1.8 × 0.65 = 2.34. Full heat adds degrees before the stance multiplies: 1.6
    /// from the hip and 0.8 in the sights, so running while firing gives (2 + 1.6) × 1.8 = 6.48.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stances))]
    public void Spread_widens_on_the_move_and_in_a_burst_and_tightens_crouched_and_in_the_sights(
        bool moving, bool crouched, bool zoomed, bool firing, float expected)
    {
        var stance = new SpreadState(moving, crouched, zoomed, Airborne: false, Heat: firing ? 1f : 0f);
        Assert.Equal(expected, WeaponSpread.Degrees(Rifle, in stance), 3);
    }

    [Fact]
    public void A_jump_spreads_wider_than_a_run_and_a_knife_has_none()
    {
        var air = new SpreadState(false, false, false, Airborne: true, Heat: 0f);
        var run = new SpreadState(true, false, false, Airborne: false, Heat: 0f);
        Assert.True(WeaponSpread.Degrees(Rifle, in air) > WeaponSpread.Degrees(Rifle, in run));
        Assert.Equal(0f, WeaponSpread.Degrees(KitFixture.Catalogue[0], in air));
    }

    [Fact]
    public void Holding_fire_heats_the_weapon_and_letting_go_cools_it()
    {
        using var f = new KitFixture();
        f.Floor();
        var player = f.Player(System.Numerics.Vector3.Zero);
        f.UntilReady(player);
        // Read before the trigger is held, because this value is both the base of the 1.3 ratio
        // and the figure the spread must return to after 90 steps of rest.
        float cold = player.Weapons.CurrentSpread;
        player.Input.FireHeld = true;
        f.Step(30);
        float hot = player.Weapons.CurrentSpread;
        player.Input.FireHeld = false;
        f.Step(90);

        Assert.True(hot > cold * 1.3f, $"{cold} -> {hot}");
        Assert.Equal(cold, player.Weapons.CurrentSpread, 3);
    }
}
