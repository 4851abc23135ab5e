using System.Numerics;

namespace Bluefire.Engine.Rendering;

/// <summary>
/// The six planes of a camera's view volume, taken from a view-projection matrix (row-vector convention,
/// clip depth -1..1 as <see cref="CameraProjection.Perspective"/> builds it). Normals point inwards.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // With row vectors, clip = v * M: each clip coordinate is v dotted with one column of M.
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Make(cw + cx);
        _right = Make(cw - cx);
        _bottom = Make(cw + cy);
        _top = Make(cw - cy);
        _near = Make(cw + cz);
        _far = Make(cw - cz);
    }

    /// <summary>True when any part of <paramref name="sphere"/> may be inside the view volume.</summary>
    public bool Intersects(in BoundingSphere sphere)
    {
        var c = sphere.Center;
        float r = -sphere.Radius;
        return Distance(_left, c) >= r && Distance(_right, c) >= r
            && Distance(_bottom, c) >= r && Distance(_top, c) >= r
            && Distance(_near, c) >= r && Distance(_far, c) >= r;
    }

    /// <summary>True when <paramref name="point"/> is inside the view volume.</summary>
    public bool Contains(Vector3 point) => Intersects(new BoundingSphere(point, 0f));

    private static float Distance(in Plane p, Vector3 point) => Vector3.Dot(p.Normal, point) + p.D;

    private static Plane Make(Vector4 v)
    {
        float length = new Vector3(v.X, v.Y, v.Z).Length();
        return length > 0f ? new Plane(v.X / length, v.Y / length, v.Z / length, v.W / length) : new Plane(0, 0, 0, 1);
    }
}
