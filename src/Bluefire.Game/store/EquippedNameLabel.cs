using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.State;

namespace Bluefire.Game.Store;

/// <summary>Shows the name of the weapon whose slot is stored under <see cref="key"/>, following it as it changes.</summary>
public sealed class EquippedNameLabel : Behaviour
{
    public UIText? text;

    /// <summary>The configuration key holding a weapon slot index ("playerSecondaryWeapon", say).</summary>
    public string key = GameConfiguration.selectedSecondaryWeapon;

    /// <summary>Weapon names by slot index.</summary>
    public string[] names = [];

    private int _shown = int.MinValue;

    protected override void OnEnabled() => _shown = int.MinValue;

    protected override void OnLateFrame()
    {
        int slot = GameConfiguration.GetIntegerGameKeyValue(key);
        if (slot == _shown)
            return;
        _shown = slot;
        text?.SetText((uint)slot < (uint)names.Length ? names[slot] : "");
    }

    protected override void OnCloned(CloneMap map)
    {
        _shown = int.MinValue;
    }
}
