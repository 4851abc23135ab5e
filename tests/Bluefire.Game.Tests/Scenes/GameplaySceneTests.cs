using Bluefire.Game.Autoplay;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Scenes;

[Collection(GameStateCollection.Name)]
public sealed class GameplaySceneTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_level_starts_with_its_level_object_live_the_player_at_its_start_and_the_main_gun_drawn(int level)
    {
        using var game = new GameplayFixture(level);
        game.Step(5);
        var gc = game.Controller;
        var campaign = game.Services.Campaign;
        Assert.Same(gc.levels[level - 1].GetBehaviour<Bluefire.Game.Mission.LevelController>(), gc.level);
        for (int i = 0; i < gc.levels.Count; i++)
            Assert.Equal(i == level - 1, gc.levels[i].ActiveSelf);
        var start = campaign.Find(level)!.PlayerStart;
        Assert.True(System.Numerics.Vector3.Distance(start, game.Player.Transform.Position) < 0.5f);
        Assert.Equal(6, gc.mainGunIndex);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.Equal(campaign.Find(level)!.TotalEnemies, gc.level!.totalEnemiesCount);
    }

    [Fact]
    public void Level_one_is_played_to_its_completion_through_the_controls()
    {
        using var game = new GameplayFixture(1);
        game.Host.Scenes.Current.CreateObject("AutoPilot").AddBehaviour<AutoPilot>();
        bool done = game.RunUntil(() => game.Controller.isMissionCompleted || game.Controller.isGameOver, seconds: 300);
        Assert.True(done, $"after 300 s: {game.Level.enemiesKilled} of {game.Level.totalEnemiesCount} killed, health {game.Player.HitPoints}");
        Assert.True(game.Controller.isMissionCompleted, $"lost with {game.Level.enemiesKilled} of {game.Level.totalEnemiesCount} killed");
        Assert.Equal(game.Level.totalEnemiesCount, game.Level.enemiesKilled);
        Assert.True(game.Level.CheckIsAllObjectivesCompleted());
    }
}
