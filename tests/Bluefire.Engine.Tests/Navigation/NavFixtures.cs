using System.Numerics;
using Bluefire.Engine.Navigation;

namespace Bluefire.Engine.Tests.Navigation;

/// <summary>Small levels for navigation tests: a 20 m square yard at ground height 0 with a few walls.</summary>
internal static class NavFixtures
{
    public const float Size = 20f;

    public static NavGridSettings Yard(float cellSize = 0.5f, float radius = 0.4f) => new()
    {
        BoundsMin = Vector3.Zero,
        BoundsMax = new Vector3(Size, 0f, Size),
        CellSize = cellSize,
        AgentRadius = radius,
    };

    /// <summary>A wall 2 m high with its footprint from (x0, z0) to (x1, z1).</summary>
    public static NavBox Wall(float x0, float z0, float x1, float z1, float height = 2f) =>
        new(new Vector3((x0 + x1) / 2f, height / 2f, (z0 + z1) / 2f), new Vector3((x1 - x0) / 2f, height / 2f, (z1 - z0) / 2f));

    public static NavGrid Grid(params NavBox[] boxes) => NavGrid.Build(Yard(), boxes);

    /// <summary>A wall across the yard at z 9.5..10.5 with a gap of <paramref name="gap"/> metres centred on x = 10.</summary>
    public static NavGrid WallWithGap(float gap) => Grid(
        Wall(0f, 9.5f, 10f - gap / 2f, 10.5f),
        Wall(10f + gap / 2f, 9.5f, Size, 10.5f));

    /// <summary>A closed 4 m room with 0.5 m walls around (10, 10).</summary>
    public static NavGrid ClosedRoom() => Grid(
        Wall(8f, 8f, 12f, 8.5f),
        Wall(8f, 11.5f, 12f, 12f),
        Wall(8f, 8.5f, 8.5f, 11.5f),
        Wall(11.5f, 8.5f, 12f, 11.5f));

    public static float Horizontal(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Every point sampled every 2 cm along the path lies on a walkable cell.</summary>
    public static void AssertStaysWalkable(NavGrid grid, NavPath path)
    {
        for (int i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            int samples = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.02f));
            for (int s = 0; s <= samples; s++)
            {
                var p = Vector3.Lerp(a, b, s / (float)samples);
                Assert.True(grid.IsWalkable(p), $"segment {i} leaves the walkable cells at {p}");
            }
        }
    }
}
