using Bluefire.Engine.Raylib.Window;
using Bluefire.Game.Menu;

namespace Bluefire;

/// <summary>The settings screen's fullscreen switch, applied to the game window.</summary>
internal sealed class WindowDisplayMode(GameWindow window) : IDisplayMode
{
    // The state at start (the window is open and placed before the game's services are wired).
    private bool _seen = window.IsFullscreen;

    public bool IsFullscreen => window.IsFullscreen;

    public void SetFullscreen(bool fullscreen) => window.SetFullscreen(fullscreen);

    public bool TakeChange(out bool fullscreen)
    {
        fullscreen = window.IsFullscreen;
        if (fullscreen == _seen)
            return false;
        _seen = fullscreen;
        return true;
    }
}
