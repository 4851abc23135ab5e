using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Widgets;
using static Bluefire.Game.Widgets.Palette;
using static Bluefire.Game.Widgets.Recipes;
using static Bluefire.Game.Widgets.Sizes;

namespace Bluefire.Game.Menu;

/// <summary>
/// Builds the loading screen: an opaque dark screen with the mission's name, a progress bar with its
/// percentage and a field tip, driven by a <see cref="Loading"/> on its root.
/// </summary>
public static class LoadingScreenBuilder
{
    /// <summary>Draw order of a loading screen that stands alone: above the game's screens and the ad loader, below the ads.</summary>
    public const int SortOrder = 950;

    public const float BarWidth = 640f;

    /// <summary>Builds the screen under <paramref name="parent"/> (a canvas or an object below one), hidden.</summary>
    public static Loading Build(SceneObject parent, string heading = "DEPLOYING")
    {
        var root = UIFactory.Stretch(parent, "LoadingScreen").Owner;
        var loading = Fill(root, heading);
        root.SetActive(false);
        return loading;
    }

    /// <summary>
    /// The screen as a template for the ad manager to put up: a canvas of its own, so it shows whether it is
    /// placed under a scene's canvas or at the root.
    /// </summary>
    public static SceneObject BuildTemplate(string heading = "LOADING")
    {
        var root = new SceneObject("LoadingScreen");
        root.AddBehaviour<RectTransform>().Stretch();
        root.AddBehaviour<Canvas>().SortOrder = SortOrder;
        Fill(root, heading);
        return root;
    }

    private static Loading Fill(SceneObject root, string heading)
    {
        var back = UIFactory.Stretch(root, "Back").Owner.AddBehaviour<UIImage>();
        back.Color = new UIColor(0.03f, 0.04f, 0.06f, 1f);

        Label(root, "Brand", UIAnchor.Center, new Vector2(0f, -170f), new Vector2(600f, 30f), "BLUEFIRE", Small + 3f, color: Accent, bold: true);
        Label(root, "Heading", UIAnchor.Center, new Vector2(0f, -118f), new Vector2(900f, 64f), heading, 54f, bold: true);
        var mission = Label(root, "Mission", UIAnchor.Center, new Vector2(0f, -64f), new Vector2(900f, 32f), "", Heading, color: Dim, bold: true);

        var track = UIFactory.Image(root, "Track", UIAnchor.Center, Vector2.Zero, new Vector2(BarWidth, 14f), Track);
        track.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Center, new Vector2(0f, 10f), new Vector2(BarWidth, 14f));
        track.CornerRadius = 7f;
        var filler = UIFactory.Stretch(track.Owner, "Filler").Owner.AddBehaviour<UIImage>();
        filler.Color = Accent;
        filler.Fill = ImageFill.Horizontal;
        filler.FillAmount = 0f;
        filler.CornerRadius = 7f;
        filler.HitTarget = false;
        var percentage = Label(root, "Percentage", UIAnchor.Center, new Vector2(0f, 50f), new Vector2(300f, 36f), "0 %", Heading + 4f, bold: true);
        var tip = Label(root, "Tip", UIAnchor.Bottom, new Vector2(0f, -70f), new Vector2(1000f, 30f), "", Body, color: Faint);

        root.AddBehaviour(new MissionTitle { titleText = mission, tipText = tip });
        return root.AddBehaviour(new Loading { LoadingFiller = filler, LoadingPercentage = percentage });
    }
}
