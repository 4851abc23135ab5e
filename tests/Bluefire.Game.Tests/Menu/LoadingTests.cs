/*
 * Checks the loading screen from the start of a load to the scene switch: its bar and text, the
 * interstitial on the way to gameplay, and the permission it gives for the switch. SlowBuild is
 * registered under the real scene names, so the load lasts several frames while the choice by name
 * still applies. The screen is driven directly, through the ad manager and through the menu's
 * mission start. Those three routes matter because gameplay must get one interstitial whichever is
 * taken.
 */
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;
using Bluefire.Game.Menu;
using Bluefire.Game.Scenes;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Menu;

public sealed class LoadingTests
{
    private const int BuildSteps = 12;

    /// <summary>A scene that takes <see cref="BuildSteps"/> frames to build, as a level does.</summary>
    private static IEnumerable<float> SlowBuild(Scene scene)
    {
        // Yields 1/12, 2/12 and so on up to 1, one value a frame, which gives the bar steps to
        // follow.
        for (int i = 1; i <= BuildSteps; i++)
            yield return i / (float)BuildSteps;
    }

    /// <summary>
    /// Returns an active screen with no load begun; the test calls LoadScene when it is ready.
    /// </summary>
    private static Loading LoadingScreen(MenuFixture f)
    {
        var canvas = UIFactory.Canvas(f.H.Scene, "Canvas");
        var loading = LoadingScreenBuilder.Build(canvas.Owner);
        loading.Owner.SetActive(true);
        return loading;
    }

    /// <summary>The scene loaded, and the interstitials asked for on the way.</summary>
    public static TheoryData<string, int> Targets => new()
    {
        { SceneNames.Gameplay, 1 },
        { SceneNames.MainMenu, 0 },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_bar_follows_the_build_and_the_gameplay_load_asks_for_one_interstitial_past_half_way(string target, int interstitials)
    {
        // The ad service is needed even for the main menu row, where the count has to stay at 0.
        using var f = new MenuFixture(withAds: true);
        f.H.Host.Scenes.Register(target, SlowBuild);
        var loading = LoadingScreen(f);
        f.H.Step();

        loading.LoadScene(target);
        var operation = loading.asynchOperation!;
        // The load starts without permission to switch, so the scene cannot change before the
        // screen has allowed it.
        Assert.False(operation.AllowActivation);
        f.H.Step();
        Assert.Equal("0 %", loading.LoadingPercentage!.Text);
        Assert.Equal(0f, loading.LoadingFiller!.FillAmount);

        // Stays negative if nothing is asked for, which fails the range check at the end.
        float askedAt = -1f;
        // The limit of 36 frames ends the loop if the switch never comes; the scene name is then
        // checked after it.
        for (int frame = 0; frame < BuildSteps * 3 && f.H.Scene.Name != target; frame++)
        {
            // The screen shows the progress the load had reached when its frame began.
            float progress = operation.Progress;
            // Comparing the count before and after the step ties the request to the progress shown
            // in that very frame.
            int shownBefore = f.AdService!.InterstitialsShown;
            f.H.Step();
            // Once the scene has changed the old screen's bar is no longer compared.
            if (f.H.Scene.Name == target)
                break;
            Assert.Equal(progress, loading.LoadingFiller.FillAmount);
            if (f.AdService.InterstitialsShown > shownBefore)
                askedAt = progress;
        }

        Assert.Equal(target, f.H.Scene.Name);
        Assert.True(operation.IsDone);
        Assert.Equal(interstitials, f.AdService!.InterstitialsShown);
        // Twelve build steps share the 0.9 that is reached before the switch, so one step is at
        // most 0.075. The request must come above 0.5 and by 0.575.
        if (interstitials > 0)
        {
            // The first frame past half way, not later.
            Assert.InRange(askedAt, 0.5f + 1e-6f, 0.5f + 0.9f / BuildSteps);
        }
    }

    [Fact]
    public void A_finished_build_waits_at_ninety_per_cent_until_the_screen_lets_it_switch()
    {
        using var f = new MenuFixture();
        f.H.Host.Scenes.Register(SceneNames.Gameplay, SlowBuild);
        var loading = LoadingScreen(f);
        loading.LoadScene(SceneNames.Gameplay);
        var operation = loading.asynchOperation!;
        // A screen that is not running does not give the word.
        loading.Enabled = false;
        f.H.RunUntilBuilt(operation);
        // Ten further frames show that the load is really held and not just a frame late.
        f.H.Step(10);
        Assert.Equal(0.9f, operation.Progress);
        Assert.NotEqual(SceneNames.Gameplay, f.H.Scene.Name);

        loading.Enabled = true;
        // A single step does it all: the screen shows 90 %, allows the switch and the scene
        // changes. Its text can still be read afterwards.
        f.H.Step();
        Assert.True(operation.AllowActivation);
        Assert.Equal("90 %", loading.LoadingPercentage!.Text);
        Assert.Equal(0.9f, loading.LoadingFiller!.FillAmount);
        Assert.Equal(SceneNames.Gameplay, f.H.Scene.Name);
    }

    /// <summary>
    /// Rounded to two places with trailing zeros dropped: 0.123456 becomes 12.35, while 0.5 becomes
    /// 50 and not 50.00.
    /// </summary>
    public static TheoryData<float, string> Percentages => new()
    {
        { 0f, "0 %" },
        { 0.45f, "45 %" },
        { 0.5f, "50 %" },
        { 0.333333f, "33.33 %" },
        { 0.123456f, "12.35 %" },
        { 0.9f, "90 %" },
        { 1f, "100 %" },
    };

    [Theory]
    [MemberData(nameof(Percentages))]
    public void Progress_reads_as_a_percentage_to_two_places(float progress, string shown)
    {
        var text = new UIText();
        // The caller supplies the character buffer; the longest text in the rows, such as "33.33
        // %", takes 7 of its 24 places.
        Loading.WritePercentage(text, progress, new char[24]);
        Assert.Equal(shown, text.Text);
    }

    [Fact]
    public void The_ad_manager_puts_up_the_loading_screen_which_loads_the_scene()
    {
        using var f = new MenuFixture(withAds: true);
        f.H.Host.Scenes.Register(SceneNames.Gameplay, SlowBuild);
        f.H.Step();

        AdsManager.Instance!.LoadScene(SceneNames.Gameplay);
        // Looked up without a step in between: the manager's call must put up the screen and begin
        // the load before it returns.
        var screen = f.H.Scene.FindBehaviour<Loading>();
        Assert.NotNull(screen);
        Assert.NotNull(screen.asynchOperation);
        // Twice the build's length, which leaves room for the frames spent on starting and
        // switching.
        f.H.Step(BuildSteps * 2);

        Assert.Equal(SceneNames.Gameplay, f.H.Scene.Name);
        Assert.Equal(1, f.AdService!.InterstitialsShown);
    }

    [Fact]
    public void Starting_the_mission_shows_the_loading_screen_fades_the_music_and_loads_gameplay()
    {
        using var f = new MenuFixture(withAds: true);
        f.Prefs.Store.SetInt(PreferenceKeys.StartCashAwarded, 1);
        f.H.Host.Scenes.Register(SceneNames.Gameplay, SlowBuild);
        var menu = f.Build();
        var c = f.Controller;
        // Past the menu's opening at two seconds. The music must be at full volume here for the
        // fade to be measurable.
        f.Seconds(2.5f);
        Assert.Equal(1f, c.music!.Volume);
        c.nextFromMainMenu();
        f.H.Step();
        c.nextFromlevelSelection();
        f.H.Step();

        Assert.True(menu.StartMission.Click());
        // No frame has passed since the click, so the screen, the interstitial and the load all
        // have to start within it.
        Assert.True(MenuFixture.Shown(c.loadingScreen));
        // One interstitial as the mission starts.
        Assert.Equal(1, f.AdService!.InterstitialsShown);
        Assert.Same(menu.Loading, c.loadingScreen!.GetBehaviour<Loading>());
        Assert.NotNull(menu.Loading.asynchOperation);
        // A second press while loading starts nothing more.
        c.nextFromGunSelection();
        Assert.Equal(1, f.AdService.InterstitialsShown);

        // After six frames the volume is lower but far from silent, which tells a gradual fade
        // from a cut.
        f.H.Step(6);
        Assert.InRange(c.music.Volume, 0.85f, 0.97f);
        f.H.Step(BuildSteps * 2);
        Assert.Equal(SceneNames.Gameplay, f.H.Scene.Name);
        // Still the one: the loading screen asks for none of its own on the mission start.
        Assert.Equal(1, f.AdService.InterstitialsShown);
    }
}
