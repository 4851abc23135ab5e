using System.Numerics;

namespace Bluefire.Engine.Navigation;

/// <summary>
/// Waypoints from a start to a goal, written by <see cref="NavPathfinder"/>. Owned by the caller and reused from
/// query to query: its buffer only grows, so once it has held a long path, later queries allocate nothing.
/// </summary>
public sealed class NavPath
{
    private Vector3[] _points;

    public NavPath(int capacity = 32) => _points = new Vector3[Math.Max(capacity, 2)];

    /// <summary>Number of waypoints; the first is the start, the last the goal.</summary>
    public int Count { get; private set; }

    public Vector3 this[int index] => (uint)index < (uint)Count ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public ReadOnlySpan<Vector3> Waypoints => _points.AsSpan(0, Count);

    /// <summary>True when the goal could not be reached and the path ends at the nearest reachable cell instead.</summary>
    public bool IsPartial { get; internal set; }

    /// <summary>Total length along the waypoints.</summary>
    public float Length { get; private set; }

    /// <summary>The last waypoint; the start of an empty path is <see cref="Vector3.Zero"/>.</summary>
    public Vector3 End => Count > 0 ? _points[Count - 1] : Vector3.Zero;

    public void Clear()
    {
        Count = 0;
        Length = 0f;
        IsPartial = false;
    }

    internal void Add(Vector3 point)
    {
        if (Count == _points.Length)
            Array.Resize(ref _points, _points.Length * 2);
        if (Count > 0)
            Length += Vector3.Distance(_points[Count - 1], point);
        _points[Count++] = point;
    }

    /// <summary>Copies another path into this one.</summary>
    public void CopyFrom(NavPath other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Clear();
        for (int i = 0; i < other.Count; i++)
            Add(other._points[i]);
        IsPartial = other.IsPartial;
    }
}
