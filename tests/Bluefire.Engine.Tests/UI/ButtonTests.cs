/*
 * Checks when a UIButton raises Pressed, Released and Clicked, both from scripted mouse input and
 * from direct calls to Click. Pointer tests place buttons through UIFixture, script the mouse on
 * f.Input and run frames with f.Step, so input takes effect in the step that follows it. Listeners
 * append to a log or bump a counter, and comparing the whole log makes a missing, extra or
 * misordered event fail the test.
 */
using System.Numerics;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Input;
using Bluefire.Engine.UI;

namespace Bluefire.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Centre of a 100 x 50 button placed at (100, 100): 100 + 100 / 2 = 150 and 100 + 50 / 2 =
    /// 125. Moving the buttons in the tests means moving this point too.
    /// </summary>
    private static readonly Vector2 A = new(150, 125);
    /// <summary>
    /// Centre of the second button, placed at (300, 100), and clear of the first one, which ends at
    /// x = 200.
    /// </summary>
    private static readonly Vector2 B = new(350, 125);

    [Fact]
    public void A_click_is_a_press_and_release_on_the_same_button()
    {
        var f = new UIFixture();
        var log = new List<string>();
        var a = f.Button("a", null, new Vector2(100, 100), new Vector2(100, 50));
        var b = f.Button("b", null, new Vector2(300, 100), new Vector2(100, 50));
        a.AddListener(() => log.Add("a"));
        b.AddListener(() => log.Add("b"));

        f.Click(A);
        Assert.Equal(["a"], log);

        // Pressed on a, released on b: neither clicks.
        f.Input.MovePointer(A);
        // The step between press, move and release gives the UI a frame in which it sees the
        // button down on a and then the pointer over b. The log must stay as the first click left
        // it.
        f.Input.Press(MouseButton.Left);
        f.Step();
        f.Input.MovePointer(B);
        f.Step();
        f.Input.Release(MouseButton.Left);
        f.Step();
        Assert.Equal(["a"], log);

        // Pressed on a, dragged off and back, released on a: a click.
        f.Input.MovePointer(A);
        f.Input.Press(MouseButton.Left);
        f.Step();
        f.Input.MovePointer(B);
        f.Step();
        f.Input.MovePointer(A);
        // The move back and the release share one step, so the release has to be judged by where
        // the pointer is now, not by where it was in the frame before.
        f.Input.Release(MouseButton.Left);
        f.Step();
        Assert.Equal(["a", "a"], log);
    }

    /// <summary>
    /// Rows are scripts that receive the input and a callback running one frame. The test runs one
    /// more frame afterwards, so a script leaves its last events pending. In all four the mouse
    /// goes down and up at A, and only a should click, wherever the pointer ends up.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInput, Action>> SlowFrameClicks => new()
    {
        { "tapped inside one frame, the pointer still there", (input, step) =>
            {
                input.MovePointer(A);
                input.TapWithinFrame(MouseButton.Left);
            }
        },
        { "tapped inside one frame, the pointer moved on to another button", (input, step) =>
            {
                input.MovePointer(B);
                // The tap carries its own position, A, while the pointer already rests on B. Going
                // by the pointer's final position would click b instead.
                input.TapWithinFrame(MouseButton.Left, at: A);
            }
        },
        { "tapped inside one frame, the pointer moved off every button", (input, step) =>
            {
                input.MovePointer(new Vector2(700, 600));
                input.TapWithinFrame(MouseButton.Left, at: A);
            }
        },
        { "held over a frame, let go and moved on to another button", (input, step) =>
            {
                input.MovePointer(A);
                input.Press(MouseButton.Left);
                step();
                input.MovePointer(B);
                // The press was seen in an earlier frame, but the move to B and the release at A
                // arrive together, so the release position has to win over the pointer position.
                input.Release(MouseButton.Left, at: A);
            }
        },
    };

    [Theory]
    [MemberData(nameof(SlowFrameClicks))]
    public void A_click_on_a_slow_frame_lands_on_the_button_it_was_made_on(string how, Action<ScriptedInput, Action> click)
    {
        var f = new UIFixture();
        var log = new List<string>();
        f.Button("a", null, new Vector2(100, 100), new Vector2(100, 50)).AddListener(() => log.Add("a"));
        f.Button("b", null, new Vector2(300, 100), new Vector2(100, 50)).AddListener(() => log.Add("b"));

        click(f.Input, () => f.Step());
        f.Step();

        // The list pattern matches only a log with exactly one entry, "a", so a double click or a
        // click on b fails as well. The message names the row and prints what was clicked.
        Assert.True(log is ["a"], $"{how}: clicked [{string.Join(", ", log)}]");
    }

    /// <summary>
    /// Three ways to make the button refuse input: its own flag, the flag of a CanvasGroup on its
    /// parent, and an inactive owner.
    /// </summary>
    public static TheoryData<string> Refusals => new() { "button flag", "group flag", "inactive" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_button_that_is_not_interactable_does_not_click(string how)
    {
        var f = new UIFixture();
        int clicks = 0, presses = 0;
        // The parent sits at the origin, so the button's position inside it is also its position
        // on the canvas and A still hits its centre.
        var parent = f.Node("group", null, Vector2.Zero, new Vector2(600, 400));
        var button = f.Button("a", parent, new Vector2(100, 100), new Vector2(100, 50));
        button.AddListener(() => clicks++);
        button.Pressed.AddListener(() => presses++);
        switch (how)
        {
            case "button flag": button.Interactable = false; break;
            case "group flag": parent.AddBehaviour<CanvasGroup>().Interactable = false; break;
            case "inactive": button.Owner.SetActive(false); break;
        }
        // Runs a frame with the refusal in place before any input comes.
        f.Step();

        f.Click(A);
        // Click called from code has to obey the same rule as the mouse: it returns false and
        // raises nothing.
        bool byCode = button.Click();

        Assert.Equal(0, clicks);
        Assert.Equal(0, presses);
        Assert.False(byCode);
        Assert.False(button.IsInteractable);
        // The Disabled state is checked only for the two flags; for an inactive button the test
        // makes no claim about State.
        if (how != "inactive")
            Assert.Equal(UISelectionState.Disabled, button.State);
    }

    [Fact]
    public void Holding_a_button_raises_pressed_then_released_and_shows_the_pressed_state()
    {
        var f = new UIFixture();
        var log = new List<string>();
        var fire = f.Button("fire", null, new Vector2(100, 100), new Vector2(100, 50));
        fire.Pressed.AddListener(() => log.Add("down"));
        fire.Released.AddListener(() => log.Add("up"));
        fire.Clicked.AddListener(() => log.Add("click"));

        f.Input.MovePointer(A);
        f.Input.Hold(MouseButton.Left, 10);
        // Five of the ten held frames have run, so the button is still down and only "down" has
        // been logged.
        f.Step(5);
        Assert.True(fire.IsHeld);
        Assert.Equal(UISelectionState.Pressed, fire.State);
        f.UI.BuildDrawList();
        Assert.Equal(UIStateColors.Default.Pressed, fire.TargetGraphic!.StateTint);
        Assert.Equal(["down"], log);

        // Eleven frames in total, one past the hold of ten, which brings the release. Released
        // comes before Clicked, and the state falls back to Hovered because the pointer never left
        // the button.
        f.Step(6);
        Assert.False(fire.IsHeld);
        Assert.Equal(["down", "up", "click"], log);
        Assert.Equal(UISelectionState.Hovered, fire.State);
    }

    [Fact]
    public void A_held_button_that_is_hidden_is_released_without_a_click()
    {
        var f = new UIFixture();
        var log = new List<string>();
        var fire = f.Button("fire", null, new Vector2(100, 100), new Vector2(100, 50));
        fire.Released.AddListener(() => log.Add("up"));
        fire.Clicked.AddListener(() => log.Add("click"));

        f.Input.MovePointer(A);
        f.Input.Press(MouseButton.Left);
        f.Step(2);
        // Hiding the owner while the mouse is still down has to end the press in the next step,
        // which raises Released.
        fire.Owner.SetActive(false);
        f.Step();
        fire.Owner.SetActive(true);
        // The real mouse release comes after the button is back under the pointer. It must add
        // neither a click nor a second "up", because the press was already over.
        f.Input.Release(MouseButton.Left);
        f.Step(2);

        Assert.Equal(["up"], log);
        Assert.Null(f.UI.Pressed);
    }

    [Fact]
    public void Listeners_can_be_removed_and_changes_during_a_click_apply_from_the_next()
    {
        var f = new UIFixture();
        var log = new List<string>();
        var button = f.Button("a", null, new Vector2(100, 100), new Vector2(100, 50));
        Action second = () => log.Add("second");
        // Declared before it is assigned because the lambda refers to itself in order to remove
        // itself.
        Action first = null!;
        first = () =>
        {
            log.Add("first");
            button.RemoveListener(first);
            button.AddListener(() => log.Add("third"));
        };
        button.AddListener(first);
        button.AddListener(second);

        // Click one logs first and second: removing first and adding third wait until the call is
        // over. Click two logs second and third. With second removed, click three logs only third,
        // and click four finds no listeners.
        button.Click();
        button.Click();
        button.RemoveListener(second);
        button.Click();
        button.RemoveAllListeners();
        button.Click();

        Assert.Equal(["first", "second", "second", "third", "third"], log);
    }

    [Fact]
    public void A_copied_button_keeps_its_listeners_but_its_own_list()
    {
        var f = new UIFixture();
        int clicks = 0;
        var template = new Bluefire.Engine.Core.SceneObject("template");
        template.AddBehaviour<RectTransform>();
        var original = template.AddBehaviour<UIButton>();
        original.AddListener(() => clicks++);

        var copy = f.Harness.Scene.Instantiate(template, f.CanvasObject).RequireBehaviour<UIButton>();
        copy.AddListener(() => clicks += 10);
        // The copy runs the inherited listener and its own, 1 + 10 = 11. The original must still
        // count one listener; a shared list would hold two.
        copy.Click();

        Assert.Equal(11, clicks);
        Assert.Equal(1, original.Clicked.Count);
    }
}
