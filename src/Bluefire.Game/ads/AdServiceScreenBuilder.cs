/*
 * Builds a widget tree in code under one canvas and hands references to its parts to an
 * AdServiceScreen, which holds them alongside the ad service. Build creates the canvas and the
 * screen object, then passes both to BuildBanner and BuildCard, which fill in the screen's fields
 * as they go. Both layouts start hidden, with blank texts where the ad's own wording goes. Offsets
 * grow rightwards and downwards, so widgets anchored to the right or bottom edge use negative
 * values to move inwards.
 */
using System.Numerics;
using Bluefire.Ads;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Widgets;

namespace Bluefire.Game.Ads;

/// <summary>
/// Builds the canvas on which the offline ad service shows itself, above everything else in the scene: a
/// banner strip and a full-screen card (a dark card with the ad's heading, picture, title and line, a round
/// close button that counts down, a call to action, and a progress bar for rewarded videos).
/// </summary>
public static class AdServiceScreenBuilder
{
    /// <summary>Draw order of the ad canvas: above every screen of the game.</summary>
    public const int SortOrder = 1000;

    public static AdServiceScreen Build(Scene scene, SimulatedAdService service)
    {
        // Both checks come before the canvas is created, so a null argument leaves the scene
        // unchanged.
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(service);
        var canvas = UIFactory.Canvas(scene, "AdServiceScreen", SortOrder);
        var root = canvas.Owner;
        var screen = new AdServiceScreen { Service = service };
        BuildBanner(root, screen);
        BuildCard(root, screen);
        // Attached last, once both builders have assigned its widget fields. It sits on the canvas
        // root rather than on the banner or card, so hiding either of those does not deactivate
        // the screen itself.
        root.AddBehaviour(screen);
        return screen;
    }

    /// <summary>
    /// Lays the strip out from left to right: the badge spans 14 to 52, the picture 62 to 158, and
    /// the two text lines start at 172. Widening one means shifting those after it.
    /// </summary>
    private static void BuildBanner(SceneObject root, AdServiceScreen screen)
    {
        var size = AdBannerSize.Standard;
        var strip = UIFactory.Image(root, "Banner", UIAnchor.Top, new Vector2(0f, 8f), new Vector2(size.Width, size.Height), Palette.DialogFace);
        strip.CornerRadius = 12f;
        var obj = strip.Owner;
        Badge(obj, UIAnchor.Left, new Vector2(14f, 0f));
        var picture = UIFactory.Image(obj, "Picture", UIAnchor.Left, new Vector2(62f, 0f), new Vector2(96f, 48f), UIColor.White);
        picture.PreserveAspect = true;
        picture.HitTarget = false;
        var title = UIFactory.Text(obj, "Title", UIAnchor.Left, new Vector2(172f, -10f), new Vector2(330f, 26f), "", 21f, UIAlign.Left);
        title.Bold = true;
        var heading = UIFactory.Text(obj, "Heading", UIAnchor.Left, new Vector2(172f, 13f), new Vector2(330f, 20f), "", 14f, UIAlign.Left);
        heading.Color = Palette.Gold;
        // Only drawn to look like a button. The press is handled by the UIButton on the whole
        // strip, so this image must not take hits itself.
        var view = UIFactory.Image(obj, "View", UIAnchor.Right, new Vector2(-14f, 0f), new Vector2(92f, 36f), Palette.Gold);
        view.CornerRadius = 8f;
        view.HitTarget = false;
        var viewLabel = UIFactory.Text(view.Owner, "Label", UIAnchor.Center, Vector2.Zero, new Vector2(92f, 36f), "VIEW", 16f);
        viewLabel.Bold = true;
        viewLabel.Color = Palette.GoldInk;

        screen.Banner = obj.GetBehaviour<RectTransform>();
        screen.BannerButton = obj.AddBehaviour<UIButton>();
        screen.BannerPicture = picture;
        screen.BannerTitle = title;
        screen.BannerHeading = heading;
        // The strip object itself is switched off, so reactivating it through screen.Banner's
        // owner brings back all its children.
        obj.SetActive(false);
    }

    private static void BuildCard(SceneObject root, AdServiceScreen screen)
    {
        // The full-size layer, not the dialog card inside it, becomes screen.Card, so one switch
        // covers everything built beneath it.
        var layer = UIFactory.Stretch(root, "Card").Owner;
        var card = Recipes.DialogCard(layer, new Vector2(820f, 490f), "Backdrop");

        Badge(card, UIAnchor.TopLeft, new Vector2(26f, 24f));
        var heading = UIFactory.Text(card, "Heading", UIAnchor.TopLeft, new Vector2(78f, 22f), new Vector2(600f, 28f), "", 18f, UIAlign.Left);
        heading.Bold = true;
        heading.Color = Palette.Gold;

        var frame = UIFactory.Image(card, "Frame", UIAnchor.Top, new Vector2(0f, 70f), new Vector2(772f, 200f), Palette.DialogInset);
        frame.CornerRadius = 14f;
        // This box is 2:1, like the banner's 96 by 48 one, so a picture of that shape fills both
        // without empty margins.
        var picture = UIFactory.Image(frame.Owner, "Picture", UIAnchor.Center, Vector2.Zero, new Vector2(384f, 192f), UIColor.White);
        picture.PreserveAspect = true;
        picture.HitTarget = false;

        var title = UIFactory.Text(card, "Title", UIAnchor.Top, new Vector2(0f, 284f), new Vector2(760f, 52f), "", 40f);
        title.Bold = true;
        var line = UIFactory.Text(card, "Line", UIAnchor.Top, new Vector2(0f, 340f), new Vector2(700f, 60f), "", 20f, UIAlign.Top);
        line.Wrap = true;
        line.Color = Palette.DialogText;

        var action = UIFactory.Button(card, "Action", UIAnchor.Bottom, new Vector2(0f, -24f), new Vector2(320f, 54f), AdServiceScreen.StoreAction, Palette.Gold, fontSize: 20f);
        // Relies on the button factory naming its caption child "Label"; with another name this
        // line fails while the scene is being built.
        var actionLabel = action.Owner.FindChild("Label")!.RequireBehaviour<UIText>();
        actionLabel.Bold = true;
        actionLabel.Color = Palette.GoldInk;

        // Progress and status share the band of the action button. In the 490-high card the button
        // covers 412 to 466, the bar 428 to 438 and the status 448 to 476, so showing them
        // together would overlap.
        var progress = UIFactory.Image(card, "Progress", UIAnchor.Bottom, new Vector2(0f, -52f), new Vector2(640f, 10f), Palette.DialogTrack);
        progress.CornerRadius = 5f;
        var fill = UIFactory.Stretch(progress.Owner, "Fill").Owner.AddBehaviour<UIImage>();
        fill.Color = Palette.Gold;
        // Progress is drawn by revealing part of a full-width image, so the fill's rectangle never
        // needs resizing.
        fill.Fill = ImageFill.Horizontal;
        fill.HitTarget = false;
        var status = UIFactory.Text(card, "Status", UIAnchor.Bottom, new Vector2(0f, -14f), new Vector2(640f, 28f), "", 20f);
        status.Color = Palette.DialogText;

        var close = UIFactory.Button(card, "Close", UIAnchor.TopRight, new Vector2(-18f, 18f), new Vector2(56f, 56f), null, Palette.DialogButton);
        // A radius of 28 is half the 56 side, which turns the square button into a circle.
        close.Owner.RequireBehaviour<UIImage>().CornerRadius = 28f;
        var ring = UIFactory.Stretch(close.Owner, "Ring", 5f).Owner.AddBehaviour<UIImage>();
        ring.Sprite = new UISprite(UIIcons.Ring);
        ring.Color = Palette.Gold;
        ring.Fill = ImageFill.Radial;
        ring.HitTarget = false;
        // The count and the cross are both centred on the button, so they are kept as separate
        // references that can be shown in turn.
        var count = UIFactory.Stretch(close.Owner, "Count").Owner.AddBehaviour<UIText>();
        count.FontSize = 22f;
        count.Bold = true;
        var cross = UIFactory.Stretch(close.Owner, "Cross", 17f).Owner.AddBehaviour<UIImage>();
        cross.Sprite = new UISprite(UIIcons.Cross);
        cross.HitTarget = false;

        screen.Card = layer;
        screen.Heading = heading;
        screen.Picture = picture;
        screen.Title = title;
        screen.Line = line;
        screen.CloseButton = close;
        screen.CloseRing = ring;
        screen.CloseCount = count;
        screen.CloseCross = cross;
        screen.ActionButton = action;
        screen.ActionLabel = actionLabel;
        // Stored as an object so that the track and its fill switch together. Status is a sibling,
        // not a child, and has to be switched separately.
        screen.Progress = progress.Owner;
        screen.ProgressFill = fill;
        screen.Status = status;
        layer.SetActive(false);
    }

    /// <summary>
    /// Shared by both layouts. It takes no hits, so on the banner a press over it still reaches the
    /// strip's button.
    /// </summary>
    private static void Badge(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var badge = UIFactory.Image(parent, "Badge", anchor, position, new Vector2(38f, 22f), Palette.Gold);
        badge.CornerRadius = 5f;
        badge.HitTarget = false;
        var label = UIFactory.Text(badge.Owner, "Label", UIAnchor.Center, Vector2.Zero, new Vector2(38f, 22f), "AD", 14f);
        label.Bold = true;
        label.Color = Palette.GoldInk;
    }
}
