using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Bluefire.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Input;

/// <summary>
/// Hears every mouse button event the window library's event poll delivers, not just the state the poll ends
/// on: a click pressed and let go between two polls (a slow frame) would otherwise leave no trace. It sits in
/// front of the library's own button handler, which still runs for every event. The library does not export
/// the setter it needs, so <see cref="LibrarySymbols"/> looks it up; without it buttons keep one state per poll.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const int Release = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_library;
    private static nint s_setter = -1;

    // One window per process: the edges of the backend that opened it last.
    private static InputEdges? s_edges;

    /// <summary>Routes the open window's button events into <paramref name="edges"/> as well; false when it cannot.</summary>
    public static bool Install(InputEdges edges)
    {
        if (s_setter == -1)
            s_setter = LibrarySymbols.Find("glfwSetMouseButtonCallback");
        nint window = (nint)RL.GetWindowHandle();
        if (s_setter == 0 || window == 0)
            return false;
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)s_setter;
        var previous = set(window, &OnButton);
        // Every window of the library has the same handler; a second install on one window hands back ours.
        if (s_library == null)
            s_library = previous;
        s_edges = edges;
        return true;
    }

    /// <summary>Latches one button event (the window library's button number and action) with the pointer's place then.</summary>
    internal static void Heard(InputEdges edges, int button, int action, Vector2 at)
    {
        if (action is Press or Release)
            edges.Mouse(button, action == Press, at);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // The library has taken every motion event before this one, so its pointer is where the button was.
        if (s_edges is { } edges)
            Heard(edges, button, action, RL.GetMousePosition());
        if (s_library != null)
            s_library(window, button, action, mods);
    }
}
