using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Widgets;

namespace Bluefire.Game.Ads;

/// <summary>
/// Builds the ad-loader overlay template: a dimmed screen with a turning ring and "Please wait". Its root is a
/// canvas of its own, so it shows whether it is placed under a scene's canvas or at the root.
/// </summary>
public static class AdLoaderTemplate
{
    /// <summary>Draw order of the overlay when it stands alone: above the game's screens, below the ads.</summary>
    public const int SortOrder = 900;

    public static SceneObject Build()
    {
        var root = new SceneObject("AdLoader");
        root.AddBehaviour<RectTransform>().Stretch();
        root.AddBehaviour<Canvas>().SortOrder = SortOrder;
        UIFactory.Stretch(root, "Dim").Owner.AddBehaviour<UIImage>().Color = Palette.DialogDim;

        var panel = UIFactory.Image(root, "Panel", UIAnchor.Center, Vector2.Zero, new Vector2(320f, 132f), Palette.DialogFace);
        panel.CornerRadius = 16f;
        var spinner = UIFactory.Node(panel.Owner, "Spinner", UIAnchor.Top, new Vector2(0f, 46f), new Vector2(56f, 56f));
        spinner.Pivot = UIAnchor.Center;
        var track = UIFactory.Stretch(spinner.Owner, "Track").Owner.AddBehaviour<UIImage>();
        track.Sprite = new UISprite(UIIcons.Ring);
        track.Color = Palette.DialogTrack;
        var dot = UIFactory.Image(spinner.Owner, "Dot", UIAnchor.Center, Vector2.Zero, new Vector2(14f, 14f), Palette.Gold, new UISprite(UIIcons.Circle));
        dot.Owner.GetBehaviour<RectTransform>()!.Pivot = UIAnchor.Center;
        dot.Owner.AddBehaviour<AdLoaderSpinner>();
        var text = UIFactory.Text(panel.Owner, "Label", UIAnchor.Bottom, new Vector2(0f, -16f), new Vector2(280f, 36f), "Please wait", 22f);
        text.Color = Palette.DialogText;
        return root;
    }
}
