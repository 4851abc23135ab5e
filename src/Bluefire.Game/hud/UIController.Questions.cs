using Bluefire.Engine.Core;
using Bluefire.Engine.Platform;
using Bluefire.Engine.UI;
using Bluefire.Game.Menu;
using Bluefire.Game.Mission;

namespace Bluefire.Game.Hud;

/// <summary>
/// The questions a mission asks before it ends early: leaving for the main menu or starting over from the pause
/// menu, and quitting the game from the window's close button.
/// </summary>
public sealed partial class UIController
{
    /// <summary>The pause menu's button that asks to leave for the main menu.</summary>
    public UIButton? leaveMissionBtn;

    /// <summary>"Leave the mission?": stay on the pause menu, or go to the main menu.</summary>
    public SceneObject? leaveMissionDialog;

    /// <summary>The pause menu's button that asks to start the mission over.</summary>
    public UIButton? restartMissionBtn;

    /// <summary>"Restart the mission?": stay on the pause menu, or play the level again from its start.</summary>
    public SceneObject? restartMissionDialog;

    /// <summary>"Leaving already?", asked by the window's close button: stay, or quit the game.</summary>
    public SceneObject? quitGameDialog;

    /// <summary>The quit question's line, which says what quitting now costs.</summary>
    public UIText? quitGameLine;

    /// <summary>What leaving costs while the mission is still being played (or its win not yet paid).</summary>
    public const string ProgressLostLine = "This mission's progress will be lost.";

    /// <summary>What quitting costs once a win is recorded: nothing.</summary>
    public const string WinSavedLine = "Your win is saved.";

    /// <summary>What quitting costs after a failed mission: nothing the player had earned.</summary>
    public const string NothingLostLine = "Everything you have earned is saved.";

    private WindowCloseGuard? _closeGuard;
    private Func<bool>? _onCloseRequested;
    private float _scaleBeforeQuitQuestion = 1f;

    /// <summary>True while one of the two questions is on screen.</summary>
    public bool IsAsking => IsShown(leaveMissionDialog) || IsShown(restartMissionDialog) || IsShown(quitGameDialog);

    private void CatchCloseRequests()
    {
        _closeGuard = Scene.Services.TryGet<WindowCloseGuard>();
        _onCloseRequested ??= OnCloseRequested;
        _closeGuard?.SetHandler(_onCloseRequested);
    }

    protected override void OnDestroyed()
    {
        if (_onCloseRequested is not null)
            _closeGuard?.ClearHandler(_onCloseRequested);
    }

    // ---- leaving for the main menu ----

    /// <summary>The pause menu's main-menu button: asks first, since the mission's progress would be lost.</summary>
    public void askLeaveMission()
    {
        btnClick?.Play();
        leaveMissionDialog?.SetActive(true);
    }

    /// <summary>Back to the pause menu.</summary>
    public void leaveMissionNo()
    {
        btnClick?.Play();
        leaveMissionDialog?.SetActive(false);
    }

    /// <summary>Leaves as the end screens' main-menu button does; the game runs at full speed again in the menu.</summary>
    public void leaveMissionYes()
    {
        leaveMissionDialog?.SetActive(false);
        Time.TimeScale = 1f;
        loadMainMenu();
    }

    // ---- starting over ----

    /// <summary>The pause menu's restart button: asks first, as leaving does.</summary>
    public void askRestartMission()
    {
        btnClick?.Play();
        restartMissionDialog?.SetActive(true);
    }

    /// <summary>Back to the pause menu.</summary>
    public void restartMissionNo()
    {
        btnClick?.Play();
        restartMissionDialog?.SetActive(false);
    }

    /// <summary>Plays the level again as the end screens' restart button does.</summary>
    public void restartMissionYes()
    {
        restartMissionDialog?.SetActive(false);
        Time.TimeScale = 1f;
        restartLevel();
    }

    // ---- the window's close button ----

    /// <summary>
    /// The first press holds the game and asks; a mission in play pauses first, so staying leaves it paused
    /// on the pause menu. A second press while asking quits.
    /// </summary>
    private bool OnCloseRequested()
    {
        if (IsShown(quitGameDialog))
        {
            quitGameYes();
            return true;
        }
        if (MissionController is { isMissionCompleted: false, isGameOver: false } && Time.TimeScale > 0f && IsShown(hudParent))
        {
            // Paused without the pause button's click and interstitial: the question comes straight up.
            Time.TimeScale = 0f;
            showPauseMenu();
        }
        _scaleBeforeQuitQuestion = Time.TimeScale;
        Time.TimeScale = 0f;
        quitGameLine?.SetText(QuitLine());
        quitGameDialog?.SetActive(true);
        return true;
    }

    /// <summary>
    /// The win screens open only once the win is on disk (level cleared, reward paid), and a failed mission has
    /// nothing left to lose; until then quitting drops the mission.
    /// </summary>
    private string QuitLine()
    {
        if (IsShown(missionCompleteParent) || IsShown(hostageLevelCompleteParent) || IsShown(plantBombCompletedParent))
            return WinSavedLine;
        return IsShown(gameOverParent) ? NothingLostLine : ProgressLostLine;
    }

    /// <summary>Stays in the game as it was before the question.</summary>
    public void quitGameNo()
    {
        btnClick?.Play();
        quitGameDialog?.SetActive(false);
        Time.TimeScale = _scaleBeforeQuitQuestion;
    }

    /// <summary>Quits the game once everything the player earned is on disk.</summary>
    public void quitGameYes()
    {
        Store.Flush();
        Scene.Services.TryGet<IPlatform>()?.Quit();
    }

    /// <summary>Esc while a question is up: the same as staying. False when no question is up.</summary>
    public bool CancelQuestion()
    {
        if (IsShown(quitGameDialog))
            quitGameNo();
        else if (IsShown(leaveMissionDialog))
            leaveMissionNo();
        else if (IsShown(restartMissionDialog))
            restartMissionNo();
        else
            return false;
        return true;
    }

    private static bool IsShown(SceneObject? screen) => screen is { ActiveSelf: true };
}
