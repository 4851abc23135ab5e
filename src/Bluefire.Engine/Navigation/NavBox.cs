using System.Numerics;

namespace Bluefire.Engine.Navigation;

/// <summary>
/// A box of a level's static geometry as the navigation grid sees it: a centre, half extents along the box's own
/// axes, and a turn about the world's up axis in degrees (the same yaw a scene object's Euler angles carry).
/// </summary>
public readonly record struct NavBox(Vector3 Center, Vector3 HalfExtents, float YawDegrees = 0f)
{
    /// <summary>Height of the box's top face.</summary>
    public float Top => Center.Y + HalfExtents.Y;

    /// <summary>Height of the box's bottom face.</summary>
    public float Bottom => Center.Y - HalfExtents.Y;

    /// <summary>Distance on the ground plane from <paramref name="point"/> to the box's footprint; 0 inside it.</summary>
    public float FootprintDistance(Vector3 point)
    {
        float yaw = YawDegrees * (MathF.PI / 180f);
        float cos = MathF.Cos(yaw);
        float sin = MathF.Sin(yaw);
        float dx = point.X - Center.X;
        float dz = point.Z - Center.Z;
        // Undo the yaw: a positive yaw turns the box's +x towards -z.
        float lx = dx * cos - dz * sin;
        float lz = dx * sin + dz * cos;
        float ox = MathF.Max(MathF.Abs(lx) - HalfExtents.X, 0f);
        float oz = MathF.Max(MathF.Abs(lz) - HalfExtents.Z, 0f);
        return MathF.Sqrt(ox * ox + oz * oz);
    }

    /// <summary>Half size of the footprint's bounding rectangle on the ground plane (x, z).</summary>
    public Vector2 FootprintHalfSize()
    {
        float yaw = YawDegrees * (MathF.PI / 180f);
        float cos = MathF.Abs(MathF.Cos(yaw));
        float sin = MathF.Abs(MathF.Sin(yaw));
        return new Vector2(cos * HalfExtents.X + sin * HalfExtents.Z, sin * HalfExtents.X + cos * HalfExtents.Z);
    }
}
