using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Menu;

/// <summary>
/// The look of the menus: translucent dark cards over the lit yard, white type, one blue accent for the
/// action the player is meant to take and gold for money; and the widget recipes the screens are built from.
/// Positions are centres, in reference units from an anchor (y down).
/// </summary>
internal static class MenuStyle
{
    public static readonly UIColor Card = new(0.045f, 0.06f, 0.085f, 0.84f);
    public static readonly UIColor CardSolid = new(0.05f, 0.065f, 0.09f, 0.97f);
    public static readonly UIColor CardEdge = new(1f, 1f, 1f, 0.1f);
    public static readonly UIColor Inset = new(0f, 0f, 0f, 0.32f);
    public static readonly UIColor Backdrop = new(0.01f, 0.015f, 0.025f, 0.72f);
    public static readonly UIColor Shade = new(0.01f, 0.015f, 0.03f, 0.55f);
    public static readonly UIColor Divider = InterfacePalette.Divider;
    public static readonly UIColor Text = InterfacePalette.Text;
    public static readonly UIColor Dim = InterfacePalette.Dim;
    public static readonly UIColor Faint = new(0.45f, 0.5f, 0.58f);
    public static readonly UIColor Accent = InterfacePalette.Accent;
    public static readonly UIColor AccentDeep = UIColor.FromHex(0x1D6FB3);
    public static readonly UIColor Gold = InterfacePalette.Gold;
    public static readonly UIColor GoldDeep = UIColor.FromHex(0xB9801C);
    public static readonly UIColor Success = InterfacePalette.Success;
    public static readonly UIColor Danger = InterfacePalette.Danger;
    public static readonly UIColor Neutral = new(0.17f, 0.205f, 0.26f, 0.96f);
    public static readonly UIColor Track = new(1f, 1f, 1f, 0.14f);

    public const float Hero = 92f;
    public const float Title = 38f;
    public const float Heading = 24f;
    public const float Body = 20f;
    public const float Small = 15f;
    public const float Radius = 16f;

    /// <summary>Places <paramref name="rt"/> with its centre <paramref name="centre"/> units from <paramref name="anchor"/>.</summary>
    public static RectTransform Centred(this RectTransform rt, Vector2 anchor, Vector2 centre, Vector2 size) =>
        rt.Place(anchor, centre, size, UIAnchor.Center);

    /// <summary>A screen: an object filling the canvas, hidden until the controller shows it.</summary>
    public static SceneObject Screen(SceneObject canvas, string name)
    {
        var screen = UIFactory.Stretch(canvas, name).Owner;
        screen.SetActive(false);
        return screen;
    }

    /// <summary>A full-screen dim layer that also keeps clicks off what lies beneath.</summary>
    public static UIImage Dimmer(SceneObject parent, UIColor? color = null)
    {
        var image = UIFactory.Stretch(parent, "Dim").Owner.AddBehaviour<UIImage>();
        image.Color = color ?? Backdrop;
        return image;
    }

    /// <summary>A rounded card with a faint rim.</summary>
    public static UIImage Panel(SceneObject parent, string name, Vector2 anchor, Vector2 centre, Vector2 size, UIColor? color = null)
    {
        var rim = UIFactory.Image(parent, name, anchor, Vector2.Zero, size + new Vector2(2f, 2f), CardEdge);
        rim.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, size + new Vector2(2f, 2f));
        rim.CornerRadius = Radius + 1f;
        var body = UIFactory.Stretch(rim.Owner, "Body", 1f).Owner.AddBehaviour<UIImage>();
        body.Color = color ?? Card;
        body.CornerRadius = Radius;
        return rim;
    }

    public static UIText Label(SceneObject parent, string name, Vector2 anchor, Vector2 centre, Vector2 size, string text,
        float fontSize = Body, UIAlign align = UIAlign.Center, UIColor? color = null, bool bold = false)
    {
        var label = UIFactory.Text(parent, name, anchor, Vector2.Zero, size, text, fontSize, align);
        label.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, size);
        label.Color = color ?? Text;
        label.Bold = bold;
        return label;
    }

    public static UIImage Icon(SceneObject parent, string name, Vector2 anchor, Vector2 centre, Vector2 size, UISprite sprite, UIColor? color = null)
    {
        var image = UIFactory.Image(parent, name, anchor, Vector2.Zero, size, color ?? Text, sprite);
        image.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, size);
        image.PreserveAspect = true;
        image.HitTarget = false;
        return image;
    }

    /// <summary>A thin rule, or a short accent bar under a title.</summary>
    public static UIImage Rule(SceneObject parent, Vector2 anchor, Vector2 centre, Vector2 size, UIColor? color = null)
    {
        var rule = UIFactory.Image(parent, "Rule", anchor, Vector2.Zero, size, color ?? Divider);
        rule.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, size);
        rule.CornerRadius = size.Y * 0.5f;
        rule.HitTarget = false;
        return rule;
    }

    /// <summary>
    /// A big rounded text button with an optional icon on its left; the label is its first child, so the
    /// caption is the first text found below it.
    /// </summary>
    public static UIButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 centre, Vector2 size, string text,
        UIColor color, UIIcon? icon = null, float? fontSize = null)
    {
        var background = UIFactory.Image(parent, name, anchor, Vector2.Zero, size, color);
        var obj = background.Owner;
        obj.RequireBehaviour<RectTransform>().Centred(anchor, centre, size);
        background.CornerRadius = MathF.Min(size.Y * 0.5f, 14f);
        float iconSpace = icon is null ? 0f : size.Y * 0.72f;
        var label = Label(obj, "Label", UIAnchor.Center, new Vector2(iconSpace * 0.5f, 0f), new Vector2(size.X - iconSpace - 16f, size.Y), text,
            fontSize ?? MathF.Min(26f, size.Y * 0.4f), bold: true);
        label.HitTarget = false;
        if (icon is not null)
        {
            float s = size.Y * 0.5f;
            Icon(obj, "Icon", UIAnchor.Left, new Vector2(size.Y * 0.6f, 0f), new Vector2(s, s), new UISprite(icon));
        }
        return obj.AddBehaviour<UIButton>();
    }

    /// <summary>A round button with an icon, and a caption under it when given.</summary>
    public static UIButton RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 centre, float size, UIIcon icon, string? caption = null)
    {
        var disc = UIFactory.Image(parent, name, anchor, Vector2.Zero, new Vector2(size, size), Card, new UISprite(UIIcons.Circle));
        disc.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, new Vector2(size, size));
        var rim = UIFactory.Stretch(disc.Owner, "Rim").Owner.AddBehaviour<UIImage>();
        rim.Sprite = new UISprite(UIIcons.Ring);
        rim.Color = new UIColor(1f, 1f, 1f, 0.25f);
        rim.HitTarget = false;
        Icon(disc.Owner, "Icon", UIAnchor.Center, Vector2.Zero, new Vector2(size * 0.46f, size * 0.46f), new UISprite(icon));
        if (caption is not null)
            Label(disc.Owner, "Caption", UIAnchor.Bottom, new Vector2(0f, 16f), new Vector2(size + 60f, 22f), caption, Small, color: Dim, bold: true);
        return disc.Owner.AddBehaviour<UIButton>();
    }

    /// <summary>A screen's header: a back button on the left, the title beside it and a line under it; returns the back button and the line.</summary>
    public static (UIButton Back, UIText Subtitle) Header(SceneObject screen, string title, string subtitle = "")
    {
        var back = RoundButton(screen, "Back", UIAnchor.TopLeft, new Vector2(74f, 124f), 60f, UIIcons.ArrowLeft);
        Label(screen, "Title", UIAnchor.TopLeft, new Vector2(124f + 300f, 112f), new Vector2(600f, 48f), title, Title, UIAlign.Left, bold: true);
        Rule(screen, UIAnchor.TopLeft, new Vector2(124f + 30f, 144f), new Vector2(60f, 4f), Accent);
        var line = Label(screen, "Subtitle", UIAnchor.TopLeft, new Vector2(124f + 300f, 170f), new Vector2(600f, 26f), subtitle, Small + 2f, UIAlign.Left, Dim, bold: true);
        return (back, line);
    }

    /// <summary>A slider with a name on the left and its value on the right; returns the slider and the value text.</summary>
    public static (UISlider Slider, UIText Value) SliderRow(SceneObject parent, string name, string caption, float y, float min, float max, float value, bool whole)
    {
        var row = UIFactory.Node(parent, name, UIAnchor.Top, Vector2.Zero, new Vector2(620f, 56f));
        row.Centred(UIAnchor.Top, new Vector2(0f, y), new Vector2(620f, 56f));
        Label(row.Owner, "Caption", UIAnchor.Left, new Vector2(110f, 0f), new Vector2(220f, 40f), caption, Body, UIAlign.Left, bold: true);
        var slider = UIFactory.Slider(row.Owner, "Slider", UIAnchor.Left, Vector2.Zero, new Vector2(300f, 12f), min, max, value, Track, Accent);
        slider.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Left, new Vector2(390f, 0f), new Vector2(300f, 12f));
        slider.WholeNumbers = whole;
        // A taller hit area than the thin track, so the bar is easy to grab.
        var grab = UIFactory.Stretch(slider.Owner, "Grab").Owner.AddBehaviour<UIImage>();
        grab.Color = UIColor.Clear;
        grab.Owner.RequireBehaviour<RectTransform>().SizeDelta = new Vector2(0f, 32f);
        var valueText = Label(row.Owner, "Value", UIAnchor.Right, new Vector2(-40f, 0f), new Vector2(80f, 40f), "", Body, UIAlign.Right, Dim, bold: true);
        return (slider, valueText);
    }

    /// <summary>An on/off switch with a name on the left.</summary>
    public static UIToggle ToggleRow(SceneObject parent, string name, string caption, float y, bool isOn)
    {
        var row = UIFactory.Node(parent, name, UIAnchor.Top, Vector2.Zero, new Vector2(620f, 56f));
        row.Centred(UIAnchor.Top, new Vector2(0f, y), new Vector2(620f, 56f));
        Label(row.Owner, "Caption", UIAnchor.Left, new Vector2(110f, 0f), new Vector2(220f, 40f), caption, Body, UIAlign.Left, bold: true);
        var toggle = UIFactory.Toggle(row.Owner, "Toggle", UIAnchor.Right, Vector2.Zero, new Vector2(40f, 40f), isOn, Track, Accent);
        toggle.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Right, new Vector2(-20f, 0f), new Vector2(40f, 40f));
        return toggle;
    }
}
