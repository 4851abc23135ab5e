/*
 * Checks how a slider limits and rounds its value, when it raises ValueChanged, and how the
 * pointer and the arrow keys drive it. The Slider helper gives each test a fresh slider of 200 x
 * 20 at (100, 100), so pointer positions can be turned into values by hand. Setting Value needs no
 * frame to run, while the input tests have to call Step before they read anything.
 */
using System.Numerics;
using Bluefire.Engine.Input;
using Bluefire.Engine.UI;

namespace Bluefire.Engine.Tests.UI;

public class SliderTests
{
    public static TheoryData<float, float, bool, float, float> Values => new()
    {
        // min, max, whole numbers, value set -> value read
        { 0, 1, false, 0.25f, 0.25f },
        { 0, 1, false, -3, 0 },
        { 0, 1, false, 7, 1 },
        { 0, 1, false, float.NaN, 0 },
        { 0, 10, true, 9.4f, 9 },
        { 0, 10, true, 9.5f, 10 },
        { 0, 10, true, 12.2f, 10 },
        { 2, 5, true, 0, 2 },
        { -1, 1, false, -0.5f, -0.5f },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_are_clamped_to_the_range_and_rounded_when_whole(float min, float max, bool whole, float set, float expected)
    {
        var f = new UIFixture();
        var slider = Slider(f);
        // The range and rounding are set before the value, so that the value is judged by them and
        // not by the defaults.
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value, 5);
    }

    [Fact]
    public void Value_changed_is_raised_only_when_the_value_changes()
    {
        var f = new UIFixture();
        var slider = Slider(f);
        slider.Max = 10;
        var seen = new List<float>();
        slider.ValueChanged.AddListener(seen.Add);

        slider.Value = 3;
        slider.Value = 3;
        slider.Value = 30;
        slider.Value = 31;
        slider.SetValueWithoutNotify(5);
        slider.Max = 4;

        // The second 3 changes nothing. 30 is clamped to 10 and reported; 31 is clamped to the
        // same 10 and is not. Neither the silent set to 5 nor the lower Max, which pulls 5 down to
        // 4, adds an entry.
        Assert.Equal([3f, 10f], seen);
        Assert.Equal(4f, slider.Value);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_from_the_pointer_and_move_fill_and_handle()
    {
        var f = new UIFixture();
        var slider = Slider(f);
        slider.Max = 10;
        slider.WholeNumbers = true;
        // Both parts are children of the slider, so their anchors are fractions of its rect.
        var fill = f.Node("fill", slider.Owner, Vector2.Zero, Vector2.Zero).RequireBehaviour<RectTransform>();
        var handle = f.Node("handle", slider.Owner, Vector2.Zero, new Vector2(20, 20)).RequireBehaviour<RectTransform>();
        slider.FillRect = fill;
        slider.HandleRect = handle;

        // The slider spans x 100..300.
        f.Input.MovePointer(new Vector2(160, 110));
        f.Input.Press(MouseButton.Left);
        f.Step();
        // (160 - 100) / 200 = 0.3 of the range 0 to 10, which gives 3.
        Assert.Equal(3f, slider.Value);

        // The pointer is now outside the slider, but the press began on it, so it keeps following
        // and stops at the maximum.
        f.Input.MovePointer(new Vector2(500, 300));
        f.Step();
        Assert.Equal(10f, slider.Value);

        f.Input.MovePointer(new Vector2(241, 0));
        f.Step();
        f.Input.Release(MouseButton.Left);
        f.Step();
        // (241 - 100) / 200 * 10 = 7.05, rounded to 7. Fill and handle follow the rounded value,
        // so their anchors are at 0.7 and not 0.705.
        Assert.Equal(7f, slider.Value);
        Assert.Equal(new Vector2(0.7f, 1f), fill.AnchorMax);
        Assert.Equal(new Vector2(0.7f, 0.5f), handle.AnchorMin);
        // The anchors have changed but the handle's position needs a new layout: 100 + 0.7 * 200 =
        // 240.
        f.UI.LayoutNow();
        Assert.Equal(240f, handle.PivotPoint.X, 3);
    }

    [Fact]
    public void Left_and_right_step_the_focused_slider_instead_of_moving_focus()
    {
        var f = new UIFixture();
        var slider = Slider(f);
        f.Button("below", null, new Vector2(100, 300), new Vector2(200, 40));
        slider.Value = 0.5f;
        f.UI.SetFocus(slider);

        f.Input.Tap(Key.Right);
        f.Step(2);
        f.Input.Tap(Key.Right);
        f.Step(2);
        // Two steps of 0.1 from 0.5.
        Assert.Equal(0.7f, slider.Value, 4);
        Assert.Same(slider, f.UI.Focused);

        // The slider does not use Down, so this key moves the focus on.
        f.Input.Tap(Key.Down);
        f.Step(2);
        Assert.Equal("below", f.UI.Focused!.Owner.Name);
    }

    private static UISlider Slider(UIFixture f)
    {
        var obj = f.Node("slider", null, new Vector2(100, 100), new Vector2(200, 20));
        obj.AddBehaviour<UIImage>();
        return obj.AddBehaviour<UISlider>();
    }
}
