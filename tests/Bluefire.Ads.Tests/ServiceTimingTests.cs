/*
 * Pins down when SimulatedAdService raises its events, by stepping ServiceRig's manual clock and
 * reading what the recorder heard. A call leaves its outcome for a later Pump, which raises
 * whatever has fallen due. Zero latency isolates that rule; the other latencies add a wait on top.
 */
namespace Bluefire.Ads.Tests;

/// <summary>When the service speaks: never inside a call, at the earliest in the next frame, after its latency.</summary>
public sealed class ServiceTimingTests
{
    [Fact]
    public void An_outcome_is_never_heard_inside_the_call_that_caused_it()
    {
        var rig = new ServiceRig(ServiceRig.Settings(latency: 0f)).Started();

        rig.Service.LoadInterstitial();
        Assert.Empty(rig.Events.Events);
        Assert.False(rig.Service.IsInterstitialReady());

        // The clock does not move here: with zero latency a pump alone is enough.
        rig.Service.Pump();
        Assert.Equal(["InterstitialReady"], rig.Events.Take());
    }

    [Fact]
    public void A_call_made_from_an_event_handler_is_answered_in_a_later_frame()
    {
        var rig = new ServiceRig(ServiceRig.Settings(latency: 0f)).Started();
        long heardAt = -1;
        // This handler asks for the show while the pump is still raising events; heardAt staying
        // at -1 proves that the same pump did not also open it.
        rig.Service.InterstitialReady += () => rig.Service.ShowInterstitial();
        rig.Service.InterstitialOpened += () => heardAt = rig.Service.PumpCount;

        rig.Service.LoadInterstitial();
        rig.Frame();
        long readyAt = rig.Service.PumpCount;
        Assert.Equal(-1, heardAt);

        rig.Frame();
        Assert.Equal(readyAt + 1, heardAt);
    }

    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.5, 30)]
    [InlineData(1.5, 90)]
    public void A_load_is_answered_after_its_latency_in_real_time(double latency, int frames)
    {
        var rig = new ServiceRig(ServiceRig.Settings(latency: (float)latency)).Started();
        rig.Service.LoadInterstitial();

        // Runs one frame fewer than the latency takes: 0.5 s is 30 frames, so 29 must stay silent
        // and the 30th must speak.
        for (int i = 1; i < frames; i++)
        {
            rig.Frame();
            Assert.DoesNotContain("InterstitialReady", rig.Events.Events);
        }
        rig.Frame();
        Assert.Contains("InterstitialReady", rig.Events.Events);
    }

    [Fact]
    public void A_long_hitch_delivers_everything_due_in_the_order_it_was_caused()
    {
        var rig = new ServiceRig(ServiceRig.Settings(latency: 1f)).WithInterstitial();
        rig.Service.ShowInterstitial();
        rig.Service.LoadInterstitial();

        // One 5 s frame passes both the show and the 1 s load, so a single pump must raise all
        // three events. The 3 s close delay has passed too, but nothing closes by itself.
        rig.Frame(5.0);

        Assert.Equal(["InterstitialOpened", "InterstitialShowSucceeded", "InterstitialReady"], rig.Events.Take());
    }

    [Fact]
    public void Nothing_is_heard_while_nothing_was_asked()
    {
        var rig = new ServiceRig().Started();
        rig.Run(30);
        Assert.Empty(rig.Events.Events);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_events_still_arrive()
    {
        var rig = new ServiceRig(ServiceRig.Settings(latency: 0f)).WithInterstitial();
        // Throws in the first of the show's two events, so the second arrives only if the
        // exception is contained.
        rig.Service.InterstitialOpened += () => throw new InvalidOperationException("broken listener");

        rig.Service.ShowInterstitial();
        rig.Frame();

        Assert.Contains("InterstitialShowSucceeded", rig.Events.Events);
        Assert.Contains(rig.Log.Lines, l => l.Contains("broken listener", StringComparison.Ordinal));
    }
}
