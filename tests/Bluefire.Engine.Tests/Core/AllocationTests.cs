/*
 * Checks that a warmed-up host runs frames without allocating, and that the meter used for this
 * can be relied on. The meter repeats an action until one run comes out clean, so the tests feed
 * it actions that allocate in every run, in the first run only, or while collections interrupt
 * them.
 */
using Bluefire.Engine.Headless;
using Bluefire.Engine.Headless.Workloads;

namespace Bluefire.Engine.Tests.Core;

public class AllocationTests
{
    [Fact]
    public void Steady_state_frames_allocate_nothing()
    {
        var host = new HeadlessHost();
        CoreWorkload.Build(host.Scenes.Current, objects: 200, behavioursPerObject: 3, pendingCalls: 60, routines: 40);
        // Warm-up frames come first, so one-time start-up allocations fall outside the measured
        // runs.
        host.Run(120);

        long allocated = AllocationMeter.SteadyBytes(() => host.Run(300));

        Assert.Equal(0, allocated);
        // The calls and routines must still be pending, or the zero above would describe an idle
        // scene.
        Assert.Equal(60, host.Scheduler.PendingCallCount);
        Assert.Equal(40, host.Scheduler.RunningRoutineCount);
    }

    [Fact]
    public void The_meter_reports_an_allocation_made_every_run_and_forgives_a_one_off()
    {
        object? kept = null;
        Assert.True(AllocationMeter.SteadyBytes(() => kept = new byte[64]) >= 64);

        int runs = 0;
        Assert.Equal(0, AllocationMeter.SteadyBytes(() =>
        {
            if (runs++ == 0)
                kept = new byte[64];
        }));
        // The first run allocates, the second is clean and ends the measuring.
        Assert.Equal(2, runs);
        GC.KeepAlive(kept);
    }

    [Fact]
    public void Runs_a_collection_interrupts_do_not_count_unless_every_run_is_interrupted()
    {
        object? kept = null;
        // Allocating every run, with a collection in every run: still reported.
        Assert.True(AllocationMeter.SteadyBytes(() =>
        {
            kept = new byte[64];
            GC.Collect(0);
        }) >= 64);

        // What the runtime rebuilds after a collection lands in three interrupted runs; the fourth is clean.
        int runs = 0;
        Assert.Equal(0, AllocationMeter.SteadyBytes(() =>
        {
            if (runs++ >= 3)
                return;
            kept = new byte[64];
            GC.Collect(0);
        }));
        Assert.Equal(4, runs);
        GC.KeepAlive(kept);
    }
}
