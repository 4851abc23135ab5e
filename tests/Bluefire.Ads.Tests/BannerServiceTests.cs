/*
 * Drives the service's banner through a ServiceRig, with game time moved on by hand and no real
 * waiting. Each test starts a rig, asks for a banner, runs past the load time, then compares the
 * service's state and the events the rig recorded. Taking the events also clears them, so a later
 * check sees just what happened since.
 */
namespace Bluefire.Ads.Tests;

/// <summary>The service's banner: loading, showing and hiding, and the card a click opens.</summary>
public sealed class BannerServiceTests
{
    [Fact]
    public void A_loaded_banner_shows_at_the_edge_asked_for_until_hidden()
    {
        var rig = new ServiceRig().Started();

        rig.Service.LoadBanner(AdBannerSize.Standard, AdBannerPosition.Top);
        Assert.False(rig.Service.IsBannerShowing);
        rig.Run(1.05);

        Assert.Equal(["BannerLoaded"], rig.Events.Take());
        Assert.True(rig.Service.IsBannerShowing);
        Assert.NotNull(rig.Service.BannerAd);
        Assert.Equal(AdBannerPosition.Top, rig.Service.BannerPosition);

        // Hiding clears BannerAd but keeps the loaded banner: DisplayBanner brings it back with no
        // second load and no time passing.
        rig.Service.HideBanner();
        Assert.False(rig.Service.IsBannerShowing);
        Assert.Null(rig.Service.BannerAd);
        rig.Service.DisplayBanner();
        Assert.True(rig.Service.IsBannerShowing);
    }

    [Fact]
    public void A_banner_hidden_before_it_loads_stays_hidden_until_shown()
    {
        var rig = new ServiceRig().Started();
        // The hide comes before there is any banner, so the service has to remember it and apply
        // it when the load completes.
        rig.Service.HideBanner();
        rig.Service.LoadBanner(AdBannerSize.Standard, AdBannerPosition.Top);
        rig.Run(1.05);

        Assert.False(rig.Service.IsBannerShowing);
        rig.Service.DisplayBanner();
        Assert.True(rig.Service.IsBannerShowing);
    }

    /// <summary>
    /// Code 2 is a load that found no ad (fill 0). Code 3 comes from FailLoads, with fill at 1 so
    /// that chance cannot be the cause.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, "BannerLoadFailed 2")]
    [InlineData(true, 1f, "BannerLoadFailed 3")]
    public void A_failed_banner_load_is_reported_and_nothing_shows(bool failLoads, float fill, string heard)
    {
        var rig = new ServiceRig(ServiceRig.Settings(fill: fill) with { FailLoads = failLoads }).Started();
        rig.Service.LoadBanner(AdBannerSize.Standard, AdBannerPosition.Bottom);
        rig.Run(1.05);

        Assert.Equal([heard], rig.Events.Take());
        Assert.False(rig.Service.IsBannerShowing);
    }

    [Fact]
    public void A_click_opens_the_banner_card_which_closes_at_once()
    {
        var rig = new ServiceRig().Started();
        rig.Service.LoadBanner(AdBannerSize.Standard, AdBannerPosition.Top);
        rig.Run(1.05);
        rig.Events.Take();

        rig.Service.ClickBanner();
        Assert.Equal(AdScreenKind.BannerScreen, rig.Service.Screen);
        rig.Frame();
        Assert.Equal(["BannerClicked", "BannerScreenPresented"], rig.Events.Take());

        // No time is run before closing, unlike an interstitial, whose card refuses to close at
        // first.
        Assert.True(rig.Service.CloseScreen());
        rig.Frame();
        Assert.Equal(["BannerScreenDismissed"], rig.Events.Take());
    }
}
