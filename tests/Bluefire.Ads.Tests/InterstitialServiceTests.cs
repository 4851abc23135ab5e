/*
 * Tests the interstitial from load to close against a ServiceRig, which moves game time by frames
 * or seconds and records the events. A typical test gets a rig to a known state, calls the
 * service, steps a frame so that waiting events are delivered, then checks both the events and the
 * screen. Tables supply the cases where one body covers several outcomes. The number after a
 * failed event's name is the error code, which tells one refusal from another.
 */
namespace Bluefire.Ads.Tests;

/// <summary>The service's interstitial: loading, fill, showing the card, its close button, and refusals.</summary>
public sealed class InterstitialServiceTests
{
    public static TheoryData<string, AdServiceSettings, string> LoadOutcomes => new()
    {
        { "filled", ServiceRig.Settings(fill: 1f), "InterstitialReady" },
        { "no fill", ServiceRig.Settings(fill: 0f), "InterstitialLoadFailed 2" },
        { "loads off", ServiceRig.Settings() with { FailLoads = true }, "InterstitialLoadFailed 3" },
    };

    [Theory]
    [MemberData(nameof(LoadOutcomes))]
    public void A_load_fills_or_fails_as_the_settings_say(string because, AdServiceSettings settings, string heard)
    {
        var rig = new ServiceRig(settings).Started();
        rig.Service.LoadInterstitial();
        rig.Run(1.1);

        // Looks for the expected line among the events instead of comparing the full list, so
        // other events heard during start-up or the wait do not fail the row.
        Assert.True(rig.Events.Events.Contains(heard), because);
        Assert.Equal(heard == "InterstitialReady", rig.Service.IsInterstitialReady());
    }

    [Fact]
    public void The_fill_rate_is_kept_over_many_loads_and_a_seed_repeats_its_run()
    {
        // Plays 400 loads and returns one letter for each, 'y' for filled and 'n' for not. With no
        // latency, a single frame settles a load.
        static string Run(int seed)
        {
            var rig = new ServiceRig(ServiceRig.Settings(latency: 0f, fill: 0.5f), seed).Started();
            var outcomes = new System.Text.StringBuilder();
            for (int i = 0; i < 400; i++)
            {
                rig.Service.LoadInterstitial();
                rig.Frame();
                bool ready = rig.Service.IsInterstitialReady();
                outcomes.Append(ready ? 'y' : 'n');
                // A ready ad has to be shown and closed before the next load, since loading while
                // one is ready just reports it again and draws nothing new. The 3.1 seconds
                // outlast the close delay.
                if (ready)
                {
                    rig.Service.ShowInterstitial();
                    rig.Run(3.1);
                    rig.Service.CloseScreen();
                    rig.Frame();
                }
            }
            return outcomes.ToString();
        }

        var first = Run(11);
        int filled = first.Count(c => c == 'y');
        // At a fill rate of 0.5, 400 loads should fill about 200 times with a standard deviation
        // of 10, so the range allows five deviations either way. The seeds are fixed, so the
        // result does not vary between runs.
        Assert.InRange(filled, 150, 250);
        Assert.Equal(first, Run(11));
        Assert.NotEqual(first, Run(12));
    }

    [Fact]
    public void A_shown_interstitial_opens_its_card_and_closes_only_after_its_delay()
    {
        var rig = new ServiceRig().WithInterstitial();

        rig.Service.ShowInterstitial("Pause");
        Assert.Equal(AdScreenKind.Interstitial, rig.Service.Screen);
        Assert.Equal("Pause", rig.Service.ScreenPlacement);
        // Showing uses up the loaded ad at once, before any frame runs.
        Assert.False(rig.Service.IsInterstitialReady());
        rig.Frame();
        Assert.Equal(["InterstitialOpened", "InterstitialShowSucceeded"], rig.Events.Take());

        // Stops just short of the close delay: CloseScreen must return false and leave the card
        // up. The further 0.1 seconds below carry it past the delay.
        rig.Run(2.9);
        Assert.False(rig.Service.CanCloseScreen);
        Assert.InRange(rig.Service.SecondsUntilClose, 0.01f, 0.2f);
        Assert.False(rig.Service.CloseScreen());
        Assert.Equal(AdScreenKind.Interstitial, rig.Service.Screen);

        rig.Run(0.1);
        Assert.True(rig.Service.CloseScreen());
        Assert.Equal(AdScreenKind.None, rig.Service.Screen);
        // The card is gone as soon as CloseScreen returns, but its event waits for the next frame.
        Assert.Empty(rig.Events.Events);
        rig.Frame();
        Assert.Equal(["InterstitialClosed"], rig.Events.Take());
    }

    [Fact]
    public void The_default_placement_is_used_when_none_is_named()
    {
        var rig = new ServiceRig().WithInterstitial();
        rig.Service.ShowInterstitial("");
        Assert.Equal(SimulatedAdService.DefaultInterstitialPlacement, rig.Service.ScreenPlacement);
    }

    /// <summary>
    /// An empty list marks the card that ignores the click: a rewarded video stays up and reports
    /// nothing.
    /// </summary>
    public static TheoryData<string, string[]> Followed => new()
    {
        { "interstitial", ["InterstitialClicked", "InterstitialClosed"] },
        { "banner", ["BannerLeftApplication", "BannerScreenDismissed"] },
        { "rewarded", [] },
    };

    [Theory]
    [MemberData(nameof(Followed))]
    public void The_call_to_action_is_reported_and_closes_the_card_at_once(string screen, string[] heard)
    {
        var rig = new ServiceRig().WithInterstitial();
        rig.Service.LoadBanner(AdBannerSize.Standard, AdBannerPosition.Top);
        rig.Run(1.1);
        switch (screen)
        {
            case "interstitial": rig.Service.ShowInterstitial(); break;
            case "banner": rig.Service.ClickBanner(); break;
            default: rig.Service.ShowRewardedVideo(); break;
        }
        rig.Frame();
        rig.Events.Take();
        // Read before the click, because a followed click closes the card and the returned ad is
        // compared with this one.
        var shown = rig.Service.ScreenAd;

        var followed = rig.Service.ClickScreen();
        rig.Frame();

        Assert.Equal(heard, rig.Events.Take());
        if (heard.Length > 0)
        {
            Assert.Same(shown, followed);
            Assert.Equal(AdScreenKind.None, rig.Service.Screen);
        }
        else
        {
            Assert.Null(followed);
            Assert.Equal(AdScreenKind.RewardedVideo, rig.Service.Screen);
        }
    }

    /// <summary>
    /// Rows hold functions, so each rig is built inside its own test run and not while the table is
    /// made.
    /// </summary>
    public static TheoryData<string, Func<ServiceRig>, string> Refusals => new()
    {
        { "not initialised", () => new ServiceRig(), "InterstitialShowFailed 1" },
        { "nothing loaded", () => new ServiceRig().Started(), "InterstitialShowFailed 5" },
        { "shows off", () => new ServiceRig(ServiceRig.Settings() with { FailShows = true }).WithInterstitial(), "InterstitialShowFailed 4" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_show_puts_nothing_on_screen_and_says_why(string because, Func<ServiceRig> make, string heard)
    {
        var rig = make();
        // In the "shows off" row an ad is loaded, and the refused show must not use it up.
        bool wasReady = rig.Service.IsInterstitialReady();

        rig.Service.ShowInterstitial();
        rig.Frame();

        Assert.True(rig.Events.Take().SequenceEqual([heard]), because);
        Assert.Equal(AdScreenKind.None, rig.Service.Screen);
        Assert.Equal(wasReady, rig.Service.IsInterstitialReady());
    }

    [Fact]
    public void A_second_show_while_a_card_is_up_is_refused_as_busy()
    {
        // Zero latency lets the second load finish in one frame while the first card is still up.
        // With an ad ready, the refusal can only come from the busy screen (code 6), not from
        // having nothing loaded (code 5).
        var rig = new ServiceRig(ServiceRig.Settings(latency: 0f)).WithInterstitial();
        rig.Service.ShowInterstitial();
        rig.Service.LoadInterstitial();
        rig.Frame();
        rig.Events.Take();

        rig.Service.ShowInterstitial();
        rig.Frame();

        Assert.Equal(["InterstitialShowFailed 6"], rig.Events.Take());
        Assert.True(rig.Service.IsInterstitialReady());
    }

    [Fact]
    public void A_load_before_initialisation_fails_and_a_blank_key_does_not_initialise()
    {
        var rig = new ServiceRig();
        rig.Service.Init("  ");
        rig.Service.LoadInterstitial();
        rig.Frame();

        Assert.False(rig.Service.IsInitialised);
        Assert.Equal(["InterstitialLoadFailed 1"], rig.Events.Take());
        // One log line in total for the two calls.
        Assert.Single(rig.Log.Lines);
    }

    [Fact]
    public void Loading_twice_gives_one_ad_and_loading_when_ready_says_ready_again()
    {
        var rig = new ServiceRig().Started();
        // The second call joins the load already under way, so one ready event is heard, not two.
        rig.Service.LoadInterstitial();
        rig.Service.LoadInterstitial();
        rig.Run(1.1);
        Assert.Equal(["InterstitialReady"], rig.Events.Take());

        // With an ad already held, a single frame is enough to hear the event again; the load time
        // is not waited out a second time.
        rig.Service.LoadInterstitial();
        rig.Frame();
        Assert.Equal(["InterstitialReady"], rig.Events.Take());
    }
}
