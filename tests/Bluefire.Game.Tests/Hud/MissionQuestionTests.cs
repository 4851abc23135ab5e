/*
 * Plays whole missions through the gameplay fixture to check the questions asked before leaving,
 * restarting or quitting, and the restart offered after a death. Playing brings a level to its
 * running state, Key sends one key press and steps frames, and Navigation finds the UI system that
 * holds the focus. The tests then follow the focused button, the dialogs, the time scale and the
 * current scene, since a wrong step usually shows as a game left frozen or running behind a
 * question. Close requests go through the close guard, and the platform's QuitRequested tells
 * whether the game would really end.
 */
using Bluefire.Engine.Input;
using Bluefire.Engine.UI;
using Bluefire.Game.Hud;
using Bluefire.Game.Scenes;
using Bluefire.Game.State;
using Keys = Bluefire.Engine.Input.Key;

namespace Bluefire.Game.Tests.HudTests;

/// <summary>Leaving a mission early: the pause menu's main-menu button and the window's close button both ask first.</summary>
public sealed class MissionQuestionTests
{
    [Fact]
    public void The_pause_menu_leaves_for_the_main_menu_by_keys_after_a_question_that_escape_backs_out_of()
    {
        using var game = Playing();
        var ui = game.Controller.ui!;
        Key(game, Keys.Escape);
        Assert.True(ui.pauseMenuParent!.ActiveSelf);

        var nav = Navigation(game);
        // Down to the bottom row, then across to the button if the focus landed on Resume or Restart beside it.
        for (int i = 0; i < 8 && nav.Focused is not { Owner.Name: "ResumeBtn" or "RestartBtn" or "MainMenuBtn" }; i++)
            Key(game, Keys.Down);
        // Two presses are enough to cross from Resume past Restart. The limit ends the loop if
        // focus is stuck, and the check below then fails.
        for (int i = 0; i < 2 && nav.Focused?.Owner.Name is "ResumeBtn" or "RestartBtn"; i++)
            Key(game, Keys.Left);
        Assert.Same(ui.leaveMissionBtn, nav.Focused);

        Key(game, Keys.Enter);
        Assert.True(ui.leaveMissionDialog!.ActiveSelf);
        // The question opens with staying in focus, so pressing Enter twice by habit does not
        // leave the mission.
        Assert.Equal("StayBtn", nav.Focused?.Owner.Name);

        // Esc stays: back on the paused menu, the focus where it was.
        Key(game, Keys.Escape);
        Assert.False(ui.leaveMissionDialog.ActiveSelf);
        Assert.True(ui.pauseMenuParent.ActiveSelf);
        // Closing the question returns to the pause, not to play, so time must still stand still.
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.Same(ui.leaveMissionBtn, nav.Focused);

        Key(game, Keys.Enter);
        Key(game, Keys.Right);
        Assert.Equal("GoBtn", nav.Focused?.Owner.Name);
        Key(game, Keys.Enter);
        game.Step(2);
        Assert.Equal(SceneNames.MainMenu, game.Host.Scenes.Current.Name);
        // The clock belongs to the host and outlives the scene, so the pause's zero has to be
        // undone on leaving, or the main menu would start frozen.
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }

    public static TheoryData<bool, bool, float> CloseCases => new()
    {
        // mission started, pause menu after staying, time scale after staying
        { true, true, 0f },
        // Still on the level's start panel: nothing to pause, so staying lets it run on.
        { false, false, 1f },
    };

    [Theory]
    [MemberData(nameof(CloseCases))]
    public void The_close_button_holds_the_game_and_asks_and_staying_leaves_it_as_asked(bool started, bool pausedAfter, float scaleAfter)
    {
        // Without Playing the level stays on its start panel, the case in which there is no
        // running mission to pause.
        using var game = started ? Playing() : new GameplayFixture(1);
        game.Step(2);
        var ui = game.Controller.ui!;

        Assert.True(game.Services.CloseGuard.HandleCloseRequest());
        game.Step();
        Assert.True(ui.quitGameDialog!.ActiveSelf);
        // Time is held in both cases while the question is open, even where staying will set it
        // running again.
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.Equal("StayBtn", Navigation(game).Focused?.Owner.Name);
        Assert.False(game.Services.Platform.QuitRequested);

        Key(game, Keys.Escape);
        Assert.False(ui.quitGameDialog.ActiveSelf);
        // Staying in a started mission lands on the pause menu at scale 0, so play does not resume
        // unasked; before the start no menu appears and time runs on at 1.
        Assert.Equal(pausedAfter, ui.pauseMenuParent!.ActiveSelf);
        Assert.Equal(scaleAfter, game.Host.Time.TimeScale);
        Assert.False(game.Services.Platform.QuitRequested);
    }

    public static TheoryData<string, string> QuitLineCases => new()
    {
        { "playing", UIController.ProgressLostLine },
        // The last enemy is down but the reward screen, which records the win, is still five seconds off.
        { "won, reward not yet shown", UIController.ProgressLostLine },
        { "reward screen", UIController.WinSavedLine },
        { "hostages saved", UIController.WinSavedLine },
        { "target destroyed", UIController.WinSavedLine },
        { "failed", UIController.NothingLostLine },
    };

    [Theory]
    [MemberData(nameof(QuitLineCases))]
    public void The_quit_question_warns_of_lost_progress_only_while_there_is_some(string state, string line)
    {
        using var game = Playing();
        var gc = game.Controller;
        // "playing" matches no case and leaves the running mission as it is.
        switch (state)
        {
            case "won, reward not yet shown": gc.setMissionCompleted(); break;
            // Calling DelayLevelComplete directly brings the reward screen without stepping
            // through the five-second wait.
            case "reward screen": gc.setMissionCompleted(); gc.DelayLevelComplete(); break;
            case "hostages saved": gc.setHostageLevelCompleted(); break;
            case "target destroyed": gc.clearBombLevel(); break;
            case "failed": gc.setGameOver(); break;
        }
        game.Step(2);

        game.Services.CloseGuard.HandleCloseRequest();
        game.Step();
        Assert.True(gc.ui!.quitGameDialog!.ActiveSelf);
        Assert.Equal(line, gc.ui.quitGameLine!.Text);
    }

    [Fact]
    public void A_second_close_while_asking_quits_and_so_does_the_quit_button()
    {
        using (var game = Playing())
        {
            game.Services.CloseGuard.HandleCloseRequest();
            game.Step();
            game.Services.CloseGuard.HandleCloseRequest();
            // Checked without a step in between: the second request takes effect at once, while
            // the question is still open.
            Assert.True(game.Services.Platform.QuitRequested);
        }
        // A new game is needed, because the first one already has its quit request set.
        using (var game = Playing())
        {
            game.Services.CloseGuard.HandleCloseRequest();
            game.Step(2);
            Key(game, Keys.Right);
            Key(game, Keys.Enter);
            Assert.True(game.Services.Platform.QuitRequested);
        }
    }

    [Fact]
    public void After_a_death_enter_restarts_the_mission()
    {
        using var game = Playing();
        game.Controller.setGameOver();
        game.Step(2);
        Assert.Equal("RestartBtn", Navigation(game).Focused?.Owner.Name);
        Key(game, Keys.Enter);
        game.Step(2);
        // The scene has the same name before and after, so this only rules out a move elsewhere;
        // the hidden game-over panel below shows that the mission began again.
        Assert.Equal(SceneNames.Gameplay, game.Host.Scenes.Current.Name);
        Assert.False(game.Controller.ui!.gameOverParent!.ActiveSelf);
    }

    [Fact]
    public void The_pause_menu_restarts_the_same_level_after_a_question_that_escape_backs_out_of()
    {
        // Level 3 rather than the default 1, so a restart that fell back to the first level would
        // be caught.
        using var game = Playing(level: 3);
        // Kept to compare by identity: staying must leave this same controller in place, and a
        // restart must replace it.
        var before = game.Controller;
        var ui = before.ui!;
        Key(game, Keys.Escape);
        var nav = Navigation(game);
        Assert.Equal("ResumeBtn", nav.Focused?.Owner.Name);
        // The restart sits between the way out and Resume.
        Key(game, Keys.Left);
        Assert.Same(ui.restartMissionBtn, nav.Focused);

        Key(game, Keys.Enter);
        Assert.True(ui.restartMissionDialog!.ActiveSelf);
        Assert.Equal("StayBtn", nav.Focused?.Owner.Name);
        Key(game, Keys.Escape);
        Assert.False(ui.restartMissionDialog.ActiveSelf);
        Assert.True(ui.pauseMenuParent!.ActiveSelf);
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.Same(ui.restartMissionBtn, nav.Focused);
        Assert.Same(before, game.Controller);

        Key(game, Keys.Enter);
        Key(game, Keys.Right);
        Assert.Equal("GoBtn", nav.Focused?.Owner.Name);
        Key(game, Keys.Enter);
        game.Step(2);
        // A fresh mission of the same level, running, its briefing on the way.
        Assert.NotSame(before, game.Controller);
        Assert.Equal(SceneNames.Gameplay, game.Host.Scenes.Current.Name);
        Assert.Equal(3, Globals.currentLevelNumber);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.False(game.Controller.ui!.pauseMenuParent!.ActiveSelf);
        // The HUD stays hidden until the mission is started, so the new level is back before its
        // start and not already in play.
        Assert.False(game.Controller.ui.hudParent!.ActiveSelf);
    }

    /// <summary>
    /// Starts the mission by calling the controller's start operation after ten frames, without
    /// waiting for the briefing's button. The caller owns the fixture and disposes it.
    /// </summary>
    private static GameplayFixture Playing(int level = 1)
    {
        var game = new GameplayFixture(level);
        game.Step(10);
        game.Controller.startMissionOnClick();
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Looks in the current scene on each call. A result kept across a scene change would still
    /// refer to the old scene's focus.
    /// </summary>
    private static UISystem Navigation(GameplayFixture game) => game.Host.Scenes.Current.RequireSystem<UISystem>();

    /// <summary>One key press held for a frame, then a frame to let the screens answer it.</summary>
    private static void Key(GameplayFixture game, Keys key)
    {
        game.Input.Input.Tap(key);
        game.Step(2);
    }
}
