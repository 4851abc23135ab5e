/*
 * Follows AdsManager.Instance through duplicates, destruction and scene changes, and checks what
 * exists when ads are off. The manager belongs to a scene while the ad service belongs to the
 * host, so a switch replaces the first and keeps the second. The scene tests register small
 * builders that call AdsSceneSetup.AddTo and collect the managers they get, which lets a test
 * compare them with the current instance.
 */
using Bluefire.Ads;
using Bluefire.Engine.Core;
using Bluefire.Game.Ads;

namespace Bluefire.Game.Tests.Ads;

/// <summary>How scenes get their manager: the one-instance rule, the hand-over between scenes, and ads switched off.</summary>
public sealed class AdsManagerSceneTests
{
    [Fact]
    public void A_second_manager_removes_its_own_object_and_one_made_after_the_first_is_gone_takes_over()
    {
        using var rig = new AdsRig();
        var first = rig.AddManager();
        Assert.Same(first, AdsManager.Instance);

        var second = rig.AddManager();
        Assert.Same(first, AdsManager.Instance);
        // Removal has two stages: the duplicate is marked at once and is really gone after the
        // next step. Instance stays with the first manager throughout.
        Assert.True(second.Owner.IsDestroying);
        rig.Step();
        Assert.True(second.Owner.IsDestroyed);
        Assert.Same(first, AdsManager.Instance);

        rig.Scene.Destroy(first.Owner);
        // Instance is cleared by the Destroy call itself, before the step, so callers stop seeing
        // the manager while its object is still waiting to be removed.
        Assert.Null(AdsManager.Instance);
        rig.Step();

        var third = rig.AddManager();
        Assert.Same(third, AdsManager.Instance);
    }

    [Fact]
    public void Each_scene_brings_its_own_manager_and_the_service_keeps_what_it_loaded_across_the_switch()
    {
        using var rig = new AdsRig();
        var counting = rig.Count();
        var created = new List<AdsManager>();
        SceneBuilderOf(rig, "MainMenu", created);
        SceneBuilderOf(rig, "Gameplay", created);

        rig.Host.Scenes.Load("MainMenu");
        rig.Run(2);
        Assert.Same(created[0], AdsManager.Instance);
        Assert.True(rig.Ads.IsInterstitialReady());

        // The ad goes up just before the switch, so the new scene starts with a screen that its
        // own manager did not ask for.
        created[0].ShowInterstitial("", false);
        rig.Host.Scenes.Load("Gameplay");
        rig.Step();

        Assert.True(created[0].Owner.IsDestroyed);
        Assert.Same(created[1], AdsManager.Instance);
        Assert.Equal(AdScreenKind.Interstitial, rig.Ads.Screen);
        // Both managers initialise the one service, so Init has to be harmless when repeated: the
        // ad on screen outlives the second call.
        Assert.Equal(2, counting.Count("Init"));

        // Four seconds outlast the close countdown. The 1.6 s after closing leave room for the
        // one-second reload delay and the load itself.
        rig.Run(4);
        Assert.True(rig.Ads.CloseScreen());
        rig.Run(1.6);
        Assert.True(rig.Ads.IsInterstitialReady());
    }

    /// <summary>
    /// The columns are the file's switch, the command line's noAds and the result, which is enabled
    /// and not noAds: one of the four rows runs ads.
    /// </summary>
    public static TheoryData<bool, bool, bool> Switches => new()
    {
        { true, false, true },
        { true, true, false },
        { false, false, false },
        { false, true, false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Ads_run_only_when_the_file_allows_them_and_the_command_line_does_not_switch_them_off(bool enabled, bool noAds, bool runs)
    {
        using var rig = new AdsRig(enabled: enabled, noAds: noAds);

        Assert.Equal(runs, rig.Service is not null);
        Assert.Equal(runs, rig.Host.Services.Has<IAdService>());
        // The links are registered in all four cases, since menu pages can need them without any
        // ads.
        Assert.Same(AdsRig.Links, rig.Host.Services.Get<LinkTable>());
    }

    [Fact]
    public void Without_ads_no_manager_is_built_and_callers_that_test_for_one_carry_on()
    {
        using var rig = new AdsRig(noAds: true);

        Assert.Null(AdsSceneSetup.AddTo(rig.Scene));
        var pop = MainMenuPopUpBuilder.Build(rig.Scene.CreateObject("Canvas"));
        rig.Step();

        // Callers reach the manager through ?. and give the question a default, so a missing
        // manager turns the calls into no-ops and the offer into false.
        AdsManager.Instance?.ShowInterstitial("", false);
        AdsManager.Instance?.ShowBanner();
        bool offered = AdsManager.Instance?.HasRewardedVideo() ?? false;
        rig.Run(3);

        Assert.Null(AdsManager.Instance);
        Assert.False(offered);
        Assert.Same(pop, MainMenuPopUp.instance);
        Assert.Null(rig.Scene.Find(AdsSceneSetup.ObjectName));
        Assert.Null(rig.Scene.Find("AdServiceScreen"));
        Assert.Empty(rig.Log.Lines);
    }

    /// <summary>
    /// Registering creates nothing: Build is an iterator, and its body starts when the scene load
    /// enumerates it.
    /// </summary>
    private static void SceneBuilderOf(AdsRig rig, string name, List<AdsManager> created) =>
        rig.Host.Scenes.Register(name, scene => Build(scene, created));

    private static IEnumerable<float> Build(Scene scene, List<AdsManager> created)
    {
        // The manager is added before other objects, so whatever is created after it can find
        // Instance at once. AddTo returns null when ads are off, and then nothing is recorded.
        if (AdsSceneSetup.AddTo(scene) is { } manager)
            created.Add(manager);
        scene.CreateObject("Controller");
        yield return 1f;
    }
}
