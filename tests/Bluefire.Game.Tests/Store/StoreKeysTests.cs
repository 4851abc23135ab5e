/*
 * Drives the store with scripted keys and gamepad buttons and checks which weapon shows, what is
 * bought and where the focus lands. Each test builds its own StoreFixture, sets money or devices
 * before Build, and then sends input through Tap or Pad, which also run the frames that let a
 * press register and end. The last theory sends no input: it asks the UI system directly which
 * button lies in a given direction.
 */
using Bluefire.Engine.Input;
using Bluefire.Engine.UI;
using Bluefire.Game.Store;

namespace Bluefire.Game.Tests.Store;

public sealed class StoreKeysTests
{
    [Fact]
    public void Left_and_right_browse_enter_buys_and_equips_and_escape_backs_out_step_by_step()
    {
        using var f = new StoreFixture();
        // Exactly the price of the K4 Carbine: buying it below leaves 0, which sets up the refused
        // purchase that follows.
        f.Dollars = 2000;
        f.Build();
        Assert.Same(f.Store.btn_TapToChangeWeapon, f.Ui.Focused);
        Tap(f, InputAction.Submit);
        Assert.True(f.Store.IsBrowserOpen);

        // The list wraps round: left from the first weapon shows the last, the Storm LMG, and two
        // steps right pass the first again and reach the K4 Carbine.
        Tap(f, InputAction.NavigateLeft);
        Assert.Equal("Storm LMG", f.Store.CurrentItem!.weaponName);
        Tap(f, InputAction.NavigateRight);
        Tap(f, InputAction.NavigateRight);
        Assert.Equal("K4 Carbine", f.Store.CurrentItem!.weaponName);
        Assert.Same(f.Store.btn_SelectWeapon, f.Ui.Focused);

        // One press both buys and equips: the money goes from 2000 to 0 and the equipped primary
        // becomes 5.
        Tap(f, InputAction.Submit);
        Assert.Equal(0, f.Dollars);
        Assert.Equal(5, f.EquippedPrimary);

        // Moves on to the BR-3 and tries to buy it with no money left, which opens the no-cash
        // panel.
        Tap(f, InputAction.NavigateRight);
        Tap(f, InputAction.Submit);
        Assert.True(f.Store.panel_NoCash!.ActiveSelf);
        // With the panel up the arrow must not browse, so the BR-3 is still the current weapon.
        Tap(f, InputAction.NavigateRight);
        Assert.Equal("BR-3 Battle Rifle", f.Store.CurrentItem!.weaponName);
        // Each Cancel undoes one layer: first the panel, then the browser, and only the third
        // reaches the menu host.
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
        // The equipped weapon shows first, so the next arrow holds the focus (Enter browses on rather than
        // leaving) and Up passes over the select button.
        Assert.Same(f.Store.btn_NextWeapon, f.Ui.Focused);
        Tap(f, InputAction.NavigateUp);
        Assert.Same(f.Store.btn_SniperWeapon, f.Ui.Focused);
        Tap(f, InputAction.NavigateUp);
        Assert.Same(f.Store.btn_SecondaryWeapon, f.Ui.Focused);
        Tap(f, InputAction.NavigateDown);
        Assert.Same(f.Store.btn_SniperWeapon, f.Ui.Focused);

        // Focus alone does not change the list. Submit presses the focused sniper tab, and its
        // first weapon appears.
        Tap(f, InputAction.Submit);

        Assert.Equal("Scout Rifle", f.Store.CurrentItem!.weaponName);
    }

    [Fact]
    public void Enter_on_the_equipped_weapon_browses_on_and_the_focus_goes_to_buy()
    {
        using var f = new StoreFixture();
        f.Build();
        Tap(f, InputAction.Submit);
        Assert.Equal("AR-7 Rifle", f.Store.CurrentItem!.weaponName);

        // The equipped AR-7 leaves the focus on the next arrow, so this Submit browses to the K4
        // Carbine. That one is not equipped, so the focus moves to the select button.
        Tap(f, InputAction.Submit);

        Assert.True(f.Store.IsBrowserOpen);
        Assert.Equal("K4 Carbine", f.Store.CurrentItem!.weaponName);
        Assert.Same(f.Store.btn_SelectWeapon, f.Ui.Focused);
    }

    [Fact]
    public void The_gamepad_browses_with_its_pad_buys_with_south_and_backs_out_with_east()
    {
        using var f = new StoreFixture();
        f.Dollars = 2000;
        // Connected before Build, so the pad is present from the store's first frame.
        f.Rig.Input.GamepadConnected = true;
        f.Build();
        // South presses the focused change-weapon button and opens the browser; the later South,
        // with the focus on the select button, buys.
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

        // On the bare loadout Cancel would report backeFromGunSelection to the host, so an empty
        // call list shows that the pop-up kept the key from the store.
        Tap(f, InputAction.Cancel);
        Tap(f, InputAction.NavigateRight);

        Assert.Empty(f.Menu!.Calls);
        Assert.False(f.Store.IsBrowserOpen);
    }

    /// <summary>
    /// The strings are the owner names of the buttons, which BrowserButton looks up.
    /// </summary>
    [Theory]
    [InlineData("Secondary")]
    [InlineData("Sniper")]
    [InlineData("SelectWeapon")]
    [InlineData("Back")]
    public void Left_and_right_browse_whichever_browser_button_has_the_focus_and_leave_it_there(string focused)
    {
        using var f = new StoreFixture();
        f.Dollars = 100000;
        f.Build();
        f.Press(f.Store.btn_TapToChangeWeapon);
        // One step on from the AR-7 shows the K4 Carbine, so one right gives the BR-3 and two
        // lefts come back to the AR-7.
        f.Press(f.Store.btn_NextWeapon);
        var button = BrowserButton(f, focused);
        f.Ui.SetFocus(button);

        Tap(f, InputAction.NavigateRight);
        Assert.Equal("BR-3 Battle Rifle", f.Store.CurrentItem!.weaponName);
        Tap(f, InputAction.NavigateLeft);
        Tap(f, InputAction.NavigateLeft);
        Assert.Equal("AR-7 Rifle", f.Store.CurrentItem!.weaponName);
        // On the equipped weapon the select button may not be pressable, and then it is allowed to
        // lose the focus.
        if (button.Interactable)
            Assert.Same(button, f.Ui.Focused);

        // Held, the key keeps browsing and never walks the focus off.
        f.Press(f.Store.btn_NextWeapon);
        f.Ui.SetFocus(button);
        f.Rig.Input.Hold(InputAction.NavigateRight, 60);
        f.Step(60);
        Assert.NotEqual("K4 Carbine", f.Store.CurrentItem!.weaponName);
        // The next arrow is accepted too, because the focus goes there when browsing passes the
        // equipped weapon while the select button holds it.
        Assert.Contains(f.Ui.Focused, new UISelectable?[] { button, f.Store.btn_NextWeapon });
    }

    [Fact]
    public void Up_and_down_walk_the_browser_from_back_to_the_select_button_and_the_tabs_and_back_down()
    {
        using var f = new StoreFixture();
        f.Dollars = 100000;
        f.Build();
        f.Press(f.Store.btn_TapToChangeWeapon);
        // Leaves the equipped weapon, since Up passes over the select button while that weapon
        // shows.
        f.Press(f.Store.btn_NextWeapon);
        f.Ui.SetFocus(f.Store.btn_BackFromWeaponSelection);

        var up = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            Tap(f, InputAction.NavigateUp);
            up.Add(f.Ui.Focused?.Owner.Name);
        }
        Assert.Equal(["SelectWeapon", "Sniper", "Secondary"], up);

        var down = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            Tap(f, InputAction.NavigateDown);
            down.Add(f.Ui.Focused?.Owner.Name);
        }
        Assert.Equal(["Sniper", "SelectWeapon", "Back"], down);
    }

    /// <summary>
    /// Columns are ad manager present, starting button, direction and expected button. With ads,
    /// WatchVideo lies between BuyGrenade and Start; without them, Down from BuyGrenade goes
    /// directly to Start.
    /// </summary>
    public static TheoryData<bool, string, UINavigation, string> MainMoves => new()
    {
        { true, "Back", UINavigation.Right, "Start" },
        { true, "Start", UINavigation.Left, "Back" },
        { true, "ChangeWeapon", UINavigation.Right, "BuyGrenade" },
        { true, "BuyGrenade", UINavigation.Down, "WatchVideo" },
        { true, "WatchVideo", UINavigation.Down, "Start" },
        { true, "BuyGrenade", UINavigation.Left, "ChangeWeapon" },
        { true, "ChangeWeapon", UINavigation.Down, "Back" },
        { true, "Start", UINavigation.Up, "WatchVideo" },
        { false, "Back", UINavigation.Right, "Start" },
        { false, "ChangeWeapon", UINavigation.Right, "BuyGrenade" },
        { false, "BuyGrenade", UINavigation.Down, "Start" },
        { false, "Start", UINavigation.Up, "BuyGrenade" },
    };

    [Theory]
    [MemberData(nameof(MainMoves))]
    public void The_arrows_on_the_loadout_go_where_the_buttons_stand(bool ads, string from, UINavigation direction, string expected)
    {
        using var f = new StoreFixture(adManager: ads);
        f.Build();
        var s = f.Store;
        UIButton?[] all = [s.btn_Back, s.btn_Start, s.btn_TapToChangeWeapon, s.btn_BuyGrenade, s.btn_WatchVideo];
        // Single looks at every entry, so all five buttons must exist, WatchVideo included, even
        // when there is no ad manager.
        var start = all.Single(b => b!.Owner.Name == from)!;
        // The search goes by where the buttons stand, so the layout has to be worked out before
        // asking.
        f.Ui.LayoutNow();

        Assert.Equal(expected, f.Ui.FindInDirection(start, direction)?.Owner.Name);
    }

    private static UIButton BrowserButton(StoreFixture f, string name)
    {
        var s = f.Store;
        UIButton?[] all = [s.btn_SecondaryWeapon, s.btn_SniperWeapon, s.btn_SelectWeapon, s.btn_BackFromWeaponSelection];
        return all.Single(b => b!.Owner.Name == name)!;
    }

    /// <summary>
    /// The button is held for one of the two frames, so the second sees it up and the next call
    /// counts as a fresh press.
    /// </summary>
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
