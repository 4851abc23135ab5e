using Bluefire.Engine.Input;

namespace Bluefire.Kit;

/// <summary>
/// The first-person actions with their desktop and gamepad defaults: Shift sprint, Space jump, C crouch, left
/// button fire, right button zoom, R reload, E use, Q switch weapon, G grenade, F flash-bang; on a gamepad left
/// stick press sprint, south jump, east crouch, right trigger fire, left trigger zoom, west reload, d-pad up
/// use, north switch weapon, right bumper grenade, left bumper flash-bang.
/// </summary>
public static class KitActions
{
    public static readonly InputAction Sprint = new(nameof(Sprint), Key.LeftShift, Key.RightShift, GamepadButton.LeftStick);
    public static readonly InputAction Jump = new(nameof(Jump), Key.Space, GamepadButton.South);
    public static readonly InputAction Crouch = new(nameof(Crouch), Key.C, Key.LeftControl, GamepadButton.East);
    public static readonly InputAction Fire = new(nameof(Fire), MouseButton.Left, InputBinding.Of(GamepadAxis.RightTrigger, 1f));
    public static readonly InputAction Zoom = new(nameof(Zoom), MouseButton.Right, InputBinding.Of(GamepadAxis.LeftTrigger, 1f));
    public static readonly InputAction Reload = new(nameof(Reload), Key.R, GamepadButton.West);
    public static readonly InputAction Use = new(nameof(Use), Key.E, GamepadButton.DPadUp);
    public static readonly InputAction SwitchWeapon = new(nameof(SwitchWeapon), Key.Q, GamepadButton.North);
    public static readonly InputAction Grenade = new(nameof(Grenade), Key.G, GamepadButton.RightBumper);
    public static readonly InputAction FlashBang = new(nameof(FlashBang), Key.F, GamepadButton.LeftBumper);

    /// <summary>Every kit action, in the order a settings screen lists them.</summary>
    public static IReadOnlyList<InputAction> All { get; } = [Sprint, Jump, Crouch, Fire, Zoom, Reload, Use, SwitchWeapon, Grenade, FlashBang];
}
