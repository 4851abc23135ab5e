using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Rendering;
using Bluefire.Engine.Time;
using Bluefire.Engine.Tween;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;
using Bluefire.Game.Mission;
using Bluefire.Game.State;
using Bluefire.Kit.Icons;
using Bluefire.Kit.Player;

namespace Bluefire.Game.Hud;

/// <summary>
/// The gameplay scene's interface, on its canvas object: the HUD with its counters and buttons, the pause menu
/// with the sound and sensitivity settings, the fire-mode toggle, the security unlock bar, the distance marker
/// of levels without a map, and the mission screens. The mission and level controllers push state into it;
/// it shows what it is given, stores the player's two settings and forwards the few actions that belong to
/// the mission controller. Showing a panel means activating its object.
/// </summary>
public sealed partial class UIController : Behaviour
{
    /// <summary>The scene's one HUD controller, set when it is created.</summary>
    public static UIController? instanse { get => GameContext.Current.UIController; set => GameContext.Current.UIController = value; }

    // Panels.
    public SceneObject? hudParent;
    public SceneObject? levelStartParent;
    public SceneObject? startMissionBtn;
    public SceneObject? missionCompleteParent;
    public SceneObject? enemiesLevelCompleteUI;
    public SceneObject? gameOverParent;
    public SceneObject? hostageLevelCompleteParent;
    public SceneObject? hintMenuParent;
    public SceneObject? hintBtnObj;
    public SceneObject? hintDeatilObj;
    public SceneObject? timerObj;
    public SceneObject? pauseMenuParent;
    public SceneObject? flashBangInstructionPopup;
    public SceneObject? plantBombCompletedParent;
    public SceneObject? hpParent;
    public SceneObject? headShotEffect;

    // HUD widgets.
    public UIText? ammoText;
    public UIImage? ammoFillImage;
    public UIText? amoLeftText;
    public UIText? totalAmo;
    public UIText? HPText;
    public UIText? grenadeCountText;
    public UIText? flashbangCountText;
    public UIText? enemyCount;
    public SceneObject? grenadeBtn;
    public SceneObject? flashbangBtn;
    public SceneObject? bombBtn;
    public SceneObject? fireButton;
    public UIButton? autoAimBtn;
    public UISprite autoShoot = new(KitIcons.AutoFire);
    public UISprite notAutoShoot = new(KitIcons.ManualFire);

    /// <summary>True: automatic fire; false: the manual fire button.</summary>
    public bool isAutoAim = true;

    /// <summary>Optional caption that names the fire mode beside the toggle (the pause menu's row).</summary>
    public UIText? fireModeText;

    // Settings widgets.
    public UISlider? sensitivityslider;
    public UIImage? soundsImg;
    public UISprite soundsOn = new(UIIcons.SoundOn);
    public UISprite soundsOff = new(UIIcons.SoundOff);

    // Mission screen texts and reward fields.
    public UIText? missionDetailText;
    public UIText? ObjectiveDetailsText;
    public UIText? hintDetailText;
    public UIText? enemiesKilledVal;
    public UIText? enemiesKilledBonus;
    public UIText? headShotsVal;
    public UIText? headShotsBonus;
    public UIText? healthRemainingVal;
    public UIText? healthRemainingBonus;
    public UIText? levelReward;
    public UIText? totalRewardText;
    public int totalRewardEarned;
    public UIButton? doubleRewardBtn;

    /// <summary>The click sound, taken from the first audio source on this object when it is enabled.</summary>
    public AudioSource? btnClick;

    // References to other parts.
    public GameController? gc;

    /// <summary>The kit's player, whose look speed follows the sensitivity setting.</summary>
    public FirstPersonPlayer? mouseLook;

    /// <summary>The kit's player as input controller; it reads the fire-mode setting itself every frame.</summary>
    public FirstPersonPlayer? playerInput;

    public InteractionPanel? objectivePanel;

    // Security bar.
    public UIButton? btn_UnLockSecurity;
    public UISlider? unlockSecurityBar;
    public float increasingOffset = 0.1f;
    public bool isSecurityMachineInit;

    // Distance marker.
    public RectTransform? uiElement;
    public CameraComponent? mainCamera;
    public RectTransform? _canvas;
    public Transform? worldSpaceObject;
    public UIText? text_Distance;
    public Transform? player;

    /// <summary>HUD cards the marker must not cover when it is pushed to the screen's edge (health, ammo, counters).</summary>
    public List<RectTransform> markerKeepsClearOf = new();

    private const float StartPanelDelay = 1.5f;
    private const float StartButtonDelay = 2.5f;
    private const float StartButtonGrow = 0.3f;

    private Action? _autoAimPress;
    private IPlatformLog? _log;
    private AudioService? _audio;
    private Canvas? _canvasBehaviour;
    private CanvasGroup? _markerGroup;
    private readonly List<CameraComponent> _cameraScratch = new();

    protected override void OnCreated()
    {
        _log = Scene.Services.TryGet<IPlatformLog>();
        _audio = Scene.Services.TryGet<AudioService>();
        if (AdsManager.Instance is { } ads)
        {
            ads.CanvasObj = Owner;
            ads.ShowBanner();
        }
        instanse = this;
        text_Distance = uiElement?.Owner.GetBehaviourInChildren<UIText>(includeInactive: true);
        _markerGroup = uiElement?.Owner.GetBehaviour<CanvasGroup>();
        player = Scene.FindBehaviour<FirstPersonPlayer>(includeInactive: true)?.Transform;
        _canvasBehaviour = (_canvas?.Owner ?? Owner).GetBehaviourInParents<Canvas>();
        btn_UnLockSecurity?.Owner.SetActive(false);
        // The banner ad is drawn over the HUD on a canvas of its own: the marker keeps out from under it too.
        if (Scene.FindBehaviour<AdServiceScreen>(includeInactive: true)?.Banner is { } banner && !markerKeepsClearOf.Contains(banner))
            markerKeepsClearOf.Add(banner);
        CatchCloseRequests();
    }

    protected override void OnEnabled()
    {
        if (Store.GetString(PreferenceKeys.isManualShoot, "") == "YES")
            ShowFireMode(auto: false);
        else
            ShowFireMode(auto: true);
        btnClick = Owner.GetBehaviour<AudioSource>();
        SetSliderValue();
        _autoAimPress ??= AutoAimPress;
        if (autoAimBtn is not null)
        {
            // Enabling again must not register the toggle twice.
            autoAimBtn.RemoveListener(_autoAimPress);
            autoAimBtn.AddListener(_autoAimPress);
        }
    }

    protected override void OnLateFrame() => UpdateDistanceMarker();

    private static Engine.Prefs.PreferenceStore Store => GameConfiguration.Store;

    /// <summary>The mission controller the scene set, while it lives.</summary>
    private GameController? MissionController => gc.OrNull();

    // ---- HUD numbers ----

    public void updateAmmoInfo(int bulletsLeft, int totalBullets, int amo, int maxAmo)
    {
        // A knife has no clip: no count to show, and its bar stays full instead of dividing by zero.
        if (totalBullets <= 0)
            ammoText?.SetText("--");
        else
            ammoText?.Write().Append(bulletsLeft).Append('/').Append(totalBullets).End();
        if (ammoFillImage is not null)
            ammoFillImage.FillAmount = totalBullets > 0 ? (float)bulletsLeft / totalBullets : 1f;
        amoLeftText?.SetNumber(amo);
        totalAmo?.SetNumber(maxAmo);
    }

    public void updateHealth(int health) => HPText?.SetNumber(health);

    public void updateGrenadeCounter(int val) => grenadeCountText?.SetNumber(val);

    public void updateFlashCounter(int val) => flashbangCountText?.SetNumber(val);

    // ---- extra weapon buttons ----

    public void showGrenadeBtns()
    {
        grenadeBtn?.SetActive(true);
        flashbangBtn?.SetActive(true);
    }

    public void hideGrenadeBtns()
    {
        grenadeBtn?.SetActive(false);
        flashbangBtn?.SetActive(false);
    }

    public void showBombBtn()
    {
        if (bombBtn is null)
            return;
        bombBtn.SetActive(true);
        if (bombBtn.GetBehaviour<UIButton>() is { } button)
            button.Interactable = false;
    }

    public void enableBombBtn()
    {
        if (bombBtn?.GetBehaviour<UIButton>() is { } button)
            button.Interactable = true;
    }

    public void hideBombBtn() => bombBtn?.SetActive(false);

    /// <summary>Offers the grenade and flash-bang buttons the current level allows.</summary>
    public void setUpHUdButton()
    {
        int level = Globals.currentLevelNumber;
        if (level < 5 || level == 15)
        {
            grenadeBtn?.SetActive(false);
            flashbangBtn?.SetActive(false);
        }
        else if (level == 5)
        {
            if (Store.GetInt(PreferenceKeys.isLevel5FailedOnce, 0) == 1)
            {
                showFlashBangInstructions();
                grenadeBtn?.SetActive(false);
            }
            else
            {
                grenadeBtn?.SetActive(false);
                flashbangBtn?.SetActive(false);
            }
        }
        if (level > 5 && level != 15)
        {
            grenadeBtn?.SetActive(true);
            flashbangBtn?.SetActive(true);
        }
    }

    public void showFlashBangInstructions()
    {
        hudParent?.SetActive(false);
        flashBangInstructionPopup?.SetActive(true);
    }

    public void gotFlashBangInstructions()
    {
        hudParent?.SetActive(true);
        flashBangInstructionPopup?.SetActive(false);
        flashbangBtn?.SetActive(true);
    }

    // ---- fire mode ----

    /// <summary>Switches between automatic fire and the manual fire button, and stores the choice at once.</summary>
    public void AutoAimPress()
    {
        // The kit reads the stored fire mode itself every frame, so storing it below is all it needs.
        if (Store.GetString(PreferenceKeys.isManualShoot, "") == "YES")
        {
            Store.SetString(PreferenceKeys.isManualShoot, "NO");
            Store.Flush();
            ShowFireMode(auto: true);
        }
        else
        {
            Store.SetString(PreferenceKeys.isManualShoot, "YES");
            Store.Flush();
            ShowFireMode(auto: false);
        }
    }

    private void ShowFireMode(bool auto)
    {
        isAutoAim = auto;
        if (autoAimBtn?.Owner.GetBehaviour<UIImage>() is { } image)
            image.Sprite = auto ? autoShoot : notAutoShoot;
        fireButton?.SetActive(!auto);
        fireModeText?.SetText(auto ? "AUTOMATIC" : "MANUAL");
    }

    // ---- settings ----

    /// <summary>Shows the stored sound switch on the pause menu and applies it to the listener.</summary>
    public void setUpSound()
    {
        bool on = Store.GetInt(PreferenceKeys.Sound, PreferenceKeys.SoundDefault) == 1;
        if (soundsImg is not null)
            soundsImg.Sprite = on ? soundsOn : soundsOff;
        if (_audio is not null)
            _audio.Muted = !on;
        soundsImg?.SetNativeSize();
    }

    public void soundsBtnOnClick()
    {
        int next = Store.GetInt(PreferenceKeys.Sound, PreferenceKeys.SoundDefault) == 1 ? 0 : 1;
        Store.SetInt(PreferenceKeys.Sound, next);
        _log?.Write("Called");
        setUpSound();
    }

    /// <summary>Stores the slider's position as the look sensitivity and has the player's look follow it.</summary>
    public void sensitivitySliderOnClick()
    {
        if (sensitivityslider is null)
            return;
        float value = sensitivityslider.Value;
        Store.SetFloat(PreferenceKeys.Sensitivity, value);
        Store.SetFloat(PreferenceKeys.MySliderValue, value);
        if (mouseLook is not null)
            mouseLook.Sensitivity = Store.GetFloat(PreferenceKeys.Sensitivity, PreferenceKeys.SensitivityDefault);
        MissionController?.input?.updateSensitivity();
    }

    /// <summary>Puts the slider where the player last left it.</summary>
    public void SetSliderValue() =>
        sensitivityslider?.SetValueWithoutNotify(Store.GetFloat(PreferenceKeys.MySliderValue, PreferenceKeys.MySliderValueDefault));

    // ---- pause menu ----

    public void showPauseMenu()
    {
        hudParent?.SetActive(false);
        sensitivityslider?.SetValueWithoutNotify(Store.GetFloat(PreferenceKeys.Sensitivity, PreferenceKeys.SensitivityDefault));
        setUpSound();
        pauseMenuParent?.SetActive(true);
    }

    public void hidePauseMenu()
    {
        hudParent?.SetActive(true);
        pauseMenuParent?.SetActive(false);
    }

    // ---- security unlock bar ----

    /// <summary>A machine is in reach: the bar's full value becomes <paramref name="count"/> and the unlock button shows.</summary>
    public void RegisterEventOnUnlockedSecurityButton(Behaviour? machine, Transform? cameraPosition, Transform? thirdPersonPosition,
        Behaviour? collider, int count)
    {
        if (unlockSecurityBar is not null)
            unlockSecurityBar.Max = count;
        btn_UnLockSecurity?.Owner.SetActive(true);
    }

    public void UnRegisterEventOnUnlockedSecurityButton(Behaviour? machine) => btn_UnLockSecurity?.Owner.SetActive(false);

    /// <summary>One step of the hold-to-unlock bar; called every frame while the unlock button is held.</summary>
    public void UpdateUnlockSecurityBar(IUnlockSecurityButton button)
    {
        // The mission controller takes part once it offers the machine views.
        var controller = (object?)MissionController as ISecurityMachineHost;
        if (!isSecurityMachineInit)
        {
            controller?.EnableSecondaryCamAndPlayer();
            isSecurityMachineInit = true;
        }
        if (unlockSecurityBar is null)
            return;
        if (!unlockSecurityBar.Owner.ActiveInHierarchy)
            unlockSecurityBar.Owner.SetActive(true);
        unlockSecurityBar.Value += increasingOffset;
        if (unlockSecurityBar.Value >= unlockSecurityBar.Max - 0.5f)
        {
            button.isPressed = false;
            isSecurityMachineInit = false;
            controller?.UnLockTheSecurity();
            btn_UnLockSecurity?.Owner.SetActive(false);
            SetSecurityBarStats(false, 0f);
        }
    }

    public void SetSecurityBarStats(bool status, float value)
    {
        if (unlockSecurityBar is null)
            return;
        unlockSecurityBar.Owner.SetActive(status);
        unlockSecurityBar.Value = value;
    }

    // ---- objectives and the distance marker ----

    public void ObjectiveCompleted(int index) => objectivePanel.OrNull()?.InitPanel(index);

    public void SetWorldSpaceObject(SceneObject target) => worldSpaceObject = target.Transform;

    public void SetUIIdentifierElement(bool value) => uiElement?.Owner.SetActive(value);

    private void UpdateDistanceMarker()
    {
        var controller = MissionController;
        var target = worldSpaceObject;
        if (controller?.level is not { NoMap: true } || target is null || target.Owner.IsDestroyed || uiElement is null)
            return;
        var camera = mainCamera.OrNull() ?? CameraComponent.FindMain(Scene, _cameraScratch);
        if (_canvas is not null && camera is not null)
        {
            SyncCanvasSize(_canvas);
            var size = uiElement.SizeDelta;
            var placed = controller.WorldToCanvasPosition(_canvas, camera, target.LocalPosition, size.X, size.Y);
            uiElement.AnchoredPosition = KeepClearOfCards(uiElement, placed);
            FadeNearCrosshair(uiElement);
        }
        player ??= Scene.FindBehaviour<FirstPersonPlayer>()?.Transform;
        if (player is not null && text_Distance is not null)
        {
            int metres = (int)Vector3.Distance(player.Position, target.Position);
            text_Distance.Write().Append(metres).Append(" M").End();
        }
    }

    /// <summary>Canvas units left between the marker and a card it was moved off.</summary>
    private const float MarkerCardGap = 8f;

    /// <summary>
    /// Clamped to the screen's edge, the marker would sit on the corner cards (a target behind and below lands
    /// it on the ammo): it moves up off a card in the lower half, down off one in the upper half. Worked in
    /// pixels from the last layout, so the HUD's scale counts.
    /// </summary>
    private Vector2 KeepClearOfCards(RectTransform marker, Vector2 position)
    {
        var k = marker.UnitsToPixels;
        var last = marker.Rect;
        if (k.X <= 0f || k.Y <= 0f || last.Width <= 0f)
            return position;
        var centre = last.Center + (position - marker.AnchoredPosition) * k;
        var half = new Vector2(last.Width, last.Height) * 0.5f;
        float gap = MarkerCardGap * k.Y;
        // Cards stack (the enemy count hangs under the banner ad): moved off one, the marker may land on the next,
        // so the cards are walked again until none is covered.
        for (int pass = 0; pass <= markerKeepsClearOf.Count; pass++)
        {
            bool moved = false;
            foreach (var card in markerKeepsClearOf)
            {
                if (!card.Owner.ActiveInHierarchy)
                    continue;
                var r = card.Rect;
                if (centre.X + half.X <= r.X || centre.X - half.X >= r.X + r.Width
                    || centre.Y + half.Y <= r.Y || centre.Y - half.Y >= r.Y + r.Height)
                    continue;
                centre.Y = r.Center.Y > last.Center.Y - marker.AnchoredPosition.Y * k.Y
                    ? r.Y - half.Y - gap
                    : r.Y + r.Height + half.Y + gap;
                moved = true;
            }
            if (!moved)
                break;
        }
        return position with { Y = marker.AnchoredPosition.Y + (centre.Y - last.Center.Y) / k.Y };
    }

    // Within this many canvas units of the crosshair the marker is at its faintest; it is whole again this far past it.
    private const float MarkerFadeNear = 60f;
    private const float MarkerFadeSpan = 80f;
    private const float MarkerFaintest = 0.25f;

    /// <summary>The marker is placed about the canvas centre, where the crosshair is: it fades as it comes over it.</summary>
    private void FadeNearCrosshair(RectTransform marker)
    {
        if (_markerGroup is null)
            return;
        float t = Math.Clamp((marker.AnchoredPosition.Length() - MarkerFadeNear) / MarkerFadeSpan, 0f, 1f);
        _markerGroup.Alpha = MarkerFaintest + (1f - MarkerFaintest) * t;
    }

    /// <summary>
    /// The root canvas's own rectangle is not used for placement, so it is kept describing the canvas:
    /// its size in reference units, and its centre as its anchored position (the projection clamps against it).
    /// </summary>
    private void SyncCanvasSize(RectTransform canvas)
    {
        if (_canvasBehaviour is not { } c || c.Owner != canvas.Owner || c.ScaleFactor <= 0f)
            return;
        var size = c.SizeInUnits;
        canvas.SizeDelta = size;
        canvas.AnchoredPosition = size * 0.5f;
    }

    // ---- mission screens ----

    /// <summary>
    /// Writes the level's mission text and numbered objectives, shows the level start panel after 1.5 s and
    /// grows its start button in 4 s after the start. Run as a routine; it holds while the game is paused.
    /// </summary>
    public IEnumerator<Wait> showLevelStartDetails(string message, IReadOnlyList<string> objectives)
    {
        missionDetailText?.Write().Append("Level ").Append(Globals.currentLevelNumber).Append('\n')
            .Append(message).Append('\n').End();
        if (ObjectiveDetailsText is not null)
        {
            for (int i = 0; i < objectives.Count; i++)
            {
                ObjectiveDetailsText.Write().Append(ObjectiveDetailsText.Chars).Append(i + 1).Append(".  ")
                    .Append(objectives[i]).Append('\n').End();
            }
        }
        if (startMissionBtn is not null)
            startMissionBtn.Transform.LocalScale = Vector3.Zero;
        yield return Wait.ForSeconds(StartPanelDelay);
        levelStartParent?.SetActive(true);
        yield return Wait.ForSeconds(StartButtonDelay);
        if (startMissionBtn is not null)
        {
            startMissionBtn.SetActive(true);
            Scene.RequireSystem<TweenSystem>().Scale(startMissionBtn.Transform, Vector3.One, StartButtonGrow, Ease.OutBack);
            // Enter or the gamepad's confirm button starts the mission as well as a click.
            Scene.GetSystem<UISystem>()?.SetFocus(startMissionBtn.GetBehaviour<UIButton>());
        }
    }

    /// <summary>Replaces the level start panel by the HUD. Run as a routine.</summary>
    public IEnumerator<Wait> showHud()
    {
        levelStartParent?.SetActive(false);
        hudParent?.SetActive(true);
        yield return Wait.NextFrame;
    }

    /// <summary>
    /// The HUD's hint button: the level's hint opens over the game, which holds until it is confirmed.
    /// Levels without a hint ignore it.
    /// </summary>
    public void openHintOnClick()
    {
        var controller = MissionController;
        if (controller?.level is not { } level || string.IsNullOrEmpty(level.hintText))
            return;
        hudParent?.SetActive(false);
        hintMenuParent?.SetActive(true);
        controller.showHintOnClick();
    }

    /// <summary>The hint panel of a timed level: it replaces the HUD and its countdown starts.</summary>
    public void showHintAndTimer()
    {
        // The panel opens on its hint button, even if the hint was read from the HUD before.
        hintBtnObj?.SetActive(true);
        hintDeatilObj?.SetActive(false);
        hintMenuParent?.SetActive(true);
        hudParent?.SetActive(false);
        timerObj?.SetActive(true);
    }

    /// <summary>Opens the hint's detail box with <paramref name="hintText"/>.</summary>
    public void showHintDetails(string hintText)
    {
        hintDetailText?.SetText(hintText);
        hintBtnObj?.SetActive(false);
        hintDeatilObj?.SetActive(true);
    }
}
