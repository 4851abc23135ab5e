/*
 * Checks the arithmetic that turns a world position into a point on a map that rotates with the
 * player. The table test covers direction, turning, scale and clamping at the rim, and the second
 * test checks that YawOf reads a forward vector in the same sense of rotation. Yaw 0 faces -z and
 * grows to the left, so 90 faces -x.
 */
using System.Numerics;
using Bluefire.Kit.Map;

namespace Bluefire.Kit.Tests.Map;

public sealed class MiniMapProjectionTests
{
    private const float Range = 40f;
    private const float Rim = 100f;

    // Player position and yaw, a world point -> map offset from the centre (y down), outside the range or not.
    public static TheoryData<string, Vector3, float, Vector3, Vector2, bool> Rows => new()
    {
        { "the player is the centre", new Vector3(5f, 0f, 7f), 0f, new Vector3(5f, 3f, 7f), Vector2.Zero, false },
        { "ahead is up", Vector3.Zero, 0f, new Vector3(0f, 0f, -20f), new Vector2(0f, -50f), false },
        { "right is right", Vector3.Zero, 0f, new Vector3(20f, 0f, 0f), new Vector2(50f, 0f), false },
        { "behind is down", Vector3.Zero, 0f, new Vector3(0f, 0f, 10f), new Vector2(0f, 25f), false },
        { "turned left a quarter, what was on the left is ahead", Vector3.Zero, 90f, new Vector3(-20f, 0f, 0f), new Vector2(0f, -50f), false },
        { "turned left a quarter, what was ahead is on the right", Vector3.Zero, 90f, new Vector3(0f, 0f, -20f), new Vector2(50f, 0f), false },
        { "turned around, ahead is down", Vector3.Zero, 180f, new Vector3(0f, 0f, -20f), new Vector2(0f, 50f), false },
        { "turned right a quarter", Vector3.Zero, -90f, new Vector3(20f, 0f, 0f), new Vector2(0f, -50f), false },
        { "relative to the player", new Vector3(100f, 0f, 100f), 0f, new Vector3(100f, 0f, 80f), new Vector2(0f, -50f), false },
        { "exactly on the rim", Vector3.Zero, 0f, new Vector3(0f, 0f, -40f), new Vector2(0f, -100f), false },
        { "beyond the rim is clamped onto it", Vector3.Zero, 0f, new Vector3(0f, 0f, -400f), new Vector2(0f, -100f), true },
        { "clamped along its bearing", Vector3.Zero, 0f, new Vector3(60f, 0f, 80f), new Vector2(60f, 80f), true },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Projects_onto_a_map_turning_with_the_player(string _, Vector3 player, float yaw, Vector3 world, Vector2 offset, bool outside)
    {
        // The scale is 100 / 40 = 2.5 pixels a metre, so 20 m gives 50. The point (60, 80) is 100
        // m away and would land at (150, 200); shortened to the rim's 100 pixels along the same
        // bearing it becomes (60, 80).
        var point = MiniMapProjection.Project(world, player, yaw, Range, Rim);

        Assert.Equal(offset.X, point.Offset.X, 3);
        Assert.Equal(offset.Y, point.Offset.Y, 3);
        Assert.Equal(outside, point.IsOutside);
        // Distance ignores height and is not clamped: the first row differs by 4 m in height yet
        // expects 0, and the point 400 m ahead still reports 400.
        Assert.Equal(Vector2.Distance(new Vector2(world.X, world.Z), new Vector2(player.X, player.Z)), point.Distance, 3);
    }

    /// <summary>
    /// Headings come back as 0 to 270 here, never negative: facing +x reads 270, the same turn the
    /// table above writes as -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, 0f)]
    [InlineData(-1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, 1f, 180f)]
    [InlineData(1f, 0f, 0f, 270f)]
    public void The_heading_of_a_forward_vector_matches_the_projection(float x, float y, float z, float yaw) =>
        Assert.Equal(yaw, MiniMapProjection.YawOf(new Vector3(x, y, z)), 3);
}
