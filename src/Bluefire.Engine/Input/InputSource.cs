namespace Bluefire.Engine.Input;

/// <summary>What kind of control a binding listens to.</summary>
public enum InputSource
{
    None,
    Key,
    Mouse,
    GamepadButton,
    /// <summary>A gamepad axis pushed past a threshold in one direction.</summary>
    GamepadAxis,
}
