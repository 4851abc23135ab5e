/*
 * Builds the bar at the controller's hidden position and hands it the bar, the currency pill and
 * the amount text to work with. The free-cash button, which calls the same controller method as
 * the store's video button, is returned to the caller.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Widgets;
using static Bluefire.Game.Widgets.Palette;
using static Bluefire.Game.Widgets.Recipes;

namespace Bluefire.Game.Menu;

/// <summary>
/// The top bar: the currency counter with its free-cash video button.
/// </summary>
internal static class TopBarBuilder
{
    internal static UIButton Build(SceneObject root, MainMenuController c)
    {
        // The width of 0 is relative to the anchors set next: stretched from the top left to the
        // top right corner, the bar is as wide as its parent.
        var bar = UIFactory.Node(root, "TopBar", UIAnchor.Top, Vector2.Zero, new Vector2(0f, 80f));
        bar.AnchorMin = UIAnchor.TopLeft;
        bar.AnchorMax = UIAnchor.TopRight;
        bar.Pivot = UIAnchor.Top;
        bar.AnchoredPosition = MainMenuController.TopBarHidden;
        c.topBar = bar;

        var pill = UIFactory.Image(bar.Owner, "Currency", UIAnchor.TopRight, Vector2.Zero, new Vector2(240f, 54f), MenuCard);
        pill.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.TopRight, MainMenuController.CurrencyTarget, new Vector2(240f, 54f));
        // Half the height of 54, which makes the ends full half circles.
        pill.CornerRadius = 27f;
        pill.HitTarget = false;
        c.currencyParent = pill.Owner;
        Icon(pill.Owner, "Coin", UIAnchor.Left, new Vector2(32f, 0f), new Vector2(36f, 36f), new UISprite(GameIcons.Coins), Gold);
        // 65 is half the label's width, so its left edge falls at 56, just past the coin, which
        // ends at 32 + 18 = 50.
        var amount = Label(pill.Owner, "Dollars", UIAnchor.Left, new Vector2(56f + 65f, 0f), new Vector2(130f, 40f), "0", 28f, UIAlign.Left, bold: true);
        c.totalDollarsText = amount;
        var plus = UIFactory.Image(pill.Owner, "Add", UIAnchor.Right, Vector2.Zero, new Vector2(42f, 42f), Gold, new UISprite(UIIcons.Circle));
        // Leaves 27 - 21 = 6 units at the right, the same as above and below: (54 - 42) / 2.
        plus.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Right, new Vector2(-27f, 0f), new Vector2(42f, 42f));
        Icon(plus.Owner, "Icon", UIAnchor.Center, Vector2.Zero, new Vector2(22f, 22f), new UISprite(GameIcons.Video), new UIColor(0.1f, 0.07f, 0.02f));
        var video = plus.Owner.AddBehaviour<UIButton>();
        // Keeps keyboard and gamepad navigation from landing on it.
        video.Navigable = false;
        video.AddListener(c.watchVideoOnClick);
        return video;
    }
}
