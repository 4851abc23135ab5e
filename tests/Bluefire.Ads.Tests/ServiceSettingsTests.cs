/*
 * Checks the two ways settings reach the service: AdServiceSettings.Read, run by ContentFile.Parse
 * on JSON text, and the SimulatedAdService constructor, which validates settings built in code.
 * The first reports a fault as a ContentException whose message starts with the file name and
 * field path, the second as an ArgumentException.
 */
using Bluefire.Engine.Content;

namespace Bluefire.Ads.Tests;

/// <summary>Reading the service's settings from a data file, and the checks on settings made in code.</summary>
public sealed class ServiceSettingsTests
{
    /// <summary>
    /// Holds just the reward and one house ad, so Read has to supply the other fields itself.
    /// </summary>
    private const string Minimal = """
        {
          "reward": { "name": "Dollars", "amount": 100 },
          "houseAds": [ { "kind": "Level", "heading": "H", "title": "Harbour Yard", "line": "Go." } ]
        }
        """;

    [Fact]
    public void Absent_fields_take_their_defaults()
    {
        var settings = ContentFile.Parse("ads.json", Minimal, AdServiceSettings.Read);
        var defaults = new AdServiceSettings();

        // Compared with a fresh AdServiceSettings and not with literal numbers, so changing a
        // default needs no change here.
        Assert.Equal(defaults.LoadLatencySeconds, settings.LoadLatencySeconds);
        Assert.Equal(defaults.FillRate, settings.FillRate);
        Assert.False(settings.FailLoads);
        Assert.Equal(new HouseAd(HouseAdKind.Level, "H", "Harbour Yard", "Go."), Assert.Single(settings.HouseAds));
    }

    /// <summary>
    /// Each row breaks one rule in otherwise acceptable JSON, and the expected text is only the
    /// start of the message. A Weapon ad must have a weaponSlot and a Level ad must not; the index
    /// in houseAds[0] says which ad is at fault.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { """{ "fillRate": 1.5, "reward": { "name": "D", "amount": 1 }, "houseAds": [ { "kind": "Level", "heading": "H", "title": "T", "line": "L" } ] }""", "ads.json: fillRate: 1.5 is out of range" },
        { """{ "reward": { "name": "D", "amount": 1 }, "houseAds": [] }""", "ads.json: houseAds: has 0 entries" },
        { """{ "reward": { "name": "D", "amount": 1 }, "houseAds": [ { "kind": "Weapon", "heading": "H", "title": "T", "line": "L" } ] }""", "ads.json: houseAds[0].weaponSlot:" },
        { """{ "reward": { "name": "D", "amount": 1 }, "houseAds": [ { "kind": "Level", "weaponSlot": 2, "heading": "H", "title": "T", "line": "L" } ] }""", "ads.json: houseAds[0].weaponSlot: only a weapon's ad" },
        { """{ "reward": { "name": "D", "amount": 1 }, "houseAds": [ { "kind": "Poster", "heading": "H", "title": "T", "line": "L" } ] }""", "ads.json: houseAds[0].kind:" },
        { """{ "reward": { "name": "D", "amount": -1 }, "houseAds": [ { "kind": "Level", "heading": "H", "title": "T", "line": "L" } ] }""", "ads.json: reward.amount:" },
        { """{ "latency": 1, "reward": { "name": "D", "amount": 1 }, "houseAds": [ { "kind": "Level", "heading": "H", "title": "T", "line": "L" } ] }""", "ads.json: latency: unknown field" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_field_is_named_with_its_file_and_path(string json, string expected)
    {
        var e = Assert.Throws<ContentException>(() => ContentFile.Parse("ads.json", json, AdServiceSettings.Read));
        Assert.StartsWith(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Settings_made_in_code_are_checked_when_the_service_is_made()
    {
        var clock = new Engine.Time.ManualClock();
        // Assert.Throws wants exactly ArgumentException, not a derived type. Bare defaults are
        // refused, and so are the rig's usual settings once the fill rate is 2.
        Assert.Throws<ArgumentException>(() => new SimulatedAdService(new AdServiceSettings(), clock, new Random(1)));
        Assert.Throws<ArgumentException>(() => new SimulatedAdService(ServiceRig.Settings() with { FillRate = 2f }, clock, new Random(1)));
    }
}
