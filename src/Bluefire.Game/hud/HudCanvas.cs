using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Mission;

namespace Bluefire.Game.Hud;

/// <summary>
/// What <see cref="HudCanvasBuilder"/> made: the canvas with its controller, the touch adapter, and the
/// objects the mission controller and later screens are wired to.
/// </summary>
public sealed class HudCanvas
{
    public required Canvas Canvas { get; init; }
    public required UIController Controller { get; init; }
    public required MobleInputController Input { get; init; }
    public required DesktopControls Desktop { get; init; }
    public required Joystick Joystick { get; init; }

    /// <summary>Draws the touch controls as the on-screen-controls setting says.</summary>
    public required TouchControlsView TouchControls { get; init; }

    /// <summary>The key hints along the bottom edge.</summary>
    public required KeyHintStrip KeyHints { get; init; }

    /// <summary>The picture and HUD settings, opened from the pause menu.</summary>
    public required Menu.DisplaySettingsScreen DisplaySettings { get; init; }
    public required Menu.ControlsScreen ControlsScreen { get; init; }
    public required UIButton DisplaySettingsButton { get; init; }

    // The mission controller's fields.
    public required SceneObject ShootButton { get; init; }
    public required SceneObject UseButton { get; init; }
    public required SceneObject Controls { get; init; }
    public required SceneObject ObjectiveScreen { get; init; }
    public required UIButton ObjectiveScreenButton { get; init; }
    public required UIButton CloseObjectiveScreenButton { get; init; }

    /// <summary>One row of the objective list, a template outside the scene (three text children: title, detail, status).</summary>
    public required SceneObject ObjectiveRowTemplate { get; init; }

    public required Transform ObjectivesPanel { get; init; }
    public required SceneObject Radar { get; init; }

    /// <summary>The screen flash's object, inactive; its child "Flash" is the full-screen white image.</summary>
    public required SceneObject WhiteFlash { get; init; }

    // On-screen controls.
    public required UIButton Fire { get; init; }
    public required UIButton Reload { get; init; }
    public required UIButton Zoom { get; init; }
    public required UIButton Crouch { get; init; }
    public required UIButton Jump { get; init; }
    public required UIButton Grenade { get; init; }
    public required UIButton FlashBang { get; init; }
    public required UIButton Bomb { get; init; }
    public required UIButton SwitchWeapon { get; init; }
    public required UIButton Use { get; init; }
    public required UIButton Pause { get; init; }
    public required UIButton Hint { get; init; }
    public required UIButton AutoAim { get; init; }
    public required UIButton UnlockSecurity { get; init; }

    // Screens.
    public required UIButton StartMission { get; init; }
    public required UIButton Resume { get; init; }
    public required UIButton Sound { get; init; }
    public required UISlider Sensitivity { get; init; }
    public required UIButton FireMode { get; init; }
    public required UIButton ShowHint { get; init; }
    public required UIButton HintGotIt { get; init; }
    public required UIButton FlashBangGotIt { get; init; }

    /// <summary>The countdown's text, for the timer behaviour on <see cref="UIController.timerObj"/>.</summary>
    public required UIText TimerText { get; init; }

    /// <summary>The objective-completed panel's text box.</summary>
    public required UIText ObjectivePanelText { get; init; }

    // End screens: the mission complete, game over, hostage and bomb screens, each with a menu and a restart button.
    public required UIButton DoubleReward { get; init; }
    public required IReadOnlyList<UIButton> MainMenuButtons { get; init; }
    public required IReadOnlyList<UIButton> RestartButtons { get; init; }
}
