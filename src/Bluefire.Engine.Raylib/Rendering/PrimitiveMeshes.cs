using System.Numerics;
using Bluefire.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Rendering;

/// <summary>
/// One mesh per primitive, made once: unit shapes that a renderer's model matrix stretches to size.
/// Capsules keep round caps whatever their proportions, so there is one mesh per height-to-width ratio step.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private const float CapsuleStep = 0.1f;
    private const int CapsuleSteps = 80;
    private readonly Mesh _box;
    private readonly Mesh _sphere;
    private readonly Mesh _cylinder;
    private readonly Mesh _plane;
    private readonly Mesh _roundedBox;
    private readonly Mesh?[] _capsules = new Mesh?[CapsuleSteps + 1];

    public PrimitiveMeshes()
    {
        _box = RL.GenMeshCube(1f, 1f, 1f);
        _sphere = RL.GenMeshSphere(0.5f, 16, 24);
        _cylinder = RL.GenMeshCylinder(0.5f, 1f, 24);
        _plane = RL.GenMeshPlane(1f, 1f, 1, 1);
        _roundedBox = RoundedBoxMesh.Generate();
    }

    /// <summary>
    /// The mesh for a shape of <paramref name="size"/>, and the matrix that fits the unit mesh into the
    /// renderer's unit shape (before the renderer's own size scale).
    /// </summary>
    public Mesh Get(PrimitiveKind kind, Vector3 size, out Matrix4x4 fit, out Vector3 fitScale)
    {
        fit = Matrix4x4.Identity;
        fitScale = Vector3.One;
        switch (kind)
        {
            case PrimitiveKind.Sphere:
                return _sphere;
            case PrimitiveKind.Cylinder:
                // The library's cylinder stands on its base; ours is centred.
                fit = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
                return _cylinder;
            case PrimitiveKind.Plane:
                return _plane;
            case PrimitiveKind.RoundedBox:
                return _roundedBox;
            case PrimitiveKind.Capsule:
                {
                    float ratio = size.Y / MathF.Max(size.X, 1e-4f);
                    int step = Math.Clamp((int)MathF.Round((ratio - 1f) / CapsuleStep), 0, CapsuleSteps);
                    float height = 1f + step * CapsuleStep;
                    var mesh = _capsules[step] ??= CapsuleMesh.Generate(height);
                    fit = Matrix4x4.CreateScale(1f, 1f / height, 1f);
                    fitScale = new Vector3(1f, 1f / height, 1f);
                    return mesh;
                }
            default:
                return _box;
        }
    }

    public void Dispose()
    {
        RL.UnloadMesh(_box);
        RL.UnloadMesh(_sphere);
        RL.UnloadMesh(_cylinder);
        RL.UnloadMesh(_plane);
        RL.UnloadMesh(_roundedBox);
        for (int i = 0; i < _capsules.Length; i++)
            if (_capsules[i] is { } m)
                RL.UnloadMesh(m);
    }
}
