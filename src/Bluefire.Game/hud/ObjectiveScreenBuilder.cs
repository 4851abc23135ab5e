/*
 * Builds the objectives screen once, hidden, and hands the pieces to its caller. Build lays a
 * dimmed backdrop and a card under the root, gives the card a heading, a close button and a
 * self-arranging list, and leaves that list empty. BuildObjectiveRow makes one inactive row
 * outside the tree, so the caller has to fill the list from it and give the close button its
 * action.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Kit;
using Bluefire.Kit.Audio;
using Bluefire.Kit.Icons;
using Bluefire.Kit.Player;
using static Bluefire.Game.Widgets.Palette;
using static Bluefire.Game.Widgets.Recipes;
using static Bluefire.Game.Widgets.Sizes;

namespace Bluefire.Game.Hud;

/// <summary>
/// The objective list the Tab key and the objectives button open, and the template of one row.
/// </summary>
internal static class ObjectiveScreenBuilder
{
    private const float ListTop = 104f;
    private const float ListBottomMargin = 36f;

    internal static SceneObject Build(SceneObject root, out UIButton close, out SceneObject rowTemplate, out Transform list)
    {
        var screen = UIFactory.Stretch(root, "ObjectiveScreen").Owner;
        screen.SetActive(false);
        Dimmer(screen, HudBackdrop);
        var card = Card(screen, "Card", UIAnchor.Center, Vector2.Zero, new Vector2(780f, 440f)).Owner;
        Label(card, "Title", UIAnchor.Top, new Vector2(0f, 46f), new Vector2(700f, 40f), "OBJECTIVES", CardTitle, UIAlign.Left, bold: true);
        close = ControlButton(card, "CloseBtn", UIAnchor.TopRight, new Vector2(-48f, 46f), 52f, UIIcons.Cross);
        Rule(card, UIAnchor.Top, new Vector2(0f, 84f), 700f);
        var rows = UIFactory.Node(card, "ObjectivesPanel", UIAnchor.Top, new Vector2(0f, ListTop), new Vector2(700f, 316f));
        // Pinned by its top edge, the list keeps its first row 104 units down the card however
        // tall it gets.
        rows.Pivot = UIAnchor.Top;
        // The card holds its heading and the level's rows (one to four), with no empty space below them.
        var layout = rows.Owner.AddBehaviour<HudListLayout>();
        layout.Spacing = 10f;
        layout.fit = card.RequireBehaviour<RectTransform>();
        // 104 above the rows plus 36 below makes 140 units of card height that are not rows.
        layout.fitMargin = ListTop + ListBottomMargin;
        list = rows.Owner.Transform;
        rowTemplate = BuildObjectiveRow();
        return screen;
    }

    /// <summary>One objective: its number, its text and its status, as children 0, 1 and 2.</summary>
    private static SceneObject BuildObjectiveRow()
    {
        var row = new SceneObject("ObjectiveRow");
        var rt = row.AddBehaviour<RectTransform>();
        rt.Place(UIAnchor.TopLeft, Vector2.Zero, new Vector2(700f, 68f));
        var bg = row.AddBehaviour<UIImage>();
        bg.Color = Row;
        bg.CornerRadius = 10f;
        // The order of the three labels sets their child indices, so a label added before or
        // between them shifts the later ones.
        Label(row, "Title", UIAnchor.TopLeft, new Vector2(110f, 20f), new Vector2(190f, 22f), "Objective : 1", Fine, UIAlign.Left, AccentDark, bold: true);
        var detail = Label(row, "Detail", UIAnchor.TopLeft, new Vector2(256f, 44f), new Vector2(482f, 24f), "", 18f, UIAlign.Left, RowText);
        detail.Wrap = true;
        // Spans 530 to 690 across the 700-unit row, clear of the detail text, which ends at 497.
        Label(row, "Status", UIAnchor.Right, new Vector2(-90f, 0f), new Vector2(160f, 68f), "INCOMPLETE.", 16f, UIAlign.Right, Danger, bold: true);
        row.SetActive(false);
        return row;
    }
}
