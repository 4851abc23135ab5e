/*
 * Drives the simulated ad service through AdsManager and checks the widgets that AdServiceScreen
 * puts up in answer. The constructor gives a test its own rig with scripted keys, a UI system and
 * a manager, and runs two seconds so that the start-up requests have been made and filled. A test
 * then asks the manager for an ad, steps the rig so the screen can catch up with the service, and
 * reads texts, fills and button states. Tests that need an untouched service or particular house
 * ads build a separate rig.
 */
using System.Numerics;
using Bluefire.Ads;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Input;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;
using Bluefire.Game.Menu;

namespace Bluefire.Game.Tests.Ads;

/// <summary>The service's screens as the player sees them: the card, its close countdown, the video's progress and the banner.</summary>
public sealed class AdServiceScreenTests : IDisposable
{
    private readonly AdsRig _rig = new();
    private readonly AdServiceScreen _screen;
    private readonly ScriptedInput _keys;

    public AdServiceScreenTests()
    {
        // The input rig comes first because the UI system is built on its mapper; without it, key
        // taps would have no path to the widgets.
        var input = ScriptedInputRig.Attach(_rig.Host);
        _keys = input.Input;
        _rig.Scene.AddSystem(new UISystem(_rig.Scene, input.Mapper));
        _rig.AddManager();
        _screen = _rig.Scene.FindBehaviour<AdServiceScreen>()!;
        // The manager asks for ads about one second after its first frame, so two seconds cover
        // that delay and the load that follows.
        _rig.Run(2);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Nothing_shows_until_the_service_puts_something_up()
    {
        // The shared rig already has a banner up after its two seconds. A fresh rig stepped once
        // is still far from the manager's one-second delay, so the service has nothing to show.
        using var blank = new AdsRig();
        blank.AddManager();
        var screen = blank.Scene.FindBehaviour<AdServiceScreen>()!;
        blank.Step();

        Assert.False(screen.Card!.ActiveSelf);
        Assert.False(screen.Banner!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_interstitial_card_counts_down_to_its_close_button_and_goes_when_closed()
    {
        AdsManager.Instance!.ShowInterstitial("", false);
        _rig.Step();

        var ad = _rig.Ads.ScreenAd!;
        Assert.True(_screen.Card!.ActiveInHierarchy);
        Assert.Equal(ad.Title, _screen.Title!.Text);
        Assert.Equal(ad.Line, _screen.Line!.Text);
        Assert.Equal(ad.Heading, _screen.Heading!.Text);
        // The countdown shows whole seconds, rounded up. The request and one step leave a little
        // under three seconds, which still reads "3", and Click returns false because the button
        // does not accept presses yet.
        Assert.Equal("3", _screen.CloseCount!.Text);
        Assert.False(_screen.CloseButton!.Click());

        _rig.Run(1.1);
        Assert.Equal("2", _screen.CloseCount.Text);
        // The ring follows the time left, not the time gone: about 1.15 s have passed, so 1.85 of
        // 3 s remain, which reads "2" as text and 1.85 / 3 = 0.62 as a fill.
        Assert.InRange(_screen.CloseRing!.FillAmount, 0.55f, 0.65f);

        _rig.Run(2);
        // At about 3.15 s the countdown is over, so the number gives way to the cross and the same
        // button now accepts the click.
        Assert.False(_screen.CloseCount.Owner.ActiveSelf);
        Assert.True(_screen.CloseCross!.Owner.ActiveSelf);
        Assert.True(_screen.CloseButton.Click());
        _rig.Step();

        Assert.Equal(AdScreenKind.None, _rig.Ads.Screen);
        Assert.False(_screen.Card.ActiveSelf);
    }

    [Fact]
    public void Enter_never_follows_an_interstitial_but_closes_it_once_allowed_and_the_screen_beneath_gets_its_focus_back()
    {
        // A pause menu that opens with an interstitial asked for in the same step, as pausing a mission does.
        var pause = UIFactory.Canvas(_rig.Scene, "Pause", 10).Owner;
        var resume = UIFactory.Button(pause, "Resume", UIAnchor.Center, Vector2.Zero, new Vector2(200f, 60f), "RESUME", UIColor.White);
        // ScreenFocus names Resume as the widget to focus, which lets the end of the test check
        // that the card hands focus back to it.
        pause.AddBehaviour(new ScreenFocus { first = resume });
        // Hidden while it is being built, so that activating it and asking for the interstitial
        // later fall between the same two steps.
        pause.SetActive(false);
        int resumed = 0, clicks = 0;
        resume.AddListener(() => resumed++);
        _rig.Ads.InterstitialClicked += () => clicks++;
        var ui = _rig.Scene.GetSystem<UISystem>()!;
        _rig.Step();
        pause.SetActive(true);
        AdsManager.Instance!.ShowInterstitial("", false);
        _rig.Step(3);
        Assert.True(_screen.Card!.ActiveInHierarchy);

        // Enter during the countdown must reach neither the ad's call to action nor the Resume
        // button under the card. The first shows in clicks here, the second in resumed at the end.
        _keys.Tap(Key.Enter);
        _rig.Step(2);
        Assert.Equal(0, clicks);
        Assert.True(_screen.Card.ActiveInHierarchy);

        // Once closing is allowed, focus moves to the close button, and that is what lets the next
        // Enter close the card.
        _rig.Run(3.1);
        Assert.Same(_screen.CloseButton, ui.Focused);
        _keys.Tap(Key.Enter);
        _rig.Step(2);

        Assert.Equal(AdScreenKind.None, _rig.Ads.Screen);
        Assert.Equal(0, clicks);
        // The Enter that closed the card must not also press Resume, although Resume has the focus
        // again by now.
        Assert.Equal(0, resumed);
        Assert.Same(resume, ui.Focused);
    }

    /// <summary>
    /// A row holds the ad, its button label, the weapon slots expected from weaponAdFollowed and
    /// the number of levelAdFollowed calls. The weapon ad for slot 10 gives [10] and 0, the
    /// campaign ad gives an empty list and 1.
    /// </summary>
    public static TheoryData<HouseAd, string, int[], int> Followed => new()
    {
        { new HouseAd(HouseAdKind.Weapon, "NEW IN THE STORE", "Longbow 338", "One shot.", 10), AdServiceScreen.StoreAction, [10], 0 },
        { new HouseAd(HouseAdKind.Level, "MORE MISSIONS", "Twenty missions", "Clear one to open the next."), AdServiceScreen.LevelAction, [], 1 },
    };

    [Theory]
    [MemberData(nameof(Followed))]
    public void The_call_to_action_reports_a_click_closes_the_card_and_says_what_was_followed(HouseAd ad, string action, int[] weapons, int campaigns)
    {
        // With a single house ad in the settings, the interstitial can show no other, so the test
        // does not depend on how the service picks one.
        using var rig = new AdsRig(AdsRig.ServiceSettings() with { HouseAds = [ad] });
        var input = ScriptedInputRig.Attach(rig.Host);
        rig.Scene.AddSystem(new UISystem(rig.Scene, input.Mapper));
        rig.AddManager();
        var screen = rig.Scene.FindBehaviour<AdServiceScreen>()!;
        var followed = new List<int>();
        int levelFollows = 0;
        screen.weaponAdFollowed = followed.Add;
        screen.levelAdFollowed = () => levelFollows++;
        int clicks = 0, closes = 0;
        rig.Ads.InterstitialClicked += () => clicks++;
        rig.Ads.InterstitialClosed += () => closes++;
        rig.Run(2);
        AdsManager.Instance!.ShowInterstitial("", false);
        rig.Step();

        // At once, before the close button would be ready.
        Assert.Equal(action, screen.ActionLabel!.Text);
        Assert.True(screen.ActionButton!.Click());
        rig.Step(2);

        Assert.Equal(1, clicks);
        // The click closes the card by itself: one click event and one close event, with no press
        // on the close button.
        Assert.Equal(1, closes);
        Assert.False(screen.Card!.ActiveSelf);
        Assert.Equal(weapons, followed);
        Assert.Equal(campaigns, levelFollows);
    }

    [Fact]
    public void The_rewarded_video_shows_its_progress_then_the_reward_and_only_then_may_be_closed()
    {
        AdsManager.Instance!.ShowRewardedAd();
        _rig.Step();

        Assert.Equal(AdServiceScreen.RewardedHeading, _screen.Heading!.Text);
        // One step into a four-second video, the time left still rounds up to 4. The action button
        // is hidden, and closing stays blocked until the reward is earned.
        Assert.Equal("Reward in 4 s", _screen.Status!.Text);
        Assert.False(_screen.ActionButton!.Owner.ActiveSelf);
        Assert.False(_screen.CloseButton!.Interactable);

        _rig.Run(2);
        // Progress fills up as the video plays: about 2.05 of 4 s is 0.51, inside the range. The
        // next run takes it to about 4.15 s, just past the end.
        Assert.InRange(_screen.ProgressFill!.FillAmount, 0.45f, 0.6f);

        _rig.Run(2.1);
        Assert.Equal("Reward earned: 100 Dollars", _screen.Status.Text);
        Assert.True(_screen.CloseButton.Click());
        _rig.Step();
        Assert.False(_screen.Card!.ActiveSelf);
    }

    [Fact]
    public void The_banner_strip_shows_its_ad_and_a_click_opens_the_banner_card()
    {
        // No request is needed here: the manager asked for the banner during the constructor's two
        // seconds.
        Assert.True(_rig.Ads.IsBannerShowing);
        Assert.True(_screen.Banner!.Owner.ActiveSelf);
        Assert.Equal(_rig.Ads.BannerAd!.Title, _screen.BannerTitle!.Text);

        AdsManager.Instance!.HideBanner();
        _rig.Step();
        Assert.False(_screen.Banner.Owner.ActiveSelf);

        AdsManager.Instance.ShowBanner();
        _rig.Step();
        Assert.True(_screen.BannerButton!.Click());
        _rig.Step();

        Assert.Equal(AdScreenKind.BannerScreen, _rig.Ads.Screen);
        Assert.True(_screen.Card!.ActiveSelf);
        // Unlike the interstitial, the banner's card can be closed from its first frame, without a
        // countdown.
        Assert.True(_screen.CloseButton!.Interactable);
    }

    [Fact]
    public void Frames_with_a_card_counting_down_allocate_nothing()
    {
        AdsManager.Instance!.ShowRewardedAd();
        // These steps and the first draw list come before the measurement, so that one-time work,
        // such as buffers growing, is not counted.
        _rig.Step(10);
        var ui = _rig.Scene.GetSystem<UISystem>()!;
        ui.BuildDrawList();

        // Sixty frames last about three seconds, so the measurement takes in changes of the
        // countdown text and not just frames where nothing moves.
        long allocated = AllocationMeter.SteadyBytes(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                _rig.Step();
                ui.BuildDrawList();
            }
        });

        Assert.Equal(0, allocated);
    }
}
