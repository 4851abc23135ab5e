using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Menu;
using Bluefire.Game.Widgets;

namespace Bluefire.Game.Ads;

/// <summary>
/// Builds the generic dialog's template in the look of the menu's yes/no panel: a dimmed screen, a dark card
/// with a title, an accent rule, the message, a picture on the left, "Yes" and "No", and a quiet line under
/// the buttons. The template is laid out for a dialog with a picture; without one the dialog centres its texts
/// and spreads its buttons. Its root is a canvas of its own, drawn above the menus and their pop-up.
/// </summary>
public static class DialogBoxTemplate
{
    public const string ObjectName = "DialogBox";

    /// <summary>Draw order when it stands alone: above the menus' pop-up, below the ad loader and the ads.</summary>
    public const int SortOrder = 150;

    public static readonly Vector2 CardSize = new(700f, 360f);

    /// <summary>Where the template puts the texts and the buttons, beside a picture on the left.</summary>
    public const float TextX = 90f;
    public const float PositiveX = -25f;
    public const float NegativeX = 205f;

    /// <summary>Builds a detached template; <paramref name="autoDestroy"/> and <paramref name="hasBottomLine"/> are the template's settings.</summary>
    public static SceneObject Build(bool autoDestroy = false, bool hasBottomLine = false)
    {
        var root = new SceneObject(ObjectName);
        root.AddBehaviour<RectTransform>().Stretch();
        root.AddBehaviour<Canvas>().SortOrder = SortOrder;
        var card = Recipes.DialogCard(root, CardSize);

        var heading = UIFactory.Text(card, "Heading", UIAnchor.Top, new Vector2(TextX, 34f), new Vector2(480f, 44f), "", 32f);
        heading.Bold = true;
        heading.Color = UIColor.White;
        // Under the heading, so it follows the heading when a dialog without a picture centres it.
        var rule = UIFactory.Image(heading.Owner, "Rule", UIAnchor.Bottom, new Vector2(0f, 10f), new Vector2(72f, 4f), Palette.Gold);
        rule.CornerRadius = 2f;
        rule.HitTarget = false;
        var instruction = UIFactory.Text(card, "Instruction", UIAnchor.Center, new Vector2(TextX, -6f), new Vector2(480f, 110f), "", 23f);
        instruction.Wrap = true;
        instruction.Color = Palette.DialogText;

        var picture = UIFactory.Image(card, "Picture", UIAnchor.Center, new Vector2(-230f, -10f), new Vector2(96f, 96f), Palette.Gold);
        picture.PreserveAspect = true;
        picture.HitTarget = false;

        var yes = UIFactory.Button(card, "PositiveButton", UIAnchor.Bottom, new Vector2(PositiveX, -48f), new Vector2(220f, 60f), MainMenuPopUp.YesText, Palette.Positive, fontSize: 24f);
        yes.Owner.FindChild("Label")!.RequireBehaviour<UIText>().Bold = true;
        var no = UIFactory.Button(card, "NegativeButton", UIAnchor.Bottom, new Vector2(NegativeX, -48f), new Vector2(220f, 60f), MainMenuPopUp.NoText, Palette.Negative, fontSize: 24f);

        var bottomLine = UIFactory.Text(card, "BottomLine", UIAnchor.Bottom, new Vector2(0f, -14f), new Vector2(620f, 22f), "", 15f);
        bottomLine.Color = Palette.DialogMuted;

        // Keyboard and gamepad: Enter answers "Yes" (Esc "No", through the screen underneath).
        root.AddBehaviour(new ScreenFocus { first = yes });
        root.AddBehaviour(new DialogBox
        {
            headingText = heading,
            instructionText = instruction,
            displayImage = picture,
            positiveButton = yes,
            negativeButton = no,
            bottomLineText = bottomLine,
            autoDestroy = autoDestroy,
            hasBottomLine = hasBottomLine,
        });
        return root;
    }
}
