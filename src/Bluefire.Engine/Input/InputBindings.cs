namespace Bluefire.Engine.Input;

/// <summary>
/// The rebindable table from actions to the controls that trigger them. An action fires when any of its
/// bindings does. An action the table has not met yet is added with its defaults the first time it is asked
/// about; <see cref="Include"/> adds a layer's actions up front, so a settings screen can list them.
/// </summary>
public sealed class InputBindings
{
    private readonly Dictionary<InputAction, int> _index = new();
    private readonly List<InputAction> _actions = [];
    private readonly List<List<InputBinding>> _table = [];

    /// <summary>Raised counter that changes on every edit, for settings screens that show the table.</summary>
    public int Version { get; private set; }

    /// <summary>The actions in the table, in the order they were met.</summary>
    public IReadOnlyList<InputAction> Actions => _actions;

    internal int Count => _table.Count;

    /// <summary>Adds <paramref name="actions"/> with their defaults (those already in the table keep their bindings).</summary>
    public InputBindings Include(IEnumerable<InputAction> actions)
    {
        ArgumentNullException.ThrowIfNull(actions);
        foreach (var action in actions)
            IndexOf(action);
        return this;
    }

    /// <summary>The bindings of <paramref name="action"/>, in the order they were added.</summary>
    public IReadOnlyList<InputBinding> Get(InputAction action) => _table[IndexOf(action)];

    /// <summary>The row of <paramref name="action"/>, added with its defaults when new.</summary>
    internal int IndexOf(InputAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (_index.TryGetValue(action, out int i))
            return i;
        i = _table.Count;
        var list = new List<InputBinding>(Math.Max(4, action.Defaults.Count));
        foreach (var b in action.Defaults)
            if (!list.Contains(b))
                list.Add(b);
        _index.Add(action, i);
        _actions.Add(action);
        _table.Add(list);
        Version++;
        return i;
    }

    internal List<InputBinding> List(int index) => _table[index];

    public void Add(InputAction action, InputBinding binding)
    {
        var list = _table[IndexOf(action)];
        if (!list.Contains(binding))
            list.Add(binding);
        Version++;
    }

    /// <summary>Replaces all bindings of <paramref name="action"/>.</summary>
    public void Set(InputAction action, params InputBinding[] bindings)
    {
        var list = _table[IndexOf(action)];
        list.Clear();
        foreach (var b in bindings)
            if (!list.Contains(b))
                list.Add(b);
        Version++;
    }

    /// <summary>Replaces binding number <paramref name="index"/> of <paramref name="action"/>, or adds it when the index is the count.</summary>
    public void Rebind(InputAction action, int index, InputBinding binding)
    {
        var list = _table[IndexOf(action)];
        if (index == list.Count)
            list.Add(binding);
        else
            list[index] = binding;
        Version++;
    }

    public void Remove(InputAction action, InputBinding binding)
    {
        _table[IndexOf(action)].Remove(binding);
        Version++;
    }

    public void Clear(InputAction action)
    {
        _table[IndexOf(action)].Clear();
        Version++;
    }

    /// <summary>The actions in the table that <paramref name="binding"/> triggers, added to <paramref name="results"/>.</summary>
    public void FindActions(InputBinding binding, List<InputAction> results)
    {
        for (int i = 0; i < _table.Count; i++)
            if (_table[i].Contains(binding))
                results.Add(_actions[i]);
    }

    /// <summary>A table of the engine's own actions with their defaults; the layers above add theirs with <see cref="Include"/> or on first use.</summary>
    public static InputBindings CreateDefault() => new InputBindings().Include(InputAction.EngineActions);
}
