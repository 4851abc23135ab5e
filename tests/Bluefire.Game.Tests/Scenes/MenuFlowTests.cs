/*
 * Plays the game from the title card to a won first level and back, with the MenuPilot behaviour
 * pressing the buttons. The test only steps frames until the pilot reports it is finished, then
 * checks its result line against the stored cash and progress.
 */
using Bluefire.Game.Autoplay;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Scenes;

public sealed class MenuFlowTests
{
    [Fact]
    public void From_the_title_card_through_the_menus_to_a_won_level_one_and_back_to_the_menu()
    {
        using var game = new GameplayFixture(GameplayFixture.AtTitleCard);
        var bot = game.Host.Scenes.Current.CreateObject("MenuPilot").AddBehaviour<MenuPilot>();
        bool finished = game.RunUntil(() => bot.IsFinished, seconds: 600);

        Assert.True(finished, $"still on \"{game.Host.Scenes.Current.Name}\"");
        Assert.Equal(Bluefire.Game.Scenes.SceneNames.MainMenu, game.Host.Scenes.Current.Name);
        Assert.Equal(0, bot.ExitCode);
        // The space after the number matters: without it, level=10 would match as well.
        Assert.StartsWith("result won level=1 ", bot.ResultLine);
        Assert.Contains("dollars_before=0 ", bot.ResultLine);
        // The start cash and the mission's reward, nothing else.
        int dollars = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey);
        Assert.EndsWith($"dollars_after={dollars} primary=6", bot.ResultLine);
        Assert.True(dollars > 300);
        Assert.Equal(1, game.Services.Prefs.GetInt(PreferenceKeys.LevelsCleared));
        Assert.Equal(1, game.Services.Prefs.GetInt(PreferenceKeys.StartCashAwarded));
    }
}
