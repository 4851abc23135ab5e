namespace Bluefire.Kit.Weapons;

/// <summary>What kind of thing a weapon is in the hand; each family has its own view model and handling.</summary>
public enum WeaponFamily
{
    AssaultRifle,
    SniperRifle,
    Pistol,
    Knife,
    Throwable,
}
