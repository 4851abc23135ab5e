using Bluefire.Engine.Core;

namespace Bluefire.Engine.Rendering;

/// <summary>
/// A model the layers above build by <see cref="Name"/> out of primitives: <see cref="Build"/> adds the parts
/// (and declares the solid boxes) through the builder, in a look picked by a small variant number.
/// </summary>
public sealed class ModelRecipe
{
    public ModelRecipe(string name, Action<ModelBuilder, int> build, int variants = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        ArgumentOutOfRangeException.ThrowIfLessThan(variants, 1);
        Name = name;
        Build = build;
        Variants = variants;
        _solids = new Lazy<ModelSolid[]>[variants];
        for (int i = 0; i < variants; i++)
        {
            int variant = i;
            _solids[i] = new Lazy<ModelSolid[]>(() => BuildSolids(variant));
        }
    }

    private readonly Lazy<ModelSolid[]>[] _solids;

    /// <summary>The key content files name the model by ("lamp_post").</summary>
    public string Name { get; }

    /// <summary>Builds the model under the builder's root, origin at its foot, front along +Z, in variant 0 to <see cref="Variants"/> - 1.</summary>
    public Action<ModelBuilder, int> Build { get; }

    /// <summary>How many looks the model comes in (paint, load).</summary>
    public int Variants { get; }

    /// <summary>
    /// The solid boxes of <paramref name="variant"/>, found once by building the model off-scene, so content
    /// can be checked against them without a scene.
    /// </summary>
    public IReadOnlyList<ModelSolid> Solids(int variant) => _solids[variant].Value;

    private ModelSolid[] BuildSolids(int variant)
    {
        var builder = new ModelBuilder(new SceneObject(Name));
        Build(builder, variant);
        return [.. builder.Solids];
    }
}
