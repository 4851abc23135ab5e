namespace Bluefire.Game.Ads;

/// <summary>
/// A panel for trying the ad manager by hand: when created it hands the manager its own object as the canvas
/// and shows the banner; its four buttons show the banner, an interstitial, hide the banner and show a
/// rewarded video. Each does nothing while there is no live manager.
/// </summary>
public sealed class TestScript : Engine.Core.Behaviour
{
    protected override void OnCreated()
    {
        if (AdsManager.Instance is not { } ads)
            return;
        ads.CanvasObj = Owner;
        ads.ShowBanner();
    }

    public void showBannerOnClick() => AdsManager.Instance?.ShowBanner();

    public void showInterstitialOnClick() => AdsManager.Instance?.ShowInterstitial("", false);

    public void hideBannerOnClick() => AdsManager.Instance?.HideBanner();

    public void showRewardedAdOnClick() => AdsManager.Instance?.ShowRewardedAd();
}
