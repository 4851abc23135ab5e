namespace Bluefire.Ads;

/// <summary>Something the service does later: raise an event, or finish a load or a video.</summary>
internal enum AdJobKind
{
    Raise,
    InterstitialLoadDone,
    BannerLoadDone,
    RewardedLoadDone,
    RewardedVideoDone,
}

/// <summary>
/// One entry of the service's queue. It runs at the first pump at or after <see cref="Due"/> (real seconds)
/// and not before pump number <see cref="MinPump"/>, so nothing asked for in a frame happens in that frame.
/// </summary>
internal struct AdJob
{
    public AdJobKind Kind;
    public AdEventKind Event;
    public double Due;
    public long MinPump;
    public long Sequence;
    public AdError Error;
    public bool Flag;
    public AdPlacement? Placement;
}
