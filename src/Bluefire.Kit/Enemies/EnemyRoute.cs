using System.Numerics;

namespace Bluefire.Kit.Enemies;

/// <summary>
/// A patrol: points on the ground walked in order, a pause at each, then round again (or back the same way).
/// Immutable once made, so enemies built from one template share it.
/// </summary>
public sealed class EnemyRoute
{
    private readonly Vector3[] _points;

    public EnemyRoute(ReadOnlySpan<Vector3> points, float pauseSeconds = 2f, bool backAndForth = false)
    {
        _points = points.ToArray();
        PauseSeconds = Math.Max(pauseSeconds, 0f);
        BackAndForth = backAndForth;
    }

    public ReadOnlySpan<Vector3> Points => _points;

    public int Count => _points.Length;

    public Vector3 this[int index] => _points[index];

    /// <summary>Seconds spent at each point.</summary>
    public float PauseSeconds { get; }

    /// <summary>When set the route is walked to its end and back; otherwise from the last point to the first.</summary>
    public bool BackAndForth { get; }

    /// <summary>
    /// The point after <paramref name="index"/> walking in <paramref name="direction"/> (+1 or -1); the direction
    /// turns at the ends of a back-and-forth route.
    /// </summary>
    public int Next(int index, ref int direction)
    {
        int n = _points.Length;
        if (n <= 1)
            return 0;
        if (!BackAndForth)
            return (index + 1) % n;
        if (direction >= 0 && index >= n - 1)
            direction = -1;
        else if (direction < 0 && index <= 0)
            direction = 1;
        return index + (direction >= 0 ? 1 : -1);
    }
}
