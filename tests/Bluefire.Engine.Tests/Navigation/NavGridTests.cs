/*
 * Builds small grids from boxes and checks which cells are walkable, how positions map to cells,
 * and what the nearest-cell and line-of-walk queries answer. A cell is judged at its centre, so
 * many inputs are placed a few centimetres either side of a centre or an edge of the 0.5 m cells.
 * The two queries are compared with slow reference answers worked out in the test, a scan over all
 * cells and dense sampling along the segment. Cases that need exact blocked cells use an agent
 * radius of 0, because walls are otherwise grown by 0.4 m.
 */
using System.Numerics;
using Bluefire.Engine.Navigation;
using static Bluefire.Engine.Tests.Navigation.NavFixtures;

namespace Bluefire.Engine.Tests.Navigation;

public class NavGridTests
{
    // bottom, top of a 1 m wide box at (10, 10); whether it blocks; floor height on top of it
    public static readonly TheoryData<float, float, bool, float> BoxHeights = new()
    {
        { -1f, 0f, false, 0f },     // floor slab under the ground
        { 0f, 0.3f, false, 0.3f },  // a step
        { 0f, 0.35f, false, 0.35f },// the highest step
        { 0f, 0.5f, true, 0f },     // a crate
        { 0f, 3f, true, 0f },       // a wall
        { 1.5f, 3f, true, 0f },     // a beam at head height
        { 1.8f, 3f, false, 0f },    // a beam over the agents' heads
    };

    [Theory]
    [MemberData(nameof(BoxHeights))]
    public void Boxes_are_floor_obstacle_or_overhead_by_height(float bottom, float top, bool blocks, float floor)
    {
        // NavBox takes a centre and half extents: bottom 1.5 and top 3 become a centre height of
        // 2.25 and a half height of 0.75.
        var box = new NavBox(new Vector3(10f, (bottom + top) / 2f, 10f), new Vector3(0.5f, (top - bottom) / 2f, 0.5f));
        var grid = Grid(box);
        var onTop = new Vector3(10.1f, 0f, 10.1f);

        Assert.Equal(!blocks, grid.IsWalkable(onTop));
        // The floor height is compared only where the cell is walkable; the table's 0 for blocking
        // boxes is just a filler.
        if (!blocks)
            Assert.Equal(floor, grid.FloorHeight(grid.WorldToCell(onTop)));
    }

    // cell centre's distance from a wall face; walkable with a 0.4 m agent
    public static readonly TheoryData<float, bool> FaceDistances = new()
    {
        { 0.25f, false },
        { 0.39f, false },
        { 0.41f, true },
        { 1.25f, true },
    };

    [Theory]
    [MemberData(nameof(FaceDistances))]
    public void Walls_are_grown_by_the_agent_radius(float distance, bool walkable)
    {
        // The wall's face sits so that a cell centre (x = 10.25) lies exactly `distance` from it.
        var grid = Grid(Wall(0f, 0f, 10.25f - distance, Size));
        // At distance 0.41 the face is at x = 9.84 and grows to 10.24, just short of the centre at
        // 10.25; at 0.39 it grows to 10.26 and covers it.
        Assert.Equal(walkable, grid.IsWalkable(grid.WorldToCell(new Vector3(10.25f, 0f, 5.25f))));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(45f)]
    [InlineData(-70f)]
    public void A_turned_box_blocks_where_a_scene_object_with_that_yaw_would_stand(float yaw)
    {
        // Half extents of 4 and 0.25 make a thin wall 8 m long, so a wrong turning direction moves
        // it clear off the tested point.
        var box = new NavBox(new Vector3(10f, 1f, 10f), new Vector3(4f, 1f, 0.25f), yaw);
        var grid = NavGrid.Build(Yard(radius: 0f), [box]);
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);

        // This point is 3.5 m along the 4 m half length, so inside the box. At yaw 30 it lies near
        // (13.03, 8.25); a box turned the other way would pass near (13.03, 11.75) instead.
        var alongLongSide = box.Center + Vector3.Transform(new Vector3(3.5f, 0f, 0f), rotation);
        var besideLongSide = box.Center + Vector3.Transform(new Vector3(0f, 0f, 1.5f), rotation);

        Assert.False(grid.IsWalkable(alongLongSide));
        Assert.True(grid.IsWalkable(besideLongSide));
    }

    [Fact]
    public void Cells_and_world_positions_convert_both_ways()
    {
        // A negative minimum corner makes the conversions subtract the origin; with bounds
        // starting at zero a forgotten offset would go unnoticed.
        var grid = NavGrid.Build(Yard() with { BoundsMin = new Vector3(-5f, 0f, -3f) }, []);
        for (int i = 0; i < grid.CellCount; i += 37)
        {
            var cell = grid.CellAt(i);
            Assert.Equal(i, grid.IndexOf(cell));
            Assert.Equal(cell, grid.WorldToCell(grid.CellToWorld(cell)));
        }
        Assert.Equal(new NavCell(0, 0), grid.WorldToCell(new Vector3(-4.99f, 0f, -2.99f)));
        // One centimetre outside the low edge must give a cell outside the grid. Rounding towards
        // zero would put it in column 0, which is why the test probes the negative side.
        Assert.False(grid.Contains(grid.WorldToCell(new Vector3(-5.01f, 0f, 0f))));
        Assert.False(grid.IsWalkable(new Vector3(100f, 0f, 0f)));
    }

    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(9.6f, 11.9f)]
    [InlineData(12.5f, 8.1f)]
    public void Nearest_walkable_is_the_closest_walkable_cell_centre(float x, float z)
    {
        // The grown wall covers 7.6 to 12.4 on both axes. The first two points lie in blocked
        // cells, while (12.5, 8.1) is already in a walkable one.
        var grid = Grid(Wall(8f, 8f, 12f, 12f));
        var point = new Vector3(x, 0f, z);

        Assert.True(grid.TryFindNearestWalkable(point, 10f, out var nearest));

        float best = float.MaxValue;
        for (int i = 0; i < grid.CellCount; i++)
            if (grid.IsWalkable(grid.CellAt(i)))
                best = MathF.Min(best, Horizontal(grid.CellToWorld(grid.CellAt(i)), point));
        // Distances are compared, not cells, because ties are possible: from (10, 10) eight
        // centres are equally near, and any of them is a right answer.
        Assert.Equal(best, Horizontal(grid.CellToWorld(nearest), point), 4);
        Assert.True(grid.IsWalkable(grid.NearestWalkable(point)));
    }

    [Fact]
    public void Nearest_walkable_gives_up_beyond_its_reach()
    {
        // The wall grows to 4.6 to 15.4, so the closest free centres are more than 5.7 m from the
        // middle, well beyond the 2 m reach.
        var grid = Grid(Wall(5f, 5f, 15f, 15f));
        Assert.False(grid.TryFindNearestWalkable(new Vector3(10f, 0f, 10f), 2f, out _));
    }

    [Fact]
    public void Line_of_walk_agrees_with_dense_sampling_of_the_segment()
    {
        var grid = Grid(Wall(4f, 4f, 6f, 12f), Wall(10f, 2f, 11f, 3f), Wall(13f, 13f, 17f, 14f));
        // The fixed seed gives the same segments on each run, so a failure can be repeated.
        var random = new Random(7);
        int clear = 0, blocked = 0;
        for (int n = 0; n < 2000; n++)
        {
            var a = new Vector3(random.NextSingle() * Size, 0f, random.NextSingle() * Size);
            var b = new Vector3(random.NextSingle() * Size, 0f, random.NextSingle() * Size);
            bool sampledClear = true;
            // Even a corner-to-corner segment of 28.3 m is sampled less than 3 cm apart, and
            // sampling stops at the first blocked point.
            for (int s = 0; s <= 1000 && sampledClear; s++)
                sampledClear = grid.IsWalkable(Vector3.Lerp(a, b, s / 1000f));
            bool line = grid.HasLineOfWalk(a, b);
            // The supercover sees every cell the samples see, and more only where a sample could slip between.
            if (line)
                Assert.True(sampledClear, $"{a} -> {b} crosses a blocked cell");
            if (line) clear++; else blocked++;
        }
        // The assertion in the loop only fires for clear lines, so a query that refused everything
        // would pass it. Requiring over 100 of each outcome keeps the comparison meaningful.
        Assert.True(clear > 100 && blocked > 100, $"{clear} clear, {blocked} blocked");
    }

    [Fact]
    public void Line_of_walk_through_a_corner_between_two_blocked_cells_is_refused()
    {
        // Two blocked cells touching only at their corner (10, 10).
        var grid = NavGrid.Build(Yard(radius: 0f), [Wall(9.6f, 9.6f, 9.9f, 9.9f), Wall(10.1f, 10.1f, 10.4f, 10.4f)]);
        Assert.False(grid.IsWalkable(new Vector3(9.75f, 0f, 9.75f)));
        Assert.True(grid.IsWalkable(new Vector3(10.25f, 0f, 9.75f)));

        // The segment follows x + z = 20 and passes exactly through (10, 10). The cells it crosses
        // are open, but an agent would have to squeeze between the two blocked corners.
        Assert.False(grid.HasLineOfWalk(new Vector3(9.25f, 0f, 10.75f), new Vector3(10.75f, 0f, 9.25f)));
        // A control line through open ground at z = 14.25, so that refusing all lines cannot pass.
        Assert.True(grid.HasLineOfWalk(new Vector3(9.25f, 0f, 9.25f + 5f), new Vector3(10.75f, 0f, 9.25f + 5f)));
    }

    [Fact]
    public void Bad_settings_are_refused()
    {
        Assert.Throws<ArgumentException>(() => NavGrid.Build(Yard(cellSize: 0f), []));
        Assert.Throws<ArgumentException>(() => NavGrid.Build(Yard() with { BoundsMax = new Vector3(-1f, 0f, 5f) }, []));
    }
}
