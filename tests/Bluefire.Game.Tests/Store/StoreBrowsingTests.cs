/*
 * Checks moving through the weapon browser: next and previous, categories, what is remembered
 * after a restart, very short lists, and the switch between main panel and browser. Each test
 * builds a store in a StoreFixture and mostly presses its real buttons. Where a disabled button
 * would block the press, the handler is called directly to prove that it holds by itself. The
 * chosen category lives in GameConfiguration, while the position in the list lives in the store's
 * weaponIndex.
 */
using Bluefire.Game.State;
using Bluefire.Game.Store;
using Bluefire.Kit.Icons;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Tests.Store;

public sealed class StoreBrowsingTests
{
    [Fact]
    public void Browsing_wraps_round_both_ways_and_only_the_shown_item_has_its_preview_out()
    {
        using var f = new StoreFixture();
        f.Build();
        f.Press(f.Store.btn_TapToChangeWeapon);
        var list = f.Store.CurrentList;
        Assert.Equal(["AR-7 Rifle", "K4 Carbine", "BR-3 Battle Rifle", "Storm LMG"], list.Select(i => i.weaponName));
        Assert.Equal(0, f.Store.weaponIndex);

        // Previous from index 0 of four items goes to index 3, and next from 3 goes back to 0.
        f.Press(f.Store.btn_PrivousWeapon);
        Assert.Equal(3, f.Store.weaponIndex);
        Assert.Equal("Storm LMG", f.Store.CurrentItem!.weaponName);
        f.Press(f.Store.btn_NextWeapon);
        Assert.Equal("AR-7 Rifle", f.Store.CurrentItem!.weaponName);
        f.Press(f.Store.btn_NextWeapon);
        Assert.Equal("K4 Carbine", f.Store.CurrentItem!.weaponName);
        // The index counts from zero but the card counts from one: index 1 of four reads "2 / 4".
        Assert.Equal("2 / 4", f.Store.infoCard!.positionText!.Text);
        foreach (var item in list)
            Assert.Equal(ReferenceEquals(item, f.Store.CurrentItem), item.Owner.ActiveSelf);
    }

    [Fact]
    public void Each_statistic_reads_as_its_name_then_its_value_so_the_colon_closes_the_name()
    {
        using var f = new StoreFixture();
        f.Build();
        f.Press(f.Store.btn_TapToChangeWeapon);
        // Rectangles are read below without stepping a frame, so the layout has to be brought up
        // to date here.
        f.Ui.LayoutNow();
        var s = f.Store;
        foreach (var value in new[] { s.txt_weaponDamage!, s.txt_weaponStability!, s.txt_weaponScope!, s.txt_weaponClip! })
        {
            // The caption is a sibling of the value, found by the value's name plus "Caption";
            // renaming one alone makes this lookup fail.
            var caption = value.Owner.Parent!.FindChild(value.Owner.Name + "Caption")!.RequireBehaviour<Engine.UI.UIText>();
            var v = value.Owner.RequireBehaviour<Engine.UI.RectTransform>().Rect;
            var c = caption.Owner.RequireBehaviour<Engine.UI.RectTransform>().Rect;
            Assert.StartsWith(":", value.Text, StringComparison.Ordinal);
            // The value begins where the caption ends, within one pixel: a caption at 100 that is
            // 80 wide puts the value at 180.
            Assert.Equal(c.X + c.Width, v.X, 1f);
            Assert.Equal(c.Y, v.Y, 1f);
            // Caption text is pushed right and value text left, so they meet at the shared edge
            // whatever their lengths.
            Assert.Equal(Engine.UI.UIAlign.Right, caption.Align);
            Assert.Equal(Engine.UI.UIAlign.Left, value.Align);
        }
    }

    [Fact]
    public void Switching_the_sub_category_shows_its_first_item_and_next_then_its_second()
    {
        using var f = new StoreFixture();
        f.Build();
        f.Press(f.Store.btn_TapToChangeWeapon);
        // Moving to index 2 first makes the reset to 0 after the switch visible.
        f.Press(f.Store.btn_NextWeapon);
        f.Press(f.Store.btn_NextWeapon);
        Assert.Equal(2, f.Store.weaponIndex);

        f.Press(f.Store.btn_SniperWeapon);
        // The choice is written to the configuration at once, not when the browser closes.
        Assert.Equal(WeaponStoreManager.SniperValue, GameConfiguration.GetStringGameKeyValue(GameConfiguration.selectedLastPrimaryWeaponKey));
        Assert.Equal(0, f.Store.weaponIndex);
        Assert.Equal("Scout Rifle", f.Store.CurrentItem!.weaponName);
        Assert.False(f.Store.btn_SniperWeapon!.Interactable);
        Assert.True(f.Store.btn_AssaultWeapon!.Interactable);
        Assert.False(f.Store.panel_AssaultWeapon!.ActiveSelf);
        Assert.True(f.Store.panel_SniperWeapons!.ActiveSelf);
        f.Press(f.Store.btn_NextWeapon);
        Assert.Equal("Marksman M2", f.Store.CurrentItem!.weaponName);

        // The secondary category opens on pistols, so its pistol button is the disabled one.
        f.Press(f.Store.btn_SecondaryWeapon);
        Assert.False(f.Store.panel_PrimaryWeapons!.ActiveSelf);
        Assert.True(f.Store.panel_SecondaryWeapons!.ActiveSelf);
        Assert.Equal("P9 Service", f.Store.CurrentItem!.weaponName);
        Assert.False(f.Store.btn_PistolWeapon!.Interactable);
    }

    [Fact]
    public void A_category_button_that_is_already_chosen_cannot_be_pressed_and_changes_nothing_when_called()
    {
        using var f = new StoreFixture();
        f.Build();
        f.Press(f.Store.btn_TapToChangeWeapon);
        f.Press(f.Store.btn_NextWeapon);
        // Click returns false when the button is not interactable.
        Assert.False(f.Store.btn_PrimaryWeapon!.Click());
        Assert.False(f.Store.btn_AssaultWeapon!.Click());

        // Called past the disabled buttons, the handlers must see that the category is already
        // chosen; reloading the list would put the index back to 0.
        f.Store.OnAssaultWeapon();
        f.Store.OnPrimaryWeapon();
        Assert.Equal(1, f.Store.weaponIndex);
        Assert.Equal("K4 Carbine", f.Store.CurrentItem!.weaponName);
    }

    [Fact]
    public void The_browser_reopens_on_the_category_last_chosen_after_a_restart()
    {
        using var f = new StoreFixture();
        f.Build();
        f.Show("Ranger Blade");
        f.Prefs.Reopen();
        f.Store.OnBackFromWeaponSelection();
        // What a store made after the restart knows before it reads the configuration.
        f.Store.isPrimaryWeaponSelected = true;
        f.Store.isPistolsWeaponSelected = true;
        // Applies the flags set by hand, so the store stands on primary weapons while the
        // configuration still names knives. Opening the browser must then bring the stored choice
        // back.
        f.Store.RefreshCategory();

        f.Press(f.Store.btn_TapToChangeWeapon);

        Assert.False(f.Store.isPrimaryWeaponSelected);
        Assert.False(f.Store.isPistolsWeaponSelected);
        // Only the category is remembered, not the item: Ranger Blade was shown last, yet the
        // knives open on their first entry.
        Assert.Equal("Field Knife", f.Store.CurrentItem!.weaponName);
    }

    [Fact]
    public void A_list_of_one_cannot_be_browsed_and_an_empty_list_hides_the_card_and_keeps_the_last_item()
    {
        // One knife and one assault rifle leave the sniper and pistol lists empty, which gives
        // both the single-item and the empty case.
        const string json = """
            { "weapons": [
              {"slot": 0, "name": "Only Knife", "weaponType": "SecondaryWeapon", "secondaryWeaponType": "Knife", "damage": 50, "fireRate": 1,
               "clipSize": 0, "spareAmmo": 0, "maxAmmo": 0, "reloadTime": 0, "spread": 0, "recoil": 0, "range": 2, "zoomFov": 60,
               "isPurchaseable": false, "weaponPrice": 0},
              {"slot": 1, "name": "Only Rifle", "weaponType": "PrimaryWeapon", "primaryWeaponType": "Assault", "damage": 25, "fireRate": 8,
               "clipSize": 30, "spareAmmo": 60, "maxAmmo": 120, "reloadTime": 2, "spread": 2, "recoil": 1, "range": 150, "zoomFov": 45,
               "isPurchaseable": false, "weaponPrice": 0}
            ] }
            """;
        using var f = new StoreFixture();
        f.Build(WeaponCatalogue.Parse("small.json", json));
        f.Press(f.Store.btn_TapToChangeWeapon);
        Assert.Equal("Only Rifle", f.Store.CurrentItem!.weaponName);
        Assert.False(f.Store.btn_NextWeapon!.Interactable);
        Assert.False(f.Store.btn_PrivousWeapon!.Interactable);
        // The direct call gets past the disabled button; with one item, next wraps round to the
        // same index 0.
        f.Store.OnNextWeapon();
        Assert.Equal(0, f.Store.weaponIndex);

        f.Press(f.Store.btn_SniperWeapon);

        Assert.False(f.Store.panel_InfoWeapon!.ActiveSelf);
        Assert.Empty(f.Store.CurrentList);
        Assert.Equal("Only Rifle", f.Store.CurrentItem!.weaponName);
        // With a count of zero, wrapping by remainder would divide by zero, so both handlers have
        // to leave an empty list alone.
        f.Store.OnNextWeapon();
        f.Store.OnPreviousWeapon();
        Assert.Equal("Only Rifle", f.Store.CurrentItem!.weaponName);
    }

    [Fact]
    public void The_main_panel_shows_the_equipped_primary_weapon_picture_and_the_browser_switches_the_panels()
    {
        using var f = new StoreFixture();
        // Pays for the select press below; with too little money slot 6 would stay equipped and
        // the picture would not change.
        f.Dollars = 3000;
        f.Build();
        var picture = f.Store.img_SelectedWeapon!.Owner.GetBehaviour<WeaponPicture>()!;
        Assert.Equal(6, picture.ShownSlot);
        Assert.Equal(1f, f.Store.panel_MainWeaponStore!.Alpha);
        Assert.False(f.Store.IsBrowserOpen);

        f.Show("Scout Rifle");
        // The panels are switched by transparency and input blocking, so an invisible main panel
        // must also let presses through to the browser.
        Assert.Equal(0f, f.Store.panel_MainWeaponStore.Alpha);
        Assert.False(f.Store.panel_MainWeaponStore.BlocksInput);
        Assert.True(f.Store.panel_WeaponSelection!.BlocksInput);
        f.Press(f.Store.btn_SelectWeapon);
        f.Press(f.Store.btn_BackFromWeaponSelection);

        Assert.Equal(1f, f.Store.panel_MainWeaponStore.Alpha);
        Assert.Equal(0f, f.Store.panel_WeaponSelection.Alpha);
        // Slot 9 is the Scout Rifle, so the main panel follows the newly equipped weapon once the
        // browser is closed.
        Assert.Equal(9, picture.ShownSlot);
        Assert.Equal(UISpriteOf(9), f.Store.img_SelectedWeapon.Sprite);
    }

    [Fact]
    public void Start_and_back_hand_over_to_the_main_menu()
    {
        using var f = new StoreFixture();
        f.Build();
        f.Press(f.Store.btn_Start);
        f.Press(f.Store.btn_Back);
        Assert.Equal([nameof(IWeaponStoreHost.nextFromGunSelection), nameof(IWeaponStoreHost.backeFromGunSelection)], f.Menu!.Calls);
    }

    private static Engine.UI.UISprite UISpriteOf(int slot) => KitIcons.WeaponSprite(slot);
}
