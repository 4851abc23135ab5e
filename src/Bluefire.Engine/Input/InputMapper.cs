using System.Numerics;

namespace Bluefire.Engine.Input;

/// <summary>
/// Turns the backend's raw state into this frame's actions through the binding table, and serves them as the
/// <see cref="IInputState"/>. The host calls <see cref="Update"/> once at the start of each frame (the game
/// loop's frame-starting point); nothing changes until the next call. Allocates nothing per frame.
/// </summary>
public sealed class InputMapper : IInputState
{
    private readonly IInputBackend _backend;
    private readonly RawInputFrame _frame = new();
    private readonly bool[] _prevKeys = new bool[(int)Key.Count];
    private readonly bool[] _prevMouse = new bool[(int)MouseButton.Count];
    private readonly bool[] _prevPad = new bool[(int)GamepadButton.Count];
    private bool[] _down = new bool[32];
    private bool[] _pressed = new bool[32];
    private bool[] _released = new bool[32];
    private int _mapped;
    private bool _cursorCaptured;
    private bool _cursorSent;

    public InputMapper(IInputBackend backend, InputBindings? bindings = null)
    {
        _backend = backend;
        Bindings = bindings ?? InputBindings.CreateDefault();
    }

    /// <summary>The table in use; edits take effect at the next <see cref="Update"/>.</summary>
    public InputBindings Bindings { get; }

    /// <summary>Look units per mouse pixel.</summary>
    public float MouseLookScale { get; set; } = 1f;

    /// <summary>Look units per second with the right stick fully pushed.</summary>
    public float StickLookSpeed { get; set; } = 900f;

    /// <summary>Stick deflection below which a stick reads as centred (radial).</summary>
    public float StickDeadZone { get; set; } = 0.2f;

    /// <summary>Flips the vertical look axis.</summary>
    public bool InvertLookY { get; set; }

    /// <summary>Frames processed so far.</summary>
    public long Frame { get; private set; }

    /// <summary>The raw state of the current frame, for debugging overlays and tests.</summary>
    public RawInputFrame Raw => _frame;

    public Vector2 Move { get; private set; }
    public Vector2 Look { get; private set; }
    public Vector2 PointerPosition => _frame.PointerPosition;
    public Vector2 PointerDelta => _frame.PointerDelta;
    public float Scroll => _frame.Scroll;
    public bool GamepadConnected => _frame.GamepadConnected;
    public ReadOnlySpan<char> TypedText => _frame.TypedText;
    public Vector2 ScreenSize => _frame.ScreenSize;
    public bool WindowFocused => _frame.WindowFocused;

    public bool CursorCaptured
    {
        get => _cursorCaptured;
        set
        {
            if (_cursorCaptured == value && _cursorSent)
                return;
            _cursorCaptured = value;
            _cursorSent = true;
            _backend.SetCursorCaptured(value);
        }
    }

    /// <summary>Reads the backend and works out this frame's actions; <paramref name="unscaledDelta"/> scales stick looking.</summary>
    public void Update(float unscaledDelta)
    {
        if (!_cursorSent)
        {
            _cursorSent = true;
            _backend.SetCursorCaptured(_cursorCaptured);
        }
        _frame.KeysDown.CopyTo(_prevKeys);
        _frame.MouseDown.CopyTo(_prevMouse);
        _frame.GamepadDown.CopyTo(_prevPad);
        _frame.BeginFrame();
        _backend.Poll(_frame);
        if (!_frame.GamepadConnected)
        {
            _frame.GamepadDown.Clear();
            _frame.Axes.Clear();
        }
        Frame++;

        int known = _mapped;
        Grow(Bindings.Count);
        for (int a = known; a < _mapped; a++)
            _down[a] = WasDownLastFrame(a);
        for (int a = 0; a < _mapped; a++)
            MapAction(a);

        var keys = new Vector2(
            (IsDown(InputAction.MoveRight) ? 1f : 0f) - (IsDown(InputAction.MoveLeft) ? 1f : 0f),
            (IsDown(InputAction.MoveForward) ? 1f : 0f) - (IsDown(InputAction.MoveBack) ? 1f : 0f));
        var leftStick = DeadZone(new Vector2(GetAxis(GamepadAxis.LeftX), -GetAxis(GamepadAxis.LeftY)));
        Move = ClampLength(keys + leftStick);

        var rightStick = DeadZone(new Vector2(GetAxis(GamepadAxis.RightX), GetAxis(GamepadAxis.RightY)));
        var look = _frame.PointerDelta * MouseLookScale + rightStick * (StickLookSpeed * Math.Max(unscaledDelta, 0f));
        if (InvertLookY)
            look.Y = -look.Y;
        Look = look;
    }

    public bool IsDown(InputAction action) => _down[Row(action)];
    public bool WasPressed(InputAction action) => _pressed[Row(action)];
    public bool WasReleased(InputAction action) => _released[Row(action)];

    /// <summary>
    /// The state row of <paramref name="action"/>. An action asked about for the first time joins the table
    /// with its defaults and is mapped from this frame's raw state at once, so its first answer is already right.
    /// </summary>
    private int Row(InputAction action)
    {
        int row = Bindings.IndexOf(action);
        if (row >= _mapped)
        {
            int from = _mapped;
            Grow(Bindings.Count);
            for (int a = from; a < _mapped; a++)
            {
                _down[a] = WasDownLastFrame(a);
                MapAction(a);
            }
        }
        return row;
    }

    // What the row would have read last frame, had the table known it then: a control held since before the
    // action was first asked about is not a fresh press.
    private bool WasDownLastFrame(int a)
    {
        var list = Bindings.List(a);
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            bool down = b.Source switch
            {
                InputSource.Key => _prevKeys[b.Code],
                InputSource.Mouse => _prevMouse[b.Code],
                InputSource.GamepadButton => _prevPad[b.Code],
                _ => false,
            };
            if (down)
                return true;
        }
        return false;
    }

    private void Grow(int count)
    {
        if (count > _down.Length)
        {
            int size = Math.Max(count, _down.Length * 2);
            Array.Resize(ref _down, size);
            Array.Resize(ref _pressed, size);
            Array.Resize(ref _released, size);
        }
        _mapped = Math.Max(_mapped, count);
    }

    public bool IsPointerDown(MouseButton button) => _frame.MouseDown[(int)button];

    public bool WasPointerPressed(MouseButton button) =>
        _frame.MousePressed[(int)button] || (_frame.MouseDown[(int)button] && !_prevMouse[(int)button]);

    public bool WasPointerReleased(MouseButton button) =>
        _frame.MouseReleased[(int)button] || (!_frame.MouseDown[(int)button] && _prevMouse[(int)button]);

    public Vector2 PointerPressedAt(MouseButton button) => Place(_frame.MousePressedAt[(int)button]);

    public Vector2 PointerReleasedAt(MouseButton button) => Place(_frame.MouseReleasedAt[(int)button]);

    private Vector2 Place(Vector2 noted) => RawInputFrame.IsKnown(noted) ? noted : _frame.PointerPosition;

    public bool IsKeyDown(Key key) => _frame.KeysDown[(int)key];

    public bool WasKeyPressed(Key key) =>
        _frame.KeysPressed[(int)key] || (_frame.KeysDown[(int)key] && !_prevKeys[(int)key]);

    public bool WasKeyReleased(Key key) =>
        _frame.KeysReleased[(int)key] || (!_frame.KeysDown[(int)key] && _prevKeys[(int)key]);

    public bool IsGamepadDown(GamepadButton button) => _frame.GamepadDown[(int)button];

    public float GetAxis(GamepadAxis axis) => _frame.Axes[(int)axis];

    private void MapAction(int a)
    {
        var list = Bindings.List(a);
        bool down = false, tapped = false, again = false;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            switch (b.Source)
            {
                case InputSource.Key:
                    Read(_frame.KeysDown, _frame.KeysPressed, _prevKeys, b.Code, ref down, ref tapped, ref again);
                    break;
                case InputSource.Mouse:
                    Read(_frame.MouseDown, _frame.MousePressed, _prevMouse, b.Code, ref down, ref tapped, ref again);
                    break;
                case InputSource.GamepadButton:
                    Read(_frame.GamepadDown, _frame.GamepadPressed, _prevPad, b.Code, ref down, ref tapped, ref again);
                    break;
                case InputSource.GamepadAxis:
                    down |= _frame.Axes[b.Code] * b.Direction >= b.Threshold;
                    break;
            }
        }
        bool was = _down[a];
        _down[a] = down;
        // A press and release inside one frame still counts as a press, and as its release; a control let go
        // and pressed again inside one frame is a fresh press.
        _pressed[a] = (!was && (down || tapped)) || again;
        _released[a] = was ? !down || again : tapped && !down;
    }

    private static void Read(Span<bool> downs, Span<bool> presses, bool[] before, int code, ref bool down, ref bool tapped, ref bool again)
    {
        down |= downs[code];
        tapped |= presses[code];
        // Held before and now, with a press seen in between: it was let go and pressed again inside the frame.
        again |= before[code] && downs[code] && presses[code];
    }

    private Vector2 DeadZone(Vector2 stick)
    {
        float length = stick.Length();
        if (length <= StickDeadZone || length == 0f)
            return Vector2.Zero;
        float scaled = Math.Min((length - StickDeadZone) / (1f - StickDeadZone), 1f);
        return stick * (scaled / length);
    }

    private static Vector2 ClampLength(Vector2 v)
    {
        float length = v.Length();
        return length > 1f ? v / length : v;
    }
}
