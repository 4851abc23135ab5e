/*
 * Checks the game's content folder as a whole, including references from one file to another. The
 * shipped folder must be free of faults; the other tests call Copy to duplicate it into a
 * temporary folder, damage files there with Edit, and compare what GameContent.Check lists.
 */
using Bluefire.Engine.Content;
using Bluefire.Game.Content;

namespace Bluefire.Game.Tests.Content;

public sealed class GameContentTests : IDisposable
{
    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// A new folder for each test, since xUnit makes an instance per test, so one test's damage
    /// cannot reach another.
    /// </summary>
    private readonly DirectoryInfo _copy = Directory.CreateTempSubdirectory("bluefire-content-check-");

    public void Dispose() => _copy.Delete(recursive: true);

    [Fact]
    public void The_shipped_content_has_no_fault()
    {
        Assert.Empty(GameContent.Check(Shipped));
    }

    [Fact]
    public void Every_faulty_file_is_reported_on_a_line_of_its_own_not_only_the_first()
    {
        Copy();
        // The host is removed from settings.json, but the fault is reported against ads.json,
        // whose link needs it.
        Edit("settings.json", "\"example.com\",", "");
        Edit("levels/level2.json", "\"reward\":", "\"reward\": 1, \"reward\":");
        // Puts a far-off start in front and renames the old array, so the file is still valid
        // JSON.
        Edit("levels/level4.json", "\"playerStart\": [", "\"playerStart\": [1e20, 0, 0], \"unused\": [");
        File.Delete(Path.Combine(_copy.FullName, "sandbox.json"));

        var faults = GameContent.Check(_copy.FullName);

        Assert.Collection(faults,
            f => Assert.StartsWith("ads.json: links.privacyPolicy: the host example.com is not in settings.json's linkHosts", f),
            f => Assert.Equal("level2.json: reward: is written twice in the same object", f),
            f => Assert.StartsWith("level4.json: playerStart: [1e20, 0, 0] lies outside the level's bounds", f),
            f => Assert.StartsWith("sandbox.json: file not found", f));
        Assert.All(faults, f => Assert.DoesNotContain('\n', f));
        var e = Assert.Throws<ContentException>(() => GameContent.Load(_copy.FullName));
        // Load throws with the same text that Check lists first.
        Assert.Equal(faults[0], e.Message);
    }

    [Fact]
    public void The_first_run_weapons_must_be_in_the_catalogue_with_the_right_kinds()
    {
        Copy();
        var path = Path.Combine(_copy.FullName, "weapons.json");
        // 99 is a parking place: changing 6 to 1 and then 1 to 6 directly would leave both at 6.
        // The comma in the pattern keeps slot 1 from matching slot 10.
        var text = File.ReadAllText(path);
        // Swap the two first-run slots: the primary's slot now holds a pistol and the other way round.
        File.WriteAllText(path, text.Replace("\"slot\": 6,", "\"slot\": 99,").Replace("\"slot\": 1,", "\"slot\": 6,").Replace("\"slot\": 99,", "\"slot\": 1,"));

        var faults = GameContent.Check(_copy.FullName);

        Assert.Equal(2, faults.Count);
        Assert.Contains("is the first-run primary weapon", faults[0]);
        Assert.Contains("is the first-run secondary weapon", faults[1]);
    }

    [Fact]
    public void Weapon_slots_named_by_pick_ups_and_house_ads_must_be_in_the_catalogue()
    {
        Copy();
        Edit("ads.json", "\"weaponSlot\": 10,", "\"weaponSlot\": 40,");
        // Slot 1 does exist, but holds the secondary weapon, so the fault is its kind; slot 40
        // above is missing altogether.
        Edit("levels/level1.json", "\"playerStart\":", "\"pickups\": [ { \"kind\": \"Weapon\", \"position\": [0, 0, 0], \"weaponSlot\": 1 } ], \"playerStart\":");

        var faults = GameContent.Check(_copy.FullName);

        Assert.Collection(faults,
            f => Assert.Contains("level1.json's pickups[0] gives and needs a PrimaryWeapon", f),
            f => Assert.Equal("ads.json: service.houseAds[0].weaponSlot: no weapon has slot 40 in weapons.json", f));
    }

    /// <summary>
    /// Keeps the subfolders, such as levels. File.Copy refuses to overwrite, so call this once per
    /// test and before any Edit.
    /// </summary>
    private void Copy()
    {
        foreach (var file in Directory.GetFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(_copy.FullName, Path.GetRelativePath(Shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    /// <summary>
    /// Replaces every occurrence of the text. The check beforehand makes a test fail here if the
    /// shipped file no longer contains it, instead of going on with an undamaged copy.
    /// </summary>
    private void Edit(string file, string from, string to)
    {
        var path = Path.Combine(_copy.FullName, file);
        var text = File.ReadAllText(path);
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
    }
}
