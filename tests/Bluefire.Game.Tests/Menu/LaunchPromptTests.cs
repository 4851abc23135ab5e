using Bluefire.Game.Ads;
using Bluefire.Game.Scenes;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Menu;

/// <summary>The whole game from its title card: no prompt on the very first launch, the rating question on later ones.</summary>
public sealed class LaunchPromptTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_menu_asks_for_a_rating_from_the_second_launch_on(bool playedBefore, bool asks)
    {
        using var game = new GameplayFixture(GameplayFixture.AtTitleCard);
        if (playedBefore)
            game.Services.Prefs.SetInt(PreferenceKeys.isPlayedOnce, 1);
        Assert.True(game.RunUntil(() => game.Host.Scenes.Current.Name == SceneNames.MainMenu, seconds: 10));
        game.Step(150);

        var popUp = MainMenuPopUp.instance!;
        Assert.Equal(asks, popUp.Dialog!.ActiveSelf);
        // The question has the keyboard's focus on its safe answer, not the menu behind it.
        if (asks)
            Assert.Same(popUp.negativeButton, game.Host.Scenes.Current.GetSystem<Bluefire.Engine.UI.UISystem>()!.Focused);
        Assert.Equal(1, game.Services.Prefs.GetInt(PreferenceKeys.isPlayedOnce));
        Assert.NotNull(AdsManager.Instance!.DialogBox);
        Assert.Equal(0, PolicyPopUp.PopUpEnablingCounter);
    }

    [Fact]
    public void The_rate_us_object_outlives_a_mission_and_the_menu_it_returns_to_makes_no_second_one()
    {
        using var game = new GameplayFixture(GameplayFixture.AtTitleCard);
        Assert.True(game.RunUntil(() => game.Host.Scenes.Current.Name == SceneNames.MainMenu, seconds: 10));
        game.Step(90);
        var first = RateUS_Popup.instance!;
        Assert.True(first.Owner.KeptAcrossLoads);

        game.Host.Scenes.Load(SceneNames.Gameplay);
        game.Step(5);
        Assert.Same(first, RateUS_Popup.instance);
        game.Host.Scenes.Load(SceneNames.MainMenu);
        game.Step(120);

        Assert.Same(first, RateUS_Popup.instance);
        Assert.Single(game.Host.Scenes.Current.Roots, r => r.Name == RateUsPromptBuilder.ObjectName);
        // The question is asked once per run: a menu reached again does not ask.
        Assert.False(MainMenuPopUp.instance!.Dialog!.ActiveSelf);
    }
}
