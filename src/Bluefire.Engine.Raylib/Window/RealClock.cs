using System.Diagnostics;
using Bluefire.Engine.Time;

namespace Bluefire.Engine.Raylib.Window;

/// <summary>The wall clock, for the windowed game.</summary>
public sealed class RealClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Seconds => (Stopwatch.GetTimestamp() - _start) / (double)Stopwatch.Frequency;
}
