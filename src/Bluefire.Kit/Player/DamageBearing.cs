using System.Numerics;

namespace Bluefire.Kit.Player;

/// <summary>Where a blow came from, as the player turns: the angle of its source from the way the view faces.</summary>
public static class DamageBearing
{
    /// <summary>
    /// Degrees from straight ahead to <paramref name="source"/> on the ground, clockwise seen from above:
    /// 0 ahead, 90 to the right, ±180 behind, -90 to the left. The heading follows the player's yaw (0 looks
    /// along -z, and a larger yaw turns left).
    /// </summary>
    public static float Degrees(Vector3 player, float yawDegrees, Vector3 source)
    {
        float dx = source.X - player.X, dz = source.Z - player.Z;
        if (dx * dx + dz * dz < 1e-8f)
            return 0f;
        float yaw = yawDegrees * (MathF.PI / 180f);
        float ahead = -dx * MathF.Sin(yaw) - dz * MathF.Cos(yaw);
        float right = dx * MathF.Cos(yaw) - dz * MathF.Sin(yaw);
        return MathF.Atan2(right, ahead) * (180f / MathF.PI);
    }
}
