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

    /// <summary>Takes a quit request back before the host acted on it (a random-input run that goes on past the exit question).</summary>
    public void CancelQuit() => QuitRequested = false;

    /// <summary>The real length of the frame running now (or last run), as handed to the frame's time.</summary>
    public double FrameSeconds { get; private set; }

    /// <summary>Runs one frame that lasted as long as the clock says since the last one.</summary>
    public void RunFrame()
    {
        double now = _clock.Seconds;
        double elapsed = now - _last;
        _last = now;
        RunFrame(elapsed);
    }

    /// <summary>Runs one frame of a given real length without reading the clock (replays feed the lengths they recorded).</summary>
    public void RunFrame(double elapsedSeconds)
    {
        FrameSeconds = elapsedSeconds;
        Time.BeginFrame(elapsedSeconds);
        FrameStarting?.Invoke();
        Scenes.RunFrame();
        FrameEnded?.Invoke();
    }
}
