/*
 * Measures when the manager asks the service for interstitials. A test puts a scripted or a
 * counting service into the rig before adding the manager, so that the first calls are recorded
 * too. It then runs the clock and compares the recorded calls, stamped with scaled time, with the
 * expected ones. The scripted service does what the test raises on it, while the simulated one
 * produces its own events from its settings.
 */
using System.Globalization;
using Bluefire.Ads;

namespace Bluefire.Game.Tests.Ads;

/// <summary>
/// The interstitial cycle: which of the service's events make the manager ask for another interstitial, and
/// when (one scaled second after the event), with a hand-driven service and with the simulated one.
/// </summary>
public sealed class AdsManagerCycleTests
{
    /// <summary>
    /// A row holds the reason, the events as Name@time, and the expected load times. The 1.05 in
    /// each row is the start-up load: first frame at 0.05 plus one second. Any other time is an
    /// event plus one second, so ShowSucceeded@2 and Closed@4 give 3 and 5.
    /// </summary>
    public static TheoryData<string, string, string> EventScripts => new()
    {
        { "ready alone asks for nothing more", "InterstitialReady@2", "1.05" },
        { "opened and clicked ask for nothing", "InterstitialOpened@2 InterstitialClicked@2.5", "1.05" },
        { "a shown ad reloads after show-succeeded and again after closed", "InterstitialShowSucceeded@2 InterstitialClosed@4", "1.05 3 5" },
        { "each load failure is retried a scaled second later", "InterstitialLoadFailed@2 InterstitialLoadFailed@3 InterstitialLoadFailed@4", "1.05 3 4 5" },
        { "a show failure is ignored", "InterstitialShowFailed@2", "1.05" },
        {
            "banner and rewarded events leave interstitials alone",
            "BannerLoaded@2 BannerLoadFailed@2 BannerClicked@2 BannerScreenPresented@2 BannerScreenDismissed@2 BannerLeftApplication@2 " +
            "RewardedVideoOpened@2 RewardedVideoClosed@2 RewardedVideoAvailabilityChanged@2 RewardedVideoStarted@2 RewardedVideoEnded@2 " +
            "RewardedVideoRewarded@2 RewardedVideoShowFailed@2",
            "1.05"
        },
    };

    [Theory]
    [MemberData(nameof(EventScripts))]
    public void Service_events_lead_to_interstitial_loads_at_these_scaled_times(string because, string script, string loads)
    {
        using var rig = new AdsRig();
        var service = rig.Script();
        // Entries must be written in time order, because the handler below looks at the head of
        // the list and would hold back an earlier event placed behind a later one.
        var due = script.Split(' ').Select(Entry).ToList();
        rig.Host.Loop.FrameStarting += () =>
        {
            // A loop and not a single test, since several events may share one time, as the banner
            // row does. The small tolerance keeps rounding in the summed clock from pushing an
            // event one frame later.
            while (due.Count > 0 && rig.Host.Time.Now >= due[0].At - 1e-4)
            {
                service.Raise(due[0].Name);
                due.RemoveAt(0);
            }
        };
        rig.AddManager();

        rig.Run(6);

        var expected = loads.Split(' ').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        var actual = service.LoadTimes;
        // Counts are compared first, which gives a message with the actual times and keeps the
        // loop below within both arrays.
        Assert.True(expected.Length == actual.Length, $"{because}: loads at {string.Join(", ", actual)}");
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(actual[i], expected[i] - 0.026, expected[i] + 0.026);
    }

    private static (string Name, double At) Entry(string text)
    {
        // Splits at the first @: "InterstitialClosed@4" becomes the event name and 4.0. The
        // invariant culture keeps "2.5" the same on machines that use a decimal comma.
        int at = text.IndexOf('@');
        return (text[..at], double.Parse(text[(at + 1)..], CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_manager_starts_the_service_with_the_settings_key_before_its_first_frame_and_asks_for_ads_a_second_later()
    {
        using var rig = new AdsRig();
        var service = rig.Script();
        rig.AddManager();
        // Creating the manager makes no call to the service; Init waits for the first frame, at
        // 0.05.
        Assert.Empty(service.Calls);

        rig.Run(1.1);

        Assert.Equal(["Init(test-app-key)@0.05", "LoadInterstitial@1.05", "LoadBanner(Top)@1.05"], service.Calls);
    }

    [Fact]
    public void With_the_simulated_service_a_failing_load_is_retried_each_second_for_as_long_as_it_fails()
    {
        // With no latency a load fails almost at once, so the gap between two loads is the
        // manager's own one-second wait plus at most a frame or two.
        using var rig = new AdsRig(AdsRig.ServiceSettings(latency: 0f) with { FailLoads = true });
        var counting = rig.Count();
        rig.AddManager();

        rig.Run(5.5);

        var times = counting.TimesOf("LoadInterstitial");
        // Loads start at about 1.05 s. Gaps of 1.0 put the fifth at 5.05 and gaps of 1.1 put it at
        // 5.45, so 5.5 s holds five either way.
        Assert.Equal(5, times.Length);
        for (int i = 1; i < times.Length; i++)
            Assert.InRange(times[i] - times[i - 1], 1.0, 1.1);
        Assert.Empty(rig.Log.Lines);
    }

    [Fact]
    public void With_the_simulated_service_a_show_and_its_close_bring_two_loads_and_a_failed_show_none()
    {
        using var shown = new AdsRig();
        var counting = shown.Count();
        var manager = shown.AddManager();
        shown.Run(2);
        manager.ShowInterstitial("", false);
        // Longer than the three-second close countdown, so CloseScreen below is allowed and
        // returns true.
        shown.Run(3.5);
        Assert.True(shown.Ads.CloseScreen());
        shown.Run(2);
        // Three loads: the start-up one, one after the show succeeded and one after the close. The
        // failed show below adds none to its start-up load.
        Assert.Equal(3, counting.Count("LoadInterstitial"));

        using var failing = new AdsRig(AdsRig.ServiceSettings() with { FailShows = true });
        var failCount = failing.Count();
        var failManager = failing.AddManager();
        failing.Run(2);
        failManager.ShowInterstitial("", false);
        failing.Run(5);
        Assert.Equal(1, failCount.Count("LoadInterstitial"));
        Assert.Equal(AdScreenKind.None, failing.Ads.Screen);
    }
}
