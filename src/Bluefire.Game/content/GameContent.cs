using Bluefire.Engine.Content;
using Bluefire.Game.Ads;
using Bluefire.Game.Scenes;
using Bluefire.Game.State;
using Bluefire.Kit.Pickups;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Content;

/// <summary>
/// Every data file of a content folder, read through the validating loaders and checked against each other:
/// links go to the hosts in the settings, the first-run weapons exist, the levels are numbered 1 to N.
/// </summary>
public sealed record GameContent(GameSettings Settings, AdSettings Ads, WeaponCatalogue Weapons, LevelCatalogue Campaign, SandboxLevel Sandbox,
    EnemyRoster Enemies)
{
    /// <summary>Reads the folder; the first fault found is thrown.</summary>
    /// <exception cref="ContentException">A file is missing or wrong.</exception>
    public static GameContent Load(string folder) => Read(folder, e => throw e)!;

    /// <summary>Reads every file of the folder it can, and returns each fault's one line (none when all is well).</summary>
    public static IReadOnlyList<string> Check(string folder)
    {
        var faults = new List<string>();
        Read(folder, e => faults.Add(e.Message));
        return faults;
    }

    private static GameContent? Read(string folder, Action<ContentException> fault)
    {
        T? Try<T>(Func<T> load) where T : class
        {
            try
            {
                return load();
            }
            catch (ContentException e)
            {
                fault(e);
                return null;
            }
        }

        void Check(Action check) => Try<object>(() =>
        {
            check();
            return check;
        });

        var settings = Try(() => GameSettings.Load(folder));
        var ads = Try(() => AdSettings.Load(folder));
        if (settings is not null && ads is not null)
            Check(() => settings.RequireLinkHosts(AdSettings.FileName, ads.Links.Addresses()));
        var weapons = Try(() => WeaponCatalogue.Load(Path.Combine(folder, WeaponCatalogue.FileName)));
        if (weapons is not null)
        {
            Check(() => weapons.RequireCategory(GameConfiguration.FirstRunPrimaryWeapon, WeaponType.PrimaryWeapon,
                "is the first-run primary weapon"));
            Check(() => weapons.RequireCategory(GameConfiguration.FirstRunSecondaryWeapon, WeaponType.SecondaryWeapon,
                "is the first-run secondary weapon"));
        }
        var enemies = Try(() => EnemyRoster.Load(folder));
        var environment = Try(() => EnvironmentFile.Load(Path.Combine(folder, EnvironmentFile.FileName)));
        LevelCatalogue? campaign = null;
        SandboxLevel? sandbox = null;
        if (environment is not null)
        {
            campaign = LevelCatalogue.Load(folder, environment, fault);
            sandbox = Try(() => SandboxLevel.Load(folder, environment));
        }
        if (weapons is not null)
        {
            // A weapon pick-up becomes the equipped primary weapon, and a house ad shows its weapon's picture.
            foreach (var level in (campaign?.Levels ?? []).Append(sandbox?.Level))
            {
                for (int i = 0; level is not null && i < level.Pickups.Count; i++)
                {
                    var pickup = level.Pickups[i];
                    if (pickup.Kind == PickupKind.Weapon)
                        Check(() => weapons.RequireCategory(pickup.WeaponSlot, WeaponType.PrimaryWeapon, $"{level.File}'s pickups[{i}] gives"));
                }
            }
            var houseAds = ads?.Service.HouseAds ?? [];
            for (int i = 0; i < houseAds.Count; i++)
            {
                int slot = houseAds[i].WeaponSlot;
                if (houseAds[i].Kind == Bluefire.Ads.HouseAdKind.Weapon && !weapons.TryGet(slot, out _))
                    fault(new ContentException(AdSettings.FileName, $"service.houseAds[{i}].weaponSlot", $"no weapon has slot {slot} in {WeaponCatalogue.FileName}"));
            }
        }
        return settings is null || ads is null || weapons is null || campaign is null || sandbox is null || enemies is null
            ? null
            : new GameContent(settings, ads, weapons, campaign, sandbox, enemies);
    }
}
