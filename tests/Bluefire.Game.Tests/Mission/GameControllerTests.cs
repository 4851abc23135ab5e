/*
 * Checks the controller's smaller duties in a running level 1: zoom and reload input, the health
 * display, typed text, canvas positions and pausing. Most tests let the fixture run for a few
 * frames, call the controller and then step frame by frame, with 60 frames to a second. Setting
 * the time scale to 0 holds delays and routines while frames go on, and several tests rely on that
 * difference.
 */
using System.Numerics;
using Bluefire.Engine.Rendering;
using Bluefire.Engine.UI;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Mission;

public sealed class GameControllerTests
{
    [Fact]
    public void Zoom_is_ignored_during_a_reload_and_toggles_otherwise()
    {
        using var game = new GameplayFixture(1);
        game.Step(30);
        var gc = game.Controller;
        var input = gc.input!.input!;
        gc.Zooming();
        Assert.True(input.ZoomHeld);
        gc.Zooming();
        Assert.False(input.ZoomHeld);

        // Spend a few rounds so a reload has something to do.
        input.FireHeld = true;
        game.Step(20);
        input.FireHeld = false;
        gc.reloadWeapon();
        game.Step(3);
        Assert.True(game.Player.IronSights.IsReloading);
        // A toggle would turn zoom on here, as it was off; the reload makes the call do nothing.
        gc.Zooming();
        Assert.False(input.ZoomHeld);
    }

    [Fact]
    public void Reload_pressed_twice_within_a_fifth_of_a_second_is_released_a_fifth_after_each_press()
    {
        using var game = new GameplayFixture(1);
        game.Step(30);
        var gc = game.Controller;
        var input = gc.input!.input!;
        // Holds the number of the frame in which the press was seen to go from set to clear.
        var released = new List<int>();
        gc.reloadWeapon();
        for (int frame = 1; frame <= 30; frame++)
        {
            if (frame == 6)
                gc.reloadWeapon();
            bool before = input.ReloadPressed;
            game.Step();
            if (before && !input.ReloadPressed)
                released.Add(frame);
            // The weapon takes the press; put it back so each release can be seen.
            if (!input.ReloadPressed && gc.IsCallPending(nameof(gc.stopReload)))
                input.ReloadPressed = true;
        }
        // A fifth of a second is 12 frames. The first press comes before frame 1 and is released
        // in frame 12; the second comes after five frames and is released in frame 17, so it
        // neither cancels nor delays the first release.
        Assert.Equal([12, 17], released);
    }

    [Fact]
    public void Health_shows_and_pays_truncated()
    {
        using var game = new GameplayFixture(1);
        game.Step(5);
        game.Player.TakeDamage(42.1f, null, false);
        game.Step(1);
        // 100 less 42.1 is 57.9, which is cut to 57 where rounding would give 58.
        Assert.Equal(57, game.Controller.playerHP);
        Assert.Equal("57", game.Controller.ui!.HPText!.Text);
    }

    [Fact]
    public void Typed_text_takes_its_time_holds_while_paused_and_hides_the_panel_a_second_later()
    {
        using var game = new GameplayFixture(1);
        game.Step(5);
        var gc = game.Controller;
        var text = gc.ui!.objectivePanel!.description!;
        var panel = gc.ui.objectivePanel.Owner;
        panel.SetActive(true);
        text.SetText("");
        // At 0.05 seconds a letter takes 3 frames, so eight letters need about 24.
        gc.StartRoutine(gc.TypeText(text, "ABCDEFGH", 0.05f));
        game.Step(6);
        string partial = text.Text;
        // Six frames give about two letters; the range allows for when the first one appears.
        Assert.InRange(partial.Length, 2, 4);
        game.Host.Time.TimeScale = 0f;
        // Two seconds would be ample for the remaining letters, so an unchanged text shows that
        // the routine is held.
        game.Step(120);
        Assert.Equal(partial, text.Text);
        game.Host.Time.TimeScale = 1f;
        game.Step(30);
        Assert.Equal("ABCDEFGH", text.Text);
        // After 36 unpaused frames the text is complete, but the second before the panel hides is
        // not over; 60 more frames take it past that.
        Assert.True(panel.ActiveSelf);
        game.Step(60);
        Assert.Equal("", text.Text);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void World_to_canvas_puts_a_point_ahead_at_the_centre_less_the_pivot_and_clamps_a_far_one()
    {
        using var game = new GameplayFixture(1);
        game.Step(5);
        var gc = game.Controller;
        var canvas = new Engine.Core.SceneObject("canvas").AddBehaviour<RectTransform>();
        canvas.SizeDelta = new Vector2(1280f, 720f);
        canvas.Pivot = new Vector2(0.5f, 0.5f);
        canvas.AnchoredPosition = new Vector2(640f, 360f);
        var camera = new Engine.Core.SceneObject("camera").AddBehaviour<CameraComponent>();
        // The camera looks along negative Z from the origin, so this point falls at the canvas
        // centre, which becomes zero once the pivot's share is taken off.
        var ahead = gc.WorldToCanvasPosition(canvas, camera, new Vector3(0f, 0f, -10f), 40f, 40f);
        Assert.True(Vector2.Distance(Vector2.Zero, ahead) < 0.5f, $"{ahead}");
        var far = gc.WorldToCanvasPosition(canvas, camera, new Vector3(500f, 0f, -1f), 40f, 40f);
        // The point lies far off to the right and is held at the edge: half of 1280 is 640, less
        // half of the 40 width gives 620.
        Assert.Equal(620f, far.X, 1);
    }

    [Fact]
    public void Pause_holds_the_music_fade_and_routines_and_resume_lets_them_go_on()
    {
        using var game = new GameplayFixture(1);
        game.Step(1);
        var gc = game.Controller;
        var music = gc.music!;
        game.Step(12);
        float beforePause = music.Volume;
        // The fade must be under way but short of its end at 0.4, or the pause would have nothing
        // to hold.
        Assert.InRange(beforePause, 0.05f, 0.39f);
        gc.pauseGameOnClick();
        game.Step(120);
        // Compared exactly, since paused frames must add nothing to the volume.
        Assert.Equal(beforePause, music.Volume);
        Assert.True(gc.ui!.pauseMenuParent!.ActiveSelf);
        gc.resumeGameOnclick();
        game.Step(60);
        Assert.Equal(0.4f, music.Volume, 3);
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }
}
