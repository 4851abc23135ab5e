using System.Numerics;

namespace Bluefire.Engine.Rendering;

/// <summary>
/// Camera maths as pure functions, shared by the renderer, the HUD and tests. Matrices use the row-vector
/// convention of System.Numerics; the projection maps view depth to clip depth -1..1. Cameras look along -Z.
/// </summary>
public static class CameraProjection
{
    /// <summary>The world-to-view matrix of a camera placed at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));

    /// <summary>A perspective projection with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float fov = Math.Clamp(fieldOfViewDegrees, 1f, 179f) * (MathF.PI / 180f);
        float f = 1f / MathF.Tan(fov * 0.5f);
        if (!(aspect > 0f)) aspect = 1f;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>Projects <paramref name="world"/> through <paramref name="viewProjection"/> into a viewport of <paramref name="viewport"/> pixels.</summary>
    public static ViewportPoint WorldToViewport(Vector3 world, in Matrix4x4 viewProjection, Vector2 viewport)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        // For a perspective projection clip.w is the distance in front of the camera.
        float depth = clip.W;
        float w = MathF.Abs(depth) < 1e-6f ? 1e-6f : MathF.Abs(depth);
        float nx = clip.X / w;
        float ny = clip.Y / w;
        var position = new Vector2((nx * 0.5f + 0.5f) * viewport.X, (0.5f - ny * 0.5f) * viewport.Y);
        return new ViewportPoint(position, depth, viewport);
    }

    /// <summary>
    /// The world-space ray through a viewport pixel: the origin on the near plane and a unit direction.
    /// </summary>
    public static (Vector3 Origin, Vector3 Direction) ViewportToRay(Vector2 pixel, in Matrix4x4 viewProjection, Vector2 viewport)
    {
        Matrix4x4.Invert(viewProjection, out var inverse);
        float nx = pixel.X / viewport.X * 2f - 1f;
        float ny = 1f - pixel.Y / viewport.Y * 2f;
        var near = Vector4.Transform(new Vector4(nx, ny, -1f, 1f), inverse);
        var far = Vector4.Transform(new Vector4(nx, ny, 1f, 1f), inverse);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return (a, Vector3.Normalize(b - a));
    }
}
