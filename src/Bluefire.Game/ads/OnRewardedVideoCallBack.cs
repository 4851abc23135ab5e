using Bluefire.Ads;

namespace Bluefire.Game.Ads;

/// <summary>Hears a finished rewarded video: where it was shown and what it pays.</summary>
public delegate void OnRewardedVideoCallBack(AdPlacement placement);
