namespace Bluefire.Game.Menu;

/// <summary>
/// The window's fullscreen switch as the menus see it. The windowed host registers one among the services;
/// without it (headless) the setting is only stored.
/// </summary>
public interface IDisplayMode
{
    bool IsFullscreen { get; }

    void SetFullscreen(bool fullscreen);
}
