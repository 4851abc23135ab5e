using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Rendering;
using Bluefire.Engine.Time;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;
using Bluefire.Game.Hud;
using Bluefire.Game.State;
using Bluefire.Kit.Enemies;
using Bluefire.Kit.Player;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Mission;

/// <summary>
/// The centre of the gameplay scene. On creation it activates the chosen level, places the player, hands
/// the kit the configured weapon, starts the music and has the HUD show the level's mission text. Each
/// frame it feeds the HUD; its operations turn the HUD's buttons into the kit's input, and it owns the
/// pause, hint and objective screens.
/// </summary>
public sealed partial class GameController : Behaviour
{
    public static GameController? instance { get => GameContext.Current.GameController; set => GameContext.Current.GameController = value; }

    /// <summary>
    /// The scene's mission controller as its screens and controls reach it: through the scene's services, where
    /// the scene's builder puts it. They ask when used, because the canvas is built before the controller.
    /// </summary>
    public static GameController? In(Scene? scene) => scene?.Services.TryGet<GameController>().OrNull();

    public List<Weapon?> weapons = new();
    public WeaponManager? weaponRack;
    public MobleInputController? input;
    public LevelController? level;
    public Transform? mainPlayer;
    public Transform? playerBody;
    public UIController? ui;
    public List<SceneObject> levels = new();
    public int playerHP = 100;
    public int headShots;
    public bool isGrenadeSelected;
    public int mainGunIndex;
    public SceneObject? falseEffectObj;
    public int grenadeCount;
    public int flashCount;
    public List<SceneObject> segments = new();
    public List<SceneObject> subsegments = new();
    public AudioSource? music;
    public List<AudioClip> deathClips = new();
    public SceneObject? shootBtn;
    public SceneObject? thirdPersonModel;
    public SceneObject? thirdPersonCam;
    public SceneObject? itemObjective;
    public Transform? objectivesPanel;
    public SceneObject? radar;
    public SceneObject? controlsUI;
    public SceneObject? useBtn;
    public SceneObject? objectiveScreen;
    public UIButton? btn_ObjectiveScreen;
    public UIButton? btn_CloseObjectiveScreen;
    public SecurityMachine? currentMachine;
    public List<AudioClip> flashSound = new();
    public bool primary;
    public FirstPersonPlayer? playerCharacter;
    public bool isIconOnMapCreated;

    /// <summary>Plays sounds at a place in the world (enemy deaths, bangs).</summary>
    public WorldSounds? sfx;

    /// <summary>True once the level's completion rule held.</summary>
    public bool isMissionCompleted;

    /// <summary>True once the mission was lost.</summary>
    public bool isGameOver;

    private const float MusicVolume = 0.4f;
    private const float MusicFadeRate = 0.5f;
    private bool _musicFadingIn;
    private bool _musicFadingOut;
    private IPlatformLog? _log;
    private readonly Random _random = new(17);
    private AudioService? _audio;
    private Weapon? _gunShown;

    protected override void OnCreated()
    {
        _log = Scene.Services.TryGet<IPlatformLog>();
        _audio = Scene.Services.TryGet<AudioService>();

        shootBtn?.SetActive(GameConfiguration.GetStringGameKeyValue(PreferenceKeys.isManualShoot) == "YES");
        btn_ObjectiveScreen?.AddListener(OnObjectiveScreen);
        btn_CloseObjectiveScreen?.AddListener(OnBack);

        foreach (var l in levels)
            l.SetActive(false);

        mainGunIndex = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.selectedWeapon);
        if (weaponRack is not null)
            weaponRack.FirstWeapon = mainGunIndex;

        Time.TimeScale = 1f;

        int n = Globals.currentLevelNumber;
        var levelObject = levels[n - 1];
        levelObject.SetActive(true);
        level = levelObject.RequireBehaviour<LevelController>();
        level.gc = this;

        if (mainPlayer is not null && level.playerStartingPosition is not null)
        {
            mainPlayer.Position = level.playerStartingPosition.Position;
            mainPlayer.Rotation = EulerAngles.ToQuaternion(level.startRotationAngles);
            if (playerCharacter is not null)
            {
                playerCharacter.Yaw = level.startRotationAngles.Y;
                playerCharacter.Pitch = 0f;
            }
        }

        ui?.StartRoutine(ui.showLevelStartDetails(level.missionDetails, level.GetObjectivesDetails().ToArray()));

        if (_audio is not null)
            _audio.Muted = GameConfiguration.Store.GetInt(PreferenceKeys.Sound, PreferenceKeys.SoundDefault) != 1;

        StartMusicFadeIn();

        if (instance.OrNull() is null)
            instance = this;

        InitGameUIPanel();
        InitObjectivePanel();
    }

    protected override void OnFrame()
    {
        updateAmmoInfo();
        ui?.updateGrenadeCounter(GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.grenadeAmo));
        ui?.updateFlashCounter(flashCount);
        if (level is not null && UIController.instanse?.enemyCount is { } count)
            count.SetNumber(level.totalEnemiesCount - level.enemiesKilled);
        if (playerCharacter is not null)
            playerHP = (int)MathF.Truncate(playerCharacter.HitPoints);
        ui?.updateHealth(playerHP);
        UpdateMusic();
    }

    /// <summary>
    /// Shows the rounds of the gun in hand (the last one drawn while a throwable is), so a pistol drawn with the
    /// weapon switch shows its own clip rather than the main gun's.
    /// </summary>
    public void updateAmmoInfo()
    {
        if (weaponRack?.CurrentWeapon is { } inHand)
            _gunShown = inHand;
        var gun = _gunShown ?? MainGun;
        if (gun is null)
            return;
        var ammo = gun.Ammo;
        ui?.updateAmmoInfo(ammo.Clip, ammo.ClipSize, ammo.Spare, ammo.MaxAmmo);
    }

    private Weapon? MainGun => (uint)mainGunIndex < (uint)weapons.Count ? weapons[mainGunIndex] : null;

    /// <summary>
    /// The kit brought a weapon up. The switch's toggle follows what is in hand, whichever control drew it, so the
    /// next switch always goes to the other gun: the secondary from the main gun, the main gun from anything else.
    /// </summary>
    public void OnWeaponSelected(HandWeapon weapon)
    {
        if (weapon is Weapon gun)
            primary = gun.WeaponNumber != mainGunIndex;
        updateAmmoInfo();
    }

    // ---- controls ----

    public void onFireBtnDown()
    {
        if (isGrenadeSelected)
        {
            onGrenadeFireDown();
            return;
        }
        if (input?.input is { } i)
            i.FireHeld = true;
        updateAmmoInfo();
    }

    public void onFireBtnUp()
    {
        if (input?.input is { } i)
            i.FireHeld = false;
    }

    public void onUseBtnDown()
    {
        if (input?.input is { } i)
            i.UsePressed = i.UseHeld = true;
    }

    public void onUseBtnUp()
    {
        if (input?.input is { } i)
            i.UsePressed = i.UseHeld = false;
    }

    public void selectMainGun()
    {
        input?.deselectGrenade();
        int weaponNumber;
        if (primary)
        {
            primary = false;
            weaponNumber = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.selectedWeapon);
        }
        else
        {
            primary = true;
            weaponNumber = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.selectedSecondaryWeapon);
        }
        _log?.Write(weaponNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (weaponRack is not null)
            StartRoutine(weaponRack.SelectWeapon(weaponNumber, false, false));
    }

    /// <summary>
    /// Brings up weapon <paramref name="weaponNumber"/> directly (the sandbox's number keys). The switch's toggle
    /// follows at once, so a switch pressed while it is still coming up goes to the other gun.
    /// </summary>
    public void drawWeapon(int weaponNumber)
    {
        input?.deselectGrenade();
        primary = weaponNumber != mainGunIndex;
        if (weaponRack is not null)
            StartRoutine(weaponRack.SelectWeapon(weaponNumber, false, false));
    }

    public void reloadWeapon()
    {
        ui?.btnClick?.Play();
        if (input?.input is { } i)
            i.ReloadPressed = true;
        CallLater(nameof(stopReload), 0.2f);
    }

    public void stopReload()
    {
        if (input?.input is { } i)
            i.ReloadPressed = false;
    }

    public void Zooming()
    {
        if (playerCharacter is not null && playerCharacter.IronSights.IsReloading)
            return;
        if (input?.input is { } i)
            i.ZoomHeld = !i.ZoomHeld;
    }

    public void Crouch(bool status)
    {
        if (input?.input is { } i)
            i.CrouchHeld = status;
    }

    public void Jump(bool status)
    {
        if (input?.input is { } i)
            i.JumpPressed = status;
    }

    public void startMissionOnClick()
    {
        ui?.btnClick?.Play();
        if (ui is not null)
            ui.StartRoutine(ui.showHud());
    }

    public void pauseGameOnClick()
    {
        ui?.btnClick?.Play();
        Time.TimeScale = 0f;
        ui?.showPauseMenu();
        AdsManager.Instance?.ShowInterstitial("", false);
    }

    public void resumeGameOnclick()
    {
        ui?.btnClick?.Play();
        Time.TimeScale = 1f;
        ui?.hidePauseMenu();
    }

    public void showHintOnClick()
    {
        ui?.btnClick?.Play();
        Time.TimeScale = 0f;
        if (level is not null)
            ui?.showHintDetails(level.hintText);
    }

    public void hintGotItOnClick()
    {
        Time.TimeScale = 1f;
        ui?.hintMenuParent?.SetActive(false);
        ui?.hudParent?.SetActive(true);
    }

    /// <summary>Hides the parts of the shared environment the current level does not use.</summary>
    public void setUpEnvoirment()
    {
        var (hideSegments, hideSubsegments) = EnvironmentSegments.HiddenFor(Globals.currentLevelNumber, segments.Count, subsegments.Count);
        foreach (int i in hideSegments)
            segments[i].SetActive(false);
        foreach (int i in hideSubsegments)
            subsegments[i].SetActive(false);
    }

    public void creaateIconOnMap()
    {
        if (isIconOnMapCreated || level is null)
            return;
        foreach (var enemy in level.levelEnemies)
            enemy.OrNull()?.SendMessage("createIconOnActiveMap");
        // The staged list holds only the enemies still waiting for their station: those out from the start, and
        // those already released, are asked as well. A second request gives no second icon.
        var soldiers = new List<EnemyCharacter>();
        level.Owner.GetBehavioursInChildren(soldiers, includeInactive: true);
        foreach (var soldier in soldiers)
            soldier.Owner.SendMessage("createIconOnActiveMap");
        var terrorists = new List<TerroristController>();
        level.Owner.GetBehavioursInChildren(terrorists, includeInactive: true);
        foreach (var terrorist in terrorists)
            terrorist.Owner.SendMessage("createIconOnActiveMap");
        isIconOnMapCreated = true;
    }

    public void takePlayerInput()
    {
        input?.walkBtnUnPressed();
        input?.runBtnUnPressed();
        ui?.hudParent?.SetActive(false);
    }

    public void showHintMenu() => ui?.showHintAndTimer();

    public void SetMap(bool val) => radar?.SetActive(val);

    public void SetUseButton(bool val) => useBtn?.SetActive(val);

    public void SetUseButtonSprite(UISprite spr)
    {
        if (useBtn?.GetBehaviourInChildren<UIImage>(includeInactive: true) is { } image)
            image.Sprite = spr;
    }

    public void InitGameUIPanel()
    {
        bool hasRadar = GameConfiguration.GetStringGameKeyValue(GameConfiguration.radarKey) == "equipped";
        radar?.SetActive(hasRadar);
        ui?.SetUIIdentifierElement(!hasRadar);
        controlsUI?.SetActive(true);
    }

    private void InitObjectivePanel()
    {
        if (level is null || itemObjective is null || objectivesPanel is null)
            return;
        foreach (var objective in level.objectives)
        {
            var row = Scene.Instantiate(itemObjective, objectivesPanel.Owner);
            row.SetActive(true);
            var label = row.Children[0].RequireBehaviour<UIText>();
            label.SetText("Objective : " + objective.objectiveIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
            row.Children[1].RequireBehaviour<UIText>().SetText(objective.objectiveDetail);
            var status = row.Children[2].RequireBehaviour<UIText>();
            status.SetText(GetStatus(objective.objectiveStatus, status));
        }
    }

    public string GetStatus(bool status, UIText textComp)
    {
        if (status)
        {
            textComp.Color = new UIColor(0f, 0f, 1f);
            return "COMPLETED.";
        }
        textComp.Color = new UIColor(1f, 0f, 0f);
        return "INCOMPLETE.";
    }

    public void OnObjectiveScreen()
    {
        if (level is not null && objectivesPanel is not null)
        {
            var rows = objectivesPanel.Owner.Children;
            for (int i = 0; i < rows.Count && i < level.objectives.Count; i++)
            {
                var status = rows[i].Children[2].RequireBehaviour<UIText>();
                status.SetText(GetStatus(level.objectives[i].objectiveStatus, status));
            }
        }
        // The list covers the view and takes the controls, so the fight waits while it is read, as for the hint.
        Time.TimeScale = 0f;
        objectiveScreen?.SetActive(true);
    }

    public void OnBack()
    {
        if (objectiveScreen is not { ActiveSelf: true } screen)
            return;
        screen.SetActive(false);
        Time.TimeScale = 1f;
    }

    /// <summary>Types <paramref name="message"/> into <paramref name="textComp"/> a character at a time, then clears and hides the objective panel.</summary>
    public IEnumerator<Wait> TypeText(UIText textComp, string message, float timeOffset)
    {
        foreach (char c in message)
        {
            textComp.Write().Append(textComp.Chars).Append(c).End();
            yield return Wait.ForSeconds(timeOffset);
        }
        yield return Wait.ForSeconds(1f);
        textComp.SetText("");
        if (ui?.objectivePanel is { } panel)
        {
            panel.Transform.LocalScale = Vector3.Zero;
            panel.Owner.SetActive(false);
        }
    }

    /// <summary>Where a world point lands on a canvas, clamped so a marker of the given size stays on it.</summary>
    public Vector2 WorldToCanvasPosition(RectTransform canvas, CameraComponent camera, Vector3 position, float width, float height)
    {
        // Viewport coordinates run 0..1 across the view, y downwards like the canvas.
        var size = canvas.SizeDelta;
        var point = camera.WorldToViewport(position, size);
        var v = new Vector2(point.Position.X / size.X, point.Position.Y / size.Y);
        float x = v.X * size.X - size.X * canvas.Pivot.X;
        float y = v.Y * size.Y - size.Y * canvas.Pivot.Y;
        float limX = canvas.AnchoredPosition.X - width / 2f;
        if (x < -limX) x = -limX;
        if (x > limX) x = limX;
        float limY = canvas.AnchoredPosition.Y - height / 2f;
        if (y < -limY) y = -limY;
        if (y > limY) y = limY;
        return new Vector2(x, y);
    }

    public void CompleteObjective(int index)
    {
        level?.SetLevelObjectiveStatus(index, true);
        ui?.ObjectiveCompleted(index);
    }

    /// <summary>Every mini-map marker of the scene comes on (the radar was picked up).</summary>
    public void EnableMapMarkers()
    {
        var markers = new List<Kit.Map.MiniMapMarker>();
        Scene.FindBehaviours(markers, includeInactive: true);
        foreach (var m in markers)
        {
            m.Enabled = true;
            m.Owner.SetActive(true);
        }
    }

    /// <summary>
    /// The level's completion rule holds: the controls go, the music fades, and five seconds later the reward
    /// screen opens. A mission is won once: a later report changes nothing, so the reward is paid once.
    /// </summary>
    public void setMissionCompleted()
    {
        if (isMissionCompleted || isGameOver)
            return;
        isMissionCompleted = true;
        if (input?.input is { } i)
            i.FireHeld = false;
        controlsUI?.SetActive(false);
        StartMusicFadeOut();
        CallLater(nameof(DelayLevelComplete), 5f);
    }

    /// <summary>Hands the reward inputs to the reward screen, which pays them.</summary>
    public void DelayLevelComplete()
    {
        int kills = level?.enemiesKilled ?? 0;
        int health = playerHP;
        ui?.showMissionCompleteUI(kills, MissionReward.ForKills(kills), headShots, MissionReward.ForHeadShots(headShots),
            health, MissionReward.ForHealth(health), level?.levelType ?? LevelType.enemiesType);
    }

    /// <summary>The reward screen's double-reward button: with a video ready, the pop-up asks; either way it works once.</summary>
    public void doubleRewardOnClick()
    {
        var ads = AdsManager.Instance;
        if (ads is not null && ads.HasRewardedVideo())
        {
            MainMenuPopUp.instance?.DoubleReward(() =>
            {
                AdsManager.Instance?.ShowRewardedAd();
                ui?.doubleReward();
            });
        }
        if (ui?.doubleRewardBtn is { } button)
            button.Interactable = false;
    }

    public void doubltTheReward() => ui?.doubleReward();

    /// <summary>The player died or the level failed: the music stops, and the world freezes 1.5 s later behind the game-over screen.</summary>
    public void setGameOver()
    {
        if (isGameOver || isMissionCompleted)
            return;
        isGameOver = true;
        if (music is not null)
            music.Volume = 0f;
        _musicFadingIn = false;
        CallLater(nameof(freezeGame), 1.5f);
        ui?.showGameOver();
    }

    public void freezeGame() => Time.TimeScale = 0f;

    public void takePlayerDamage(int damageVal)
    {
        playerHP = Math.Clamp(playerHP - damageVal, 0, 100);
        ui?.updateHealth(playerHP);
        if (playerHP == 0)
            setGameOver();
    }

    /// <summary>The hostage level's pipe was shot: once the fire bomb flew, the countdown stops and the water comes (once; later shots change nothing).</summary>
    public void hitPipe()
    {
        if (level?.Owner.GetBehaviour<HostageLevelController>() is not { molotovFired: true, pipeBroken: false } hostages)
            return;
        hostages.pipeBroken = true;
        ui?.timerObj?.SetActive(false);
        StartRoutine(hostages.breakThePipe());
    }

    public void setHostageLevelCompleted()
    {
        if (isMissionCompleted || isGameOver)
            return;
        isMissionCompleted = true;
        Time.TimeScale = 0f;
        ui?.showHostageLevelComplete();
    }

    public void hostagesBurnt() => setGameOver();

    /// <summary>A weapon hit one of the game's own enemies (not the kit's soldiers, whose hits the kit reports).</summary>
    public void hitEnemy(float damage, SceneObject enemyObj, Vector3 direction) => EnemyHits.hitEnemy(this, damage, enemyObj, direction);

    public void AddHeadShot()
    {
        ui?.headShotEffect?.SetActive(true);
        level?.AddHeadShot();
        headShots += 1;
    }

    // ---- throwables: taken in hand by the HUD's buttons, thrown by the next press of fire ----

    /// <summary>Takes a throwable in hand: 1 the grenade, 2 the flash-bang; nothing when none is left.</summary>
    public void selectBomb(int index)
    {
        if (index == 2 && flashCount == 0 || index == 1 && grenadeCount == 0)
            return;
        isGrenadeSelected = true;
        Globals.isFlashSelected = index == 2;
        weaponRack?.SelectGrenade(index - 1);
        input?.selectGrenade();
    }

    private void onGrenadeFireDown()
    {
        if (Globals.isFlashSelected)
        {
            flashCount -= 1;
            GameConfiguration.Store.SetInt(PreferenceKeys.Flashbang, flashCount);
            ui?.updateFlashCounter(flashCount);
            CallLater(nameof(CustomFlashBang), 2f);
        }
        isGrenadeSelected = false;
        input?.deselectGrenade();
        if (Globals.currentLevelNumber > 5)
            ui?.showGrenadeBtns();
    }

    public void CustomFlashBang()
    {
        showFlashEffect();
        if (music is not null && flashSound.Count > 0)
            music.PlayOneShot(flashSound[_random.Next(flashSound.Count)]);
    }

    public void showFlashEffect() => falseEffectObj?.SetActive(true);

    /// <summary>
    /// The hold-and-release throw (the HUD's grenade button, G, the gamepad): pressed, a grenade is pulled; released,
    /// it is thrown and one leaves the configured stock. Nothing with an empty stock. A release counts only when it
    /// ends a hold that pulled a grenade, and a press while a throw is still under way is refused, so the stock falls
    /// by exactly the grenades thrown.
    /// </summary>
    public void throughGrenade(bool status)
    {
        if (status)
        {
            if (!CanPull() || GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.grenadeAmo) < 1)
                return;
            _grenadeHold = true;
            Pull(ThrowableKind.Grenade);
            return;
        }
        if (!_grenadeHold)
            return;
        _grenadeHold = false;
        Release();
        GameConfiguration.SetVariableIntegerGameKeyValue(GameConfiguration.grenadeAmo, -1);
        grenadesThrown++;
    }

    /// <summary>
    /// The flash-bang the same way (its button, F, the gamepad), from this mission's <see cref="flashCount"/>:
    /// released, it is thrown, the count falls and shows, "Flashbang" keeps it, and the bang and flash come 2 s later.
    /// </summary>
    public void throughFlashBang(bool status)
    {
        if (status)
        {
            if (!CanPull() || flashCount < 1)
                return;
            _flashHold = true;
            Pull(ThrowableKind.FlashBang);
            return;
        }
        if (!_flashHold)
            return;
        _flashHold = false;
        Release();
        flashCount -= 1;
        GameConfiguration.Store.SetInt(PreferenceKeys.Flashbang, flashCount);
        ui?.updateFlashCounter(flashCount);
        CallLater(nameof(CustomFlashBang), 2f);
        flashBangsThrown++;
    }

    /// <summary>Grenades thrown from the stock in this mission.</summary>
    public int grenadesThrown;

    /// <summary>Flash-bangs thrown in this mission.</summary>
    public int flashBangsThrown;

    private bool _grenadeHold;
    private bool _flashHold;

    private bool CanPull() => !_grenadeHold && !_flashHold && !isGrenadeSelected && weaponRack is not { IsThrowing: true };

    private void Pull(ThrowableKind kind)
    {
        Globals.isFlashSelected = kind == ThrowableKind.FlashBang;
        weaponRack?.SelectGrenade(kind == ThrowableKind.FlashBang ? 1 : 0);
        input?.selectGrenade();
    }

    private void Release() => input?.deselectGrenade();

    // ---- music ----

    private void StartMusicFadeIn()
    {
        if (music is null)
            return;
        music.Volume = 0f;
        music.Play();
        _musicFadingIn = true;
        _musicFadingOut = false;
    }

    /// <summary>Fades the mission music out on scaled time.</summary>
    public void StartMusicFadeOut()
    {
        _musicFadingIn = false;
        _musicFadingOut = true;
    }

    private void UpdateMusic()
    {
        if (music is null)
            return;
        float step = MusicFadeRate * Time.Delta;
        if (_musicFadingIn)
        {
            music.Volume = MathF.Min(MusicVolume, music.Volume + step);
            if (music.Volume >= MusicVolume)
                _musicFadingIn = false;
        }
        else if (_musicFadingOut && music.Volume > 0f)
        {
            music.Volume = MathF.Max(0f, music.Volume - step);
        }
    }
}
