/*
 * Plays level 1 twice with the same seed and bot, then compares physics hash, player position,
 * kills and shots as one tuple.
 */
using Bluefire.Engine.Physics;
using Bluefire.Game.Autoplay;

namespace Bluefire.Game.Tests.Scenes;

public sealed class DeterminismTests
{
    private static (ulong Physics, string Player, int Kills, int Shots) Play(int seed)
    {
        using var game = new GameplayFixture(1, seed);
        game.Host.Scenes.Current.CreateObject("AutoPilot").AddBehaviour<AutoPilot>();
        game.Step(60 * 12);
        var physics = game.Host.Scenes.Current.Services.Get<PhysicsWorld>();
        int shots = 0;
        // Only shots of enemies still active at the end are summed.
        foreach (var e in game.Enemies.Active)
            shots += e.ShotsFired;
        return (physics.StateHash(), game.Player.Transform.Position.ToString(), game.Level.enemiesKilled, shots);
    }

    [Fact]
    public void The_same_seed_and_the_same_play_end_in_the_same_state()
    {
        var first = Play(seed: 5);
        var second = Play(seed: 5);
        Assert.Equal(first, second);
        // Two runs in which nothing happened would also be equal, so a kill is required.
        Assert.True(first.Kills > 0, "the bot should have fought within twelve seconds");
    }
}
