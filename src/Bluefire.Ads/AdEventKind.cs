/*
 * Names the event to raise from the pump; SimulatedAdService.Raise maps each value to its event,
 * and a value without a case there is silently dropped.
 */
namespace Bluefire.Ads;

/// <summary>The service's twenty events, as the queue names them.</summary>
internal enum AdEventKind
{
    InterstitialReady,
    InterstitialLoadFailed,
    InterstitialShowSucceeded,
    InterstitialShowFailed,
    InterstitialClosed,
    InterstitialClicked,
    InterstitialOpened,
    BannerLoaded,
    BannerLoadFailed,
    BannerClicked,
    BannerScreenPresented,
    BannerScreenDismissed,
    BannerLeftApplication,
    RewardedVideoOpened,
    RewardedVideoClosed,
    /// <summary>
    /// Sent with a flag: false when a show uses up the video, true when a load fills.
    /// </summary>
    RewardedVideoAvailabilityChanged,
    RewardedVideoStarted,
    RewardedVideoEnded,
    RewardedVideoRewarded,
    RewardedVideoShowFailed,
}
