using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Kit;

namespace Bluefire.Game.Hud;

/// <summary>
/// Holding the use key (E, or the gamepad's use button) holds the unlock button while it is on the HUD; letting
/// go of the key lets go of the button, wherever the button went meanwhile.
/// </summary>
public sealed class UnlockSecurityKey : Behaviour
{
    public UnlockSecurityButton? button;

    private IInputState? _input;
    private bool _held;

    protected override void OnCreated() => _input = Scene.Services.TryGet<IInputState>();

    protected override void OnFrame()
    {
        if (_input is not { } input || button is null)
            return;
        if (!_held)
        {
            if (input.WasPressed(KitActions.Use) && button.Owner.ActiveInHierarchy && Time.TimeScale > 0f)
            {
                _held = true;
                button.OnPointerDown();
            }
        }
        else if (!input.IsDown(KitActions.Use))
        {
            _held = false;
            button.OnPointerUp();
        }
    }
}
