using System.Numerics;
using Bluefire.Engine.Input;

namespace Bluefire.Engine.Headless;

/// <summary>
/// An input backend driven by a script: tests and bots press, hold and release keys, buttons and actions,
/// move the pointer and click. A hold of N frames is down for the next N polls and up after; a press with no
/// count stays down until released.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private const int Forever = -1;
    private readonly int[] _keys = new int[(int)Key.Count];
    private readonly int[] _mouse = new int[(int)MouseButton.Count];
    private readonly int[] _pad = new int[(int)GamepadButton.Count];
    private readonly bool[] _keyTaps = new bool[(int)Key.Count];
    private readonly bool[] _mouseTaps = new bool[(int)MouseButton.Count];
    private readonly Vector2[] _mouseTapPlaces = new Vector2[(int)MouseButton.Count];
    private readonly Vector2[] _mouseReleasePlaces = [RawInputFrame.Unknown, RawInputFrame.Unknown, RawInputFrame.Unknown];
    private readonly bool[] _padTaps = new bool[(int)GamepadButton.Count];
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];
    private readonly List<char> _typed = new();
    private Vector2 _pendingDelta;
    private float _pendingScroll;

    public ScriptedInput(InputBindings? bindings = null)
    {
        Bindings = bindings ?? InputBindings.CreateDefault();
    }

    /// <summary>Used to find a control for each action pressed through the action methods.</summary>
    public InputBindings Bindings { get; }

    public Vector2 PointerPosition { get; set; }

    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    public bool GamepadConnected { get; set; }

    public bool WindowFocused { get; set; } = true;

    /// <summary>The cursor mode the game asked for last.</summary>
    public bool CursorCaptured { get; private set; }

    /// <summary>Polls so far.</summary>
    public int Polls { get; private set; }

    public void SetCursorCaptured(bool captured) => CursorCaptured = captured;

    public void Press(Key key) => _keys[(int)key] = Forever;
    public void Release(Key key) => _keys[(int)key] = 0;
    public void Hold(Key key, int frames) => _keys[(int)key] = CheckFrames(frames);
    public void Tap(Key key) => Hold(key, 1);

    /// <summary>A press and release inside the next frame: never seen held, still a press.</summary>
    public void TapWithinFrame(Key key) => _keyTaps[(int)key] = true;

    public void Press(MouseButton button) => _mouse[(int)button] = Forever;
    public void Release(MouseButton button) => _mouse[(int)button] = 0;
    public void Hold(MouseButton button, int frames) => _mouse[(int)button] = CheckFrames(frames);

    /// <summary>Lets go of <paramref name="button"/> at <paramref name="at"/>; by the next poll the pointer has moved on to where it is then.</summary>
    public void Release(MouseButton button, Vector2 at)
    {
        Release(button);
        _mouseReleasePlaces[(int)button] = at;
    }

    public void TapWithinFrame(MouseButton button) => TapWithinFrame(button, RawInputFrame.Unknown);

    /// <summary>
    /// A click made at <paramref name="at"/> inside the next frame, after which the pointer moved on to where it
    /// is by the poll: the slow frame the window backend notes each button event's place for.
    /// </summary>
    public void TapWithinFrame(MouseButton button, Vector2 at)
    {
        _mouseTaps[(int)button] = true;
        _mouseTapPlaces[(int)button] = at;
    }

    public void Press(GamepadButton button) => _pad[(int)button] = Forever;
    public void Release(GamepadButton button) => _pad[(int)button] = 0;
    public void Hold(GamepadButton button, int frames) => _pad[(int)button] = CheckFrames(frames);

    /// <summary>A gamepad press and release inside the next frame.</summary>
    public void TapWithinFrame(GamepadButton button)
    {
        _padTaps[(int)button] = true;
        GamepadConnected = true;
    }

    public void SetAxis(GamepadAxis axis, float value) => _axes[(int)axis] = value;

    /// <summary>Presses the first key, mouse or gamepad button bound to <paramref name="action"/>, until released.</summary>
    public void Press(InputAction action) => SetBinding(action, Forever);

    public void Release(InputAction action) => SetBinding(action, 0);

    public void Hold(InputAction action, int frames) => SetBinding(action, CheckFrames(frames));

    public void Tap(InputAction action) => Hold(action, 1);

    /// <summary>Moves the pointer; the motion counts as mouse movement in the next frame.</summary>
    public void MovePointer(Vector2 position)
    {
        _pendingDelta += position - PointerPosition;
        PointerPosition = position;
    }

    /// <summary>Mouse motion without moving the pointer's reported place (looking with a captured cursor).</summary>
    public void MoveMouse(Vector2 delta) => _pendingDelta += delta;

    /// <summary>Moves the pointer to <paramref name="position"/> and holds the left button for <paramref name="frames"/> frames.</summary>
    public void Click(Vector2 position, int frames = 1)
    {
        MovePointer(position);
        Hold(MouseButton.Left, frames);
    }

    public void Scroll(float amount) => _pendingScroll += amount;

    public void Type(string text) => _typed.AddRange(text);

    /// <summary>Lets go of everything.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_mouse);
        Array.Clear(_pad);
        Array.Clear(_axes);
    }

    public void Poll(RawInputFrame frame)
    {
        Polls++;
        Apply(_keys, frame.KeysDown);
        Apply(_mouse, frame.MouseDown);
        Apply(_pad, frame.GamepadDown);
        for (int i = 0; i < _keyTaps.Length; i++)
        {
            if (!_keyTaps[i]) continue;
            frame.KeysPressed[i] = true;
            frame.KeysReleased[i] = true;
            _keyTaps[i] = false;
        }
        for (int i = 0; i < _mouseTaps.Length; i++)
        {
            if (!_mouseTaps[i]) continue;
            frame.MousePressed[i] = true;
            frame.MouseReleased[i] = true;
            frame.MousePressedAt[i] = _mouseTapPlaces[i];
            frame.MouseReleasedAt[i] = _mouseTapPlaces[i];
            _mouseTaps[i] = false;
        }
        for (int i = 0; i < _mouseReleasePlaces.Length; i++)
        {
            if (!RawInputFrame.IsKnown(_mouseReleasePlaces[i])) continue;
            frame.MouseReleased[i] = true;
            frame.MouseReleasedAt[i] = _mouseReleasePlaces[i];
            _mouseReleasePlaces[i] = RawInputFrame.Unknown;
        }
        for (int i = 0; i < _padTaps.Length; i++)
        {
            if (!_padTaps[i]) continue;
            frame.GamepadPressed[i] = true;
            frame.GamepadReleased[i] = true;
            _padTaps[i] = false;
        }
        _axes.CopyTo(frame.Axes);
        frame.GamepadConnected = GamepadConnected;
        frame.PointerPosition = PointerPosition;
        frame.PointerDelta = _pendingDelta;
        frame.Scroll = _pendingScroll;
        frame.ScreenSize = ScreenSize;
        frame.WindowFocused = WindowFocused;
        for (int i = 0; i < _typed.Count; i++)
            frame.AddTyped(_typed[i]);
        _typed.Clear();
        _pendingDelta = Vector2.Zero;
        _pendingScroll = 0f;
    }

    private static void Apply(int[] counters, Span<bool> down)
    {
        for (int i = 0; i < counters.Length; i++)
        {
            down[i] = counters[i] != 0;
            if (counters[i] > 0)
                counters[i]--;
        }
    }

    private void SetBinding(InputAction action, int frames)
    {
        var list = Bindings.Get(action);
        InputBinding? chosen = null;
        for (int i = 0; i < list.Count && chosen is null; i++)
            if (list[i].Source is InputSource.Key or InputSource.Mouse)
                chosen = list[i];
        for (int i = 0; i < list.Count && chosen is null; i++)
            if (list[i].Source == InputSource.GamepadButton)
                chosen = list[i];
        if (chosen is not { } b)
            throw new InvalidOperationException($"no key or button is bound to {action}");
        switch (b.Source)
        {
            case InputSource.Key: _keys[b.Code] = frames; break;
            case InputSource.Mouse: _mouse[b.Code] = frames; break;
            default:
                _pad[b.Code] = frames;
                GamepadConnected = true;
                break;
        }
    }

    private static int CheckFrames(int frames) =>
        frames > 0 ? frames : throw new ArgumentOutOfRangeException(nameof(frames), frames, "hold for at least one frame");
}
