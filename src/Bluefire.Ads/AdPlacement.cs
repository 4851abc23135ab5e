namespace Bluefire.Ads;

/// <summary>Where a rewarded video was shown and what it pays: sent with the rewarded event.</summary>
public sealed record AdPlacement(string PlacementName, string RewardName, int RewardAmount);
