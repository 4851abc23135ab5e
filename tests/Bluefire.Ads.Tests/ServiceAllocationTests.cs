/*
 * Measures the bytes allocated by the service's per-frame Pump, both idle and while interstitials
 * load, show and close. Cycle takes one interstitial from its load to its closed event, and Frames
 * moves the shared clock before each pump.
 */
using Bluefire.Engine.Headless;
using Bluefire.Engine.Time;

namespace Bluefire.Ads.Tests;

/// <summary>The pump runs every frame: it must not make garbage, idle or through a whole interstitial.</summary>
public sealed class ServiceAllocationTests
{
    private readonly ManualClock _clock = new();
    private readonly SimulatedAdService _service;
    private int _heard;

    public ServiceAllocationTests()
    {
        _service = new SimulatedAdService(ServiceRig.Settings(latency: 0.5f), _clock, new Random(5));
        _service.InterstitialReady += () => _heard++;
        _service.InterstitialClosed += () => _heard++;
        _service.Init("test-key");
    }

    [Fact]
    public void Idle_pumps_and_interstitial_cycles_allocate_nothing_once_warm()
    {
        Cycle();
        Cycle();

        long allocated = AllocationMeter.SteadyBytes(() =>
        {
            // Reset inside the measured action, so the count is 5 cycles times 2 events, 10,
            // however often the meter runs it.
            _heard = 0;
            Frames(300);
            for (int i = 0; i < 5; i++)
                Cycle();
        });

        Assert.Equal(0, allocated);
        Assert.Equal(10, _heard);
    }

    /// <summary>
    /// The 0.5 s latency takes 30 frames and the 3 s close delay 180, so 40 and 200 leave room; the
    /// last frame delivers the closed event.
    /// </summary>
    private void Cycle()
    {
        _service.LoadInterstitial();
        Frames(40);
        _service.ShowInterstitial();
        Frames(200);
        _service.CloseScreen();
        Frames(1);
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _clock.Advance(1.0 / 60.0);
            _service.Pump();
        }
    }
}
