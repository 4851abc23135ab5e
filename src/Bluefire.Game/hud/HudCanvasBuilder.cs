using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.Tween;
using Bluefire.Engine.UI;
using Bluefire.Game.Audio;
using Bluefire.Game.Mission;
using Bluefire.Game.State;
using Bluefire.Game.Widgets;
using Bluefire.Kit;
using Bluefire.Kit.Audio;
using Bluefire.Kit.Icons;
using Bluefire.Kit.Player;
using static Bluefire.Game.Widgets.Palette;
using static Bluefire.Game.Widgets.Recipes;
using static Bluefire.Game.Widgets.Sizes;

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
        BuildScope(root, player);
        var hud = BuildHud(root, ui, player);
        var timerText = BuildTimer(root, ui);
        var panelText = BuildObjectivePanel(root, ui);
        BuildLevelStart(root, ui, out var start);
        var objectives = BuildObjectiveScreen(root, out var closeObjectives, out var rowTemplate, out var list);
        var hint = BuildHintMenu(root, ui);
        var pause = BuildPauseMenu(root, ui);
        var menus = new List<UIButton>();
        var restarts = new List<UIButton>();
        var doubleReward = BuildMissionComplete(root, ui, menus, restarts);
        ui.gameOverParent = EndScreen(root, "GameOver", "MISSION FAILED", "The enemy held their ground. Regroup and try again.", Danger, menus, restarts,
            appears: true);
        // After a death the player most often wants another go: Enter restarts rather than leaving for the menu.
        ui.gameOverParent.AddBehaviour(new Menu.ScreenFocus { first = restarts[^1] });
        // The hostage and bomb screens open on a frozen game, so they show at once.
        ui.hostageLevelCompleteParent = EndScreen(root, "HostageLevelComplete", "HOSTAGES SAVED", "Every hostage made it out alive.", Success, menus, restarts);
        ui.plantBombCompletedParent = EndScreen(root, "PlantBombCompleted", "TARGET DESTROYED", "The charge went off and the site is down.", Success, menus, restarts);
        CombatHudBuilder.BuildDeathCause(root, ui.gameOverParent);
        var flashGotIt = BuildFlashBangPopup(root, ui);
        var flash = BuildWhiteFlash(root);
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
        BuildQuestions(root, ui);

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

    // ---- the HUD ----

    private sealed record HudParts(
        MobleInputController Input, Joystick Joystick, SceneObject Controls, SceneObject Radar,
        UIButton Fire, UIButton Reload, UIButton Zoom, UIButton Crouch, UIButton Jump, UIButton Grenade, UIButton FlashBang,
        UIButton Bomb, UIButton SwitchWeapon, UIButton Use, UIButton Pause, UIButton Hint, UIButton Objectives, UIButton AutoAim,
        UIButton Unlock, TouchControlsView Touch, KeyHintStrip Keys, Crosshair Crosshair);

    /// <summary>The radar's centre in the top-right corner, alone there or below the touch screen buttons.</summary>
    private static readonly Vector2 RadarAlone = new(-96f, 96f);
    private static readonly Vector2 RadarUnderButtons = new(-100f, 182f);
    private static readonly Vector2 HealthAt = new(134f, -56f);
    private static readonly Vector2 AmmoAt = new(-134f, -64f);

    private static HudParts BuildHud(SceneObject root, UIController ui, FirstPersonPlayer? player)
    {
        var hud = UIFactory.Stretch(root, "HUD").Owner;
        hud.SetActive(false);
        ui.hudParent = hud;

        var bank = root.Scene?.Services.TryGet<SoundBank>();
        // Under the counters and buttons: the red edges and arrows must not hide what the player reads.
        CombatHudBuilder.BuildDamage(hud, player, bank);
        var ammoCard = BuildStatus(hud, ui);

        // The banner rises from just above the crosshair and fades as it goes.
        var headShot = Label(hud, "HeadShot", UIAnchor.Center, new Vector2(0f, -HUDTextEffectController.StartPosition.Y), new Vector2(420f, 60f),
            "HEADSHOT!", 44f, color: Warning, bold: true);
        headShot.Owner.SetActive(false);
        var headShotSound = headShot.Owner.AddBehaviour(new AudioSource { Clip = Clip(root, KitSounds.HitMarker) });
        headShot.Owner.AddBehaviour(new HUDTextEffectController { text = headShot, sound = headShotSound });
        ui.headShotEffect = headShot.Owner;

        // The radar's place; the mini-map draws itself inside.
        var radar = Card(hud, "Radar", UIAnchor.TopRight, RadarAlone, new Vector2(160f, 160f), Plate);
        radar.Sprite = new UISprite(UIIcons.Circle);
        var ring = UIFactory.Stretch(radar.Owner, "Ring").Owner.AddBehaviour<UIImage>();
        ring.Sprite = new UISprite(UIIcons.Ring);
        ring.Color = Accent.WithAlpha(0.7f);
        ring.HitTarget = false;
        Kit.Map.MiniMapWidget.AddTo(radar.Owner, 160f, RadarRangeMetres);
        radar.Owner.SetActive(false);

        // Top-right: the screen buttons, touch controls like the stick (the key strip names their keys).
        var screenButtons = UIFactory.Stretch(hud, "ScreenButtons").Owner;
        var pause = ControlButton(screenButtons, "PauseBtn", UIAnchor.TopRight, new Vector2(-52f, 52f), 64f, UIIcons.Pause);
        var hint = ControlButton(screenButtons, "HintBtn", UIAnchor.TopRight, new Vector2(-126f, 52f), 64f, UIIcons.Star);
        var objectives = ControlButton(screenButtons, "ObjectivesBtn", UIAnchor.TopRight, new Vector2(-200f, 52f), 64f, UIIcons.Check);
        var autoAimPlate = Card(screenButtons, "AutoAim", UIAnchor.TopRight, new Vector2(-274f, 52f), new Vector2(64f, 64f), Plate);
        autoAimPlate.Sprite = new UISprite(UIIcons.Circle);
        var autoAimRect = UIFactory.Stretch(autoAimPlate.Owner, "AutoAimBtn", 12f);
        var autoAimImage = autoAimRect.Owner.AddBehaviour<UIImage>();
        autoAimImage.Sprite = ui.autoShoot;
        autoAimImage.PreserveAspect = true;
        var autoAim = autoAimRect.Owner.AddBehaviour<UIButton>();
        ui.autoAimBtn = autoAim;
        pause.AddListener(() => GameController.In(root.Scene)?.pauseGameOnClick());
        hint.AddListener(ui.openHintOnClick);

        // The use prompt beside the crosshair: its own image shows the item in reach.
        var use = UIFactory.Image(hud, "UseBtn", UIAnchor.Center, Vector2.Zero, new Vector2(84f, 84f), Text, new UISprite(KitIcons.Hand));
        use.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Center, new Vector2(160f, 10f), new Vector2(84f, 84f));
        use.PreserveAspect = true;
        var useRing = UIFactory.Stretch(use.Owner, "Ring", -14f).Owner.AddBehaviour<UIImage>();
        useRing.Sprite = new UISprite(UIIcons.Ring);
        useRing.Color = Accent;
        useRing.HitTarget = false;
        Label(use.Owner, "Key", UIAnchor.Bottom, new Vector2(0f, 30f), new Vector2(120f, 20f), "E", Fine, color: Text, bold: true);
        var useButton = use.Owner.AddBehaviour<UIButton>();
        useButton.Pressed.AddListener(() => GameController.In(root.Scene)?.onUseBtnDown());
        useButton.Released.AddListener(() => GameController.In(root.Scene)?.onUseBtnUp());
        use.Owner.SetActive(false);

        // Security unlock: a held button and its progress bar.
        var unlock = TextButton(hud, "UnlockSecurityBtn", UIAnchor.Bottom, new Vector2(0f, -150f), new Vector2(260f, 64f), "HOLD TO UNLOCK",
            AccentDark, UIIcons.Lock);
        ui.btn_UnLockSecurity = unlock;
        var unlockHold = unlock.Owner.AddBehaviour(new UnlockSecurityButton { ui = ui });
        Label(unlock.Owner, "Key", UIAnchor.Bottom, new Vector2(0f, 14f), new Vector2(200f, 20f), "HOLD E", Fine, color: Text, bold: true);
        hud.AddBehaviour(new UnlockSecurityKey { button = unlockHold });
        var bar = UIFactory.Slider(hud, "UnlockSecurityBar", UIAnchor.Center, Vector2.Zero, new Vector2(380f, 18f), 0f, 10f, 0f,
            new UIColor(0f, 0f, 0f, 0.55f), Accent);
        bar.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Center, new Vector2(0f, 150f), new Vector2(380f, 18f));
        bar.Interactable = false;
        bar.Navigable = false;
        bar.HandleRect?.Owner.SetActive(false);
        bar.Owner.SetActive(false);
        ui.unlockSecurityBar = bar;

        // Distance marker for levels without a map.
        var marker = UIFactory.Node(hud, "DistanceMarker", UIAnchor.Center, Vector2.Zero, new Vector2(96f, 64f));
        marker.Pivot = UIAnchor.Center;
        var arrow = UIFactory.Image(marker.Owner, "Arrow", UIAnchor.Top, Vector2.Zero, new Vector2(34f, 24f), Warning, new UISprite(UIIcons.ArrowDown));
        arrow.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Top, new Vector2(0f, 14f), new Vector2(34f, 24f));
        arrow.PreserveAspect = true;
        arrow.HitTarget = false;
        var distancePlate = Card(marker.Owner, "Plate", UIAnchor.Bottom, new Vector2(0f, -18f), new Vector2(84f, 30f), HudCard);
        distancePlate.CornerRadius = 15f;
        distancePlate.HitTarget = false;
        Label(distancePlate.Owner, "Distance", UIAnchor.Center, Vector2.Zero, new Vector2(84f, 30f), "0 M", 16f, bold: true);
        // Faded by the controller while it sits over the crosshair, so it never hides what the player aims at.
        marker.Owner.AddBehaviour(new CanvasGroup { BlocksInput = false, Interactable = false });
        marker.Owner.SetActive(false);
        ui.uiElement = marker;

        var controls = UIFactory.Stretch(hud, "Controls").Owner;
        // The aim point and the marker belong to the first-person view: they go with the controls when the
        // view moves to a third-person camera at a console.
        var crosshair = CombatHudBuilder.BuildAim(controls, player, bank);
        marker.Owner.SetParent(controls, false);
        var touch = UIFactory.Stretch(controls, "Touch").Owner;
        var stick = BuildJoystick(touch);
        var (fire, reload, zoom, crouch, jump, grenade, flashBang, bomb, switchWeapon) = BuildActionButtons(touch, ui);
        var throwables = BuildThrowableCounts(hud, ui);
        var keys = BuildKeyHints(hud, ui);

        var input = hud.AddBehaviour(new MobleInputController { input = player?.Input, walker = stick });
        var touchView = hud.AddBehaviour(new TouchControlsView
        {
            groups = [touch.AddBehaviour<CanvasGroup>(), screenButtons.AddBehaviour<CanvasGroup>()],
            desktopOnly = [throwables, keys.Owner],
        });
        // With the stick and the buttons at the bottom, the counters go to the top-left corner and the radar
        // below the screen buttons, where a touch player has them.
        var t = UIAnchor.TopLeft;
        touchView.placements.Add(new(radar.Owner.RequireBehaviour<RectTransform>(), UIAnchor.TopRight, RadarAlone, UIAnchor.TopRight, RadarUnderButtons));
        touchView.placements.Add(new(ui.hpParent!.RequireBehaviour<RectTransform>(), UIAnchor.BottomLeft, HealthAt, t, new Vector2(134f, 50f)));
        touchView.placements.Add(new(ammoCard.RequireBehaviour<RectTransform>(), UIAnchor.BottomRight, AmmoAt, t, new Vector2(134f, 130f)));
        return new HudParts(input, stick, controls, radar.Owner, fire, reload, zoom, crouch, jump, grenade, flashBang, bomb,
            switchWeapon, useButton, pause, hint, objectives, autoAim, unlock, touchView, keys, crosshair);
    }

    /// <summary>Bottom-left: health; bottom-right: ammunition; top centre: enemies left.</summary>
    private static SceneObject BuildStatus(SceneObject hud, UIController ui)
    {
        var hp = Card(hud, "Health", UIAnchor.BottomLeft, HealthAt, new Vector2(228f, 64f)).Owner;
        ui.hpParent = hp;
        var heart = UIFactory.Image(hp, "Icon", UIAnchor.Left, Vector2.Zero, new Vector2(34f, 34f), Danger, new UISprite(KitIcons.Health));
        heart.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Left, new Vector2(34f, 0f), new Vector2(34f, 34f));
        heart.HitTarget = false;
        Label(hp, "Caption", UIAnchor.Left, new Vector2(118f, -15f), new Vector2(100f, 16f), "HEALTH", 12f, UIAlign.Left, Dim, bold: true);
        ui.HPText = Label(hp, "HP", UIAnchor.Left, new Vector2(118f, 9f), new Vector2(100f, 34f), "100", 32f, UIAlign.Left, bold: true);

        var ammo = Card(hud, "Ammo", UIAnchor.BottomRight, AmmoAt, new Vector2(228f, 80f)).Owner;
        var bullet = UIFactory.Image(ammo, "Icon", UIAnchor.TopLeft, Vector2.Zero, new Vector2(34f, 34f), Text, new UISprite(KitIcons.Fire));
        bullet.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.TopLeft, new Vector2(32f, 28f), new Vector2(34f, 34f));
        bullet.HitTarget = false;
        ui.ammoText = Label(ammo, "Clip", UIAnchor.TopLeft, new Vector2(124f, 28f), new Vector2(124f, 34f), "0/0", 32f, UIAlign.Left, bold: true);
        var track = UIFactory.Image(ammo, "Track", UIAnchor.TopLeft, Vector2.Zero, new Vector2(196f, 6f), new UIColor(1f, 1f, 1f, 0.15f));
        track.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.TopLeft, new Vector2(114f, 54f), new Vector2(196f, 6f));
        track.CornerRadius = 3f;
        track.HitTarget = false;
        var fill = UIFactory.Stretch(track.Owner, "Fill").Owner.AddBehaviour<UIImage>();
        fill.Color = Accent;
        fill.Fill = ImageFill.Horizontal;
        fill.HitTarget = false;
        ui.ammoFillImage = fill;
        Label(ammo, "Caption", UIAnchor.TopLeft, new Vector2(52f, 68f), new Vector2(88f, 16f), "RESERVE", 12f, UIAlign.Left, Dim, bold: true);
        ui.amoLeftText = Label(ammo, "Spare", UIAnchor.TopLeft, new Vector2(136f, 68f), new Vector2(56f, 16f), "0", Fine, UIAlign.Right, bold: true);
        Label(ammo, "Slash", UIAnchor.TopLeft, new Vector2(170f, 68f), new Vector2(12f, 16f), "/", Fine, color: Dim);
        ui.totalAmo = Label(ammo, "Max", UIAnchor.TopLeft, new Vector2(200f, 68f), new Vector2(44f, 16f), "0", Fine, UIAlign.Left, Dim);

        // Below the banner strip the ad service may show across the top.
        var enemies = Card(hud, "Enemies", UIAnchor.Top, new Vector2(0f, 112f), new Vector2(190f, 56f)).Owner;
        var skull = UIFactory.Image(enemies, "Icon", UIAnchor.Left, Vector2.Zero, new Vector2(28f, 28f), Danger, new UISprite(KitIcons.Crosshair));
        skull.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Left, new Vector2(28f, 0f), new Vector2(28f, 28f));
        skull.HitTarget = false;
        Label(enemies, "Caption", UIAnchor.Left, new Vector2(104f, -11f), new Vector2(110f, 16f), "ENEMIES LEFT", 12f, UIAlign.Left, Dim, bold: true);
        ui.enemyCount = Label(enemies, "Count", UIAnchor.Left, new Vector2(104f, 10f), new Vector2(110f, 28f), "0", 26f, UIAlign.Left, bold: true);
        return ammo;
    }

    /// <summary>Above the ammunition: the grenades and flash-bangs left, each while the level offers it.</summary>
    private static SceneObject BuildThrowableCounts(SceneObject hud, UIController ui)
    {
        var row = UIFactory.Node(hud, "Throwables", UIAnchor.BottomRight, Vector2.Zero, new Vector2(228f, 36f));
        row.Centred(UIAnchor.BottomRight, AmmoAt + new Vector2(0f, -64f), new Vector2(228f, 36f));
        var strip = row.Owner.AddBehaviour(new KeyHintStrip { gap = 10f });
        Chip("Grenades", KitIcons.Grenade, KitActions.Grenade, ui.grenadeCountText, ui.grenadeBtn);
        Chip("FlashBangs", KitIcons.FlashBang, KitActions.FlashBang, ui.flashbangCountText, ui.flashbangBtn);
        return row.Owner;

        void Chip(string name, UIIcon icon, InputAction key, UIText? count, SceneObject? button)
        {
            const float width = 104f;
            var chip = Card(row.Owner, name, UIAnchor.Center, Vector2.Zero, new Vector2(width, 36f));
            chip.CornerRadius = 18f;
            chip.HitTarget = false;
            var image = UIFactory.Image(chip.Owner, "Icon", UIAnchor.Left, Vector2.Zero, new Vector2(24f, 24f), Text, new UISprite(icon));
            image.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Left, new Vector2(22f, 0f), new Vector2(24f, 24f));
            image.PreserveAspect = true;
            image.HitTarget = false;
            var shown = Label(chip.Owner, "Count", UIAnchor.Left, new Vector2(52f, 0f), new Vector2(26f, 28f), "0", 20f, bold: true);
            chip.Owner.AddBehaviour(new TextMirror { source = count, target = shown });
            KeyCap(chip.Owner, UIAnchor.Right, new Vector2(-20f, 0f), ControlBindings.DefaultKeyLabel(key), key);
            strip.Add(chip.Owner.RequireBehaviour<RectTransform>(), width, button);
        }
    }

    /// <summary>Bottom centre: the keys of the actions that have no counter of their own on screen.</summary>
    private static KeyHintStrip BuildKeyHints(SceneObject hud, UIController ui)
    {
        var row = UIFactory.Node(hud, "KeyHints", UIAnchor.Bottom, Vector2.Zero, new Vector2(900f, 26f));
        row.Centred(UIAnchor.Bottom, new Vector2(0f, -22f), new Vector2(900f, 26f));
        var strip = row.Owner.AddBehaviour(new KeyHintStrip { gap = 18f });
        Hint(GameActions.Objectives, "OBJECTIVES");
        Hint(GameActions.Hint, "HINT");
        Hint(KitActions.SwitchWeapon, "SWITCH WEAPON");
        Hint(KitActions.Grenade, "GRENADE", ui.grenadeBtn);
        Hint(KitActions.FlashBang, "FLASH-BANG", ui.flashbangBtn);
        Hint(KitActions.Use, "PLANT BOMB", ui.bombBtn);
        Hint(null, "FREE CURSOR");
        Hint(InputAction.Pause, "PAUSE");
        return strip;

        // Laid out for the default keys; a rebound key renames (and resizes) its own cap.
        void Hint(InputAction? bound, string action, SceneObject? follows = null)
        {
            string key = bound is { } a ? ControlBindings.DefaultKeyLabel(a) : "ALT";
            float cap = KeyCapWidth(key);
            float label = action.Length * 6.9f;
            float width = cap + 7f + label;
            var entry = UIFactory.Node(row.Owner, key + "Hint", UIAnchor.Center, Vector2.Zero, new Vector2(width, 26f));
            entry.Pivot = UIAnchor.Center;
            KeyCap(entry.Owner, UIAnchor.Left, new Vector2(cap * 0.5f, 0f), key, bound);
            var text = Label(entry.Owner, "Action", UIAnchor.Right, new Vector2(-label * 0.5f, 0f), new Vector2(label, 20f), action, 12f,
                color: Text.WithAlpha(0.85f), bold: true);
            text.HitTarget = false;
            strip.Add(entry, width, follows);
        }
    }

    private static float KeyCapWidth(string key) => BoundKeyLabel.WidthFor(key);

    /// <summary>A key's name on a small dark cap; with <paramref name="bound"/>, the name of the key bound to that action.</summary>
    private static void KeyCap(SceneObject parent, Vector2 anchor, Vector2 centre, string key, InputAction? bound = null)
    {
        var size = new Vector2(KeyCapWidth(key), 22f);
        var cap = UIFactory.Image(parent, "Key", anchor, Vector2.Zero, size, new UIColor(0.02f, 0.03f, 0.05f, 0.78f));
        cap.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, size);
        cap.CornerRadius = 5f;
        cap.HitTarget = false;
        var edge = UIFactory.Stretch(cap.Owner, "Edge").Owner.AddBehaviour<UIImage>();
        edge.Color = PlateEdge.WithAlpha(0.12f);
        edge.CornerRadius = 5f;
        edge.HitTarget = false;
        var name = Label(cap.Owner, "Name", UIAnchor.Center, Vector2.Zero, size, key, 12f, color: Text, bold: true);
        name.HitTarget = false;
        if (bound is { } action)
            cap.Owner.AddBehaviour(new BoundKeyLabel { action = action, text = name, cap = cap.Owner.RequireBehaviour<RectTransform>() });
    }

    private static Joystick BuildJoystick(SceneObject controls)
    {
        const float size = 210f;
        var area = UIFactory.DragArea(controls, "MoveStick", UIAnchor.BottomLeft, Vector2.Zero, new Vector2(size, size));
        var rt = area.Owner.RequireBehaviour<RectTransform>();
        rt.Centred(UIAnchor.BottomLeft, new Vector2(150f, -150f), new Vector2(size, size));
        var disc = area.Owner.AddBehaviour<UIImage>();
        disc.Sprite = new UISprite(UIIcons.Circle);
        disc.Color = Plate.WithAlpha(0.45f);
        var ring = UIFactory.Stretch(area.Owner, "Ring").Owner.AddBehaviour<UIImage>();
        ring.Sprite = new UISprite(UIIcons.Ring);
        ring.Color = PlateEdge;
        ring.HitTarget = false;
        var knob = UIFactory.Image(area.Owner, "Knob", UIAnchor.Center, Vector2.Zero, new Vector2(86f, 86f), Text.WithAlpha(0.75f), new UISprite(UIIcons.Circle));
        var knobRect = knob.Owner.RequireBehaviour<RectTransform>();
        knobRect.Pivot = UIAnchor.Center;
        knob.HitTarget = false;
        return area.Owner.AddBehaviour(new Joystick { Radius = size * 0.36f, Knob = knobRect });
    }

    /// <summary>Bottom right: the fire button with the other actions in an arc around it; the throwables above.</summary>
    private static (UIButton Fire, UIButton Reload, UIButton Zoom, UIButton Crouch, UIButton Jump, UIButton Grenade, UIButton FlashBang,
        UIButton Bomb, UIButton Switch) BuildActionButtons(SceneObject controls, UIController ui)
    {
        var corner = UIAnchor.BottomRight;
        var fire = ControlButton(controls, "FireBtn", corner, new Vector2(-130f, -135f), 150f, KitIcons.Fire);
        fire.Owner.RequireBehaviour<UIImage>().Color = Danger.WithAlpha(0.55f);
        fire.Pressed.AddListener(() => GameController.In(controls.Scene)?.onFireBtnDown());
        fire.Released.AddListener(() => GameController.In(controls.Scene)?.onFireBtnUp());
        ui.fireButton = fire.Owner;

        // The others sit on an arc round the fire button's centre.
        var jump = ControlButton(controls, "JumpBtn", corner, new Vector2(-298f, -87f), 80f, KitIcons.Jump);
        jump.Pressed.AddListener(() => GameController.In(controls.Scene)?.Jump(true));
        jump.Released.AddListener(() => GameController.In(controls.Scene)?.Jump(false));
        var crouch = ControlButton(controls, "CrouchBtn", corner, new Vector2(-296f, -189f), 80f, KitIcons.Crouch);
        crouch.Pressed.AddListener(() => GameController.In(controls.Scene)?.Crouch(true));
        crouch.Released.AddListener(() => GameController.In(controls.Scene)?.Crouch(false));
        var reload = ControlButton(controls, "ReloadBtn", corner, new Vector2(-242f, -269f), 80f, KitIcons.Reload);
        reload.AddListener(() => GameController.In(controls.Scene)?.reloadWeapon());
        var zoom = ControlButton(controls, "ZoomBtn", corner, new Vector2(-160f, -307f), 80f, KitIcons.Zoom);
        zoom.AddListener(() => GameController.In(controls.Scene)?.Zooming());
        var switchWeapon = ControlButton(controls, "SwitchWeaponBtn", corner, new Vector2(-56f, -298f), 80f, KitIcons.Weapon);
        switchWeapon.AddListener(() => GameController.In(controls.Scene)?.selectMainGun());

        var grenade = ControlButton(controls, "GrenadeBtn", corner, new Vector2(-56f, -410f), 76f, KitIcons.Grenade);
        // Held, a throwable is pulled; released, it is thrown.
        grenade.Pressed.AddListener(() => GameController.In(controls.Scene)?.throughGrenade(true));
        grenade.Released.AddListener(() => GameController.In(controls.Scene)?.throughGrenade(false));
        ui.grenadeCountText = Badge(grenade.Owner, "GrenadeCount", 28f);
        ui.grenadeBtn = grenade.Owner;
        var flashBang = ControlButton(controls, "FlashBangBtn", corner, new Vector2(-150f, -410f), 76f, KitIcons.FlashBang);
        flashBang.Pressed.AddListener(() => GameController.In(controls.Scene)?.throughFlashBang(true));
        flashBang.Released.AddListener(() => GameController.In(controls.Scene)?.throughFlashBang(false));
        ui.flashbangCountText = Badge(flashBang.Owner, "FlashBangCount", 28f);
        ui.flashbangBtn = flashBang.Owner;
        var bomb = ControlButton(controls, "BombBtn", corner, new Vector2(-244f, -410f), 76f, GameIcons.Bomb);
        bomb.Owner.RequireBehaviour<UIImage>().Color = Warning.WithAlpha(0.5f);
        bomb.AddListener(() => GameController.In(controls.Scene)?.Owner.SendMessage("plantBombOnClick"));
        bomb.Owner.SetActive(false);
        ui.bombBtn = bomb.Owner;
        return (fire, reload, zoom, crouch, jump, grenade, flashBang, bomb, switchWeapon);
    }

    // ---- countdown and objective-completed panel ----

    private static UIText BuildTimer(SceneObject root, UIController ui)
    {
        // Under the enemies-left card, which stays in view while the bomb counts down.
        var card = Card(root, "Timer", UIAnchor.Top, new Vector2(0f, 172f), new Vector2(420f, 44f), Danger.WithAlpha(0.85f));
        card.CornerRadius = 22f;
        var text = Label(card.Owner, "TimerText", UIAnchor.Center, Vector2.Zero, new Vector2(400f, 40f), "", Body, bold: true);
        text.Owner.AddBehaviour<WarningAnimationController>();
        card.Owner.SetActive(false);
        ui.timerObj = card.Owner;
        return text;
    }

    private static UIText BuildObjectivePanel(SceneObject root, UIController ui)
    {
        // In the top-left corner, clear of the radar and the enemies card; it grows from its centre.
        var card = Card(root, "ObjectivePanel", UIAnchor.TopLeft, new Vector2(220f, 84f), new Vector2(400f, 120f));
        var accent = UIFactory.Image(card.Owner, "Accent", UIAnchor.Left, Vector2.Zero, new Vector2(5f, 104f), Success);
        accent.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Left, new Vector2(2.5f, 0f), new Vector2(5f, 104f));
        accent.HitTarget = false;
        var check = UIFactory.Image(card.Owner, "Icon", UIAnchor.Left, Vector2.Zero, new Vector2(34f, 34f), Success, new UISprite(UIIcons.Check));
        check.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Left, new Vector2(42f, 0f), new Vector2(34f, 34f));
        check.PreserveAspect = true;
        check.HitTarget = false;
        // Typed from the top-left corner, so the letters already written stay put as more arrive.
        var description = Label(card.Owner, "Description", UIAnchor.TopLeft, new Vector2(231f, 60f), new Vector2(310f, 88f), "", Body,
            UIAlign.TopLeft, bold: true);
        description.Wrap = true;
        card.HitTarget = false;
        // The chime first, so it is live when the panel sounds it on showing.
        card.Owner.AddBehaviour(new AudioSource { Clip = Clip(root, GameSounds.Coins) });
        var panel = card.Owner.AddBehaviour(new InteractionPanel { description = description });
        card.Owner.Transform.LocalScale = Vector3.Zero;
        card.Owner.SetActive(false);
        ui.objectivePanel = panel;
        return description;
    }

    // ---- full-screen panels ----

    private static void BuildLevelStart(SceneObject root, UIController ui, out UIButton start)
    {
        var panel = UIFactory.Stretch(root, "LevelStart").Owner;
        panel.SetActive(false);
        ui.levelStartParent = panel;
        Dimmer(panel, HudBackdrop);
        var card = Card(panel, "Card", UIAnchor.Center, Vector2.Zero, new Vector2(760f, 470f)).Owner;
        Label(card, "Header", UIAnchor.Top, new Vector2(0f, 40f), new Vector2(680f, 22f), "MISSION BRIEFING", Caption, UIAlign.Left, Accent, bold: true);
        var mission = Label(card, "MissionDetail", UIAnchor.Top, new Vector2(0f, 118f), new Vector2(680f, 120f), "", 22f, UIAlign.TopLeft, bold: false);
        mission.Wrap = true;
        mission.LineSpacing = 1.15f;
        ui.missionDetailText = mission;
        Rule(card, UIAnchor.Top, new Vector2(0f, 194f), 680f);
        Label(card, "ObjectivesHeader", UIAnchor.Top, new Vector2(0f, 222f), new Vector2(680f, 22f), "OBJECTIVES", Caption, UIAlign.Left, Accent, bold: true);
        var objectives = Label(card, "ObjectiveDetails", UIAnchor.Top, new Vector2(0f, 300f), new Vector2(680f, 130f), "", Body, UIAlign.TopLeft, Dim);
        objectives.Wrap = true;
        objectives.LineSpacing = 1.2f;
        ui.ObjectiveDetailsText = objectives;
        start = TextButton(card, "StartMissionBtn", UIAnchor.Bottom, new Vector2(0f, -50f), new Vector2(300f, 64f), "START MISSION", Accent, UIIcons.Play);
        start.AddListener(() => GameController.In(root.Scene)?.startMissionOnClick());
        // The extra weapon buttons are settled once, as the HUD first shows.
        start.AddListener(ui.setUpHUdButton);
        start.Owner.SetActive(false);
        ui.startMissionBtn = start.Owner;
    }

    private static SceneObject BuildObjectiveScreen(SceneObject root, out UIButton close, out SceneObject rowTemplate, out Transform list)
    {
        var screen = UIFactory.Stretch(root, "ObjectiveScreen").Owner;
        screen.SetActive(false);
        Dimmer(screen, HudBackdrop);
        var card = Card(screen, "Card", UIAnchor.Center, Vector2.Zero, new Vector2(780f, 440f)).Owner;
        Label(card, "Title", UIAnchor.Top, new Vector2(0f, 46f), new Vector2(700f, 40f), "OBJECTIVES", CardTitle, UIAlign.Left, bold: true);
        close = ControlButton(card, "CloseBtn", UIAnchor.TopRight, new Vector2(-48f, 46f), 52f, UIIcons.Cross);
        Rule(card, UIAnchor.Top, new Vector2(0f, 84f), 700f);
        var rows = UIFactory.Node(card, "ObjectivesPanel", UIAnchor.Top, new Vector2(0f, 104f), new Vector2(700f, 316f));
        rows.Pivot = UIAnchor.Top;
        rows.Owner.AddBehaviour<HudListLayout>().Spacing = 10f;
        list = rows.Owner.Transform;
        rowTemplate = BuildObjectiveRow();
        return screen;
    }

    /// <summary>One objective: its number, its text and its status, as children 0, 1 and 2.</summary>
    private static SceneObject BuildObjectiveRow()
    {
        var row = new SceneObject("ObjectiveRow");
        var rt = row.AddBehaviour<RectTransform>();
        rt.Place(UIAnchor.TopLeft, Vector2.Zero, new Vector2(700f, 68f));
        var bg = row.AddBehaviour<UIImage>();
        bg.Color = Row;
        bg.CornerRadius = 10f;
        Label(row, "Title", UIAnchor.TopLeft, new Vector2(110f, 20f), new Vector2(190f, 22f), "Objective : 1", Fine, UIAlign.Left, AccentDark, bold: true);
        var detail = Label(row, "Detail", UIAnchor.TopLeft, new Vector2(256f, 44f), new Vector2(482f, 24f), "", 18f, UIAlign.Left, RowText);
        detail.Wrap = true;
        Label(row, "Status", UIAnchor.Right, new Vector2(-90f, 0f), new Vector2(160f, 68f), "INCOMPLETE.", 16f, UIAlign.Right, Danger, bold: true);
        row.SetActive(false);
        return row;
    }

    private static (UIButton Show, UIButton GotIt) BuildHintMenu(SceneObject root, UIController ui)
    {
        var menu = UIFactory.Stretch(root, "HintMenu").Owner;
        menu.SetActive(false);
        ui.hintMenuParent = menu;

        // Below the countdown card, which shares the top of the screen with it on a timed level.
        var show = TextButton(menu, "HintBtn", UIAnchor.Top, new Vector2(0f, 240f), new Vector2(240f, 60f), "SHOW HINT", Accent, UIIcons.Star);
        show.AddListener(() => GameController.In(root.Scene)?.showHintOnClick());
        ui.hintBtnObj = show.Owner;

        var detail = UIFactory.Stretch(menu, "HintDetail").Owner;
        detail.SetActive(false);
        ui.hintDeatilObj = detail;
        Dimmer(detail, HudBackdrop);
        var card = Card(detail, "Card", UIAnchor.Center, Vector2.Zero, new Vector2(600f, 320f)).Owner;
        var star = UIFactory.Image(card, "Icon", UIAnchor.TopLeft, Vector2.Zero, new Vector2(30f, 30f), Warning, new UISprite(UIIcons.Star));
        star.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.TopLeft, new Vector2(56f, 50f), new Vector2(30f, 30f));
        star.HitTarget = false;
        Label(card, "Title", UIAnchor.TopLeft, new Vector2(184f, 50f), new Vector2(220f, 36f), "HINT", 28f, UIAlign.Left, bold: true);
        var text = Label(card, "HintText", UIAnchor.Center, new Vector2(0f, -10f), new Vector2(520f, 150f), "", Body, UIAlign.TopLeft);
        text.Wrap = true;
        text.LineSpacing = 1.2f;
        ui.hintDetailText = text;
        var gotIt = TextButton(card, "GotItBtn", UIAnchor.Bottom, new Vector2(0f, -48f), new Vector2(220f, 58f), "GOT IT", Accent, UIIcons.Check);
        gotIt.AddListener(() => GameController.In(root.Scene)?.hintGotItOnClick());
        return (show, gotIt);
    }

    private sealed record PauseParts(UIButton Resume, UIButton Sound, UISlider Slider, UIButton FireMode, UIButton Display, UIButton Controls);

    private static PauseParts BuildPauseMenu(SceneObject root, UIController ui)
    {
        var menu = UIFactory.Stretch(root, "PauseMenu").Owner;
        menu.SetActive(false);
        ui.pauseMenuParent = menu;
        Dimmer(menu, HudBackdrop);
        var card = Card(menu, "Card", UIAnchor.Center, Vector2.Zero, new Vector2(540f, 540f)).Owner;
        Label(card, "Title", UIAnchor.Top, new Vector2(0f, 52f), new Vector2(460f, 44f), "PAUSED", CardTitle, UIAlign.Left, bold: true);
        Rule(card, UIAnchor.Top, new Vector2(0f, 92f), 460f);

        Label(card, "SoundLabel", UIAnchor.Top, new Vector2(-80f, 140f), new Vector2(300f, 30f), "SOUND", Caption, UIAlign.Left, Dim, bold: true);
        var sound = UIFactory.Button(card, "SoundBtn", UIAnchor.Top, Vector2.Zero, new Vector2(72f, 56f), null, NeutralLight);
        sound.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Top, new Vector2(194f, 140f), new Vector2(72f, 56f));
        var soundImage = UIFactory.Image(sound.Owner, "SoundImg", UIAnchor.Center, Vector2.Zero, new Vector2(40f, 40f), Text, ui.soundsOn);
        soundImage.Owner.RequireBehaviour<RectTransform>().Pivot = UIAnchor.Center;
        // The controller gives the image its sprite's native size; at half scale that fits the button.
        soundImage.Owner.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        soundImage.PreserveAspect = true;
        soundImage.HitTarget = false;
        ui.soundsImg = soundImage;
        sound.AddListener(ui.soundsBtnOnClick);

        Label(card, "SensitivityLabel", UIAnchor.Top, new Vector2(-80f, 210f), new Vector2(300f, 30f), "LOOK SENSITIVITY", Caption, UIAlign.Left, Dim, bold: true);
        var slider = UIFactory.Slider(card, "SensitivitySlider", UIAnchor.Top, Vector2.Zero, new Vector2(460f, 12f), 0f, 1f, 0.5f,
            new UIColor(1f, 1f, 1f, 0.15f), Accent);
        slider.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Top, new Vector2(0f, 250f), new Vector2(460f, 12f));
        slider.Step = 0.05f;
        slider.ValueChanged.AddListener(_ => ui.sensitivitySliderOnClick());
        ui.sensitivityslider = slider;

        Label(card, "FireModeLabel", UIAnchor.Top, new Vector2(-80f, 306f), new Vector2(300f, 30f), "FIRE MODE", Caption, UIAlign.Left, Dim, bold: true);
        var fireMode = TextButton(card, "FireModeBtn", UIAnchor.Top, new Vector2(150f, 306f), new Vector2(160f, 48f), "", NeutralLight);
        ui.fireModeText = fireMode.Owner.FindChild("Label")!.RequireBehaviour<UIText>();
        fireMode.AddListener(ui.AutoAimPress);

        var display = TextButton(card, "DisplayBtn", UIAnchor.Top, new Vector2(-117f, 384f), new Vector2(226f, 52f), "DISPLAY & HUD", NeutralLight, UIIcons.Settings);
        var controls = TextButton(card, "ControlsBtn", UIAnchor.Top, new Vector2(117f, 384f), new Vector2(226f, 52f), "CONTROLS", NeutralLight, UIIcons.Settings);

        var leave = TextButton(card, "MainMenuBtn", UIAnchor.Bottom, new Vector2(-126f, -52f), new Vector2(236f, 62f), "MAIN MENU", NeutralLight, UIIcons.ArrowLeft);
        leave.AddListener(ui.askLeaveMission);
        ui.leaveMissionBtn = leave;
        var resume = TextButton(card, "ResumeBtn", UIAnchor.Bottom, new Vector2(126f, -52f), new Vector2(236f, 62f), "RESUME", Accent, UIIcons.Play);
        resume.AddListener(() => GameController.In(root.Scene)?.resumeGameOnclick());
        return new PauseParts(resume, sound, slider, fireMode, display, controls);
    }

    private static void BuildQuestions(SceneObject root, UIController ui)
    {
        ui.leaveMissionDialog = Question(root, "LeaveMissionDialog", "LEAVE THE MISSION?", "This mission's progress will be lost.",
            "STAY", ui.leaveMissionNo, "MAIN MENU", ui.leaveMissionYes, UIIcons.ArrowLeft);
        ui.quitGameDialog = Question(root, "QuitGameDialog", "LEAVING ALREADY?", "This mission's progress will be lost.",
            "STAY", ui.quitGameNo, "QUIT", ui.quitGameYes, UIIcons.Cross);
    }

    /// <summary>A yes/no question over a dimmed screen; the safe answer takes the keyboard focus when it opens.</summary>
    private static SceneObject Question(SceneObject root, string name, string title, string line,
        string stayLabel, Action stay, string goLabel, Action go, UIIcon goIcon)
    {
        var dialog = UIFactory.Stretch(root, name).Owner;
        dialog.SetActive(false);
        Dimmer(dialog, HudBackdrop);
        var card = Card(dialog, "Card", UIAnchor.Center, Vector2.Zero, new Vector2(580f, 300f)).Owner;
        Label(card, "Title", UIAnchor.Top, new Vector2(0f, 62f), new Vector2(520f, 44f), title, CardTitle, bold: true);
        Label(card, "Line", UIAnchor.Top, new Vector2(0f, 120f), new Vector2(520f, 28f), line, Body, color: Dim);
        var no = TextButton(card, "StayBtn", UIAnchor.Bottom, new Vector2(-130f, -56f), new Vector2(230f, 62f), stayLabel, NeutralLight);
        no.AddListener(stay);
        var yes = TextButton(card, "GoBtn", UIAnchor.Bottom, new Vector2(130f, -56f), new Vector2(230f, 62f), goLabel, Danger, goIcon);
        yes.AddListener(go);
        dialog.AddBehaviour(new Menu.ScreenFocus { first = no });
        return dialog;
    }

    private static UIButton BuildMissionComplete(SceneObject root, UIController ui, List<UIButton> menus, List<UIButton> restarts)
    {
        var screen = UIFactory.Stretch(root, "MissionComplete").Owner;
        screen.SetActive(false);
        ui.missionCompleteParent = screen;
        Dimmer(screen, HudBackdrop);
        var card = Card(screen, "Card", UIAnchor.Center, Vector2.Zero, new Vector2(660f, 560f)).Owner;
        var band = UIFactory.Image(card, "Band", UIAnchor.Top, Vector2.Zero, new Vector2(660f, 6f), Success);
        band.HitTarget = false;
        Label(card, "Title", UIAnchor.Top, new Vector2(0f, 52f), new Vector2(580f, 44f), "MISSION COMPLETE", CardTitle, UIAlign.Left, Success, bold: true);

        var table = UIFactory.Stretch(card, "Rewards").Owner;
        ui.enemiesLevelCompleteUI = table;
        Label(table, "ValueHeader", UIAnchor.Top, new Vector2(90f, 104f), new Vector2(120f, 20f), "COUNT", 12f, UIAlign.Right, Dim, bold: true);
        Label(table, "BonusHeader", UIAnchor.Top, new Vector2(230f, 104f), new Vector2(120f, 20f), "BONUS", 12f, UIAlign.Right, Dim, bold: true);
        (ui.enemiesKilledVal, ui.enemiesKilledBonus) = RewardRow(table, "EnemiesKilled", "Enemies killed", 140f);
        (ui.headShotsVal, ui.headShotsBonus) = RewardRow(table, "HeadShots", "Head shots", 184f);
        (ui.healthRemainingVal, ui.healthRemainingBonus) = RewardRow(table, "HealthRemaining", "Health remaining", 228f);
        (_, ui.levelReward) = RewardRow(table, "LevelReward", "Level reward", 272f, withValue: false);
        Rule(card, UIAnchor.Top, new Vector2(0f, 304f), 580f);
        Label(card, "TotalLabel", UIAnchor.Top, new Vector2(-130f, 342f), new Vector2(320f, 36f), "TOTAL", 24f, UIAlign.Left, bold: true);
        var coins = UIFactory.Image(card, "Coins", UIAnchor.Top, Vector2.Zero, new Vector2(30f, 30f), Warning, new UISprite(GameIcons.Coins));
        coins.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Top, new Vector2(120f, 342f), new Vector2(30f, 30f));
        coins.HitTarget = false;
        ui.totalRewardText = Label(card, "Total", UIAnchor.Top, new Vector2(230f, 342f), new Vector2(160f, 36f), "0", 30f, UIAlign.Right, Warning, bold: true);

        var doubleReward = TextButton(card, "DoubleRewardBtn", UIAnchor.Bottom, new Vector2(0f, -130f), new Vector2(360f, 58f), "DOUBLE REWARD", Warning, GameIcons.Video);
        ui.doubleRewardBtn = doubleReward;
        ExitButtons(card, menus, restarts);
        Appear(screen, card);
        return doubleReward;
    }

    private static (UIText Value, UIText Bonus) RewardRow(SceneObject table, string name, string caption, float y, bool withValue = true)
    {
        Label(table, name + "Label", UIAnchor.Top, new Vector2(-130f, y), new Vector2(320f, 30f), caption, Body, UIAlign.Left);
        var value = Label(table, name + "Val", UIAnchor.Top, new Vector2(90f, y), new Vector2(120f, 30f), "0", Body, UIAlign.Right, Dim, bold: true);
        value.Owner.SetActive(withValue);
        var bonus = Label(table, name + "Bonus", UIAnchor.Top, new Vector2(230f, y), new Vector2(120f, 30f), "0", Body, UIAlign.Right, bold: true);
        return (value, bonus);
    }

    private static SceneObject EndScreen(SceneObject root, string name, string title, string line, UIColor color,
        List<UIButton> menus, List<UIButton> restarts, bool appears = false)
    {
        var screen = UIFactory.Stretch(root, name).Owner;
        screen.SetActive(false);
        Dimmer(screen, HudBackdrop);
        var card = Card(screen, "Card", UIAnchor.Center, Vector2.Zero, new Vector2(600f, 300f)).Owner;
        var band = UIFactory.Image(card, "Band", UIAnchor.Top, Vector2.Zero, new Vector2(600f, 6f), color);
        band.HitTarget = false;
        Label(card, "Title", UIAnchor.Top, new Vector2(0f, 62f), new Vector2(520f, 44f), title, CardTitle, color: color, bold: true);
        Label(card, "Line", UIAnchor.Top, new Vector2(0f, 120f), new Vector2(520f, 28f), line, Body, color: Dim);
        ExitButtons(card, menus, restarts);
        if (appears)
            Appear(screen, card);
        return screen;
    }

    /// <summary>
    /// Has an end screen come in rather than pop: every graphic on it fades in from clear and its card rises
    /// into place. Both run on game time, so only screens that open while the game still runs get them; a
    /// screen that opens on a frozen game would stay clear.
    /// </summary>
    private static void Appear(SceneObject screen, SceneObject card)
    {
        FadeInGraphics(screen);
        card.AddBehaviour(new UIElementAnimationController
        {
            startPos = new Vector3(0f, CardRise, 0f),
            moveToPos = Vector3.Zero,
            speed = 0.35f,
            type = Ease.OutBack,
        });
    }

    /// <summary>How far below its place an appearing card starts, in reference units.</summary>
    private const float CardRise = 48f;

    private static void FadeInGraphics(SceneObject node)
    {
        if (node.GetBehaviour<UIGraphic>() is not null)
            node.AddBehaviour<FadeInController>();
        foreach (var child in node.Children)
            FadeInGraphics(child);
    }

    /// <summary>A built-in sound for a source of the canvas, or none when the scene has no sound bank.</summary>
    private static AudioClip? Clip(SceneObject root, string id) =>
        root.Scene?.Services.TryGet<SoundBank>() is { } bank ? bank.Get(id) : null;

    private static void ExitButtons(SceneObject card, List<UIButton> menus, List<UIButton> restarts)
    {
        menus.Add(TextButton(card, "MainMenuBtn", UIAnchor.Bottom, new Vector2(-120f, -52f), new Vector2(220f, 58f), "MAIN MENU", NeutralLight, UIIcons.ArrowLeft));
        restarts.Add(TextButton(card, "RestartBtn", UIAnchor.Bottom, new Vector2(120f, -52f), new Vector2(220f, 58f), "RESTART", Accent, KitIcons.Reload));
    }

    private static UIButton BuildFlashBangPopup(SceneObject root, UIController ui)
    {
        var popup = UIFactory.Stretch(root, "FlashBangInstructions").Owner;
        popup.SetActive(false);
        ui.flashBangInstructionPopup = popup;
        Dimmer(popup, HudBackdrop);
        var card = Card(popup, "Card", UIAnchor.Center, Vector2.Zero, new Vector2(600f, 330f)).Owner;
        var icon = UIFactory.Image(card, "Icon", UIAnchor.Top, Vector2.Zero, new Vector2(56f, 56f), Warning, new UISprite(KitIcons.FlashBang));
        icon.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Top, new Vector2(0f, 52f), new Vector2(56f, 56f));
        icon.HitTarget = false;
        Label(card, "Title", UIAnchor.Top, new Vector2(0f, 106f), new Vector2(520f, 36f), "FLASH-BANGS", 28f, bold: true);
        var text = Label(card, "Text", UIAnchor.Top, new Vector2(0f, 172f), new Vector2(520f, 80f),
            "Hold the flash-bang button (F) and let go to throw one. It goes off two seconds later and blinds whoever looks at it.",
            18f, color: Dim);
        text.Wrap = true;
        var gotIt = TextButton(card, "GotItBtn", UIAnchor.Bottom, new Vector2(0f, -46f), new Vector2(220f, 56f), "GOT IT", Accent, UIIcons.Check);
        gotIt.AddListener(ui.gotFlashBangInstructions);
        return gotIt;
    }

    private static void BuildScope(SceneObject root, FirstPersonPlayer? player)
    {
        var scope = UIFactory.Stretch(root, "Scope").Owner;
        var lens = UIFactory.Stretch(scope, "Lens").Owner;
        var black = new UIColor(0.01f, 0.012f, 0.015f, 1f);
        const float radius = 340f;
        // Four wide bars frame the lens at any window shape; the ring and hairlines make the glass.
        Bar(lens, "Left", new Vector2(-radius, 0f), new Vector2(4000f, 4000f), new Vector2(1f, 0.5f), black);
        Bar(lens, "Right", new Vector2(radius, 0f), new Vector2(4000f, 4000f), new Vector2(0f, 0.5f), black);
        Bar(lens, "Top", new Vector2(0f, -radius), new Vector2(2f * radius, 4000f), new Vector2(0.5f, 1f), black);
        Bar(lens, "Bottom", new Vector2(0f, radius), new Vector2(2f * radius, 4000f), new Vector2(0.5f, 0f), black);
        // Rings of growing size close up into a black collar from the glass's edge out past the square's corners.
        for (int i = 0; i < 10; i++)
        {
            float d = 2f * radius + 44f * i;
            var ring = UIFactory.Image(lens, $"Ring{i}", UIAnchor.Center, Vector2.Zero, new Vector2(d, d), black, new UISprite(UIIcons.Ring));
            ring.HitTarget = false;
        }
        Bar(lens, "HairHorizontal", Vector2.Zero, new Vector2(2f * radius, 2f), new Vector2(0.5f, 0.5f), black.WithAlpha(0.85f));
        Bar(lens, "HairVertical", Vector2.Zero, new Vector2(2f, 2f * radius), new Vector2(0.5f, 0.5f), black.WithAlpha(0.85f));
        lens.SetActive(false);
        scope.AddBehaviour(new ScopeOverlay { player = player, lens = lens });

        static void Bar(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2 pivot, UIColor color)
        {
            var image = UIFactory.Image(parent, name, UIAnchor.Center, position, size, color);
            image.HitTarget = false;
            image.Owner.GetBehaviour<RectTransform>()!.Place(UIAnchor.Center, position, size, pivot);
        }
    }

    private static SceneObject BuildWhiteFlash(SceneObject root)
    {
        var flash = UIFactory.Stretch(root, "WhiteFlash").Owner;
        var image = UIFactory.Stretch(flash, "Flash").Owner.AddBehaviour<UIImage>();
        image.Color = UIColor.White.WithAlpha(0f);
        image.HitTarget = false;
        image.Owner.AddBehaviour<FlashEffectController>();
        flash.SetActive(false);
        return flash;
    }
}
