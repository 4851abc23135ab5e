namespace Bluefire.Engine.Time;

/// <summary>A clock that moves only when told to: deterministic frames for tests, bots and benchmarks.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), "time does not run backwards");
        Seconds += seconds;
    }
}
