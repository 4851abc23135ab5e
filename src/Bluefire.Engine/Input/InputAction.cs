namespace Bluefire.Engine.Input;

/// <summary>
/// What the player means, whatever was pressed: a named action with the controls that trigger it by default.
/// The engine defines the ones its own parts read (the move axis, menu navigation, pause, full screen); the
/// layers above define theirs as static fields beside the code that reads them. A binding table takes an
/// action's defaults the first time it meets it, so a new action needs no other registration.
/// </summary>
public sealed class InputAction
{
    private readonly InputBinding[] _defaults;

    public InputAction(string name, params InputBinding[] defaults)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(defaults);
        Name = name;
        _defaults = defaults;
    }

    public string Name { get; }

    /// <summary>The controls that trigger the action until the player rebinds it.</summary>
    public IReadOnlyList<InputBinding> Defaults => _defaults;

    public override string ToString() => Name;

    // The move axis is built from these four and the left stick.
    public static readonly InputAction MoveForward = new(nameof(MoveForward), Key.W, Key.Up);
    public static readonly InputAction MoveBack = new(nameof(MoveBack), Key.S, Key.Down);
    public static readonly InputAction MoveLeft = new(nameof(MoveLeft), Key.A, Key.Left);
    public static readonly InputAction MoveRight = new(nameof(MoveRight), Key.D, Key.Right);

    public static readonly InputAction Pause = new(nameof(Pause), Key.Escape, GamepadButton.Start);
    public static readonly InputAction Fullscreen = new(nameof(Fullscreen), Key.F11);

    /// <summary>Menus: press the focused widget.</summary>
    public static readonly InputAction Submit = new(nameof(Submit), Key.Enter, Key.KeypadEnter, Key.Space, GamepadButton.South);

    /// <summary>Menus: back out.</summary>
    public static readonly InputAction Cancel = new(nameof(Cancel), Key.Escape, Key.Backspace, GamepadButton.East);

    public static readonly InputAction NavigateUp = new(nameof(NavigateUp), Key.Up, GamepadButton.DPadUp, InputBinding.Of(GamepadAxis.LeftY, -1f));
    public static readonly InputAction NavigateDown = new(nameof(NavigateDown), Key.Down, GamepadButton.DPadDown, InputBinding.Of(GamepadAxis.LeftY, 1f));
    public static readonly InputAction NavigateLeft = new(nameof(NavigateLeft), Key.Left, GamepadButton.DPadLeft, InputBinding.Of(GamepadAxis.LeftX, -1f));
    public static readonly InputAction NavigateRight = new(nameof(NavigateRight), Key.Right, GamepadButton.DPadRight, InputBinding.Of(GamepadAxis.LeftX, 1f));

    /// <summary>The engine's own actions, in the order a settings screen lists them.</summary>
    public static IReadOnlyList<InputAction> EngineActions { get; } =
    [
        MoveForward, MoveBack, MoveLeft, MoveRight, Pause, Fullscreen, Submit, Cancel, NavigateUp, NavigateDown, NavigateLeft, NavigateRight,
    ];
}
