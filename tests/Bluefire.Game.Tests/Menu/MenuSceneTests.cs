/*
 * Loads the main menu through the scene registry with catalogues read from the content folder, and
 * checks what the screens make of them. The tests walk main menu, level selection, gun selection
 * and loading screen by calling the controller, running frames between the calls so that each
 * screen can open. With a weapon catalogue registered, the weapon store replaces the plain
 * loadout.
 */
using Bluefire.Engine.Input;
using Bluefire.Engine.UI;
using Bluefire.Game.Content;
using Bluefire.Game.Menu;
using Bluefire.Game.Scenes;
using Bluefire.Game.State;
using Bluefire.Game.Store;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Tests.Menu;

/// <summary>The "MainMenu" scene as the game builds it, from the campaign's and the armoury's files.</summary>
public sealed class MenuSceneTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Registers the catalogues before the load, so they are there when the scene is built, and
    /// runs a frame before looking for the controller. Tests must use the returned controller: the
    /// fixture's Build is not called, so f.Menu stays null and f.Controller would throw.
    /// </summary>
    private static MainMenuController LoadMenu(MenuFixture f, bool withWeapons)
    {
        f.H.Host.Services.Add(LevelCatalogue.Load(Content));
        if (withWeapons)
            f.H.Host.Services.Add(WeaponCatalogue.Load(Path.Combine(Content, WeaponCatalogue.FileName)));
        f.H.Host.Scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        f.H.Host.Scenes.Load(SceneNames.MainMenu);
        f.H.Step();
        return f.H.Scene.FindBehaviour<MainMenuController>()!;
    }

    [Fact]
    public void The_menu_has_one_level_button_per_level_file_of_the_campaign()
    {
        using var f = new MenuFixture();
        var controller = LoadMenu(f, withWeapons: false);
        var campaign = f.H.Host.Services.Get<LevelCatalogue>();

        Assert.Equal(campaign.Count, controller.levelBtns.Count);
        // Buttons must follow the campaign's order too: button i carries the number of level i.
        for (int i = 0; i < campaign.Count; i++)
            Assert.Equal(campaign.Levels[i].Number, controller.levelBtns[i].levelNumber);
        Assert.Equal("https://store.example.com/dev", controller.moreGamesLink);
        // Without an armoury the gun selection offers its own loadout and start button.
        Assert.Null(controller.gunSelectionParent!.GetBehaviourInChildren<WeaponStoreManager>(includeInactive: true));
        Assert.True(controller.gunSelectionParent.FindChild("Loadout")!.ActiveSelf);
    }

    [Fact]
    public void The_weapon_store_takes_the_gun_selection_over_and_escape_goes_back_one_screen()
    {
        using var f = new MenuFixture();
        f.Prefs.Store.SetInt(PreferenceKeys.StartCashAwarded, 1);
        var c = LoadMenu(f, withWeapons: true);
        var store = c.gunSelectionParent!.GetBehaviourInChildren<WeaponStoreManager>(includeInactive: true);
        Assert.NotNull(store);
        Assert.False(c.gunSelectionParent.FindChild("Loadout")!.ActiveSelf);

        // 2.1 s is 126 frames, time for the main menu to come in before it is left.
        f.Seconds(2.1f);
        c.nextFromMainMenu();
        f.H.Step();
        c.nextFromlevelSelection();
        f.H.Step(2);

        // The loadout names the mission it is for.
        var mission = c.gunSelectionParent.FindDescendant("MissionName")!.RequireBehaviour<UIText>();
        Assert.True(mission.Owner.ActiveInHierarchy);
        Assert.Equal("LEVEL 1  ·  HARBOUR YARD", mission.Text);

        f.Rig.Input.Tap(InputAction.Cancel);
        f.H.Step(2);
        Assert.False(MenuFixture.Shown(c.gunSelectionParent));
        Assert.True(MenuFixture.Shown(c.levelSelectionParent));

        // Another mission chosen: the line follows it.
        f.Prefs.Store.SetInt(PreferenceKeys.LevelsCleared, 1);
        c.levelSelected(2);
        c.nextFromlevelSelection();
        f.H.Step(2);
        Assert.Equal("LEVEL 2  ·  RADAR STATION", mission.Text);
    }

    [Fact]
    public void The_store_start_button_starts_the_mission()
    {
        using var f = new MenuFixture();
        f.Prefs.Store.SetInt(PreferenceKeys.StartCashAwarded, 1);
        var c = LoadMenu(f, withWeapons: true);
        f.Seconds(2.1f);
        c.nextFromMainMenu();
        f.H.Step();
        c.nextFromlevelSelection();
        f.H.Step();

        var start = c.gunSelectionParent!.FindDescendant("Start")!.RequireBehaviour<UIButton>();
        // A stand-alone build with the single progress value 1, so the switch to gameplay
        // completes within the five frames below without building a real mission.
        f.H.Host.Scenes.Register(SceneNames.Gameplay, _ => [1f]);
        Assert.True(start.Click());
        Assert.True(MenuFixture.Shown(c.loadingScreen));
        f.H.Step(5);
        Assert.Equal(SceneNames.Gameplay, f.H.Scene.Name);
    }
}
