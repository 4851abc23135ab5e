using System.Numerics;

namespace Bluefire.Engine.Navigation;

/// <summary>
/// A walkable grid over a level's ground (the x/z plane), built once from the level's static boxes. Low boxes are
/// floor, tall ones block, and every blocking box is grown by the agents' radius so that a path through walkable
/// cells keeps an agent's body clear of walls. Read-only after building; queries allocate nothing.
/// </summary>
public sealed class NavGrid
{
    private readonly bool[] _walkable;
    private readonly bool[] _solid;
    private readonly float[] _height;
    private readonly int[] _regions;
    private readonly float _inverseCellSize;

    private NavGrid(NavGridSettings settings, int width, int depth)
    {
        Settings = settings;
        CellSize = settings.CellSize;
        _inverseCellSize = 1f / settings.CellSize;
        Width = width;
        Depth = depth;
        Origin = new Vector3(settings.BoundsMin.X, settings.GroundHeight, settings.BoundsMin.Z);
        _walkable = new bool[width * depth];
        _solid = new bool[width * depth];
        _height = new float[width * depth];
        _regions = new int[width * depth];
    }

    public NavGridSettings Settings { get; }

    public float CellSize { get; }

    /// <summary>Number of cells along x.</summary>
    public int Width { get; }

    /// <summary>Number of cells along z.</summary>
    public int Depth { get; }

    public int CellCount => _walkable.Length;

    /// <summary>The lowest corner of cell (0, 0), at ground height.</summary>
    public Vector3 Origin { get; }

    /// <summary>Number of walkable cells.</summary>
    public int WalkableCount { get; private set; }

    /// <summary>Builds the grid for a level made of <paramref name="boxes"/>.</summary>
    public static NavGrid Build(NavGridSettings settings, ReadOnlySpan<NavBox> boxes)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate();
        int width = (int)MathF.Ceiling((settings.BoundsMax.X - settings.BoundsMin.X) / settings.CellSize);
        int depth = (int)MathF.Ceiling((settings.BoundsMax.Z - settings.BoundsMin.Z) / settings.CellSize);
        var grid = new NavGrid(settings, width, depth);
        grid.Fill(boxes);
        grid.LabelRegions();
        return grid;
    }

    public bool Contains(NavCell cell) => (uint)cell.X < (uint)Width && (uint)cell.Z < (uint)Depth;

    /// <summary>Index of <paramref name="cell"/> in row-major order (x fastest); the cell must be inside.</summary>
    public int IndexOf(NavCell cell) => cell.Z * Width + cell.X;

    public NavCell CellAt(int index) => new(index % Width, index / Width);

    /// <summary>The cell under <paramref name="position"/>; may lie outside the grid (see <see cref="Contains"/>).</summary>
    public NavCell WorldToCell(Vector3 position) => new(
        (int)MathF.Floor((position.X - Origin.X) * _inverseCellSize),
        (int)MathF.Floor((position.Z - Origin.Z) * _inverseCellSize));

    /// <summary>Centre of <paramref name="cell"/>, standing on its floor.</summary>
    public Vector3 CellToWorld(NavCell cell) => new(
        Origin.X + (cell.X + 0.5f) * CellSize,
        Contains(cell) ? _height[IndexOf(cell)] : Origin.Y,
        Origin.Z + (cell.Z + 0.5f) * CellSize);

    /// <summary>Height of the floor of <paramref name="cell"/>: the ground or a low box standing on it.</summary>
    public float FloorHeight(NavCell cell) => Contains(cell) ? _height[IndexOf(cell)] : Origin.Y;

    public bool IsWalkable(NavCell cell) => Contains(cell) && _walkable[IndexOf(cell)];

    public bool IsWalkable(Vector3 position) => IsWalkable(WorldToCell(position));

    /// <summary>True when a box tall enough to hide behind stands on <paramref name="cell"/>.</summary>
    public bool IsSolid(NavCell cell) => Contains(cell) && _solid[IndexOf(cell)];

    internal bool IsWalkableIndex(int index) => _walkable[index];

    /// <summary>
    /// Finds the walkable cell whose centre is nearest to <paramref name="position"/> within
    /// <paramref name="maxDistance"/>; among equally near cells the lowest row, then the lowest column wins.
    /// </summary>
    public bool TryFindNearestWalkable(Vector3 position, float maxDistance, out NavCell nearest)
    {
        nearest = default;
        var start = WorldToCell(position);
        if (IsWalkable(start))
        {
            nearest = start;
            return true;
        }
        float bestSq = maxDistance * maxDistance;
        bool found = false;
        int maxRing = (int)MathF.Min(MathF.Ceiling(maxDistance * _inverseCellSize) + 1f, Math.Max(Width, Depth) + 1f);
        // Widen square rings around the start; a ring whose nearest possible point is farther than the best stops it.
        for (int ring = 1; ring <= maxRing; ring++)
        {
            float ringGap = (ring - 1) * CellSize;
            if (found && ringGap * ringGap > bestSq)
                break;
            int zMin = Math.Max(start.Z - ring, 0), zMax = Math.Min(start.Z + ring, Depth - 1);
            int xMin = Math.Max(start.X - ring, 0), xMax = Math.Min(start.X + ring, Width - 1);
            for (int z = zMin; z <= zMax; z++)
            {
                bool edgeRow = z == start.Z - ring || z == start.Z + ring;
                for (int x = xMin; x <= xMax; x++)
                {
                    if (!edgeRow && x != start.X - ring && x != start.X + ring)
                        continue;
                    var cell = new NavCell(x, z);
                    if (!_walkable[IndexOf(cell)])
                        continue;
                    var centre = CellToWorld(cell);
                    float dx = centre.X - position.X, dz = centre.Z - position.Z;
                    float dSq = dx * dx + dz * dz;
                    if (dSq < bestSq || (!found && dSq <= bestSq))
                    {
                        bestSq = dSq;
                        nearest = cell;
                        found = true;
                    }
                }
            }
        }
        return found;
    }

    /// <summary>
    /// <paramref name="position"/> on its floor when it is walkable, else the centre of the nearest walkable cell;
    /// <paramref name="position"/> itself when the grid has nowhere to walk.
    /// </summary>
    public Vector3 NearestWalkable(Vector3 position)
    {
        var cell = WorldToCell(position);
        if (IsWalkable(cell))
            return new Vector3(position.X, FloorHeight(cell), position.Z);
        return TryFindNearestWalkable(position, float.PositiveInfinity, out var nearest) ? CellToWorld(nearest) : position;
    }

    /// <summary>
    /// True when every cell the straight segment from <paramref name="from"/> to <paramref name="to"/> touches is
    /// walkable. Where the segment passes exactly through a cell corner, both side cells must be walkable too.
    /// </summary>
    public bool HasLineOfWalk(Vector3 from, Vector3 to) => Traverse(from, to, _walkable, expected: true);

    /// <summary>
    /// True when both cells are walkable and an agent can walk from one to the other: they lie in the same region of
    /// walkable cells joined side to side (a diagonal step needs both side cells, so it joins nothing more).
    /// </summary>
    public bool AreConnected(NavCell a, NavCell b) =>
        IsWalkable(a) && IsWalkable(b) && _regions[IndexOf(a)] == _regions[IndexOf(b)];

    /// <summary>True when no solid cell stands between <paramref name="from"/> and <paramref name="to"/>.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to) => Traverse(from, to, _solid, expected: false);

    /// <summary>Walks the supercover of a segment; false as soon as a touched cell's flag differs from <paramref name="expected"/>.</summary>
    private bool Traverse(Vector3 from, Vector3 to, bool[] flags, bool expected)
    {
        float gx0 = (from.X - Origin.X) * _inverseCellSize, gz0 = (from.Z - Origin.Z) * _inverseCellSize;
        float gx1 = (to.X - Origin.X) * _inverseCellSize, gz1 = (to.Z - Origin.Z) * _inverseCellSize;
        int x = (int)MathF.Floor(gx0), z = (int)MathF.Floor(gz0);
        int xEnd = (int)MathF.Floor(gx1), zEnd = (int)MathF.Floor(gz1);
        if (!Check(x, z, flags, expected))
            return false;
        float dx = gx1 - gx0, dz = gz1 - gz0;
        int stepX = Math.Sign(xEnd - x), stepZ = Math.Sign(zEnd - z);
        float tDeltaX = dx != 0f ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0f ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (x + 1 - gx0) * tDeltaX : stepX < 0 ? (gx0 - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (z + 1 - gz0) * tDeltaZ : stepZ < 0 ? (gz0 - z) * tDeltaZ : float.PositiveInfinity;
        const float cornerTolerance = 1e-5f;
        // Counting the steps left keeps rounding from ever walking past the end cell.
        while (x != xEnd || z != zEnd)
        {
            bool canX = x != xEnd, canZ = z != zEnd;
            if (canX && canZ && MathF.Abs(tMaxX - tMaxZ) <= cornerTolerance)
            {
                // Through a corner: the body brushes both side cells.
                if (!Check(x + stepX, z, flags, expected) || !Check(x, z + stepZ, flags, expected))
                    return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (canX && (!canZ || tMaxX < tMaxZ))
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!Check(x, z, flags, expected))
                return false;
        }
        return true;
    }

    private bool Check(int x, int z, bool[] flags, bool expected)
    {
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth)
            return !expected;
        return flags[z * Width + x] == expected;
    }

    /// <summary>Numbers the regions of walkable cells, so that reachability is one comparison.</summary>
    private void LabelRegions()
    {
        var queue = new int[_walkable.Length];
        int region = 0;
        for (int seed = 0; seed < _walkable.Length; seed++)
        {
            if (!_walkable[seed] || _regions[seed] != 0)
                continue;
            region++;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            _regions[seed] = region;
            while (head < tail)
            {
                int cell = queue[head++];
                int x = cell % Width, z = cell / Width;
                if (x > 0) Join(cell - 1);
                if (x < Width - 1) Join(cell + 1);
                if (z > 0) Join(cell - Width);
                if (z < Depth - 1) Join(cell + Width);
            }

            void Join(int next)
            {
                if (!_walkable[next] || _regions[next] != 0)
                    return;
                _regions[next] = region;
                queue[tail++] = next;
            }
        }
    }

    private void Fill(ReadOnlySpan<NavBox> boxes)
    {
        var s = Settings;
        float ground = s.GroundHeight;
        Array.Fill(_walkable, true);
        Array.Fill(_height, ground);
        // Floors first, so a blocking box always wins over a step it stands beside.
        foreach (var box in boxes)
        {
            if (box.Top > ground + s.StepHeight || box.Bottom >= ground + s.AgentHeight)
                continue;
            MarkFootprint(box, 0f, (grid, index) => grid._height[index] = MathF.Max(grid._height[index], box.Top));
        }
        foreach (var box in boxes)
        {
            if (box.Top <= ground + s.StepHeight || box.Bottom >= ground + s.AgentHeight)
                continue;
            MarkFootprint(box, s.AgentRadius, static (grid, index) => grid._walkable[index] = false);
            if (box.Top >= ground + s.CoverHeight)
                MarkFootprint(box, CellSize * 0.5f, static (grid, index) => grid._solid[index] = true, inclusive: true);
        }
        int count = 0;
        for (int i = 0; i < _walkable.Length; i++)
            if (_walkable[i])
                count++;
        WalkableCount = count;
    }

    /// <summary>Runs <paramref name="mark"/> on every cell whose centre lies within <paramref name="grow"/> of the box's footprint.</summary>
    private void MarkFootprint(NavBox box, float grow, Action<NavGrid, int> mark, bool inclusive = false)
    {
        var half = box.FootprintHalfSize();
        var lo = WorldToCell(new Vector3(box.Center.X - half.X - grow, 0f, box.Center.Z - half.Y - grow));
        var hi = WorldToCell(new Vector3(box.Center.X + half.X + grow, 0f, box.Center.Z + half.Y + grow));
        int x0 = Math.Max(lo.X, 0), z0 = Math.Max(lo.Z, 0);
        int x1 = Math.Min(hi.X, Width - 1), z1 = Math.Min(hi.Z, Depth - 1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var cell = new NavCell(x, z);
                float d = box.FootprintDistance(CellToWorld(cell));
                if (inclusive ? d <= grow : (grow > 0f ? d < grow : d <= 0f))
                    mark(this, IndexOf(cell));
            }
        }
    }
}
