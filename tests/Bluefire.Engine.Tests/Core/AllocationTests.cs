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
        host.Run(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(60, host.Scheduler.PendingCallCount);
        Assert.Equal(40, host.Scheduler.RunningRoutineCount);
    }
}
