namespace Bluefire.Engine.Core;

/// <summary>
/// A scene's behaviours by the types searched for, each list in the order the behaviours joined the scene. A type's
/// list is made by one walk the first time it is asked for and kept up to date from then on, so a search every frame
/// reads only its own kind instead of every behaviour of the scene.
/// </summary>
internal sealed class BehaviourIndex
{
    private static readonly Predicate<Behaviour> IsRemoved = b => b.IsRemoved;

    private readonly Dictionary<Type, List<Behaviour>> _byType = new();
    private readonly List<(Type Type, List<Behaviour> List)> _entries = new();

    /// <summary>The behaviours of <paramref name="all"/> that are a <typeparamref name="T"/>, removed ones included.</summary>
    public List<Behaviour> Of<T>(List<Behaviour> all) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var list))
            return list;
        list = new List<Behaviour>();
        for (int i = 0; i < all.Count; i++)
            if (all[i] is T)
                list.Add(all[i]);
        _byType.Add(typeof(T), list);
        _entries.Add((typeof(T), list));
        return list;
    }

    public void Added(Behaviour behaviour)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Type.IsInstanceOfType(behaviour))
                _entries[i].List.Add(behaviour);
    }

    public void Removed(Behaviour behaviour)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Type.IsInstanceOfType(behaviour))
                _entries[i].List.Remove(behaviour);
    }

    /// <summary>Drops the behaviours marked removed, as the scene's own list does.</summary>
    public void SweepRemoved()
    {
        for (int i = 0; i < _entries.Count; i++)
            _entries[i].List.RemoveAll(IsRemoved);
    }
}
