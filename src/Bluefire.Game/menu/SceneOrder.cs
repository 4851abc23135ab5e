using Bluefire.Game.Scenes;

namespace Bluefire.Game.Menu;

/// <summary>
/// The game's scenes by name and in build order: the start-up title card first, then the main menu and the
/// gameplay scene. A scene's build index is its place in this list.
/// </summary>
public static class SceneOrder
{
    public const string Intro = "Intro";
    public const string MainMenu = SceneNames.MainMenu;
    public const string Gameplay = SceneNames.Gameplay;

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
