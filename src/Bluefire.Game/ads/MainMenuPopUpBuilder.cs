using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Widgets;

namespace Bluefire.Game.Ads;

/// <summary>
/// Builds the menu's yes/no panel under a canvas: a dimmed screen, a dark card with a title, the question
/// and "No" and "Yes" buttons. The panel's own listener closes it on "Yes" as well, before the question's
/// action runs, so an answered question cannot be confirmed twice; "No" closes it through the pop-up.
/// </summary>
public static class MainMenuPopUpBuilder
{
    public const string ObjectName = "MainMenuPopUp";

    /// <summary>Builds the panel under <paramref name="canvas"/> (best the last child of a canvas drawn above the menus).</summary>
    public static MainMenuPopUp Build(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var root = UIFactory.Stretch(canvas, ObjectName).Owner;
        var dialog = UIFactory.Stretch(root, "Dialog").Owner;
        var card = Recipes.DialogCard(dialog, new Vector2(640f, 340f));

        var heading = UIFactory.Text(card, "Heading", UIAnchor.Top, new Vector2(0f, 30f), new Vector2(580f, 44f), "", 32f);
        heading.Bold = true;
        UIFactory.Image(card, "Rule", UIAnchor.Top, new Vector2(0f, 84f), new Vector2(72f, 4f), Palette.Gold).CornerRadius = 2f;
        var instruction = UIFactory.Text(card, "Instruction", UIAnchor.Center, new Vector2(0f, -8f), new Vector2(560f, 96f), "", 23f);
        instruction.Wrap = true;
        instruction.Color = Palette.DialogText;

        var no = UIFactory.Button(card, "NegativeButton", UIAnchor.Bottom, new Vector2(-128f, -32f), new Vector2(224f, 60f), MainMenuPopUp.NoText, Palette.Negative, fontSize: 24f);
        var yes = UIFactory.Button(card, "PositiveButton", UIAnchor.Bottom, new Vector2(128f, -32f), new Vector2(224f, 60f), MainMenuPopUp.YesText, Palette.Positive, fontSize: 24f);
        yes.Owner.FindChild("Label")!.RequireBehaviour<UIText>().Bold = true;
        yes.AddListener(() => dialog.SetActive(false));

        var popUp = new MainMenuPopUp
        {
            headingText = heading,
            instructionText = instruction,
            positiveButton = yes,
            negativeButton = no,
            Dialog = dialog,
        };
        root.AddBehaviour(popUp);
        return popUp;
    }
}
