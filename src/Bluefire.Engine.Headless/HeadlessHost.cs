using Bluefire.Engine.Core;
using Bluefire.Engine.Scenes;
using Bluefire.Engine.Time;

namespace Bluefire.Engine.Headless;

/// <summary>
/// The game loop with no window and no sound, on a manual clock advanced by a fixed step per frame:
/// deterministic runs for tests, bots and benchmarks.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(float frameSeconds = 1f / 60f)
    {
        FrameSeconds = frameSeconds;
        Clock = new ManualClock();
        Time = new GameTime();
        Scheduler = new Scheduler(Time);
        Services = new ServiceRegistry();
        Scenes = new SceneManager(Time, Scheduler, Services);
        Loop = new GameLoop(Clock, Time, Scenes);
    }

    public float FrameSeconds { get; set; }
    public ManualClock Clock { get; }
    public GameTime Time { get; }
    public Scheduler Scheduler { get; }
    public ServiceRegistry Services { get; }
    public SceneManager Scenes { get; }
    public GameLoop Loop { get; }

    /// <summary>Runs one frame that lasted <paramref name="seconds"/> of real time (the fixed frame time by default).</summary>
    public void Step(float? seconds = null)
    {
        Clock.Advance(seconds ?? FrameSeconds);
        Loop.RunFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of the fixed frame time, stopping early if the game asks to quit.</summary>
    public int Run(int frames)
    {
        int run = 0;
        while (run < frames && !Loop.QuitRequested)
        {
            Step();
            run++;
        }
        return run;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> have run; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }
}
