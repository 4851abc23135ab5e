namespace Bluefire.Kit.Weapons;

/// <summary>The store's top category of a weapon.</summary>
public enum WeaponType
{
    None = 0,
    PrimaryWeapon = 1,
    SecondaryWeapon = 2,
}
