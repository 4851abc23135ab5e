/*
 * Checks which pieces of the shared environment EnvironmentSegments.HiddenFor hides for a level
 * number, and that it returns only indices that exist in the environment it is told about.
 */
using Bluefire.Game.Mission;

namespace Bluefire.Game.Tests.Mission;

public class EnvironmentSegmentsTests
{
    /// <summary>
    /// Indices count from 0, and the comparison includes their order, which is why level 17 expects
    /// 3 before 0.
    /// </summary>
    public static TheoryData<int, int[], int[]> Table => new()
    {
        // level, hidden segments (of 5), hidden sub-segments (of 3)
        { 1, [1, 2, 3, 4], [0] },
        { 2, [1, 2, 3, 4], [] },
        { 3, [1, 2, 3, 4], [] },
        { 4, [1, 2, 3, 4], [1] },
        { 5, [1, 2, 3, 4], [1] },
        { 6, [2, 3], [] },
        { 7, [0, 2, 3], [] },
        { 9, [0, 3], [] },
        { 10, [0, 1, 3], [] },
        { 11, [0, 1], [] },
        { 16, [0, 1], [] },
        { 17, [3, 0], [] },
        { 20, [2, 3], [] },
        { 21, [], [] },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_level_hides_its_parts_of_the_shared_environment(int level, int[] segments, int[] subsegments)
    {
        var (seg, sub) = EnvironmentSegments.HiddenFor(level, segmentCount: 5, subsegmentCount: 3);
        Assert.Equal(segments, seg);
        Assert.Equal(subsegments, sub);
    }

    [Fact]
    public void Indices_beyond_a_short_environment_are_left_out()
    {
        // With five segments level 7 hides 0, 2 and 3; with two, only index 0 exists.
        var (seg, sub) = EnvironmentSegments.HiddenFor(7, segmentCount: 2, subsegmentCount: 0);
        Assert.Equal([0], seg);
        Assert.Empty(sub);
    }
}
