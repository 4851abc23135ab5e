using System.Numerics;

namespace Bluefire.Kit.Enemies;

/// <summary>The geometry of sight: whether a point lies inside a view cone. Walls are the caller's business.</summary>
public static class EnemyVision
{
    /// <summary>
    /// True when <paramref name="target"/> is no farther than <paramref name="range"/> from <paramref name="eye"/>
    /// and within half of <paramref name="viewAngleDegrees"/> of <paramref name="forward"/>, measured on the ground
    /// plane (a target above or below is judged by its bearing; height only counts toward distance).
    /// </summary>
    public static bool InViewCone(Vector3 eye, Vector3 forward, Vector3 target, float range, float viewAngleDegrees)
    {
        var to = target - eye;
        float distanceSq = to.LengthSquared();
        if (distanceSq > range * range)
            return false;
        float groundSq = to.X * to.X + to.Z * to.Z;
        float forwardSq = forward.X * forward.X + forward.Z * forward.Z;
        if (groundSq < 1e-8f || forwardSq < 1e-8f)
            return true;
        float cos = (to.X * forward.X + to.Z * forward.Z) / MathF.Sqrt(groundSq * forwardSq);
        float half = Math.Clamp(viewAngleDegrees, 0f, 360f) * 0.5f * (MathF.PI / 180f);
        return cos >= MathF.Cos(half) - 1e-6f;
    }
}
