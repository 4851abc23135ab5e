using System.Runtime.InteropServices;
using Bluefire.Engine.Raylib.Rendering;
using Bluefire.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Window;

/// <summary>
/// Puts the player's <see cref="GraphicsOptions"/> into effect on the open window, touching the driver only
/// when a value changed: vertical sync, the frame cap (left alone on screenshot runs, which step as fast as
/// they can), multisampling and the world's brightness.
/// </summary>
internal sealed partial class GraphicsApplier
{
    private const int GlMultisample = 0x809D;

    private readonly bool _holdFrameRate;
    private bool? _vsync;
    private int? _frameCap;
    private bool? _antialiasing;
    private bool _glMissing;

    public GraphicsApplier(bool holdFrameRate) => _holdFrameRate = holdFrameRate;

    public void Apply(GraphicsOptions options, SceneRenderer renderer)
    {
        renderer.Brightness = options.Brightness;
        if (_vsync != options.VSync)
        {
            _vsync = options.VSync;
            if (options.VSync)
                RL.SetWindowState(ConfigFlags.VSyncHint);
            else
                RL.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (!_holdFrameRate && _frameCap != options.FrameCap)
        {
            _frameCap = options.FrameCap;
            RL.SetTargetFPS(options.FrameCap);
        }
        if (_antialiasing != options.Antialiasing && !_glMissing)
        {
            _antialiasing = options.Antialiasing;
            try
            {
                if (options.Antialiasing)
                    GlEnable(GlMultisample);
                else
                    GlDisable(GlMultisample);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No system GL library to switch it with: the window keeps what it was opened with.
                _glMissing = true;
            }
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glEnable")]
    private static partial void GlEnable(int capability);

    [LibraryImport("libGL.so.1", EntryPoint = "glDisable")]
    private static partial void GlDisable(int capability);
}
