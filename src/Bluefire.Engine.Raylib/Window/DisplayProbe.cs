using System.Runtime.InteropServices;

namespace Bluefire.Engine.Raylib.Window;

/// <summary>
/// Makes sure a display answers before anything touches the window library, which takes the whole process
/// down when its own connection fails. A virtual display still tearing down the previous program's window
/// refuses some connections for a moment, most of all one made right after another was closed; so the probe
/// retries for a while and keeps its connection open until the window is up, and the window library's
/// connection never follows a close.
/// </summary>
public sealed partial class DisplayProbe : IDisposable
{
    private const int Attempts = 20;
    private const int PauseMilliseconds = 50;
    private nint _display;

    private DisplayProbe(nint display) => _display = display;

    /// <summary>
    /// Opens a connection to the display, retrying briefly while it refuses. Null when none answers, with
    /// <paramref name="reason"/> saying why in one line. Dispose the probe once the window is open.
    /// </summary>
    public static DisplayProbe? Reach(out string reason)
    {
        reason = "";
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return new DisplayProbe(0);

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = string.IsNullOrEmpty(wayland)
                ? "no display: DISPLAY and WAYLAND_DISPLAY are not set"
                : "no X display: DISPLAY is not set (the window needs X11 or XWayland)";
            return null;
        }

        int savedError = -1;
        try
        {
            for (int attempt = 0; attempt < Attempts; attempt++)
            {
                // The protocol library returns once the server has taken us in, before the window library knocks.
                nint handle = xcb_connect(0, 0);
                if (xcb_connection_has_error(handle) == 0)
                    return new DisplayProbe(handle);
                xcb_disconnect(handle);
                // A display that refuses us says why on stderr at every try: once is enough.
                if (attempt == 0)
                    savedError = MuteStandardError();
                Thread.Sleep(PauseMilliseconds);
            }
        }
        catch (DllNotFoundException)
        {
            reason = "libxcb is not installed";
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            reason = "libxcb lacks xcb_connect";
            return null;
        }
        finally
        {
            if (savedError >= 0)
            {
                dup2(savedError, StandardError);
                close(savedError);
            }
        }
        reason = $"cannot open display \"{display}\"";
        return null;
    }

    /// <summary>Closes the probe's connection (after the window library has made its own).</summary>
    public void Dispose()
    {
        if (_display != 0)
            xcb_disconnect(_display);
        _display = 0;
    }

    private const int StandardError = 2;

    /// <summary>Points stderr at /dev/null; returns a copy of the old one to put back, or -1.</summary>
    private static int MuteStandardError()
    {
        int saved = dup(StandardError);
        int quiet = open("/dev/null", 1);
        if (saved < 0 || quiet < 0)
        {
            if (saved >= 0)
                close(saved);
            return -1;
        }
        dup2(quiet, StandardError);
        close(quiet);
        return saved;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int dup(int fd);

    [LibraryImport("libc")]
    private static partial int dup2(int fd, int into);

    [LibraryImport("libc")]
    private static partial int close(int fd);

    [LibraryImport("libxcb.so.1")]
    private static partial nint xcb_connect(nint displayName, nint screen);

    [LibraryImport("libxcb.so.1")]
    private static partial int xcb_connection_has_error(nint connection);

    [LibraryImport("libxcb.so.1")]
    private static partial void xcb_disconnect(nint connection);
}
