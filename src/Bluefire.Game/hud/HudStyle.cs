using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Hud;

/// <summary>
/// The look of the gameplay interface: dark translucent cards with rounded corners, white type in three sizes,
/// one blue accent for what the player should press, and the small widget recipes the canvas is built from.
/// </summary>
internal static class HudStyle
{
    public static readonly UIColor CardColor = new(0.055f, 0.07f, 0.1f, 0.86f);
    public static readonly UIColor Plate = new(0.06f, 0.08f, 0.11f, 0.6f);
    public static readonly UIColor PlateEdge = new(1f, 1f, 1f, 0.22f);
    public static readonly UIColor Backdrop = new(0f, 0f, 0f, 0.55f);
    public static readonly UIColor Divider = InterfacePalette.Divider;
    public static readonly UIColor Text = InterfacePalette.Text;
    public static readonly UIColor Dim = InterfacePalette.Dim;
    public static readonly UIColor Accent = InterfacePalette.Accent;
    public static readonly UIColor AccentDark = UIColor.FromHex(0x1C5F96);
    public static readonly UIColor Success = InterfacePalette.Success;
    public static readonly UIColor Danger = InterfacePalette.Danger;
    public static readonly UIColor Warning = UIColor.FromHex(0xFF9A3C);
    public static readonly UIColor Neutral = new(0.2f, 0.24f, 0.3f, 0.95f);
    public static readonly UIColor Row = new(0.93f, 0.95f, 0.98f, 0.95f);
    public static readonly UIColor RowText = new(0.1f, 0.12f, 0.16f);

    public const float Title = 34f;
    public const float Heading = 16f;
    public const float Body = 20f;
    public const float Small = 14f;
    public const float Radius = 14f;

    /// <summary>Sets anchors to one point and puts the rectangle's centre <paramref name="centre"/> units from it.</summary>
    public static RectTransform Centred(this RectTransform rt, Vector2 anchor, Vector2 centre, Vector2 size)
    {
        rt.Place(anchor, centre, size, UIAnchor.Center);
        return rt;
    }

    /// <summary>A rounded card in <paramref name="color"/>, centred <paramref name="centre"/> from <paramref name="anchor"/>.</summary>
    public static UIImage Card(SceneObject parent, string name, Vector2 anchor, Vector2 centre, Vector2 size, UIColor? color = null)
    {
        var image = UIFactory.Image(parent, name, anchor, Vector2.Zero, size, color ?? CardColor);
        image.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, size);
        image.CornerRadius = Radius;
        return image;
    }

    /// <summary>A full-screen dimming layer that also keeps clicks off what lies beneath.</summary>
    public static UIImage Dimmer(SceneObject parent, string name = "Dim")
    {
        var rt = UIFactory.Stretch(parent, name);
        var image = rt.Owner.AddBehaviour<UIImage>();
        image.Color = Backdrop;
        return image;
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

    /// <summary>A thin horizontal rule across a card.</summary>
    public static void Rule(SceneObject parent, Vector2 anchor, Vector2 centre, float width)
    {
        var rule = UIFactory.Image(parent, "Rule", anchor, Vector2.Zero, new Vector2(width, 2f), Divider);
        rule.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, new Vector2(width, 2f));
        rule.HitTarget = false;
    }

    /// <summary>A round on-screen control: a translucent disc with an outline and an icon, and an optional caption below the icon.</summary>
    public static UIButton RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 centre, float size, UIIcon icon,
        string? caption = null)
    {
        var plate = UIFactory.Image(parent, name, anchor, Vector2.Zero, new Vector2(size, size), Plate, new UISprite(UIIcons.Circle));
        plate.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, new Vector2(size, size));
        var edge = UIFactory.Stretch(plate.Owner, "Edge").Owner.AddBehaviour<UIImage>();
        edge.Sprite = new UISprite(UIIcons.Ring);
        edge.Color = PlateEdge;
        edge.HitTarget = false;
        float inset = caption is null ? size * 0.24f : size * 0.27f;
        var iconRect = UIFactory.Stretch(plate.Owner, "Icon", inset);
        if (caption is not null)
            iconRect.AnchoredPosition = new Vector2(0f, -size * 0.1f);
        var iconImage = iconRect.Owner.AddBehaviour<UIImage>();
        iconImage.Sprite = new UISprite(icon);
        iconImage.PreserveAspect = true;
        iconImage.HitTarget = false;
        if (caption is not null)
        {
            float fontSize = Math.Clamp(size * 0.17f, 12f, 18f);
            var text = Label(plate.Owner, "Caption", UIAnchor.Bottom, new Vector2(0f, -size * 0.19f), new Vector2(size, fontSize + 2f), caption,
                fontSize, color: Text.WithAlpha(0.8f), bold: true);
            text.HitTarget = false;
        }
        return plate.Owner.AddBehaviour<UIButton>();
    }

    /// <summary>A rounded text button; accent for the main action of a screen, neutral for the rest.</summary>
    public static UIButton TextButton(SceneObject parent, string name, Vector2 anchor, Vector2 centre, Vector2 size, string text,
        UIColor color, UIIcon? icon = null)
    {
        var button = UIFactory.Button(parent, name, anchor, Vector2.Zero, size, null, color);
        var obj = button.Owner;
        obj.RequireBehaviour<RectTransform>().Centred(anchor, centre, size);
        obj.RequireBehaviour<UIImage>().CornerRadius = MathF.Min(size.Y * 0.5f, Radius);
        float textLeft = 0f;
        if (icon is not null)
        {
            float s = size.Y * 0.56f;
            var image = UIFactory.Image(obj, "Icon", UIAnchor.Left, Vector2.Zero, new Vector2(s, s), Text, new UISprite(icon));
            image.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Left, new Vector2(size.Y * 0.55f, 0f), new Vector2(s, s));
            image.PreserveAspect = true;
            image.HitTarget = false;
            textLeft = size.Y * 0.5f;
        }
        var label = Label(obj, "Label", UIAnchor.Center, new Vector2(textLeft * 0.5f, 0f), new Vector2(size.X - textLeft, size.Y), text,
            MathF.Min(22f, size.Y * 0.38f), bold: true);
        label.HitTarget = false;
        return button;
    }

    /// <summary>A small round badge with a number, at the top-right of its parent (counts on the throwables).</summary>
    public static UIText Badge(SceneObject parent, string name, float size)
    {
        var disc = UIFactory.Image(parent, name + "Badge", UIAnchor.TopRight, Vector2.Zero, new Vector2(size, size), Accent, new UISprite(UIIcons.Circle));
        disc.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.TopRight, new Vector2(-size * 0.25f, size * 0.25f), new Vector2(size, size));
        disc.HitTarget = false;
        var text = Label(disc.Owner, name, UIAnchor.Center, Vector2.Zero, new Vector2(size, size), "0", size * 0.55f, bold: true);
        text.HitTarget = false;
        return text;
    }
}
