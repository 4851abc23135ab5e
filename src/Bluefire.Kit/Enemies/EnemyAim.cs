namespace Bluefire.Kit.Enemies;

/// <summary>What an enemy's shot faces: how far, how fast the target moves, whether it crouches, how much of it shows.</summary>
/// <param name="Distance">Metres from the muzzle to the target's middle.</param>
/// <param name="TargetSpeed">The target's speed over the ground, in metres per second.</param>
/// <param name="TargetCrouched">True while the target crouches.</param>
/// <param name="VisibleShare">Share of the target not hidden by cover, 0 to 1.</param>
/// <param name="ShotsSinceSpotted">Shots already fired at it since this sighting began.</param>
public readonly record struct AimSituation(float Distance, float TargetSpeed, bool TargetCrouched, float VisibleShare, int ShotsSinceSpotted);

/// <summary>
/// The chance that an enemy's shot strikes. A person must be able to read and beat it: it falls with distance,
/// with the target's running, crouching and cover, and the first shots after spotting mostly miss, so the player
/// who is seen has a moment to react.
/// </summary>
public static class EnemyAim
{
    /// <summary>Ground speed counted as running flat out, in metres per second.</summary>
    public const float RunningSpeed = 6.5f;

    /// <summary>Highest chance any shot has: even a veteran misses now and then.</summary>
    public const float MostLikely = 0.95f;

    public static float HitChance(EnemyProfile profile, in AimSituation s)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (!(s.VisibleShare > 0f))
            return 0f;
        float reach = s.Distance / MathF.Max(profile.AccurateRange, 0.1f);
        float chance = profile.Accuracy / (1f + reach * reach);
        chance *= 1f - profile.MovingPenalty * Math.Clamp(s.TargetSpeed / RunningSpeed, 0f, 1f);
        if (s.TargetCrouched)
            chance *= profile.CrouchFactor;
        chance *= Math.Clamp(s.VisibleShare, 0f, 1f);
        if (profile.SightingShots > 0 && s.ShotsSinceSpotted < profile.SightingShots)
        {
            float settled = Math.Max(s.ShotsSinceSpotted, 0) / (float)profile.SightingShots;
            chance *= profile.FirstShotFactor + (1f - profile.FirstShotFactor) * settled;
        }
        return Math.Clamp(chance, 0f, MostLikely);
    }
}
