/*
 * Replaces a real ad service with one that shows no ads and keeps a log. Subscribing or
 * unsubscribing goes through Add or Remove, which log it and keep the combined handlers by event
 * name; Raise looks handlers up by that same name and calls them. Load, show, hide and init calls
 * go through Note, which stamps them with the time from the supplied clock. Readiness is whatever
 * the test last set.
 */
using System.Globalization;
using Bluefire.Ads;

namespace Bluefire.Game.Tests.Ads;

/// <summary>
/// A stand-in service the test drives by hand: it writes down each subscription and each call (with the
/// game's scaled time), answers readiness as told, and raises any of its twenty events on request.
/// </summary>
internal sealed class ScriptedAdService : IAdService
{
    /// <summary>
    /// Handlers by event name. The value becomes null when the last handler is removed, but the key
    /// stays.
    /// </summary>
    private readonly Dictionary<string, Delegate?> _handlers = new(StringComparer.Ordinal);
    /// <summary>
    /// Read anew at each noted call, so the log follows the clock.
    /// </summary>
    private readonly Func<double> _now;

    public ScriptedAdService(Func<double> now) => _now = now;

    /// <summary>
    /// One entry per change, in order: "+BannerLoaded" for adding, "-BannerLoaded" for removing.
    /// Repeats are kept, so double subscriptions show.
    /// </summary>
    public List<string> Subscriptions { get; } = new();
    public List<string> Calls { get; } = new();
    public bool Ready { get; set; }
    public bool RewardedAvailable { get; set; }

    /// <summary>
    /// Counts events with at least one handler, not handlers: two on the same event add 1.
    /// </summary>
    public int SubscriberCount => _handlers.Values.Count(d => d is not null);

    public double[] LoadTimes => Calls.Where(c => c.StartsWith("LoadInterstitial@", StringComparison.Ordinal))
        .Select(c => double.Parse(c["LoadInterstitial@".Length..], CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Raises the event called <paramref name="name"/> with a plain argument where it takes one.</summary>
    public void Raise(string name)
    {
        // An event nobody listens to, or a name never subscribed, is passed over without an error.
        if (!_handlers.TryGetValue(name, out var handler) || handler is null)
            return;
        // Chosen by delegate type; the four cases are the types the events below use. A combined
        // delegate keeps its type and calls its handlers in the order they were added.
        switch (handler)
        {
            case Action a: a(); break;
            case Action<AdError> e: e(new AdError(AdErrorCode.NoFill, "no fill")); break;
            case Action<bool> b: b(true); break;
            case Action<AdPlacement> p: p(new AdPlacement("DefaultRewardedVideo", "Dollars", 100)); break;
        }
    }

    public bool IsInitialised { get; private set; }
    /// <summary>
    /// Initialised at once, without waiting or raising anything.
    /// </summary>
    public void Init(string appKey) { Note($"Init({appKey})"); IsInitialised = true; }
    public void LoadInterstitial() => Note("LoadInterstitial");
    /// <summary>
    /// Not logged, so polling for readiness leaves Calls holding only actions.
    /// </summary>
    public bool IsInterstitialReady() => Ready;
    public void ShowInterstitial() => Note("ShowInterstitial");
    public void ShowInterstitial(string placement) => Note($"ShowInterstitial({placement})");
    /// <summary>
    /// Only the position goes into the log; the size is dropped.
    /// </summary>
    public void LoadBanner(AdBannerSize size, AdBannerPosition position) => Note($"LoadBanner({position})");
    public void DisplayBanner() => Note("DisplayBanner");
    public void HideBanner() => Note("HideBanner");
    public bool IsRewardedVideoAvailable() => RewardedAvailable;
    public void ShowRewardedVideo() => Note("ShowRewardedVideo");
    public void ShowRewardedVideo(string placement) => Note($"ShowRewardedVideo({placement})");

    /// <summary>
    /// The invariant culture keeps a point as the decimal mark on any machine, which LoadTimes
    /// relies on when parsing.
    /// </summary>
    private void Note(string call) => Calls.Add(string.Create(CultureInfo.InvariantCulture, $"{call}@{_now():F2}"));

    /// <summary>
    /// Combine accepts null on either side, so the first handler needs no special case.
    /// </summary>
    private void Add(string name, Delegate? d)
    {
        Subscriptions.Add("+" + name);
        _handlers[name] = Delegate.Combine(_handlers.GetValueOrDefault(name), d);
    }

    /// <summary>
    /// Takes out the last matching handler. Removing one that was never added changes no handlers
    /// but is still logged.
    /// </summary>
    private void Remove(string name, Delegate? d)
    {
        Subscriptions.Add("-" + name);
        _handlers[name] = Delegate.Remove(_handlers.GetValueOrDefault(name), d);
    }

    /// <summary>
    /// Written-out accessors let each subscription be logged. They leave no backing field, so these
    /// events can only be raised through Raise, and nameof keeps the key equal to the event's name.
    /// </summary>
    public event Action? InterstitialReady { add => Add(nameof(InterstitialReady), value); remove => Remove(nameof(InterstitialReady), value); }
    public event Action<AdError>? InterstitialLoadFailed { add => Add(nameof(InterstitialLoadFailed), value); remove => Remove(nameof(InterstitialLoadFailed), value); }
    public event Action? InterstitialShowSucceeded { add => Add(nameof(InterstitialShowSucceeded), value); remove => Remove(nameof(InterstitialShowSucceeded), value); }
    public event Action<AdError>? InterstitialShowFailed { add => Add(nameof(InterstitialShowFailed), value); remove => Remove(nameof(InterstitialShowFailed), value); }
    public event Action? InterstitialClosed { add => Add(nameof(InterstitialClosed), value); remove => Remove(nameof(InterstitialClosed), value); }
    public event Action? InterstitialClicked { add => Add(nameof(InterstitialClicked), value); remove => Remove(nameof(InterstitialClicked), value); }
    public event Action? InterstitialOpened { add => Add(nameof(InterstitialOpened), value); remove => Remove(nameof(InterstitialOpened), value); }
    public event Action? BannerLoaded { add => Add(nameof(BannerLoaded), value); remove => Remove(nameof(BannerLoaded), value); }
    public event Action<AdError>? BannerLoadFailed { add => Add(nameof(BannerLoadFailed), value); remove => Remove(nameof(BannerLoadFailed), value); }
    public event Action? BannerClicked { add => Add(nameof(BannerClicked), value); remove => Remove(nameof(BannerClicked), value); }
    public event Action? BannerScreenPresented { add => Add(nameof(BannerScreenPresented), value); remove => Remove(nameof(BannerScreenPresented), value); }
    public event Action? BannerScreenDismissed { add => Add(nameof(BannerScreenDismissed), value); remove => Remove(nameof(BannerScreenDismissed), value); }
    public event Action? BannerLeftApplication { add => Add(nameof(BannerLeftApplication), value); remove => Remove(nameof(BannerLeftApplication), value); }
    public event Action? RewardedVideoOpened { add => Add(nameof(RewardedVideoOpened), value); remove => Remove(nameof(RewardedVideoOpened), value); }
    public event Action? RewardedVideoClosed { add => Add(nameof(RewardedVideoClosed), value); remove => Remove(nameof(RewardedVideoClosed), value); }
    public event Action<bool>? RewardedVideoAvailabilityChanged { add => Add(nameof(RewardedVideoAvailabilityChanged), value); remove => Remove(nameof(RewardedVideoAvailabilityChanged), value); }
    public event Action? RewardedVideoStarted { add => Add(nameof(RewardedVideoStarted), value); remove => Remove(nameof(RewardedVideoStarted), value); }
    public event Action? RewardedVideoEnded { add => Add(nameof(RewardedVideoEnded), value); remove => Remove(nameof(RewardedVideoEnded), value); }
    public event Action<AdPlacement>? RewardedVideoRewarded { add => Add(nameof(RewardedVideoRewarded), value); remove => Remove(nameof(RewardedVideoRewarded), value); }
    public event Action<AdError>? RewardedVideoShowFailed { add => Add(nameof(RewardedVideoShowFailed), value); remove => Remove(nameof(RewardedVideoShowFailed), value); }
}
