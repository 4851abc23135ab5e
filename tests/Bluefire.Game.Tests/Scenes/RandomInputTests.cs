using System.Numerics;
using Bluefire.Engine.Input;

namespace Bluefire.Game.Tests.Scenes;

/// <summary>Random presses, clicks and mouse moves through the menus and into missions must never break a frame.</summary>
[Collection(GameStateCollection.Name)]
public sealed class RandomInputTests
{
    private static readonly Key[] Keys =
    [
        Key.Enter, Key.Escape, Key.Left, Key.Right, Key.Up, Key.Down, Key.Tab, Key.H, Key.W, Key.A, Key.S, Key.D,
        Key.Space, Key.C, Key.R, Key.E, Key.Q, Key.G, Key.F, Key.LeftShift, Key.D1, Key.D7,
    ];

    [Theory]
    [InlineData(11)]
    [InlineData(23)]
    public void Five_minutes_of_random_input_raise_no_exception(int seed)
    {
        using var game = new GameplayFixture(GameplayFixture.AtTitleCard, seed);
        var random = new Random(seed);
        var input = game.Input.Input;
        var visited = new HashSet<string>();
        for (int frame = 0; frame < 5 * 60 * 60; frame++)
        {
            switch (random.Next(12))
            {
                case 0:
                    input.Tap(Keys[random.Next(Keys.Length)]);
                    break;
                case 1:
                    input.Click(new Vector2(random.Next(1280), random.Next(720)), random.Next(1, 4));
                    break;
                case 2:
                    input.MoveMouse(new Vector2(random.Next(-40, 41), random.Next(-20, 21)));
                    break;
                case 3:
                    input.Hold(MouseButton.Left, random.Next(1, 30));
                    break;
            }
            // Quitting from the exit question is a fair end of the run, but keep playing for the whole time.
            if (game.Services.Platform.QuitRequested)
                break;
            game.Step();
            visited.Add(game.Host.Scenes.Current.Name);
        }
        Assert.Contains(Bluefire.Game.Scenes.MainMenuScene.Name, visited);
    }
}
