using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Mission;

namespace Bluefire.Game.Hud;

/// <summary>
/// The HUD's hold-to-unlock button of a security machine. Pressing starts the machine's unlocking sound; each
/// frame it is held the HUD's bar fills; letting go (early or after the unlock) empties the bar, stops the
/// sound and gives the first-person view back. The desktop's use key drives the same press and release. A
/// button hidden while held (the player walked out of the volume) fills nothing until it is let go.
/// </summary>
public sealed class UnlockSecurityButton : Behaviour, IUnlockSecurityButton
{
    public bool isPressed { get; set; }

    public UIController? ui;

    private UIButton? _button;
    private Action? _down;
    private Action? _up;

    protected override void OnCreated()
    {
        _down = OnPointerDown;
        _up = OnPointerUp;
        _button = Owner.GetBehaviour<UIButton>();
        _button?.Pressed.AddListener(_down);
        _button?.Released.AddListener(_up);
    }

    protected override void OnBeforeFirstFrame() => ui ??= Scene.FindBehaviour<UIController>(includeInactive: true);

    protected override void OnFrame()
    {
        if (isPressed)
            StartUnLocking();
    }

    public void OnPointerDown()
    {
        isPressed = true;
        GameController.In(Scene)?.PlayUnlockingSound(true);
    }

    public void OnPointerUp()
    {
        isPressed = false;
        if (ui is not null)
        {
            ui.SetSecurityBarStats(false, 0f);
            ui.isSecurityMachineInit = false;
        }
        var gc = GameController.In(Scene);
        if (gc is null)
            return;
        if (gc.currentMachine.OrNull() is not null)
            gc.PlayUnlockingSound(false);
        gc.EnableFirstPerson();
    }

    /// <summary>One step of the bar while held.</summary>
    public void StartUnLocking() => ui?.UpdateUnlockSecurityBar(this);

    public void SetIsPressed(bool val) => isPressed = val;
}
