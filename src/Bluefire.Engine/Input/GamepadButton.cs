namespace Bluefire.Engine.Input;

/// <summary>
/// Gamepad buttons by position: <see cref="South"/> is the bottom face button (A on most pads), <see cref="East"/>
/// the right one (B), <see cref="West"/> the left one (X), <see cref="North"/> the top one (Y).
/// </summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    LeftBumper,
    RightBumper,
    Back,
    Start,
    LeftStick,
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    Count,
}
