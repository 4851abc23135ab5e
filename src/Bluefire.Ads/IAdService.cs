namespace Bluefire.Ads;

/// <summary>
/// The ad-mediation service the game talks to: initialisation, interstitials, a banner and rewarded videos.
/// Every operation returns at once and reports nothing; what happened arrives later through the events, on
/// the main thread, never from inside the call that caused it.
/// </summary>
public interface IAdService
{
    /// <summary>True once <see cref="Init"/> was given a usable application key.</summary>
    bool IsInitialised { get; }

    /// <summary>Starts the service for the application <paramref name="appKey"/>. A second call changes nothing.</summary>
    void Init(string appKey);

    /// <summary>Starts loading an interstitial; ready or load-failed follows.</summary>
    void LoadInterstitial();

    /// <summary>True while a loaded interstitial waits to be shown.</summary>
    bool IsInterstitialReady();

    /// <summary>Shows the ready interstitial for the default placement.</summary>
    void ShowInterstitial();

    /// <summary>Shows the ready interstitial for <paramref name="placement"/> (empty: the default placement).</summary>
    void ShowInterstitial(string placement);

    /// <summary>Starts loading a banner of <paramref name="size"/> on the <paramref name="position"/> edge.</summary>
    void LoadBanner(AdBannerSize size, AdBannerPosition position);

    /// <summary>Shows the banner, now if it is loaded or as soon as it is.</summary>
    void DisplayBanner();

    /// <summary>Takes the banner off the screen until <see cref="DisplayBanner"/>.</summary>
    void HideBanner();

    /// <summary>True while a rewarded video can be shown.</summary>
    bool IsRewardedVideoAvailable();

    /// <summary>Shows a rewarded video for the default placement.</summary>
    void ShowRewardedVideo();

    /// <summary>Shows a rewarded video for <paramref name="placement"/> (empty: the default placement).</summary>
    void ShowRewardedVideo(string placement);

    event Action? InterstitialReady;
    event Action<AdError>? InterstitialLoadFailed;
    event Action? InterstitialShowSucceeded;
    event Action<AdError>? InterstitialShowFailed;
    event Action? InterstitialClosed;
    event Action? InterstitialClicked;
    event Action? InterstitialOpened;

    event Action? BannerLoaded;
    event Action<AdError>? BannerLoadFailed;
    event Action? BannerClicked;
    event Action? BannerScreenPresented;
    event Action? BannerScreenDismissed;
    event Action? BannerLeftApplication;

    event Action? RewardedVideoOpened;
    event Action? RewardedVideoClosed;
    event Action<bool>? RewardedVideoAvailabilityChanged;
    event Action? RewardedVideoStarted;
    event Action? RewardedVideoEnded;
    event Action<AdPlacement>? RewardedVideoRewarded;
    event Action<AdError>? RewardedVideoShowFailed;
}
