namespace Bluefire.Ads;

/// <summary>What the service has on screen over the game.</summary>
public enum AdScreenKind
{
    None,

    /// <summary>A full-screen interstitial card; its close button enables after a few real seconds.</summary>
    Interstitial,

    /// <summary>The full-screen card a banner opens when clicked; it can be closed at once.</summary>
    BannerScreen,

    /// <summary>A rewarded video: a countdown that pays its reward at the end and may then be closed.</summary>
    RewardedVideo,
}
