/*
 * Checks which widget the pointer hits and whether it counts as being over the UI. Some tests ask
 * HitTest and IsOverUI directly, and call LayoutNow first because no frame has run to place the
 * widgets. Others script the mouse through f.Input and step frames to see clicks and
 * IsPointerOverUI. AddCover lays one of the Cover kinds over a button to show what catches the
 * pointer and what lets it through.
 */
using System.Numerics;
using Bluefire.Engine.Input;
using Bluefire.Engine.UI;

namespace Bluefire.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// Centre of the 100 x 50 button at (100, 100), and also inside the 400 x 400 covers laid over
    /// it from the origin.
    /// </summary>
    private static readonly Vector2 ButtonCentre = new(150, 125);

    public enum Cover
    {
        None,
        BlockingPanel,
        PassThroughGroup,
        InactivePanel,
        DisabledPanelImage,
        InvisiblePanelImage,
        TextOnly,
    }

    /// <summary>
    /// Only the plain panel takes the hit from the button. The pointer is over UI in all rows,
    /// because where the cover lets it through the button beneath still catches it.
    /// </summary>
    public static TheoryData<Cover, bool, bool> Covers => new()
    {
        // cover over the button -> button gets the hit, pointer over UI
        { Cover.None, true, true },
        { Cover.BlockingPanel, false, true },
        { Cover.PassThroughGroup, true, true },
        { Cover.InactivePanel, true, true },
        { Cover.DisabledPanelImage, true, true },
        { Cover.InvisiblePanelImage, true, true },
        { Cover.TextOnly, true, true },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Top_most_catching_thing_takes_the_pointer(Cover cover, bool buttonHit, bool overUI)
    {
        var f = new UIFixture();
        var button = f.Button("button", null, new Vector2(100, 100), new Vector2(100, 50));
        // Added after the button, so the cover is the later sibling and lies on top. Adding it
        // first would make the blocking row meaningless.
        AddCover(f, cover);

        f.UI.LayoutNow();

        Assert.Equal(buttonHit, ReferenceEquals(f.UI.HitTest(ButtonCentre), button));
        Assert.Equal(overUI, f.UI.IsOverUI(ButtonCentre));
        // A point outside both the button and the 400 x 400 cover, to show that IsOverUI is not
        // simply true everywhere.
        Assert.False(f.UI.IsOverUI(new Vector2(900, 600)));
    }

    [Fact]
    public void A_click_through_a_pass_through_group_reaches_the_button_but_a_blocking_panel_stops_it()
    {
        var f = new UIFixture();
        int clicks = 0;
        f.Button("button", null, new Vector2(100, 100), new Vector2(100, 50)).AddListener(() => clicks++);
        var panel = f.Panel("panel", null, Vector2.Zero, new Vector2(400, 400));
        var group = panel.Owner.AddBehaviour<CanvasGroup>();

        // The same panel is used for both clicks and only the group's flag changes, so the single
        // click counted must be the one made while it let input through.
        group.BlocksInput = false;
        f.Click(ButtonCentre);
        group.BlocksInput = true;
        f.Click(ButtonCentre);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Later_siblings_and_higher_sort_order_canvases_are_on_top()
    {
        var f = new UIFixture();
        var first = f.Button("first", null, new Vector2(100, 100), new Vector2(100, 50));
        var second = f.Button("second", null, new Vector2(120, 110), new Vector2(100, 50));
        var overlay = f.Harness.Create("overlay");
        var overlayCanvas = overlay.AddBehaviour<Canvas>();
        // The three buttons overlap in steps: (150, 130) lies in all of them, (130, 115) in first
        // and second, and (105, 105) in first alone. The overlay wins here with its SortOrder left
        // untouched.
        var top = f.Button("top", overlay, new Vector2(140, 120), new Vector2(100, 50));

        f.UI.LayoutNow();
        Assert.Same(top, f.UI.HitTest(new Vector2(150, 130)));
        Assert.Same(second, f.UI.HitTest(new Vector2(130, 115)));
        Assert.Same(first, f.UI.HitTest(new Vector2(105, 105)));

        // Puts the overlay beneath the main canvas, so at the point shared by all three the later
        // sibling, second, is now on top.
        overlayCanvas.SortOrder = -1;
        f.UI.LayoutNow();
        Assert.Same(second, f.UI.HitTest(new Vector2(150, 130)));
    }

    [Fact]
    public void A_hit_on_a_buttons_child_image_goes_to_the_button()
    {
        var f = new UIFixture();
        var button = f.Button("button", null, new Vector2(100, 100), new Vector2(200, 100));
        f.Panel("icon", button.Owner, new Vector2(10, 10), new Vector2(40, 40));

        f.UI.LayoutNow();

        // The icon covers 110 to 150 on both axes, so this point is on the child image, yet the
        // hit has to be reported as the button that owns it.
        Assert.Same(button, f.UI.HitTest(new Vector2(120, 120)));
    }

    [Fact]
    public void Pointer_over_ui_follows_the_cursor_mode_and_a_held_press()
    {
        var f = new UIFixture();
        f.Button("button", null, new Vector2(100, 100), new Vector2(100, 50));
        f.Input.MovePointer(ButtonCentre);
        f.Step();
        Assert.True(f.UI.IsPointerOverUI);

        f.Input.Press(MouseButton.Left);
        f.Step();
        f.Input.MovePointer(new Vector2(900, 600));
        f.Step();
        // The pointer is over nothing now, but the press that began on the button keeps it counted
        // as over UI until the release. A drag that leaves a widget therefore still belongs to the
        // UI.
        Assert.True(f.UI.IsPointerOverUI);

        f.Input.Release(MouseButton.Left);
        f.Step();
        Assert.False(f.UI.IsPointerOverUI);

        // Back over the button, so the false result can only come from the captured cursor. The
        // step also carries the mapper's setting across to f.Input.
        f.Input.MovePointer(ButtonCentre);
        f.Rig.Mapper.CursorCaptured = true;
        f.Step();
        Assert.False(f.UI.IsPointerOverUI);
        Assert.True(f.Input.CursorCaptured);
    }

    private static void AddCover(UIFixture f, Cover cover)
    {
        if (cover == Cover.None)
            return;
        if (cover == Cover.TextOnly)
        {
            // Text covers the button but does not catch the pointer, unlike a panel of the same
            // size.
            f.Node("label", null, Vector2.Zero, new Vector2(400, 400)).AddBehaviour<UIText>().Text = "over";
            return;
        }
        var panel = f.Panel("panel", null, Vector2.Zero, new Vector2(400, 400));
        // BlockingPanel has no case because the plain panel is already that cover; the other kinds
        // each switch off one thing about it.
        switch (cover)
        {
            case Cover.PassThroughGroup:
                panel.Owner.AddBehaviour<CanvasGroup>().BlocksInput = false;
                break;
            case Cover.InactivePanel:
                panel.Owner.SetActive(false);
                break;
            case Cover.DisabledPanelImage:
                panel.Enabled = false;
                break;
            case Cover.InvisiblePanelImage:
                panel.Visible = false;
                break;
        }
    }
}
