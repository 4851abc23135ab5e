using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Kit;

/// <summary>
/// One blow to something that can be hurt: how much, from whom and where, and how it was dealt. Passed by
/// reference (<c>in</c>), so dealing damage allocates nothing.
/// </summary>
public readonly struct DamageInfo
{
    public DamageInfo(float amount, Transform? attacker, Vector3 attackerPosition, Vector3 direction, Vector3 hitPoint,
        HitPart part = HitPart.None, bool isMelee = false, bool isExplosion = false, bool fromPlayer = false,
        float force = 0f, SceneObject? hitObject = null)
    {
        Amount = amount;
        Attacker = attacker;
        AttackerPosition = attackerPosition;
        Direction = direction;
        HitPoint = hitPoint;
        Part = part;
        IsMelee = isMelee;
        IsExplosion = isExplosion;
        FromPlayer = fromPlayer;
        Force = force;
        HitObject = hitObject;
    }

    /// <summary>Hit points to take away, after the part's factor.</summary>
    public float Amount { get; }

    /// <summary>Who dealt it; null for the world (a blast with no owner, a projectile).</summary>
    public Transform? Attacker { get; }

    /// <summary>Where the attacker stood.</summary>
    public Vector3 AttackerPosition { get; }

    /// <summary>Direction the blow travelled, unit length (zero when unknown).</summary>
    public Vector3 Direction { get; }

    /// <summary>Where it landed.</summary>
    public Vector3 HitPoint { get; }

    public HitPart Part { get; }

    public bool IsMelee { get; }

    public bool IsExplosion { get; }

    /// <summary>True when the player dealt it.</summary>
    public bool FromPlayer { get; }

    /// <summary>Push to give the body that was hit (a rag-doll's), in newton-seconds.</summary>
    public float Force { get; }

    /// <summary>The object that was struck (the collider of a body part), when known.</summary>
    public SceneObject? HitObject { get; }

    /// <summary>Damage from the world with no attacker: an enemy projectile, a bomb.</summary>
    public static DamageInfo Plain(float amount, bool isMelee = false) =>
        new(amount, null, Vector3.Zero, Vector3.Zero, Vector3.Zero, HitPart.None, isMelee);
}
