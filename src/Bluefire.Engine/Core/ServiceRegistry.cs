namespace Bluefire.Engine.Core;

/// <summary>
/// The engine services a game is wired with (input, audio, preferences, platform...). Behaviours resolve
/// what they need once, when they are created; a missing service fails loudly. Each scene has its own
/// registry over the host's, so what a scene adds (its physics world, say) dies with it.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();
    private readonly ServiceRegistry? _parent;

    public ServiceRegistry(ServiceRegistry? parent = null) => _parent = parent;

    public ServiceRegistry Add<T>(T service) where T : class
    {
        _services[typeof(T)] = service;
        return this;
    }

    /// <summary>Takes a service of this registry away (one that goes before its scene does); the host's stay.</summary>
    public bool Remove<T>() where T : class => _services.Remove(typeof(T));

    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} service is registered");

    public T? TryGet<T>() where T : class =>
        _services.TryGetValue(typeof(T), out var s) ? (T)s : _parent?.TryGet<T>();

    public bool Has<T>() where T : class => TryGet<T>() is not null;
}
