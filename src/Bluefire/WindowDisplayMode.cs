using Bluefire.Engine.Raylib.Window;
using Bluefire.Game.Menu;

namespace Bluefire;

/// <summary>The settings screen's fullscreen switch, applied to the game window.</summary>
internal sealed class WindowDisplayMode(GameWindow window) : IDisplayMode
{
    public bool IsFullscreen => window.IsFullscreen;

    public void SetFullscreen(bool fullscreen) => window.SetFullscreen(fullscreen);
}
