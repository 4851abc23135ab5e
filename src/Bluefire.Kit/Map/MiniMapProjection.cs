using System.Numerics;

namespace Bluefire.Kit.Map;

/// <summary>
/// Where a world position lands on a round, top-down map that turns with the player: the player sits at the
/// centre and looks up the map. Offsets are in map pixels from the centre with y growing downwards, as on screen.
/// </summary>
public static class MiniMapProjection
{
    private const float ToRadians = MathF.PI / 180f;

    /// <summary>
    /// Projects <paramref name="world"/> for a player standing at <paramref name="player"/> and turned
    /// <paramref name="playerYawDegrees"/> about the up axis (yaw 0 faces -z, yaw 90 faces -x). The map shows
    /// <paramref name="rangeMetres"/> from the centre to its rim, which is <paramref name="rimPixels"/> away on screen.
    /// A point beyond the rim is pulled onto it and marked outside. Height is ignored.
    /// </summary>
    public static MiniMapPoint Project(Vector3 world, Vector3 player, float playerYawDegrees, float rangeMetres, float rimPixels)
    {
        float dx = world.X - player.X;
        float dz = world.Z - player.Z;
        float yaw = playerYawDegrees * ToRadians;
        float sin = MathF.Sin(yaw);
        float cos = MathF.Cos(yaw);
        // The player's right is (cos, -sin) and forward (-sin, -cos) on the ground plane.
        float right = dx * cos - dz * sin;
        float ahead = -dx * sin - dz * cos;
        float distance = MathF.Sqrt(dx * dx + dz * dz);
        float scale = rangeMetres > 0f ? rimPixels / rangeMetres : 0f;
        var offset = new Vector2(right * scale, -ahead * scale);
        bool outside = distance > rangeMetres;
        if (outside)
        {
            float length = offset.Length();
            offset = length > 0f ? offset * (rimPixels / length) : Vector2.Zero;
        }
        return new MiniMapPoint(offset, distance, outside);
    }

    /// <summary>Heading of <paramref name="forward"/> about the up axis in degrees, in the same sense as <see cref="Project"/>.</summary>
    public static float YawOf(Vector3 forward)
    {
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-12f)
            return 0f;
        float degrees = MathF.Atan2(-forward.X, -forward.Z) / ToRadians;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
