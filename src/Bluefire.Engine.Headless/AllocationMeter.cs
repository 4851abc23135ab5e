namespace Bluefire.Engine.Headless;

/// <summary>Measures what a stretch of steady-state frames allocates on the calling thread.</summary>
public static class AllocationMeter
{
    /// <summary>
    /// Bytes <paramref name="window"/> allocates, the least over up to <paramref name="runs"/> runs (it stops at
    /// the first clean one). An allocation made every frame shows in every run; one-off runtime work that happens
    /// to land in a window (a lazy static first touched there, a thread-local block set up on a fresh pool thread)
    /// shows in one at most.
    /// </summary>
    public static long SteadyBytes(Action window, int runs = 3)
    {
        ArgumentNullException.ThrowIfNull(window);
        long least = long.MaxValue;
        for (int run = 0; run < Math.Max(runs, 1) && least > 0; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
