using Bluefire.Engine.Core;

namespace Bluefire.Kit.Weapons;

/// <summary>
/// Something the player holds and uses: a gun, a knife or a throwable. Lives on its own object under the
/// player's weapon holder; the object is active only while the weapon is in hand.
/// </summary>
public abstract class HandWeapon : Behaviour
{
    /// <summary>The number the weapon rack knows it by: the catalogue slot for guns and knives.</summary>
    public int WeaponNumber { get; set; }

    public abstract WeaponFamily Family { get; }

    /// <summary>Seconds to put it away.</summary>
    public abstract float HolsterTime { get; }

    /// <summary>Seconds to bring it up ready.</summary>
    public abstract float DrawTime { get; }

    /// <summary>The point where flashes, tracers and thrown objects start (the model's muzzle, else the object).</summary>
    public SceneObject? Muzzle { get; set; }
}
