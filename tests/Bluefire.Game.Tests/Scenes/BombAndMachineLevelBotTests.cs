/*
 * Lets the autoplay bot play levels 5 and 6 to their end, then checks the win, the objectives, the
 * cash and the saved progress. The two differ in pay: level 5 is won for nothing, level 6 for a
 * reward.
 */
using Bluefire.Game.Autoplay;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Scenes;

/// <summary>The bot wins the bomb level and the machine level through the same controls a player has.</summary>
public sealed class BombAndMachineLevelBotTests
{
    [Fact]
    public void The_bot_plants_the_charge_gets_clear_and_the_bomb_level_clears_without_pay()
    {
        using var game = Play(5, out var result);
        Assert.True(result.Won, result.ToString());
        Assert.True(game.Controller.ui!.plantBombCompletedParent!.ActiveSelf);
        Assert.Equal(0, GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey));
        // The saved value is the number of the level, not a count of wins in this run.
        Assert.Equal(5, game.Services.Prefs.GetInt(PreferenceKeys.LevelsCleared));
    }

    [Fact]
    public void The_bot_works_both_machines_clears_the_crew_and_is_paid()
    {
        using var game = Play(6, out var result);
        Assert.True(result.Won, result.ToString());
        Assert.True(game.Level.CheckIsAllObjectivesCompleted());
        Assert.Equal(game.Level.totalEnemiesCount, game.Level.enemiesKilled);
        Assert.True(result.Reward > 0);
        Assert.Equal(6, game.Services.Prefs.GetInt(PreferenceKeys.LevelsCleared));
    }

    /// <summary>
    /// Returns the game still running so the test can read its final state; the caller must dispose
    /// it.
    /// </summary>
    private static GameplayFixture Play(int level, out AutoplayResult result)
    {
        var game = new GameplayFixture(level);
        result = game.PlayWithBot(level);
        return game;
    }
}
