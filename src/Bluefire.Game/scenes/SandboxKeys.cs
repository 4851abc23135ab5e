using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Game.Mission;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Scenes;

/// <summary>
/// The sandbox's number keys: 1 to 9 and 0 draw the weapons of slots 0 to 9, minus and equals slots 10 and 11,
/// through the mission controller so that its weapon switch knows what is coming up.
/// </summary>
public sealed class SandboxKeys : Behaviour
{
    private static readonly Key[] Keys =
        [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9, Key.D0, Key.Minus, Key.Equals];

    public WeaponManager? rack;
    public WeaponCatalogue? catalogue;

    private IInputState? _input;

    protected override void OnCreated() => _input = Scene.Services.TryGet<IInputState>();

    protected override void OnFrame()
    {
        if (_input is null || rack is null || catalogue is null)
            return;
        for (int slot = 0; slot < Keys.Length && slot < catalogue.Count; slot++)
        {
            if (_input.WasKeyPressed(Keys[slot]))
            {
                if (GameController.instance.OrNull() is { } gc)
                    gc.drawWeapon(slot);
                else
                    rack.Select(slot);
                return;
            }
        }
    }
}
