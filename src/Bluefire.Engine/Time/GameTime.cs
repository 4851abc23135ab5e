namespace Bluefire.Engine.Time;

/// <summary>
/// Frame time of the running game. Real frame time is clamped (a hitch must not explode the simulation),
/// then scaled by <see cref="TimeScale"/>; a time scale of 0 gives a scaled frame time of 0 and holds every
/// scaled wait, while real-time waits go on. Physics runs in fixed steps with a cap per frame.
/// </summary>
public sealed class GameTime
{
    private double _accumulator;
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float Delta { get; private set; }

    /// <summary>Unscaled (but clamped) seconds of the current frame.</summary>
    public float UnscaledDelta { get; private set; }

    /// <summary>Scaled seconds since the game started.</summary>
    public double Now { get; private set; }

    /// <summary>Real seconds since the game started, unclamped: real-time waits end on time even across a hitch.</summary>
    public double RealNow { get; private set; }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Seconds of one fixed step.</summary>
    public float FixedDelta { get; set; } = 1f / 60f;

    /// <summary>At most this many fixed steps per frame; a backlog beyond it is dropped, so a slow machine runs slower rather than spiralling.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>The longest real frame time taken as it is.</summary>
    public float MaxFrameDelta { get; set; } = 0.1f;

    /// <summary>Fixed steps to run in the current frame.</summary>
    public int FixedStepsThisFrame { get; private set; }

    /// <summary>Multiplier from real to game time; 0 pauses the game.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be 0 or more");
            _timeScale = value;
        }
    }

    /// <summary>Starts a new frame that lasted <paramref name="realSeconds"/> of real time.</summary>
    public void BeginFrame(double realSeconds)
    {
        if (double.IsNaN(realSeconds) || realSeconds < 0)
            realSeconds = 0;
        RealNow += realSeconds;
        UnscaledDelta = (float)Math.Min(realSeconds, MaxFrameDelta);
        Delta = UnscaledDelta * _timeScale;
        Now += Delta;
        FrameCount++;

        _accumulator += Delta;
        int steps = 0;
        while (_accumulator >= FixedDelta && steps < MaxFixedStepsPerFrame)
        {
            _accumulator -= FixedDelta;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && _accumulator >= FixedDelta)
            _accumulator = 0;
        FixedStepsThisFrame = steps;
    }
}
