using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Widgets;

/// <summary>
/// The recipes every screen of the game is built from, the HUD, the menus, the store and the pop-ups alike:
/// text, icons, rules, cards and panels, dimmers and screens here; buttons and setting rows beside. A screen
/// builder says what it shows and where; how a card or a button is drawn lives only here. Positions are
/// centres, in reference units from an anchor (y down).
/// </summary>
public static partial class Recipes
{
    /// <summary>Places <paramref name="rt"/> with its centre <paramref name="centre"/> units from <paramref name="anchor"/>.</summary>
    public static RectTransform Centred(this RectTransform rt, Vector2 anchor, Vector2 centre, Vector2 size) =>
        rt.Place(anchor, centre, size, UIAnchor.Center);

    /// <summary>A screen: an object filling the canvas, hidden until its controller shows it.</summary>
    public static SceneObject Screen(SceneObject canvas, string name)
    {
        var screen = UIFactory.Stretch(canvas, name).Owner;
        screen.SetActive(false);
        return screen;
    }

    /// <summary>A full-screen dim layer that also keeps clicks off what lies beneath.</summary>
    public static UIImage Dimmer(SceneObject parent, UIColor color, string name = "Dim")
    {
        var image = UIFactory.Stretch(parent, name).Owner.AddBehaviour<UIImage>();
        image.Color = color;
        return image;
    }

    /// <summary>A text box centred <paramref name="centre"/> from <paramref name="anchor"/>.</summary>
    public static UIText Label(SceneObject parent, string name, Vector2 anchor, Vector2 centre, Vector2 size, string text,
        float fontSize = Sizes.Body, UIAlign align = UIAlign.Center, UIColor? color = null, bool bold = false)
    {
        var label = UIFactory.Text(parent, name, anchor, Vector2.Zero, size, text, fontSize, align);
        label.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, size);
        label.Color = color ?? Palette.Text;
        label.Bold = bold;
        return label;
    }

    /// <summary>A picture kept to its aspect that does not catch the pointer.</summary>
    public static UIImage Icon(SceneObject parent, string name, Vector2 anchor, Vector2 centre, Vector2 size, UISprite sprite, UIColor? color = null)
    {
        var image = UIFactory.Image(parent, name, anchor, Vector2.Zero, size, color ?? Palette.Text, sprite);
        image.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, size);
        image.PreserveAspect = true;
        image.HitTarget = false;
        return image;
    }

    public static UIImage Icon(SceneObject parent, string name, Vector2 anchor, Vector2 centre, Vector2 size, UIIcon icon, UIColor? color = null) =>
        Icon(parent, name, anchor, centre, size, new UISprite(icon), color);

    /// <summary>A thin horizontal rule across a card.</summary>
    public static RectTransform Rule(SceneObject parent, Vector2 anchor, Vector2 centre, float width)
    {
        var rule = UIFactory.Image(parent, "Rule", anchor, Vector2.Zero, new Vector2(width, 2f), Palette.Divider);
        rule.HitTarget = false;
        return rule.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, new Vector2(width, 2f));
    }

    /// <summary>A bar with round ends: the short accent under a title, or a rule in <paramref name="color"/>.</summary>
    public static UIImage Bar(SceneObject parent, Vector2 anchor, Vector2 centre, Vector2 size, UIColor? color = null)
    {
        var rule = UIFactory.Image(parent, "Rule", anchor, Vector2.Zero, size, color ?? Palette.Divider);
        rule.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, size);
        rule.CornerRadius = size.Y * 0.5f;
        rule.HitTarget = false;
        return rule;
    }

    /// <summary>A rounded card in one colour (the HUD's glass unless told).</summary>
    public static UIImage Card(SceneObject parent, string name, Vector2 anchor, Vector2 centre, Vector2 size, UIColor? color = null)
    {
        var image = UIFactory.Image(parent, name, anchor, Vector2.Zero, size, color ?? Palette.HudCard);
        image.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, size);
        image.CornerRadius = Sizes.Corner;
        return image;
    }

    /// <summary>
    /// A rounded card with a faint rim, so a dark card still reads against a dark screen: the face is
    /// <paramref name="size"/> with <paramref name="corner"/>, the returned rim one unit wider all round, and the
    /// face its first child.
    /// </summary>
    public static UIImage Panel(SceneObject parent, string name, Vector2 anchor, Vector2 centre, Vector2 size, UIColor? face = null,
        float corner = Sizes.PanelCorner)
    {
        var outer = size + new Vector2(2f, 2f);
        var rim = UIFactory.Image(parent, name, anchor, Vector2.Zero, outer, Palette.CardEdge);
        rim.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, outer);
        rim.CornerRadius = corner + 1f;
        var body = UIFactory.Stretch(rim.Owner, "Body", 1f).Owner.AddBehaviour<UIImage>();
        body.Color = face ?? Palette.MenuCard;
        body.CornerRadius = corner;
        return rim;
    }

    /// <summary>
    /// The card an ad screen or pop-up sits on: the screen dimmed behind (named <paramref name="dimName"/>), a
    /// thin edge and the opaque card, centred under <paramref name="parent"/>; returns the card.
    /// </summary>
    public static SceneObject DialogCard(SceneObject parent, Vector2 size, string dimName = "Dim")
    {
        UIFactory.Stretch(parent, dimName).Owner.AddBehaviour<UIImage>().Color = Palette.DialogBackdrop;
        UIFactory.Image(parent, "Edge", UIAnchor.Center, Vector2.Zero, size + new Vector2(4f, 4f), Palette.DialogEdge).CornerRadius = 22f;
        var panel = UIFactory.Image(parent, "Panel", UIAnchor.Center, Vector2.Zero, size, Palette.DialogFace);
        panel.CornerRadius = 20f;
        return panel.Owner;
    }
}
