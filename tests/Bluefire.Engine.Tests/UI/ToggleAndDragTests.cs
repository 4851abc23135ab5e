/*
 * Checks two pointer-driven widgets: a toggle that flips on a click and shows or hides its check
 * mark, and a drag area that reports a drag from press to release. Both tests collect events in a
 * list, so the order and number of events are checked as well as the final state.
 */
using System.Numerics;
using Bluefire.Engine.Input;
using Bluefire.Engine.UI;

namespace Bluefire.Engine.Tests.UI;

public class ToggleAndDragTests
{
    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check_mark_while_on()
    {
        var f = new UIFixture();
        var obj = f.Node("toggle", null, new Vector2(100, 100), new Vector2(50, 50));
        obj.AddBehaviour<UIImage>();
        var toggle = obj.AddBehaviour<UIToggle>();
        var mark = f.Panel("check", obj, new Vector2(10, 10), new Vector2(30, 30));
        toggle.Checkmark = mark;
        // Starts from a known off state without adding an entry to the list of changes.
        toggle.SetIsOnWithoutNotify(false);
        var seen = new List<bool>();
        toggle.ValueChanged.AddListener(seen.Add);

        f.Click(new Vector2(125, 125));
        Assert.True(toggle.IsOn);
        Assert.True(mark.Visible);

        // The check mark is visible now and covers this point (110 to 140), so the click must
        // reach the toggle through its child.
        f.Click(new Vector2(125, 125));
        toggle.Interactable = false;
        f.Click(new Vector2(125, 125));

        Assert.False(toggle.IsOn);
        Assert.False(mark.Visible);
        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void A_drag_area_reports_start_moves_and_end_with_its_offset()
    {
        var f = new UIFixture(1920, 1080);
        // The scale is 1.5 here, so the area covers x 0 to 600 and y 540 to 1080 in pixels, and
        // the press at (300, 900) is inside.
        var pad = f.Node("stick", null, new Vector2(0, 360), new Vector2(400, 360)).AddBehaviour<UIDragArea>();
        var log = new List<string>();
        pad.DragStarted.AddListener(p => log.Add($"start {p.X},{p.Y}"));
        pad.Dragged.AddListener(p => log.Add($"drag {p.X},{p.Y}"));
        pad.DragEnded.AddListener(p => log.Add($"end {p.X},{p.Y}"));

        f.Input.MovePointer(new Vector2(300, 900));
        f.Input.Press(MouseButton.Left);
        f.Step();
        // A frame with the pointer at rest must not report a move, so the log has no entry for it.
        f.Step();
        f.Input.MovePointer(new Vector2(360, 870));
        f.Step();
        Assert.True(pad.IsDragging);
        Assert.Equal(new Vector2(60, -30), pad.Offset);
        // The offset runs from the press point in pixels; divided by 1.5 it becomes (40, -20) in
        // canvas units.
        Assert.Equal(new Vector2(40, -20), pad.OffsetUnits);

        // The drag keeps going outside the area until the release.
        f.Input.MovePointer(new Vector2(1500, 100));
        f.Step();
        f.Input.Release(MouseButton.Left);
        f.Step();

        Assert.Equal(["start 300,900", "drag 360,870", "drag 1500,100", "end 1500,100"], log);
        Assert.False(pad.IsDragging);
        // Ending the drag resets the offset, although the pointer stays far from where it started.
        Assert.Equal(Vector2.Zero, pad.Offset);
    }
}
