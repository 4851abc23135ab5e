using Bluefire.Engine.UI;
using Bluefire.Kit.Icons;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Menu;

/// <summary>The icon set's weapon picture for a weapon's kind: assault rifle, sniper rifle, pistol or knife.</summary>
public static class WeaponPicture
{
    public const int Assault = 0;
    public const int Sniper = 1;
    public const int Pistol = 2;
    public const int Knife = 3;

    public static UISprite Of(WeaponInfo weapon) => KitIcons.WeaponSprite(weapon.Type switch
    {
        WeaponType.SecondaryWeapon => weapon.SecondaryType == SecondaryWeaponType.Knife ? Knife : Pistol,
        _ => weapon.PrimaryType == PrimaryWeaponType.Sniper ? Sniper : Assault,
    });
}
