/*
 * Gives the scheduler tests something to drive: methods called by name, and routines that wait in
 * different ways. They report through Log, Reloads and Ticks, often with the frame number, so a
 * test can tell when something ran as well as whether it did.
 */
using Bluefire.Engine.Core;
using Bluefire.Engine.Time;

namespace Bluefire.Engine.Tests.Time;

/// <summary>A behaviour with named operations and routines whose progress the tests read.</summary>
internal sealed class Timer : Behaviour
{
    public readonly List<string> Log = new();
    public int Reloads;
    public int Ticks;

    /// <summary>
    /// CallLater finds this method by its name, so callers pass nameof to keep the two in step.
    /// </summary>
    public void stopReload() { Reloads++; Log.Add($"stopReload@{Time.FrameCount}"); }
    public void tick() => Ticks++;
    public void rearm() { Log.Add("rearm"); CallLater(nameof(stopReload), 0f); }

    public IEnumerator<Wait> Scaled(float seconds, string label)
    {
        Log.Add($"{label}:start");
        yield return Wait.ForSeconds(seconds);
        Log.Add($"{label}:done@{Time.FrameCount}");
    }

    public IEnumerator<Wait> Real(float seconds, string label)
    {
        yield return Wait.ForRealSeconds(seconds);
        Log.Add($"{label}:done@{Time.FrameCount}");
    }

    public IEnumerator<Wait> Frames(int n, string label)
    {
        for (int i = 0; i < n; i++)
        {
            Log.Add($"{label}:{i}@{Time.FrameCount}");
            // A default Wait resumes in the next frame.
            yield return default;
        }
    }

    public IEnumerator<Wait> Forever()
    {
        while (true)
        {
            // Counted before the wait, so starting the routine adds one tick immediately. The
            // counter is shared with tick.
            Ticks++;
            yield return Wait.ForSeconds(0.1f);
        }
    }
}
