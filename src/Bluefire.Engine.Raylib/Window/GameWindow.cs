using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Window;

/// <summary>
/// The open window: its size, fullscreen state and focus. Fullscreen is a borderless window over the
/// whole monitor, so switching never changes the display's mode. Focus changes are reported once each.
/// </summary>
public sealed class GameWindow
{
    private bool _focused = true;
    private int _windowedWidth;
    private int _windowedHeight;

    internal GameWindow(int width, int height)
    {
        _windowedWidth = width;
        _windowedHeight = height;
    }

    /// <summary>Drawable width in pixels.</summary>
    public int Width => RL.GetScreenWidth();

    /// <summary>Drawable height in pixels.</summary>
    public int Height => RL.GetScreenHeight();

    public bool IsFullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen();

    public bool IsFocused => _focused;

    /// <summary>Raised when the window loses focus (the game pauses on it).</summary>
    public event Action? FocusLost;

    /// <summary>Raised when the window gets focus back.</summary>
    public event Action? FocusGained;

    /// <summary>Switches between a window and fullscreen.</summary>
    public void ToggleFullscreen() => SetFullscreen(!IsFullscreen);

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen)
            return;
        if (fullscreen)
        {
            _windowedWidth = Width;
            _windowedHeight = Height;
            RL.ToggleBorderlessWindowed();
        }
        else
        {
            RL.ToggleBorderlessWindowed();
            RL.SetWindowSize(_windowedWidth, _windowedHeight);
        }
    }

    /// <summary>Looks at the focus once a frame and raises the matching event on a change.</summary>
    internal void Poll()
    {
        bool focused = RL.IsWindowFocused();
        if (focused == _focused)
            return;
        _focused = focused;
        if (focused)
            FocusGained?.Invoke();
        else
            FocusLost?.Invoke();
    }
}
