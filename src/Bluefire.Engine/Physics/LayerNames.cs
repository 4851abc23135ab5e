namespace Bluefire.Engine.Physics;

/// <summary>
/// Readable names of a world's 32 layers, for messages and debugging: the engine's own from
/// <see cref="PhysicsLayers"/>, and whatever the layers above name with <see cref="Set"/> when they set the world up.
/// </summary>
public sealed class LayerNames
{
    private readonly string[] _names = PhysicsLayers.DefaultNames();

    /// <summary>Names <paramref name="layer"/>.</summary>
    public LayerNames Set(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)layer, 31u, nameof(layer));
        ArgumentException.ThrowIfNullOrEmpty(name);
        _names[layer] = name;
        return this;
    }

    /// <summary>A readable name for <paramref name="layer"/> (its number when it has no name).</summary>
    public string Of(int layer) => (uint)layer < 32 ? _names[layer] : layer.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
