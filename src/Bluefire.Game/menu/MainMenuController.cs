using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Prefs;
using Bluefire.Engine.Time;
using Bluefire.Engine.Tween;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;
using Bluefire.Game.Scenes;
using Bluefire.Game.State;
using Bluefire.Game.Store;

namespace Bluefire.Game.Menu;

/// <summary>
/// Runs the main menu: moves between its screens (main menu, level selection, gun selection, store, settings,
/// exit confirmation, welcome message, more-games box), slides the top bar with the currency counter in and
/// out, plays and fades the menu music, keeps the settings, pays the start cash and the video reward through
/// the currency animation, and starts the mission with a background load of the gameplay scene.
/// <para>
/// Its object carries three audio sources, in this order: the click, the mission-start sound and the music.
/// The screens and widgets are set by <see cref="MainMenuCanvasBuilder"/>.
/// </para>
/// </summary>
public sealed class MainMenuController : Behaviour, IWeaponStoreHost
{
    public const int StartCash = 300;
    public const int VideoReward = 100;
    public const int ParticlesPerBurst = 15;
    public const float TopBarSlideSeconds = 0.15f;
    public const float MenuDelaySeconds = 2f;
    public const float BackToMenuDelaySeconds = 0.2f;
    public const float WelcomeDelaySeconds = 1f;
    public const float MusicFadeRate = 0.5f;
    public const float CurrencyFlightSeconds = 0.5f;
    public const float AddCurrencyWaitSeconds = 1.5f;
    public const float PopSeconds = 0.2f;

    /// <summary>Where the top bar rests in view, and out of view above the screen.</summary>
    public static readonly Vector2 TopBarShown = new(0f, 0f);
    public static readonly Vector2 TopBarHidden = new(0f, -130f);

    /// <summary>Where the flying amount lands, in its parent: on the counter at the top right.</summary>
    public static readonly Vector2 CurrencyTarget = new(-150f, 38f);

    // Screens: active = visible.
    public SceneObject? mainMenuParent;
    public SceneObject? levelSelectionParent;
    public SceneObject? gunSelectionParent;
    public SceneObject? storeParent;
    public SceneObject? settingsObj;

    /// <summary>The picture and HUD settings, opened from the settings screen.</summary>
    public DisplaySettingsScreen? displaySettings;
    public SceneObject? exitDialog;
    public SceneObject? welcomeMsgObj;
    public SceneObject? moreGamesObj;
    public SceneObject? loadingScreen;
    public SceneObject? mainBg;

    // Top bar and currency.
    public RectTransform? topBar;
    public UIText? totalDollarsText;
    public int dollars;
    public SceneObject? currencyParent;
    public SceneObject? currencyToAdObj;
    public CoinBurst? spendCurrenyParticles;

    /// <summary>Where the store was opened from and returns to: 0 the main menu, 1 the gun selection.</summary>
    public int menuState;

    /// <summary>Element i is the button of level i + 1.</summary>
    public List<LevelBtnController> levelBtns = new();

    // Taken from the object's audio sources when the controller is created.
    public AudioSource? btnClick;
    public AudioSource? startGameSound;
    public AudioSource? music;

    // Settings.
    public UIImage? soundsImg;
    public UISprite soundsOn = new(UIIcons.SoundOn);
    public UISprite soundsOff = new(UIIcons.SoundOff);
    public UISlider? sensitivitySlider;
    public UIText? sensitivityValueText;
    public UISlider? volumeSlider;
    public UIText? volumeValueText;
    public UISlider? fieldOfViewSlider;
    public UIText? fieldOfViewValueText;
    public UIToggle? invertLookToggle;
    public UIToggle? fullscreenToggle;

    /// <summary>The address the more-games box's confirm button opens.</summary>
    public string moreGamesLink = "";

    /// <summary>The settings screen's ad-consent button; hidden when the game runs without ads.</summary>
    public UIButton? btn_consent;

    /// <summary>The buttons that offer cash for a video; hidden when the game runs without ads.</summary>
    public List<SceneObject> videoOffers = [];

    /// <summary>Shown on the store screen in place of its video offer when the game runs without ads.</summary>
    public SceneObject? noVideoNotice;

    private AudioService? _audio;
    private IPlatform? _platform;
    private IPlatformLog? _log;
    private IDisplayMode? _display;
    private WindowCloseGuard? _closeGuard;
    private TweenSystem? _tweens;
    private UISystem? _ui;
    private RoutineHandle _musicFade;
    private long _switchedFrame = -1;
    private Action? _onConsent;
    private Action? _onCancel;
    private Action? _onVideoConfirmed;
    private Func<bool>? _onCloseRequested;
    private readonly List<AudioSource> _sources = new();

    private static PreferenceStore Store => GameConfiguration.Store;

    protected override void OnCreated()
    {
        if (AdsManager.Instance is { } ads)
        {
            ads.CanvasObj = Owner;
            ads.ShowBanner();
        }
        _onConsent ??= OnConsent;
        btn_consent?.AddListener(_onConsent);
        // A button that answers nothing is not shown.
        btn_consent?.Owner.SetActive(false);
        if (AdsManager.Instance is null)
        {
            // Without an ad manager there is no video to watch, so no cash for one either.
            foreach (var offer in videoOffers)
                offer.SetActive(false);
            noVideoNotice?.SetActive(true);
        }
        Globals.levelsFailedOnTrot = 0;

        Owner.GetBehaviours(_sources);
        btnClick = _sources.Count > 0 ? _sources[0] : null;
        startGameSound = _sources.Count > 1 ? _sources[1] : null;
        music = _sources.Count > 2 ? _sources[2] : null;
        _sources.Clear();

        _audio = Scene.Services.TryGet<AudioService>();
        _platform = Scene.Services.TryGet<IPlatform>();
        _log = Scene.Services.TryGet<IPlatformLog>();
        _display = Scene.Services.TryGet<IDisplayMode>();
        _closeGuard = Scene.Services.TryGet<WindowCloseGuard>();
        _tweens = Scene.GetSystem<TweenSystem>();
        _ui = Scene.GetSystem<UISystem>();
        // Back from a mission the cursor is still captured; the menu needs it free.
        if (Scene.Services.TryGet<IInputState>() is { } input)
            input.CursorCaptured = false;
        _onCancel ??= OnCancel;
        _ui?.Cancelled.AddListener(_onCancel);
        _onCloseRequested ??= OnCloseRequested;
        _closeGuard?.SetHandler(_onCloseRequested);
        _onVideoConfirmed ??= OnVideoConfirmed;

        Time.TimeScale = 1f;
        hideTopBar();
        updateDollarsText();
        setUpSound();
        _musicFade = StartRoutine(MusicFadeIn());
    }

    protected override void OnBeforeFirstFrame() => mainBg?.SetActive(true);

    protected override void OnFrame() => FollowDisplay();

    /// <summary>
    /// The window may switch without the toggle (F11, here or during a mission): store the player's new choice
    /// and keep the toggle showing the real state.
    /// </summary>
    private void FollowDisplay()
    {
        if (_display is null)
            return;
        if (_display.TakeChange(out bool now))
            Store.SetInt(PreferenceKeys.Fullscreen, now ? 1 : 0);
        if (fullscreenToggle is { } toggle && toggle.IsOn != _display.IsFullscreen)
            toggle.SetIsOnWithoutNotify(_display.IsFullscreen);
    }

    protected override void OnEnabled() => StartRoutine(showMainMenu(MenuDelaySeconds));

    protected override void OnDestroyed()
    {
        if (_onCancel is not null)
            _ui?.Cancelled.RemoveListener(_onCancel);
        if (_onCloseRequested is not null)
            _closeGuard?.ClearHandler(_onCloseRequested);
    }

    // ---- top bar and counter ----

    public void hideTopBar()
    {
        if (topBar is not null)
            _tweens?.MoveAnchored(topBar, TopBarHidden, TopBarSlideSeconds);
    }

    public void showTopBar()
    {
        if (topBar is not null)
            _tweens?.MoveAnchored(topBar, TopBarShown, TopBarSlideSeconds);
    }

    /// <summary>Reads the balance and shows it on the counter; the weapon store calls it after every purchase.</summary>
    public void updateDollarsText()
    {
        dollars = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey);
        totalDollarsText?.SetNumber(dollars);
    }

    // ---- showing the main menu ----

    /// <summary>Waits, then slides the top bar in with the main menu, and offers the start cash if it was never taken.</summary>
    public IEnumerator<Wait> showMainMenu(float waitTime)
    {
        yield return Wait.ForSeconds(waitTime);
        showTopBar();
        mainMenuParent?.SetActive(true);
        if (Store.GetInt(PreferenceKeys.StartCashAwarded, 0) == 0)
            CallLater(nameof(GiveStartRewardPopup), WelcomeDelaySeconds);
    }

    /// <summary>Offers the start cash, unless it was taken since the offer was scheduled.</summary>
    public void GiveStartRewardPopup()
    {
        if (Store.GetInt(PreferenceKeys.StartCashAwarded, 0) == 0)
            welcomeMsgObj?.SetActive(true);
    }

    // ---- screen changes ----

    public void nextFromMainMenu()
    {
        Click();
        Switched();
        hideTopBar();
        mainMenuParent?.SetActive(false);
        levelSelectionParent?.SetActive(true);
    }

    public void nextFromlevelSelection()
    {
        Click();
        Switched();
        showTopBar();
        levelSelectionParent?.SetActive(false);
        mainBg?.SetActive(false);
        gunSelectionParent?.SetActive(true);
        menuState = 1;
    }

    public void backFomLevelSelection()
    {
        Click();
        Switched();
        menuState = 0;
        levelSelectionParent?.SetActive(false);
        StartRoutine(showMainMenu(BackToMenuDelaySeconds));
    }

    public void backeFromGunSelection()
    {
        Click();
        Switched();
        hideTopBar();
        gunSelectionParent?.SetActive(false);
        levelSelectionParent?.SetActive(true);
        mainBg?.SetActive(true);
    }

    /// <summary>
    /// An ad for a store weapon was followed: from whatever menu screen is up, the gun selection opens with the
    /// store's browser at that weapon (back leads to level selection, as from the loadout).
    /// </summary>
    public void openStoreAtWeapon(int slot)
    {
        var store = Scene.Services.TryGet<Store.WeaponStoreManager>();
        if (store is null || gunSelectionParent is null || IsLoadingMission)
            return;
        LeaveScreensForAd();
        mainBg?.SetActive(false);
        menuState = 1;
        showTopBar();
        gunSelectionParent.SetActive(true);
        store.ShowWeapon(slot);
    }

    /// <summary>An ad for the campaign was followed: from whatever menu screen is up, the level selection opens (back leads to the main menu).</summary>
    public void openLevelSelection()
    {
        if (levelSelectionParent is null || IsLoadingMission)
            return;
        LeaveScreensForAd();
        gunSelectionParent?.SetActive(false);
        mainBg?.SetActive(true);
        menuState = 0;
        hideTopBar();
        levelSelectionParent.SetActive(true);
    }

    /// <summary>The store's button to the missions: weapons are sold on the loadout that follows the level selection.</summary>
    public void missionsFromStore()
    {
        Click();
        openLevelSelection();
    }

    // Once the mission is loading, a followed ad has nowhere to lead: the gameplay scene is on its way.
    private bool IsLoadingMission => loadingScreen is { ActiveSelf: true };

    private void LeaveScreensForAd()
    {
        Switched();
        mainMenuParent?.SetActive(false);
        levelSelectionParent?.SetActive(false);
        storeParent?.SetActive(false);
        settingsObj?.SetActive(false);
        exitDialog?.SetActive(false);
    }

    public void showStoreOnClick()
    {
        Click();
        Switched();
        hideTopBar();
        if (menuState == 0)
            mainMenuParent?.SetActive(false);
        else if (menuState == 1)
            gunSelectionParent?.SetActive(false);
        storeParent?.SetActive(true);
        mainBg?.SetActive(true);
    }

    public void backFromStore()
    {
        Click();
        Switched();
        showTopBar();
        storeParent?.SetActive(false);
        if (menuState == 0)
        {
            mainMenuParent?.SetActive(true);
            mainBg?.SetActive(true);
        }
        else if (menuState == 1)
        {
            gunSelectionParent?.SetActive(true);
            mainBg?.SetActive(false);
        }
    }

    public void settingsOnClick()
    {
        Click();
        Switched();
        hideTopBar();
        mainMenuParent?.SetActive(false);
        settingsObj?.SetActive(true);
        ShowSettingsValues();
        AdsManager.Instance?.ShowInterstitial("", false);
    }

    public void backFromSetting()
    {
        Click();
        Switched();
        showTopBar();
        settingsObj?.SetActive(false);
        mainMenuParent?.SetActive(true);
    }

    // ---- level selection ----

    /// <summary>Selects level <paramref name="num"/>: its button grows, every other one returns to normal size.</summary>
    public void levelSelected(int num)
    {
        Click();
        for (int i = 0; i < levelBtns.Count; i++)
            levelBtns[i].HightLight(num == i + 1 ? LevelBtnController.HighlightScale : LevelBtnController.NormalScale);
        Globals.currentLevelNumber = num;
    }

    // ---- starting the mission ----

    /// <summary>Starts the mission: the loading screen comes up, the music fades, and "Gameplay" loads in the background.</summary>
    public void nextFromGunSelection()
    {
        var loading = loadingScreen?.GetBehaviour<Loading>();
        if (loading?.asynchOperation is not null)
            return;
        startGameSound?.Play();
        loadingScreen?.SetActive(true);
        StopRoutine(_musicFade);
        _musicFade = StartRoutine(MusicFadeOut());
        AdsManager.Instance?.ShowInterstitial("", false);
        if (loading is not null)
        {
            loading.LoadScene(SceneNames.Gameplay);
            // The mission start has asked for its one interstitial just above; the loading screen's own request
            // past half way is for loads started through the ad manager.
            loading.ShowAds = false;
        }
        else
            Require<Engine.Scenes.SceneManager>().LoadInBackground(SceneNames.Gameplay);
    }

    // ---- settings ----

    /// <summary>Shows the sound switch as stored and sets the listener on or off to match.</summary>
    public void setUpSound()
    {
        bool on = Store.GetInt(PreferenceKeys.Sound, PreferenceKeys.SoundDefault) == 1;
        if (soundsImg is not null)
        {
            soundsImg.Sprite = on ? soundsOn : soundsOff;
            soundsImg.SetNativeSize();
        }
        if (_audio is not null)
            _audio.Muted = !on;
    }

    public void soundsBtnOnClick()
    {
        Click();
        Store.SetInt(PreferenceKeys.Sound, Store.GetInt(PreferenceKeys.Sound, PreferenceKeys.SoundDefault) == 1 ? 0 : 1);
        _log?.Write("Called");
        setUpSound();
    }

    public void OnSensitivityValueChanged()
    {
        if (sensitivitySlider is null)
            return;
        Store.SetFloat(PreferenceKeys.Sensitivity, sensitivitySlider.Value);
        if (sensitivityValueText is not null)
            sensitivityValueText.Write().Append(sensitivitySlider.Value, 2).End();
    }

    public void OnVolumeValueChanged()
    {
        if (volumeSlider is null)
            return;
        float volume = volumeSlider.Value;
        Store.SetFloat(PreferenceKeys.Volume, volume);
        if (_audio is not null)
            _audio.MasterVolume = volume;
        if (volumeValueText is not null)
            volumeValueText.Write().Append((int)MathF.Round(volume * 100f)).Append('%').End();
    }

    public void OnFieldOfViewValueChanged()
    {
        if (fieldOfViewSlider is null)
            return;
        Store.SetFloat(PreferenceKeys.FieldOfView, fieldOfViewSlider.Value);
        fieldOfViewValueText?.SetNumber((int)MathF.Round(fieldOfViewSlider.Value));
    }

    public void OnInvertLookChanged()
    {
        if (invertLookToggle is not null)
            Store.SetInt(PreferenceKeys.InvertLook, invertLookToggle.IsOn ? 1 : 0);
    }

    public void OnFullscreenChanged()
    {
        if (fullscreenToggle is null)
            return;
        bool on = fullscreenToggle.IsOn;
        Store.SetInt(PreferenceKeys.Fullscreen, on ? 1 : 0);
        if (_display is null)
            return;
        _display.SetFullscreen(on);
        // Already stored: the switch just made is not a change to report again.
        _display.TakeChange(out _);
    }

    /// <summary>Puts every settings widget where the stored value says, without writing anything back.</summary>
    private void ShowSettingsValues()
    {
        if (sensitivitySlider is not null)
        {
            sensitivitySlider.SetValueWithoutNotify(Store.GetFloat(PreferenceKeys.Sensitivity, PreferenceKeys.SensitivityDefault));
            sensitivityValueText?.Write().Append(sensitivitySlider.Value, 2).End();
        }
        if (volumeSlider is not null)
        {
            volumeSlider.SetValueWithoutNotify(Store.GetFloat(PreferenceKeys.Volume, PreferenceKeys.VolumeDefault));
            volumeValueText?.Write().Append((int)MathF.Round(volumeSlider.Value * 100f)).Append('%').End();
        }
        if (fieldOfViewSlider is not null)
        {
            fieldOfViewSlider.SetValueWithoutNotify(Store.GetFloat(PreferenceKeys.FieldOfView, PreferenceKeys.FieldOfViewDefault));
            fieldOfViewValueText?.SetNumber((int)MathF.Round(fieldOfViewSlider.Value));
        }
        invertLookToggle?.SetIsOnWithoutNotify(Store.GetInt(PreferenceKeys.InvertLook, 0) == 1);
        fullscreenToggle?.SetIsOnWithoutNotify(_display?.IsFullscreen ?? Store.GetInt(PreferenceKeys.Fullscreen, 0) == 1);
        setUpSound();
    }

    // ---- exit ----

    public void OnClickExit()
    {
        Switched();
        AdsManager.Instance?.ShowInterstitial("", false);
        exitDialog?.SetActive(true);
    }

    public void OnClickExitNO()
    {
        Switched();
        exitDialog?.SetActive(false);
    }

    /// <summary>Quits the game once everything the player earned is on disk.</summary>
    public void OnClickExitYES()
    {
        Store.Flush();
        _platform?.Quit();
    }

    // ---- start cash, video reward, pop-ups ----

    /// <summary>Takes the start cash: the flag is stored at once, the money when the flying amount lands. Paid once only.</summary>
    public void takeStartCashOnClick()
    {
        welcomeMsgObj?.SetActive(false);
        if (Store.GetInt(PreferenceKeys.StartCashAwarded, 0) != 0)
            return;
        Click();
        Store.SetInt(PreferenceKeys.StartCashAwarded, 1);
        StartRoutine(showAddCurrencyParticles(Vector3.Zero, StartCash, 0f));
    }

    /// <summary>Offers cash for a video; on "Yes" a rewarded video is asked for and the cash paid right after, shown or not.</summary>
    public void watchVideoOnClick()
    {
        Click();
        MainMenuPopUp.instance?.WatchVideo(_onVideoConfirmed);
    }

    /// <summary>
    /// Opens the rate-us object's own rating panel, whose "Rate now" also stops the question asked at every
    /// launch; without a rate-us object, the menu pop-up's rating question.
    /// </summary>
    public void rateUsOnClick()
    {
        Click();
        if (RateUS_Popup.instance is { } rateUs)
            rateUs.ShowRatingPanel();
        else
            MainMenuPopUp.instance?.Rateus();
    }

    public void PrivcyPolicy()
    {
        Click();
        MainMenuPopUp.instance?.PrivcyPolicy();
    }

    /// <summary>Asks whether to see more games (the menu's own box when there is no pop-up), then asks for an interstitial.</summary>
    public void moreGamesOnClick()
    {
        Click();
        if (MainMenuPopUp.instance is { } popUp)
            popUp.MoreGames();
        else
            moreGamesObj?.SetActive(true);
        AdsManager.Instance?.ShowInterstitial("", false);
    }

    /// <summary>Opens the more-games address in the browser (refused, with a log line, unless it is a plain web address).</summary>
    public void OnYesMG()
    {
        _platform?.OpenAddress(moreGamesLink);
        moreGamesObj?.SetActive(false);
    }

    public void OnNoMG()
    {
        Switched();
        moreGamesObj?.SetActive(false);
    }

    /// <summary>
    /// The consent button's listener. It does nothing: the menu asks no consent question of its own (the ad
    /// manager's pop-ups hold the consent flow), so the button is not offered either.
    /// </summary>
    public void OnConsent()
    {
    }

    /// <summary>Plays the menu's click (for buttons whose own behaviour lives elsewhere, such as the policy button).</summary>
    public void playClick() => Click();

    // ---- currency effects ----

    /// <summary>The coin burst with the coin sound, and the pop of the counter.</summary>
    public void showSpendCurrencyParticles()
    {
        if (spendCurrenyParticles is not null)
        {
            spendCurrenyParticles.Emit(ParticlesPerBurst);
            spendCurrenyParticles.Owner.GetBehaviour<AudioSource>()?.Play();
        }
        if (currencyParent is not null)
        {
            currencyParent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            _tweens?.Scale(currencyParent.Transform, Vector3.One, PopSeconds, Ease.OutBack);
        }
    }

    /// <summary>
    /// Flies <paramref name="amountToAd"/> to the counter, bursts the coins, then adds the amount to the
    /// balance (never below 0) and shows the new balance. <paramref name="startPos"/> is not used.
    /// </summary>
    public IEnumerator<Wait> showAddCurrencyParticles(Vector3 startPos, int amountToAd, float startWait)
    {
        if (startWait > 0f)
            yield return Wait.ForSeconds(startWait);
        if (currencyToAdObj is { } flying)
        {
            flying.GetBehaviourInChildren<UIText>(includeInactive: true)?.SetNumber(amountToAd);
            flying.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
            flying.SetActive(true);
            _tweens?.Scale(flying.Transform, Vector3.One, CurrencyFlightSeconds);
            if (flying.GetBehaviour<RectTransform>() is { } rect)
                _tweens?.MoveAnchored(rect, CurrencyTarget, CurrencyFlightSeconds, Ease.InBack);
        }
        yield return Wait.ForSeconds(CurrencyFlightSeconds);
        showSpendCurrencyParticles();
        currencyToAdObj?.SetActive(false);
        GameConfiguration.SetVariableIntegerGameKeyValue(GameConfiguration.gameCashKey, amountToAd);
        totalDollarsText?.SetNumber(GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey));
    }

    public void addRewardAfterWatchingAd() => StartRoutine(showAddCurrencyParticles(Vector3.Zero, VideoReward, 0f));

    public void addCurrency(int val) => StartRoutine(showAddCurrencyParticles(Vector3.Zero, val, AddCurrencyWaitSeconds));

    // ---- music ----

    private IEnumerator<Wait> MusicFadeIn()
    {
        if (music is null)
            yield break;
        music.Volume = 0f;
        music.Play();
        while (music.Volume < 1f)
        {
            yield return Wait.NextFrame;
            music.Volume = MenuMath.MoveTowards(music.Volume, 1f, MusicFadeRate * Time.Delta);
        }
    }

    private IEnumerator<Wait> MusicFadeOut()
    {
        if (music is null)
            yield break;
        while (music.Volume > 0f)
        {
            music.Volume = MenuMath.MoveTowards(music.Volume, 0f, MusicFadeRate * Time.Delta);
            yield return Wait.NextFrame;
        }
    }

    // ---- keyboard, gamepad and window ----

    /// <summary>Esc or the gamepad's back button: close what is open on top, or step back a screen; on the main menu, ask to quit.</summary>
    public void OnCancel()
    {
        // Something on the screen (the weapon store's keys) already stepped back for this press.
        if (_switchedFrame == Time.FrameCount)
            return;
        if (AdScreenKeys.TakeEscape(Scene.Services))
            return;
        // Dialogs, the privacy prompt and the rating panel sit above the menu's own pop-up.
        if (PromptKeys.TakeEscape(Scene))
            return;
        if (MainMenuPopUp.instance is { Dialog: { ActiveInHierarchy: true } } popUp)
            popUp.NegativeButtonCallBack();
        else if (IsShown(loadingScreen) || IsShown(welcomeMsgObj))
            return;
        else if (IsShown(exitDialog))
            OnClickExitNO();
        else if (IsShown(moreGamesObj))
            OnNoMG();
        else if (displaySettings is { Owner.ActiveSelf: true })
            displaySettings.Close();
        else if (IsShown(settingsObj))
            backFromSetting();
        else if (IsShown(storeParent))
            backFromStore();
        else if (IsShown(gunSelectionParent))
        {
            // The weapon store answers Esc on its own screens (closing its browser first).
            if (gunSelectionParent!.GetBehaviourInChildren<WeaponStoreKeys>() is null)
                backeFromGunSelection();
        }
        else if (IsShown(levelSelectionParent))
            backFomLevelSelection();
        else if (IsShown(mainMenuParent))
            OnClickExit();
    }

    /// <summary>The window's close button: the first press asks to quit, a second one while asking quits.</summary>
    private bool OnCloseRequested()
    {
        if (IsShown(exitDialog))
            OnClickExitYES();
        else
            OnClickExit();
        return true;
    }

    private void OnVideoConfirmed()
    {
        // The cash comes with the request for a video, shown or not; with no ad manager there is no request.
        if (AdsManager.Instance is not { } ads)
            return;
        ads.ShowRewardedAd();
        addRewardAfterWatchingAd();
    }

    private void Click() => btnClick?.Play();

    private void Switched() => _switchedFrame = Time.FrameCount;

    private static bool IsShown(SceneObject? screen) => screen is { ActiveSelf: true };
}
