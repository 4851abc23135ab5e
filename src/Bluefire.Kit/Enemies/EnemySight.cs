using System.Numerics;

namespace Bluefire.Kit.Enemies;

/// <summary>Lines of sight through the kit's world: a ray that meets nothing solid before the target is clear.</summary>
internal sealed class EnemySight
{
    private readonly IKitWorld? _world;
    private readonly uint _mask;

    public EnemySight(IKitWorld? world, uint mask)
    {
        _world = world;
        _mask = mask;
    }

    /// <summary>
    /// True when the segment from <paramref name="from"/> to <paramref name="to"/> meets nothing on the sight mask,
    /// or first meets <paramref name="target"/> itself. With no world to ask, nothing is in the way.
    /// </summary>
    public bool IsClear(Vector3 from, Vector3 to, IDamageable? target)
    {
        if (_world is null)
            return true;
        var toward = to - from;
        float distance = toward.Length();
        if (distance < 1e-3f)
            return true;
        if (!_world.Raycast(from, toward / distance, distance, _mask, out var hit))
            return true;
        return target is not null && ReferenceEquals(hit.Object.GetBehaviourInParents<IDamageable>(), target);
    }
}
