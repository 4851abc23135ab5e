/*
 * Checks how GameTime turns the real seconds of a frame into scaled and unscaled deltas, fixed
 * steps and running clocks.
 */
using Bluefire.Engine.Time;

namespace Bluefire.Engine.Tests.Time;

public class GameTimeTests
{
    /// <summary>
    /// The frame is clamped first, then scaled, and the fixed steps follow the scaled time: 1/30 s
    /// at scale 0.5 leaves 1/60 s, one step. A full second is cut to 0.1 s and gives five steps.
    /// Negative time counts as zero.
    /// </summary>
    public static TheoryData<double, float, float, float, int> Frames => new()
    {
        // real seconds, time scale, expected scaled delta, expected unscaled delta, fixed steps (1/60 s each)
        { 0.0, 1f, 0f, 0f, 0 },
        { 1.0 / 60.0, 1f, 1f / 60f, 1f / 60f, 1 },
        { 1.0 / 30.0, 0.5f, 1f / 60f, 1f / 30f, 1 },
        { 1.0, 1f, 0.1f, 0.1f, 5 },
        { 0.05, 0f, 0f, 0.05f, 0 },
        { -1.0, 1f, 0f, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_frame_is_clamped_scaled_and_split_into_fixed_steps(double real, float scale, float delta, float unscaled, int steps)
    {
        var time = new GameTime { TimeScale = scale };
        time.BeginFrame(real);
        Assert.Equal(delta, time.Delta, 5);
        Assert.Equal(unscaled, time.UnscaledDelta, 5);
        Assert.Equal(steps, time.FixedStepsThisFrame);
        // Even a frame of zero or negative length is counted.
        Assert.Equal(1, time.FrameCount);
    }

    [Fact]
    public void Real_time_is_not_clamped_so_real_waits_end_on_time_across_a_hitch()
    {
        var time = new GameTime();
        time.BeginFrame(3.0);
        Assert.Equal(3.0, time.RealNow, 6);
        // The same 3 s frame moves the game clock by only the clamped 0.1 s.
        Assert.Equal(0.1, time.Now, 6);
    }

    [Fact]
    public void Negative_time_scales_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameTime { TimeScale = -1f });
    }
}
