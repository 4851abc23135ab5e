using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Store;

/// <summary>
/// The look of the store: the game's dark translucent cards and white type, blue for what moves you on, gold
/// for what costs money, green for what is equipped, and the few widget recipes the store is built from.
/// </summary>
public static class StoreStyle
{
    public static readonly UIColor Card = new(0.055f, 0.07f, 0.1f, 0.84f);
    public static readonly UIColor CardEdge = new(1f, 1f, 1f, 0.1f);
    public static readonly UIColor Inset = new(1f, 1f, 1f, 0.05f);
    public static readonly UIColor Backdrop = new(0f, 0f, 0f, 0.6f);
    public static readonly UIColor Divider = InterfacePalette.Divider;
    public static readonly UIColor Text = InterfacePalette.Text;
    public static readonly UIColor Dim = InterfacePalette.Dim;
    public static readonly UIColor Ink = new(0.1f, 0.09f, 0.07f);
    public static readonly UIColor Accent = InterfacePalette.Accent;
    public static readonly UIColor Gold = InterfacePalette.Gold;
    public static readonly UIColor Success = InterfacePalette.Success;
    public static readonly UIColor Danger = InterfacePalette.Danger;
    public static readonly UIColor Neutral = new(0.2f, 0.24f, 0.3f, 0.95f);
    public static readonly UIColor Track = new(1f, 1f, 1f, 0.1f);

    public const float Title = 34f;
    public const float Heading = 15f;
    public const float Body = 20f;
    public const float Small = 14f;
    public const float Radius = 14f;

    /// <summary>Tints for a tab: the one that cannot be pressed is the chosen one and shows in the accent.</summary>
    public static readonly UIStateColors Tab = new(
        new UIColor(0.2f, 0.24f, 0.3f, 0.9f),
        new UIColor(0.28f, 0.33f, 0.41f, 0.95f),
        new UIColor(0.16f, 0.19f, 0.24f, 0.95f),
        new UIColor(0.3f, 0.36f, 0.45f, 0.95f),
        Accent);

    /// <summary>Tints for a coloured button: a little lighter when hovered or focused, faded when it cannot be pressed.</summary>
    public static readonly UIStateColors Solid = new(
        UIColor.White,
        new UIColor(1.08f, 1.08f, 1.08f),
        new UIColor(0.78f, 0.78f, 0.78f),
        new UIColor(1.1f, 1.1f, 1.1f),
        new UIColor(0.85f, 0.85f, 0.85f, 0.55f));

    /// <summary>Places a rectangle of <paramref name="size"/> with its centre <paramref name="centre"/> units from <paramref name="anchor"/>.</summary>
    public static RectTransform Centred(this RectTransform rt, Vector2 anchor, Vector2 centre, Vector2 size) =>
        rt.Place(anchor, centre, size, UIAnchor.Center);

    /// <summary>
    /// A rounded card. In the store's own colour it gets a faint rim (so a dark card still reads against a dark
    /// screen): the returned image is then the rim, with the card's face as its first child.
    /// </summary>
    public static UIImage CardAt(SceneObject parent, string name, Vector2 anchor, Vector2 centre, Vector2 size, UIColor? color = null)
    {
        if (color is { } plain)
        {
            var image = UIFactory.Image(parent, name, anchor, Vector2.Zero, size, plain);
            image.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, size);
            image.CornerRadius = Radius;
            return image;
        }
        var rim = UIFactory.Image(parent, name, anchor, Vector2.Zero, size, CardEdge);
        rim.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, size);
        rim.CornerRadius = Radius;
        var face = UIFactory.Stretch(rim.Owner, "Face", 1f).Owner.AddBehaviour<UIImage>();
        face.Color = Card;
        face.CornerRadius = Radius - 1f;
        return rim;
    }

    /// <summary>A text box centred <paramref name="centre"/> from <paramref name="anchor"/>.</summary>
    public static UIText Label(SceneObject parent, string name, Vector2 anchor, Vector2 centre, Vector2 size, string text,
        float fontSize = Body, UIAlign align = UIAlign.Center, UIColor? color = null, bool bold = false)
    {
        var label = UIFactory.Text(parent, name, anchor, Vector2.Zero, size, text, fontSize, align);
        label.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, size);
        label.Color = color ?? Text;
        label.Bold = bold;
        return label;
    }

    /// <summary>An icon that does not catch the pointer.</summary>
    public static UIImage Icon(SceneObject parent, string name, Vector2 anchor, Vector2 centre, Vector2 size, UIIcon icon, UIColor? color = null)
    {
        var image = UIFactory.Image(parent, name, anchor, Vector2.Zero, size, color ?? Text, new UISprite(icon));
        image.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, size);
        image.PreserveAspect = true;
        image.HitTarget = false;
        return image;
    }

    /// <summary>A thin horizontal rule.</summary>
    public static void Rule(SceneObject parent, Vector2 anchor, Vector2 centre, float width)
    {
        var rule = UIFactory.Image(parent, "Rule", anchor, Vector2.Zero, new Vector2(width, 2f), Divider);
        rule.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, new Vector2(width, 2f));
        rule.HitTarget = false;
    }

    /// <summary>A button in a solid colour with a bold label and, when given, an icon left of the label.</summary>
    public static UIButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 centre, Vector2 size, string label,
        UIColor color, UIIcon? icon = null, float fontSize = Body)
    {
        var button = UIFactory.Button(parent, name, anchor, Vector2.Zero, size, label, color, fontSize: fontSize);
        button.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, size);
        button.Owner.RequireBehaviour<UIImage>().CornerRadius = Math.Min(12f, size.Y * 0.3f);
        button.Colors = Solid;
        var text = button.Owner.FindChild("Label")!.RequireBehaviour<UIText>();
        text.Bold = true;
        text.Color = Text;
        if (icon is not null)
        {
            float s = size.Y * 0.5f;
            var labelRt = text.Owner.RequireBehaviour<RectTransform>();
            labelRt.Stretch(4f);
            labelRt.AnchoredPosition = new Vector2(s * 0.5f, 0f);
            Icon(button.Owner, "Icon", UIAnchor.Left, new Vector2(size.Y * 0.5f + 6f, 0f), new Vector2(s, s), icon);
        }
        return button;
    }

    /// <summary>A tab: dark until chosen, then accent; the chosen tab is the one that cannot be pressed.</summary>
    public static UIButton TabButton(SceneObject parent, string name, Vector2 anchor, Vector2 centre, Vector2 size, string label)
    {
        var button = UIFactory.Button(parent, name, anchor, Vector2.Zero, size, label, UIColor.White, fontSize: Small + 1f);
        button.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, size);
        button.Owner.RequireBehaviour<UIImage>().CornerRadius = size.Y * 0.5f;
        button.Colors = Tab;
        var text = button.Owner.FindChild("Label")!.RequireBehaviour<UIText>();
        text.Bold = true;
        text.Color = Text;
        return button;
    }
}
