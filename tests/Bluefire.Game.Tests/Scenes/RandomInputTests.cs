using Bluefire.Engine.Headless;

namespace Bluefire.Game.Tests.Scenes;

/// <summary>Random presses, clicks, drags and holds through the menus and into missions must never break a frame or strand the player.</summary>
public sealed class RandomInputTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(23)]
    public void Five_minutes_of_random_input_raise_no_exception_and_strand_no_screen(int seed)
    {
        using var game = new GameplayFixture(GameplayFixture.AtTitleCard, seed);
        var monkey = new Monkey(game.Input.Input, seed);
        var stuck = new StringWriter();
        var watchdog = new ScreenWatchdog(stuck);
        var visited = new HashSet<string>();
        for (int frame = 0; frame < 5 * 60 * 60; frame++)
        {
            // Quitting from the exit question is a fair end of the run.
            if (game.Services.Platform.QuitRequested)
                break;
            monkey.Act(game.Host.Scenes.Current);
            game.Step();
            watchdog.AfterFrame(game.Host.Scenes.Current, 1f / 60f, frame);
            visited.Add(game.Host.Scenes.Current.Name);
        }
        Assert.True(watchdog.Stuck == 0, stuck.ToString());
        Assert.Contains(Bluefire.Game.Scenes.SceneNames.MainMenu, visited);
    }
}
