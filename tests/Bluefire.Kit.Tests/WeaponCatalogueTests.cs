/*
 * Checks how weapon catalogues are read from JSON, what the shipped one must contain, and how
 * store percentages are worked out. The parsing tests build small files from the Knife, Rifle and
 * File helpers and pass them to WeaponCatalogue.Parse, which either returns a catalogue or throws
 * a ContentException naming the faulty field. The other tests read KitFixture.Catalogue, so an
 * edit to the shipped weapon data can make them fail with no change in code.
 */
using Bluefire.Engine.Content;
using Bluefire.Kit.Weapons;

namespace Bluefire.Kit.Tests;

public sealed class WeaponCatalogueTests
{
    [Fact]
    public void The_shipped_catalogue_has_every_kind_and_the_first_run_weapons()
    {
        var catalogue = KitFixture.Catalogue;
        Assert.True(catalogue.Count >= 10);
        Assert.Contains(catalogue.All, w => w.PrimaryType == PrimaryWeaponType.Assault);
        Assert.Contains(catalogue.All, w => w.PrimaryType == PrimaryWeaponType.Sniper);
        Assert.Contains(catalogue.All, w => w.SecondaryType == SecondaryWeaponType.Pistol);
        Assert.Contains(catalogue.All, w => w.SecondaryType == SecondaryWeaponType.Knife);
        Assert.Equal(WeaponType.PrimaryWeapon, catalogue[6].Type);
        Assert.Equal(WeaponType.SecondaryWeapon, catalogue[1].Type);
        // These two calls are checks in themselves: a slot of the wrong kind throws and fails the
        // test.
        catalogue.RequireCategory(6, WeaponType.PrimaryWeapon, "it is the first-run primary weapon");
        catalogue.RequireCategory(1, WeaponType.SecondaryWeapon, "it is the first-run secondary weapon");
        // The indexer takes a slot number, so slots have to run from 0 to Count - 1 without gaps.
        for (int slot = 0; slot < catalogue.Count; slot++)
            Assert.Equal(slot, catalogue[slot].Slot);
    }

    [Fact]
    public void A_first_run_slot_of_the_wrong_kind_is_reported()
    {
        // Slot 1 holds a secondary weapon, so asking for a primary one there must throw.
        var e = Assert.Throws<ContentException>(() =>
            KitFixture.Catalogue.RequireCategory(1, WeaponType.PrimaryWeapon, "it is the first-run primary weapon"));
        Assert.StartsWith("weapons.json: weapons: slot 1", e.Message);
    }

    /// <summary>
    /// A valid melee entry with no rounds at all. Rows of Broken edit it by exact text, so its
    /// spacing and values matter as much as those of Rifle.
    /// </summary>
    private const string Knife = """{ "slot": 0, "name": "Knife", "weaponType": "SecondaryWeapon", "secondaryWeaponType": "Knife", "damage": 50, "fireRate": 2, "clipSize": 0, "spareAmmo": 0, "maxAmmo": 0, "reloadTime": 0, "spread": 0, "recoil": 0, "range": 2, "zoomFov": 60, "isPurchaseable": false, "weaponPrice": 0 }""";

    /// <summary>
    /// A valid rifle entry that Broken spoils one field at a time. Text replacements must match it
    /// exactly: if "damage": 30 became 35 here, the replacement would change nothing, the file
    /// would parse, and the test expecting an exception would fail. The extra text goes straight
    /// after the last field, so it has to start with its own comma.
    /// </summary>
    private static string Rifle(int slot = 1, string name = "Rifle", string extra = "") =>
        $$"""{ "slot": {{slot}}, "name": "{{name}}", "weaponType": "PrimaryWeapon", "primaryWeaponType": "Assault", "damage": 30, "fireRate": 8, "clipSize": 30, "spareAmmo": 60, "maxAmmo": 120, "reloadTime": 2, "spread": 1.5, "recoil": 1, "range": 200, "zoomFov": 40, "isPurchaseable": true, "weaponPrice": 1000{{extra}} }""";

    /// <summary>
    /// The order of the arguments sets the index in messages: in File(Knife, Rifle()) the rifle is
    /// weapons[1].
    /// </summary>
    private static string File(params string[] weapons) => $$"""{ "weapons": [ {{string.Join(", ", weapons)}} ] }""";

    /// <summary>
    /// Some limits depend on the rest of the file. With two weapons the slots end at 1, spare
    /// rounds end at the weapon's own maxAmmo of 120, and a knife's clip can only be 0.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { File(Knife, Rifle(slot: 0)), "weapons.json: weapons[1].slot: 0 is already the slot of weapons[0]" },
        { File(Knife, Rifle(slot: 2)), "weapons.json: weapons[1].slot: 2 is out of range (0 to 1)" },
        { File(Knife, Rifle(name: "Knife")), "weapons.json: weapons[1].name: \"Knife\" is already the name of weapons[0]" },
        { File(Knife, Rifle().Replace("\"Assault\"", "\"Asault\"")), "weapons.json: weapons[1].primaryWeaponType: \"Asault\" is not one of None, Assault, Sniper" },
        { File(Knife, Rifle().Replace("\"primaryWeaponType\": \"Assault\", ", "")), "weapons.json: weapons[1].primaryWeaponType: a PrimaryWeapon needs Assault or Sniper" },
        { File(Knife, Rifle().Replace("\"spareAmmo\": 60", "\"spareAmmo\": 200")), "weapons.json: weapons[1].spareAmmo: 200 is out of range (0 to 120)" },
        { File(Knife, Rifle().Replace("\"damage\": 30", "\"damage\": \"lots\"")), "weapons.json: weapons[1].damage: expected a number, found the text \"lots\"" },
        { File(Knife, Rifle().Replace("\"weaponPrice\": 1000", "\"weaponPrice\": 0")), "weapons.json: weapons[1].weaponPrice: a weapon that must be bought needs a price above 0" },
        { File(Knife, Rifle().Replace("\"range\": 200, ", "")), "weapons.json: weapons[1].range: missing (expected a number (0.5 to 1000))" },
        { File(Knife.Replace("\"clipSize\": 0", "\"clipSize\": 5"), Rifle()), "weapons.json: weapons[0].clipSize: 5 is out of range (0 to 0)" },
        { File(Knife, Rifle(extra: ", \"colour\": \"black\"")), "weapons.json: weapons[1].colour: unknown field" },
        { """{ "weapons": [] }""", "weapons.json: weapons: has 0 entries, expected 1 to 256" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_catalogue_names_the_field_and_the_fault(string json, string message)
    {
        // The first argument is the name that opens the message; here it is only a label, as the
        // text is passed in directly.
        var e = Assert.Throws<ContentException>(() => WeaponCatalogue.Parse("weapons.json", json));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void A_good_catalogue_reads_defaults_for_what_it_leaves_out()
    {
        var catalogue = WeaponCatalogue.Parse("weapons.json", File(Knife, Rifle()));
        var rifle = catalogue[1];
        // The file gives no zoom spread, so a quarter of the normal spread is used: 1.5 * 0.25 =
        // 0.375.
        Assert.Equal(1.5f * 0.25f, rifle.ZoomSpread);
        Assert.Equal(2f, rifle.HeadMultiplier);
        // The default head multiplier depends on the weapon: 1 for the knife, 2 for the rifle.
        Assert.Equal(1f, catalogue[0].HeadMultiplier);
        Assert.True(catalogue[0].IsMelee);
        Assert.Equal(WeaponFamily.AssaultRifle, rifle.Family);
        Assert.Same(rifle, catalogue.Find("Rifle"));
    }

    // zoom field of view, damage, spread, recoil -> scope, damage, stability percentages
    public static TheoryData<float, float, float, float, int, int, int> Stats => new()
    {
        { 60f, 55f, 0f, 0f, 0, 55, 100 },     // a knife: no zoom, no kick
        { 42f, 28f, 1.6f, 0.9f, 30, 28, 72 }, // 1 - 42/60; 1 - (1.6 + 1.8)/12
        { 10f, 110f, 2.5f, 4f, 83, 100, 13 }, // damage beyond a health bar rates 100
        { 30f, 20f, 8f, 3f, 50, 20, 0 },      // instability beyond the scale rates 0
    };

    [Theory]
    [MemberData(nameof(Stats))]
    public void Store_percentages_come_from_the_numbers_the_weapon_fires_with(float zoomFov, float damage, float spread,
        float recoil, int scope, int damagePercent, int stability)
    {
        // A copy of a shipped weapon with four numbers replaced, which leaves the shared catalogue
        // as it was. Recoil counts double in stability: spread 2.5 and recoil 4 give 1 - 10.5/12 =
        // 12.5%, expected as 13, so a half rounds up. Spread 8 and recoil 3 give 14, past the
        // scale of 12, and rate 0.
        var weapon = KitFixture.Catalogue[6] with { ZoomFieldOfView = zoomFov, Damage = damage, Spread = spread, Recoil = recoil };
        var stats = WeaponStoreStats.From(weapon);
        // The clip size is not replaced, so it is expected to pass through unchanged from the
        // shipped weapon.
        Assert.Equal(new WeaponStoreStats(scope, damagePercent, stability, weapon.ClipSize), stats);
    }

    [Fact]
    public void A_scoped_rifle_rates_a_better_scope_than_a_pistol_in_the_shipped_catalogue()
    {
        var catalogue = KitFixture.Catalogue;
        // First throws when nothing matches, so the catalogue must hold at least one scoped weapon
        // and one pistol.
        var sniper = catalogue.All.First(w => w.HasScope);
        var pistol = catalogue.All.First(w => w.SecondaryType == SecondaryWeaponType.Pistol);
        Assert.True(WeaponStoreStats.From(sniper).Scope > WeaponStoreStats.From(pistol).Scope);
    }

    [Fact]
    public void Every_bought_weapon_beats_each_cheaper_one_of_its_kind_on_some_store_bar()
    {
        // A price the player pays must buy something the store can show him, never a weapon worse on every bar.
        var all = KitFixture.Catalogue.All;
        foreach (var bought in all.Where(w => w.isPurchaseable))
        {
            var mine = WeaponStoreStats.From(bought);
            // Cheaper weapons count even when they are not for sale, while those at the same price
            // are not compared.
            foreach (var cheaper in all.Where(w => w.Family == bought.Family && w.weaponPrice < bought.weaponPrice))
            {
                var theirs = WeaponStoreStats.From(cheaper);
                // One strictly higher bar is enough. A tie on all four fails, since the dearer
                // weapon would then offer nothing the store can show.
                bool better = mine.Damage > theirs.Damage || mine.Stability > theirs.Stability || mine.Scope > theirs.Scope
                    || mine.ClipSize > theirs.ClipSize;
                Assert.True(better, $"{bought.Name} (${bought.weaponPrice}) is no better than {cheaper.Name} (${cheaper.weaponPrice}) on any bar");
            }
        }
    }
}
