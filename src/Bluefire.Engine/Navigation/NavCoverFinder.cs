using System.Numerics;

namespace Bluefire.Engine.Navigation;

/// <summary>
/// Picks a place to hide from a threat: the nearest walkable cell that has a solid cell (see
/// <see cref="NavGrid.IsSolid"/>) right beside it on the threat's side and no line of sight to the threat, and
/// that can be walked to from where the seeker stands (when it stands on a walkable cell).
/// </summary>
public sealed class NavCoverFinder
{
    private readonly NavGrid _grid;

    public NavCoverFinder(NavGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        _grid = grid;
    }

    /// <summary>Cover closer to the threat than this is not taken. Default 2 m.</summary>
    public float MinThreatDistance { get; set; } = 2f;

    /// <summary>How far beyond the agent's radius the sheltering wall may stand. Default one cell.</summary>
    public float HugDistance { get; set; } = 0.5f;

    /// <summary>
    /// Finds the cover cell nearest to <paramref name="position"/> (and within <paramref name="searchRadius"/> of it)
    /// that hides from <paramref name="threat"/>; among equally near cells the lowest row, then the lowest column wins.
    /// </summary>
    public bool TryFindCover(Vector3 position, Vector3 threat, float searchRadius, out Vector3 cover)
    {
        cover = default;
        var centre = _grid.WorldToCell(position);
        int reach = (int)MathF.Ceiling(searchRadius / _grid.CellSize);
        int z0 = Math.Max(centre.Z - reach, 0), z1 = Math.Min(centre.Z + reach, _grid.Depth - 1);
        int x0 = Math.Max(centre.X - reach, 0), x1 = Math.Min(centre.X + reach, _grid.Width - 1);
        float bestSq = searchRadius * searchRadius;
        bool found = false;
        // Cover behind the wall of another yard is near but out of reach; walking towards it would end at the wall.
        bool reachableOnly = _grid.IsWalkable(centre);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var cell = new NavCell(x, z);
                if (!_grid.IsWalkable(cell) || (reachableOnly && !_grid.AreConnected(centre, cell)))
                    continue;
                var spot = _grid.CellToWorld(cell);
                float dSq = HorizontalDistanceSquared(spot, position);
                if (dSq > bestSq || (found && dSq == bestSq) || !IsCover(spot, threat))
                    continue;
                bestSq = dSq;
                cover = spot;
                found = true;
            }
        }
        return found;
    }

    /// <summary>True when <paramref name="spot"/> hides from <paramref name="threat"/> behind a wall close beside it.</summary>
    public bool IsCover(Vector3 spot, Vector3 threat)
    {
        float dx = threat.X - spot.X, dz = threat.Z - spot.Z;
        float distance = MathF.Sqrt(dx * dx + dz * dz);
        if (distance < MinThreatDistance || distance < 1e-4f)
            return false;
        var toward = new Vector3(dx / distance, 0f, dz / distance);
        float step = _grid.CellSize * 0.5f;
        float limit = MathF.Min(_grid.Settings.AgentRadius + HugDistance, distance);
        bool sheltered = false;
        for (float s = step; s <= limit + 1e-4f; s += step)
        {
            if (_grid.IsSolid(_grid.WorldToCell(spot + toward * s)))
            {
                sheltered = true;
                break;
            }
        }
        return sheltered && !_grid.HasLineOfSight(spot, threat);
    }

    private static float HorizontalDistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }
}
