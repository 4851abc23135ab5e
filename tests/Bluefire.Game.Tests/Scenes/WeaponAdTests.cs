using Bluefire.Game.Ads;
using Bluefire.Game.Menu;
using Bluefire.Game.Scenes;
using Bluefire.Game.Store;

namespace Bluefire.Game.Tests.Scenes;

/// <summary>An ad for a store weapon, followed in the main menu, opens the weapon store at that weapon.</summary>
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
        var screen = scene.FindBehaviour<AdServiceScreen>(includeInactive: true)!;
        Assert.NotNull(screen.weaponAdFollowed);

        screen.weaponAdFollowed!(slot);
        game.Step(2);

        var store = scene.FindBehaviour<WeaponStoreManager>()!;
        Assert.True(menu.gunSelectionParent!.ActiveInHierarchy);
        Assert.False(menu.mainMenuParent!.ActiveInHierarchy);
        Assert.True(store.IsBrowserOpen);
        Assert.Equal(slot, store.currentWeapon!.weaponIndex);
        Assert.Equal(store.currentWeapon.weaponName, store.txt_weaponName!.Text);
    }
}
