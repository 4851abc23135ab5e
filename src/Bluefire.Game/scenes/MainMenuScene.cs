using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.Tween;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;
using Bluefire.Game.Content;
using Bluefire.Game.Menu;
using Bluefire.Game.Store;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Scenes;

/// <summary>
/// Builds "MainMenu": the ad manager with its dialog (first, so the menu finds it when it comes to life), the
/// lit compound behind the menus, the menu's canvas with one level button per level of the campaign, the
/// rate-us object, and the weapon store on the gun selection screen.
/// </summary>
public static class MainMenuScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        AdsSceneSetup.AddTo(scene, LoadingScreenBuilder.BuildTemplate(), DialogBoxTemplate.Build());
        scene.AddSystem(new TweenSystem(scene.Time));
        if (scene.Services.TryGet<IInputState>() is { } input)
            scene.AddSystem(new UISystem(scene, input, scene.Services.TryGet<ITextMeasurer>()));
        yield return 0.2f;

        MenuBackdrop.Build(scene);
        yield return 0.6f;

        var levels = new List<MenuLevel>();
        if (scene.Services.TryGet<LevelCatalogue>() is { } campaign)
            foreach (var level in campaign.Levels)
                levels.Add(new MenuLevel(level.Number, level.Name, level.MissionDetails));
        // The more-games box opens the publisher's page, the same address as the pop-up's.
        string moreGames = scene.Services.TryGet<LinkTable>()?.DeveloperPage ?? "";
        var menu = MainMenuCanvasBuilder.Build(scene, levels, moreGames);
        // The autoplay bot presses the menu's buttons through this.
        scene.Services.Add(menu);
        // The rate-us object is made here, where the menu's pop-up is there to ask: the first menu of a run
        // keeps it across loads, so it asks (from the second launch on) once per run; later menus' copies go.
        RateUsPromptBuilder.Build(scene);
        yield return 0.8f;

        if (scene.Services.Has<WeaponCatalogue>())
        {
            var store = WeaponStoreBuilder.Build(scene, menu.StorePanel);
            GunSelectionBuilder.MissionLine(store.panel_MainWeaponStore!.Owner);
            menu.GunSelectionFallback.SetActive(false);
            if (scene.FindBehaviour<AdServiceScreen>(includeInactive: true) is { } adScreen)
            {
                adScreen.weaponAdFollowed = menu.Controller.openStoreAtWeapon;
                adScreen.levelAdFollowed = menu.Controller.openLevelSelection;
            }
        }
        // Back in the menu, play has left the level: the ad pacing's one-per-attempt count starts again.
        scene.Services.TryGet<Bluefire.Ads.SimulatedAdService>()?.NewLevelAttempt();
        yield return 1f;
    }
}
