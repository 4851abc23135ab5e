using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Kit.Weapons;

/// <summary>
/// A grenade's blast: damage that falls off linearly from the centre to the edge of its radius and reaches only
/// what the blast can see (a wall between the centre and a character's middle shields it).
/// </summary>
public static class Blast
{
    /// <summary>How far above the resting point the blast's sight lines start, so the floor does not hide everything.</summary>
    public const float CentreLift = 0.15f;

    /// <summary>Damage at <paramref name="distance"/> from the centre: full at the centre, 0 at and beyond the radius.</summary>
    public static float DamageAt(float distance, float radius, float maxDamage)
    {
        if (radius <= 0f || distance >= radius)
            return 0f;
        return maxDamage * (1f - Math.Max(distance, 0f) / radius);
    }

    /// <summary>True when nothing on <paramref name="occlusionMask"/> but the target itself lies between the centre and its middle.</summary>
    public static bool CanSee(IKitWorld world, Vector3 centre, IDamageable target, uint occlusionMask)
    {
        var toTarget = target.DamageCentre - centre;
        float distance = toTarget.Length();
        if (distance < 1e-4f)
            return true;
        var direction = toTarget / distance;
        if (!world.Raycast(centre, direction, distance, occlusionMask, out var hit))
            return true;
        return ReferenceEquals(hit.Object.GetBehaviourInParents<IDamageable>(), target);
    }

    /// <summary>
    /// Hurts every live damageable of <paramref name="scene"/> within the radius that the blast can see; returns
    /// how many were hurt. <paramref name="scratch"/> is reused for the search, so a blast allocates nothing.
    /// </summary>
    public static int Detonate(Scene scene, IKitWorld world, KitEvents? events, Vector3 position, float radius,
        float maxDamage, float force, Transform? attacker, bool fromPlayer, uint occlusionMask, List<IDamageable> scratch)
    {
        var centre = position + Vector3.UnitY * CentreLift;
        scratch.Clear();
        scene.FindBehaviours(scratch);
        int hurt = 0;
        for (int i = 0; i < scratch.Count; i++)
        {
            var target = scratch[i];
            if (target.IsDead)
                continue;
            var toTarget = target.DamageCentre - centre;
            float distance = toTarget.Length();
            float damage = DamageAt(distance, radius, maxDamage);
            if (damage <= 0f || !CanSee(world, centre, target, occlusionMask))
                continue;
            var direction = distance > 1e-4f ? toTarget / distance : Vector3.UnitY;
            var info = new DamageInfo(damage, attacker, position, direction, target.DamageCentre, HitPart.None,
                isMelee: false, isExplosion: true, fromPlayer: fromPlayer, force: force * damage / maxDamage);
            target.TakeDamage(in info);
            if (fromPlayer)
                events?.RaiseTargetHit(new HitReport(target, info));
            hurt++;
        }
        scratch.Clear();
        events?.RaiseExploded(new ExplosionReport(position, radius, maxDamage, hurt));
        return hurt;
    }
}
