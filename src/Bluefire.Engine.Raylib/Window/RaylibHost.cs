using Bluefire.Engine.Raylib.Rendering;
using Bluefire.Engine.Raylib.Ui;
using Bluefire.Engine.Time;
using Bluefire.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Window;

/// <summary>
/// The windowed game: opens the window, runs the same <see cref="Core.GameLoop"/> as the headless host on a
/// real clock, and draws each frame: the current scene through its cameras, then its interface on top.
/// </summary>
public static class RaylibHost
{
    /// <summary>Exit code when no window could be opened.</summary>
    public const int NoDisplayExitCode = 1;

    // The fonts of the window Open made, rasterised on a worker while the window opens; Run takes them. One
    // window per process, so one slot.
    private static Task<FontSet.Rasterised>? s_fonts;

    /// <summary>
    /// Opens the window, hidden until <see cref="Run"/> has the game wired: a caller can get the game ready on
    /// this thread while work it started elsewhere finishes, and a start that fails then never shows a window.
    /// False, with <paramref name="problem"/> saying why in one line, when no window can be opened.
    /// </summary>
    public static bool Open(RaylibHostOptions options, out string problem)
    {
        problem = "";
        if (RL.IsWindowReady())
            return true;
        using (var probe = DisplayProbe.Reach(out var reason))
        {
            if (probe is null)
            {
                problem = $"bluefire: cannot open a window: {reason}; run with --headless or under a virtual display";
                return false;
            }
            s_fonts = FontSet.RasteriseInBackground(options.FontPath, options.BoldFontPath);
            OpenWindow(options);
        }
        if (!RL.IsWindowReady())
        {
            problem = "bluefire: the window could not be created (no OpenGL 3.3 context?)";
            return false;
        }
        return true;
    }

    /// <summary>Closes a window from <see cref="Open"/> that will not run: it was never shown.</summary>
    public static void Abandon()
    {
        s_fonts = null;
        if (RL.IsWindowReady())
            RL.CloseWindow();
    }

    private static Task<FontSet.Rasterised> TakeFonts(RaylibHostOptions options)
    {
        var fonts = s_fonts ?? FontSet.RasteriseInBackground(options.FontPath, options.BoldFontPath);
        s_fonts = null;
        return fonts;
    }

    private static void OpenWindow(RaylibHostOptions options)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (options.VSync)
            flags |= ConfigFlags.VSyncHint;
        if (options.Msaa)
            flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(options.Width, options.Height, options.Title);
    }

    /// <summary>
    /// Runs until the window closes, the game quits, or <see cref="RaylibHostOptions.Frames"/> have run, in the
    /// window from <see cref="Open"/> or one opened now. <paramref name="configure"/> registers scenes and
    /// services and usually loads the first scene; the window shows once it returns.
    /// Returns the process exit code: 0 on a normal end, <see cref="NoDisplayExitCode"/> without a display,
    /// 1 when the screenshot could not be written.
    /// </summary>
    public static int Run(RaylibHostOptions options, Action<HostContext> configure)
    {
        if (!Open(options, out string problem))
        {
            Console.Error.WriteLine(problem);
            return NoDisplayExitCode;
        }
        // Escape pauses the game; only the window's close button ends it.
        RL.SetExitKey(KeyboardKey.Null);

        bool screenshot = !string.IsNullOrEmpty(options.ScreenshotPath);
        int frames = options.Frames > 0 ? options.Frames : screenshot ? 60 : 0;
        ManualClock? manual = screenshot || options.FixedStep ? new ManualClock() : null;
        IClock clock = manual ?? (IClock)new RealClock();
        RL.SetTargetFPS(screenshot ? 0 : Math.Max(options.TargetFps, 0));

        var window = new GameWindow(options.Width, options.Height);
        int exitCode = 0;
        var renderer = new SceneRenderer();
        var worldPass = new ScaledWorldPass();
        var graphics = new GraphicsApplier(holdFrameRate: screenshot);
        var ui = new UiRenderer(new FontSet(TakeFonts(options)));
        HostContext? context = null;
        try
        {
            context = new HostContext(options, clock, window, renderer);
            configure(context);
            if (options.StartScene is { } start && context.Scenes.Current.Name == "Empty")
                context.Scenes.Load(start);
            RL.ClearWindowState(ConfigFlags.HiddenWindow);
            if (options.Fullscreen)
                window.SetFullscreen(true);

            for (int frame = 0; frames == 0 || frame < frames; frame++)
            {
                if (context.Loop.QuitRequested)
                    break;
                // The game may answer the close button itself (an exit question); otherwise the window closes.
                if (RL.WindowShouldClose() && !(context.CloseRequested?.Invoke() ?? false))
                    break;
                manual?.Advance(1.0 / 60.0);
                if (context.InputBackend.TakeFullscreenPress())
                    window.ToggleFullscreen();
                if (context.InputBackend.TakeStatsPress())
                    context.Stats.Toggle();
                window.Poll();
                if (context.FrameSource is null)
                    context.Loop.RunFrame();
                else if (context.FrameSource() is { } seconds)
                    context.Loop.RunFrame(seconds);
                else
                    break;
                graphics.Apply(context.Graphics, renderer);
                if (context.Scenes.InBackground is { } next)
                {
                    renderer.Prepare(next);
                    ui.Prepare(next);
                }

                // A second look at the input while the frame is drawn: short taps on a slow frame still count.
                context.InputBackend.SampleMidFrame();
                int width = RL.GetScreenWidth();
                int height = RL.GetScreenHeight();
                var scene = context.Scenes.Current;
                ui.Prepare(scene);
                UIDrawList? interfaceList = null;
                if (scene.GetSystem<UISystem>() is { } uiSystem)
                {
                    uiSystem.Measurer = ui.Measurer;
                    interfaceList = uiSystem.BuildDrawList();
                }
                RL.BeginDrawing();
                // Behind an opaque screen (loading, a solid card) the world is not drawn: such frames cost what the card costs.
                if (interfaceList?.HidesScreen(width, height) == true)
                    renderer.DrawNothing();
                else
                {
                    var (worldWidth, worldHeight) = worldPass.Begin(context.Graphics.ResolutionScale, width, height);
                    renderer.Draw(scene, worldWidth, worldHeight);
                    worldPass.End();
                }
                if (interfaceList is not null)
                    ui.Draw(interfaceList);
                context.Stats.Draw(renderer.LastStats);
                // The picture is of frame N, or of the last frame when the game ends before it.
                if (screenshot && (frame == frames - 1 || context.Loop.QuitRequested) && !Screenshot.Capture(options.ScreenshotPath!))
                    exitCode = 1;
                RL.EndDrawing();
                context.InputBackend.EventsPolled();
                context.RaiseFrameCompleted();
            }
        }
        finally
        {
            context?.RaiseShuttingDown();
            ui.Dispose();
            worldPass.Dispose();
            renderer.Dispose();
            RL.CloseWindow();
        }
        return exitCode;
    }
}
