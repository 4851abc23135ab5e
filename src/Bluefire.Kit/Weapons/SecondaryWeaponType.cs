namespace Bluefire.Kit.Weapons;

/// <summary>Sub-category of a secondary weapon.</summary>
public enum SecondaryWeaponType
{
    None = 0,
    Knife = 1,
    Pistol = 2,
}
