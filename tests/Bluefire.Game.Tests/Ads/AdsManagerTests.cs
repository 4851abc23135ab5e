/*
 * Covers what callers can ask of AdsManager and what they see afterwards, mostly against the
 * simulated service. Most tests add the manager, run the rig long enough for ads to load, make a
 * request and look at the service's screen, the loader object or the log. The timings rest on
 * three waits: one scaled second before a load, two real seconds before the loader is cleared, and
 * the time the service takes to load. Two small behaviours at the end play a canvas controller and
 * a loading screen.
 */
using Bluefire.Ads;
using Bluefire.Engine.Core;
using Bluefire.Game.Ads;

namespace Bluefire.Game.Tests.Ads;

/// <summary>The manager's operations: interstitial requests, the ad loader, pausing, banners, rewarded videos and the loading screen.</summary>
public sealed class AdsManagerTests
{
    [Fact]
    public void Nothing_is_shown_while_nothing_is_ready_and_a_later_ad_waits_for_the_next_request()
    {
        using var rig = new AdsRig();
        var manager = rig.AddManager();
        rig.Step();

        // One frame in, the manager has not even asked for an ad, so the request is dropped and
        // not queued: an ad is ready 2.5 s later and still none appears.
        manager.ShowInterstitial("", false);
        rig.Run(0.5);
        Assert.Equal(AdScreenKind.None, rig.Ads.Screen);

        rig.Run(2);
        Assert.True(rig.Ads.IsInterstitialReady());
        Assert.Equal(AdScreenKind.None, rig.Ads.Screen);

        manager.ShowInterstitial("", false);
        // No step in between: with an ad ready, the show takes effect inside the call.
        Assert.Equal(AdScreenKind.Interstitial, rig.Ads.Screen);
    }

    [Fact]
    public void A_scene_switch_shows_at_once_for_its_placement_and_leaves_the_loader_alone()
    {
        using var rig = new AdsRig();
        var manager = rig.AddManager();
        rig.Run(2);
        manager.ShowAdLoader();
        var loader = manager.LoaderObj;

        // The flag marks a scene switch. With true, the given placement name is passed on and the
        // loader is left alone; with false, as in the next test, the name is replaced by the
        // default placement.
        manager.ShowInterstitial("LevelEnd", true);
        Assert.Equal(AdScreenKind.Interstitial, rig.Ads.Screen);
        Assert.Equal("LevelEnd", rig.Ads.ScreenPlacement);
        // Longer than the two seconds after which an ordinary request would have cleared the
        // loader.
        rig.Run(3);

        Assert.Same(loader, manager.LoaderObj);
        Assert.False(loader!.IsDestroying);
    }

    [Fact]
    public void A_request_shows_for_the_default_placement_and_clears_the_loader_two_real_seconds_later()
    {
        using var rig = new AdsRig();
        var manager = rig.AddManager();
        rig.Run(2);
        manager.ShowAdLoader();

        manager.ShowInterstitial("Pause", false);
        Assert.Equal(SimulatedAdService.DefaultInterstitialPlacement, rig.Ads.ScreenPlacement);
        // 1.9 s is just short of the two-second wait, and 1.9 + 0.15 = 2.05 is just past it, so
        // the pair of checks brackets the moment of clearing.
        rig.Run(1.9);
        Assert.NotNull(manager.LoaderObj.OrNull());
        rig.Run(0.15);

        Assert.Null(manager.LoaderObj.OrNull());
    }

    [Fact]
    public void Two_loader_calls_make_one_overlay_under_the_canvas_and_a_new_one_after_it_is_cleared()
    {
        using var rig = new AdsRig();
        var manager = rig.AddManager();
        var canvas = rig.Scene.CreateObject("MenuCanvas");
        // Set before the loader is asked for, since the overlay is placed under this object.
        manager.CanvasObj = canvas;
        rig.Run(2);

        manager.ShowAdLoader();
        var first = manager.LoaderObj;
        manager.ShowAdLoader();

        Assert.Same(first, manager.LoaderObj);
        Assert.Same(canvas, first!.Parent);
        Assert.Single(canvas.Children);

        // The request is used here for its side effect: it starts the wait that clears the first
        // overlay and so allows a second.
        manager.ShowInterstitial("", false);
        rig.Run(2.1);
        manager.ShowAdLoader();

        Assert.NotSame(first, manager.LoaderObj);
        // One child again, so the old overlay has left the canvas and did not stay beside the new
        // one.
        Assert.Single(canvas.Children);
    }

    [Fact]
    public void Pausing_after_an_interstitial_holds_the_reload_while_the_loader_still_clears_on_time()
    {
        using var rig = new AdsRig();
        var counting = rig.Count();
        var manager = rig.AddManager();
        rig.Run(2);
        manager.ShowAdLoader();
        int loadsBefore = counting.Count("LoadInterstitial");

        manager.ShowInterstitial("", false);
        // Stops scaled time, as a pause does. The loader's wait runs on real time and still ends;
        // the reload's wait runs on scaled time and stands still.
        rig.Host.Time.TimeScale = 0f;
        rig.Run(2.05);
        Assert.Null(manager.LoaderObj.OrNull());

        rig.Run(8);
        // Closing works with the time scale at 0, so the ad's own countdown does not depend on
        // scaled time.
        Assert.True(rig.Ads.CloseScreen());
        rig.Run(5);
        Assert.Equal(loadsBefore, counting.Count("LoadInterstitial"));

        rig.Host.Time.TimeScale = 1f;
        rig.Run(1.1);
        // Two reloads were held back, one from the successful show and one from the close. Both
        // had a scaled second to wait, so 1.1 s after resuming both have run.
        Assert.Equal(loadsBefore + 2, counting.Count("LoadInterstitial"));
    }

    [Fact]
    public void Every_finished_rewarded_video_with_nobody_listening_logs_reward_not_given_once()
    {
        using var rig = new AdsRig();
        var manager = rig.AddManager();
        rig.Run(1);

        for (int i = 0; i < 2; i++)
        {
            Assert.True(manager.HasRewardedVideo());
            manager.ShowRewardedAd();
            // Just past the end of the four-second video, when the reward falls due and closing is
            // allowed. The second after the close lets the next video become available for the
            // second round.
            rig.Run(4.1);
            Assert.True(rig.Ads.CloseScreen());
            rig.Run(1);
        }

        Assert.Equal([AdsManager.RewardNotGiven, AdsManager.RewardNotGiven], rig.Log.Lines);
    }

    [Fact]
    public void A_subscriber_gets_the_placement_record_and_one_that_fails_is_logged_without_harm()
    {
        using var rig = new AdsRig();
        var manager = rig.AddManager();
        rig.Run(1);
        var heard = new List<AdPlacement>();
        // Kept in a variable so that the same delegate can be unsubscribed further down.
        OnRewardedVideoCallBack listener = heard.Add;
        manager.onRewardedVideoCallBack += listener;

        manager.ShowRewardedAd();
        rig.Run(4.1);
        // AdPlacement compares by value, so a freshly made one with the same placement, reward
        // name and amount equals the one received.
        Assert.Equal(new AdPlacement(SimulatedAdService.DefaultRewardedPlacement, "Dollars", 100), Assert.Single(heard));
        Assert.Empty(rig.Log.Lines);

        rig.Ads.CloseScreen();
        rig.Run(1);
        manager.onRewardedVideoCallBack -= listener;
        // An exception from a subscriber does not escape from the frame. It ends in the same log
        // line as having no subscriber, and the line from this second video is the one entry in
        // the log.
        manager.onRewardedVideoCallBack += _ => throw new InvalidOperationException("no wallet");
        manager.ShowRewardedAd();
        rig.Run(4.1);

        Assert.Equal([AdsManager.RewardNotGiven], rig.Log.Lines);
    }

    [Fact]
    public void Without_a_video_the_rewarded_request_shows_nothing_and_the_callers_own_reward_still_runs()
    {
        // A fill rate of 0 means the service finds no ad for a request, so no video becomes
        // available however long the rig runs.
        using var rig = new AdsRig(AdsRig.ServiceSettings() with { FillRate = 0f });
        var manager = rig.AddManager();
        rig.Run(2);
        int granted = 0;

        if (AdsManager.Instance is { } ads)
        {
            ads.ShowRewardedAd();
            // The caller pays out right after asking and does not wait for the callback, so its
            // reward does not depend on a video being shown.
            granted += 100;
        }
        rig.Run(1);

        Assert.False(manager.HasRewardedVideo());
        Assert.Equal(AdScreenKind.None, rig.Ads.Screen);
        Assert.Equal(100, granted);
    }

    [Fact]
    public void A_controller_that_hands_over_its_canvas_and_asks_for_the_banner_when_created_gets_it_once_loaded()
    {
        using var rig = new AdsRig();
        rig.AddManager();
        var hud = rig.Scene.CreateObject("Hud");
        hud.AddBehaviour<CanvasHandOver>();

        // True without a step, because OnCreated runs while the behaviour is being added. The
        // manager must therefore exist before the controllers.
        Assert.Same(hud, AdsManager.Instance!.CanvasObj);
        // The banner was asked for before any was loaded, and the wish is kept. The load is
        // requested at about 1.05 s and ends between 1.4 and 1.6 s, when the banner appears by
        // itself.
        rig.Run(1.4);
        Assert.False(rig.Ads.IsBannerShowing);
        rig.Run(0.2);
        Assert.True(rig.Ads.IsBannerShowing);

        AdsManager.Instance.HideBanner();
        Assert.False(rig.Ads.IsBannerShowing);
        // Hiding keeps the loaded banner, so showing it again works at once with no new load.
        AdsManager.Instance.ShowBanner();
        Assert.True(rig.Ads.IsBannerShowing);
    }

    [Fact]
    public void Loading_a_scene_starts_the_loading_screen_then_places_it_under_the_canvas()
    {
        using var rig = new AdsRig();
        var template = new SceneObject("Loading");
        template.AddBehaviour<FakeLoadingScreen>();
        // The template is an object outside the scene. LoadScene puts a new loading screen under
        // the canvas for each call, hence two children below.
        var manager = AdsSceneSetup.AddTo(rig.Scene, loadingTemplate: template)!;
        var canvas = rig.Scene.CreateObject("MenuCanvas");
        manager.SetCanvas(canvas);
        Assert.Same(canvas, manager.GetCanvas());

        manager.LoadScene("Gameplay");
        manager.LoadScene(2);

        Assert.Equal(2, canvas.Children.Count);
        var first = canvas.Children[0].RequireBehaviour<FakeLoadingScreen>();
        Assert.Equal("Gameplay", first.Target);
        // Loading is started before the new screen is given its parent, so code in a loading
        // screen's LoadScene cannot count on being under the canvas.
        Assert.Null(first.ParentWhenStarted);
        Assert.Equal("#2", canvas.Children[1].RequireBehaviour<FakeLoadingScreen>().Target);
    }

    [Fact]
    public void The_twenty_handlers_are_subscribed_in_order_when_enabled_and_removed_when_disabled()
    {
        using var rig = new AdsRig();
        var service = rig.Script();
        var manager = rig.AddManager();
        string[] order =
        [
            "InterstitialReady", "InterstitialLoadFailed", "InterstitialShowSucceeded", "InterstitialShowFailed",
            "InterstitialClosed", "InterstitialClicked", "InterstitialOpened",
            "BannerLoaded", "BannerLoadFailed", "BannerClicked", "BannerScreenPresented", "BannerScreenDismissed",
            "BannerLeftApplication",
            "RewardedVideoOpened", "RewardedVideoClosed", "RewardedVideoAvailabilityChanged", "RewardedVideoStarted",
            "RewardedVideoEnded", "RewardedVideoRewarded", "RewardedVideoShowFailed",
        ];

        // The scripted service logs "+Name" when a handler is added and "-Name" when one is
        // removed, in the order it happens.
        Assert.Equal(order.Select(n => "+" + n), service.Subscriptions);
        Assert.Equal(20, service.SubscriberCount);

        manager.Enabled = false;
        // Skips the twenty additions. Handlers are removed in the same order as they were added,
        // not in reverse.
        Assert.Equal(order.Select(n => "-" + n), service.Subscriptions.Skip(20));
        Assert.Equal(0, service.SubscriberCount);

        manager.Enabled = true;
        Assert.Equal(20, service.SubscriberCount);
        // Destroying the object drops the handlers within the call. The service outlives the
        // scene, so a handler left behind would keep a dead manager receiving events.
        rig.Scene.Destroy(manager.Owner);
        Assert.Equal(0, service.SubscriberCount);
    }

    /// <summary>Does what the main menu and HUD controllers do when they are created.</summary>
    private sealed class CanvasHandOver : Behaviour
    {
        protected override void OnCreated()
        {
            // Does nothing when there is no manager, which is the state with ads switched off.
            if (AdsManager.Instance is { } ads)
            {
                ads.CanvasObj = Owner;
                ads.ShowBanner();
            }
        }
    }

    /// <summary>Stands for the loading screen: remembers what it was asked to load and where it stood then.</summary>
    private sealed class FakeLoadingScreen : Behaviour, ISceneLoadingScreen
    {
        public string? Target;
        /// <summary>
        /// Copied when LoadScene is called, because the parent changes right afterwards and reading
        /// it later would give the canvas.
        /// </summary>
        public SceneObject? ParentWhenStarted;

        public void LoadScene(string sceneName)
        {
            Target = sceneName;
            ParentWhenStarted = Owner.Parent;
        }

        public void LoadScene(int sceneIndex)
        {
            // The # tells the two overloads apart: LoadScene(2) leaves "#2", which a scene name
            // passed as text would not.
            Target = "#" + sceneIndex;
            ParentWhenStarted = Owner.Parent;
        }
    }
}
