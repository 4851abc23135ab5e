/*
 * Turns the callbacks of an ad service into plain text, so a test can compare a whole sequence of
 * events, order included, with a list of strings. The constructor subscribes one handler per
 * event, and the handlers go through the two Add overloads into one list. Take hands that list
 * over and empties it, while rewards and errors pile up for the recorder's lifetime.
 */
using System.Globalization;

namespace Bluefire.Ads.Tests;

/// <summary>Hears all twenty events of a service and writes each down as a short line ("InterstitialLoadFailed 2").</summary>
public sealed class EventRecorder
{
    /// <summary>
    /// Handlers are never removed, so make the recorder before the calls under test: an event
    /// raised earlier is not heard.
    /// </summary>
    public EventRecorder(IAdService service)
    {
        service.InterstitialReady += () => Add("InterstitialReady");
        service.InterstitialLoadFailed += e => Add("InterstitialLoadFailed", e);
        service.InterstitialShowSucceeded += () => Add("InterstitialShowSucceeded");
        service.InterstitialShowFailed += e => Add("InterstitialShowFailed", e);
        service.InterstitialClosed += () => Add("InterstitialClosed");
        service.InterstitialClicked += () => Add("InterstitialClicked");
        service.InterstitialOpened += () => Add("InterstitialOpened");
        service.BannerLoaded += () => Add("BannerLoaded");
        service.BannerLoadFailed += e => Add("BannerLoadFailed", e);
        service.BannerClicked += () => Add("BannerClicked");
        service.BannerScreenPresented += () => Add("BannerScreenPresented");
        service.BannerScreenDismissed += () => Add("BannerScreenDismissed");
        service.BannerLeftApplication += () => Add("BannerLeftApplication");
        service.RewardedVideoOpened += () => Add("RewardedVideoOpened");
        service.RewardedVideoClosed += () => Add("RewardedVideoClosed");
        // One event becomes two names, so the line tells which way availability went.
        service.RewardedVideoAvailabilityChanged += a => Add(a ? "RewardedVideoAvailable" : "RewardedVideoUnavailable");
        service.RewardedVideoStarted += () => Add("RewardedVideoStarted");
        service.RewardedVideoEnded += () => Add("RewardedVideoEnded");
        service.RewardedVideoRewarded += p => { Rewards.Add(p); Add("RewardedVideoRewarded"); };
        service.RewardedVideoShowFailed += e => Add("RewardedVideoShowFailed", e);
    }

    public List<string> Events { get; } = new();

    public List<AdPlacement> Rewards { get; } = new();

    public List<AdError> Errors { get; } = new();

    /// <summary>The events heard since the last call, and forgets them.</summary>
    public string[] Take()
    {
        // The copy must come before the clear, or the caller would get an empty array.
        var taken = Events.ToArray();
        Events.Clear();
        return taken;
    }

    private void Add(string name) => Events.Add(name);

    /// <summary>
    /// Keeps the whole error in Errors and just its code in the line: code 2 gives
    /// "InterstitialLoadFailed 2" under any culture.
    /// </summary>
    private void Add(string name, AdError error)
    {
        Errors.Add(error);
        Events.Add(name + " " + error.Code.ToString(CultureInfo.InvariantCulture));
    }
}
