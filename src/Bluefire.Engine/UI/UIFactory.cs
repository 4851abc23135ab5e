using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Engine.UI;

/// <summary>
/// Builds ready-made widgets in a few lines for scene builders: each makes an object under
/// <paramref name="parent"/> (in its scene, or as part of a template when the parent is a template) with a
/// rect transform placed at <c>position</c> from <c>anchor</c> (the pivot sits on the anchor), and the
/// behaviours and child objects the widget needs. Children are named so builders can find them
/// ("Label", "Icon", "Fill", "Handle", "Checkmark").
/// </summary>
public static class UIFactory
{
    /// <summary>A root canvas object in <paramref name="scene"/>.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var obj = scene.CreateObject(name);
        obj.AddBehaviour<RectTransform>();
        var canvas = obj.AddBehaviour<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty placed object (a panel root, a group).</summary>
    public static RectTransform Node(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = Create(parent, name);
        return obj.AddBehaviour<RectTransform>().Place(anchor, position, size);
    }

    /// <summary>An empty object filling its parent, inset by <paramref name="inset"/> units.</summary>
    public static RectTransform Stretch(SceneObject parent, string name, float inset = 0f)
    {
        var obj = Create(parent, name);
        return obj.AddBehaviour<RectTransform>().Stretch(inset);
    }

    public static UIImage Image(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, UIColor color, UISprite sprite = default)
    {
        var rt = Node(parent, name, anchor, position, size);
        var image = rt.Owner.AddBehaviour<UIImage>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static UIText Text(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string text, float fontSize = 24f, UIAlign align = UIAlign.Center)
    {
        var rt = Node(parent, name, anchor, position, size);
        var label = rt.Owner.AddBehaviour<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Align = align;
        return label;
    }

    /// <summary>A button with a background in <paramref name="color"/>, an optional icon ("Icon") and an optional label ("Label").</summary>
    public static UIButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string? label, UIColor color, UISprite icon = default, float fontSize = 24f)
    {
        var background = Image(parent, name, anchor, position, size, color);
        background.CornerRadius = Math.Min(size.X, size.Y) * 0.15f;
        var obj = background.Owner;
        if (!icon.IsNone)
        {
            var image = Stretch(obj, "Icon", Math.Min(size.X, size.Y) * 0.15f).Owner.AddBehaviour<UIImage>();
            image.Sprite = icon;
            image.PreserveAspect = true;
            image.HitTarget = false;
        }
        if (label is not null)
        {
            var text = Stretch(obj, "Label", 4f).Owner.AddBehaviour<UIText>();
            text.Text = label;
            text.FontSize = fontSize;
        }
        return obj.AddBehaviour<UIButton>();
    }

    /// <summary>A horizontal slider: a track, a "Fill" bar in <paramref name="fill"/> and a round "Handle".</summary>
    public static UISlider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float min, float max, float value, UIColor track, UIColor fill)
    {
        var background = Image(parent, name, anchor, position, size, track);
        background.CornerRadius = size.Y * 0.5f;
        var obj = background.Owner;
        var fillRect = Stretch(obj, "Fill");
        var fillImage = fillRect.Owner.AddBehaviour<UIImage>();
        fillImage.Color = fill;
        fillImage.CornerRadius = size.Y * 0.5f;
        fillImage.HitTarget = false;
        var handle = Node(obj, "Handle", UIAnchor.Left, Vector2.Zero, new Vector2(size.Y * 1.6f, size.Y * 1.6f));
        handle.Pivot = UIAnchor.Center;
        var knob = handle.Owner.AddBehaviour<UIImage>();
        knob.Sprite = new UISprite(UIIcons.Circle);
        var slider = obj.AddBehaviour<UISlider>();
        slider.FillRect = fillRect;
        slider.HandleRect = handle;
        slider.Min = min;
        slider.Max = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A square box with a "Checkmark" shown while on.</summary>
    public static UIToggle Toggle(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool isOn, UIColor box, UIColor mark)
    {
        var background = Image(parent, name, anchor, position, size, box);
        background.CornerRadius = Math.Min(size.X, size.Y) * 0.15f;
        var obj = background.Owner;
        var check = Stretch(obj, "Checkmark", Math.Min(size.X, size.Y) * 0.15f).Owner.AddBehaviour<UIImage>();
        check.Sprite = new UISprite(UIIcons.Check);
        check.Color = mark;
        check.HitTarget = false;
        var toggle = obj.AddBehaviour<UIToggle>();
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>An invisible area that reports drags (joystick bases, look pads).</summary>
    public static UIDragArea DragArea(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Node(parent, name, anchor, position, size).Owner.AddBehaviour<UIDragArea>();

    private static SceneObject Create(SceneObject parent, string name)
    {
        if (parent.Scene is { } scene)
            return scene.CreateObject(name, parent);
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        return obj;
    }
}
