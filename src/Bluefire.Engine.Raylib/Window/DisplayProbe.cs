using System.Runtime.InteropServices;

namespace Bluefire.Engine.Raylib.Window;

/// <summary>
/// Finds out whether a window can be opened before anything touches the window library, which takes the
/// whole process down when there is no display to talk to.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>True when a display answers; otherwise <paramref name="reason"/> says why not in one line.</summary>
    public static bool TryReachDisplay(out string reason)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            reason = "";
            return true;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = string.IsNullOrEmpty(wayland)
                ? "no display: DISPLAY and WAYLAND_DISPLAY are not set"
                : "no X display: DISPLAY is not set (the window needs X11 or XWayland)";
            return false;
        }

        try
        {
            nint handle = XOpenDisplay(0);
            if (handle == 0)
            {
                reason = $"cannot open display \"{display}\"";
                return false;
            }
            XCloseDisplay(handle);
        }
        catch (DllNotFoundException)
        {
            reason = "libX11 is not installed";
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            reason = "libX11 lacks XOpenDisplay";
            return false;
        }

        reason = "";
        return true;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
