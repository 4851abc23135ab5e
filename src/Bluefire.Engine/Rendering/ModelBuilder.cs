using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Engine.Rendering;

/// <summary>
/// Builds composed models out of primitives in code: each part is a child object with a <see cref="MeshRenderer"/>,
/// each pivot an empty child that parts hang from (a shoulder, a knee, a lever). Works the same on a
/// template (an object in no scene) and on an object in a running scene.
/// <code>
/// var b = new ModelBuilder(crate);
/// b.Part("Body", PrimitiveKind.Box, new(1, 1, 1), Vector3.Zero, wood);
/// </code>
/// </summary>
public sealed class ModelBuilder
{
    public ModelBuilder(SceneObject root)
    {
        Root = root;
        Layer = root.Layer;
    }

    /// <summary>The object parts go under unless a parent is given.</summary>
    public SceneObject Root { get; }

    /// <summary>The layer given to every object made from now on (the view model's, for a first-person hand-held model).</summary>
    public int Layer { get; set; }

    private readonly List<ModelSolid> _solids = [];

    /// <summary>
    /// The boxes a player bumps into, in the root's space, as the model declared them with <see cref="Solid"/>:
    /// the owner of the model decides what blocks (colliders, walking grid), the parts only draw.
    /// </summary>
    public IReadOnlyList<ModelSolid> Solids => _solids;

    /// <summary>Declares a solid box of full <paramref name="size"/> round <paramref name="center"/>, turned <paramref name="yawDegrees"/> about the vertical.</summary>
    public void Solid(Vector3 center, Vector3 size, float yawDegrees = 0f) => _solids.Add(new ModelSolid(center, size, yawDegrees));

    /// <summary>Adds a shape under <see cref="Root"/> at <paramref name="position"/>.</summary>
    public SceneObject Part(string name, PrimitiveKind kind, Vector3 size, Vector3 position, Material material) =>
        Part(Root, name, kind, size, position, Vector3.Zero, material);

    /// <summary>Adds a shape under <paramref name="parent"/>, placed and turned (Euler degrees) in the parent's space.</summary>
    public SceneObject Part(SceneObject parent, string name, PrimitiveKind kind, Vector3 size, Vector3 position,
        Vector3 eulerDegrees, Material material)
    {
        var obj = Pivot(parent, name, position, eulerDegrees);
        var renderer = new MeshRenderer();
        renderer.Set(kind, size, material);
        obj.AddBehaviour(renderer);
        return obj;
    }

    /// <summary>Adds an empty object under <paramref name="parent"/> for parts to turn about.</summary>
    public SceneObject Pivot(SceneObject parent, string name, Vector3 position, Vector3 eulerDegrees = default)
    {
        SceneObject obj;
        if (parent.Scene is { } scene)
        {
            obj = scene.CreateObject(name, parent);
        }
        else
        {
            obj = new SceneObject(name);
            obj.SetParent(parent);
        }
        obj.Layer = Layer;
        obj.Transform.LocalPosition = position;
        if (eulerDegrees != Vector3.Zero)
            obj.Transform.LocalEulerAngles = eulerDegrees;
        return obj;
    }

    /// <summary>Puts <paramref name="obj"/> and everything below it on <paramref name="layer"/>.</summary>
    public static void SetLayerRecursive(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            SetLayerRecursive(children[i], layer);
    }
}
