/*
 * Wraps an ad service so that tests can check which commands the manager sent and when. Commands
 * such as Init, loads and shows go through Note, which adds a line to Calls, and are then
 * forwarded to the same overload of the inner service. Readiness queries and IsInitialised are
 * forwarded without a line, and event subscriptions attach straight to the inner service. Tests
 * read the result through Calls, Count and TimesOf. AdsRig.Count builds it around the simulated
 * service and must run before the manager is added.
 */
using Bluefire.Ads;

namespace Bluefire.Game.Tests.Ads;

/// <summary>
/// Stands between the manager and a real service and writes down every call it makes, with the game's scaled
/// time at the call ("LoadInterstitial@1.00"); events pass straight through.
/// </summary>
internal sealed class CountingAdService : IAdService
{
    /// <summary>
    /// Does the real work and raises the events; this class keeps no ad state of its own.
    /// </summary>
    private readonly IAdService _inner;
    /// <summary>
    /// A function, not a number, because the time has to be read afresh at the moment of each
    /// recorded call.
    /// </summary>
    private readonly Func<double> _now;

    public CountingAdService(IAdService inner, Func<double> now)
    {
        _inner = inner;
        _now = now;
    }

    public List<string> Calls { get; } = new();

    public int Count(string call) => Calls.Count(c => c.StartsWith(call + "@", StringComparison.Ordinal) || c.StartsWith(call + "(", StringComparison.Ordinal));

    /// <summary>The scaled times of the calls named <paramref name="call"/>.</summary>
    public double[] TimesOf(string call) =>
        Calls.Where(c => c.StartsWith(call + "@", StringComparison.Ordinal))
            .Select(c => double.Parse(c[(c.IndexOf('@') + 1)..], System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();

    /// <summary>
    /// Two decimals are enough to keep 0.05 s frames apart. The invariant culture fixes the decimal
    /// point, which TimesOf relies on when it parses the number back.
    /// </summary>
    private void Note(string call) =>
        Calls.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{call}@{_now():F2}"));

    public bool IsInitialised => _inner.IsInitialised;
    /// <summary>
    /// The line is written before the call is forwarded, here and in the commands below, so a call
    /// that throws is still recorded, and one made from inside it is listed after it.
    /// </summary>
    public void Init(string appKey) { Note($"Init({appKey})"); _inner.Init(appKey); }
    public void LoadInterstitial() { Note("LoadInterstitial"); _inner.LoadInterstitial(); }
    /// <summary>
    /// Left out of Calls, so polling for readiness does not bury the commands.
    /// </summary>
    public bool IsInterstitialReady() => _inner.IsInterstitialReady();
    public void ShowInterstitial() { Note("ShowInterstitial"); _inner.ShowInterstitial(); }
    public void ShowInterstitial(string placement) { Note($"ShowInterstitial({placement})"); _inner.ShowInterstitial(placement); }
    /// <summary>
    /// Only the position is written down; the size reaches the inner service but cannot be checked
    /// through Calls.
    /// </summary>
    public void LoadBanner(AdBannerSize size, AdBannerPosition position) { Note($"LoadBanner({position})"); _inner.LoadBanner(size, position); }
    public void DisplayBanner() { Note("DisplayBanner"); _inner.DisplayBanner(); }
    public void HideBanner() { Note("HideBanner"); _inner.HideBanner(); }
    public bool IsRewardedVideoAvailable() => _inner.IsRewardedVideoAvailable();
    public void ShowRewardedVideo() { Note("ShowRewardedVideo"); _inner.ShowRewardedVideo(); }
    public void ShowRewardedVideo(string placement) { Note($"ShowRewardedVideo({placement})"); _inner.ShowRewardedVideo(placement); }

    /// <summary>
    /// Handlers are stored by the inner service, so removing one through this wrapper works with
    /// the same delegate that was added.
    /// </summary>
    public event Action? InterstitialReady { add => _inner.InterstitialReady += value; remove => _inner.InterstitialReady -= value; }
    public event Action<AdError>? InterstitialLoadFailed { add => _inner.InterstitialLoadFailed += value; remove => _inner.InterstitialLoadFailed -= value; }
    public event Action? InterstitialShowSucceeded { add => _inner.InterstitialShowSucceeded += value; remove => _inner.InterstitialShowSucceeded -= value; }
    public event Action<AdError>? InterstitialShowFailed { add => _inner.InterstitialShowFailed += value; remove => _inner.InterstitialShowFailed -= value; }
    public event Action? InterstitialClosed { add => _inner.InterstitialClosed += value; remove => _inner.InterstitialClosed -= value; }
    public event Action? InterstitialClicked { add => _inner.InterstitialClicked += value; remove => _inner.InterstitialClicked -= value; }
    public event Action? InterstitialOpened { add => _inner.InterstitialOpened += value; remove => _inner.InterstitialOpened -= value; }
    public event Action? BannerLoaded { add => _inner.BannerLoaded += value; remove => _inner.BannerLoaded -= value; }
    public event Action<AdError>? BannerLoadFailed { add => _inner.BannerLoadFailed += value; remove => _inner.BannerLoadFailed -= value; }
    public event Action? BannerClicked { add => _inner.BannerClicked += value; remove => _inner.BannerClicked -= value; }
    public event Action? BannerScreenPresented { add => _inner.BannerScreenPresented += value; remove => _inner.BannerScreenPresented -= value; }
    public event Action? BannerScreenDismissed { add => _inner.BannerScreenDismissed += value; remove => _inner.BannerScreenDismissed -= value; }
    public event Action? BannerLeftApplication { add => _inner.BannerLeftApplication += value; remove => _inner.BannerLeftApplication -= value; }
    public event Action? RewardedVideoOpened { add => _inner.RewardedVideoOpened += value; remove => _inner.RewardedVideoOpened -= value; }
    public event Action? RewardedVideoClosed { add => _inner.RewardedVideoClosed += value; remove => _inner.RewardedVideoClosed -= value; }
    public event Action<bool>? RewardedVideoAvailabilityChanged { add => _inner.RewardedVideoAvailabilityChanged += value; remove => _inner.RewardedVideoAvailabilityChanged -= value; }
    public event Action? RewardedVideoStarted { add => _inner.RewardedVideoStarted += value; remove => _inner.RewardedVideoStarted -= value; }
    public event Action? RewardedVideoEnded { add => _inner.RewardedVideoEnded += value; remove => _inner.RewardedVideoEnded -= value; }
    public event Action<AdPlacement>? RewardedVideoRewarded { add => _inner.RewardedVideoRewarded += value; remove => _inner.RewardedVideoRewarded -= value; }
    public event Action<AdError>? RewardedVideoShowFailed { add => _inner.RewardedVideoShowFailed += value; remove => _inner.RewardedVideoShowFailed -= value; }
}
