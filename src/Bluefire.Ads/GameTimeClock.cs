using Bluefire.Engine.Time;

namespace Bluefire.Ads;

/// <summary>The game's real (unscaled) time as a clock: ads run on real time, whatever the time scale.</summary>
public sealed class GameTimeClock : IClock
{
    private readonly GameTime _time;

    public GameTimeClock(GameTime time)
    {
        ArgumentNullException.ThrowIfNull(time);
        _time = time;
    }

    public double Seconds => _time.RealNow;
}
