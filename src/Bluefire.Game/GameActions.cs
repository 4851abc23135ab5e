using Bluefire.Engine.Input;
using Bluefire.Kit;

namespace Bluefire.Game;

/// <summary>The game's own actions beside the kit's: Tab (gamepad back) objectives, H (d-pad down) hint.</summary>
public static class GameActions
{
    public static readonly InputAction Objectives = new(nameof(Objectives), Key.Tab, GamepadButton.Back);
    public static readonly InputAction Hint = new(nameof(Hint), Key.H, GamepadButton.DPadDown);

    /// <summary>Every action the player has: the engine's, the kit's and the game's, in the order a settings screen lists them.</summary>
    public static IReadOnlyList<InputAction> All { get; } =
    [
        InputAction.MoveForward, InputAction.MoveBack, InputAction.MoveLeft, InputAction.MoveRight,
        KitActions.Sprint, KitActions.Jump, KitActions.Crouch, KitActions.Fire, KitActions.Zoom, KitActions.Reload,
        KitActions.Use, KitActions.SwitchWeapon, KitActions.Grenade, KitActions.FlashBang, Objectives, Hint,
        InputAction.Pause, InputAction.Fullscreen, InputAction.Submit, InputAction.Cancel,
        InputAction.NavigateUp, InputAction.NavigateDown, InputAction.NavigateLeft, InputAction.NavigateRight,
    ];
}
