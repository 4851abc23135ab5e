using System.Numerics;

namespace Bluefire.Engine.Physics;

/// <summary>Whether a ray segment passes through an axis-aligned box: the cheap test before an exact one.</summary>
internal static class RayBox
{
    /// <summary>True when the ray from <paramref name="origin"/> along unit <paramref name="dir"/> meets the box within <paramref name="length"/>.</summary>
    public static bool Touches(in Vector3 origin, in Vector3 dir, float length, Vector3 min, Vector3 max)
    {
        float enter = 0f, leave = length;
        return Slab(origin.X, dir.X, min.X, max.X, ref enter, ref leave)
               && Slab(origin.Y, dir.Y, min.Y, max.Y, ref enter, ref leave)
               && Slab(origin.Z, dir.Z, min.Z, max.Z, ref enter, ref leave);
    }

    private static bool Slab(float origin, float dir, float min, float max, ref float enter, ref float leave)
    {
        if (MathF.Abs(dir) < 1e-12f)
            return origin >= min && origin <= max;
        float inverse = 1f / dir;
        float t0 = (min - origin) * inverse;
        float t1 = (max - origin) * inverse;
        if (t0 > t1)
            (t0, t1) = (t1, t0);
        if (t0 > enter)
            enter = t0;
        if (t1 < leave)
            leave = t1;
        return enter <= leave;
    }
}
