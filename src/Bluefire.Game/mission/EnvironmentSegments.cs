namespace Bluefire.Game.Mission;

/// <summary>Which parts of the shared environment each level hides.</summary>
public static class EnvironmentSegments
{
    /// <summary>
    /// Indices of <paramref name="segmentCount"/> segments and <paramref name="subsegmentCount"/> sub-segments
    /// that level <paramref name="level"/> hides; indices past the end of a list are left out.
    /// </summary>
    public static (int[] Segments, int[] Subsegments) HiddenFor(int level, int segmentCount, int subsegmentCount)
    {
        int[] fromOne = Enumerable.Range(1, Math.Max(0, segmentCount - 1)).ToArray();
        (int[] seg, int[] sub) = level switch
        {
            1 => (fromOne, [0]),
            2 or 3 => (fromOne, []),
            4 or 5 => (fromOne, [1]),
            6 => ([2, 3], []),
            7 => ([0, 2, 3], []),
            8 or 9 => ([0, 3], []),
            10 => ([0, 1, 3], []),
            >= 11 and <= 16 => ([0, 1], []),
            >= 17 and <= 19 => ([3, 0], []),
            20 => ([2, 3], []),
            _ => (Array.Empty<int>(), Array.Empty<int>()),
        };
        return (seg.Where(i => i < segmentCount).ToArray(), sub.Where(i => i < subsegmentCount).ToArray());
    }
}
