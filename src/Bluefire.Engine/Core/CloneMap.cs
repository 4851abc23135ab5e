namespace Bluefire.Engine.Core;

/// <summary>Maps the objects and behaviours of a template to their copies during instantiation.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => _map[original] = copy;

    /// <summary>The copy of <paramref name="original"/> when it belongs to the copied tree; otherwise the original itself.</summary>
    public T Remap<T>(T original) where T : class =>
        original is not null && _map.TryGetValue(original, out var copy) ? (T)copy : original!;

    /// <summary>Remaps every element of a list in place.</summary>
    public void RemapAll<T>(List<T> list) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            list[i] = Remap(list[i]);
    }

    /// <summary>Remaps every element of an array in place.</summary>
    public void RemapAll<T>(T[] array) where T : class
    {
        for (int i = 0; i < array.Length; i++)
            array[i] = Remap(array[i]);
    }
}
