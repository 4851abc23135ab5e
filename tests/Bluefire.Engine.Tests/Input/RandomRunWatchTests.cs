/*
 * Checks the two reporters of a random-input run against a headless scene. The first test routes a
 * behaviour's exceptions through the scene's ErrorSink into an ExceptionLedger; the second feeds a
 * ScreenWatchdog one simulated frame at a time. Both compare the counters with the text written.
 */
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;

namespace Bluefire.Engine.Tests.Input;

/// <summary>What a random-input run reports: each different exception once, and screens nothing leads away from.</summary>
public sealed class RandomRunWatchTests
{
    private sealed class Faulty : Behaviour
    {
        protected override void OnFrame() => throw new InvalidOperationException("the crate fell through the floor");
    }

    [Fact]
    public void An_exception_every_frame_is_counted_every_time_and_printed_once_with_its_stack_and_frame()
    {
        var output = new StringWriter();
        var ledger = new ExceptionLedger(output);
        var h = new SceneHarness();
        h.Host.Scenes.ErrorSink = (e, b) => ledger.Report(e, b.Owner.Name, h.Time.FrameCount);
        // Two clean frames come first, so the first exception must be reported at frame 3.
        h.Step(2);
        h.Create("crate").AddBehaviour<Faulty>();
        h.Step(5);

        Assert.Equal(5, ledger.Count);
        Assert.Equal(1, ledger.Distinct);
        var lines = output.ToString();
        Assert.Single(lines.Split('\n'), l => l.StartsWith("exception at frame 3 in crate: System.InvalidOperationException: the crate fell through the floor", StringComparison.Ordinal));
        Assert.Contains("Faulty.OnFrame", lines);
    }

    public static TheoryData<float, int> Changes => new()
    {
        { 0f, 1 },   // nothing ever changes
        { 20f, 0 },  // a panel opens every twenty seconds
        { 70f, 1 },  // it opens, but only after the limit
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_screen_that_stays_the_same_past_the_limit_is_reported_once(float changeEvery, int stuck)
    {
        var output = new StringWriter();
        var watchdog = new ScreenWatchdog(output, limit: 60f);
        var h = new SceneHarness();
        var panel = h.Create("panel");
        float sinceChange = 0f;
        // Runs 100 simulated seconds against a limit of 60, leaving 40 more in which a second
        // report of an unchanged screen would show.
        for (int frame = 1; frame <= 100 * 60; frame++)
        {
            sinceChange += 1f / 60f;
            // Changes stop at 90 seconds, and what remains is too short to reach the limit again.
            // With 70, the report comes at about 60 seconds, the panel changes at 70, and only 30
            // seconds are left.
            if (changeEvery > 0f && sinceChange >= changeEvery && frame < 90 * 60)
            {
                panel.SetActive(!panel.ActiveSelf);
                sinceChange = 0f;
            }
            watchdog.AfterFrame(h.Scene, 1f / 60f, frame);
        }
        Assert.Equal(stuck, watchdog.Stuck);
        Assert.Equal(stuck, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }
}
