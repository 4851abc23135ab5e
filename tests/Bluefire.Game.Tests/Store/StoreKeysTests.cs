using Bluefire.Engine.Input;
using Bluefire.Game.Store;

namespace Bluefire.Game.Tests.Store;

[Collection(GameStateCollection.Name)]
public sealed class StoreKeysTests
{
    [Fact]
    public void Left_and_right_browse_enter_buys_and_equips_and_escape_backs_out_step_by_step()
    {
        using var f = new StoreFixture();
        f.Dollars = 2000;
        f.Build();
        Assert.Same(f.Store.btn_TapToChangeWeapon, f.Ui.Focused);
        Tap(f, InputAction.Submit);
        Assert.True(f.Store.IsBrowserOpen);

        Tap(f, InputAction.NavigateLeft);
        Assert.Equal("Storm LMG", f.Store.CurrentItem!.weaponName);
        Tap(f, InputAction.NavigateRight);
        Tap(f, InputAction.NavigateRight);
        Assert.Equal("K4 Carbine", f.Store.CurrentItem!.weaponName);
        Assert.Same(f.Store.btn_SelectWeapon, f.Ui.Focused);

        Tap(f, InputAction.Submit);
        Assert.Equal(0, f.Dollars);
        Assert.Equal(5, f.EquippedPrimary);

        Tap(f, InputAction.NavigateRight);
        Tap(f, InputAction.Submit);
        Assert.True(f.Store.panel_NoCash!.ActiveSelf);
        Tap(f, InputAction.NavigateRight);
        Assert.Equal("BR-3 Battle Rifle", f.Store.CurrentItem!.weaponName);
        Tap(f, InputAction.Cancel);
        Assert.False(f.Store.panel_NoCash.ActiveSelf);
        Assert.True(f.Store.IsBrowserOpen);

        Tap(f, InputAction.Cancel);
        Assert.False(f.Store.IsBrowserOpen);
        Assert.DoesNotContain(nameof(IWeaponStoreHost.backeFromGunSelection), f.Menu!.Calls);
        Tap(f, InputAction.Cancel);
        Assert.Equal(1, f.Menu.Count(nameof(IWeaponStoreHost.backeFromGunSelection)));
    }

    [Fact]
    public void Up_and_down_reach_the_category_tabs_and_enter_presses_them()
    {
        using var f = new StoreFixture();
        f.Build();
        f.Press(f.Store.btn_TapToChangeWeapon);
        Tap(f, InputAction.NavigateUp);
        Assert.Same(f.Store.btn_SecondaryWeapon, f.Ui.Focused);
        Tap(f, InputAction.NavigateDown);
        Assert.Same(f.Store.btn_SniperWeapon, f.Ui.Focused);

        Tap(f, InputAction.Submit);

        Assert.Equal("Scout Rifle", f.Store.CurrentItem!.weaponName);
    }

    [Fact]
    public void The_gamepad_browses_with_its_pad_buys_with_south_and_backs_out_with_east()
    {
        using var f = new StoreFixture();
        f.Dollars = 2000;
        f.Rig.Input.GamepadConnected = true;
        f.Build();
        Pad(f, GamepadButton.South);
        Pad(f, GamepadButton.DPadRight);
        Assert.Equal("K4 Carbine", f.Store.CurrentItem!.weaponName);

        Pad(f, GamepadButton.South);
        Assert.Equal(5, f.EquippedPrimary);
        Pad(f, GamepadButton.East);
        Assert.False(f.Store.IsBrowserOpen);
    }

    [Fact]
    public void Keys_leave_the_store_alone_while_the_menu_asks_a_question()
    {
        using var f = new StoreFixture(adManager: true);
        f.Build();
        f.Press(f.Store.btn_WatchVideo);
        Assert.True(f.PopUp!.Dialog!.ActiveSelf);

        Tap(f, InputAction.Cancel);
        Tap(f, InputAction.NavigateRight);

        Assert.Empty(f.Menu!.Calls);
        Assert.False(f.Store.IsBrowserOpen);
    }

    private static void Pad(StoreFixture f, GamepadButton button)
    {
        f.Rig.Input.Hold(button, 1);
        f.Step(2);
    }

    private static void Tap(StoreFixture f, InputAction action)
    {
        f.Rig.Input.Tap(action);
        f.Step();
        // A frame with the key up, so the next tap is a fresh press.
        f.Step();
    }
}
