using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Widgets;

namespace Bluefire.Game.Ads;

/// <summary>Builds the ad test panel: a column of four buttons at the left edge of a canvas.</summary>
public static class TestScriptPanelBuilder
{
    public static TestScript Build(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        // A strip under the top of the screen, clear of the HUD's cards, stick and action buttons.
        var panel = UIFactory.Image(canvas, "AdTestPanel", UIAnchor.Top, new Vector2(0f, 152f), new Vector2(4f * 164f + 12f, 62f), Palette.DialogFace);
        panel.CornerRadius = 16f;
        var obj = panel.Owner;
        var script = new TestScript();
        Add(obj, "ShowBanner", "Show banner", 0, script.showBannerOnClick);
        Add(obj, "ShowInterstitial", "Interstitial", 1, script.showInterstitialOnClick);
        Add(obj, "HideBanner", "Hide banner", 2, script.hideBannerOnClick);
        Add(obj, "ShowRewarded", "Rewarded video", 3, script.showRewardedAdOnClick);
        obj.AddBehaviour(script);
        return script;
    }

    private static void Add(SceneObject panel, string name, string label, int column, Action onClick) =>
        UIFactory.Button(panel, name, UIAnchor.Left, new Vector2(10f + column * 164f, 0f), new Vector2(156f, 46f), label, Palette.DialogButton, fontSize: 17f)
            .AddListener(onClick);
}
