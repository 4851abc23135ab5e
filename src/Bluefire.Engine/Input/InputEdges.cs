using System.Numerics;

namespace Bluefire.Engine.Input;

/// <summary>
/// Presses and releases seen since the last frame took its input, kept until <see cref="HandTo"/>: a backend
/// that hears its source several times a frame (or reads edges from a recording) loses none of them, and a
/// control pressed and let go in between still reaches the game as a press and a release, a mouse button's
/// with the place the pointer had at the time.
/// </summary>
public sealed class InputEdges
{
    private readonly bool[] _keysPressed = new bool[(int)Key.Count];
    private readonly bool[] _keysReleased = new bool[(int)Key.Count];
    private readonly bool[] _mousePressed = new bool[(int)MouseButton.Count];
    private readonly bool[] _mouseReleased = new bool[(int)MouseButton.Count];
    private readonly Vector2[] _mousePressedAt = RawInputFrame.UnknownPlaces();
    private readonly Vector2[] _mouseReleasedAt = RawInputFrame.UnknownPlaces();
    private readonly bool[] _padPressed = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padReleased = new bool[(int)GamepadButton.Count];

    public Span<bool> KeysPressed => _keysPressed;
    public Span<bool> KeysReleased => _keysReleased;
    public Span<bool> MousePressed => _mousePressed;
    public Span<bool> MouseReleased => _mouseReleased;
    public Span<Vector2> MousePressedAt => _mousePressedAt;
    public Span<Vector2> MouseReleasedAt => _mouseReleasedAt;
    public Span<bool> GamepadPressed => _padPressed;
    public Span<bool> GamepadReleased => _padReleased;

    /// <summary>
    /// Notes a mouse button going down (or up) with the pointer at <paramref name="at"/>. The first press and the
    /// first release since the last hand-over keep their places: a click is judged where it began and ended.
    /// </summary>
    public void Mouse(int button, bool down, Vector2 at)
    {
        if ((uint)button >= (uint)MouseButton.Count)
            return;
        var seen = down ? _mousePressed : _mouseReleased;
        var places = down ? _mousePressedAt : _mouseReleasedAt;
        if (!seen[button])
            places[button] = at;
        seen[button] = true;
    }

    /// <summary>Gives every edge kept so far to <paramref name="frame"/> and starts empty.</summary>
    public void HandTo(RawInputFrame frame)
    {
        Move(_keysPressed, frame.KeysPressed);
        Move(_keysReleased, frame.KeysReleased);
        Move(_mousePressed, frame.MousePressed);
        Move(_mouseReleased, frame.MouseReleased);
        _mousePressedAt.CopyTo(frame.MousePressedAt);
        _mouseReleasedAt.CopyTo(frame.MouseReleasedAt);
        RawInputFrame.Forget(_mousePressedAt);
        RawInputFrame.Forget(_mouseReleasedAt);
        Move(_padPressed, frame.GamepadPressed);
        Move(_padReleased, frame.GamepadReleased);
    }

    private static void Move(bool[] latched, Span<bool> into)
    {
        latched.CopyTo(into);
        Array.Clear(latched);
    }
}
