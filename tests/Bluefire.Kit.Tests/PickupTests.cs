/*
 * Checks how the player finds a pickup, takes it and is given its contents. Each test places an
 * item at eye height 1.5 m ahead, spawns the player facing it, and reads the result from player
 * state, fixture events and the stored configuration. The item goes in before the player because
 * the first test expects it in reach straight after the spawn. Taking it needs a use press
 * followed by a step.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Physics;
using Bluefire.Engine.UI;
using Bluefire.Kit.Icons;
using Bluefire.Kit.Pickups;

namespace Bluefire.Kit.Tests;

public sealed class PickupTests
{
    private static PickupItem Item(KitFixture f, Vector3 at, PickupItem item)
    {
        // The box is put on the pickup layer before the behaviour is added, and the same item
        // instance is returned so that a test can compare it with ItemInReach.
        var obj = f.Box("Item", at, new Vector3(0.4f, 0.4f, 0.4f), KitLayers.Pickup);
        obj.AddBehaviour(item);
        return item;
    }

    [Fact]
    public void An_item_in_reach_offers_use_and_use_takes_it()
    {
        using var f = new KitFixture();
        f.Floor();
        var sprite = KitIcons.WeaponSprite(9);
        var item = Item(f, new Vector3(0f, 1.65f, -1.5f), new PickupItem
        {
            Kind = PickupKind.Weapon,
            WeaponSlot = 9,
            Sprite = sprite,
            WeaponKey = "sniper",
            AmmoKey = "sniperAmo",
            ObjectiveIndex = 2,
        });
        var offers = new List<UseReport>();
        var taken = new List<PickupReport>();
        // Subscribed before the spawn, since the first offer is expected by the time f.Player
        // returns.
        f.Events.UseAvailabilityChanged += offers.Add;
        f.Events.PickupTaken += taken.Add;
        var player = f.Player(Vector3.Zero);
        Assert.Same(item, player.ItemInReach);
        Assert.Equal(sprite, offers[^1].Sprite);

        player.Input.UsePressed = player.Input.UseHeld = true;
        f.Step();
        player.Input.UsePressed = player.Input.UseHeld = false;
        f.Step();

        Assert.Single(taken);
        // No Amount is set on the item above, yet 25 rounds are expected, both in this report and
        // under the AmmoKey below.
        Assert.Equal((PickupKind.Weapon, 9, 25, 2), (taken[0].Kind, taken[0].WeaponSlot, taken[0].Amount, taken[0].ObjectiveIndex));
        // The last availability report carries no item, which is how the offer is withdrawn once
        // the item is gone.
        Assert.Null(offers[^1].Item);
        Assert.Equal("equipped", f.Configuration.Strings["sniper"]);
        Assert.Equal(9, f.Configuration.Integers["playerWeapon"]);
        Assert.Equal(25, f.Configuration.Integers["sniperAmo"]);
        Assert.True(item.IsDestroyed);
        f.UntilReady(player);
        Assert.Equal(9, player.Weapons.CurrentWeaponNumber);
    }

    [Theory]
    [InlineData(PickupKind.Ammunition, 40)]
    [InlineData(PickupKind.Health, 30)]
    [InlineData(PickupKind.Radar, 0)]
    [InlineData(PickupKind.Bomb, 0)]
    public void Each_kind_gives_what_it_carries_and_reports_it(PickupKind kind, int amount)
    {
        using var f = new KitFixture();
        f.Floor();
        Item(f, new Vector3(0f, 1.65f, -1.5f), new PickupItem { Kind = kind, Amount = amount, AmmoKey = "smgAmo" });
        var player = f.Player(Vector3.Zero);
        var rifle = player.Weapons.CurrentWeapon!;
        // Ten spare rounds and, after the damage below, 50 hit points leave room for either gift:
        // 10 + 40 = 50 rounds, or 50 + 30 = 80 points.
        rifle.Ammo.Set(30, 10);
        player.TakeDamage(50f, null, false);
        var taken = new List<PickupReport>();
        f.Events.PickupTaken += taken.Add;
        f.Step();
        player.Input.UsePressed = true;
        f.Step();

        Assert.Single(taken);
        Assert.Equal(kind, taken[0].Kind);
        Assert.Equal(kind == PickupKind.Ammunition ? 50 : 10, rifle.Ammo.Spare);
        Assert.Equal(kind == PickupKind.Health ? 80f : 50f, player.HitPoints);
        // The item has an AmmoKey whatever its kind, but only ammunition may write it.
        Assert.Equal(kind == PickupKind.Ammunition, f.Configuration.Integers.ContainsKey("smgAmo"));
    }

    [Fact]
    public void An_item_behind_a_wall_is_out_of_reach()
    {
        using var f = new KitFixture();
        // The wall stands at 0.8 m, between the eye and an item placed where the other tests can
        // reach it.
        f.Box("Wall", new Vector3(0f, 1.5f, -0.8f), new Vector3(3f, 3f, 0.1f));
        Item(f, new Vector3(0f, 1.65f, -1.5f), new PickupItem { Kind = PickupKind.Health, Amount = 10 });
        var player = f.Player(Vector3.Zero);
        f.Step();
        Assert.Null(player.ItemInReach);
    }
}
