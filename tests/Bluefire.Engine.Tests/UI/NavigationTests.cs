/*
 * Checks how directional navigation finds, moves, keeps and gives back the focus, first on a grid
 * of buttons and then with dialogs, a wide slider and a gamepad. Each test builds its own
 * UIFixture, so no state passes between tests. Some call LayoutNow and then ask FindInDirection
 * directly; others feed input through Tap, Hold or SetAxis, run frames with Step, and then read
 * Focused or a list filled by click listeners. A panel made later on the same canvas covers the
 * widgets made before it, which is how the dialog tests block the grid.
 */
using System.Numerics;
using Bluefire.Engine.Input;
using Bluefire.Engine.UI;

namespace Bluefire.Engine.Tests.UI;

public class NavigationTests
{
    // A 3 x 3 grid of buttons named by row and column; the middle row is shifted right a little.
    private static Dictionary<string, UIButton> Grid(UIFixture f)
    {
        // Cells are 150 x 60, placed 200 apart across and 120 apart down. The middle row starts at
        // x 130, 330 and 530 instead of 100, 300 and 500, so a move up or down between
        // neighbouring rows never has an exactly aligned target and the search has to pick the
        // closest one.
        var buttons = new Dictionary<string, UIButton>();
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var name = $"{row}{col}";
                float shift = row == 1 ? 30 : 0;
                buttons[name] = f.Button(name, null, new Vector2(100 + col * 200 + shift, 100 + row * 120), new Vector2(150, 60));
            }
        return buttons;
    }

    /// <summary>
    /// Start cell, direction, expected cell. Null means that nothing lies that way, so the search
    /// does not wrap round the grid. Going up from "11", which starts at x 330, "01" is 30 to the
    /// side and "02" is 170 to the side, so "01" is expected.
    /// </summary>
    public static TheoryData<string, UINavigation, string?> Moves => new()
    {
        { "11", UINavigation.Up, "01" },
        { "11", UINavigation.Down, "21" },
        { "11", UINavigation.Left, "10" },
        { "11", UINavigation.Right, "12" },
        { "00", UINavigation.Right, "01" },
        { "00", UINavigation.Down, "10" },
        { "02", UINavigation.Down, "12" },
        { "00", UINavigation.Up, null },
        { "22", UINavigation.Right, null },
        { "20", UINavigation.Up, "10" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Focus_moves_to_the_nearest_widget_in_that_direction(string from, UINavigation direction, string? expected)
    {
        var f = new UIFixture();
        var grid = Grid(f);
        f.UI.LayoutNow();

        var next = f.UI.FindInDirection(grid[from], direction);

        // A search that finds nothing gives a null name here, so the rows that expect null need no
        // separate assertion.
        Assert.Equal(expected, next?.Owner.Name);
    }

    [Fact]
    public void Keys_move_the_focus_and_enter_clicks_the_focused_button()
    {
        var f = new UIFixture();
        var grid = Grid(f);
        var clicked = new List<string>();
        // Each pass of the loop has its own name and button, so every listener records the cell it
        // was added to.
        foreach (var (name, button) in grid)
            button.AddListener(() => clicked.Add(name));

        // Nothing has the focus yet, so the first direction key lands on the first button, "00",
        // and does not go on down to "10".
        f.Input.Tap(Key.Down);
        f.Step(2);
        Assert.Equal("00", f.UI.Focused?.Owner.Name);
        Assert.Equal(UISelectionState.Focused, grid["00"].State);

        // From "00", Right leads to "01" and Down to "11". No other button has a listener entry in
        // the list, so the single "11" proves the whole path.
        f.Input.Tap(Key.Right);
        f.Step(2);
        f.Input.Tap(Key.Down);
        f.Step(2);
        f.Input.Tap(Key.Enter);
        f.Step(2);

        Assert.Equal(["11"], clicked);
    }

    [Fact]
    public void Covered_and_disabled_widgets_are_skipped()
    {
        var f = new UIFixture();
        var grid = Grid(f);
        grid["01"].Interactable = false;
        f.UI.LayoutNow();

        // "01" is the nearest cell but cannot be used, so the search passes over it to "02" in the
        // same row instead of stopping with null.
        Assert.Equal("02", f.UI.FindInDirection(grid["00"], UINavigation.Right)?.Owner.Name);

        // A dialog with a full-screen backdrop: only its own buttons are reachable.
        var backdrop = f.Panel("backdrop", null, Vector2.Zero, new Vector2(1280, 720));
        // The buttons are children of the backdrop, so they sit in front of it while the grid made
        // earlier lies behind it.
        var yes = f.Button("yes", backdrop.Owner, new Vector2(400, 300), new Vector2(100, 50));
        var no = f.Button("no", backdrop.Owner, new Vector2(700, 300), new Vector2(100, 50));
        f.UI.LayoutNow();

        Assert.Same(yes, f.UI.FocusFirst());
        Assert.Same(no, f.UI.FindInDirection(yes, UINavigation.Right));
        // Grid buttons at y 100 and 220 do lie above "yes" at y 300. Getting null therefore shows
        // that covered widgets do not count as targets.
        Assert.Null(f.UI.FindInDirection(yes, UINavigation.Up));
    }

    [Fact]
    public void Closing_a_dialog_gives_the_focus_back_to_the_button_that_had_it_before()
    {
        var f = new UIFixture();
        var grid = Grid(f);
        f.UI.LayoutNow();
        // This focus has to be set before the dialog takes it, because it is the one expected back
        // after closing.
        f.UI.SetFocus(grid["11"]);

        var backdrop = f.Panel("backdrop", null, Vector2.Zero, new Vector2(1280, 720));
        var ok = f.Button("ok", backdrop.Owner, new Vector2(500, 300), new Vector2(100, 50));
        var clicked = new List<string>();
        // The dialog is switched off from inside its own click, so the focused button disappears
        // while Enter is being handled.
        ok.AddListener(() => { clicked.Add("ok"); backdrop.Owner.SetActive(false); });
        grid["11"].AddListener(() => clicked.Add("11"));
        f.UI.LayoutNow();
        f.UI.SetFocus(ok);

        f.Input.Tap(Key.Enter);
        f.Step(2);
        Assert.Equal("11", f.UI.Focused?.Owner.Name);
        // The second Enter must reach "11" with no direction key in between, which shows that the
        // returned focus works and is not just reported.
        f.Input.Tap(Key.Enter);
        f.Step(2);
        Assert.Equal(["ok", "11"], clicked);
    }

    [Fact]
    public void A_dialog_opened_over_the_focused_button_takes_enter_at_once_and_hands_the_focus_back_when_closed()
    {
        var f = new UIFixture();
        var grid = Grid(f);
        f.UI.LayoutNow();
        f.UI.SetFocus(grid["11"]);
        var clicked = new List<string>();
        grid["11"].AddListener(() => clicked.Add("11"));

        // Nobody moves the focus into the dialog: covering the focused button is enough.
        var backdrop = f.Panel("backdrop", null, Vector2.Zero, new Vector2(1280, 720));
        var ok = f.Button("ok", backdrop.Owner, new Vector2(500, 300), new Vector2(100, 50));
        ok.AddListener(() => { clicked.Add("ok"); backdrop.Owner.SetActive(false); });
        f.Input.Tap(Key.Enter);
        // A single frame has to be enough: Enter goes to "ok" in the same frame that finds "11"
        // covered, and "11" must not be clicked first.
        f.Step();
        Assert.Equal(["ok"], clicked);

        // The click closed the dialog, and one more frame is allowed for the focus to return.
        f.Step();
        Assert.Equal("11", f.UI.Focused?.Owner.Name);
    }

    [Fact]
    public void A_question_with_no_button_to_reach_yet_holds_the_focus_nowhere_and_hands_it_back_once_gone()
    {
        var f = new UIFixture();
        var grid = Grid(f);
        f.UI.LayoutNow();
        f.UI.SetFocus(grid["11"]);
        var clicked = new List<string>();
        grid["11"].AddListener(() => clicked.Add("11"));

        var card = f.Panel("card", null, Vector2.Zero, new Vector2(1280, 720));
        var waiting = f.Button("waiting", card.Owner, new Vector2(500, 300), new Vector2(100, 50));
        // The card covers the whole grid and its one button is disabled, so no widget can take the
        // focus while it is up.
        waiting.Interactable = false;
        f.Step();
        f.Input.Tap(Key.Enter);
        f.Step();
        // Enter must not fall through to the covered "11", which had the focus when the card
        // appeared.
        Assert.Null(f.UI.Focused);
        Assert.Empty(clicked);

        // "11" is still remembered after a time with no focus at all, so removing the card brings
        // it back.
        card.Owner.SetActive(false);
        f.Step(2);
        Assert.Equal("11", f.UI.Focused?.Owner.Name);
    }

    [Fact]
    public void A_dialog_takes_the_focus_into_its_own_button_not_a_strip_drawn_above_everything()
    {
        var f = new UIFixture();
        var play = f.Button("play", null, new Vector2(100, 300), new Vector2(200, 60));
        // A banner along the top, on a canvas above every screen, reachable all along.
        var top = f.Harness.Create("Top");
        top.AddBehaviour<Canvas>().SortOrder = 1000;
        var strip = f.Node("strip", top, new Vector2(340, 8), new Vector2(600, 60));
        strip.AddBehaviour<UIImage>();
        strip.AddBehaviour<UIButton>();
        f.Step();
        f.UI.SetFocus(play);

        var dialog = f.Node("dialog", null, Vector2.Zero, new Vector2(1280, 720));
        // The dim panel and the "take" button are siblings under a plain node. The covering panel
        // is thus not the parent of the button that should get the focus, unlike in the other
        // dialog tests.
        f.Panel("dim", dialog, Vector2.Zero, new Vector2(1280, 720));
        var take = f.Button("take", dialog, new Vector2(500, 400), new Vector2(200, 60));
        f.Step();

        // The strip is on a higher canvas and is not covered by the dim panel, so it remains a
        // possible target. The focus must still go to the dialog that covered "play".
        Assert.Same(take, f.UI.Focused);
    }

    [Fact]
    public void Focus_is_not_handed_back_to_a_widget_that_went_away_with_the_dialog()
    {
        var f = new UIFixture();
        var screen = f.Panel("screen", null, Vector2.Zero, new Vector2(1280, 720));
        var play = f.Button("play", screen.Owner, new Vector2(100, 100), new Vector2(150, 60));
        var dialog = f.Panel("dialog", null, Vector2.Zero, new Vector2(1280, 720));
        var yes = f.Button("yes", dialog.Owner, new Vector2(400, 300), new Vector2(100, 50));
        f.UI.LayoutNow();
        f.UI.SetFocus(play);
        // Moving the focus from "play" to "yes" makes "play" the widget to go back to.
        f.UI.SetFocus(yes);

        // Both go before the next frame runs, so the remembered "play" is inactive by the time the
        // focus would be handed back.
        screen.Owner.SetActive(false);
        dialog.Owner.SetActive(false);
        f.Step(2);

        Assert.Null(f.UI.Focused);
    }

    [Fact]
    public void Cancel_is_raised_and_nothing_navigates_while_the_cursor_is_captured()
    {
        var f = new UIFixture();
        Grid(f);
        int cancels = 0;
        f.UI.Cancelled.AddListener(() => cancels++);

        f.Input.Tap(Key.Escape);
        f.Step(2);
        Assert.Equal(1, cancels);

        // From here on neither key may have an effect: Escape leaves the count at 1, and Down does
        // not give "00" its first focus.
        f.Rig.Mapper.CursorCaptured = true;
        f.Input.Tap(Key.Escape);
        f.Step(2);
        f.Input.Tap(Key.Down);
        f.Step(2);

        Assert.Equal(1, cancels);
        Assert.Null(f.UI.Focused);
    }

    [Fact]
    public void A_gamepad_drives_navigation_and_submit()
    {
        var f = new UIFixture();
        var grid = Grid(f);
        int clicks = 0;
        grid["01"].AddListener(() => clicks++);
        f.Input.GamepadConnected = true;

        // As with the keyboard, the first press down just focuses "00".
        f.Input.Hold(GamepadButton.DPadDown, 1);
        f.Step(2);
        // One frame with the stick pushed to 0.9 counts as a single step right, from "00" to "01".
        // It is set back to 0 before the button press so that the focus stays there.
        f.Input.SetAxis(GamepadAxis.LeftX, 0.9f);
        f.Step();
        f.Input.SetAxis(GamepadAxis.LeftX, 0f);
        f.Step();
        f.Input.Hold(GamepadButton.South, 1);
        f.Step(2);

        // The listener is on "01" alone, so one click proves both moves and the submit.
        Assert.Equal(1, clicks);
    }

    /// <summary>A small button at the right, a wide slider under it, a button lower down at the right, one centred at the bottom.</summary>
    private static (UIButton Top, UISlider Slider, UIButton Right, UIButton Bottom) SettingsCard(UIFixture f)
    {
        // The slider spans x 240 to 700 and has its centre at 470, far from the centre of "top" at
        // 676 but exactly over that of "bottom". Comparing centres would therefore give wrong
        // answers in both directions.
        var top = f.Button("top", null, new Vector2(640, 100), new Vector2(72, 56));
        var slider = f.Node("slider", null, new Vector2(240, 200), new Vector2(460, 12)).AddBehaviour<UISlider>();
        var right = f.Button("right", null, new Vector2(560, 250), new Vector2(160, 48));
        var bottom = f.Button("bottom", null, new Vector2(340, 360), new Vector2(260, 62));
        f.UI.LayoutNow();
        return (top, slider, right, bottom);
    }

    [Fact]
    public void A_wide_slider_is_reached_from_anything_above_or_below_any_part_of_it_and_keeps_left_and_right()
    {
        var f = new UIFixture();
        var (top, slider, right, bottom) = SettingsCard(f);
        f.UI.SetFocus(top);

        var visited = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            f.Input.Tap(Key.Down);
            f.Step(2);
            visited.Add(f.UI.Focused?.Owner.Name);
        }
        // Going down from "top", the slider must come before "right", although the centre of
        // "right" (640) is much closer sideways to 676 than 470 is.
        Assert.Equal(["slider", "right", "bottom"], visited);
        // "bottom" (x 340 to 600) and "right" (560 to 720) share just 40 units across, yet the
        // nearer "right" wins over the slider centred above.
        Assert.Same(right, f.UI.FindInDirection(bottom, UINavigation.Up));
        Assert.Same(slider, f.UI.FindInDirection(right, UINavigation.Up));
        Assert.Same(top, f.UI.FindInDirection(slider, UINavigation.Up));

        f.UI.SetFocus(slider);
        f.Input.Tap(Key.Right);
        f.Step(2);
        Assert.Same(slider, f.UI.Focused);
        // The slider uses Right itself: it goes from 0 to 0.1 and the focus does not move.
        Assert.Equal(0.1f, slider.Value, 3);
    }

    [Fact]
    public void A_neighbour_set_on_a_widget_wins_over_the_layout_until_it_cannot_take_the_focus()
    {
        var f = new UIFixture();
        var grid = Grid(f);
        // "22" is neither in the same row nor the nearest, so reaching it can come from the set
        // neighbour alone.
        grid["00"].SetNeighbour(UINavigation.Right, grid["22"]);
        f.UI.LayoutNow();
        Assert.Same(grid["22"], f.UI.FindInDirection(grid["00"], UINavigation.Right));

        grid["22"].Interactable = false;
        f.UI.LayoutNow();
        Assert.Same(grid["01"], f.UI.FindInDirection(grid["00"], UINavigation.Right));

        // The neighbour is made usable again first, so this case tests an inactive object and not
        // the disabled state from before.
        grid["22"].Interactable = true;
        grid["22"].Owner.SetActive(false);
        f.UI.LayoutNow();
        Assert.Same(grid["01"], f.UI.FindInDirection(grid["00"], UINavigation.Right));
    }

    [Fact]
    public void A_button_that_uses_a_direction_itself_keeps_the_focus_for_it_also_while_the_key_repeats()
    {
        var f = new UIFixture();
        var grid = Grid(f);
        var used = new List<UINavigation>();
        // Returning true means the button has used the direction and the focus stays; returning
        // false lets normal navigation go on.
        grid["11"].Navigating = d =>
        {
            if (d is not (UINavigation.Left or UINavigation.Right))
                return false;
            used.Add(d);
            return true;
        };
        f.Step();
        f.UI.SetFocus(grid["11"]);

        f.Input.Tap(Key.Right);
        f.Step(2);
        Assert.Same(grid["11"], f.UI.Focused);
        Assert.Equal([UINavigation.Right], used);

        // Held past the repeat delay: every repeat goes to the button too.
        f.Input.Hold(Key.Left, 60);
        f.Step(60);
        Assert.Same(grid["11"], f.UI.Focused);
        // More than one Left means that the press and at least one repeat arrived. The exact
        // number is left open because it depends on the default repeat timing.
        Assert.True(used.Count(d => d == UINavigation.Left) > 1);

        // The held key is let go before Down is tapped. The callback refuses Down, so the focus
        // moves to "21" as usual.
        f.Step(2);
        f.Input.Tap(Key.Down);
        f.Step(2);
        Assert.Same(grid["21"], f.UI.Focused);
    }
}
