namespace Bluefire.Ads.Tests;

/// <summary>The service paces its interstitials: none early in a run, then one per interval, one per level attempt.</summary>
public sealed class PacingTests
{
    // Play time of the run, when the last one was shown (NaN: never), whether one was shown in this attempt -> ready.
    public static TheoryData<string, double, double, bool, bool> Rows => new()
    {
        { "the first two minutes", 119.9, double.NaN, false, false },
        { "two minutes in", 120, double.NaN, false, true },
        { "too soon after the last", 250, 100, false, false },
        { "three minutes after the last", 280, 100, false, true },
        { "one already in this attempt", 900, 100, true, false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Pacing_allows_an_interstitial_by_play_time_last_shown_and_attempt(string _, double now, double lastShown, bool inAttempt, bool allowed)
    {
        var pacing = new InterstitialPacing(120f, 180f, onePerAttempt: true, runStart: 0.0);
        if (!double.IsNaN(lastShown))
            pacing.Shown(lastShown);
        if (!inAttempt)
            pacing.NewAttempt();
        Assert.Equal(allowed, pacing.Allows(now));
    }

    private static ServiceRig Paced() => new(ServiceRig.Settings() with
    {
        FirstInterstitialAfterSeconds = 120f,
        InterstitialEverySeconds = 180f,
        OneInterstitialPerAttempt = true,
    });

    [Fact]
    public void A_loaded_interstitial_is_not_ready_until_the_pacing_allows_and_a_rewarded_video_always_is()
    {
        var rig = Paced().WithInterstitial();
        Assert.False(rig.Service.IsInterstitialReady());
        Assert.True(rig.Service.IsRewardedVideoAvailable());
        rig.Service.ShowInterstitial();
        rig.Frame();
        Assert.Equal(AdScreenKind.None, rig.Service.Screen);
        Assert.Contains("InterstitialShowFailed 5", rig.Events.Take());

        rig.Run(120);
        Assert.True(rig.Service.IsInterstitialReady());
        rig.Service.ShowInterstitial();
        Assert.Equal(AdScreenKind.Interstitial, rig.Service.Screen);
        Assert.Equal(1, rig.Service.InterstitialsShown);
        rig.Run(3.1);
        Assert.True(rig.Service.CloseScreen());
        rig.Service.LoadInterstitial();
        rig.Run(200);

        // Three minutes on, the same attempt still refuses; a new attempt may have one.
        Assert.False(rig.Service.IsInterstitialReady());
        rig.Service.NewLevelAttempt();
        Assert.True(rig.Service.IsInterstitialReady());
        rig.Service.ShowRewardedVideo();
        Assert.Equal(AdScreenKind.RewardedVideo, rig.Service.Screen);
    }
}
