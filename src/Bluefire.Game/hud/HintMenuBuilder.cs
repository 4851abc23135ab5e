/*
 * Builds the hint's two stages under one full-screen parent: a button, and a dimmed card with the
 * hint text and a button of its own. The parent, the show button's object, the card's screen and
 * the text box are handed to the UIController, and both buttons are returned for the HudCanvas.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Mission;
using Bluefire.Game.Widgets;
using static Bluefire.Game.Widgets.Palette;
using static Bluefire.Game.Widgets.Recipes;
using static Bluefire.Game.Widgets.Sizes;

namespace Bluefire.Game.Hud;

/// <summary>
/// The hint: the button that shows it, and the card with its text and countdown.
/// </summary>
internal static class HintMenuBuilder
{
    internal static (UIButton Show, UIButton GotIt) Build(SceneObject root, UIController ui)
    {
        var menu = UIFactory.Stretch(root, "HintMenu").Owner;
        // Activating the canvas root at the end of the build leaves this hidden; it has to be
        // activated itself through hintMenuParent.
        menu.SetActive(false);
        ui.hintMenuParent = menu;

        // Below the countdown card, which shares the top of the screen with it on a timed level.
        var show = TextButton(menu, "HintBtn", UIAnchor.Top, new Vector2(0f, 240f), new Vector2(240f, 60f), "SHOW HINT", Accent, UIIcons.Star);
        // The controller is looked up at each click, since it may not exist yet during the build;
        // without one the click does nothing.
        show.AddListener(() => GameController.In(root.Scene)?.showHintOnClick());
        ui.hintBtnObj = show.Owner;

        var detail = UIFactory.Stretch(menu, "HintDetail").Owner;
        // Off separately from its parent, so activating the menu alone brings up just the button.
        detail.SetActive(false);
        ui.hintDeatilObj = detail;
        // Added before the card, so it draws beneath it.
        Dimmer(detail, HudBackdrop);
        var card = Card(detail, "Card", UIAnchor.Center, Vector2.Zero, new Vector2(600f, 320f)).Owner;
        var star = UIFactory.Image(card, "Icon", UIAnchor.TopLeft, Vector2.Zero, new Vector2(30f, 30f), Warning, new UISprite(UIIcons.Star));
        // Replaces the zero offset given above: centred at x 56 and 30 wide, the star spans 41 to
        // 71 from the card's left edge.
        star.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.TopLeft, new Vector2(56f, 50f), new Vector2(30f, 30f));
        star.HitTarget = false;
        Label(card, "Title", UIAnchor.TopLeft, new Vector2(184f, 50f), new Vector2(220f, 36f), "HINT", 28f, UIAlign.Left, bold: true);
        // Starts empty; the text is set later through hintDetailText.
        var text = Label(card, "HintText", UIAnchor.Center, new Vector2(0f, -10f), new Vector2(520f, 150f), "", Body, UIAlign.TopLeft);
        text.Wrap = true;
        text.LineSpacing = 1.2f;
        ui.hintDetailText = text;
        var gotIt = TextButton(card, "GotItBtn", UIAnchor.Bottom, new Vector2(0f, -48f), new Vector2(220f, 58f), "GOT IT", Accent, UIIcons.Check);
        gotIt.AddListener(() => GameController.In(root.Scene)?.hintGotItOnClick());
        return (show, gotIt);
    }
}
