/*
 * Plays the ad service for store tests without showing anything. A test sets VideoReady, the code
 * under test reads it through IsRewardedVideoAvailable and calls ShowRewardedVideo, and the test
 * then reads VideosShown. Interstitial and banner calls do nothing, and no event is raised, so a
 * reward has to be delivered by the test itself.
 */
using Bluefire.Ads;

namespace Bluefire.Game.Tests.Store;

/// <summary>A stand-in ad service: a rewarded video is ready or not as told, and each request to show one is counted.</summary>
internal sealed class StoreAdService : IAdService
{
    /// <summary>
    /// Showing a video does not reset this; it stays as the test set it.
    /// </summary>
    public bool VideoReady { get; set; }
    public int VideosShown { get; private set; }

    public bool IsInitialised { get; private set; }
    /// <summary>
    /// The key is ignored, and readiness does not depend on this call.
    /// </summary>
    public void Init(string appKey) => IsInitialised = true;
    public void LoadInterstitial() { }
    public bool IsInterstitialReady() => false;
    public void ShowInterstitial() { }
    public void ShowInterstitial(string placement) { }
    public void LoadBanner(AdBannerSize size, AdBannerPosition position) { }
    public void DisplayBanner() { }
    public void HideBanner() { }
    public bool IsRewardedVideoAvailable() => VideoReady;
    /// <summary>
    /// Counts the request even when VideoReady is false, so a caller that skips the readiness check
    /// is visible in the count.
    /// </summary>
    public void ShowRewardedVideo() => VideosShown++;
    /// <summary>
    /// Adds to the same counter as the overload above; the placement is not kept.
    /// </summary>
    public void ShowRewardedVideo(string placement) => VideosShown++;

#pragma warning disable CS0067 // The store never hears the service's events.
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
    public event Action? BannerLeftApplication;
    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoStarted;
    public event Action? RewardedVideoEnded;
    public event Action<AdPlacement>? RewardedVideoRewarded;
    public event Action<AdError>? RewardedVideoShowFailed;
#pragma warning restore CS0067
}
