/*
 * Checks the delayed calls and routines that behaviours start through the scheduler. Setup gives
 * each test a harness with frames of 0.1 s and one Timer, whose counters and log the tests read.
 * Stepping the harness advances time, so expectations are worked out in whole frames, and log
 * entries such as "real:done@3" carry the frame in which they were made.
 */
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Time;

namespace Bluefire.Engine.Tests.Time;

public class SchedulerTests
{
    private static (SceneHarness h, Timer t) Setup()
    {
        var h = new SceneHarness(0.1f);
        var t = h.Create("t").AddBehaviour(new Timer());
        return (h, t);
    }

    [Fact]
    public void A_delayed_call_by_name_runs_once_after_its_scaled_delay()
    {
        var (h, t) = Setup();
        // Frames end at 0.1, 0.2 and 0.3 s, so a delay of 0.25 s is first due in the third.
        t.CallLater(nameof(Timer.stopReload), 0.25f);
        Assert.True(t.IsCallPending(nameof(Timer.stopReload)));
        h.Step(2);
        Assert.Equal(0, t.Reloads);
        h.Step(1);
        Assert.Equal(1, t.Reloads);
        Assert.False(t.IsCallPending(nameof(Timer.stopReload)));
        h.Step(10);
        Assert.Equal(1, t.Reloads);
    }

    [Fact]
    public void Cancelling_by_name_and_rearming_keeps_only_the_new_call()
    {
        var (h, t) = Setup();
        t.CallLater(nameof(Timer.stopReload), 0.2f);
        h.Step(1);
        t.CancelCall(nameof(Timer.stopReload));
        Assert.False(t.IsCallPending(nameof(Timer.stopReload)));
        // Armed at 0.1 s, the new call is due at 0.6 s. The cancelled one was due at 0.2 s and
        // would show up as a reload within the next four steps.
        t.CallLater(nameof(Timer.stopReload), 0.5f);
        h.Step(4);
        Assert.Equal(0, t.Reloads);
        h.Step(1);
        Assert.Equal(1, t.Reloads);
    }

    [Fact]
    public void A_repeating_call_runs_every_interval_until_cancelled()
    {
        var (h, t) = Setup();
        t.CallRepeating(nameof(Timer.tick), 0.1f, 0.2f);
        h.Step(7); // t = 0.7: fires at 0.1, 0.3, 0.5, 0.7
        Assert.Equal(4, t.Ticks);
        t.CancelCall(nameof(Timer.tick));
        h.Step(10);
        Assert.Equal(4, t.Ticks);
    }

    [Fact]
    public void A_call_scheduled_from_inside_a_call_runs_no_earlier_than_the_next_frame()
    {
        var (h, t) = Setup();
        // Both delays are zero: rearm runs in frame 1 and schedules stopReload, which must wait
        // for frame 2. Otherwise a call that rearms itself with no delay could loop for ever
        // within one frame.
        t.CallLater(nameof(Timer.rearm), 0f);
        h.Step(1);
        Assert.Equal(["rearm"], t.Log);
        h.Step(1);
        Assert.Equal(["rearm", "stopReload@2"], t.Log);
    }

    [Fact]
    public void Unknown_operation_names_fail_loudly()
    {
        var (_, t) = Setup();
        // The name is checked when the call is scheduled, not when it falls due a second later.
        Assert.Throws<ArgumentException>(() => t.CallLater("noSuchOperation", 1f));
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_waits_and_calls_while_real_time_waits_run()
    {
        var (h, t) = Setup();
        t.StartRoutine(t.Scaled(0.3f, "scaled"));
        t.StartRoutine(t.Real(0.3f, "real"));
        t.CallLater(nameof(Timer.stopReload), 0.3f);
        h.Time.TimeScale = 0f;
        // Frames go on being counted at scale zero and real time still passes, so the real wait of
        // 0.3 s ends in frame 3.
        h.Step(10);
        Assert.Equal(0f, h.Time.Delta);
        Assert.Contains("real:done@3", t.Log);
        Assert.DoesNotContain(t.Log, s => s.StartsWith("scaled:done"));
        Assert.Equal(0, t.Reloads);

        h.Time.TimeScale = 1f;
        h.Step(3);
        // Ten frames passed at scale zero, and the scaled wait then needs its whole 0.3 s, which
        // ends in frame 13.
        Assert.Contains("scaled:done@13", t.Log);
        Assert.Equal(1, t.Reloads);
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_then_once_per_frame()
    {
        var (h, t) = Setup();
        h.Step(1);
        t.StartRoutine(t.Frames(3, "f"));
        // The first entry is there before any further step, so StartRoutine itself runs the body
        // up to its first yield.
        Assert.Equal(["f:0@1"], t.Log);
        h.Step(3);
        Assert.Equal(["f:0@1", "f:1@2", "f:2@3"], t.Log);
    }

    [Fact]
    public void Routines_stop_when_stopped_deactivated_or_destroyed()
    {
        var (h, t) = Setup();
        var handle = t.StartRoutine(t.Forever());
        h.Step(5);
        int ticks = t.Ticks;
        t.StopRoutine(handle);
        h.Step(5);
        Assert.Equal(ticks, t.Ticks);

        t.StartRoutine(t.Forever());
        t.Owner.SetActive(false);
        // Activating the object again does not bring the routine back; deactivation ended it for
        // good.
        t.Owner.SetActive(true);
        // Read again here because starting Forever adds a tick at once, before its first wait.
        ticks = t.Ticks;
        h.Step(5);
        Assert.Equal(ticks, t.Ticks);

        t.StartRoutine(t.Forever());
        t.CallLater(nameof(Timer.stopReload), 0.1f);
        t.Owner.Destroy();
        h.Step(5);
        // Counts of zero show that the entries were removed from the scheduler, not merely skipped
        // when due.
        Assert.Equal(0, h.Host.Scheduler.RunningRoutineCount);
        Assert.Equal(0, h.Host.Scheduler.PendingCallCount);
        Assert.Equal(0, t.Reloads);
    }

    [Fact]
    public void A_routine_can_wait_for_a_condition_and_for_another_routine()
    {
        var (h, t) = Setup();
        bool open = false;
        var inner = t.StartRoutine(t.Frames(3, "inner"));
        t.StartRoutine(WaitBoth());
        // Five steps are more than the inner routine needs, so by then only the closed condition
        // holds the outer one back.
        h.Step(5);
        Assert.DoesNotContain("both", t.Log);
        open = true;
        h.Step(1);
        Assert.Contains("both", t.Log);

        IEnumerator<Wait> WaitBoth()
        {
            yield return Wait.ForRoutine(inner);
            t.Log.Add("inner over");
            yield return Wait.Until(() => open);
            t.Log.Add("both");
        }
    }

    [Fact]
    public void Due_calls_fire_earliest_first_after_a_hitch()
    {
        var (h, t) = Setup();
        var order = new List<string>();
        // Scheduled in the reverse of their due times, and both fall due within the single 0.1 s
        // frame, so the order must come from the due time.
        t.CallLater("late", 0.05f, () => order.Add("late"));
        t.CallLater("early", 0.01f, () => order.Add("early"));
        h.Step(1);
        Assert.Equal(["early", "late"], order);
    }
}
