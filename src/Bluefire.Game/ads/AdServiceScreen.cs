using System.Numerics;
using Bluefire.Ads;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Widgets;
using Bluefire.Kit.Icons;

namespace Bluefire.Game.Ads;

/// <summary>
/// Draws what the offline ad service has on screen: the banner strip, and the full-screen card of an
/// interstitial, of an opened banner or of a rewarded video with its countdown. It reads the service at the
/// end of every frame and sends the card's buttons back to it; it owns no ad state of its own. Texts change
/// only when what they show changes, and nothing is allocated while an ad is up.
/// </summary>
public sealed class AdServiceScreen : Behaviour
{
    public const string StoreAction = "SEE IT IN THE STORE";
    // A campaign ad names no level (the next one may still be locked), so it offers the missions the player has open.
    public const string LevelAction = "SEE YOUR MISSIONS";
    public const string RewardedHeading = "REWARDED VIDEO";

    public SimulatedAdService? Service;

    /// <summary>Called with the weapon slot when the player follows an ad for a store weapon; the menu opens its store there.</summary>
    public Action<int>? weaponAdFollowed;

    /// <summary>Called when the player follows an ad for the campaign; the menu opens its level selection.</summary>
    public Action? levelAdFollowed;

    public RectTransform? Banner;
    public UIButton? BannerButton;
    public UIImage? BannerPicture;
    public UIText? BannerTitle;
    public UIText? BannerHeading;

    public SceneObject? Card;
    public UIText? Heading;
    public UIImage? Picture;
    public UIText? Title;
    public UIText? Line;
    public UIButton? CloseButton;
    public UIImage? CloseRing;
    public UIText? CloseCount;
    public UIImage? CloseCross;
    public UIButton? ActionButton;
    public UIText? ActionLabel;
    public SceneObject? Progress;
    public UIImage? ProgressFill;
    public UIText? Status;

    private Action? _close;
    private Action? _click;
    private Action? _bannerClick;
    private HouseAd? _bannerShown;
    private AdBannerPosition _bannerPosition;
    private AdBannerSize _bannerSize;
    private HouseAd? _cardShown;
    private AdScreenKind _kindShown;
    private bool _closableShown;

    protected override void OnCreated()
    {
        _close = CloseClicked;
        _click = CardClicked;
        _bannerClick = BannerClicked;
        CloseButton?.AddListener(_close);
        ActionButton?.AddListener(_click);
        BannerButton?.AddListener(_bannerClick);
        Refresh();
    }

    protected override void OnLateFrame() => Refresh();

    /// <summary>Brings the widgets in line with the service now.</summary>
    public void Refresh()
    {
        if (Service is not { } service)
            return;
        RefreshBanner(service);
        RefreshCard(service);
    }

    private void RefreshBanner(SimulatedAdService service)
    {
        if (Banner is not { } banner)
            return;
        var ad = service.BannerAd;
        banner.Owner.SetActive(ad is not null);
        if (ad is null)
            return;
        if (service.BannerPosition != _bannerPosition || service.BannerSize != _bannerSize || _bannerShown is null)
        {
            _bannerPosition = service.BannerPosition;
            _bannerSize = service.BannerSize;
            var size = new Vector2(_bannerSize.Width, _bannerSize.Height);
            if (_bannerPosition == AdBannerPosition.Top)
                banner.Place(UIAnchor.Top, new Vector2(0f, 8f), size);
            else
                banner.Place(UIAnchor.Bottom, new Vector2(0f, -8f), size);
        }
        if (ReferenceEquals(ad, _bannerShown))
            return;
        _bannerShown = ad;
        BannerTitle?.SetText(ad.Title);
        BannerHeading?.SetText(ad.Heading);
        if (BannerPicture is { } picture)
        {
            picture.Sprite = PictureOf(ad);
            picture.Color = ad.Kind == HouseAdKind.Weapon ? UIColor.White : Palette.Gold;
        }
    }

    private void RefreshCard(SimulatedAdService service)
    {
        if (Card is not { } card)
            return;
        var kind = service.Screen;
        var ad = service.ScreenAd;
        card.SetActive(kind != AdScreenKind.None && ad is not null);
        if (kind == AdScreenKind.None || ad is null)
        {
            _cardShown = null;
            _kindShown = AdScreenKind.None;
            _closableShown = false;
            return;
        }
        if (!ReferenceEquals(ad, _cardShown) || kind != _kindShown)
        {
            _cardShown = ad;
            _kindShown = kind;
            Fill(ad, kind);
        }

        bool rewarded = kind == AdScreenKind.RewardedVideo;
        bool canClose = service.CanCloseScreen;
        float left = service.SecondsUntilClose;
        float total = service.ScreenCloseDelaySeconds;
        if (CloseButton is { } close)
            close.Interactable = canClose;
        // Enter never follows an ad by surprise: until the card may be closed the keys reach none of its buttons,
        // and then the close button has the focus; the call to action is a deliberate step away from it.
        if (ActionButton is { } action)
            action.Navigable = canClose;
        if (canClose && !_closableShown && CloseButton is { } closeNow)
            Scene.GetSystem<UISystem>()?.SetFocus(closeNow);
        _closableShown = canClose;
        CloseCross?.Owner.SetActive(canClose);
        CloseCount?.Owner.SetActive(!canClose);
        CloseCount?.SetNumber((int)MathF.Ceiling(left));
        if (CloseRing is { } ring)
        {
            ring.Owner.SetActive(!canClose);
            ring.FillAmount = total > 0f ? left / total : 0f;
        }

        if (!rewarded)
            return;
        if (ProgressFill is { } fill)
            fill.FillAmount = total > 0f ? 1f - left / total : 1f;
        if (Status is { } status)
        {
            if (service.RewardEarned)
                status.Write().Append("Reward earned: ").Append(service.Settings.RewardAmount).Append(' ').Append(service.Settings.RewardName).End();
            else
                status.Write().Append("Reward in ").Append((int)MathF.Ceiling(left)).Append(" s").End();
        }
        if (Picture is { } picture)
        {
            // A slow breath on the picture, so the "video" is seen to play.
            float s = 1f + 0.04f * MathF.Sin((float)Time.RealNow * 2.2f);
            picture.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    private void Fill(HouseAd ad, AdScreenKind kind)
    {
        bool rewarded = kind == AdScreenKind.RewardedVideo;
        Heading?.SetText(rewarded ? RewardedHeading : ad.Heading);
        Title?.SetText(ad.Title);
        Line?.SetText(ad.Line);
        ActionLabel?.SetText(ad.Kind == HouseAdKind.Weapon ? StoreAction : LevelAction);
        ActionButton?.Owner.SetActive(!rewarded);
        Progress?.SetActive(rewarded);
        Status?.Owner.SetActive(rewarded);
        if (Picture is { } picture)
        {
            picture.Sprite = PictureOf(ad);
            picture.Color = ad.Kind == HouseAdKind.Weapon ? UIColor.White : Palette.Gold;
            picture.Transform.LocalScale = Vector3.One;
            if (picture.Owner.GetBehaviour<RectTransform>() is { } rect)
                rect.SizeDelta = ad.Kind == HouseAdKind.Weapon ? new Vector2(384f, 192f) : new Vector2(168f, 168f);
        }
    }

    private UISprite PictureOf(HouseAd ad)
    {
        if (ad.Kind != HouseAdKind.Weapon)
            return new UISprite(KitIcons.Radar);
        // The picture shows the weapon's kind, which only the catalogue knows.
        var catalogue = Scene.Services.TryGet<Kit.Weapons.WeaponCatalogue>();
        return catalogue is not null && catalogue.TryGet(ad.WeaponSlot, out var weapon)
            ? KitIcons.WeaponSprite((int)weapon.Family)
            : KitIcons.WeaponSprite(0);
    }

    private void CloseClicked() => Service?.CloseScreen();

    private void CardClicked()
    {
        switch (Service?.ClickScreen())
        {
            case { Kind: HouseAdKind.Weapon } ad:
                weaponAdFollowed?.Invoke(ad.WeaponSlot);
                break;
            case { Kind: HouseAdKind.Level }:
                levelAdFollowed?.Invoke();
                break;
        }
    }

    private void BannerClicked() => Service?.ClickBanner();
}
