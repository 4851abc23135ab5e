namespace Bluefire.Engine.Input;

/// <summary>What the player means, whatever was pressed. The move axis is built from the four move actions and the left stick.</summary>
public enum InputAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Sprint,
    Jump,
    Crouch,
    Fire,
    Zoom,
    Reload,
    Use,
    SwitchWeapon,
    Grenade,
    FlashBang,
    Objectives,
    Hint,
    Pause,
    Fullscreen,
    /// <summary>Menus: press the focused widget.</summary>
    Submit,
    /// <summary>Menus: back out.</summary>
    Cancel,
    NavigateUp,
    NavigateDown,
    NavigateLeft,
    NavigateRight,
    Count,
}
