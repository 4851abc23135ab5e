namespace Bluefire.Game.Scenes;

/// <summary>
/// The one table of the game's scenes: the names they are registered and loaded under, and their build order
/// (the start-up title card first, then the main menu and the gameplay scene; a scene's build index is its
/// place in that order). The practice yard is loaded only from the command line and has no index.
/// </summary>
public static class SceneNames
{
    public const string Intro = "Intro";
    public const string MainMenu = "MainMenu";
    public const string Gameplay = "Gameplay";
    public const string Sandbox = "Sandbox";

    public static int Count => 3;

    /// <summary>The name of the scene at build index <paramref name="index"/>.</summary>
    public static string NameOf(int index) => index switch
    {
        0 => Intro,
        1 => MainMenu,
        2 => Gameplay,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, $"the game has scenes 0 to {Count - 1}"),
    };
}
