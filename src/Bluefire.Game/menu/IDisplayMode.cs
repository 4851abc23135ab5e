namespace Bluefire.Game.Menu;

/// <summary>
/// The window's fullscreen switch as the menus see it. The windowed host registers one among the services;
/// without it (headless) the setting is only stored.
/// </summary>
public interface IDisplayMode
{
    bool IsFullscreen { get; }

    void SetFullscreen(bool fullscreen);

    /// <summary>
    /// True once after the window has switched between windowed and fullscreen by any means (a key, the menu),
    /// counted from the last call or, before the first, from how the game started; <paramref name="fullscreen"/>
    /// is the state now. How the game started is not a change, so a one-off launch option is never stored.
    /// </summary>
    bool TakeChange(out bool fullscreen);
}
