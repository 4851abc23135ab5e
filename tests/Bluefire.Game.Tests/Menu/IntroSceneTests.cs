/*
 * Drives the title card from its first frame to the main menu, by its delay and by the start
 * button, and checks the delayed loader on its own. StartIntro registers the real intro and an
 * empty main menu, freezes time and loads the intro, so a test sees both the card's behaviour and
 * its reset of the time scale. The scene's name then tells whether the switch has happened.
 */
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.Rendering;
using Bluefire.Engine.UI;
using Bluefire.Game.Menu;
using Bluefire.Game.Scenes;

namespace Bluefire.Game.Tests.Menu;

public sealed class IntroSceneTests
{
    /// <summary>
    /// Builds no objects and reports full progress at once, so a switch to it costs no build time.
    /// </summary>
    private static IEnumerable<float> EmptyScene(Scene scene)
    {
        yield return 1f;
    }

    /// <summary>
    /// Pass false for step to keep the first frame for the test itself. The caller owns the fixture
    /// and must dispose it.
    /// </summary>
    private static MenuFixture StartIntro(bool step = true)
    {
        var f = new MenuFixture();
        f.H.Host.Scenes.Register(SceneNames.Intro, IntroScene.Build);
        f.H.Host.Scenes.Register(SceneNames.MainMenu, EmptyScene);
        // Whatever froze the scene before, the title card runs.
        f.H.Time.TimeScale = 0f;
        f.H.Host.Scenes.Load(SceneNames.Intro);
        if (step)
            f.H.Step();
        return f;
    }

    [Fact]
    public void The_title_card_goes_on_to_the_main_menu_after_its_delay()
    {
        using var f = StartIntro();
        Assert.Equal(1f, f.H.Time.TimeScale);
        // Stops 0.1 s short of the delay; the next 0.2 s carries the clock across it.
        f.Seconds(IntroScene.DelaySeconds - 0.1f);
        Assert.Equal(SceneNames.Intro, f.H.Scene.Name);
        f.Seconds(0.2f);
        Assert.Equal(SceneNames.MainMenu, f.H.Scene.Name);
    }

    [Fact]
    public void The_card_is_up_on_the_first_frame_and_the_compound_comes_in_behind_it_from_the_next()
    {
        // The world's first draw is the slowest frame of the start; the card must not wait for it.
        using var f = StartIntro(step: false);
        f.H.Step();
        Assert.True(f.H.Scene.Find("Title")!.ActiveInHierarchy);
        // No camera yet means that the world behind the card is not there on the first frame,
        // while the shade is fully opaque.
        Assert.Null(f.H.Scene.FindBehaviour<CameraComponent>());
        var shade = f.H.Scene.Find("Shade")!.RequireBehaviour<UIImage>();
        Assert.Equal(1f, shade.Color.A);

        f.H.Step();
        Assert.NotNull(f.H.Scene.FindBehaviour<CameraComponent>());
        // Long enough for the shade to thin from 1 to 0.45, yet shorter than the card's delay, as
        // the scene name below confirms.
        f.Seconds(1.5f);
        Assert.Equal(0.45f, shade.Color.A, 3);
        Assert.Equal(SceneNames.Intro, f.H.Scene.Name);
    }

    [Fact]
    public void Enter_on_the_start_button_goes_on_at_once_behind_the_loading_screen()
    {
        using var f = StartIntro();
        f.H.Step();
        var controller = f.H.Scene.FindBehaviour<IntroSceneController>()!;
        var loading = controller.loadingScreen!;
        var start = f.H.Scene.Find("Start")!.RequireBehaviour<UIButton>();
        // Submit presses whatever has the focus, so the start button must hold it before the tap.
        Assert.Same(start, f.H.Scene.GetSystem<UISystem>()!.Focused);

        f.Rig.Input.Tap(InputAction.Submit);
        f.H.Step();
        // The loading screen was looked up before the step, because the current scene is already
        // the main menu here.
        Assert.True(loading.ActiveSelf);
        Assert.Equal(SceneNames.MainMenu, f.H.Scene.Name);
    }

    [Fact]
    public void A_delay_of_nothing_loads_on_the_first_frame_after_the_start()
    {
        using var f = new MenuFixture();
        f.H.Host.Scenes.Register("Next", EmptyScene);
        f.H.Create("Loader").AddBehaviour(new NewLoad { time = 0f, sceneName = "Next" });
        // Even with a time of 0 the loader needs two frames: it starts in the first and switches
        // in the second.
        f.H.Step();
        Assert.NotEqual("Next", f.H.Scene.Name);
        f.H.Step();
        Assert.Equal("Next", f.H.Scene.Name);
    }
}
