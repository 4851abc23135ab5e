using Bluefire.Game.State;

namespace Bluefire.Game.Tests.StateTests;

public sealed class DisplaySettingsTests
{
    /// <summary>The setting counts degrees across a 4:3 picture; a 16:9 window keeps its height and shows more across.</summary>
    [Theory]
    [InlineData(90f, 73.74f, 106.26f)]
    [InlineData(80f, 64.37f, 96.42f)]
    [InlineData(60f, 46.83f, 75.18f)]
    [InlineData(110f, 93.93f, 124.59f)]
    public void The_field_of_view_setting_counts_the_angle_across_a_four_by_three_picture(float setting, float vertical, float acrossWide)
    {
        float v = DisplaySettings.VerticalOf(setting);
        Assert.Equal(vertical, v, 1);
        float across = 2f * MathF.Atan(MathF.Tan(v * MathF.PI / 360f) * 16f / 9f) * 180f / MathF.PI;
        Assert.Equal(acrossWide, across, 0.15f);
    }
}
