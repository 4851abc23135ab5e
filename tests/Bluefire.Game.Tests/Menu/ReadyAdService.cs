/*
 * Stands in for a real ad network behind IAdService. Tests set the two availability properties,
 * run the menu, and read the counters to see what was requested. Show calls add to a counter and
 * do nothing else, so no ad outcome ever reaches the caller.
 */
using Bluefire.Ads;

namespace Bluefire.Game.Tests.Menu;

/// <summary>An ad service that is always ready and counts what it is asked to show.</summary>
internal sealed class ReadyAdService : IAdService
{
    /// <summary>
    /// Shares its name with an event of the interface, which is why that event is implemented
    /// explicitly below.
    /// </summary>
    public bool InterstitialReady { get; set; } = true;
    /// <summary>
    /// False until a test sets it, so rewarded videos start out unavailable while interstitials
    /// start out ready.
    /// </summary>
    public bool RewardedVideoAvailable { get; set; }
    public int InterstitialsShown { get; private set; }
    public int RewardedVideosShown { get; private set; }
    public int BannersDisplayed { get; private set; }

    public bool IsInitialised { get; private set; }

    /// <summary>
    /// Ignores the key and sets the flag at once; nothing here clears it again.
    /// </summary>
    public void Init(string appKey) => IsInitialised = true;

    public void LoadInterstitial() { }

    public bool IsInterstitialReady() => InterstitialReady;

    public void ShowInterstitial() => InterstitialsShown++;

    /// <summary>
    /// Both overloads feed one counter and the placement is dropped. Readiness is not checked, so a
    /// request made while not ready is counted too.
    /// </summary>
    public void ShowInterstitial(string placement) => InterstitialsShown++;

    public void LoadBanner(AdBannerSize size, AdBannerPosition position) { }

    public void DisplayBanner() => BannersDisplayed++;

    public void HideBanner() { }

    public bool IsRewardedVideoAvailable() => RewardedVideoAvailable;

    public void ShowRewardedVideo() => RewardedVideosShown++;

    public void ShowRewardedVideo(string placement) => RewardedVideosShown++;

    // The service never raises anything in these tests.
    event Action? IAdService.InterstitialReady { add { } remove { } }
    /// <summary>
    /// Empty accessors satisfy the interface without keeping the handlers. Code that waits for one
    /// of these events would wait for ever with this service.
    /// </summary>
    public event Action<AdError>? InterstitialLoadFailed { add { } remove { } }
    public event Action? InterstitialShowSucceeded { add { } remove { } }
    public event Action<AdError>? InterstitialShowFailed { add { } remove { } }
    public event Action? InterstitialClosed { add { } remove { } }
    public event Action? InterstitialClicked { add { } remove { } }
    public event Action? InterstitialOpened { add { } remove { } }
    public event Action? BannerLoaded { add { } remove { } }
    public event Action<AdError>? BannerLoadFailed { add { } remove { } }
    public event Action? BannerClicked { add { } remove { } }
    public event Action? BannerScreenPresented { add { } remove { } }
    public event Action? BannerScreenDismissed { add { } remove { } }
    public event Action? BannerLeftApplication { add { } remove { } }
    public event Action? RewardedVideoOpened { add { } remove { } }
    public event Action? RewardedVideoClosed { add { } remove { } }
    public event Action<bool>? RewardedVideoAvailabilityChanged { add { } remove { } }
    public event Action? RewardedVideoStarted { add { } remove { } }
    public event Action? RewardedVideoEnded { add { } remove { } }
    public event Action<AdPlacement>? RewardedVideoRewarded { add { } remove { } }
    public event Action<AdError>? RewardedVideoShowFailed { add { } remove { } }
}
