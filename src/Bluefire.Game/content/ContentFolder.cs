namespace Bluefire.Game.Content;

/// <summary>Where the game's data files are: next to the program, as the build copies them.</summary>
public static class ContentFolder
{
    public static string Default => Path.Combine(AppContext.BaseDirectory, "content");
}
