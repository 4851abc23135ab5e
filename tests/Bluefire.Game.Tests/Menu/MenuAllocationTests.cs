/*
 * Drives the registered main menu scene through its screens and checks that settled frames
 * allocate nothing. The scene comes from MainMenuScene.Build and not from the fixture's own Build,
 * so the controller is looked up in the scene; f.Controller would fail here because f.Menu is
 * still null.
 */
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Game.Content;
using Bluefire.Game.Menu;
using Bluefire.Game.Scenes;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Menu;

public sealed class MenuAllocationTests
{
    /// <summary>
    /// Yields 0.00001, 0.00002 and so on up to 0.99999, so the load is still unfinished while the
    /// loading screen is being measured.
    /// </summary>
    private static IEnumerable<float> EndlessBuild(Scene scene)
    {
        for (int i = 1; i < 100000; i++)
            yield return i / 100000f;
    }

    [Fact]
    public void The_menu_scene_runs_its_frames_without_allocating()
    {
        using var f = new MenuFixture();
        f.Prefs.Store.SetInt(PreferenceKeys.StartCashAwarded, 1);
        f.H.Host.Services.Add(LevelCatalogue.Load(Path.Combine(AppContext.BaseDirectory, "content")));
        f.H.Host.Scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        f.H.Host.Scenes.Register(SceneNames.Gameplay, EndlessBuild);
        f.H.Host.Scenes.Load(SceneNames.MainMenu);
        var c = f.H.Scene.FindBehaviour<MainMenuController>(includeInactive: true)!;

        // The level selection, with its pulsing button, over the turning backdrop and the music fading in.
        f.Seconds(2.1f);
        c.nextFromMainMenu();
        AssertNoAllocations(f);

        // The loading screen, writing its percentage every frame.
        c.nextFromlevelSelection();
        f.H.Step();
        c.nextFromGunSelection();
        AssertNoAllocations(f);
        Assert.Equal(SceneNames.MainMenu, f.H.Scene.Name);
    }

    private static void AssertNoAllocations(MenuFixture f)
    {
        // Sixty unmeasured frames let a newly opened screen settle before 300 are measured.
        f.H.Step(60);
        long allocated = AllocationMeter.SteadyBytes(() => f.H.Step(300));
        Assert.Equal(0, allocated);
    }
}
