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

    /// <summary>
    /// Where the ground point (<paramref name="x"/>, <paramref name="z"/>) lands, in map pixels from the centre,
    /// without pulling it onto the rim: <paramref name="scale"/> pixels per metre, for a player at
    /// (<paramref name="playerX"/>, <paramref name="playerZ"/>) turned by the heading whose sine and cosine are given.
    /// </summary>
    public static Vector2 ToMap(float x, float z, float playerX, float playerZ, float sin, float cos, float scale)
    {
        float dx = x - playerX;
        float dz = z - playerZ;
        float right = dx * cos - dz * sin;
        float ahead = -dx * sin - dz * cos;
        return new Vector2(right * scale, -ahead * scale);
    }

    /// <summary>
    /// Cuts the segment <paramref name="a"/>-<paramref name="b"/> to the disc of <paramref name="radius"/> about the
    /// centre; false when no part of it lies inside.
    /// </summary>
    public static bool ClipToDisc(ref Vector2 a, ref Vector2 b, float radius)
    {
        var d = b - a;
        float qa = Vector2.Dot(d, d);
        float qc = Vector2.Dot(a, a) - radius * radius;
        if (qa < 1e-12f)
            return qc <= 0f;
        float qb = 2f * Vector2.Dot(a, d);
        float disc = qb * qb - 4f * qa * qc;
        if (disc <= 0f)
            return false;
        float root = MathF.Sqrt(disc);
        float t0 = MathF.Max((-qb - root) / (2f * qa), 0f);
        float t1 = MathF.Min((-qb + root) / (2f * qa), 1f);
        if (t0 >= t1)
            return false;
        var start = a;
        a = start + d * t0;
        b = start + d * t1;
        return true;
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
