/*
 * Runs path searches over small walled yards and checks that the result is walkable, short, free
 * of needless corners, repeatable and free of allocations. Each test builds a grid, gives it to a
 * NavPathfinder and lets FindPath fill a NavPath that the caller owns and may reuse. The returned
 * bool says whether a path was found, and IsPartial tells a path that stops short of the goal from
 * a complete one. Expected lengths follow from the wall geometry grown by the 0.4 m agent radius,
 * with some room because corners lie on cell centres.
 */
using System.Numerics;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Navigation;
using static Bluefire.Engine.Tests.Navigation.NavFixtures;

namespace Bluefire.Engine.Tests.Navigation;

public class NavPathfinderTests
{
    private static readonly Vector3 West = new(5f, 0f, 10f);
    private static readonly Vector3 East = new(15f, 0f, 10f);

    /// <summary>A 1 m thick wall standing across the straight line from West to East, 8 m long.</summary>
    private static NavGrid WallBetween() => Grid(Wall(9.5f, 6f, 10.5f, 14f));

    // cell size, how much longer than the taut string the path may be: corners sit on cell centres, so finer
    // cells hug the wall closer
    public static readonly TheoryData<float, float> CellSizes = new()
    {
        { 0.5f, 1.08f },
        { 0.25f, 1.05f },
    };

    [Theory]
    [MemberData(nameof(CellSizes))]
    public void A_path_around_a_wall_stays_on_walkable_cells_and_is_close_to_the_shortest(float cellSize, float slack)
    {
        var grid = NavGrid.Build(Yard(cellSize), [Wall(9.5f, 6f, 10.5f, 14f)]);
        var path = new NavPath();

        Assert.True(new NavPathfinder(grid).FindPath(West, East, path));

        AssertStaysWalkable(grid, path);
        Assert.Equal(West, path[0]);
        Assert.Equal(East, path[^1]);
        Assert.False(path.IsPartial);
        // Start, one corner at each end of the wall's thickness, and goal; a further point would
        // mean that smoothing left a needless bend.
        Assert.Equal(4, path.Count);
        // No path can be shorter than the taut string around the wall grown by the radius.
        float taut = 2f * Vector2.Distance(new(5f, 10f), new(9.5f, 14.4f)) + 1f;
        // The taut string measures about 13.59 m, so the path may be up to 14.67 m long with 0.5 m
        // cells and 14.27 m with 0.25 m cells.
        Assert.InRange(path.Length, taut, taut * slack);
    }

    /// <summary>
    /// The agent is 0.8 m wide. A 0.8 m gap closes entirely once both walls grow by 0.4 m; a 1.5 m
    /// gap leaves x from 9.65 to 10.35 free, which holds the cell centres 9.75 and 10.25.
    /// </summary>
    public static readonly TheoryData<float, bool> Gaps = new()
    {
        { 0.6f, false },
        { 0.8f, false },
        { 1.5f, true },
        { 3f, true },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void A_gap_narrower_than_the_agent_lets_no_path_through(float gap, bool passes)
    {
        var grid = WallWithGap(gap);
        var path = new NavPath();
        var south = new Vector3(10f, 0f, 3f);
        var north = new Vector3(10f, 0f, 17f);

        Assert.Equal(passes, new NavPathfinder(grid).FindPath(south, north, path));
        if (passes)
        {
            AssertStaysWalkable(grid, path);
            // Straight through the gap: nothing to walk around.
            Assert.InRange(path.Length, 14f, 14.2f);
        }
        else
        {
            // A failed search leaves no waypoints, so a caller cannot follow a stale or half-built
            // path.
            Assert.Equal(0, path.Count);
        }
    }

    [Theory]
    [InlineData(2f, 2f, 17f, 9f)]
    [InlineData(1.3f, 18.2f, 19.4f, 0.7f)]
    [InlineData(3f, 3f, 3.2f, 16f)]
    public void In_the_open_the_path_is_one_straight_segment(float x0, float z0, float x1, float z1)
    {
        var from = new Vector3(x0, 0f, z0);
        var to = new Vector3(x1, 0f, z1);
        var path = new NavPath();

        Assert.True(new NavPathfinder(Grid()).FindPath(from, to, path));

        Assert.Equal(2, path.Count);
        // Matching the exact distance shows that the ends are the given points, not the centres of
        // their cells, which would change the length.
        Assert.Equal(Vector3.Distance(from, to), path.Length, 4);
    }

    [Fact]
    public void Every_corner_left_after_smoothing_is_needed()
    {
        // A zigzag of walls so the path must bend several times.
        var grid = Grid(Wall(4f, 0f, 5f, 14f), Wall(9f, 6f, 10f, Size), Wall(14f, 0f, 15f, 14f));
        // The walls leave openings beyond z = 14, below z = 6 and beyond z = 14 again, so the
        // route has to swing from one side of the yard to the other and back.
        var path = new NavPath();

        Assert.True(new NavPathfinder(grid).FindPath(new Vector3(2f, 0f, 2f), new Vector3(18f, 0f, 2f), path));

        AssertStaysWalkable(grid, path);
        Assert.InRange(path.Count, 5, 10);
        // Tests each inner waypoint by asking whether its two neighbours see each other; if they
        // did, the point between them could be dropped without leaving walkable ground.
        for (int i = 1; i < path.Count - 1; i++)
            Assert.False(grid.HasLineOfWalk(path[i - 1], path[i + 1]), $"waypoint {i} could be skipped");
    }

    [Fact]
    public void An_unreachable_goal_fails_or_gives_a_partial_path_on_request()
    {
        var grid = ClosedRoom();
        var pathfinder = new NavPathfinder(grid);
        var path = new NavPath();
        var outside = new Vector3(3f, 0f, 10f);
        var inside = new Vector3(10f, 0f, 10f);

        Assert.False(pathfinder.FindPath(outside, inside, path));
        Assert.Equal(0, path.Count);
        // Known to lie in another region, the goal is given up without searching the whole yard.
        Assert.Equal(0, pathfinder.LastExpandedCount);

        // With acceptNearest the same query succeeds and ends at the reachable cell closest to the
        // goal. The room's outer face at x = 8 grows to 7.6, so the first free centre is at x =
        // 7.25, about 2.76 m from the goal.
        Assert.True(pathfinder.FindPath(outside, inside, path, acceptNearest: true));
        Assert.True(path.IsPartial);
        AssertStaysWalkable(grid, path);
        // The nearest reachable cell hugs the room's west wall, grown by the radius.
        Assert.InRange(Horizontal(path.End, inside), 2.4f, 2.8f);

        // The closed room blocks the way out just as it blocks the way in.
        Assert.False(pathfinder.FindPath(inside, outside, path));
    }

    [Fact]
    public void A_goal_just_inside_a_wall_is_moved_to_the_nearest_walkable_cell()
    {
        var grid = WallBetween();
        var path = new NavPath();
        // This point is 0.2 m inside the wall's west face at x = 9.5.
        var inWall = new Vector3(9.7f, 0f, 10f);

        Assert.True(new NavPathfinder(grid).FindPath(West, inWall, path));

        // Moving a blocked goal to a nearby free cell still counts as reaching it, unlike a goal
        // that is cut off.
        Assert.False(path.IsPartial);
        Assert.True(grid.IsWalkable(path.End));
        // The wall's face grown by 0.4 m is 0.6 m away; the first cell centre beyond it a little farther.
        Assert.InRange(Horizontal(path.End, inWall), 0.6f, 1.1f);
    }

    [Fact]
    public void Start_and_goal_in_one_cell_give_a_two_point_path()
    {
        // Both points lie in the cell from 3.0 to 3.5, so there is no cell to travel through, yet
        // start and goal must both appear.
        var path = new NavPath();
        Assert.True(new NavPathfinder(Grid()).FindPath(new Vector3(3.1f, 0f, 3.1f), new Vector3(3.3f, 0f, 3.4f), path));
        Assert.Equal(2, path.Count);
    }

    [Fact]
    public void Waypoints_stand_on_the_floor_of_their_cells()
    {
        var step = new NavBox(new Vector3(10f, 0.15f, 10f), new Vector3(2f, 0.15f, 2f));
        var path = new NavPath();

        // Both query points float at height 5, so the heights checked below can only come from the
        // grid's floor: 0 on the ground and 0.3 on the step.
        Assert.True(new NavPathfinder(Grid(step)).FindPath(new Vector3(3f, 5f, 10f), new Vector3(10f, 5f, 10f), path));

        Assert.Equal(0f, path[0].Y);
        Assert.Equal(0.3f, path[^1].Y);
    }

    [Fact]
    public void The_same_query_gives_the_same_path_every_time()
    {
        var grid = Grid(Wall(4f, 0f, 5f, 14f), Wall(9f, 6f, 10f, Size), Wall(12f, 8f, 13f, 12f));
        var a = new NavPath();
        var b = new NavPath();
        var from = new Vector3(1f, 0f, 10f);
        var to = new Vector3(19f, 0f, 10f);

        var pathfinder = new NavPathfinder(grid);
        pathfinder.FindPath(from, to, a);
        // Fills b with a different route first, so the last search must replace its old waypoints
        // completely for the comparison to hold.
        pathfinder.FindPath(new Vector3(19f, 0f, 1f), new Vector3(1f, 0f, 19f), b);
        // A fresh pathfinder must agree with the first one, so the result depends on the grid and
        // the end points alone.
        new NavPathfinder(grid).FindPath(from, to, b);

        Assert.Equal(a.Waypoints.ToArray(), b.Waypoints.ToArray());
    }

    [Fact]
    public void Queries_allocate_nothing_once_warmed()
    {
        var grid = Grid(Wall(4f, 0f, 5f, 14f), Wall(9f, 6f, 10f, Size), Wall(14f, 0f, 15f, 14f));
        var pathfinder = new NavPathfinder(grid);
        var path = new NavPath();
        var random = new Random(3);
        var ends = new Vector3[200];
        for (int i = 0; i < ends.Length; i++)
            ends[i] = new Vector3(random.NextSingle() * Size, 0f, random.NextSingle() * Size);
        // Runs all 199 neighbouring pairs before measuring, so that the pathfinder and the path
        // have already met these routes and grown what storage they need.
        for (int i = 0; i + 1 < ends.Length; i++)
            pathfinder.FindPath(ends[i], ends[i + 1], path, acceptNearest: true);

        int found = 0;
        long allocated = AllocationMeter.SteadyBytes(() =>
        {
            // Reset on entry, so the count covers a single run even if the meter calls the
            // delegate several times.
            found = 0;
            // Because 199 is odd, a pair's parity flips on each pass, so in 1000 queries each pair
            // is searched both with and without acceptNearest.
            for (int n = 0; n < 1000; n++)
                if (pathfinder.FindPath(ends[n % 199], ends[n % 199 + 1], path, acceptNearest: (n & 1) == 0))
                    found++;
        });

        Assert.Equal(0, allocated);
        // Guards against a hollow result: queries that mostly failed early could also allocate
        // nothing.
        Assert.True(found > 500);
    }
}
