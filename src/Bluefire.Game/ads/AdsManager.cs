using Bluefire.Ads;
using Bluefire.Engine.Core;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Time;
using Bluefire.Engine.UI;
using Bluefire.Game.State;

namespace Bluefire.Game.Ads;

/// <summary>
/// The game's one gateway to the ad service. It starts the service with <see cref="AppKey"/>, keeps an
/// interstitial loading in the background and reloads it after each use, loads the banner, and shows an
/// interstitial or a rewarded video when asked, if the service has one ready. It never decides on its own
/// to show anything: no counter, no cap, no cool-down.
/// <para>
/// Each scene carries its own manager (see <see cref="AdsSceneSetup"/>); it is not kept across loads. The
/// first one created in a scene becomes <see cref="Instance"/>; a second one removes its own object. When a
/// scene ends its manager goes with it, and the next scene's manager takes over and starts the service again.
/// </para>
/// </summary>
public sealed partial class AdsManager : Behaviour
{
    /// <summary>The line logged when a finished rewarded video has nobody to pay it.</summary>
    public const string RewardNotGiven = "Reward not given";

    private static AdsManager? _instance { get => GameContext.Current.AdsManager; set => GameContext.Current.AdsManager = value; }

    /// <summary>The application key passed to the ad service (set from the ad settings, never written in code).</summary>
    public string AppKey = "";

    /// <summary>The interface root under which everything the manager instantiates is placed; scene controllers set it to their own object.</summary>
    public SceneObject? CanvasObj;

    /// <summary>The template of the ad-loader overlay that <see cref="ShowAdLoader"/> instantiates.</summary>
    public SceneObject? AdLoader;

    /// <summary>Kept for the scene's layout; no operation reads or writes it.</summary>
    public UIText? Error;

    /// <summary>Kept for the scene's layout; no operation reads or writes it.</summary>
    public UIText? Error2;

    /// <summary>Receives the placement record of every finished rewarded video. Nothing in the game subscribes.</summary>
    public event OnRewardedVideoCallBack? onRewardedVideoCallBack;

    /// <summary>The generic dialog's template.</summary>
    public SceneObject? DialogBox;

    /// <summary>The loading screen's template; its object carries an <see cref="ISceneLoadingScreen"/>.</summary>
    public SceneObject? Loading;

    /// <summary>The live ad-loader overlay, or empty.</summary>
    public SceneObject? LoaderObj;

    private IAdService? _service;
    private IPlatformLog? _log;

    private Action? _interstitialReady;
    private Action<AdError>? _interstitialLoadFailed;
    private Action? _interstitialShowSucceeded;
    private Action<AdError>? _interstitialShowFailed;
    private Action? _interstitialClosed;
    private Action? _interstitialClicked;
    private Action? _interstitialOpened;
    private Action? _bannerLoaded;
    private Action<AdError>? _bannerLoadFailed;
    private Action? _bannerClicked;
    private Action? _bannerScreenPresented;
    private Action? _bannerScreenDismissed;
    private Action? _bannerLeftApplication;
    private Action? _rewardedOpened;
    private Action? _rewardedClosed;
    private Action<bool>? _rewardedAvailabilityChanged;
    private Action? _rewardedStarted;
    private Action? _rewardedEnded;
    private Action<AdPlacement>? _rewardedRewarded;
    private Action<AdError>? _rewardedShowFailed;

    /// <summary>The one live manager; empty before any was created and once its object is destroyed.</summary>
    public static AdsManager? Instance => _instance.OrNull();

    /// <summary>Forgets the live manager (a new run, or a test).</summary>
    public static void Reset() => _instance = null;

    private IAdService Service =>
        _service ?? throw new InvalidOperationException("AdsManager was used before it was created in a scene");

    protected override void OnCreated()
    {
        if (Instance is { } live && !ReferenceEquals(live, this))
        {
            Scene.Destroy(Owner);
            return;
        }
        _instance = this;
        _service = Require<IAdService>();
        _log = Require<IPlatformLog>();
        CreateHandlers();
    }

    protected override void OnEnabled()
    {
        var s = Service;
        s.InterstitialReady += _interstitialReady;
        s.InterstitialLoadFailed += _interstitialLoadFailed;
        s.InterstitialShowSucceeded += _interstitialShowSucceeded;
        s.InterstitialShowFailed += _interstitialShowFailed;
        s.InterstitialClosed += _interstitialClosed;
        s.InterstitialClicked += _interstitialClicked;
        s.InterstitialOpened += _interstitialOpened;
        s.BannerLoaded += _bannerLoaded;
        s.BannerLoadFailed += _bannerLoadFailed;
        s.BannerClicked += _bannerClicked;
        s.BannerScreenPresented += _bannerScreenPresented;
        s.BannerScreenDismissed += _bannerScreenDismissed;
        s.BannerLeftApplication += _bannerLeftApplication;
        s.RewardedVideoOpened += _rewardedOpened;
        s.RewardedVideoClosed += _rewardedClosed;
        s.RewardedVideoAvailabilityChanged += _rewardedAvailabilityChanged;
        s.RewardedVideoStarted += _rewardedStarted;
        s.RewardedVideoEnded += _rewardedEnded;
        s.RewardedVideoRewarded += _rewardedRewarded;
        s.RewardedVideoShowFailed += _rewardedShowFailed;
    }

    protected override void OnBeforeFirstFrame() => InitAdNetwork();

    protected override void OnDisabled()
    {
        if (_service is not { } s)
            return;
        s.InterstitialReady -= _interstitialReady;
        s.InterstitialLoadFailed -= _interstitialLoadFailed;
        s.InterstitialShowSucceeded -= _interstitialShowSucceeded;
        s.InterstitialShowFailed -= _interstitialShowFailed;
        s.InterstitialClosed -= _interstitialClosed;
        s.InterstitialClicked -= _interstitialClicked;
        s.InterstitialOpened -= _interstitialOpened;
        s.BannerLoaded -= _bannerLoaded;
        s.BannerLoadFailed -= _bannerLoadFailed;
        s.BannerClicked -= _bannerClicked;
        s.BannerScreenPresented -= _bannerScreenPresented;
        s.BannerScreenDismissed -= _bannerScreenDismissed;
        s.BannerLeftApplication -= _bannerLeftApplication;
        s.RewardedVideoOpened -= _rewardedOpened;
        s.RewardedVideoClosed -= _rewardedClosed;
        s.RewardedVideoAvailabilityChanged -= _rewardedAvailabilityChanged;
        s.RewardedVideoStarted -= _rewardedStarted;
        s.RewardedVideoEnded -= _rewardedEnded;
        s.RewardedVideoRewarded -= _rewardedRewarded;
        s.RewardedVideoShowFailed -= _rewardedShowFailed;
    }

    protected override void OnCloned(CloneMap map)
    {
        // A copy hears the service through its own handlers, made when it is created.
        _service = null;
        _log = null;
        onRewardedVideoCallBack = null;
        CreateHandlers();
    }

    /// <summary>Starts the service with <see cref="AppKey"/>, then asks for the first interstitial and the banner a second later.</summary>
    public void InitAdNetwork()
    {
        Service.Init(AppKey);
        StartRoutine(RequestAdNetwork());
        StartRoutine(RequestAdNetworkBanners());
    }

    /// <summary>Asks the service to load an interstitial now.</summary>
    public void LoadInterStitials() => Service.LoadInterstitial();

    /// <summary>
    /// Shows the ready interstitial, or does nothing when none is ready. A scene switch shows it at once for
    /// <paramref name="placement"/>; otherwise it is shown through the routine that also clears the ad loader.
    /// </summary>
    public void ShowInterstitial(string placement, bool isSceneSwitch)
    {
        if (!Service.IsInterstitialReady())
            return;
        if (isSceneSwitch)
            Service.ShowInterstitial(placement ?? "");
        else
            StartRoutine(ShowAD());
    }

    /// <summary>Shows the ready interstitial for <paramref name="placement"/> at once, if there is one.</summary>
    public void ShowInterstitialTest(string placement)
    {
        if (Service.IsInterstitialReady())
            Service.ShowInterstitial(placement ?? "");
    }

    /// <summary>Puts up the ad-loader overlay under <see cref="CanvasObj"/>, unless one is already up.</summary>
    public void ShowAdLoader()
    {
        if (LoaderObj.OrNull() is not null)
            return;
        var template = AdLoader ?? throw new InvalidOperationException("AdsManager has no AdLoader template");
        LoaderObj = Scene.Instantiate(template, CanvasObj.OrNull());
    }

    public void ShowBanner() => Service.DisplayBanner();

    public void HideBanner() => Service.HideBanner();

    public bool HasRewardedVideo() => Service.IsRewardedVideoAvailable();

    /// <summary>Shows a rewarded video when one is available; otherwise nothing. The caller learns nothing of the outcome.</summary>
    public void ShowRewardedAd()
    {
        if (HasRewardedVideo())
            Service.ShowRewardedVideo();
    }

    /// <summary>Puts up the loading screen, which loads <paramref name="sceneName"/> in the background.</summary>
    public void LoadScene(string sceneName)
    {
        var screen = InstantiateLoading();
        screen.RequireBehaviour<ISceneLoadingScreen>().LoadScene(sceneName);
        // Placed after the load has started, keeping the template's own layout.
        screen.SetParent(CanvasObj.OrNull());
    }

    /// <summary>Puts up the loading screen, which loads the scene at <paramref name="sceneIndex"/> in the background.</summary>
    public void LoadScene(int sceneIndex)
    {
        var screen = InstantiateLoading();
        screen.RequireBehaviour<ISceneLoadingScreen>().LoadScene(sceneIndex);
        screen.SetParent(CanvasObj.OrNull());
    }

    public void SetCanvas(SceneObject? canvas) => CanvasObj = canvas;

    public SceneObject? GetCanvas() => CanvasObj;

    public void InterstitialAdReadyEvent() { }

    public void InterstitialAdLoadFailedEvent(AdError error) => StartRoutine(RequestAdNetwork());

    public void InterstitialAdShowSucceededEvent() => StartRoutine(RequestAdNetwork());

    public void InterstitialAdShowFailedEvent(AdError error) { }

    public void InterstitialAdClosedEvent() => StartRoutine(RequestAdNetwork());

    public void InterstitialAdClickedEvent() { }

    public void InterstitialAdOpenedEvent() { }

    public void BannerAdLoadedEvent() { }

    public void BannerAdLoadFailedEvent(AdError error) { }

    public void BannerAdClickedEvent() { }

    public void BannerAdScreenPresentedEvent() { }

    public void BannerAdScreenDismissedEvent() { }

    public void BannerAdLeftApplicationEvent() { }

    public void RewardedVideoAdOpenedEvent() { }

    public void RewardedVideoAdClosedEvent() { }

    public void RewardedVideoAvailabilityChangedEvent(bool available) { }

    public void RewardedVideoAdStartedEvent() { }

    public void RewardedVideoAdEndedEvent() { }

    /// <summary>Passes the reward on to the subscribers; with none, or one that fails, logs that the reward was not given.</summary>
    public void RewardedVideoAdRewardedEvent(AdPlacement placement)
    {
        var subscribers = onRewardedVideoCallBack;
        if (subscribers is null)
        {
            _log?.Write(RewardNotGiven);
            return;
        }
        try
        {
            subscribers(placement);
        }
        catch (Exception)
        {
            _log?.Write(RewardNotGiven);
        }
    }

    public void RewardedVideoAdShowFailedEvent(AdError error) { }

    private SceneObject InstantiateLoading() =>
        Scene.Instantiate(Loading ?? throw new InvalidOperationException("AdsManager has no Loading template"));

    private IEnumerator<Wait> RequestAdNetwork()
    {
        yield return Wait.ForSeconds(1f);
        Service.LoadInterstitial();
    }

    private IEnumerator<Wait> RequestAdNetworkBanners()
    {
        yield return Wait.ForSeconds(1f);
        Service.LoadBanner(AdBannerSize.Standard, AdBannerPosition.Top);
    }

    private IEnumerator<Wait> ShowAD()
    {
        Service.ShowInterstitial();
        yield return Wait.ForRealSeconds(2f);
        if (LoaderObj.OrNull() is { } loader)
            Scene.Destroy(loader);
    }

    private void CreateHandlers()
    {
        _interstitialReady = InterstitialAdReadyEvent;
        _interstitialLoadFailed = InterstitialAdLoadFailedEvent;
        _interstitialShowSucceeded = InterstitialAdShowSucceededEvent;
        _interstitialShowFailed = InterstitialAdShowFailedEvent;
        _interstitialClosed = InterstitialAdClosedEvent;
        _interstitialClicked = InterstitialAdClickedEvent;
        _interstitialOpened = InterstitialAdOpenedEvent;
        _bannerLoaded = BannerAdLoadedEvent;
        _bannerLoadFailed = BannerAdLoadFailedEvent;
        _bannerClicked = BannerAdClickedEvent;
        _bannerScreenPresented = BannerAdScreenPresentedEvent;
        _bannerScreenDismissed = BannerAdScreenDismissedEvent;
        _bannerLeftApplication = BannerAdLeftApplicationEvent;
        _rewardedOpened = RewardedVideoAdOpenedEvent;
        _rewardedClosed = RewardedVideoAdClosedEvent;
        _rewardedAvailabilityChanged = RewardedVideoAvailabilityChangedEvent;
        _rewardedStarted = RewardedVideoAdStartedEvent;
        _rewardedEnded = RewardedVideoAdEndedEvent;
        _rewardedRewarded = RewardedVideoAdRewardedEvent;
        _rewardedShowFailed = RewardedVideoAdShowFailedEvent;
    }
}
