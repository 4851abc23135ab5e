using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Audio;
using Bluefire.Game.Mission;
using Bluefire.Kit.Icons;
using Bluefire.Kit.Player;
using static Bluefire.Game.Widgets.Palette;

namespace Bluefire.Game.Hud;

/// <summary>
/// Builds the gameplay canvas at the 1280x720 reference: the HUD (counters, the movement stick and the round
/// controls at the screen's edges, with their keys written under them), the level start panel, the pause,
/// hint and objective screens, the security bar, the distance marker, the radar's place, the end screens and
/// the screen flash; and the <see cref="UIController"/>, touch adapter and desktop controls that drive them.
/// The controls reach the mission controller through the scene's services when they are used
/// (<see cref="GameController.In"/>), so the canvas can be built before the mission controller exists.
/// </summary>
public static class HudCanvasBuilder
{
    public const string CanvasName = "GameplayCanvas";

    /// <summary>Metres from the player to the radar's rim: about a yard's width, so the next cover reads clearly.</summary>
    public const float RadarRangeMetres = 35f;

    /// <summary>
    /// Builds the canvas in <paramref name="scene"/> (under <paramref name="parent"/> when given). The canvas
    /// comes to life at the end, so its behaviours find each other when they are created.
    /// </summary>
    public static HudCanvas Build(Scene scene, FirstPersonPlayer? player, SceneObject? parent = null)
    {
        var root = scene.CreateObject(CanvasName, parent);
        root.SetActive(false);
        var rootRect = root.AddBehaviour<RectTransform>();
        rootRect.SizeDelta = CanvasLayout.ReferenceResolution;
        rootRect.AnchoredPosition = CanvasLayout.ReferenceResolution * 0.5f;
        var canvas = root.AddBehaviour<Canvas>();
        if (scene.Services.Has<AudioService>())
        {
            var click = root.AddBehaviour<AudioSource>();
            if (scene.Services.TryGet<SoundBank>() is { } bank)
                click.Clip = bank.Get(GameSounds.UiClick);
        }
        var ui = new UIController
        {
            _canvas = rootRect,
            mouseLook = player,
            playerInput = player,
            player = player?.Transform,
            mainCamera = player?.Camera,
            increasingOffset = 0.1f,
        };

        // Under everything else: the scope darkens the world, not the HUD.
        HudOverlaysBuilder.BuildScope(root, player);
        var hud = HudScreenBuilder.Build(root, ui, player);
        var timerText = MissionPanelsBuilder.BuildTimer(root, ui);
        var panelText = MissionPanelsBuilder.BuildObjectivePanel(root, ui);
        LevelStartBuilder.Build(root, ui, out var start);
        var objectives = ObjectiveScreenBuilder.Build(root, out var closeObjectives, out var rowTemplate, out var list);
        var hint = HintMenuBuilder.Build(root, ui);
        var pause = PauseMenuBuilder.Build(root, ui);
        var menus = new List<UIButton>();
        var restarts = new List<UIButton>();
        var doubleReward = EndScreensBuilder.BuildMissionComplete(root, ui, menus, restarts);
        ui.gameOverParent = EndScreensBuilder.EndScreen(root, "GameOver", "MISSION FAILED", "The enemy held their ground. Regroup and try again.", Danger, menus, restarts,
            appears: true);
        // After a death the player most often wants another go: Enter restarts rather than leaving for the menu.
        ui.gameOverParent.AddBehaviour(new Menu.ScreenFocus { first = restarts[^1] });
        // The hostage and bomb screens open on a frozen game, so they show at once.
        ui.hostageLevelCompleteParent = EndScreensBuilder.EndScreen(root, "HostageLevelComplete", "HOSTAGES SAVED", "Every hostage made it out alive.", Success, menus, restarts, won: true);
        ui.plantBombCompletedParent = EndScreensBuilder.EndScreen(root, "PlantBombCompleted", "TARGET DESTROYED", "The charge went off and the site is down.", Success, menus, restarts, won: true);
        CombatHudBuilder.BuildDeathCause(root, ui.gameOverParent);
        var flashGotIt = FlashBangPopupBuilder.Build(root, ui);
        var flash = HudOverlaysBuilder.BuildWhiteFlash(root);
        hud.Touch.placements.Add(new(ui.objectivePanel!.Owner.RequireBehaviour<RectTransform>(),
            UIAnchor.TopLeft, new Vector2(220f, 84f), UIAnchor.TopLeft, new Vector2(220f, 242f)));
        var display = Menu.DisplaySettingsBuilder.Build(root, () => ui.btnClick?.Play());
        pause.Display.AddListener(display.Open);
        display.closed = () => root.Scene?.GetSystem<UISystem>()?.SetFocus(pause.Display);
        var controls = Menu.ControlsScreenBuilder.Build(root, () => ui.btnClick?.Play());
        pause.Controls.AddListener(controls.Open);
        controls.closed = () => root.Scene?.GetSystem<UISystem>()?.SetFocus(pause.Controls);
        var scaler = ui.hudParent!.AddBehaviour(new HudScaler { canvas = canvas });
        root.AddBehaviour(new HudPreferences
        {
            crosshair = hud.Crosshair,
            scaler = scaler,
            touch = hud.Touch,
            weaponCamera = player?.Camera?.Owner.FindChild("ViewModelCamera")?.GetBehaviour<Engine.Rendering.CameraComponent>(),
            settings = display,
        });
        // Last, so the questions sit over every other screen.
        HudQuestionsBuilder.Build(root, ui);

        root.AddBehaviour(ui);
        var desktop = root.AddBehaviour(new DesktopControls { ui = ui });
        var result = new HudCanvas
        {
            Canvas = canvas,
            Controller = ui,
            Input = hud.Input,
            Desktop = desktop,
            Joystick = hud.Joystick,
            ShootButton = hud.Fire.Owner,
            UseButton = hud.Use.Owner,
            Controls = hud.Controls,
            ObjectiveScreen = objectives,
            ObjectiveScreenButton = hud.Objectives,
            CloseObjectiveScreenButton = closeObjectives,
            ObjectiveRowTemplate = rowTemplate,
            ObjectivesPanel = list,
            Radar = hud.Radar,
            TouchControls = hud.Touch,
            KeyHints = hud.Keys,
            DisplaySettings = display,
            ControlsScreen = controls,
            DisplaySettingsButton = pause.Display,
            WhiteFlash = flash,
            Fire = hud.Fire,
            Reload = hud.Reload,
            Zoom = hud.Zoom,
            Crouch = hud.Crouch,
            Jump = hud.Jump,
            Grenade = hud.Grenade,
            FlashBang = hud.FlashBang,
            Bomb = hud.Bomb,
            SwitchWeapon = hud.SwitchWeapon,
            Use = hud.Use,
            Pause = hud.Pause,
            Hint = hud.Hint,
            AutoAim = hud.AutoAim,
            UnlockSecurity = hud.Unlock,
            StartMission = start,
            Resume = pause.Resume,
            Sound = pause.Sound,
            Sensitivity = pause.Slider,
            FireMode = pause.FireMode,
            ShowHint = hint.Show,
            HintGotIt = hint.GotIt,
            FlashBangGotIt = flashGotIt,
            TimerText = timerText,
            ObjectivePanelText = panelText,
            DoubleReward = doubleReward,
            MainMenuButtons = menus,
            RestartButtons = restarts,
        };
        desktop.hud = result;
        root.SetActive(true);
        return result;
    }

    /// <summary>A built-in sound for a source of the canvas, or none when the scene has no sound bank.</summary>
    internal static AudioClip? Clip(SceneObject root, string id) =>
        root.Scene?.Services.TryGet<SoundBank>() is { } bank ? bank.Get(id) : null;
}
