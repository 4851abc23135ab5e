/*
 * Lets the bot play levels 7 to 20, one fresh game each, and checks the win against the ending
 * that the campaign data calls for. That data, not the level number, selects which completion
 * panel, pay and kill counts are expected.
 */
using Bluefire.Game.Autoplay;
using Bluefire.Game.Content;
using Bluefire.Game.State;
using Bluefire.Kit.Pickups;

namespace Bluefire.Game.Tests.Scenes;

/// <summary>Every level of the campaign past the first six is won by the bot through the controls a player has.</summary>
public sealed class CampaignBotTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(19)]
    [InlineData(20)]
    public void The_bot_wins_the_level_and_is_paid_as_its_ending_says(int level)
    {
        using var game = new GameplayFixture(level);
        var result = game.PlayWithBot(level);
        Assert.True(result.Won, result.ToString());

        var data = game.Services.Campaign.Find(level)!;
        int cash = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey);
        // The order matters: a level with a bomb pickup is judged as a bomb level even if it also
        // has a hostage. Neither ending pays.
        if (data.Pickups.Any(p => p.Kind == PickupKind.Bomb))
        {
            Assert.True(game.Controller.ui!.plantBombCompletedParent!.ActiveSelf);
            Assert.Equal(0, cash);
        }
        else if (data.Hostage is not null)
        {
            Assert.True(game.Controller.ui!.hostageLevelCompleteParent!.ActiveSelf);
            Assert.Equal(0, cash);
        }
        else
        {
            Assert.Equal(game.Level.totalEnemiesCount, game.Level.enemiesKilled);
            Assert.True(game.Level.CheckIsAllObjectivesCompleted());
            if (data.IsHeadshot)
                Assert.True(game.Level.headShotKill >= data.HeadShotCount, result.ToString());
            // The level's reward is a lower limit, as the bot may earn more; the cash must then
            // match the amount reported exactly.
            Assert.True(result.Reward >= data.Reward, result.ToString());
            Assert.Equal(result.Reward, cash);
        }
        Assert.Equal(level, game.Services.Prefs.GetInt(PreferenceKeys.LevelsCleared));
    }
}
