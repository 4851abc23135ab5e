using System.Numerics;

namespace Bluefire.Kit;

/// <summary>
/// Anything the kit's weapons and blasts can hurt: the player, enemy characters, breakable props. Hit-scan fire
/// finds it on the struck collider's object or one of its parents; a <see cref="BodyPart"/> on the collider's
/// object says which part was struck. A dead one ignores further damage and reports its death only once.
/// </summary>
public interface IDamageable
{
    /// <summary>True once hit points have run out.</summary>
    bool IsDead { get; }

    /// <summary>The point blasts aim their line-of-sight check at (the middle of the body).</summary>
    Vector3 DamageCentre { get; }

    void TakeDamage(in DamageInfo damage);
}
