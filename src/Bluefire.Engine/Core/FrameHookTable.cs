using System.Collections.Concurrent;
using System.Reflection;

namespace Bluefire.Engine.Core;

/// <summary>
/// Which of the per-frame hooks (fixed step, frame, late frame) each behaviour type overrides, worked out once per
/// type for the whole process (a new scene's first frame does no reflection over types seen before): a scene only
/// calls a hook on the behaviours that have something in it. Scenes on several threads may ask at once.
/// </summary>
internal static class FrameHookTable
{
    public const int FixedStep = 1;
    public const int Frame = 2;
    public const int LateFrame = 4;

    private static readonly ConcurrentDictionary<Type, int> Masks = new();
    private static readonly Func<Type, int> Work = Find;

    /// <summary>The hooks <paramref name="type"/> overrides, as a set of the flags above.</summary>
    public static int MaskOf(Type type) => Masks.GetOrAdd(type, Work);

    private static int Find(Type type) =>
        (Overrides(type, "OnFixedStep") ? FixedStep : 0)
        | (Overrides(type, "OnFrame") ? Frame : 0)
        | (Overrides(type, "OnLateFrame") ? LateFrame : 0);

    private static bool Overrides(Type type, string hook)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(hook, flags, null, Type.EmptyTypes, null);
            if (method is { IsVirtual: true } && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                return true;
        }
        return false;
    }
}
