using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Kit.Player;

namespace Bluefire.Kit.Pickups;

/// <summary>
/// An item lying in the level. When the player's view rests on it within reach the kit raises "use available"
/// with <see cref="Sprite"/>; use takes it: weapon and ammunition items write their configuration values under
/// the keys their designer gave them, every item raises <see cref="KitEvents.PickupTaken"/> with its data, and
/// the item goes. The item's collider (on its object or a child) must be on a layer of the player's use mask.
/// </summary>
public sealed class PickupItem : Behaviour
{
    /// <summary>The configuration key of the equipped primary weapon, written by a weapon item.</summary>
    public const string PrimaryWeaponKey = "playerWeapon";

    /// <summary>The value a weapon item stores under its weapon key.</summary>
    public const string Equipped = "equipped";

    public PickupKind Kind { get; set; } = PickupKind.Ammunition;

    /// <summary>The picture the use button shows while the item is in reach.</summary>
    public UISprite Sprite { get; set; }

    /// <summary>The weapon slot of a weapon item; for ammunition, the weapon that gets the rounds (negative: the one in hand).</summary>
    public int WeaponSlot { get; set; } = -1;

    /// <summary>Rounds of a weapon or ammunition item (a weapon item with 0 brings its spawn rounds); hit points of a health item.</summary>
    public int Amount { get; set; }

    /// <summary>Configuration key under which a weapon item stores "equipped"; empty for none.</summary>
    public string WeaponKey { get; set; } = "";

    /// <summary>Configuration key to which weapon and ammunition items add their rounds; empty for none.</summary>
    public string AmmoKey { get; set; } = "";

    /// <summary>The objective the item completes when taken, 1-based; 0 for none.</summary>
    public int ObjectiveIndex { get; set; }

    /// <summary>A marker effect around the item, hidden once it is taken.</summary>
    public SceneObject? Particles { get; set; }

    public bool IsTaken { get; private set; }

    /// <summary>Takes the item for <paramref name="player"/>: writes, gives, reports and goes.</summary>
    public void Take(FirstPersonPlayer player)
    {
        if (IsTaken)
            return;
        IsTaken = true;
        var configuration = player.Configuration;
        int amount = Amount;
        switch (Kind)
        {
            case PickupKind.Weapon:
                if (player.Weapons.Find(WeaponSlot) is Weapons.Weapon weapon && amount == 0)
                    amount = weapon.Info.SpareAmmo;
                if (WeaponKey.Length > 0)
                    configuration.SetString(WeaponKey, Equipped);
                configuration.SetInteger(PrimaryWeaponKey, WeaponSlot);
                if (AmmoKey.Length > 0)
                    configuration.AddInteger(AmmoKey, amount);
                player.Weapons.AddAmmo(WeaponSlot, amount);
                if (player.Weapons.Find(WeaponSlot) is not null)
                    player.Weapons.Select(WeaponSlot);
                break;
            case PickupKind.Ammunition:
                if (AmmoKey.Length > 0)
                    configuration.AddInteger(AmmoKey, amount);
                player.Weapons.AddAmmo(WeaponSlot, amount);
                break;
            case PickupKind.Health:
                player.Heal(amount);
                break;
        }
        Particles?.SetActive(false);
        KitEvents.Ensure(Scene.Services).RaisePickupTaken(new PickupReport(this, Kind, WeaponSlot, amount, ObjectiveIndex));
        Owner.SetActive(false);
        Owner.Destroy();
    }
}
