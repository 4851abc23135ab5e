using Bluefire.Engine.Platform;
using Bluefire.Engine.Time;

namespace Bluefire.Ads.Tests;

/// <summary>A simulated service on a manual clock, pumped as the host would: one pump per frame.</summary>
public sealed class ServiceRig
{
    public static readonly HouseAd Rifle = new(HouseAdKind.Weapon, "NEW IN THE STORE", "Longbow 338", "One shot.", 10);
    public static readonly HouseAd Harbour = new(HouseAdKind.Level, "MISSION BRIEFING", "Harbour Yard", "Clear the yard.");

    public static AdServiceSettings Settings(float latency = 1f, float fill = 1f) => new()
    {
        LoadLatencySeconds = latency,
        FillRate = fill,
        InterstitialCloseDelaySeconds = 3f,
        RewardedVideoSeconds = 4f,
        RewardedRetrySeconds = 2f,
        RewardName = "Dollars",
        RewardAmount = 100,
        HouseAds = [Rifle, Harbour],
    };

    public ServiceRig(AdServiceSettings? settings = null, int seed = 7)
    {
        Service = new SimulatedAdService(settings ?? Settings(), Clock, new Random(seed), Log);
        Events = new EventRecorder(Service);
    }

    public ManualClock Clock { get; } = new();
    public MemoryLog Log { get; } = new();
    public SimulatedAdService Service { get; }
    public EventRecorder Events { get; }

    /// <summary>One frame: the clock moves, then the service is pumped.</summary>
    public void Frame(double seconds = 1.0 / 60.0)
    {
        Clock.Advance(seconds);
        Service.Pump();
    }

    /// <summary>Frames of 1/60 s until <paramref name="seconds"/> have passed.</summary>
    public void Run(double seconds)
    {
        int frames = (int)Math.Round(seconds * 60.0);
        for (int i = 0; i < frames; i++)
            Frame();
    }

    /// <summary>Initialised and its first rewarded video loaded (when the settings let it fill); events so far forgotten.</summary>
    public ServiceRig Started()
    {
        Frame();
        Service.Init("test-key");
        Run(Service.Settings.LoadLatencySeconds + 0.05);
        Events.Take();
        return this;
    }

    /// <summary>Started, with an interstitial loaded and its ready event heard.</summary>
    public ServiceRig WithInterstitial()
    {
        Started();
        Service.LoadInterstitial();
        Run(Service.Settings.LoadLatencySeconds + 0.05);
        Events.Take();
        return this;
    }
}
