using System.Numerics;
using Bluefire.Engine.Input;
using RL = Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;

namespace Bluefire.Engine.Raylib.Input;

/// <summary>
/// Reads keyboard, mouse and the first gamepad from the window each frame and captures or frees the cursor.
/// The library polls its events when a frame is shown, so a poll sees everything that happened since the last.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    private const int Pad = 0;
    private static readonly RlKey[] KeyMap = BuildKeyMap();
    private static readonly RlButton[] PadMap =
    {
        RlButton.RightFaceDown, RlButton.RightFaceRight, RlButton.RightFaceLeft, RlButton.RightFaceUp,
        RlButton.LeftTrigger1, RlButton.RightTrigger1, RlButton.MiddleLeft, RlButton.MiddleRight,
        RlButton.LeftThumb, RlButton.RightThumb,
        RlButton.LeftFaceUp, RlButton.LeftFaceDown, RlButton.LeftFaceLeft, RlButton.LeftFaceRight,
    };
    private bool _captured;

    /// <summary>True while the cursor is hidden and locked for looking.</summary>
    public bool CursorCaptured => _captured;

    public void Poll(RawInputFrame frame)
    {
        var keysDown = frame.KeysDown;
        var keysPressed = frame.KeysPressed;
        var keysReleased = frame.KeysReleased;
        for (int k = 1; k < KeyMap.Length; k++)
        {
            var key = KeyMap[k];
            if (key == RlKey.Null)
                continue;
            keysDown[k] = RL.IsKeyDown(key);
            keysPressed[k] = RL.IsKeyPressed(key);
            keysReleased[k] = RL.IsKeyReleased(key);
        }

        for (int b = 0; b < (int)MouseButton.Count; b++)
        {
            var button = (RlMouse)b; // left, right, middle share their numbers
            frame.MouseDown[b] = RL.IsMouseButtonDown(button);
            frame.MousePressed[b] = RL.IsMouseButtonPressed(button);
            frame.MouseReleased[b] = RL.IsMouseButtonReleased(button);
        }
        frame.PointerPosition = RL.GetMousePosition();
        frame.PointerDelta = RL.GetMouseDelta();
        frame.Scroll = RL.GetMouseWheelMove();

        bool pad = RL.IsGamepadAvailable(Pad);
        frame.GamepadConnected = pad;
        if (pad)
        {
            for (int b = 0; b < PadMap.Length; b++)
            {
                frame.GamepadDown[b] = RL.IsGamepadButtonDown(Pad, PadMap[b]);
                frame.GamepadPressed[b] = RL.IsGamepadButtonPressed(Pad, PadMap[b]);
                frame.GamepadReleased[b] = RL.IsGamepadButtonReleased(Pad, PadMap[b]);
            }
            var axes = frame.Axes;
            axes[(int)GamepadAxis.LeftX] = RL.GetGamepadAxisMovement(Pad, RlAxis.LeftX);
            axes[(int)GamepadAxis.LeftY] = RL.GetGamepadAxisMovement(Pad, RlAxis.LeftY);
            axes[(int)GamepadAxis.RightX] = RL.GetGamepadAxisMovement(Pad, RlAxis.RightX);
            axes[(int)GamepadAxis.RightY] = RL.GetGamepadAxisMovement(Pad, RlAxis.RightY);
            // The library reports triggers as -1 (released) .. 1 (pulled).
            axes[(int)GamepadAxis.LeftTrigger] = Trigger(RL.GetGamepadAxisMovement(Pad, RlAxis.LeftTrigger));
            axes[(int)GamepadAxis.RightTrigger] = Trigger(RL.GetGamepadAxisMovement(Pad, RlAxis.RightTrigger));
        }

        frame.ScreenSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        frame.WindowFocused = RL.IsWindowFocused();

        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c is > 0 and <= char.MaxValue && !char.IsControl((char)c))
                frame.AddTyped((char)c);
        }
    }

    public void SetCursorCaptured(bool captured)
    {
        _captured = captured;
        if (captured)
            RL.DisableCursor();
        else
            RL.EnableCursor();
    }

    private static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    private static RlKey[] BuildKeyMap()
    {
        var map = new RlKey[(int)Key.Count];
        for (int i = 0; i < 26; i++)
            map[(int)Key.A + i] = RlKey.A + i;
        for (int i = 0; i < 10; i++)
        {
            map[(int)Key.D0 + i] = RlKey.Zero + i;
            map[(int)Key.Keypad0 + i] = RlKey.Kp0 + i;
        }
        for (int i = 0; i < 12; i++)
            map[(int)Key.F1 + i] = RlKey.F1 + i;
        map[(int)Key.Space] = RlKey.Space;
        map[(int)Key.Enter] = RlKey.Enter;
        map[(int)Key.Escape] = RlKey.Escape;
        map[(int)Key.Tab] = RlKey.Tab;
        map[(int)Key.Backspace] = RlKey.Backspace;
        map[(int)Key.Delete] = RlKey.Delete;
        map[(int)Key.Insert] = RlKey.Insert;
        map[(int)Key.Home] = RlKey.Home;
        map[(int)Key.End] = RlKey.End;
        map[(int)Key.PageUp] = RlKey.PageUp;
        map[(int)Key.PageDown] = RlKey.PageDown;
        map[(int)Key.Left] = RlKey.Left;
        map[(int)Key.Right] = RlKey.Right;
        map[(int)Key.Up] = RlKey.Up;
        map[(int)Key.Down] = RlKey.Down;
        map[(int)Key.LeftShift] = RlKey.LeftShift;
        map[(int)Key.RightShift] = RlKey.RightShift;
        map[(int)Key.LeftControl] = RlKey.LeftControl;
        map[(int)Key.RightControl] = RlKey.RightControl;
        map[(int)Key.LeftAlt] = RlKey.LeftAlt;
        map[(int)Key.RightAlt] = RlKey.RightAlt;
        map[(int)Key.Minus] = RlKey.Minus;
        map[(int)Key.Equals] = RlKey.Equal;
        map[(int)Key.LeftBracket] = RlKey.LeftBracket;
        map[(int)Key.RightBracket] = RlKey.RightBracket;
        map[(int)Key.Semicolon] = RlKey.Semicolon;
        map[(int)Key.Apostrophe] = RlKey.Apostrophe;
        map[(int)Key.Comma] = RlKey.Comma;
        map[(int)Key.Period] = RlKey.Period;
        map[(int)Key.Slash] = RlKey.Slash;
        map[(int)Key.Backslash] = RlKey.Backslash;
        map[(int)Key.Grave] = RlKey.Grave;
        map[(int)Key.KeypadEnter] = RlKey.KpEnter;
        map[(int)Key.KeypadAdd] = RlKey.KpAdd;
        map[(int)Key.KeypadSubtract] = RlKey.KpSubtract;
        return map;
    }
}
