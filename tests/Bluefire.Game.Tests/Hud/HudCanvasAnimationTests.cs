/*
 * Checks the animations that the built canvas attaches to its HUD pieces and end screens. The
 * constructor builds the fixture, so the tests begin with a finished canvas, and those that need
 * the HUD up show it themselves. One test only inspects which behaviours are present; the others
 * start an effect through UIController, step frames and compare the end state with the built one.
 * The last measures allocations with several effects running together.
 */
using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Engine.UI;
using Bluefire.Game.Hud;

namespace Bluefire.Game.Tests.HudTests;

public sealed class HudCanvasAnimationTests : IDisposable
{
    private readonly HudFixture _f = new();

    public HudCanvasAnimationTests() => _f.Build();

    public void Dispose() => _f.Dispose();

    private UIController Ui => _f.Controller;

    /// <summary>
    /// Gathers the root and its descendants that carry a UIGraphic, parents before children.
    /// Inactive objects are not filtered out, which matters because the end screens are inspected
    /// before they are shown.
    /// </summary>
    private static List<SceneObject> Graphics(SceneObject root)
    {
        var found = new List<SceneObject>();
        void Walk(SceneObject o)
        {
            if (o.GetBehaviour<UIGraphic>() is not null)
                found.Add(o);
            foreach (var child in o.Children)
                Walk(child);
        }
        Walk(root);
        return found;
    }

    [Fact]
    public void The_canvas_puts_the_animations_on_the_banner_the_objective_panel_the_countdown_and_the_running_end_screens()
    {
        var banner = Ui.headShotEffect!;
        Assert.NotNull(banner.GetBehaviour<HUDTextEffectController>());
        Assert.NotNull(banner.GetBehaviour<AudioSource>());

        var panel = Ui.objectivePanel!;
        Assert.Same(_f.Hud.ObjectivePanelText, panel.description);
        Assert.NotNull(panel.Owner.GetBehaviour<AudioSource>());
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        Assert.False(panel.Owner.ActiveSelf);

        Assert.NotNull(_f.Hud.TimerText.Owner.GetBehaviour<WarningAnimationController>());

        foreach (var screen in new[] { Ui.missionCompleteParent!, Ui.gameOverParent! })
            Assert.All(Graphics(screen), g => Assert.NotNull(g.GetBehaviour<FadeInController>()));
        // These open on a frozen game, where a fade on game time would never start.
        foreach (var screen in new[] { Ui.hostageLevelCompleteParent!, Ui.plantBombCompletedParent! })
            Assert.All(Graphics(screen), g => Assert.Null(g.GetBehaviour<FadeInController>()));
    }

    [Fact]
    public void A_completed_objective_grows_the_panel_types_its_greeting_through_the_mission_controller_and_hides_it()
    {
        _f.ShowHud();
        var panel = Ui.objectivePanel!;
        var text = _f.Hud.ObjectivePanelText;
        Ui.ObjectiveCompleted(2);
        Assert.True(panel.Owner.ActiveInHierarchy);

        bool typed = false;
        // Ends as soon as the panel hides itself; 600 frames is only the limit if it never does.
        for (int i = 0; i < 600 && panel.Owner.ActiveSelf; i++)
        {
            _f.H.Step();
            // The full text stands only for a while and is cleared before the panel hides, so
            // having seen it once is remembered.
            typed |= text.Text == "Congrats!\n\nObjective 2 is completed.";
        }
        Assert.True(typed);
        Assert.False(panel.Owner.ActiveSelf);
        Assert.Equal("", text.Text);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
    }

    [Fact]
    public void The_game_over_screen_fades_and_slides_in_before_the_game_freezes()
    {
        var screen = Ui.gameOverParent!;
        // The alphas are recorded before the screen is shown, because showing it sets them to 0
        // and they are the values the fade must reach.
        var built = Graphics(screen).ToDictionary(g => g, g => g.RequireBehaviour<UIGraphic>().Alpha);
        var card = screen.FindChild("Card")!;
        var cardRect = card.RequireBehaviour<RectTransform>();
        var home = cardRect.AnchoredPosition;

        Ui.showGameOver();
        // No frame has been stepped yet, so the graphics must be clear from the moment of showing,
        // without a flash of the finished screen.
        Assert.All(built.Keys, g => Assert.Equal(0f, g.RequireBehaviour<UIGraphic>().Alpha));
        Assert.True(cardRect.AnchoredPosition.Y > home.Y, "the card starts below its place");

        // The mission controller freezes the game a second and a half after the failure.
        _f.H.Step(85);
        // At sixty frames a second the freeze would come at frame 90, so after 85 the fade and the
        // slide must already be done.
        Assert.All(built, pair => Assert.Equal(pair.Value, pair.Key.RequireBehaviour<UIGraphic>().Alpha));
        Assert.Equal(home, cardRect.AnchoredPosition);
    }

    [Fact]
    public void Hud_frames_with_the_banner_rising_the_countdown_running_and_its_warning_beating_allocate_nothing()
    {
        _f.ShowHud();
        var timerObj = Ui.timerObj!;
        // A total of 600 is long enough that the countdown does not run out during the test.
        timerObj.AddBehaviour(new TimerController { timerText = _f.Hud.TimerText, gc = _f.Gc, totalTime = 600 });
        timerObj.SetActive(true);

        void Frame(int i)
        {
            // Switched on again every hundred frames, at 0, 100 and 200 of a measured run, so the
            // banner's start is measured as well as its rise.
            if (i % 100 == 0)
                Ui.headShotEffect!.SetActive(true);
            _f.H.Step();
            _f.Ui.BuildDrawList();
        }

        for (int i = 0; i < 400; i++)
            Frame(i);
        long allocated = AllocationMeter.SteadyBytes(() =>
        {
            for (int i = 0; i < 300; i++)
                Frame(i);
        });

        Assert.Equal(0, allocated);
        // The text can lead with a 5 only once the countdown has dropped from 600, which shows the
        // timer really ran.
        Assert.StartsWith("5", _f.Hud.TimerText.Text);
    }
}
