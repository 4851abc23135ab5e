using System.Reflection;

namespace Bluefire.Engine.Core;

/// <summary>
/// Which of the per-frame hooks (fixed step, frame, late frame) each behaviour type overrides, worked out once per
/// type: a scene only calls a hook on the behaviours that have something in it.
/// </summary>
internal sealed class FrameHookTable
{
    public const int FixedStep = 1;
    public const int Frame = 2;
    public const int LateFrame = 4;

    private readonly Dictionary<Type, int> _masks = new();

    /// <summary>The hooks <paramref name="type"/> overrides, as a set of the flags above.</summary>
    public int MaskOf(Type type)
    {
        if (_masks.TryGetValue(type, out int mask))
            return mask;
        mask = (Overrides(type, "OnFixedStep") ? FixedStep : 0)
               | (Overrides(type, "OnFrame") ? Frame : 0)
               | (Overrides(type, "OnLateFrame") ? LateFrame : 0);
        _masks[type] = mask;
        return mask;
    }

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
