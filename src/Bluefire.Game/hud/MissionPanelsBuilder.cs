using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Audio;
using Bluefire.Game.Widgets;
using static Bluefire.Game.Widgets.Palette;
using static Bluefire.Game.Widgets.Recipes;
using static Bluefire.Game.Widgets.Sizes;

namespace Bluefire.Game.Hud;

/// <summary>
/// The two panels over the HUD: the countdown and the objective-completed panel.
/// </summary>
internal static class MissionPanelsBuilder
{
    internal static UIText BuildTimer(SceneObject root, UIController ui)
    {
        // Under the enemies-left card, which stays in view while the bomb counts down.
        var card = Card(root, "Timer", UIAnchor.Top, new Vector2(0f, 172f), new Vector2(420f, 44f), Danger.WithAlpha(0.85f));
        card.CornerRadius = 22f;
        var text = Label(card.Owner, "TimerText", UIAnchor.Center, Vector2.Zero, new Vector2(400f, 40f), "", Body, bold: true);
        text.Owner.AddBehaviour<WarningAnimationController>();
        card.Owner.SetActive(false);
        ui.timerObj = card.Owner;
        return text;
    }

    internal static UIText BuildObjectivePanel(SceneObject root, UIController ui)
    {
        // In the top-left corner, clear of the radar and the enemies card; it grows from its centre.
        var card = Card(root, "ObjectivePanel", UIAnchor.TopLeft, new Vector2(220f, 84f), new Vector2(400f, 120f));
        var accent = UIFactory.Image(card.Owner, "Accent", UIAnchor.Left, Vector2.Zero, new Vector2(5f, 104f), Success);
        accent.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Left, new Vector2(2.5f, 0f), new Vector2(5f, 104f));
        accent.HitTarget = false;
        var check = UIFactory.Image(card.Owner, "Icon", UIAnchor.Left, Vector2.Zero, new Vector2(34f, 34f), Success, new UISprite(UIIcons.Check));
        check.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Left, new Vector2(42f, 0f), new Vector2(34f, 34f));
        check.PreserveAspect = true;
        check.HitTarget = false;
        // Typed from the top-left corner, so the letters already written stay put as more arrive.
        var description = Label(card.Owner, "Description", UIAnchor.TopLeft, new Vector2(231f, 60f), new Vector2(310f, 88f), "", Body,
            UIAlign.TopLeft, bold: true);
        description.Wrap = true;
        card.HitTarget = false;
        // The chime first, so it is live when the panel sounds it on showing.
        card.Owner.AddBehaviour(new AudioSource { Clip = HudCanvasBuilder.Clip(root, GameSounds.Coins) });
        var panel = card.Owner.AddBehaviour(new InteractionPanel { description = description });
        card.Owner.Transform.LocalScale = Vector3.Zero;
        card.Owner.SetActive(false);
        ui.objectivePanel = panel;
        return description;
    }
}
