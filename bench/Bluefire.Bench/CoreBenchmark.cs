/*
 * Runs one synthetic scene in a headless host, first 600 untimed frames and then 5000 on the
 * clock, and prints speed, allocation and the scheduler's remaining load.
 */
using System.Diagnostics;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Headless.Workloads;

namespace Bluefire.Bench;

/// <summary>Frames per second and steady-state allocations of the engine core with no drawing.</summary>
public static class CoreBenchmark
{
    public static int Run()
    {
        var host = new HeadlessHost();
        CoreWorkload.Build(host.Scenes.Current, objects: 1000, behavioursPerObject: 3, pendingCalls: 200, routines: 100);

        host.Run(600); // warm up: first frames, caches, JIT
        const int frames = 5000;
        // Counts this thread's allocations only, so work on other threads would not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Run(frames);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        double fps = frames / watch.Elapsed.TotalSeconds;
        Console.WriteLine($"core_frames_per_second {fps:F0}");
        // Speed against 60 frames a second: 6000 measured frames a second print as 100.0.
        Console.WriteLine($"core_realtime_ratio {fps / 60.0:F1}");
        // Whole-number division: 12,000 bytes over 5000 frames print as 2.
        Console.WriteLine($"core_alloc_bytes_per_frame {allocated / frames}");
        Console.WriteLine($"core_pending_calls {host.Scheduler.PendingCallCount}");
        Console.WriteLine($"core_running_routines {host.Scheduler.RunningRoutineCount}");
        return 0;
    }
}
