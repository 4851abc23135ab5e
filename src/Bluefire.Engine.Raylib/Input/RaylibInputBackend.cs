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
/// The library keeps one held state per button between two of its event polls, so a press and release inside
/// one poll would vanish: keys come from its press queue as well, mouse buttons through
/// <see cref="MouseButtonHook"/>, and <see cref="SampleMidFrame"/> runs an extra poll while a frame is being
/// worked on, latching every edge, motion and typed character it sees until the next <see cref="Poll"/> hands
/// them to the game. A slow frame thus loses no key tap and no click; a gamepad button is read once a poll.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    private const int Pad = 0;
    private static readonly RlKey[] KeyMap = BuildKeyMap();
    private static readonly Key[] FromLibrary = BuildReverseMap();
    private static readonly RlButton[] PadMap =
    {
        RlButton.RightFaceDown, RlButton.RightFaceRight, RlButton.RightFaceLeft, RlButton.RightFaceUp,
        RlButton.LeftTrigger1, RlButton.RightTrigger1, RlButton.MiddleLeft, RlButton.MiddleRight,
        RlButton.LeftThumb, RlButton.RightThumb,
        RlButton.LeftFaceUp, RlButton.LeftFaceDown, RlButton.LeftFaceLeft, RlButton.LeftFaceRight,
    };
    private readonly InputEdges _edges = new();
    private readonly char[] _typed = new char[RawInputFrame.MaxTypedChars];
    private int _typedCount;
    private Vector2 _delta;
    private float _scroll;
    private bool _captured;
    private bool _fresh = true;

    /// <summary>Opens on the window that is open now.</summary>
    public RaylibInputBackend() => HearsEveryClick = MouseButtonHook.Install(_edges);

    /// <summary>True when every mouse button event reaches the game, however short the click.</summary>
    public bool HearsEveryClick { get; }

    /// <summary>True while the cursor is hidden and locked for looking.</summary>
    public bool CursorCaptured => _captured;

    /// <summary>
    /// Lets the library read the events waiting now and latches what they did. Call it once in the middle of a
    /// frame (between the game's update and drawing): presses shorter than a frame then land in one of two
    /// shorter windows.
    /// </summary>
    public void SampleMidFrame()
    {
        Latch();
        RL.PollInputEvents();
        _fresh = true;
        Latch();
    }

    /// <summary>Tells the backend the library has just polled its events (it does when a frame is shown).</summary>
    public void EventsPolled() => _fresh = true;

    /// <summary>True once when F11 went down since the last call (the host's own fullscreen key).</summary>
    public bool TakeFullscreenPress()
    {
        Latch();
        return _edges.KeysPressed[(int)Key.F11];
    }

    /// <summary>True once when F3 went down since the last call (the host's statistics overlay key).</summary>
    public bool TakeStatsPress()
    {
        Latch();
        return _edges.KeysPressed[(int)Key.F3];
    }

    public void Poll(RawInputFrame frame)
    {
        Latch();
        var keysDown = frame.KeysDown;
        for (int k = 1; k < KeyMap.Length; k++)
            if (KeyMap[k] != RlKey.Null)
                keysDown[k] = RL.IsKeyDown(KeyMap[k]);
        for (int b = 0; b < (int)MouseButton.Count; b++)
            frame.MouseDown[b] = RL.IsMouseButtonDown((RlMouse)b); // left, right, middle share their numbers
        frame.PointerPosition = RL.GetMousePosition();
        frame.PointerDelta = _delta;
        frame.Scroll = _scroll;
        _delta = Vector2.Zero;
        _scroll = 0f;

        bool pad = RL.IsGamepadAvailable(Pad);
        frame.GamepadConnected = pad;
        if (pad)
        {
            for (int b = 0; b < PadMap.Length; b++)
                frame.GamepadDown[b] = RL.IsGamepadButtonDown(Pad, PadMap[b]);
            var axes = frame.Axes;
            axes[(int)GamepadAxis.LeftX] = RL.GetGamepadAxisMovement(Pad, RlAxis.LeftX);
            axes[(int)GamepadAxis.LeftY] = RL.GetGamepadAxisMovement(Pad, RlAxis.LeftY);
            axes[(int)GamepadAxis.RightX] = RL.GetGamepadAxisMovement(Pad, RlAxis.RightX);
            axes[(int)GamepadAxis.RightY] = RL.GetGamepadAxisMovement(Pad, RlAxis.RightY);
            // The library reports triggers as -1 (released) .. 1 (pulled).
            axes[(int)GamepadAxis.LeftTrigger] = Trigger(RL.GetGamepadAxisMovement(Pad, RlAxis.LeftTrigger));
            axes[(int)GamepadAxis.RightTrigger] = Trigger(RL.GetGamepadAxisMovement(Pad, RlAxis.RightTrigger));
        }
        _edges.HandTo(frame);

        frame.ScreenSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        frame.WindowFocused = RL.IsWindowFocused();
        for (int i = 0; i < _typedCount; i++)
            frame.AddTyped(_typed[i]);
        _typedCount = 0;
    }

    /// <summary>Takes what the library's last event poll produced, once: edges, motion, wheel, the key press queue and typed characters.</summary>
    private void Latch()
    {
        if (!_fresh)
            return;
        _fresh = false;
        var keysPressed = _edges.KeysPressed;
        var keysReleased = _edges.KeysReleased;
        for (int k = 1; k < KeyMap.Length; k++)
        {
            var key = KeyMap[k];
            if (key == RlKey.Null)
                continue;
            keysPressed[k] |= RL.IsKeyPressed(key);
            keysReleased[k] |= RL.IsKeyReleased(key);
        }
        // The queue keeps a press even when the key was let go before the poll ended.
        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
        {
            if ((uint)code < (uint)FromLibrary.Length && FromLibrary[code] is var key and not Key.None)
            {
                keysPressed[(int)key] = true;
                if (!RL.IsKeyDown(KeyMap[(int)key]))
                    keysReleased[(int)key] = true;
            }
        }
        var pointer = RL.GetMousePosition();
        for (int b = 0; b < (int)MouseButton.Count; b++)
        {
            if (RL.IsMouseButtonPressed((RlMouse)b))
                _edges.Mouse(b, down: true, pointer);
            if (RL.IsMouseButtonReleased((RlMouse)b))
                _edges.Mouse(b, down: false, pointer);
        }
        if (RL.IsGamepadAvailable(Pad))
        {
            for (int b = 0; b < PadMap.Length; b++)
            {
                _edges.GamepadPressed[b] |= RL.IsGamepadButtonPressed(Pad, PadMap[b]);
                _edges.GamepadReleased[b] |= RL.IsGamepadButtonReleased(Pad, PadMap[b]);
            }
        }
        _delta += RL.GetMouseDelta();
        _scroll += RL.GetMouseWheelMove();
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c is > 0 and <= char.MaxValue && !char.IsControl((char)c) && _typedCount < _typed.Length)
                _typed[_typedCount++] = (char)c;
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

    private static Key[] BuildReverseMap()
    {
        var map = new Key[512];
        for (int k = 1; k < KeyMap.Length; k++)
            if (KeyMap[k] != RlKey.Null && (int)KeyMap[k] < map.Length)
                map[(int)KeyMap[k]] = (Key)k;
        return map;
    }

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
