namespace Bluefire.Game.Scenes;

/// <summary>The names the game's scenes are registered under.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string Gameplay = GameplayScene.Name;
}
