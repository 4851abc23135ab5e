using System.Globalization;
using Bluefire.Engine.Core;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Store;

/// <summary>
/// One weapon of the store, on its preview object: the name shown (also the key of its purchase flag), the
/// weapon slot index the mission hands the first-person kit, the four statistics as shown, and the price.
/// <see cref="Configure"/> fills it from the kit's catalogue, so the store shows the numbers the weapon fires with.
/// </summary>
public sealed class WeaponItem : Behaviour
{
    public WeaponType weaponType;
    public PrimaryWeaponType primaryWeaponType;
    public SecondaryWeaponType secondaryWeaponType;
    public string weaponName = "";
    public int weaponIndex;
    public string weaponScope = "0";
    public string weaponClipSize = "0";
    public string weaponDamage = "0";
    public string weaponStability = "0";
    public bool isPurchaseable;
    public int weaponPrice;

    /// <summary>Copies a catalogue weapon's name, slot, categories, price and store statistics into the item.</summary>
    public WeaponItem Configure(WeaponInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var stats = WeaponStoreStats.From(info);
        weaponType = info.Type;
        primaryWeaponType = info.PrimaryType;
        secondaryWeaponType = info.SecondaryType;
        weaponName = info.Name;
        weaponIndex = info.Slot;
        weaponScope = stats.Scope.ToString(CultureInfo.InvariantCulture);
        weaponClipSize = stats.ClipSize.ToString(CultureInfo.InvariantCulture);
        weaponDamage = stats.Damage.ToString(CultureInfo.InvariantCulture);
        weaponStability = stats.Stability.ToString(CultureInfo.InvariantCulture);
        isPurchaseable = info.isPurchaseable;
        weaponPrice = info.weaponPrice;
        return this;
    }

    public WeaponType GetWeaponType() => weaponType;
    public PrimaryWeaponType GetPrimaryWeaponType() => primaryWeaponType;
    public SecondaryWeaponType GetSecondaryWeaponType() => secondaryWeaponType;
    public string GetWeaponName() => weaponName;
    public int GetWeaponIndex() => weaponIndex;
    public string GetWeaponScope() => weaponScope;
    public string GetWeaponClipSize() => weaponClipSize;
    public string GetWeaponDamage() => weaponDamage;
    public string GetWeaponStability() => weaponStability;
    public bool IsWeaponPurchaseable() => isPurchaseable;
    public int GetWeaponPrice() => weaponPrice;
}
