/*
 * Feeds scripted keys, mouse and gamepad presses into a built HUD and checks what reaches
 * PlayerInput, the menus, the time scale and the cursor capture. The constructor builds the
 * fixture and shows the HUD, so a test begins in play unless it switches the screens itself. Input
 * is queued first and takes effect on the next step of the harness. Some tests step twice, so that
 * a press and its release, or a change that follows one frame later, are both seen.
 */
using System.Numerics;
using Bluefire.Engine.Input;
using Bluefire.Game.State;
using Bluefire.Kit;
using Bluefire.Kit.Player;

namespace Bluefire.Game.Tests.HudTests;

public sealed class DesktopControlsTests : IDisposable
{
    private readonly HudFixture _f = new();

    public DesktopControlsTests()
    {
        _f.Build();
        _f.ShowHud();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Read afresh from the HUD's input on each use, and valid only after the constructor has built
    /// the HUD.
    /// </summary>
    private PlayerInput State => _f.Hud.Input.input!;

    /// <summary>
    /// Pairs an action with the name of the PlayerInput field it must set. The names go through
    /// nameof because Read looks them up by reflection, so a renamed field breaks the build and not
    /// the run.
    /// </summary>
    public static TheoryData<InputAction, string> HeldActions => new()
    {
        { KitActions.Fire, nameof(PlayerInput.FireHeld) },
        { KitActions.Crouch, nameof(PlayerInput.CrouchHeld) },
        { KitActions.Jump, nameof(PlayerInput.JumpPressed) },
        { KitActions.Use, nameof(PlayerInput.UseHeld) },
    };

    /// <summary>
    /// GetField finds public fields only; a property or a private member would give null and throw
    /// here.
    /// </summary>
    private bool Read(string field) => (bool)typeof(PlayerInput).GetField(field)!.GetValue(State)!;

    [Theory]
    [MemberData(nameof(HeldActions))]
    public void Held_actions_reach_the_mission_controls_while_playing(InputAction action, string field)
    {
        _f.Keys.Press(action);
        _f.H.Step();
        Assert.True(Read(field));
        _f.Keys.Release(action);
        _f.H.Step();
        Assert.False(Read(field));
    }

    [Fact]
    public void A_jump_tapped_inside_one_frame_still_jumps_for_a_frame()
    {
        // The key goes down and up before the frame is stepped, so sampling its state at the frame
        // alone would miss it. The press must last for exactly one frame: true after the first
        // step, false after the second.
        _f.Keys.TapWithinFrame(Key.Space);
        _f.H.Step();
        Assert.True(State.JumpPressed);
        _f.H.Step();
        Assert.False(State.JumpPressed);
    }

    /// <summary>Controls pressed and let go between two frames, as on a slow frame.</summary>
    public static TheoryData<InputBinding> PausesTappedInsideOneFrame => new()
    {
        Key.Escape,
        GamepadButton.Start,
    };

    [Theory]
    [MemberData(nameof(PausesTappedInsideOneFrame))]
    public void A_pause_tapped_inside_one_frame_pauses(InputBinding control)
    {
        // Anything that is not a key is cast to a gamepad button, so a mouse binding added to the
        // theory data would be misread here.
        if (control.Source == InputSource.Key)
            _f.Keys.TapWithinFrame(control.Key);
        else
            _f.Keys.TapWithinFrame((GamepadButton)control.Code);
        _f.H.Step();
        Assert.True(_f.Controller.pauseMenuParent!.ActiveSelf);
        Assert.Equal(0f, _f.H.Time.TimeScale);
    }

    [Fact]
    public void A_click_inside_one_frame_fires_and_lets_go()
    {
        _f.Keys.TapWithinFrame(MouseButton.Left);
        _f.H.Step();
        Assert.True(State.FireHeld);
        _f.H.Step();
        Assert.False(State.FireHeld);
    }

    [Fact]
    public void The_right_button_toggles_the_zoom()
    {
        // The button is held for one frame and two are stepped, so it is already up when ZoomHeld
        // is checked. Zoom that stays on after the release is what tells a toggle from a hold.
        _f.Keys.Hold(MouseButton.Right, 1);
        _f.H.Step(2);
        Assert.True(State.ZoomHeld);
        _f.Keys.Hold(MouseButton.Right, 1);
        _f.H.Step(2);
        Assert.False(State.ZoomHeld);
    }

    [Fact]
    public void The_mouse_looks_while_the_cursor_is_captured()
    {
        _f.H.Step();
        Assert.True(_f.Rig.Mapper.CursorCaptured);
        _f.Keys.MoveMouse(new Vector2(100f, -50f));
        _f.H.Step();
        // A move of 100 across gives 6, a factor of 0.06. The same factor turns -50 into 3 with
        // the sign flipped, so moving the mouse up looks up.
        Assert.Equal(6f, State.LookHorizontal, 4);
        Assert.Equal(3f, State.LookVertical, 4);
        // No new movement arrives in this frame, so the look value must drop to zero and not carry
        // over.
        _f.H.Step();
        Assert.Equal(0f, State.LookHorizontal);
    }

    [Fact]
    public void Escape_pauses_with_the_cursor_free_and_escape_again_resumes()
    {
        State.FireHeld = true;
        _f.Keys.Tap(Key.Escape);
        _f.H.Step();

        Assert.True(_f.Controller.pauseMenuParent!.ActiveSelf);
        Assert.Equal(0f, _f.H.Time.TimeScale);
        // The pause holds after one step, but the cursor is checked after a second one.
        _f.H.Step();
        Assert.False(_f.Rig.Mapper.CursorCaptured);

        _f.Keys.Tap(Key.Escape);
        _f.H.Step(2);

        Assert.False(_f.Controller.pauseMenuParent.ActiveSelf);
        Assert.True(_f.Controller.hudParent!.ActiveSelf);
        Assert.Equal(1f, _f.H.Time.TimeScale);
        Assert.True(_f.Rig.Mapper.CursorCaptured);
    }

    [Fact]
    public void Losing_the_window_pauses()
    {
        _f.Keys.WindowFocused = false;
        _f.H.Step();
        Assert.True(_f.Controller.pauseMenuParent!.ActiveSelf);
        Assert.Equal(0f, _f.H.Time.TimeScale);
    }

    [Fact]
    public void Tab_opens_the_objectives_over_a_held_game_and_closes_them_again()
    {
        _f.Keys.Tap(Key.Tab);
        _f.H.Step(2);
        Assert.True(_f.Hud.ObjectiveScreen.ActiveSelf);
        Assert.False(_f.Rig.Mapper.CursorCaptured);
        Assert.Equal(0f, _f.H.Time.TimeScale);

        _f.Keys.Tap(Key.Tab);
        _f.H.Step(2);
        Assert.False(_f.Hud.ObjectiveScreen.ActiveSelf);
        Assert.True(_f.Rig.Mapper.CursorCaptured);
        Assert.Equal(1f, _f.H.Time.TimeScale);
    }

    [Fact]
    public void H_opens_the_level_hint_over_a_held_game_and_H_again_puts_it_away()
    {
        // The hint key only works on a level that has a hint text, so one is set before the tap;
        // the test after this one leaves it out.
        _f.Level.hintText = "The pipe above the hostages holds water.";
        _f.Keys.Tap(Key.H);
        _f.H.Step();

        var ui = _f.Controller;
        Assert.True(ui.hintDeatilObj!.ActiveInHierarchy);
        Assert.Equal(_f.Level.hintText, ui.hintDetailText!.Text);
        Assert.Equal(0f, _f.H.Time.TimeScale);

        // A frame without the tap separates the two presses, so the second counts as a new one.
        _f.H.Step();
        _f.Keys.Tap(Key.H);
        _f.H.Step();
        Assert.False(ui.hintMenuParent!.ActiveSelf);
        Assert.True(ui.hudParent!.ActiveSelf);
        Assert.Equal(1f, _f.H.Time.TimeScale);
    }

    [Fact]
    public void A_level_without_a_hint_ignores_H()
    {
        _f.Keys.Tap(Key.H);
        _f.H.Step();
        Assert.False(_f.Controller.hintMenuParent!.ActiveSelf);
        Assert.Equal(1f, _f.H.Time.TimeScale);
    }

    [Fact]
    public void The_cursor_is_free_before_the_mission_starts_and_while_alt_is_held()
    {
        _f.Keys.Press(Key.LeftAlt);
        _f.H.Step();
        Assert.False(_f.Rig.Mapper.CursorCaptured);
        _f.Keys.Release(Key.LeftAlt);
        _f.H.Step();
        Assert.True(_f.Rig.Mapper.CursorCaptured);

        // Swaps the HUD for the briefing by hand, which is the state before a mission starts.
        _f.Controller.hudParent!.SetActive(false);
        _f.Controller.levelStartParent!.SetActive(true);
        _f.H.Step();
        Assert.False(_f.Rig.Mapper.CursorCaptured);
    }

    [Fact]
    public void Enter_presses_the_start_button_once_it_shows()
    {
        // Static state, set before the start button is pressed; the check for the grenade button
        // at the end is made on this level.
        Globals.currentLevelNumber = 7;
        var ui = _f.Controller;
        ui.hudParent!.SetActive(false);
        ui.levelStartParent!.SetActive(true);
        // Enter comes while the start button is still hidden, so the briefing must stay up.
        _f.Keys.Tap(Key.Enter);
        _f.H.Step(2);
        Assert.True(ui.levelStartParent.ActiveSelf);

        ui.startMissionBtn!.SetActive(true);
        _f.Keys.Tap(Key.Enter);
        _f.H.Step();
        Assert.False(ui.levelStartParent.ActiveSelf);
        Assert.True(ui.hudParent.ActiveSelf);
        Assert.True(ui.grenadeBtn!.ActiveSelf);
    }
}
