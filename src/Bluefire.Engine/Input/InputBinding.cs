namespace Bluefire.Engine.Input;

/// <summary>
/// One control that triggers an action: a key, a mouse button, a gamepad button, or a gamepad axis pushed
/// past <see cref="Threshold"/> in the direction of <see cref="Direction"/> (+1 or -1).
/// </summary>
public readonly record struct InputBinding(InputSource Source, int Code, float Direction = 1f, float Threshold = 0.5f)
{
    public static InputBinding Of(Key key) => new(InputSource.Key, (int)key);

    public static InputBinding Of(MouseButton button) => new(InputSource.Mouse, (int)button);

    public static InputBinding Of(GamepadButton button) => new(InputSource.GamepadButton, (int)button);

    /// <summary>The axis pushed past <paramref name="threshold"/> towards the sign of <paramref name="direction"/>.</summary>
    public static InputBinding Of(GamepadAxis axis, float direction, float threshold = 0.5f) =>
        new(InputSource.GamepadAxis, (int)axis, direction >= 0f ? 1f : -1f, threshold);

    public static implicit operator InputBinding(Key key) => Of(key);

    public static implicit operator InputBinding(MouseButton button) => Of(button);

    public static implicit operator InputBinding(GamepadButton button) => Of(button);

    public Key Key => Source == InputSource.Key ? (Key)Code : Key.None;

    /// <summary>A short name for settings screens ("Key Q", "Mouse Left", "Pad South", "Pad RightTrigger+").</summary>
    public override string ToString() => Source switch
    {
        InputSource.Key => $"Key {(Key)Code}",
        InputSource.Mouse => $"Mouse {(MouseButton)Code}",
        InputSource.GamepadButton => $"Pad {(GamepadButton)Code}",
        InputSource.GamepadAxis => $"Pad {(GamepadAxis)Code}{(Direction >= 0f ? "+" : "-")}",
        _ => "None",
    };
}
