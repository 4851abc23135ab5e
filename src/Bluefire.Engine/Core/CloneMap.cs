using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Bluefire.Engine.Core;

/// <summary>
/// Maps the objects and behaviours of a template to their copies during instantiation, and points every copied
/// behaviour's fields into the copied tree by itself: a field holding an object, behaviour or transform of the
/// template gets its copy; arrays and lists of such things get their own instance with their elements mapped; structs and
/// objects of a <see cref="CopiedWithTemplateAttribute"/> type are copied with their fields mapped; a delegate
/// bound to a part of the template is bound to its copy. References out of the tree stay as they are. What to
/// look at is worked out once per type by reflection, never in a frame.
/// </summary>
public sealed class CloneMap
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Plans = new();
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => _map[original] = copy;

    /// <summary>The copy of <paramref name="original"/> when it belongs to the copied tree; otherwise the original itself.</summary>
    public T Remap<T>(T original) where T : class =>
        original is not null && _map.TryGetValue(original, out var copy) ? (T)copy : original!;

    /// <summary>Points the fields of the fresh copy <paramref name="copy"/> into the copied tree.</summary>
    internal void RemapFields(Behaviour copy) => RemapFieldsOf(copy, copy.GetType());

    private void RemapFieldsOf(object target, Type type)
    {
        foreach (var field in Plans.GetOrAdd(type, PlanFor))
        {
            var value = field.GetValue(target);
            if (value is null)
                continue;
            var mapped = Map(value);
            // A struct was mapped inside the box reflection handed out; it has to be written back.
            if (!ReferenceEquals(mapped, value) || field.FieldType.IsValueType)
                field.SetValue(target, mapped);
        }
    }

    private object? Map(object? value)
    {
        switch (value)
        {
            case null:
            case string:
                return value;
            case Delegate d:
                return RebindDelegate(d);
        }
        if (_map.TryGetValue(value, out var copy))
            return copy;
        var type = value.GetType();
        if (type.IsValueType)
        {
            if (!HoldsReferences(type))
                return value;
            // A struct arrives boxed afresh by the reflection that read it: map its fields in that box.
            RemapFieldsOf(value, type);
            return value;
        }
        // Collections of things that can point into the tree get their own instance; a list of numbers or
        // names is left shared, as the shallow copy made it (a hook copies one that holds per-copy state).
        if (type.IsSZArray)
            return HoldsReferences(type.GetElementType()!) ? CopyArray((Array)value) : value;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return HoldsReferences(type.GetGenericArguments()[0]) ? CopyList((IList)value) : value;
        if (type.IsDefined(typeof(CopiedWithTemplateAttribute), inherit: false))
        {
            var clone = MemberwiseCloneMethod.Invoke(value, null)!;
            _map[value] = clone;
            RemapFieldsOf(clone, type);
            return clone;
        }
        return value;
    }

    private object CopyArray(Array original)
    {
        var copy = (Array)original.Clone();
        // One array shared by two fields of the template stays shared by the copies.
        _map[original] = copy;
        for (int i = 0; i < copy.Length; i++)
            copy.SetValue(Map(copy.GetValue(i)), i);
        return copy;
    }

    private object CopyList(IList original)
    {
        var copy = (IList)Activator.CreateInstance(original.GetType(), original.Count)!;
        _map[original] = copy;
        foreach (var element in original)
            copy.Add(Map(element));
        return copy;
    }

    private object RebindDelegate(Delegate original)
    {
        if (original.Target is null || !_map.TryGetValue(original.Target, out var target) || original.GetInvocationList().Length != 1)
            return original;
        return Delegate.CreateDelegate(original.GetType(), target, original.Method);
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod(nameof(MemberwiseClone), BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static readonly ConcurrentDictionary<Type, bool> ReferenceHolders = new();

    /// <summary>True when a value of <paramref name="type"/> can hold a reference worth mapping.</summary>
    private static bool HoldsReferences(Type type) => !type.IsValueType
        ? type != typeof(string)
        : !type.IsPrimitive && !type.IsEnum && ReferenceHolders.GetOrAdd(type, t => Plans.GetOrAdd(t, PlanFor).Length > 0);

    // The fields worth looking at: anything that can hold a reference, up to (not into) the engine's own
    // bookkeeping in Behaviour. Plain value fields are left to the shallow copy.
    private static FieldInfo[] PlanFor(Type type)
    {
        var plan = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsPointer && (!f.FieldType.IsValueType || (f.FieldType != type && HoldsReferences(f.FieldType))))
                    plan.Add(f);
        return [.. plan];
    }
}
