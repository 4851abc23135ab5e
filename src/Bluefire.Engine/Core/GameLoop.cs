using Bluefire.Engine.Scenes;
using Bluefire.Engine.Time;

namespace Bluefire.Engine.Core;

/// <summary>
/// One frame of the game, the same for the window and the headless host: read the clock, start the
/// frame's time, let the input snapshot be taken, run the scene's frame (which includes the scene switch
/// at its end), then let the host finish the frame (preferences, drawing).
/// </summary>
public sealed class GameLoop
{
    private readonly IClock _clock;
    private double _last;

    public GameLoop(IClock clock, GameTime time, SceneManager scenes)
    {
        _clock = clock;
        Time = time;
        Scenes = scenes;
        _last = clock.Seconds;
    }

    public GameTime Time { get; }
    public SceneManager Scenes { get; }

    /// <summary>Runs after the frame's time is known and before any hook: input snapshots go here.</summary>
    public event Action? FrameStarting;

    /// <summary>Runs after the scene's frame: preference saves, drawing.</summary>
    public event Action? FrameEnded;

    /// <summary>Set when the game asked to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    public void RunFrame()
    {
        double now = _clock.Seconds;
        double elapsed = now - _last;
        _last = now;
        Time.BeginFrame(elapsed);
        FrameStarting?.Invoke();
        Scenes.RunFrame();
        FrameEnded?.Invoke();
    }
}
