/*
 * Feeds scripted keys, mouse and gamepad into an input mapper and checks the actions, movement and
 * look it reports. A test changes the script, calls Frame to let the mapper take in that state,
 * and then asks its questions. Presses, releases, scroll and typed text belong to a single frame,
 * so the number of Frame calls between a change and a check is part of the test.
 */
using System.Numerics;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Input;

namespace Bluefire.Engine.Tests.Input;

public class InputMapperTests
{
    private readonly ScriptedInput _script = new();
    private readonly InputMapper _input;

    public InputMapperTests()
    {
        // The mapper works on the script's own binding table, not on a separate one.
        _input = new InputMapper(_script, _script.Bindings);
    }

    private void Frame() => _input.Update(1f / 60f);

    public static TheoryData<int, bool> FirstAsked => new()
    {
        // frames the key was held before the action was first asked about, whether that first answer is a press
        { 0, true },
        { 1, false },
        { 5, false },
    };

    [Theory]
    [MemberData(nameof(FirstAsked))]
    public void An_action_first_asked_about_answers_as_if_the_table_had_always_known_it(int heldBefore, bool pressed)
    {
        var action = new InputAction("Lean", Key.Q);
        _script.Press(Key.Q);
        // Runs heldBefore + 1 frames: the one in which the key goes down, then the frames it is
        // held. With 0 the question falls in the press frame itself, with 5 it comes five frames
        // too late for a press.
        for (int i = 0; i <= heldBefore; i++)
            Frame();

        // The mapper meets this action here for the first time, and must take up its default key
        // and answer from the key's present state.
        Assert.True(_input.IsDown(action));
        Assert.Equal(pressed, _input.WasPressed(action));
        Assert.Equal([InputBinding.Of(Key.Q)], _input.Bindings.Get(action));
        _script.Release(Key.Q);
        Frame();
        Assert.True(_input.WasReleased(action));
    }

    [Fact]
    public void Two_controls_of_one_action_give_one_press_and_one_release()
    {
        _script.Press(Key.C);
        Frame();
        _script.Press(Key.LeftControl);
        Frame();
        // The action was already down through C, so a second control going down does not count as
        // a press.
        Assert.False(_input.WasPressed(TestActions.Crouch));
        _script.Release(Key.C);
        Frame();
        // Left Control still holds the action after C is let go. The release comes only with the
        // last control.
        Assert.True(_input.IsDown(TestActions.Crouch));
        Assert.False(_input.WasReleased(TestActions.Crouch));
        _script.Release(Key.LeftControl);
        Frame();
        Assert.True(_input.WasReleased(TestActions.Crouch));
    }

    [Fact]
    public void A_tap_inside_one_frame_is_a_press_and_a_release()
    {
        _script.TapWithinFrame(Key.R);
        Frame();

        Assert.True(_input.WasPressed(TestActions.Reload));
        Assert.True(_input.WasReleased(TestActions.Reload));
        // The key is up again when the frame ends, so press and release are both reported although
        // the action never reads as down.
        Assert.False(_input.IsDown(TestActions.Reload));
        Assert.True(_input.WasKeyPressed(Key.R));
    }

    [Fact]
    public void A_held_key_let_go_and_pressed_again_inside_one_frame_is_a_second_press()
    {
        _script.Press(Key.R);
        Frame();
        Frame();
        Assert.False(_input.WasPressed(TestActions.Reload));

        // On a key already held, the tap is a release followed by a new press, and the key stays
        // down afterwards.
        _script.TapWithinFrame(Key.R);
        Frame();
        Assert.True(_input.WasPressed(TestActions.Reload));
        Assert.True(_input.IsDown(TestActions.Reload));

        // Another control of the same action going down while R is held is no new press.
        _script.Press(Key.Up);
        _input.Bindings.Add(TestActions.Reload, Key.Up);
        Frame();
        Assert.False(_input.WasPressed(TestActions.Reload));
    }

    [Fact]
    public void Holding_for_n_frames_lasts_exactly_n_frames()
    {
        // The script lets go by itself after the third frame, with no Release call.
        _script.Hold(TestActions.Throw, 3);
        var seen = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            Frame();
            seen.Add(_input.IsDown(TestActions.Throw));
        }

        Assert.Equal([true, true, true, false, false], seen);
    }

    [Fact]
    public void Rebinding_takes_effect_at_the_next_frame()
    {
        // Set replaces the bindings, so R no longer drives the action.
        _input.Bindings.Set(TestActions.Reload, Key.T);
        _script.Press(Key.R);
        Frame();
        Assert.False(_input.IsDown(TestActions.Reload));

        _script.Press(Key.T);
        Frame();
        Assert.True(_input.WasPressed(TestActions.Reload));

        // Slot 1 is just past the only binding, T, so the button is added as a second one. The
        // table shows this at once, without a frame.
        _input.Bindings.Rebind(TestActions.Reload, 1, MouseButton.Middle);
        Assert.Equal([InputBinding.Of(Key.T), InputBinding.Of(MouseButton.Middle)], _input.Bindings.Get(TestActions.Reload));
    }

    /// <summary>
    /// Stick Y is negative upwards, so -1 gives a move of +1. Opposite inputs cancel, as with A
    /// against a full right stick. Diagonals are shortened to length one, so (1, 1) becomes 0.7071
    /// on each axis. Small deflections count as zero and the rest is rescaled, which is why 0.6
    /// reads as 0.5.
    /// </summary>
    public static TheoryData<Key[], float, float, float, float> Moves => new()
    {
        // keys held, left stick x, y -> move x, y
        { [], 0, 0, 0, 0 },
        { [Key.W], 0, 0, 0, 1 },
        { [Key.S, Key.D], 0, 0, 0.7071068f, -0.7071068f },
        { [Key.W, Key.S], 0, 0, 0, 0 },
        { [], 0, -1, 0, 1 },
        { [], 0.1f, 0.1f, 0, 0 },
        { [], 0.6f, 0, 0.5f, 0 },
        { [Key.A], 1, 0, 0, 0 },
        { [Key.W], 1, 0, 0.7071068f, 0.7071068f },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Move_adds_keys_and_the_dead_zoned_stick_and_never_exceeds_one(Key[] keys, float stickX, float stickY, float x, float y)
    {
        // Needed for the stick values to count, since a disconnected gamepad reads as idle.
        _script.GamepadConnected = true;
        foreach (var k in keys)
            _script.Press(k);
        _script.SetAxis(GamepadAxis.LeftX, stickX);
        _script.SetAxis(GamepadAxis.LeftY, stickY);
        Frame();

        Assert.Equal(x, _input.Move.X, 4);
        Assert.Equal(y, _input.Move.Y, 4);
    }

    [Fact]
    public void Look_is_mouse_motion_plus_the_right_stick_over_time()
    {
        _script.GamepadConnected = true;
        _script.MoveMouse(new Vector2(12, -4));
        _script.SetAxis(GamepadAxis.RightX, 1f);
        _input.StickLookSpeed = 600f;
        _input.Update(0.5f);
        // The stick is a speed and the mouse a distance: 12 + 1 * 600 * 0.5 = 312. Mouse motion is
        // not multiplied by the frame time.
        Assert.Equal(new Vector2(312, -4), _input.Look);

        _script.SetAxis(GamepadAxis.RightX, 0f);
        _input.InvertLookY = true;
        _script.MoveMouse(new Vector2(0, 10));
        Frame();
        Assert.Equal(new Vector2(0, -10), _input.Look);

        // Mouse motion is used up by the frame that reports it, so a frame without new motion
        // gives zero.
        Frame();
        Assert.Equal(Vector2.Zero, _input.Look);
    }

    [Fact]
    public void A_disconnected_gamepad_reads_as_idle()
    {
        _script.Press(GamepadButton.South);
        _script.SetAxis(GamepadAxis.RightTrigger, 1f);
        // The button and trigger remain set in the script. Disconnecting alone must hide them from
        // the mapper.
        _script.GamepadConnected = false;
        Frame();

        Assert.False(_input.IsDown(TestActions.Jump));
        Assert.False(_input.IsDown(TestActions.Fire));
        Assert.Equal(0f, _input.GetAxis(GamepadAxis.RightTrigger));
    }

    [Fact]
    public void The_cursor_request_reaches_the_backend_and_pointer_state_passes_through()
    {
        Frame();
        Assert.False(_script.CursorCaptured);
        // Passed on at once, without waiting for a frame.
        _input.CursorCaptured = true;
        Assert.True(_script.CursorCaptured);

        _script.ScreenSize = new Vector2(1920, 1080);
        _script.Click(new Vector2(300, 200), frames: 2);
        _script.Scroll(-1);
        _script.Type("ok");
        Frame();
        Assert.Equal(new Vector2(300, 200), _input.PointerPosition);
        Assert.True(_input.WasPointerPressed(MouseButton.Left));
        Assert.Equal(-1f, _input.Scroll);
        Assert.Equal("ok", _input.TypedText.ToString());
        Assert.Equal(new Vector2(1920, 1080), _input.ScreenSize);

        // The click lasts two frames: the press was seen in the frame above, the button is still
        // held in this one, and the next reports the release.
        Frame();
        Frame();
        Assert.True(_input.WasPointerReleased(MouseButton.Left));
        Assert.Equal(0f, _input.Scroll);
        Assert.True(_input.TypedText.IsEmpty);
    }

    [Fact]
    public void Reading_input_each_frame_allocates_nothing()
    {
        _script.GamepadConnected = true;
        // Warm-up frames, so first-use allocations are not measured.
        for (int i = 0; i < 10; i++)
            Frame();
        Assert.Equal(0, AllocationMeter.SteadyBytes(() =>
        {
            for (int i = 0; i < 300; i++)
            {
                // Pressing W again every seventh frame for three frames, with a changing stick,
                // makes the measured frames include presses, releases and axis changes and not
                // just idle input.
                if (i % 7 == 0) _script.Hold(Key.W, 3);
                _script.SetAxis(GamepadAxis.RightX, (i % 10) / 10f);
                Frame();
            }
        }));
    }
}
