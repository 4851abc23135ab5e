namespace Bluefire.Engine.Input;

/// <summary>
/// Gamepad axes. Sticks run -1..1 with +X right and +Y down (pushing a stick forward gives a negative Y);
/// triggers run 0 (released) .. 1 (fully pulled).
/// </summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
    Count,
}
