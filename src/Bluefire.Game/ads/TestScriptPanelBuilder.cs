using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Ads;

/// <summary>Builds the ad test panel: a column of four buttons at the left edge of a canvas.</summary>
public static class TestScriptPanelBuilder
{
    public static TestScript Build(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var panel = UIFactory.Image(canvas, "AdTestPanel", UIAnchor.Left, new Vector2(24f, 0f), new Vector2(260f, 300f), AdColors.Card);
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

    private static void Add(SceneObject panel, string name, string label, int row, Action onClick) =>
        UIFactory.Button(panel, name, UIAnchor.Top, new Vector2(0f, 22f + row * 68f), new Vector2(220f, 54f), label, AdColors.Button, fontSize: 20f)
            .AddListener(onClick);
}
