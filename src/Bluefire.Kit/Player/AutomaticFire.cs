namespace Bluefire.Kit.Player;

/// <summary>
/// Firing for players who chose automatic fire: the weapon fires by itself while the aim ray rests on an enemy.
/// </summary>
public static class AutomaticFire
{
    /// <summary>The configuration key of the fire-mode setting.</summary>
    public const string ManualShootKey = "isManualShoot";

    /// <summary>The setting's value for manual fire; anything else, absence included, means automatic fire.</summary>
    public const string Manual = "YES";

    /// <summary>How far the aim ray looks at most, in metres.</summary>
    public const float AimDistance = 1000f;

    /// <summary>
    /// How far the aim ray looks with a gun or knife of <paramref name="range"/> metres in hand: no farther than its
    /// shots carry, so it never opens up (and gives the player away) at a man it cannot reach, nor swings a knife
    /// across the yard. With a throwable in hand (no range) it looks the whole way, as the throw is left to it.
    /// </summary>
    public static float Reach(float? range) => range is { } r ? Math.Clamp(r, 0f, AimDistance) : AimDistance;

    /// <summary>True when the setting leaves firing to the kit and the first-person view is the one in use.</summary>
    public static bool IsActive(string? manualShootSetting, bool thirdPersonView) =>
        !string.Equals(manualShootSetting, Manual, StringComparison.Ordinal) && !thirdPersonView;

    /// <summary>
    /// The fire-held decision of one frame, or null when automatic fire is off and the player's own fire input
    /// stands. When on, fire is held exactly while the aim ray's first hit is an object on the enemy layer.
    /// </summary>
    public static bool? FireHeld(string? manualShootSetting, bool thirdPersonView, bool aimRayHit, int firstHitLayer) =>
        IsActive(manualShootSetting, thirdPersonView) ? aimRayHit && firstHitLayer == KitLayers.Enemy : null;
}
