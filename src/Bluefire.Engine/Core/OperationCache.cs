using System.Reflection;

namespace Bluefire.Engine.Core;

/// <summary>
/// Resolves "call the operation named X on this behaviour" once per type and name, so that messages and
/// delayed calls by name cost a dictionary look-up, not reflection, on every later call.
/// </summary>
internal static class OperationCache
{
    private static readonly Dictionary<(Type, string), Action<Behaviour>?> Cache = new();
    private static readonly MethodInfo Wrap = typeof(OperationCache).GetMethod(nameof(WrapTyped), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>The operation, or null when the type has no parameterless operation of that name.</summary>
    public static Action<Behaviour>? Find(Type type, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var cached))
                return cached;
            var resolved = Resolve(type, name);
            Cache[(type, name)] = resolved;
            return resolved;
        }
    }

    private static Action<Behaviour>? Resolve(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void) && !method.ContainsGenericParameters)
                return (Action<Behaviour>)Wrap.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
        }
        return null;
    }

    private static Action<Behaviour> WrapTyped<T>(MethodInfo method) where T : Behaviour
    {
        var typed = method.CreateDelegate<Action<T>>();
        return b => typed((T)b);
    }
}
