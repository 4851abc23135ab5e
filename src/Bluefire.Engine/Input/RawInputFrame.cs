using System.Numerics;

namespace Bluefire.Engine.Input;

/// <summary>
/// The raw state of keyboard, mouse, gamepad and window for one frame, filled by an <see cref="IInputBackend"/>.
/// The mapper reuses one instance: before each poll it clears the per-frame parts (edges, deltas, scroll,
/// typed text) and keeps the held states, pointer position and screen size, so a backend may either write
/// everything each frame or only report changes.
/// </summary>
public sealed class RawInputFrame
{
    /// <summary>Most characters taken from the typed-text stream in one frame; more are dropped.</summary>
    public const int MaxTypedChars = 32;

    private readonly bool[] _keysDown = new bool[(int)Key.Count];
    private readonly bool[] _keysPressed = new bool[(int)Key.Count];
    private readonly bool[] _keysReleased = new bool[(int)Key.Count];
    private readonly bool[] _mouseDown = new bool[(int)MouseButton.Count];
    private readonly bool[] _mousePressed = new bool[(int)MouseButton.Count];
    private readonly bool[] _mouseReleased = new bool[(int)MouseButton.Count];
    private readonly Vector2[] _mousePressedAt = UnknownPlaces();
    private readonly Vector2[] _mouseReleasedAt = UnknownPlaces();
    private readonly bool[] _padDown = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padPressed = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padReleased = new bool[(int)GamepadButton.Count];
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];
    private readonly char[] _typed = new char[MaxTypedChars];

    /// <summary>Held keys, indexed by <see cref="Key"/>.</summary>
    public Span<bool> KeysDown => _keysDown;

    /// <summary>
    /// Keys the backend saw go down during the frame (optional: the mapper also derives edges from held states).
    /// Lets a press and release inside one frame still count as a press.
    /// </summary>
    public Span<bool> KeysPressed => _keysPressed;

    /// <summary>Keys the backend saw go up during the frame (optional, like <see cref="KeysPressed"/>).</summary>
    public Span<bool> KeysReleased => _keysReleased;

    public Span<bool> MouseDown => _mouseDown;
    public Span<bool> MousePressed => _mousePressed;
    public Span<bool> MouseReleased => _mouseReleased;

    /// <summary>
    /// Where the pointer was when each mouse button first went down during the frame, for a backend that knows
    /// (<see cref="Unknown"/> otherwise: the press counts where the pointer is at the poll). A click on a slow
    /// frame ends on the button it was made on even if the pointer has moved on since.
    /// </summary>
    public Span<Vector2> MousePressedAt => _mousePressedAt;

    /// <summary>Where the pointer was when each mouse button first went up during the frame, like <see cref="MousePressedAt"/>.</summary>
    public Span<Vector2> MouseReleasedAt => _mouseReleasedAt;

    /// <summary>The place of an edge no one noted.</summary>
    public static Vector2 Unknown => new(float.NaN, float.NaN);

    /// <summary>True when <paramref name="place"/> is a real place, not <see cref="Unknown"/>.</summary>
    public static bool IsKnown(Vector2 place) => !float.IsNaN(place.X);

    /// <summary>Pointer in window pixels, y down.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Pointer movement this frame in pixels (with the cursor captured, the raw mouse motion).</summary>
    public Vector2 PointerDelta { get; set; }

    /// <summary>Wheel movement this frame; positive is away from the player (scroll up).</summary>
    public float Scroll { get; set; }

    public bool GamepadConnected { get; set; }
    public Span<bool> GamepadDown => _padDown;
    public Span<bool> GamepadPressed => _padPressed;
    public Span<bool> GamepadReleased => _padReleased;

    /// <summary>Axis values: sticks -1..1 with +Y down, triggers 0..1 (see <see cref="GamepadAxis"/>).</summary>
    public Span<float> Axes => _axes;

    /// <summary>Window (render area) size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    /// <summary>False while the window has lost focus.</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>Characters typed this frame.</summary>
    public ReadOnlySpan<char> TypedText => _typed.AsSpan(0, TypedCount);

    public int TypedCount { get; private set; }

    /// <summary>Adds one typed character; characters beyond <see cref="MaxTypedChars"/> in a frame are dropped.</summary>
    public void AddTyped(char c)
    {
        if (TypedCount < _typed.Length)
            _typed[TypedCount++] = c;
    }

    /// <summary>Clears what belongs to one frame only: edges, pointer delta, scroll and typed text.</summary>
    public void BeginFrame()
    {
        Array.Clear(_keysPressed);
        Array.Clear(_keysReleased);
        Array.Clear(_mousePressed);
        Array.Clear(_mouseReleased);
        Forget(_mousePressedAt);
        Forget(_mouseReleasedAt);
        Array.Clear(_padPressed);
        Array.Clear(_padReleased);
        PointerDelta = Vector2.Zero;
        Scroll = 0f;
        TypedCount = 0;
    }

    /// <summary>Everything released and zeroed (focus lost, backend swapped).</summary>
    public void ReleaseAll()
    {
        BeginFrame();
        Array.Clear(_keysDown);
        Array.Clear(_mouseDown);
        Array.Clear(_padDown);
        Array.Clear(_axes);
    }

    internal static Vector2[] UnknownPlaces()
    {
        var places = new Vector2[(int)MouseButton.Count];
        Forget(places);
        return places;
    }

    internal static void Forget(Vector2[] places) => Array.Fill(places, Unknown);
}
