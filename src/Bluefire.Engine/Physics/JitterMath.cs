using System.Numerics;
using Jitter2.LinearMath;

namespace Bluefire.Engine.Physics;

/// <summary>Conversions between the engine's vectors and the physics library's, kept inside this folder.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The rotation turning +Y onto <paramref name="axis"/> (capsules stand along +Y).</summary>
    public static Quaternion FromUpTo(Vector3 axis)
    {
        float len = axis.Length();
        if (len < 1e-6f)
            return Quaternion.Identity;
        var to = axis / len;
        float dot = Vector3.Dot(Vector3.UnitY, to);
        if (dot > 0.999999f)
            return Quaternion.Identity;
        if (dot < -0.999999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var cross = Vector3.Cross(Vector3.UnitY, to);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
}
