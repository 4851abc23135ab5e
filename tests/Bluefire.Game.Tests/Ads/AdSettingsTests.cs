/*
 * Checks the ad settings at two levels: the shipped file as the game loads it, and the error
 * messages for faulty input. The tests on shipped data share one loaded AdSettings, which they
 * read without changing, and compare its house ads with the weapon and level files in the same
 * content folder. The fault test passes JSON text straight to ContentFile.Parse with
 * AdSettings.Read, so it needs no files on disk.
 */
using System.Text.Json;
using Bluefire.Ads;
using Bluefire.Engine.Content;
using Bluefire.Game.Ads;
using Bluefire.Game.Content;

namespace Bluefire.Game.Tests.Ads;

/// <summary>The shipped ad settings file, its checks, and that its house ads name the game's real weapons and no single level.</summary>
public sealed class AdSettingsTests
{
    /// <summary>
    /// Loaded once for the class. If the shipped file does not load, the tests that read this field
    /// fail with a type initializer error, and its inner exception holds the real message.
    /// </summary>
    private static readonly AdSettings Shipped = AdSettings.Load(ContentFolder.Default);

    [Fact]
    public void The_shipped_file_loads_with_ads_on_a_key_and_usable_links()
    {
        Assert.True(Shipped.Enabled);
        Assert.False(string.IsNullOrWhiteSpace(Shipped.AppKey));
        // Ads need both the file's consent and no veto from the caller: the same settings give
        // true, then false once noAds is set.
        Assert.True(Shipped.RunsAds(noAds: false));
        Assert.False(Shipped.RunsAds(noAds: true));
        // The store link is checked after an application id has been put in, since the stored
        // value is a prefix and not a full page address.
        Assert.True(Engine.Platform.AddressOpener.TryValidate(Shipped.Links.StorePage("com.example.bluefire"), out _));
        Assert.True(Engine.Platform.AddressOpener.TryValidate(Shipped.Links.DeveloperPage, out _));
        Assert.True(Engine.Platform.AddressOpener.TryValidate(Shipped.Links.PrivacyPolicy, out _));
    }

    [Fact]
    public void Every_house_ad_names_a_weapon_at_its_slot_or_the_campaign_without_naming_a_level()
    {
        using var weapons = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentFolder.Default, "weapons.json")));
        // Maps slot to weapon name. The indexer overwrites, so if two weapons shared a slot the
        // later one would be kept without an error.
        var weaponNames = new Dictionary<int, string>();
        foreach (var w in weapons.RootElement.GetProperty("weapons").EnumerateArray())
            weaponNames[w.GetProperty("slot").GetInt32()] = w.GetProperty("name").GetString()!;
        var levelNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder.Default, "levels"), "*.json"))
        {
            // Level files may hold comments and trailing commas, which JsonDocument refuses by
            // default. The weapons file above is parsed with the defaults, so a comment added
            // there would make this test fail.
            using var level = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            levelNames.Add(level.RootElement.GetProperty("name").GetString()!);
        }

        // Both kinds have to be present; otherwise one branch of the loop below would go untested
        // and the test would still pass.
        Assert.Contains(Shipped.Service.HouseAds, a => a.Kind == HouseAdKind.Weapon);
        Assert.Contains(Shipped.Service.HouseAds, a => a.Kind == HouseAdKind.Level);
        foreach (var ad in Shipped.Service.HouseAds)
        {
            // The title must match the weapon's name exactly, case included. A slot that no weapon
            // has fails as well, because TryGetValue is then false.
            if (ad.Kind == HouseAdKind.Weapon)
                Assert.True(weaponNames.TryGetValue(ad.WeaponSlot, out var name) && name == ad.Title, $"{ad.Title} is not the weapon at slot {ad.WeaponSlot}");
            else
                // A campaign ad shows before any mission, when every level but the first may still be locked.
                Assert.False(levelNames.Contains(ad.Title) || ad.Heading == "MISSION BRIEFING", $"{ad.Title} promotes one level, or reads as the player's own briefing");
        }
    }

    /// <summary>
    /// Pairs faulty JSON with the start of the expected message. Several rows have more than one
    /// fault, and the expected text fixes which is reported: appKey comes before service, service
    /// before links, and the plain links before accountPolicies. The first row lacks a reward too,
    /// yet must name appKey.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { """{ "service": {}, "links": {} }""", "ads.json: appKey:" },
        { """{ "appKey": "k", "service": {}, "links": {} }""", "ads.json: service.reward:" },
        {
            """{ "appKey": "k", "service": { "reward": { "name": "D", "amount": 1 }, "houseAds": [ { "kind": "Level", "heading": "H", "title": "T", "line": "L" } ] }, "links": { "storeAppDetails": "https://s.example.com/?id=", "developerPage": "https://s.example.com/dev", "privacyPolicy": "ftp://example.com/p" } }""",
            "ads.json: links.privacyPolicy: \"ftp://example.com/p\" is not an absolute http or https address"
        },
        {
            """{ "appKey": "k", "service": { "reward": { "name": "D", "amount": 1 }, "houseAds": [ { "kind": "Level", "heading": "H", "title": "T", "line": "L" } ] }, "links": { "storeAppDetails": "store page", "developerPage": "https://s.example.com/dev", "privacyPolicy": "https://example.com/p" } }""",
            "ads.json: links.storeAppDetails:"
        },
        {
            """{ "appKey": "k", "service": { "reward": { "name": "D", "amount": 1 }, "houseAds": [ { "kind": "Level", "heading": "H", "title": "T", "line": "L" } ] }, "links": { "storeAppDetails": "https://s.example.com/?id=", "developerPage": "https://s.example.com/dev", "privacyPolicy": "https://example.com/p" } }""",
            "ads.json: links.accountPolicies:"
        },
        {
            """{ "appKey": "k", "service": { "reward": { "name": "D", "amount": 1 }, "houseAds": [ { "kind": "Level", "heading": "H", "title": "T", "line": "L" } ] }, "links": { "storeAppDetails": "https://s.example.com/?id=", "developerPage": "https://s.example.com/dev", "privacyPolicy": "https://example.com/p", "accountPolicies": { "1": "https://a.example.com", "2": "https://a.example.com", "3": "https://a.example.com", "4": "https://a.example.com", "5": "javascript:alert(1)", "6": "https://a.example.com", "7": "https://a.example.com", "8": "https://a.example.com" } } }""",
            "ads.json: links.accountPolicies.5: \"javascript:alert(1)\" is not an absolute http or https address"
        },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_field_is_reported_by_file_and_path(string json, string expected)
    {
        var e = Assert.Throws<ContentException>(() => ContentFile.Parse(AdSettings.FileName, json, AdSettings.Read));
        // Comparing the start lets a row give just the file and field path where the rest of the
        // wording does not matter, while other rows pin down the rejected value too.
        Assert.StartsWith(expected, e.Message, StringComparison.Ordinal);
    }
}
