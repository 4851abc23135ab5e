using Bluefire.Engine.Input;

namespace Bluefire.Engine.Tests.Input;

/// <summary>Actions of a small first-person game, for exercising the mapper with more than the engine's own.</summary>
internal static class TestActions
{
    public static readonly InputAction Jump = new(nameof(Jump), Key.Space, GamepadButton.South);
    public static readonly InputAction Crouch = new(nameof(Crouch), Key.C, Key.LeftControl, GamepadButton.East);
    public static readonly InputAction Fire = new(nameof(Fire), MouseButton.Left, InputBinding.Of(GamepadAxis.RightTrigger, 1f));
    public static readonly InputAction Reload = new(nameof(Reload), Key.R, GamepadButton.West);
    public static readonly InputAction Throw = new(nameof(Throw), Key.G, GamepadButton.RightBumper);

    public static IReadOnlyList<InputAction> All { get; } = [Jump, Crouch, Fire, Reload, Throw];
}
