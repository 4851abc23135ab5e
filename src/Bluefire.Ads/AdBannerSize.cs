namespace Bluefire.Ads;

/// <summary>A banner's size in reference units of the 1280 x 720 interface.</summary>
public readonly record struct AdBannerSize(float Width, float Height)
{
    /// <summary>The service's standard banner: a strip across the middle half of the screen's edge.</summary>
    public static AdBannerSize Standard => new(640f, 64f);
}
