using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Engine.Rendering;

/// <summary>
/// Draws one primitive shape at its object's place in a <see cref="Material"/>. Composed models are trees of
/// objects each with a renderer (see <see cref="ModelBuilder"/>). Only live renderers on active objects with
/// <see cref="Visible"/> set are drawn; hiding one never stops its object's behaviours.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private PrimitiveKind _primitive = PrimitiveKind.Box;
    private Vector3 _size = Vector3.One;
    private int _cachedVersion = int.MinValue;
    private Vector3 _cachedSize;
    private Matrix4x4 _model;
    private BoundingSphere _bounds;
    private Vector3 _patternScale;

    public PrimitiveKind Primitive
    {
        get => _primitive;
        set { _primitive = value; _cachedVersion = int.MinValue; }
    }

    /// <summary>Dimensions in metres before the object's scale; see <see cref="PrimitiveKind"/> for each shape's meaning.</summary>
    public Vector3 Size
    {
        get => _size;
        set => _size = Vector3.Max(value, new Vector3(1e-4f));
    }

    public Material Material { get; set; } = new();

    /// <summary>When false the shape is not drawn; the object goes on living.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Set up shape, size and material in one call; returns this renderer.</summary>
    public MeshRenderer Set(PrimitiveKind primitive, Vector3 size, Material material)
    {
        Primitive = primitive;
        Size = size;
        Material = material;
        return this;
    }

    /// <summary>Radius of the sphere around the shape in its own (unscaled) space.</summary>
    public float LocalRadius => LocalRadiusOf(Primitive, _size);

    /// <summary>
    /// Shape-to-world matrix: the shape's size, then the object's world placement (row-vector convention).
    /// A unit shape (a 1 m box, a 1 m-diameter sphere) drawn with it comes out as this renderer's shape.
    /// </summary>
    public Matrix4x4 ModelMatrix
    {
        get { Refresh(); return _model; }
    }

    /// <summary>The sphere that holds the shape in the world, for culling.</summary>
    public BoundingSphere WorldBounds
    {
        get { Refresh(); return _bounds; }
    }

    /// <summary>Metres per unit of the shape along its own axes: object-space patterns keep their size on scaled shapes.</summary>
    public Vector3 PatternScale
    {
        get { Refresh(); return _patternScale; }
    }

    /// <summary>True when the renderer should be drawn now.</summary>
    public bool ShouldDraw => Visible && IsLive;

    /// <summary>Radius of the bounding sphere of <paramref name="primitive"/> with <paramref name="size"/>.</summary>
    public static float LocalRadiusOf(PrimitiveKind primitive, Vector3 size)
    {
        var h = size * 0.5f;
        return primitive switch
        {
            PrimitiveKind.Box or PrimitiveKind.RoundedBox => h.Length(),
            PrimitiveKind.Sphere => MathF.Max(h.X, MathF.Max(h.Y, h.Z)),
            PrimitiveKind.Cylinder => MathF.Sqrt(MathF.Max(h.X, h.Z) * MathF.Max(h.X, h.Z) + h.Y * h.Y),
            PrimitiveKind.Capsule => MathF.Max(MathF.Max(h.X, h.Z), h.Y),
            PrimitiveKind.Plane => MathF.Sqrt(h.X * h.X + h.Z * h.Z),
            _ => h.Length(),
        };
    }

    private void Refresh()
    {
        int version = Transform.Version;
        if (version == _cachedVersion && _cachedSize == _size)
            return;
        var world = Transform.LocalToWorld;
        _model = Matrix4x4.CreateScale(_size) * world;
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sy = new Vector3(world.M21, world.M22, world.M23).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        float maxScale = MathF.Max(sx, MathF.Max(sy, sz));
        _bounds = new BoundingSphere(world.Translation, LocalRadiusOf(Primitive, _size) * maxScale);
        _patternScale = _size * new Vector3(sx, sy, sz);
        _cachedVersion = version;
        _cachedSize = _size;
    }

    protected internal override void OnCloned(CloneMap map) => _cachedVersion = int.MinValue;
}
