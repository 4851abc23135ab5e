namespace Bluefire.Kit.Weapons;

/// <summary>Sub-category of a primary weapon.</summary>
public enum PrimaryWeaponType
{
    None = 0,
    Assault = 1,
    Sniper = 2,
}
