using System.Diagnostics.CodeAnalysis;

namespace Bluefire.Engine.Audio;

/// <summary>
/// The sounds a game can ask for, keyed by name. The engine brings none of its own: each layer above adds
/// its recipes at start-up, and a <see cref="SoundBank"/> makes the clips from them.
/// </summary>
public sealed class SoundCatalog
{
    private readonly List<SoundRecipe> _recipes = [];
    private readonly Dictionary<string, SoundRecipe> _byName = new(StringComparer.Ordinal);

    /// <summary>Every recipe, in the order they were added.</summary>
    public IReadOnlyList<SoundRecipe> All => _recipes;

    public int Count => _recipes.Count;

    /// <summary>Adds <paramref name="recipe"/>; a second recipe under a name already taken is a fault.</summary>
    public SoundCatalog Add(SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (!_byName.TryAdd(recipe.Name, recipe))
            throw new ArgumentException($"a sound is already named \"{recipe.Name}\"", nameof(recipe));
        _recipes.Add(recipe);
        return this;
    }

    public bool TryGet([NotNullWhen(true)] string? name, [NotNullWhen(true)] out SoundRecipe? recipe)
    {
        if (name is null)
        {
            recipe = null;
            return false;
        }
        return _byName.TryGetValue(name, out recipe);
    }
}
