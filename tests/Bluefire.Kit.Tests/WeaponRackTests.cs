/*
 * Checks switching, reloading and zooming on the player's weapon rack in a stepped KitFixture
 * world. Switches are started either as a routine run by the Switcher behaviour or through
 * Weapons.Select, and f.UntilReady then steps until the weapon can be used. Slot 6 is the main
 * rifle, slot 1 the secondary weapon and slot 9 a scoped rifle. Input fields keep their value
 * until a test changes them, so a held button spans many steps.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Time;
using Bluefire.Kit.Player;
using Bluefire.Kit.Weapons;

namespace Bluefire.Kit.Tests;

public sealed class WeaponRackTests
{
    /// <summary>Stands in for the game's controller, which runs the selection routine on itself.</summary>
    private sealed class Switcher : Behaviour
    {
        /// <summary>
        /// A selection routine pauses on Wait values, so it needs a behaviour to run on and steps
        /// to finish.
        /// </summary>
        public void Run(IEnumerator<Wait> routine) => StartRoutine(routine);
    }

    [Fact]
    public void The_first_weapon_is_in_hand_at_spawn_and_the_rest_put_away()
    {
        using var f = new KitFixture();
        var player = f.Player(Vector3.Zero, firstWeapon: 6);
        Assert.Equal(6, player.Weapons.CurrentWeaponNumber);
        // Find also returns weapons that are put away; only the active flag of the owner tells
        // them apart.
        Assert.True(player.Weapons.Find(6)!.Owner.ActiveSelf);
        Assert.False(player.Weapons.Find(1)!.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 6)]
    [InlineData(3, 1)]
    public void Each_press_of_the_switch_alternates_main_and_secondary(int presses, int inHand)
    {
        using var f = new KitFixture();
        var player = f.Player(Vector3.Zero, firstWeapon: 6);
        var game = f.Harness.Create("Game").AddBehaviour(new Switcher());
        var ready = new List<int>();
        // Subscribed after the spawn, so drawing the first weapon is not counted among the
        // presses.
        f.Events.WeaponSelected += w => ready.Add(w.WeaponNumber);
        bool primary = false;
        for (int i = 0; i < presses; i++)
        {
            // The game's switch: the first press takes the secondary weapon, the next the main gun, and so on.
            primary = !primary;
            // The flag starts false and flips before use, so presses pick 1, 6, 1: odd counts end
            // on 1, even ones on 6.
            game.Run(player.Weapons.SelectWeapon(primary ? 1 : 6, false, false));
            // Each switch finishes before the next press, which is why one report per press is
            // expected.
            f.UntilReady(player);
        }
        Assert.Equal(inHand, player.Weapons.CurrentWeaponNumber);
        Assert.Equal(presses, ready.Count);
        Assert.Equal(inHand, ready[^1]);
        Assert.Single(player.Owner.FindDescendant("WeaponHolder")!.Children, c => c.ActiveSelf);
    }

    [Fact]
    public void Three_quick_presses_end_on_the_last_choice_with_one_weapon_out()
    {
        using var f = new KitFixture();
        var player = f.Player(Vector3.Zero, firstWeapon: 6);
        var game = f.Harness.Create("Game").AddBehaviour(new Switcher());
        game.Run(player.Weapons.SelectWeapon(1, false, false));
        // Three steps are 0.05 s, well inside the 0.3 s holster, so each new choice interrupts a
        // switch still under way.
        f.Step(3);
        game.Run(player.Weapons.SelectWeapon(6, false, false));
        f.Step(3);
        game.Run(player.Weapons.SelectWeapon(1, false, false));
        f.UntilReady(player);
        // One more second gives an overtaken routine time to do harm, such as bringing out the
        // rifle or a second weapon.
        f.Step(60);
        Assert.Equal(1, player.Weapons.CurrentWeaponNumber);
        Assert.Single(player.Owner.FindDescendant("WeaponHolder")!.Children, c => c.ActiveSelf);
    }

    [Fact]
    public void Nothing_fires_while_a_weapon_is_being_drawn()
    {
        using var f = new KitFixture();
        f.Box("Wall", new Vector3(0f, 1.65f, -10f), new Vector3(10f, 5f, 0.5f));
        var player = f.Player(Vector3.Zero, firstWeapon: 6);
        int shots = 0;
        f.Events.ShotFired += _ => shots++;
        player.Weapons.Select(1);
        player.Input.FireHeld = true;
        f.Step(10);   // holster 0.3 s: still switching
        Assert.Equal(0, shots);
        f.UntilReady(player);
        // Fire has been held since the switch began, so shots must start without a new press.
        f.Step();
        Assert.True(shots > 0);
    }

    [Fact]
    public void A_reload_takes_its_time_and_zoom_waits_for_it()
    {
        using var f = new KitFixture();
        f.Box("Wall", new Vector3(0f, 1.65f, -10f), new Vector3(10f, 5f, 0.5f));
        var player = f.Player(Vector3.Zero, firstWeapon: 6);
        var rifle = player.Weapons.CurrentWeapon!;
        // The clip of 30 misses 20 rounds, so the finished reload must leave 30 in the clip and
        // 120 - 20 = 100 spare.
        rifle.Ammo.Set(10, 120);

        player.Input.ReloadPressed = true;
        player.Input.ZoomHeld = true;
        f.Step();
        player.Input.ReloadPressed = false;
        Assert.True(player.Weapons.IsReloading);
        Assert.True(player.IronSights.IsReloading);
        Assert.False(player.IronSights.IsZoomed);

        int shots = 0;
        f.Events.ShotFired += _ => shots++;
        player.Input.FireHeld = true;
        f.Step(60);   // 1 s of a 2 s reload: no zoom, no shots, rounds not yet moved
        Assert.False(player.IronSights.IsZoomed);
        Assert.Equal(0, shots);
        Assert.Equal(10, rifle.Ammo.Clip);
        // Fire is released before the reload ends; otherwise shots would take rounds from the clip
        // before it is checked.
        player.Input.FireHeld = false;

        // With the steps above this makes 1 + 60 + 61 = 122, just over the 120 of a 2 s reload.
        // Zoom is still held, so it must start on its own.
        f.Step(61);
        Assert.False(player.Weapons.IsReloading);
        Assert.Equal(30, rifle.Ammo.Clip);
        Assert.Equal(100, rifle.Ammo.Spare);
        Assert.True(player.IronSights.IsZoomed);
        // The field of view gets half a second to settle, as IsZoomed can be true before the
        // camera reaches its final value.
        f.Step(30);
        Assert.Equal(rifle.Info.ZoomFieldOfView, player.Camera!.FieldOfView, 3);

        player.Input.ZoomHeld = false;
        f.Step(30);
        Assert.False(player.IronSights.IsZoomed);
        Assert.Equal(WeaponInfo.BaseFieldOfView, player.Camera.FieldOfView, 3);
    }

    [Theory]
    [InlineData(30, 120, false)]  // full clip
    [InlineData(12, 0, false)]    // no spare rounds
    [InlineData(12, 5, true)]
    public void A_reload_starts_only_when_it_would_move_rounds(int clip, int spare, bool starts)
    {
        using var f = new KitFixture();
        var player = f.Player(Vector3.Zero, firstWeapon: 6);
        // In the last row only 5 of the 18 missing rounds are available, and a partial reload must
        // still start.
        player.Weapons.CurrentWeapon!.Ammo.Set(clip, spare);
        player.Input.ReloadPressed = true;
        f.Step();
        Assert.Equal(starts, player.Weapons.IsReloading);
    }

    [Fact]
    public void A_scoped_rifle_shows_the_overlay_instead_of_the_weapon()
    {
        using var f = new KitFixture();
        var player = f.Player(Vector3.Zero, firstWeapon: 9);
        var zooms = new List<ZoomReport>();
        f.Events.ZoomChanged += zooms.Add;
        player.Input.ZoomHeld = true;
        f.Step(2);
        Assert.True(player.IronSights.ScopeOverlay);
        Assert.False(player.ViewModel!.ActiveSelf);
        player.Input.ZoomHeld = false;
        f.Step(2);
        Assert.True(player.ViewModel.ActiveSelf);
        // Exactly two reports, though zoom is held for two steps: one on zooming in, one on
        // zooming out.
        Assert.Equal([true, false], zooms.Select(z => z.ScopeOverlay));
    }
}
