using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Menu;
using Bluefire.Game.Widgets;

namespace Bluefire.Game.Ads;

/// <summary>
/// Builds the privacy-policy prompt's template in the dialogs' look: a dimmed screen and a card with a lock,
/// a title, a short line and "Not now", "Read policy" and "I agree". Its root is a canvas of its own.
/// </summary>
public static class PolicyPromptTemplate
{
    public const string ObjectName = "PolicyPrompt";
    public const string Heading = "PRIVACY POLICY";
    public const string Line = "Bluefire keeps your progress and settings on this computer. Read how we handle your data, and agree to carry on without this reminder.";

    public static SceneObject Build()
    {
        var root = new SceneObject(ObjectName);
        root.AddBehaviour<RectTransform>().Stretch();
        root.AddBehaviour<Canvas>().SortOrder = DialogBoxTemplate.SortOrder;
        var card = Recipes.DialogCard(root, new Vector2(680f, 380f));

        var disc = UIFactory.Image(card, "Badge", UIAnchor.Top, new Vector2(0f, 30f), new Vector2(64f, 64f), Palette.DialogInset, new UISprite(UIIcons.Circle));
        disc.HitTarget = false;
        var icon = UIFactory.Image(disc.Owner, "Icon", UIAnchor.Center, Vector2.Zero, new Vector2(34f, 34f), Palette.Gold, new UISprite(UIIcons.Lock));
        icon.PreserveAspect = true;
        icon.HitTarget = false;
        var heading = UIFactory.Text(card, "Heading", UIAnchor.Top, new Vector2(0f, 106f), new Vector2(600f, 44f), Heading, 32f);
        heading.Bold = true;
        heading.Color = UIColor.White;
        var line = UIFactory.Text(card, "Line", UIAnchor.Top, new Vector2(0f, 162f), new Vector2(580f, 84f), Line, 21f);
        line.Wrap = true;
        line.Color = Palette.DialogText;

        var later = UIFactory.Button(card, "NotNow", UIAnchor.Bottom, new Vector2(-214f, -40f), new Vector2(196f, 60f), "Not now", Palette.Negative, fontSize: 22f);
        var read = UIFactory.Button(card, "Read", UIAnchor.Bottom, new Vector2(0f, -40f), new Vector2(196f, 60f), "Read policy", Palette.DialogButton, fontSize: 22f);
        var agree = UIFactory.Button(card, "Agree", UIAnchor.Bottom, new Vector2(214f, -40f), new Vector2(196f, 60f), "I agree", Palette.Positive, fontSize: 22f);
        agree.Owner.FindChild("Label")!.RequireBehaviour<UIText>().Bold = true;
        var policy = read.Owner.AddBehaviour(new PolicyUI { accountName = Accounts.BluefireGames });

        // Consent is given by choosing it: Enter on the prompt as it opens puts the question off.
        root.AddBehaviour(new ScreenFocus { first = later });
        root.AddBehaviour(new PolicyPrompt { agreeButton = agree, laterButton = later, readButton = read, policy = policy });
        return root;
    }
}
