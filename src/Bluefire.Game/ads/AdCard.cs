using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Ads;

/// <summary>The card every ad screen and pop-up sits on: the screen dimmed behind, a rounded dark card with a thin edge.</summary>
internal static class AdCard
{
    /// <summary>Builds the dimmer (named <paramref name="dimName"/>) and the centred card under <paramref name="parent"/>; returns the card.</summary>
    public static SceneObject Build(SceneObject parent, Vector2 size, string dimName = "Dim")
    {
        UIFactory.Stretch(parent, dimName).Owner.AddBehaviour<UIImage>().Color = AdColors.Backdrop;
        UIFactory.Image(parent, "Edge", UIAnchor.Center, Vector2.Zero, size + new Vector2(4f, 4f), AdColors.CardEdge).CornerRadius = 22f;
        var panel = UIFactory.Image(parent, "Panel", UIAnchor.Center, Vector2.Zero, size, AdColors.Card);
        panel.CornerRadius = 20f;
        return panel.Owner;
    }
}
