using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.Raylib.Input;
using Bluefire.Engine.Raylib.Rendering;
using Bluefire.Engine.Rendering;
using Bluefire.Engine.Scenes;
using Bluefire.Engine.Time;

namespace Bluefire.Engine.Raylib.Window;

/// <summary>
/// What the windowed host hands the game to wire itself up before the first frame: the same loop pieces as
/// the headless host, plus the window and the renderer. Register scenes on <see cref="Scenes"/> and load one.
/// </summary>
public sealed class HostContext
{
    internal HostContext(RaylibHostOptions options, IClock clock, GameWindow window, SceneRenderer renderer)
    {
        Options = options;
        Clock = clock;
        Time = new GameTime();
        Scheduler = new Scheduler(Time);
        Services = new ServiceRegistry();
        Scenes = new SceneManager(Time, Scheduler, Services);
        Loop = new GameLoop(clock, Time, Scenes);
        Window = window;
        Renderer = renderer;
        InputBackend = new RaylibInputBackend();
        Input = new InputMapper(options.InputFilter?.Invoke(InputBackend) ?? InputBackend);
        Graphics = new GraphicsOptions { VSync = options.VSync, Antialiasing = options.Msaa, FrameCap = Math.Max(options.TargetFps, 0) };
        Services.Add(Graphics);
        Services.Add<IInputState>(Input);
        Services.Add(Input);
        Loop.FrameStarting += () => Input.Update(Time.UnscaledDelta);
    }

    public RaylibHostOptions Options { get; }

    /// <summary>
    /// When set, gives each frame's real length instead of the clock (a replay's recorded lengths); null from
    /// it ends the run.
    /// </summary>
    public Func<double?>? FrameSource { get; set; }

    /// <summary>
    /// Asked when the window's close button is pressed: return true when the game has taken it (it asks the
    /// player first), false to let the window close.
    /// </summary>
    public Func<bool>? CloseRequested { get; set; }
    public IClock Clock { get; }
    public GameTime Time { get; }
    public Scheduler Scheduler { get; }
    public ServiceRegistry Services { get; }
    public SceneManager Scenes { get; }
    public GameLoop Loop { get; }
    public GameWindow Window { get; }
    public SceneRenderer Renderer { get; }

    /// <summary>The statistics overlay that F3 shows and hides; off at start.</summary>
    public StatsOverlay Stats { get; } = new();

    /// <summary>The player's picture settings, applied by the host each frame; also a service for the settings screens.</summary>
    public GraphicsOptions Graphics { get; }

    /// <summary>
    /// The game's input, read from the window at the start of every frame. Also registered as a service
    /// (<see cref="IInputState"/> and <see cref="InputMapper"/>) for scene builders.
    /// </summary>
    public InputMapper Input { get; }

    /// <summary>The window's raw input source behind <see cref="Input"/>.</summary>
    public RaylibInputBackend InputBackend { get; }

    /// <summary>Raised after each frame has been drawn and shown (frame counters, timed demos, checks).</summary>
    public event Action? FrameCompleted;

    /// <summary>Raised once when the loop has ended, while the window is still open: flush, close the sound device.</summary>
    public event Action? ShuttingDown;

    internal void RaiseFrameCompleted() => FrameCompleted?.Invoke();

    internal void RaiseShuttingDown() => ShuttingDown?.Invoke();
}
