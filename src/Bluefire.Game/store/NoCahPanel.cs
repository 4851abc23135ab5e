using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;

namespace Bluefire.Game.Store;

/// <summary>
/// The panel the store opens when the Dollars do not cover a weapon or a grenade: close it, or watch a rewarded
/// video for 100 Dollars. The money itself is added by the main menu's currency-gain effect at the end of its
/// animation; the panel never touches the balance or the purchases.
/// </summary>
public sealed class NoCahPanel : Behaviour
{
    /// <summary>Seconds the no-video feedback stays up.</summary>
    public const float EffectSeconds = 2f;

    public UIButton? backBtn;
    public UIButton? watchVideoBtn;

    /// <summary>Feedback shown for a moment when there is nobody to ask for a video.</summary>
    public SceneObject? noCashEffect;

    private Action? _back;
    private Action? _watch;

    protected override void OnCreated()
    {
        _back = BackButtonPress;
        _watch = WatchVideoPress;
    }

    // Bound while shown and unbound while hidden, so each press runs once however often the panel opens.
    protected override void OnEnabled()
    {
        backBtn?.AddListener(_back!);
        watchVideoBtn?.AddListener(_watch!);
    }

    protected override void OnDisabled()
    {
        backBtn?.RemoveListener(_back!);
        watchVideoBtn?.RemoveListener(_watch!);
    }

    public void BackButtonPress() => Owner.SetActive(false);

    /// <summary>Asks for a rewarded video and grants the 100 Dollars in the same step, without waiting for the video.</summary>
    public void WatchVideoPress()
    {
        if (AdsManager.Instance is not { } ads)
        {
            noCashEffect?.SetActive(true);
            CallLater(nameof(DisableEffect), EffectSeconds);
            return;
        }
        if (!ads.HasRewardedVideo())
            return;
        ads.ShowRewardedAd();
        Scene.Services.TryGet<IWeaponStoreHost>()?.addRewardAfterWatchingAd();
    }

    public void DisableEffect() => noCashEffect?.SetActive(false);

    protected override void OnCloned(CloneMap map)
    {
        _back = null;
        _watch = null;
    }
}
