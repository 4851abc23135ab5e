using Bluefire.Engine.Physics;

namespace Bluefire.Kit;

/// <summary>The layers the kit gives a meaning to, and the masks it aims with by default.</summary>
public static class KitLayers
{
    /// <summary>
    /// Enemy characters' colliders, heads included (the object's tag tells a head shot apart); automatic fire
    /// holds the trigger while the aim ray's first hit is on it.
    /// </summary>
    public const int Enemy = PhysicsLayers.FirstFree;

    /// <summary>The player's own capsule; his shots pass through it.</summary>
    public const int Player = PhysicsLayers.Player;

    /// <summary>Pick-up items; only the reach check sees them.</summary>
    public const int Pickup = PhysicsLayers.Pickup;

    /// <summary>Thrown grenades in flight; shots pass through them.</summary>
    public const int Projectile = PhysicsLayers.Projectile;

    /// <summary>The first-person weapon model; never collides.</summary>
    public const int ViewModel = 31;

    /// <summary>What the player's shots can hit: everything but himself, pick-ups, grenades, the view model and what ignores rays.</summary>
    public const uint PlayerBulletMask = 0xFFFF_FFFFu & ~(1u << Player) & ~(1u << Pickup) & ~(1u << Projectile)
        & ~(1u << ViewModel) & ~(1u << PhysicsLayers.IgnoreRaycast) & ~(1u << PhysicsLayers.Ragdoll);

    /// <summary>What hides a character from a blast: everything solid but characters, pick-ups and grenades.</summary>
    public const uint BlastOcclusionMask = PlayerBulletMask & ~(1u << Enemy);

    /// <summary>What the player's reach check looks at: pick-ups and what stands in front of them.</summary>
    public const uint UseMask = PlayerBulletMask | (1u << Pickup);

    /// <summary>What the player's capsule bumps into.</summary>
    public const uint CharacterMask = 0xFFFF_FFFFu & ~(1u << Player) & ~(1u << Pickup) & ~(1u << Projectile)
        & ~(1u << ViewModel) & ~(1u << PhysicsLayers.Trigger) & ~(1u << PhysicsLayers.Ragdoll);

    public static uint Bit(int layer) => 1u << layer;
}
