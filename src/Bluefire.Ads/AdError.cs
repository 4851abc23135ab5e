namespace Bluefire.Ads;

/// <summary>Why a load or a show did not happen: a code from <see cref="AdErrorCode"/> and a plain description.</summary>
public readonly record struct AdError(int Code, string Description);
