using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Menu;

namespace Bluefire.Game.Widgets;

public static partial class Recipes
{
    /// <summary>
    /// A big rounded menu button with an optional icon on its left; the label is its first child, so the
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
            Icon(obj, "Icon", UIAnchor.Left, new Vector2(size.Y * 0.6f, 0f), new Vector2(s, s), icon);
        }
        return obj.AddBehaviour<UIButton>();
    }

    /// <summary>The HUD screens' rounded text button: a little smaller type, the icon nearer the edge.</summary>
    public static UIButton TextButton(SceneObject parent, string name, Vector2 anchor, Vector2 centre, Vector2 size, string text,
        UIColor color, UIIcon? icon = null)
    {
        var button = UIFactory.Button(parent, name, anchor, Vector2.Zero, size, null, color);
        var obj = button.Owner;
        obj.RequireBehaviour<RectTransform>().Centred(anchor, centre, size);
        obj.RequireBehaviour<UIImage>().CornerRadius = MathF.Min(size.Y * 0.5f, Sizes.Corner);
        float textLeft = 0f;
        if (icon is not null)
        {
            float s = size.Y * 0.56f;
            var image = UIFactory.Image(obj, "Icon", UIAnchor.Left, Vector2.Zero, new Vector2(s, s), Palette.Text, new UISprite(icon));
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

    /// <summary>The store's button in a solid colour: lighter when hovered, faded when it cannot be pressed; an icon left of the label when given.</summary>
    public static UIButton SolidButton(SceneObject parent, string name, Vector2 anchor, Vector2 centre, Vector2 size, string label,
        UIColor color, UIIcon? icon = null, float fontSize = Sizes.Body)
    {
        var button = UIFactory.Button(parent, name, anchor, Vector2.Zero, size, label, color, fontSize: fontSize);
        button.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, size);
        button.Owner.RequireBehaviour<UIImage>().CornerRadius = Math.Min(12f, size.Y * 0.3f);
        button.Colors = Palette.SolidStates;
        var text = button.Owner.FindChild("Label")!.RequireBehaviour<UIText>();
        text.Bold = true;
        text.Color = Palette.Text;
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
        var button = UIFactory.Button(parent, name, anchor, Vector2.Zero, size, label, UIColor.White, fontSize: Sizes.Small);
        button.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, size);
        button.Owner.RequireBehaviour<UIImage>().CornerRadius = size.Y * 0.5f;
        button.Colors = Palette.TabStates;
        var text = button.Owner.FindChild("Label")!.RequireBehaviour<UIText>();
        text.Bold = true;
        text.Color = Palette.Text;
        return button;
    }

    /// <summary>A round menu button with an icon, and a caption under it when given.</summary>
    public static UIButton RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 centre, float size, UIIcon icon, string? caption = null)
    {
        var disc = UIFactory.Image(parent, name, anchor, Vector2.Zero, new Vector2(size, size), Palette.MenuCard, new UISprite(UIIcons.Circle));
        disc.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, new Vector2(size, size));
        var rim = UIFactory.Stretch(disc.Owner, "Rim").Owner.AddBehaviour<UIImage>();
        rim.Sprite = new UISprite(UIIcons.Ring);
        rim.Color = new UIColor(1f, 1f, 1f, 0.25f);
        rim.HitTarget = false;
        Icon(disc.Owner, "Icon", UIAnchor.Center, Vector2.Zero, new Vector2(size * 0.46f, size * 0.46f), icon);
        if (caption is not null)
            Label(disc.Owner, "Caption", UIAnchor.Bottom, new Vector2(0f, 16f), new Vector2(size + 60f, 22f), caption, Sizes.Small, color: Palette.Dim, bold: true);
        return disc.Owner.AddBehaviour<UIButton>();
    }

    /// <summary>A round on-screen control of the HUD: a translucent plate with an outline and an icon, and an optional caption below the icon.</summary>
    public static UIButton ControlButton(SceneObject parent, string name, Vector2 anchor, Vector2 centre, float size, UIIcon icon,
        string? caption = null)
    {
        var plate = UIFactory.Image(parent, name, anchor, Vector2.Zero, new Vector2(size, size), Palette.Plate, new UISprite(UIIcons.Circle));
        plate.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, new Vector2(size, size));
        var edge = UIFactory.Stretch(plate.Owner, "Edge").Owner.AddBehaviour<UIImage>();
        edge.Sprite = new UISprite(UIIcons.Ring);
        edge.Color = Palette.PlateEdge;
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
                fontSize, color: Palette.Text.WithAlpha(0.8f), bold: true);
            text.HitTarget = false;
        }
        return plate.Owner.AddBehaviour<UIButton>();
    }

    /// <summary>A small round badge with a number, at the top-right of its parent (counts on the throwables).</summary>
    public static UIText Badge(SceneObject parent, string name, float size)
    {
        var disc = UIFactory.Image(parent, name + "Badge", UIAnchor.TopRight, Vector2.Zero, new Vector2(size, size), Palette.Accent, new UISprite(UIIcons.Circle));
        disc.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.TopRight, new Vector2(-size * 0.25f, size * 0.25f), new Vector2(size, size));
        disc.HitTarget = false;
        var text = Label(disc.Owner, name, UIAnchor.Center, Vector2.Zero, new Vector2(size, size), "0", size * 0.55f, bold: true);
        text.HitTarget = false;
        return text;
    }

    /// <summary>A menu screen's header: a back button on the left, the title beside it and a line under it; returns the back button and the line.</summary>
    public static (UIButton Back, UIText Subtitle) Header(SceneObject screen, string title, string subtitle = "")
    {
        var back = RoundButton(screen, "Back", UIAnchor.TopLeft, new Vector2(74f, 124f), 60f, UIIcons.ArrowLeft);
        Label(screen, "Title", UIAnchor.TopLeft, new Vector2(124f + 300f, 112f), new Vector2(600f, 48f), title, Sizes.Title, UIAlign.Left, bold: true);
        Bar(screen, UIAnchor.TopLeft, new Vector2(124f + 30f, 144f), new Vector2(60f, 4f), Palette.Accent);
        var line = Label(screen, "Subtitle", UIAnchor.TopLeft, new Vector2(124f + 300f, 170f), new Vector2(600f, 26f), subtitle, Sizes.Small + 2f, UIAlign.Left,
            Palette.Dim, bold: true);
        return (back, line);
    }

    /// <summary>A menu button with a soft glow behind it that pulses, to show the way on.</summary>
    public static UIButton PulsingButton(SceneObject parent, string name, Vector2 anchor, Vector2 centre, Vector2 size, string text, UIColor color, UIIcon icon)
    {
        var glow = UIFactory.Image(parent, name + "Glow", anchor, Vector2.Zero, size + new Vector2(18f, 18f), color.WithAlpha(0.55f));
        glow.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, size + new Vector2(18f, 18f));
        glow.CornerRadius = MathF.Min(size.Y * 0.5f, 14f) + 9f;
        glow.HitTarget = false;
        glow.Owner.AddBehaviour<LevelBtnAnimationController>();
        return Button(parent, name, anchor, centre, size, text, color, icon, 28f);
    }
}
