using Bluefire.Engine.Physics;

namespace Bluefire.Kit.Enemies;

/// <summary>The layer masks enemies look and shoot with.</summary>
public static class EnemyLayers
{
    /// <summary>
    /// What an enemy's sight lines and shots stop at: the level and the player. Other enemies, fallen bodies,
    /// pick-ups, triggers, thrown things and the view model are seen through.
    /// </summary>
    public const uint SightMask = 0xFFFF_FFFFu
        & ~(1u << KitLayers.Enemy) & ~(1u << PhysicsLayers.Ragdoll) & ~(1u << PhysicsLayers.Pickup)
        & ~(1u << PhysicsLayers.Trigger) & ~(1u << PhysicsLayers.Projectile) & ~(1u << PhysicsLayers.IgnoreRaycast)
        & ~(1u << KitLayers.Projectile) & ~(1u << KitLayers.ViewModel);
}
