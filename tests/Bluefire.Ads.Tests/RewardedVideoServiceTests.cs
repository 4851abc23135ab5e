/*
 * Drives the simulated ad service on ServiceRig's manual clock and compares the events its
 * recorder heard with exact lists. Started initialises the service, lets the first video load and
 * drops the events so far, so a test then hears just what its own calls cause. Outcomes arrive in
 * a pump and not inside the call, so a Frame or Run stands between a call and the events expected
 * from it.
 */
namespace Bluefire.Ads.Tests;

/// <summary>The service's rewarded video: availability, the countdown, the reward record and the reload.</summary>
public sealed class RewardedVideoServiceTests
{
    [Fact]
    public void A_video_becomes_available_after_initialisation()
    {
        var rig = new ServiceRig();
        rig.Frame();
        Assert.False(rig.Service.IsRewardedVideoAvailable());

        rig.Service.Init("test-key");
        // With 1 s of latency the load needs 60 frames; 1.05 s runs 63, leaving three spare.
        rig.Run(1.05);

        Assert.True(rig.Service.IsRewardedVideoAvailable());
        Assert.Equal(["RewardedVideoAvailable"], rig.Events.Take());
    }

    [Fact]
    public void A_video_counts_down_pays_once_may_then_be_closed_and_the_next_one_loads()
    {
        var rig = new ServiceRig().Started();

        rig.Service.ShowRewardedVideo("Store");
        Assert.Equal(AdScreenKind.RewardedVideo, rig.Service.Screen);
        rig.Frame();
        Assert.Equal(["RewardedVideoUnavailable", "RewardedVideoOpened", "RewardedVideoStarted"], rig.Events.Take());

        // One frame has already passed, so 234 more make 235, about 3.92 s of the 4 s video; the
        // six frames run below make 241 and cross its end.
        rig.Run(3.9);
        Assert.Empty(rig.Events.Events);
        Assert.False(rig.Service.CanCloseScreen);
        Assert.False(rig.Service.CloseScreen());

        rig.Run(0.1);
        Assert.Equal(["RewardedVideoEnded", "RewardedVideoRewarded"], rig.Events.Take());
        Assert.Equal(new AdPlacement("Store", "Dollars", 100), Assert.Single(rig.Events.Rewards));
        Assert.True(rig.Service.RewardEarned);

        rig.Run(2);
        Assert.Empty(rig.Events.Events);
        Assert.True(rig.Service.CloseScreen());
        rig.Frame();
        Assert.Equal(["RewardedVideoClosed"], rig.Events.Take());

        rig.Run(1.05);
        Assert.Equal(["RewardedVideoAvailable"], rig.Events.Take());
    }

    [Fact]
    public void The_default_placement_names_an_unnamed_video()
    {
        var rig = new ServiceRig().Started();
        rig.Service.ShowRewardedVideo();
        rig.Run(4.05);
        Assert.Equal(SimulatedAdService.DefaultRewardedPlacement, Assert.Single(rig.Events.Rewards).PlacementName);
    }

    /// <summary>
    /// Each row holds a function, so the rig is built inside the test that uses it.
    /// </summary>
    public static TheoryData<string, Func<ServiceRig>, string> Refusals => new()
    {
        { "not initialised", () => new ServiceRig(), "RewardedVideoShowFailed 1" },
        { "none filled", () => new ServiceRig(ServiceRig.Settings(fill: 0f)).Started(), "RewardedVideoShowFailed 5" },
        { "shows off", () => new ServiceRig(ServiceRig.Settings() with { FailShows = true }).Started(), "RewardedVideoShowFailed 4" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_video_shows_nothing_and_pays_nothing(string because, Func<ServiceRig> make, string heard)
    {
        var rig = make();
        rig.Service.ShowRewardedVideo();
        // Six seconds outlast the 4 s video and the 2 s retry delay, so a late reward or a second
        // event would break the exact comparison below.
        rig.Run(6);

        Assert.True(rig.Events.Events.SequenceEqual([heard]), because);
        Assert.Equal(AdScreenKind.None, rig.Service.Screen);
        Assert.Empty(rig.Events.Rewards);
    }

    [Fact]
    public void An_unfilled_video_is_tried_again_until_one_fills()
    {
        var settings = ServiceRig.Settings(fill: 0.3f);
        var rig = new ServiceRig(settings, seed: 3);
        rig.Service.Init("test-key");

        // The fixed seed makes the fill rolls repeat from run to run; the single event expected
        // below shows that failed tries are silent.
        rig.Run(120);

        Assert.True(rig.Service.IsRewardedVideoAvailable());
        Assert.Equal(["RewardedVideoAvailable"], rig.Events.Take());
    }
}
