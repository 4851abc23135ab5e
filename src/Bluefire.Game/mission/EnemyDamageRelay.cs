using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Physics;

namespace Bluefire.Game.Mission;

/// <summary>
/// Sits on one body part of a terrorist and passes the damage the part takes on to the terrorist, scaled by the
/// part's factor (a head hurts more than an arm).
/// </summary>
public sealed class EnemyDamageRelay : Behaviour
{
    public float damageMultiplier = 1f;
    public float damageForce = 2.75f;
    public AudioClip? headShot;
    public bool headShotState;
    public Transform? myTransform;
    public RigidBodyComponent? thisRigidBody;
    public TerroristController? damageManager;

    protected override void OnCloned(CloneMap map)
    {
        // The terrorist is found again among the copy's own parents.
        damageManager = null;
        myTransform = null;
        thisRigidBody = null;
    }

    protected override void OnEnabled()
    {
        headShotState = false;
        myTransform = Transform;
        thisRigidBody = Owner.GetBehaviour<RigidBodyComponent>();
    }

    protected override void OnBeforeFirstFrame() => Bind();

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, bool isHead)
    {
        // A shot can land in the very frame the part came to life, before its first frame bound it.
        var terrorist = damageManager ?? Bind();
        terrorist.damageHit(damage * damageMultiplier, attackDir, attackerPos, attacker, isPlayer, isExplosion, isHead);
    }

    private TerroristController Bind() =>
        damageManager = Owner.GetBehaviourInParents<TerroristController>()
            ?? throw new InvalidOperationException($"the body part \"{Owner.Name}\" has no terrorist among its parents");
}
