using Bluefire.Game.State;
using Bluefire.Game.Store;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Tests.Store;

public sealed class StoreBuyingTests
{
    /// <summary>
    /// The rows sit on both sides of the price: a K4 Carbine costs 2000, so 5000 leaves 3000, 2000
    /// leaves 0, and 1999 buys nothing and stays 1999.
    /// </summary>
    public static TheoryData<string, string, int, bool, bool, int> Purchases => new()
    {
        // because, weapon, balance, bought before, bought now, balance after
        { "enough", "K4 Carbine", 5000, false, true, 3000 },
        { "exactly enough leaves nothing", "K4 Carbine", 2000, false, true, 0 },
        { "short by one", "K4 Carbine", 1999, false, false, 1999 },
        { "already bought is equipped for free", "K4 Carbine", 0, true, false, 0 },
        { "a secondary weapon, exactly enough", "Hawk 50", 1500, false, true, 0 },
        { "a sniper rifle, short by one", "Longbow 338", 7999, false, false, 7999 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Pressing_select_on_a_weapon_for_sale_buys_it_when_the_balance_covers_the_price(
        string because, string weapon, int balance, bool boughtBefore, bool buys, int balanceAfter)
    {
        using var f = new StoreFixture();
        f.Dollars = balance;
        // The flag is written before the store is built, as if bought in an earlier session.
        if (boughtBefore)
            GameConfiguration.SetStringGameKeyValue(weapon, WeaponStoreManager.Purchased);
        var info = f.Catalogue.Find(weapon)!;
        bool primary = info.Type == WeaponType.PrimaryWeapon;
        // The equipped weapon of the other type is noted, to prove later that the purchase leaves
        // it alone.
        int otherBefore = primary ? f.EquippedSecondary : f.EquippedPrimary;
        int equippedBefore = primary ? f.EquippedPrimary : f.EquippedSecondary;
        f.Build();
        f.Show(weapon);

        f.Press(f.Store.btn_SelectWeapon);

        // A weapon is equipped if it was bought now or earlier; the rest of the checks depend on
        // this one value.
        bool equips = buys || boughtBefore;
        Assert.True(balanceAfter == f.Dollars, because);
        // After a failed purchase the key must still be absent, which reads back as MissingString.
        Assert.Equal(buys || boughtBefore ? WeaponStoreManager.Purchased : GameConfiguration.MissingString,
            GameConfiguration.GetStringGameKeyValue(weapon));
        Assert.Equal(equips ? info.Slot : equippedBefore, primary ? f.EquippedPrimary : f.EquippedSecondary);
        Assert.Equal(otherBefore, primary ? f.EquippedSecondary : f.EquippedPrimary);
        // The no-cash panel opens just when nothing could be equipped.
        Assert.Equal(!equips, f.Store.panel_NoCash!.ActiveSelf);
        // The menu refreshes its money text and plays the particles once for a purchase, and not
        // at all for a free equip.
        Assert.Equal(buys ? 1 : 0, f.Menu!.Count(nameof(IWeaponStoreHost.updateDollarsText)));
        Assert.Equal(buys ? 1 : 0, f.Menu.Count(nameof(IWeaponStoreHost.showSpendCurrencyParticles)));
        // Bought and equipped: the button reads "Select" and cannot be pressed again.
        Assert.Equal(equips ? WeaponStoreManager.SelectLabel : WeaponStoreManager.BuyLabel + info.weaponPrice, f.Store.SelectButtonLabel);
        // A weapon the player can't afford stays pressable, because the press is what opens the
        // no-cash panel.
        Assert.Equal(!equips, f.Store.btn_SelectWeapon!.Interactable);
        Assert.Equal(equips, f.Store.infoCard!.equippedBadge!.ActiveSelf);
    }

    [Fact]
    public void The_purchase_flag_is_stored_under_the_display_name_and_survives_a_restart()
    {
        using var f = new StoreFixture();
        f.Dollars = 9000;
        f.Build();
        f.Show("Longbow 338");
        f.Press(f.Store.btn_SelectWeapon);
        // Read from the preference store itself, to pin down the key: renaming a weapon would lose
        // its purchase.
        Assert.Equal(WeaponStoreManager.Purchased, f.Prefs.Store.GetString("Longbow 338"));
        // 9000 less the price of 8000.
        Assert.Equal(1000, f.Dollars);

        f.Prefs.Reopen();
        // Closes the browser so that the next Show opens it again and reads the reloaded
        // preferences.
        f.Store.OnBackFromWeaponSelection();
        f.Show("Longbow 338");
        Assert.Equal(WeaponStoreManager.SelectLabel, f.Store.SelectButtonLabel);
        Assert.False(f.Store.btn_SelectWeapon!.Interactable);
        f.Press(f.Store.btn_PrivousWeapon);
        Assert.Equal("Marksman M2", f.Store.CurrentItem!.weaponName);
        // The neighbour in the list still has its price, so the flag belongs to one weapon and not
        // to the category.
        Assert.Equal("Buy\n5000", f.Store.SelectButtonLabel);
    }

    [Fact]
    public void A_free_weapon_and_a_bought_one_are_equipped_without_money_and_a_free_one_never_offers_to_sell()
    {
        using var f = new StoreFixture();
        // This weapon is marked as bought and no balance is set, so any attempt to charge for it
        // would fail.
        GameConfiguration.SetStringGameKeyValue("Storm LMG", WeaponStoreManager.Purchased);
        f.Build();

        f.Show("AR-7 Rifle");
        // An equipped free weapon reads as equipped, while an equipped bought one keeps the select
        // label and relies on the badge.
        Assert.Equal(WeaponStoreManager.EquippedLabel, f.Store.SelectButtonLabel);
        Assert.False(f.Store.btn_SelectWeapon!.Interactable);
        // The button says it already: no second "equipped" beside it.
        Assert.False(f.Store.infoCard!.equippedBadge!.ActiveSelf);

        f.Show("Storm LMG");
        Assert.Equal(WeaponStoreManager.SelectLabel, f.Store.SelectButtonLabel);
        f.Press(f.Store.btn_SelectWeapon);
        Assert.Equal(8, f.EquippedPrimary);
        Assert.False(f.Store.btn_SelectWeapon.Interactable);

        // With the Storm LMG equipped, the free rifle is now owned but not in use, so its button
        // becomes pressable again.
        f.Show("AR-7 Rifle");
        Assert.Equal(WeaponStoreManager.SelectLabel, f.Store.SelectButtonLabel);
        f.Press(f.Store.btn_SelectWeapon);
        Assert.Equal(6, f.EquippedPrimary);
        Assert.Equal(WeaponStoreManager.EquippedLabel, f.Store.SelectButtonLabel);

        // The same text object is kept and read again below, so the main panel has to update it in
        // place when a knife is equipped.
        var secondaryName = f.Store.Owner.FindDescendant("SecondaryName")!.RequireBehaviour<Engine.UI.UIText>();
        Assert.Equal("P9 Service", secondaryName.Text);
        f.Show("Field Knife");
        Assert.Equal(WeaponStoreManager.SelectLabel, f.Store.SelectButtonLabel);
        f.Press(f.Store.btn_SelectWeapon);
        Assert.Equal(0, f.EquippedSecondary);
        Assert.Equal("Field Knife", secondaryName.Text);
        Assert.Equal(6, f.EquippedPrimary);
        Assert.Equal(0, f.Dollars);
        // No calls at all: neither the money text nor the particles were triggered by three free
        // equips.
        Assert.Empty(f.Menu!.Calls);
    }

    [Fact]
    public void Every_item_shows_the_catalogue_name_and_the_statistics_the_kit_fires_with()
    {
        using var f = new StoreFixture();
        f.Build();
        foreach (var info in f.Catalogue.All)
        {
            var item = f.Show(info.Name);
            // The expected figures come from the same conversion as the card's, so this checks
            // that they reach the right labels, not the formula.
            var stats = WeaponStoreStats.From(info);
            Assert.Equal(info.Slot, item.weaponIndex);
            Assert.Equal(info.weaponPrice, f.Store.CurrentPrice);
            Assert.Equal(info.Name, f.Store.txt_weaponName!.Text);
            Assert.Equal($": {stats.Scope}%", f.Store.txt_weaponScope!.Text);
            Assert.Equal($": {stats.Damage}%", f.Store.txt_weaponDamage!.Text);
            Assert.Equal($": {stats.Stability}%", f.Store.txt_weaponStability!.Text);
            Assert.Equal($": {stats.ClipSize}", f.Store.txt_weaponClip!.Text);
            // The bar takes a fraction and the label a percentage: 45% fills 0.45, compared to
            // three decimals.
            Assert.Equal(stats.Damage / 100f, f.Store.infoCard!.damageBar!.FillAmount, 3);
            if (!info.isPurchaseable)
                Assert.DoesNotContain("Buy", f.Store.SelectButtonLabel, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_price_shows_a_lock_while_the_balance_is_short_and_gives_way_to_owned_once_bought()
    {
        using var f = new StoreFixture();
        // Lies between the two prices used below: short of 4000 for the BR-3, enough for 2000 for
        // the K4.
        f.Dollars = 2500;
        f.Build();
        var card = f.Store.infoCard!;

        f.Show("BR-3 Battle Rifle");
        Assert.True(card.priceGroup!.ActiveSelf);
        Assert.Equal("4000", card.priceText!.Text);
        Assert.True(card.IsLocked);
        // Still pressable (it offers the video), but not dressed as a purchase that will go through.
        Assert.True(f.Store.btn_SelectWeapon!.Interactable);
        Assert.Equal(card.unaffordableBuyColor, card.selectBackground!.Color);

        f.Show("K4 Carbine");
        Assert.False(card.IsLocked);
        Assert.Equal(card.buyColor, card.selectBackground.Color);
        f.Press(f.Store.btn_SelectWeapon);
        // Once owned, the price makes room for the equipped badge.
        Assert.False(card.priceGroup.ActiveSelf);
        Assert.True(card.equippedBadge!.ActiveSelf);

        f.Show("AR-7 Rifle");
        // The K4 Carbine is equipped by now, so the free rifle shows its status text without the
        // badge.
        Assert.Equal("FREE", card.statusText!.Text);
        Assert.True(card.statusText.Owner.ActiveSelf);
        Assert.False(card.equippedBadge.ActiveSelf);
    }
}
