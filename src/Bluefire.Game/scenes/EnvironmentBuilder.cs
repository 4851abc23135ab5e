using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Navigation;
using Bluefire.Engine.Physics;
using Bluefire.Engine.Rendering;
using Bluefire.Game.Content;
using Bluefire.Game.Props;

namespace Bluefire.Game.Scenes;

/// <summary>
/// Turns shapes from the content files into scene objects: a mesh renderer each, a static collider for the
/// solid ones (it comes and goes with its object, so a hidden segment blocks no one), and a box for the
/// navigation grid when the shape stands where the level is played.
/// </summary>
internal sealed class EnvironmentBuilder
{
    private readonly Scene _scene;
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);
    private readonly List<NavBox> _navBoxes = new();

    public EnvironmentBuilder(Scene scene) => _scene = scene;

    public IReadOnlyList<NavBox> NavBoxes => _navBoxes;

    /// <summary>Puts a solid piece built elsewhere (a machine's cabinet) on the walking grid.</summary>
    public void Block(Vector3 centre, Vector3 halfSize, float yaw) => _navBoxes.Add(new NavBox(centre, halfSize, yaw));

    public void AddMaterials(IReadOnlyDictionary<string, MaterialData> materials)
    {
        foreach (var (name, data) in materials)
            _materials[name] = data.ToMaterial();
    }

    /// <summary>
    /// The walking grid's box of a shape: turned about the vertical only, it keeps its own sides; tipped over (a
    /// pipe or a kiln lying down) it blocks the upright box around it.
    /// </summary>
    private static NavBox FootprintOf(ShapeData shape, Quaternion rotation)
    {
        var half = shape.Size * 0.5f;
        if (shape.Rotation.X == 0f && shape.Rotation.Z == 0f)
            return new NavBox(shape.Position, half, shape.Rotation.Y);
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new NavBox(shape.Position, extent, 0f);
    }

    /// <summary>Props this wide or narrower that stand on the ground get a soft shadow under them.</summary>
    public const float ShadowedPropSize = 3.2f;

    /// <summary>
    /// A soft dark patch on the ground under a crate, barrel or sandbag standing upright on it, a little wider
    /// than its foot, so props sit on the ground instead of floating; buildings and walls go without.
    /// </summary>
    private static void GroundShadow(SceneObject obj, ShapeData shape)
    {
        var size = shape.Size;
        bool upright = shape.Rotation.X == 0f && shape.Rotation.Z == 0f;
        float bottom = shape.Position.Y - size.Y * 0.5f;
        if (!upright || shape.Shape == PrimitiveKind.Plane || bottom > 0.15f || bottom < -0.5f || MathF.Max(size.X, size.Z) > ShadowedPropSize)
            return;
        var shadow = obj.AddBehaviour<BlobShadow>();
        shadow.Radius = size.X * 0.5f + 0.25f;
        shadow.Aspect = (size.Z * 0.5f + 0.25f) / shadow.Radius;
        shadow.HeightOffset = -shape.Position.Y + 0.01f;
        shadow.Opacity = 0.4f;
    }

    /// <summary>
    /// Builds <paramref name="props"/> under <paramref name="parent"/> from their models: the parts draw, each solid
    /// box the model declares blocks as a collider and on the walking grid.
    /// </summary>
    public void Place(IReadOnlyList<PropData> props, SceneObject parent)
    {
        for (int i = 0; i < props.Count; i++)
        {
            var prop = props[i];
            if (!GameProps.TryGet(prop.Model, out var recipe))
                throw new InvalidOperationException($"no prop is called \"{prop.Model}\"");
            var obj = _scene.CreateObject($"{parent.Name}.{prop.Model}.{i}", parent);
            obj.Layer = PhysicsLayers.Environment;
            obj.Transform.Position = prop.Position;
            obj.Transform.LocalEulerAngles = new Vector3(0f, prop.Yaw, 0f);
            var builder = new ModelBuilder(obj);
            recipe.Build(builder, prop.Variant);
            foreach (var solid in builder.Solids)
            {
                var block = builder.Pivot(obj, "Solid", solid.Center, new Vector3(0f, solid.YawDegrees, 0f));
                block.AddBehaviour(new BoxCollider { Size = solid.Size });
            }
            _navBoxes.AddRange(prop.Solids());
        }
    }

    /// <summary>Builds <paramref name="shapes"/> under <paramref name="parent"/>; <paramref name="walkedIn"/> puts them on the navigation grid.</summary>
    public void Build(IReadOnlyList<ShapeData> shapes, SceneObject parent, bool walkedIn)
    {
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            var obj = _scene.CreateObject($"{parent.Name}.{i}", parent);
            obj.Layer = PhysicsLayers.Environment;
            obj.Transform.Position = shape.Position;
            obj.Transform.LocalEulerAngles = shape.Rotation;
            obj.AddBehaviour<MeshRenderer>().Set(shape.Shape, shape.Size, _materials[shape.Material]);
            if (!shape.Solid)
                continue;
            GroundShadow(obj, shape);
            switch (shape.Shape)
            {
                case PrimitiveKind.Sphere:
                    obj.AddBehaviour(new SphereCollider { Radius = shape.Size.X * 0.5f });
                    break;
                case PrimitiveKind.Capsule:
                    obj.AddBehaviour(new CapsuleCollider { Radius = shape.Size.X * 0.5f, Height = shape.Size.Y });
                    break;
                case PrimitiveKind.Plane:
                    obj.AddBehaviour(new BoxCollider { Size = new Vector3(shape.Size.X, 0.02f, shape.Size.Z) });
                    break;
                default:
                    // Cylinders block as their bounding box: close enough for tanks and barrels.
                    obj.AddBehaviour(new BoxCollider { Size = shape.Size });
                    break;
            }
            if (walkedIn)
                _navBoxes.Add(FootprintOf(shape, obj.Transform.Rotation));
        }
    }
}
