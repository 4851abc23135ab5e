namespace Bluefire.Engine.Input;

/// <summary>
/// The rebindable table from actions to the controls that trigger them. An action fires when any of its
/// bindings does. <see cref="CreateDefault"/> gives the desktop layout.
/// </summary>
public sealed class InputBindings
{
    private readonly List<InputBinding>[] _table;

    public InputBindings()
    {
        _table = new List<InputBinding>[(int)InputAction.Count];
        for (int i = 0; i < _table.Length; i++)
            _table[i] = new List<InputBinding>(4);
    }

    /// <summary>Raised counter that changes on every edit, for settings screens that show the table.</summary>
    public int Version { get; private set; }

    /// <summary>The bindings of <paramref name="action"/>, in the order they were added.</summary>
    public IReadOnlyList<InputBinding> Get(InputAction action) => _table[Index(action)];

    internal List<InputBinding> List(InputAction action) => _table[(int)action];

    public void Add(InputAction action, InputBinding binding)
    {
        var list = _table[Index(action)];
        if (!list.Contains(binding))
            list.Add(binding);
        Version++;
    }

    /// <summary>Replaces all bindings of <paramref name="action"/>.</summary>
    public void Set(InputAction action, params InputBinding[] bindings)
    {
        var list = _table[Index(action)];
        list.Clear();
        foreach (var b in bindings)
            if (!list.Contains(b))
                list.Add(b);
        Version++;
    }

    /// <summary>Replaces binding number <paramref name="index"/> of <paramref name="action"/>, or adds it when the index is the count.</summary>
    public void Rebind(InputAction action, int index, InputBinding binding)
    {
        var list = _table[Index(action)];
        if (index == list.Count)
            list.Add(binding);
        else
            list[index] = binding;
        Version++;
    }

    public void Remove(InputAction action, InputBinding binding)
    {
        _table[Index(action)].Remove(binding);
        Version++;
    }

    public void Clear(InputAction action)
    {
        _table[Index(action)].Clear();
        Version++;
    }

    /// <summary>The actions <paramref name="binding"/> triggers, added to <paramref name="results"/>.</summary>
    public void FindActions(InputBinding binding, List<InputAction> results)
    {
        for (int i = 0; i < _table.Length; i++)
            if (_table[i].Contains(binding))
                results.Add((InputAction)i);
    }

    /// <summary>
    /// The desktop layout: mouse look, WASD (and arrows) to move, Shift sprint, Space jump, C crouch, left button
    /// fire, right button zoom, R reload, E use, Q switch weapon, G grenade, F flash-bang, Tab objectives,
    /// H hint, Esc pause, F11 fullscreen; menus with arrows, Enter and Esc. On a gamepad: left stick move,
    /// right stick look, south jump, east crouch, west reload, north switch weapon, right trigger fire, left
    /// trigger zoom, right bumper grenade, left bumper flash-bang, left stick press sprint, d-pad up use,
    /// d-pad down hint, back objectives, start pause; menus with the d-pad or left stick, south to submit,
    /// east to cancel.
    /// </summary>
    public static InputBindings CreateDefault()
    {
        var b = new InputBindings();
        b.Set(InputAction.MoveForward, Key.W, Key.Up);
        b.Set(InputAction.MoveBack, Key.S, Key.Down);
        b.Set(InputAction.MoveLeft, Key.A, Key.Left);
        b.Set(InputAction.MoveRight, Key.D, Key.Right);
        b.Set(InputAction.Sprint, Key.LeftShift, Key.RightShift, GamepadButton.LeftStick);
        b.Set(InputAction.Jump, Key.Space, GamepadButton.South);
        b.Set(InputAction.Crouch, Key.C, Key.LeftControl, GamepadButton.East);
        b.Set(InputAction.Fire, MouseButton.Left, InputBinding.Of(GamepadAxis.RightTrigger, 1f));
        b.Set(InputAction.Zoom, MouseButton.Right, InputBinding.Of(GamepadAxis.LeftTrigger, 1f));
        b.Set(InputAction.Reload, Key.R, GamepadButton.West);
        b.Set(InputAction.Use, Key.E, GamepadButton.DPadUp);
        b.Set(InputAction.SwitchWeapon, Key.Q, GamepadButton.North);
        b.Set(InputAction.Grenade, Key.G, GamepadButton.RightBumper);
        b.Set(InputAction.FlashBang, Key.F, GamepadButton.LeftBumper);
        b.Set(InputAction.Objectives, Key.Tab, GamepadButton.Back);
        b.Set(InputAction.Hint, Key.H, GamepadButton.DPadDown);
        b.Set(InputAction.Pause, Key.Escape, GamepadButton.Start);
        b.Set(InputAction.Fullscreen, Key.F11);
        b.Set(InputAction.Submit, Key.Enter, Key.KeypadEnter, Key.Space, GamepadButton.South);
        b.Set(InputAction.Cancel, Key.Escape, Key.Backspace, GamepadButton.East);
        b.Set(InputAction.NavigateUp, Key.Up, GamepadButton.DPadUp, InputBinding.Of(GamepadAxis.LeftY, -1f));
        b.Set(InputAction.NavigateDown, Key.Down, GamepadButton.DPadDown, InputBinding.Of(GamepadAxis.LeftY, 1f));
        b.Set(InputAction.NavigateLeft, Key.Left, GamepadButton.DPadLeft, InputBinding.Of(GamepadAxis.LeftX, -1f));
        b.Set(InputAction.NavigateRight, Key.Right, GamepadButton.DPadRight, InputBinding.Of(GamepadAxis.LeftX, 1f));
        return b;
    }

    private static int Index(InputAction action)
    {
        if ((uint)action >= (uint)InputAction.Count)
            throw new ArgumentOutOfRangeException(nameof(action), action, "not an action");
        return (int)action;
    }
}
