/*
 * Checks the level briefing: the texts it writes, when its panel and start button appear, how the
 * card is laid out, how a pause holds it, and how the start button gives way to the HUD. Each test
 * builds the HUD through the fixture, starts showLevelStartDetails as a routine on the UI
 * controller and steps whole frames of a tenth of a second, so step counts read directly as time:
 * 15 steps are 1.5 s.
 */
using System.Numerics;
using Bluefire.Engine.UI;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.HudTests;

public sealed class LevelStartTests : IDisposable
{
    // Tenths of a second per frame keep the waits' edges away from frame boundaries.
    private readonly HudFixture _f = new(0.1f);

    public LevelStartTests() => _f.Build();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_briefing_writes_the_level_the_mission_and_numbered_objectives()
    {
        // The level number is static and outlives a test, so a test whose text depends on it sets
        // it first.
        Globals.currentLevelNumber = 3;
        var ui = _f.Controller;
        // Nothing is stepped before the checks, so the routine has to write its texts before its
        // first wait.
        ui.StartRoutine(ui.showLevelStartDetails("Clear the warehouse.", ["Find the radar", "Kill every guard", "Get out"]));

        Assert.Equal("Level 3\nClear the warehouse.\n", ui.missionDetailText!.Text);
        Assert.Equal("1.  Find the radar\n2.  Kill every guard\n3.  Get out\n", ui.ObjectiveDetailsText!.Text);
        Assert.Equal(Vector3.Zero, ui.startMissionBtn!.Transform.LocalScale);
    }

    [Fact]
    public void A_level_without_objectives_leaves_the_objectives_text_as_it_was()
    {
        var ui = _f.Controller;
        // A text set beforehand tells "left alone" apart from "cleared", which an empty one could
        // not.
        ui.ObjectiveDetailsText!.SetText("None.\n");
        ui.StartRoutine(ui.showLevelStartDetails("Hold the line.", []));
        Assert.Equal("None.\n", ui.ObjectiveDetailsText.Text);
    }

    [Fact]
    public void The_panel_shows_after_one_and_a_half_seconds_and_its_button_grows_in_after_four()
    {
        var ui = _f.Controller;
        ui.StartRoutine(ui.showLevelStartDetails("Go.", ["One"]));

        // Fourteen steps reach 1.4 s, with the panel still hidden; the fifteenth completes the
        // wait.
        _f.H.Step(14);
        Assert.False(ui.levelStartParent!.ActiveSelf);
        _f.H.Step(1);
        Assert.True(ui.levelStartParent.ActiveSelf);
        Assert.False(ui.startMissionBtn!.ActiveSelf);

        // 15 + 24 = 39 steps, or 3.9 s. The button's four seconds thus count from the start of the
        // routine, 2.5 s after the panel shows.
        _f.H.Step(24);
        Assert.False(ui.startMissionBtn.ActiveSelf);
        _f.H.Step(1);
        Assert.True(ui.startMissionBtn.ActiveSelf);

        _f.H.Step(1);
        float mid = ui.startMissionBtn.Transform.LocalScale.X;
        // The upper bound lies above one because the growth may overshoot before it settles.
        Assert.InRange(mid, 0.01f, 1.2f);
        _f.H.Step(3);
        Assert.Equal(Vector3.One, ui.startMissionBtn.Transform.LocalScale);
    }

    public static TheoryData<string, string[]> Briefings => new()
    {
        { "Go.", ["One"] },
        {
            "Hostages are held in a safe house in the east yard. Take out the guards, get inside, and be ready: they will try to burn the place down.",
            ["Take the codebook from the relay hut", "Shut down the east transmitter", "Shut down the west transmitter", "Eliminate the relay's guards"]
        },
    };

    [Theory]
    [MemberData(nameof(Briefings))]
    public void The_briefing_card_fits_its_texts_with_the_start_button_and_how_to_press_it_under_them(string message, string[] objectives)
    {
        var ui = _f.Controller;
        ui.StartRoutine(ui.showLevelStartDetails(message, objectives));
        // 4.5 s is past the button's appearance and its growth, so its height is the full one that
        // the scale factor below relies on.
        _f.H.Step(45);
        _f.Ui.LayoutNow();

        var card = ui.levelStartParent!.FindChild("Card")!.RequireBehaviour<RectTransform>().Rect;
        var mission = ui.missionDetailText!.Owner.RequireBehaviour<RectTransform>().Rect;
        var list = ui.ObjectiveDetailsText!.Owner.RequireBehaviour<RectTransform>().Rect;
        var button = ui.startMissionBtn!.RequireBehaviour<RectTransform>().Rect;
        var hint = ui.startMissionBtn.FindChild("Hint")!.RequireBehaviour<UIText>();
        Assert.Equal("Press Enter or click START MISSION", hint.Text);
        var hintRect = hint.Owner.RequireBehaviour<RectTransform>().Rect;

        // Pixels per reference unit, from the start button's 64-unit height.
        float k = button.Height / 64f;
        // Font size and spacing are in reference units, so the line height is multiplied by k to
        // compare with laid-out pixels.
        float line = _f.Ui.Measurer.LineHeight(ui.ObjectiveDetailsText.FontSize) * ui.ObjectiveDetailsText.LineSpacing * k;
        // The list is as tall as its lines (its last line break starts no line), and the parts follow in order.
        Assert.Equal(objectives.Length, (int)MathF.Round(list.Height / line));
        // Mission text and list may touch, but the button and the hint each need a gap above them.
        Assert.True(mission.Y + mission.Height <= list.Y && list.Y + list.Height < button.Y && button.Y + button.Height < hintRect.Y);
        // The card ends a margin under the hint: no empty half below the button.
        float below = card.Y + card.Height - (hintRect.Y + hintRect.Height);
        Assert.InRange(below, 8f * k, 48f * k);
    }

    [Fact]
    public void A_paused_game_holds_the_briefing()
    {
        var ui = _f.Controller;
        ui.StartRoutine(ui.showLevelStartDetails("Go.", ["One"]));
        // One second of the 1.5 s wait passes before the pause. The hundred frozen steps add
        // nothing, so after resuming four steps reach 1.4 s and the fifth shows the panel: the
        // wait keeps its elapsed part.
        _f.H.Step(10);
        _f.H.Time.TimeScale = 0f;
        _f.H.Step(100);
        Assert.False(ui.levelStartParent!.ActiveSelf);

        _f.H.Time.TimeScale = 1f;
        _f.H.Step(4);
        Assert.False(ui.levelStartParent.ActiveSelf);
        _f.H.Step(1);
        Assert.True(ui.levelStartParent.ActiveSelf);
    }

    [Fact]
    public void The_start_button_swaps_the_briefing_for_the_hud_and_settles_the_throwables()
    {
        Globals.currentLevelNumber = 3;
        var ui = _f.Controller;
        ui.StartRoutine(ui.showLevelStartDetails("Go.", ["One"]));
        // The button becomes active on the fortieth step, so one more makes sure that it can take
        // the click.
        _f.H.Step(41);

        // The mission controller's start operation runs the HUD's routine; the button also sets up the throwables.
        Assert.True(_f.Hud.StartMission.Click());

        Assert.False(ui.levelStartParent!.ActiveSelf);
        Assert.True(ui.hudParent!.ActiveSelf);
        Assert.False(ui.grenadeBtn!.ActiveSelf);
        Assert.False(ui.flashbangBtn!.ActiveSelf);
    }
}
