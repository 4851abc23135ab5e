using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Kit.Weapons;

/// <summary>
/// A grenade or flash-bang slot of the weapon rack: what is thrown, how hard, and how many are left. Holding the
/// grenade input pulls it, releasing throws a copy of <see cref="Projectile"/> (or a plain sphere when none is set).
/// </summary>
public sealed class Throwable : HandWeapon
{
    /// <summary>A count that never runs out: the game keeps the stock itself.</summary>
    public const int Unlimited = -1;

    public ThrowableKind Kind { get; set; } = ThrowableKind.Grenade;

    /// <summary>How many are left, or <see cref="Unlimited"/>.</summary>
    public int Count { get; set; } = Unlimited;

    /// <summary>Template of the thrown object; it is given a <see cref="ThrownGrenade"/> and a body when thrown.</summary>
    public SceneObject? Projectile { get; set; }

    /// <summary>Impulse along the view, in newton-seconds.</summary>
    public float ThrowForce { get; set; } = 3.2f;

    /// <summary>Extra impulse upwards, for an arc.</summary>
    public float UpForce { get; set; } = 1.2f;

    /// <summary>Spin given at the throw, about the view's right axis.</summary>
    public float Torque { get; set; } = 0.05f;

    public float Mass { get; set; } = 0.4f;

    public float Radius { get; set; } = 0.06f;

    /// <summary>Seconds from the throw to the bang.</summary>
    public float Fuse { get; set; } = 2f;

    /// <summary>Reach of the blast in metres.</summary>
    public float BlastRadius { get; set; } = 8f;

    /// <summary>Damage at the centre; it falls off to 0 at the edge.</summary>
    public float BlastDamage { get; set; } = 150f;

    /// <summary>Push at the centre, in newton-seconds.</summary>
    public float BlastForce { get; set; } = 10f;

    public float PullTime { get; set; } = 0.35f;

    public override WeaponFamily Family => WeaponFamily.Throwable;

    public override float HolsterTime => 0.1f;

    public override float DrawTime => PullTime;

    /// <summary>True when one can be thrown.</summary>
    public bool HasAny => Count == Unlimited || Count > 0;

    /// <summary>The impulse of a throw along <paramref name="forward"/>.</summary>
    public Vector3 ThrowImpulse(Vector3 forward) => forward * ThrowForce + Vector3.UnitY * UpForce;
}
