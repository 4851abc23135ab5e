namespace Bluefire.Engine.Headless;

/// <summary>Measures what a stretch of steady-state frames allocates on the calling thread.</summary>
public static class AllocationMeter
{
    // Attempts allowed per run asked for, when collections keep landing in the window.
    private const int AttemptsPerRun = 4;

    /// <summary>
    /// Bytes <paramref name="window"/> allocates, the least over up to <paramref name="runs"/> runs (it stops at
    /// the first that allocates nothing). An allocation made every frame shows in every run; one-off runtime work that happens
    /// to land in a window (a lazy static first touched there, a thread-local block set up on a fresh pool thread)
    /// shows in one at most. A run that a garbage collection interrupts does not count while others can be had: the
    /// runtime drops caches of its own in a collection and the next casts and lookups rebuild them on this thread
    /// (seen when other tests in the process collect often).
    /// </summary>
    public static long SteadyBytes(Action window, int runs = 3)
    {
        ArgumentNullException.ThrowIfNull(window);
        runs = Math.Max(runs, 1);
        long least = long.MaxValue, leastInterrupted = long.MaxValue;
        int counted = 0;
        for (int attempt = 0; attempt < runs * AttemptsPerRun && counted < runs; attempt++)
        {
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0)
                return 0;
            if (GC.CollectionCount(0) != collections)
            {
                leastInterrupted = Math.Min(leastInterrupted, bytes);
                continue;
            }
            counted++;
            least = Math.Min(least, bytes);
        }
        return counted > 0 ? least : leastInterrupted;
    }
}
