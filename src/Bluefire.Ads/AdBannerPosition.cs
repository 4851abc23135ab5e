namespace Bluefire.Ads;

/// <summary>The screen edge a banner sits on.</summary>
public enum AdBannerPosition
{
    Top,
    Bottom,
}
