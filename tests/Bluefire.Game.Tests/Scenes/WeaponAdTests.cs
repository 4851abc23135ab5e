/*
 * Drives the main menu on a headless fixture and fires the ad screen's callbacks directly, as if
 * the player had followed an ad. Each test waits until the main menu shows, invokes the callback,
 * steps two frames and checks which panels are active.
 */
using Bluefire.Game.Ads;
using Bluefire.Game.Menu;
using Bluefire.Game.Scenes;
using Bluefire.Game.Store;

namespace Bluefire.Game.Tests.Scenes;

/// <summary>An ad followed in the main menu leads to what it shows: a weapon's ad to the store at that weapon, a campaign ad to the level selection.</summary>
public sealed class WeaponAdTests
{
    [Theory]
    [InlineData(10)]
    [InlineData(2)]
    public void Following_a_weapon_ad_in_the_menu_opens_the_store_at_the_weapon(int slot)
    {
        using var game = new GameplayFixture(GameplayFixture.AtTitleCard);
        game.Host.Scenes.Load(Bluefire.Game.Scenes.SceneNames.MainMenu);
        game.Step(3);
        var scene = game.Host.Scenes.Current;
        var menu = scene.FindBehaviour<MainMenuController>()!;
        Assert.True(game.RunUntil(() => menu.mainMenuParent!.ActiveInHierarchy, 5f));
        // The ad screen may be inactive while no ad is up, so the search has to include inactive
        // objects.
        var screen = scene.FindBehaviour<AdServiceScreen>(includeInactive: true)!;
        Assert.NotNull(screen.weaponAdFollowed);

        screen.weaponAdFollowed!(slot);
        game.Step(2);

        var store = scene.FindBehaviour<WeaponStoreManager>()!;
        Assert.True(menu.gunSelectionParent!.ActiveInHierarchy);
        Assert.False(menu.mainMenuParent!.ActiveInHierarchy);
        Assert.True(store.IsBrowserOpen);
        // The slot is the weapon's own index, not its place in a list on screen, so the store must
        // have that very weapon current and its name on the label.
        Assert.Equal(slot, store.currentWeapon!.weaponIndex);
        Assert.Equal(store.currentWeapon.weaponName, store.txt_weaponName!.Text);
    }

    [Fact]
    public void Following_a_campaign_ad_from_the_settings_opens_the_level_selection()
    {
        using var game = new GameplayFixture(GameplayFixture.AtTitleCard);
        game.Host.Scenes.Load(Bluefire.Game.Scenes.SceneNames.MainMenu);
        game.Step(3);
        var scene = game.Host.Scenes.Current;
        var menu = scene.FindBehaviour<MainMenuController>()!;
        Assert.True(game.RunUntil(() => menu.mainMenuParent!.ActiveInHierarchy, 5f));
        // Opening the settings first means the callback has two things to put away: the settings
        // and the main menu behind them.
        menu.settingsOnClick();
        game.Step(2);

        scene.FindBehaviour<AdServiceScreen>(includeInactive: true)!.levelAdFollowed!();
        game.Step(2);

        Assert.True(menu.levelSelectionParent!.ActiveInHierarchy);
        Assert.False(menu.settingsObj!.ActiveInHierarchy);
        Assert.False(menu.mainMenuParent!.ActiveInHierarchy);
        // Going back must lead to the main menu, not to the settings the ad was followed from. The
        // return may take a moment, so the test allows two seconds for it.
        menu.backFomLevelSelection();
        Assert.True(game.RunUntil(() => menu.mainMenuParent!.ActiveInHierarchy, 2f));
    }
}
