using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Menu;
using Bluefire.Game.Widgets;

namespace Bluefire.Game.Ads;

/// <summary>
/// Builds the rate-us object at the root of a scene: a canvas of its own (it outlives the scene, so it cannot
/// sit under the scene's canvas) carrying the hidden rating panel: a dimmed screen, a card with a star, the
/// message and "Later" and "Rate now".
/// </summary>
public static class RateUsPromptBuilder
{
    public const string ObjectName = "RateUS_Popup";

    /// <summary>Above the menus and their pop-up, level with the dialogs.</summary>
    public const int SortOrder = 140;

    public static RateUS_Popup Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject(ObjectName);
        root.SetActive(false);
        root.AddBehaviour<RectTransform>().Stretch();
        root.AddBehaviour<Canvas>().SortOrder = SortOrder;

        var panel = UIFactory.Stretch(root, "RatingPanel").Owner;
        var card = Recipes.DialogCard(panel, new Vector2(600f, 360f));

        for (int i = 0; i < 5; i++)
        {
            var star = UIFactory.Image(card, "Star" + i, UIAnchor.Top, new Vector2((i - 2) * 52f, 34f), new Vector2(44f, 44f), Palette.Gold, new UISprite(UIIcons.Star));
            star.PreserveAspect = true;
            star.HitTarget = false;
        }
        var heading = UIFactory.Text(card, "Heading", UIAnchor.Top, new Vector2(0f, 98f), new Vector2(540f, 44f), "ENJOYING THE GAME?", 30f);
        heading.Bold = true;
        heading.Color = UIColor.White;
        var message = UIFactory.Text(card, "Message", UIAnchor.Top, new Vector2(0f, 150f), new Vector2(520f, 76f), "", 23f);
        message.Wrap = true;
        message.Color = Palette.DialogText;

        var later = UIFactory.Button(card, "Later", UIAnchor.Bottom, new Vector2(-128f, -40f), new Vector2(224f, 60f), "Later", Palette.Negative, fontSize: 24f);
        var rate = UIFactory.Button(card, "RateNow", UIAnchor.Bottom, new Vector2(128f, -40f), new Vector2(224f, 60f), "Rate now", Palette.Positive, fontSize: 24f);
        rate.Owner.FindChild("Label")!.RequireBehaviour<UIText>().Bold = true;
        panel.AddBehaviour(new ScreenFocus { first = rate });
        panel.SetActive(false);

        var prompt = root.AddBehaviour(new RateUS_Popup { popUp = panel, textObject = message });
        rate.AddListener(prompt.btnRateClick);
        later.AddListener(prompt.btnNoClick);
        root.SetActive(true);
        return prompt;
    }
}
