/*
 * Builds the flash-bang instruction popup under the given root and leaves it hidden. The
 * controller receives the popup's object through its field and the dismissal through its handler,
 * while the caller gets the button back.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Widgets;
using Bluefire.Kit.Icons;
using static Bluefire.Game.Widgets.Palette;
using static Bluefire.Game.Widgets.Recipes;

namespace Bluefire.Game.Hud;

/// <summary>
/// The first flash-bang's instructions.
/// </summary>
internal static class FlashBangPopupBuilder
{
    internal static UIButton Build(SceneObject root, UIController ui)
    {
        var popup = UIFactory.Stretch(root, "FlashBangInstructions").Owner;
        // Starts inactive, so nothing appears until the object stored in the controller's field is
        // activated.
        popup.SetActive(false);
        ui.flashBangInstructionPopup = popup;
        Dimmer(popup, HudBackdrop);
        var card = Card(popup, "Card", UIAnchor.Center, Vector2.Zero, new Vector2(600f, 330f)).Owner;
        var icon = UIFactory.Image(card, "Icon", UIAnchor.Top, Vector2.Zero, new Vector2(56f, 56f), Warning, new UISprite(KitIcons.FlashBang));
        // Centres the icon 52 units below the card's top, so it spans 24 to 80 and clears the
        // title, which starts at 88.
        icon.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Top, new Vector2(0f, 52f), new Vector2(56f, 56f));
        icon.HitTarget = false;
        Label(card, "Title", UIAnchor.Top, new Vector2(0f, 106f), new Vector2(520f, 36f), "FLASH-BANGS", 28f, bold: true);
        var text = Label(card, "Text", UIAnchor.Top, new Vector2(0f, 172f), new Vector2(520f, 80f),
            "Hold the flash-bang button (F) and let go to throw one. It goes off two seconds later and blinds whoever looks at it.",
            18f, color: Dim);
        // The sentence is too long for one 520-unit line at size 18, so it has to wrap within the
        // 80-unit height.
        text.Wrap = true;
        var gotIt = TextButton(card, "GotItBtn", UIAnchor.Bottom, new Vector2(0f, -46f), new Vector2(220f, 56f), "GOT IT", Accent, UIIcons.Check);
        gotIt.AddListener(ui.gotFlashBangInstructions);
        return gotIt;
    }
}
