using Bluefire.Engine.Platform;
using Bluefire.Engine.Time;

namespace Bluefire.Ads;

/// <summary>
/// The offline ad service: there is no network here, so it fills its slots with the game's own house ads.
/// Loads take <see cref="AdServiceSettings.LoadLatencySeconds"/> of real time and fill at
/// <see cref="AdServiceSettings.FillRate"/>; the settings can make every load or show fail.
/// <para>
/// Main thread only. Nothing happens inside a call beyond recording it: every event is raised from
/// <see cref="Pump"/>, which the host calls once at the start of each frame, and never in the pump of the frame
/// in which it was caused, so a caller always returns before it hears the outcome. The pump allocates nothing
/// while nothing happens.
/// </para>
/// <para>
/// Its screens (an interstitial card, a banner strip and a rewarded video's countdown) are state that a
/// presenter in the game draws; the presenter's buttons come back through <see cref="CloseScreen"/>,
/// <see cref="ClickScreen"/> and <see cref="ClickBanner"/>.
/// </para>
/// </summary>
public sealed class SimulatedAdService : IAdService
{
    /// <summary>The placement an interstitial is shown for when none is named.</summary>
    public const string DefaultInterstitialPlacement = "DefaultInterstitial";

    /// <summary>The placement a rewarded video is shown for when none is named.</summary>
    public const string DefaultRewardedPlacement = "DefaultRewardedVideo";

    /// <summary>The placement of the card a banner opens.</summary>
    public const string DefaultBannerPlacement = "DefaultBanner";

    private const double Tolerance = 1e-9;

    private readonly AdServiceSettings _settings;
    private readonly IClock _clock;
    private readonly Random _random;
    private readonly IPlatformLog? _log;
    private readonly List<AdJob> _jobs = new();
    private long _pumps;
    private long _sequence;

    private bool _interstitialLoading;
    private HouseAd? _interstitialAd;

    private bool _bannerLoading;
    private HouseAd? _bannerAd;
    private bool _bannerWanted = true;

    private bool _rewardedLoading;
    private HouseAd? _rewardedAd;

    private HouseAd? _screenAd;
    private double _screenShownAt;
    private double _closeAt;
    private bool _rewardPaid;

    /// <param name="settings">How the service behaves; checked here.</param>
    /// <param name="clock">Real time in seconds; the game's unscaled time, or a manual clock in tests.</param>
    /// <param name="random">The seeded generator behind fill and the choice of house ad.</param>
    /// <param name="log">Where a failing event handler is reported; null keeps quiet.</param>
    public SimulatedAdService(AdServiceSettings settings, IClock clock, Random random, IPlatformLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(random);
        settings.Validate();
        _settings = settings;
        _clock = clock;
        _random = random;
        Pacing = new InterstitialPacing(settings.FirstInterstitialAfterSeconds, settings.InterstitialEverySeconds,
            settings.OneInterstitialPerAttempt, clock.Seconds);
        _log = log;
    }

    public event Action? InterstitialReady;
    public event Action<AdError>? InterstitialLoadFailed;
    public event Action? InterstitialShowSucceeded;
    public event Action<AdError>? InterstitialShowFailed;
    public event Action? InterstitialClosed;
    public event Action? InterstitialClicked;
    public event Action? InterstitialOpened;
    public event Action? BannerLoaded;
    public event Action<AdError>? BannerLoadFailed;
    public event Action? BannerClicked;
    public event Action? BannerScreenPresented;
    public event Action? BannerScreenDismissed;

    /// <summary>Never raised by the offline service: its house ads do not leave the game.</summary>
    public event Action? BannerLeftApplication;
    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoStarted;
    public event Action? RewardedVideoEnded;
    public event Action<AdPlacement>? RewardedVideoRewarded;
    public event Action<AdError>? RewardedVideoShowFailed;

    public AdServiceSettings Settings => _settings;

    public bool IsInitialised { get; private set; }

    /// <summary>The key the service was initialised with, or null.</summary>
    public string? AppKey { get; private set; }

    /// <summary>Pumps run so far.</summary>
    public long PumpCount => _pumps;

    /// <summary>What is on screen now.</summary>
    public AdScreenKind Screen { get; private set; }

    /// <summary>The house ad on screen, or null.</summary>
    public HouseAd? ScreenAd => Screen == AdScreenKind.None ? null : _screenAd;

    /// <summary>The placement of the ad on screen, or of the last one shown.</summary>
    public string? ScreenPlacement { get; private set; }

    /// <summary>Real seconds the screen waits, from its opening, before it may be closed.</summary>
    public float ScreenCloseDelaySeconds => Screen == AdScreenKind.None ? 0f : (float)Math.Max(0.0, _closeAt - _screenShownAt);

    /// <summary>Real seconds left before the screen may be closed; 0 once it may.</summary>
    public float SecondsUntilClose => Screen == AdScreenKind.None ? 0f : (float)Math.Max(0.0, _closeAt - _clock.Seconds);

    /// <summary>True when the screen's close button works now.</summary>
    public bool CanCloseScreen => Screen switch
    {
        AdScreenKind.None => false,
        AdScreenKind.RewardedVideo => _rewardPaid,
        _ => _clock.Seconds + Tolerance >= _closeAt,
    };

    /// <summary>True once the rewarded video on screen has paid its reward.</summary>
    public bool RewardEarned => Screen == AdScreenKind.RewardedVideo && _rewardPaid;

    /// <summary>True while the banner is on screen: loaded and not hidden.</summary>
    public bool IsBannerShowing => _bannerAd is not null && _bannerWanted;

    /// <summary>The banner's house ad while it shows, or null.</summary>
    public HouseAd? BannerAd => IsBannerShowing ? _bannerAd : null;

    /// <summary>The size asked for by the last banner load.</summary>
    public AdBannerSize BannerSize { get; private set; } = AdBannerSize.Standard;

    /// <summary>The edge asked for by the last banner load.</summary>
    public AdBannerPosition BannerPosition { get; private set; } = AdBannerPosition.Top;

    public void Init(string appKey)
    {
        if (IsInitialised)
            return;
        if (string.IsNullOrWhiteSpace(appKey))
        {
            _log?.Warn("ad service: no application key was given; every ad request will fail");
            return;
        }
        IsInitialised = true;
        AppKey = appKey;
        StartRewardedLoad(0.0);
    }

    public void LoadInterstitial()
    {
        if (!IsInitialised)
        {
            Defer(AdEventKind.InterstitialLoadFailed, AdErrorCode.Error(AdErrorCode.NotInitialised));
            return;
        }
        if (_interstitialLoading)
            return;
        if (_interstitialAd is not null)
        {
            Defer(AdEventKind.InterstitialReady);
            return;
        }
        _interstitialLoading = true;
        Schedule(AdJobKind.InterstitialLoadDone, _settings.LoadLatencySeconds);
    }

    /// <summary>Loaded and allowed by the pacing now.</summary>
    public bool IsInterstitialReady() => _interstitialAd is not null && Pacing.Allows(_clock.Seconds);

    /// <summary>How often interstitials may be shown.</summary>
    public InterstitialPacing Pacing { get; }

    /// <summary>Interstitial cards shown so far in this run.</summary>
    public int InterstitialsShown { get; private set; }

    /// <summary>A level attempt starts, or play left the level: the pacing's one-per-attempt count starts again.</summary>
    public void NewLevelAttempt() => Pacing.NewAttempt();

    public void ShowInterstitial() => ShowInterstitial(DefaultInterstitialPlacement);

    public void ShowInterstitial(string placement)
    {
        if (ShowRefusal(IsInterstitialReady()) is { } refusal)
        {
            Defer(AdEventKind.InterstitialShowFailed, AdErrorCode.Error(refusal));
            return;
        }
        var ad = _interstitialAd!;
        _interstitialAd = null;
        Pacing.Shown(_clock.Seconds);
        InterstitialsShown++;
        OpenScreen(AdScreenKind.Interstitial, ad, PlacementOr(placement, DefaultInterstitialPlacement), _settings.InterstitialCloseDelaySeconds);
        Defer(AdEventKind.InterstitialOpened);
        Defer(AdEventKind.InterstitialShowSucceeded);
    }

    public void LoadBanner(AdBannerSize size, AdBannerPosition position)
    {
        BannerSize = size;
        BannerPosition = position;
        if (!IsInitialised)
        {
            Defer(AdEventKind.BannerLoadFailed, AdErrorCode.Error(AdErrorCode.NotInitialised));
            return;
        }
        if (_bannerLoading)
            return;
        _bannerLoading = true;
        Schedule(AdJobKind.BannerLoadDone, _settings.LoadLatencySeconds);
    }

    public void DisplayBanner() => _bannerWanted = true;

    public void HideBanner() => _bannerWanted = false;

    public bool IsRewardedVideoAvailable() => _rewardedAd is not null;

    public void ShowRewardedVideo() => ShowRewardedVideo(DefaultRewardedPlacement);

    public void ShowRewardedVideo(string placement)
    {
        if (ShowRefusal(_rewardedAd is not null) is { } refusal)
        {
            Defer(AdEventKind.RewardedVideoShowFailed, AdErrorCode.Error(refusal));
            return;
        }
        var ad = _rewardedAd!;
        _rewardedAd = null;
        string name = PlacementOr(placement, DefaultRewardedPlacement);
        OpenScreen(AdScreenKind.RewardedVideo, ad, name, _settings.RewardedVideoSeconds);
        _rewardPaid = false;
        DeferFlag(AdEventKind.RewardedVideoAvailabilityChanged, false);
        Defer(AdEventKind.RewardedVideoOpened);
        Defer(AdEventKind.RewardedVideoStarted);
        var job = NewJob(AdJobKind.RewardedVideoDone, _settings.RewardedVideoSeconds);
        job.Placement = new AdPlacement(name, _settings.RewardName, _settings.RewardAmount);
        Insert(job);
    }

    /// <summary>The screen's close button. Refused (false) until <see cref="CanCloseScreen"/>.</summary>
    public bool CloseScreen()
    {
        if (!CanCloseScreen)
            return false;
        var closed = Screen;
        Screen = AdScreenKind.None;
        _screenAd = null;
        switch (closed)
        {
            case AdScreenKind.Interstitial:
                Defer(AdEventKind.InterstitialClosed);
                break;
            case AdScreenKind.BannerScreen:
                Defer(AdEventKind.BannerScreenDismissed);
                break;
            case AdScreenKind.RewardedVideo:
                Defer(AdEventKind.RewardedVideoClosed);
                StartRewardedLoad(0.0);
                break;
        }
        return true;
    }

    /// <summary>
    /// The card's call to action: the player follows the ad. An interstitial reports the click and closes; a banner's
    /// card reports that the player left for the advertised page and is dismissed. Returns the ad followed, or null
    /// (nothing up, or a rewarded video, which has no call to action).
    /// </summary>
    public HouseAd? ClickScreen()
    {
        var ad = _screenAd;
        switch (Screen)
        {
            case AdScreenKind.Interstitial:
                Defer(AdEventKind.InterstitialClicked);
                Defer(AdEventKind.InterstitialClosed);
                break;
            case AdScreenKind.BannerScreen:
                Defer(AdEventKind.BannerLeftApplication);
                Defer(AdEventKind.BannerScreenDismissed);
                break;
            default:
                return null;
        }
        Screen = AdScreenKind.None;
        _screenAd = null;
        return ad;
    }

    /// <summary>A click on the banner: reported, and the banner opens its card (which can be closed at once).</summary>
    public void ClickBanner()
    {
        if (!IsBannerShowing || Screen != AdScreenKind.None)
            return;
        Defer(AdEventKind.BannerClicked);
        OpenScreen(AdScreenKind.BannerScreen, _bannerAd!, DefaultBannerPlacement, 0f);
        Defer(AdEventKind.BannerScreenPresented);
    }

    /// <summary>
    /// Runs what is due: finished loads and videos, and the events of earlier calls. Call it once per frame on
    /// the main thread, before the frame's game code. A handler that throws is logged and the rest go on.
    /// </summary>
    public void Pump()
    {
        _pumps++;
        double now = _clock.Seconds;
        while (TakeDue(now, out var job))
            Run(job);
    }

    private bool TakeDue(double now, out AdJob job)
    {
        for (int i = 0; i < _jobs.Count; i++)
        {
            var candidate = _jobs[i];
            if (candidate.MinPump <= _pumps && candidate.Due <= now + Tolerance)
            {
                _jobs.RemoveAt(i);
                job = candidate;
                return true;
            }
        }
        job = default;
        return false;
    }

    private void Run(in AdJob job)
    {
        switch (job.Kind)
        {
            case AdJobKind.Raise:
                Raise(job.Event, job.Error, job.Flag, job.Placement);
                break;
            case AdJobKind.InterstitialLoadDone:
                _interstitialLoading = false;
                if (LoadFault() is { } interstitialFault)
                {
                    Raise(AdEventKind.InterstitialLoadFailed, AdErrorCode.Error(interstitialFault), false, null);
                    break;
                }
                _interstitialAd = PickHouseAd();
                Raise(AdEventKind.InterstitialReady, default, false, null);
                break;
            case AdJobKind.BannerLoadDone:
                _bannerLoading = false;
                if (LoadFault() is { } bannerFault)
                {
                    Raise(AdEventKind.BannerLoadFailed, AdErrorCode.Error(bannerFault), false, null);
                    break;
                }
                _bannerAd = PickHouseAd();
                Raise(AdEventKind.BannerLoaded, default, false, null);
                break;
            case AdJobKind.RewardedLoadDone:
                _rewardedLoading = false;
                if (LoadFault() is not null)
                {
                    StartRewardedLoad(_settings.RewardedRetrySeconds);
                    break;
                }
                _rewardedAd = PickHouseAd();
                Raise(AdEventKind.RewardedVideoAvailabilityChanged, default, true, null);
                break;
            case AdJobKind.RewardedVideoDone:
                if (Screen != AdScreenKind.RewardedVideo)
                    break;
                _rewardPaid = true;
                Raise(AdEventKind.RewardedVideoEnded, default, false, null);
                Raise(AdEventKind.RewardedVideoRewarded, default, false, job.Placement);
                break;
        }
    }

    private int? LoadFault()
    {
        // Draw every time, so a run's sequence of fills depends only on its seed and its requests.
        bool filled = _random.NextDouble() < _settings.FillRate;
        if (_settings.FailLoads)
            return AdErrorCode.LoadsSwitchedOff;
        return filled ? null : AdErrorCode.NoFill;
    }

    private int? ShowRefusal(bool loaded)
    {
        if (!IsInitialised)
            return AdErrorCode.NotInitialised;
        if (Screen != AdScreenKind.None)
            return AdErrorCode.ScreenBusy;
        if (!loaded)
            return AdErrorCode.NotReady;
        if (_settings.FailShows)
            return AdErrorCode.ShowsSwitchedOff;
        return null;
    }

    private void StartRewardedLoad(double extraDelay)
    {
        if (_rewardedLoading || _rewardedAd is not null)
            return;
        _rewardedLoading = true;
        Schedule(AdJobKind.RewardedLoadDone, extraDelay + _settings.LoadLatencySeconds);
    }

    private void OpenScreen(AdScreenKind kind, HouseAd ad, string placement, float closeDelay)
    {
        double now = _clock.Seconds;
        Screen = kind;
        _screenAd = ad;
        ScreenPlacement = placement;
        _screenShownAt = now;
        _closeAt = now + closeDelay;
    }

    private HouseAd PickHouseAd()
    {
        var ads = _settings.HouseAds;
        return ads[_random.Next(ads.Count)];
    }

    private static string PlacementOr(string? placement, string fallback) =>
        string.IsNullOrEmpty(placement) ? fallback : placement;

    private void Defer(AdEventKind kind, AdError error = default)
    {
        var job = NewJob(AdJobKind.Raise, 0.0);
        job.Event = kind;
        job.Error = error;
        Insert(job);
    }

    private void DeferFlag(AdEventKind kind, bool flag)
    {
        var job = NewJob(AdJobKind.Raise, 0.0);
        job.Event = kind;
        job.Flag = flag;
        Insert(job);
    }

    private void Schedule(AdJobKind kind, double delay) => Insert(NewJob(kind, delay));

    private AdJob NewJob(AdJobKind kind, double delay) => new()
    {
        Kind = kind,
        Due = _clock.Seconds + delay,
        MinPump = _pumps + 1,
        Sequence = ++_sequence,
    };

    private void Insert(in AdJob job)
    {
        // Kept in order of due time, ties in the order asked for, so events arrive as they were caused.
        int at = _jobs.Count;
        while (at > 0 && _jobs[at - 1].Due > job.Due)
            at--;
        _jobs.Insert(at, job);
    }

    private void Raise(AdEventKind kind, AdError error, bool flag, AdPlacement? placement)
    {
        try
        {
            switch (kind)
            {
                case AdEventKind.InterstitialReady: InterstitialReady?.Invoke(); break;
                case AdEventKind.InterstitialLoadFailed: InterstitialLoadFailed?.Invoke(error); break;
                case AdEventKind.InterstitialShowSucceeded: InterstitialShowSucceeded?.Invoke(); break;
                case AdEventKind.InterstitialShowFailed: InterstitialShowFailed?.Invoke(error); break;
                case AdEventKind.InterstitialClosed: InterstitialClosed?.Invoke(); break;
                case AdEventKind.InterstitialClicked: InterstitialClicked?.Invoke(); break;
                case AdEventKind.InterstitialOpened: InterstitialOpened?.Invoke(); break;
                case AdEventKind.BannerLoaded: BannerLoaded?.Invoke(); break;
                case AdEventKind.BannerLoadFailed: BannerLoadFailed?.Invoke(error); break;
                case AdEventKind.BannerClicked: BannerClicked?.Invoke(); break;
                case AdEventKind.BannerScreenPresented: BannerScreenPresented?.Invoke(); break;
                case AdEventKind.BannerScreenDismissed: BannerScreenDismissed?.Invoke(); break;
                case AdEventKind.BannerLeftApplication: BannerLeftApplication?.Invoke(); break;
                case AdEventKind.RewardedVideoOpened: RewardedVideoOpened?.Invoke(); break;
                case AdEventKind.RewardedVideoClosed: RewardedVideoClosed?.Invoke(); break;
                case AdEventKind.RewardedVideoAvailabilityChanged: RewardedVideoAvailabilityChanged?.Invoke(flag); break;
                case AdEventKind.RewardedVideoStarted: RewardedVideoStarted?.Invoke(); break;
                case AdEventKind.RewardedVideoEnded: RewardedVideoEnded?.Invoke(); break;
                case AdEventKind.RewardedVideoRewarded: RewardedVideoRewarded?.Invoke(placement!); break;
                case AdEventKind.RewardedVideoShowFailed: RewardedVideoShowFailed?.Invoke(error); break;
            }
        }
        catch (Exception e)
        {
            // The service outlives any one listener; a broken one must not stop the others or the frame.
            _log?.Warn($"ad service: a {kind} handler failed: {e.Message}");
        }
    }
}
