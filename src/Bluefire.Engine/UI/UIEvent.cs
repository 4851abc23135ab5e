namespace Bluefire.Engine.UI;

/// <summary>
/// A list of parameterless listeners a widget calls in the order they were added. Raising it allocates
/// nothing; adding or removing copies the list, so listeners may add or remove listeners while it is raised
/// (the change takes effect from the next raise).
/// </summary>
public sealed class UIEvent
{
    private Action[] _listeners = [];

    /// <summary>Listeners currently registered.</summary>
    public int Count => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>; nothing happens when it is not registered.</summary>
    public void RemoveListener(Action listener)
    {
        int at = Array.LastIndexOf(_listeners, listener);
        if (at < 0)
            return;
        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, at);
        Array.Copy(_listeners, at + 1, next, at, _listeners.Length - at - 1);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls every listener.</summary>
    public void Raise()
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
            listeners[i]();
    }

    /// <summary>A new event with the same listeners, for a copied widget.</summary>
    internal UIEvent Copy() => new() { _listeners = _listeners };
}

/// <summary>A list of listeners taking one value (a slider's value, a toggle's state); see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] _listeners = [];

    public int Count => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action<T> listener)
    {
        int at = Array.LastIndexOf(_listeners, listener);
        if (at < 0)
            return;
        var next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, at);
        Array.Copy(_listeners, at + 1, next, at, _listeners.Length - at - 1);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Raise(T value)
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
            listeners[i](value);
    }

    internal UIEvent<T> Copy() => new() { _listeners = _listeners };
}
