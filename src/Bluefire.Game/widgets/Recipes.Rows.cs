using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Widgets;

/// <summary>
/// Where a setting row puts its parts, from the row's left (the caption and the slider) and right (the value):
/// centres and widths in reference units.
/// </summary>
public readonly record struct RowLayout(float Width, float CaptionX, float CaptionWidth, float SliderX, float SliderWidth, float ValueX, float ValueWidth)
{
    /// <summary>One column across a settings card.</summary>
    public static readonly RowLayout Wide = new(620f, 110f, 220f, 390f, 300f, -40f, 80f);

    /// <summary>One of two columns on a wide card.</summary>
    public static readonly RowLayout Half = new(470f, 100f, 200f, 305f, 170f, -34f, 68f);
}

public static partial class Recipes
{
    /// <summary>A row of a settings card: its name on the left, centred <paramref name="centre"/> below the card's top.</summary>
    public static RectTransform SettingRow(SceneObject card, string name, string caption, RowLayout layout, Vector2 centre)
    {
        var size = new Vector2(layout.Width, 56f);
        var row = UIFactory.Node(card, name, UIAnchor.Top, Vector2.Zero, size);
        row.Centred(UIAnchor.Top, centre, size);
        Label(row.Owner, "Caption", UIAnchor.Left, new Vector2(layout.CaptionX, 0f), new Vector2(layout.CaptionWidth, 40f), caption, Sizes.Body,
            UIAlign.Left, bold: true);
        return row;
    }

    /// <summary>
    /// A slider row: name, slider (with a hit area taller than its thin track, so it is easy to grab) and its
    /// value on the right; returns the slider and the value text. It starts at <paramref name="value"/> (else at
    /// <paramref name="min"/>); <paramref name="step"/> is one press of a navigation key (0: a tenth of the range).
    /// </summary>
    public static (UISlider Slider, UIText Value) SliderRow(SceneObject card, string name, string caption, RowLayout layout, Vector2 centre,
        float min, float max, float? value = null, float step = 0f, bool whole = false)
    {
        var row = SettingRow(card, name, caption, layout, centre);
        var size = new Vector2(layout.SliderWidth, 12f);
        var slider = UIFactory.Slider(row.Owner, "Slider", UIAnchor.Left, Vector2.Zero, size, min, max, value ?? min, Palette.Track, Palette.Accent);
        slider.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Left, new Vector2(layout.SliderX, 0f), size);
        slider.WholeNumbers = whole;
        slider.Step = step;
        var grab = UIFactory.Stretch(slider.Owner, "Grab").Owner.AddBehaviour<UIImage>();
        grab.Color = UIColor.Clear;
        grab.Owner.RequireBehaviour<RectTransform>().SizeDelta = new Vector2(0f, 32f);
        var valueText = Label(row.Owner, "Value", UIAnchor.Right, new Vector2(layout.ValueX, 0f), new Vector2(layout.ValueWidth, 40f), "", Sizes.Body,
            UIAlign.Right, Palette.Dim, bold: true);
        return (slider, valueText);
    }

    /// <summary>An on/off switch row.</summary>
    public static UIToggle ToggleRow(SceneObject card, string name, string caption, RowLayout layout, Vector2 centre, bool isOn = false)
    {
        var row = SettingRow(card, name, caption, layout, centre);
        var toggle = UIFactory.Toggle(row.Owner, "Toggle", UIAnchor.Right, Vector2.Zero, new Vector2(40f, 40f), isOn, Palette.Track, Palette.Accent);
        toggle.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Right, new Vector2(-20f, 0f), new Vector2(40f, 40f));
        return toggle;
    }

    /// <summary>A row whose button shows the value; each press steps to the next.</summary>
    public static (UIButton Button, UIText Value) ChoiceRow(SceneObject card, string name, string caption, RowLayout layout, Vector2 centre)
    {
        var row = SettingRow(card, name, caption, layout, centre);
        var button = Button(row.Owner, "Choice", UIAnchor.Right, new Vector2(-95f, 0f), new Vector2(190f, 46f), "", Palette.Neutral,
            fontSize: Sizes.Small + 2f);
        var value = button.Owner.FindChild("Label")!.RequireBehaviour<UIText>();
        return (button, value);
    }
}
