using System.Numerics;

namespace Bluefire.Engine.Navigation;

/// <summary>
/// Shortest paths over a <see cref="NavGrid"/>: A* with eight moves per cell (a diagonal only where both side cells
/// are walkable, so no corner is cut), an octile estimate and fixed tie-breaking, then string pulling so the path
/// runs straight wherever a line of walk allows. All working memory is sized to the grid up front and reused: a
/// query allocates nothing. One pathfinder serves one thread.
/// </summary>
public sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    // Neighbour order is part of the tie-breaking: straight moves first, then diagonals.
    private static readonly int[] StepX = [1, -1, 0, 0, 1, -1, 1, -1];
    private static readonly int[] StepZ = [0, 0, 1, -1, 1, 1, -1, -1];

    private readonly NavGrid _grid;
    private readonly float[] _sofar;
    private readonly float[] _total;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly int[] _cells;
    private readonly int[] _corners;
    private readonly NavOpenList _open;
    private int _generation;

    public NavPathfinder(NavGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        _grid = grid;
        int n = grid.CellCount;
        _sofar = new float[n];
        _total = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _cells = new int[n];
        _corners = new int[n + 1];
        _open = new NavOpenList(n, _total, _sofar);
    }

    public NavGrid Grid => _grid;

    /// <summary>How far a start or goal that is not on a walkable cell may be moved onto one. Default 1 m.</summary>
    public float SnapDistance { get; set; } = 1f;

    /// <summary>Cells taken off the frontier by the last query.</summary>
    public int LastExpandedCount { get; private set; }

    /// <summary>
    /// Finds a path from <paramref name="from"/> to <paramref name="to"/> and writes it into <paramref name="result"/>.
    /// A start or goal just off the walkable cells is moved onto the nearest one (see <see cref="SnapDistance"/>).
    /// When the goal cannot be reached the answer is false, unless <paramref name="acceptNearest"/> is set: then the
    /// path leads to the reachable cell nearest the goal and is marked <see cref="NavPath.IsPartial"/>.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, NavPath result, bool acceptNearest = false)
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        LastExpandedCount = 0;

        var startCell = _grid.WorldToCell(from);
        bool startOnGrid = _grid.IsWalkable(startCell);
        if (!startOnGrid && !_grid.TryFindNearestWalkable(from, SnapDistance, out startCell))
            return false;

        var goalCell = _grid.WorldToCell(to);
        bool goalOnGrid = _grid.IsWalkable(goalCell);
        if (!goalOnGrid)
        {
            if (_grid.TryFindNearestWalkable(to, SnapDistance, out var snapped))
                goalCell = snapped;
            else if (!acceptNearest)
                return false;
        }

        // Without a nearest-cell answer to give, a goal in another region fails at once rather than after
        // searching every cell the start can reach.
        if (!acceptNearest && !_grid.AreConnected(startCell, goalCell))
            return false;

        int reached = Search(startCell, goalCell, out bool found);
        if (!found && !acceptNearest)
            return false;

        int count = 0;
        for (int node = reached; node >= 0; node = _parent[node])
            _cells[count++] = node;
        Array.Reverse(_cells, 0, count);

        var first = startOnGrid ? OnFloor(from, startCell) : _grid.CellToWorld(startCell);
        var last = found && goalOnGrid ? OnFloor(to, goalCell) : _grid.CellToWorld(_grid.CellAt(reached));
        Smooth(first, last, count, result);
        result.IsPartial = !found;
        return true;
    }

    /// <summary>Runs A*; returns the goal's index, or when the goal is out of reach the closest cell the search saw.</summary>
    private int Search(NavCell startCell, NavCell goalCell, out bool found)
    {
        int generation = NextGeneration();
        int width = _grid.Width, depth = _grid.Depth;
        int start = _grid.IndexOf(startCell);
        int goal = _grid.Contains(goalCell) ? _grid.IndexOf(goalCell) : -1;
        float cell = _grid.CellSize;

        _open.Clear();
        _seen[start] = generation;
        _sofar[start] = 0f;
        _parent[start] = -1;
        float bestEstimate = Estimate(startCell, goalCell, cell);
        _total[start] = bestEstimate;
        int best = start;
        _open.Push(start);

        while (_open.Count > 0)
        {
            int current = _open.Pop();
            _closed[current] = generation;
            LastExpandedCount++;
            if (current == goal)
            {
                found = true;
                return current;
            }
            int cx = current % width, cz = current / width;
            float sofar = _sofar[current];
            float estimate = _total[current] - sofar;
            if (estimate < bestEstimate || (estimate == bestEstimate && sofar < _sofar[best]))
            {
                bestEstimate = estimate;
                best = current;
            }
            for (int k = 0; k < 8; k++)
            {
                int nx = cx + StepX[k], nz = cz + StepZ[k];
                if ((uint)nx >= (uint)width || (uint)nz >= (uint)depth)
                    continue;
                int next = nz * width + nx;
                if (!_grid.IsWalkableIndex(next) || _closed[next] == generation)
                    continue;
                float step = cell;
                if (k >= 4)
                {
                    if (!_grid.IsWalkableIndex(cz * width + nx) || !_grid.IsWalkableIndex(nz * width + cx))
                        continue;
                    step = cell * Diagonal;
                }
                float cost = sofar + step;
                if (_seen[next] == generation)
                {
                    if (cost >= _sofar[next])
                        continue;
                    _total[next] = cost + (_total[next] - _sofar[next]);
                    _sofar[next] = cost;
                    _parent[next] = current;
                    _open.Decreased(next);
                }
                else
                {
                    _seen[next] = generation;
                    _sofar[next] = cost;
                    _parent[next] = current;
                    _total[next] = cost + Estimate(new NavCell(nx, nz), goalCell, cell);
                    _open.Push(next);
                }
            }
        }
        found = false;
        return best;
    }

    /// <summary>
    /// Pulls the string: keeps a corner only where the straight line past it would leave the walkable cells, then
    /// slides each corner along the cell path to where the two lines meeting at it are shortest.
    /// </summary>
    private void Smooth(Vector3 first, Vector3 last, int count, NavPath result)
    {
        int corners = 0;
        _corners[corners++] = 0;
        int anchor = 0;
        for (int i = 2; i < count; i++)
        {
            if (_grid.HasLineOfWalk(PointAt(anchor, first, last, count), PointAt(i, first, last, count)))
                continue;
            anchor = i - 1;
            _corners[corners++] = anchor;
        }
        if (count > 1)
            _corners[corners++] = count - 1;

        for (int pass = 0; pass < 2; pass++)
        {
            for (int c = 1; c < corners - 1; c++)
            {
                var before = PointAt(_corners[c - 1], first, last, count);
                var after = PointAt(_corners[c + 1], first, last, count);
                int best = _corners[c];
                var p = PointAt(best, first, last, count);
                float bestLength = Vector3.Distance(before, p) + Vector3.Distance(p, after);
                for (int k = _corners[c - 1] + 1; k < _corners[c + 1]; k++)
                {
                    if (k == best)
                        continue;
                    p = PointAt(k, first, last, count);
                    float length = Vector3.Distance(before, p) + Vector3.Distance(p, after);
                    if (length < bestLength - 1e-5f && _grid.HasLineOfWalk(before, p) && _grid.HasLineOfWalk(p, after))
                    {
                        best = k;
                        bestLength = length;
                    }
                }
                _corners[c] = best;
            }
        }

        // Sliding may have made a corner needless.
        var kept = first;
        result.Add(first);
        for (int c = 1; c < corners - 1; c++)
        {
            if (_grid.HasLineOfWalk(kept, PointAt(_corners[c + 1], first, last, count)))
                continue;
            kept = PointAt(_corners[c], first, last, count);
            result.Add(kept);
        }
        result.Add(last);
    }

    /// <summary>The <paramref name="i"/>-th point of the cell path, with the true start and end in place of their cells' centres.</summary>
    private Vector3 PointAt(int i, Vector3 first, Vector3 last, int count) =>
        i == 0 ? first : i == count - 1 ? last : _grid.CellToWorld(_grid.CellAt(_cells[i]));

    private Vector3 OnFloor(Vector3 point, NavCell cell) => new(point.X, _grid.FloorHeight(cell), point.Z);

    private static float Estimate(NavCell a, NavCell b, float cell)
    {
        int dx = Math.Abs(a.X - b.X), dz = Math.Abs(a.Z - b.Z);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return cell * (hi + (Diagonal - 1f) * lo);
    }

    private int NextGeneration()
    {
        if (_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 0;
        }
        return ++_generation;
    }
}
