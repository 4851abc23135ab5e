namespace Bluefire.Engine.Time;

/// <summary>A source of real time in seconds. The game runs on the real clock; tests and bots on a manual one.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary fixed point; never decreases.</summary>
    double Seconds { get; }
}
