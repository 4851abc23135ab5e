/*
 * Runs the default bindings through a real InputMapper fed by ScriptedInput, without a scene or
 * HUD. Set turns a binding into the matching scripted press, release or axis value, and Frame lets
 * the mapper read it. The single theory walks one binding at a time through press, hold, release
 * and rest, checking the held state and the one-frame edges.
 */
using Bluefire.Engine.Headless;
using Bluefire.Engine.Input;
using Bluefire.Kit;

namespace Bluefire.Game.Tests.HudTests;

/// <summary>The desktop and gamepad layout the player starts with, through the real mapper.</summary>
public class DesktopLayoutTests
{
    private readonly ScriptedInput _script = new();
    private readonly InputMapper _input;

    public DesktopLayoutTests()
    {
        // The mapper takes its bindings from the script, so the pairs listed below must match what
        // ScriptedInput starts with.
        _input = new InputMapper(_script, _script.Bindings);
    }

    /// <summary>
    /// Edges are worked out between two updates, so a change made by Set shows only after this
    /// call.
    /// </summary>
    private void Frame() => _input.Update(1f / 60f);

    private void Set(InputBinding binding, bool down)
    {
        // The guarded case of each source catches presses and leaves releases to the plain one
        // after it. A source not listed here would do nothing, and the test would then fail at its
        // first IsDown check.
        switch (binding.Source)
        {
            case InputSource.Key when down: _script.Press((Key)binding.Code); break;
            case InputSource.Key: _script.Release((Key)binding.Code); break;
            case InputSource.Mouse when down: _script.Press((MouseButton)binding.Code); break;
            case InputSource.Mouse: _script.Release((MouseButton)binding.Code); break;
            case InputSource.GamepadButton when down: _script.Press((GamepadButton)binding.Code); break;
            case InputSource.GamepadButton: _script.Release((GamepadButton)binding.Code); break;
            // An axis has no up or down, so a press pushes it fully in the binding's direction, 1
            // for the right trigger, and a release puts it back to 0.
            case InputSource.GamepadAxis: _script.SetAxis((GamepadAxis)binding.Code, down ? binding.Direction : 0f); break;
        }
    }

    public static TheoryData<InputBinding, InputAction> DesktopBindings => new()
    {
        { Key.W, InputAction.MoveForward },
        { Key.LeftShift, KitActions.Sprint },
        { Key.Space, KitActions.Jump },
        { Key.C, KitActions.Crouch },
        { MouseButton.Left, KitActions.Fire },
        { MouseButton.Right, KitActions.Zoom },
        { Key.R, KitActions.Reload },
        { Key.E, KitActions.Use },
        { Key.Q, KitActions.SwitchWeapon },
        { Key.G, KitActions.Grenade },
        { Key.F, KitActions.FlashBang },
        { Key.Tab, GameActions.Objectives },
        { Key.H, GameActions.Hint },
        { Key.Escape, InputAction.Pause },
        { Key.F11, InputAction.Fullscreen },
        { GamepadButton.South, KitActions.Jump },
        { GamepadButton.Start, InputAction.Pause },
        { InputBinding.Of(GamepadAxis.RightTrigger, 1f), KitActions.Fire },
    };

    [Theory]
    [MemberData(nameof(DesktopBindings))]
    public void Each_control_drives_its_action_with_edges_across_frames(InputBinding binding, InputAction action)
    {
        // Connected for keyboard and mouse rows too, which shows that a gamepad at rest does not
        // disturb them.
        _script.GamepadConnected = true;
        Set(binding, true);
        Frame();
        Assert.True(_input.IsDown(action));
        Assert.True(_input.WasPressed(action));
        Assert.False(_input.WasReleased(action));

        // Nothing changes in this frame: the action stays down but its press edge must be gone.
        Frame();
        Assert.True(_input.IsDown(action));
        Assert.False(_input.WasPressed(action));

        Set(binding, false);
        Frame();
        Assert.False(_input.IsDown(action));
        Assert.True(_input.WasReleased(action));

        Frame();
        Assert.False(_input.WasReleased(action));
    }
}
