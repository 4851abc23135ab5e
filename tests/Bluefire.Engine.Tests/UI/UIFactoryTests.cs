/*
 * Checks widgets built by UIFactory, the conversion between window pixels and canvas units, and
 * the timing of a held direction key. The factory tests click at computed pixel positions and then
 * look at widget state or the draw list; the timing test counts frames.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.UI;

namespace Bluefire.Engine.Tests.UI;

public class UIFactoryTests
{
    [Fact]
    public void A_copied_template_slider_and_toggle_drive_their_own_parts()
    {
        var f = new UIFixture();
        // The template is never put into the scene itself. It is the source for the copy, and is
        // read again at the end to see that it has not changed.
        var template = new SceneObject("settings");
        template.AddBehaviour<RectTransform>().Stretch();
        UIFactory.Slider(template, "sensitivity", UIAnchor.TopLeft, new Vector2(100, 100), new Vector2(200, 20), 0, 1, 0.5f, UIColor.Black, UIColor.White);
        UIFactory.Toggle(template, "sound", UIAnchor.TopLeft, new Vector2(100, 200), new Vector2(40, 40), true, UIColor.Black, UIColor.White);

        var copy = f.Harness.Scene.Instantiate(template, f.CanvasObject);
        var slider = copy.FindChild("sensitivity")!.RequireBehaviour<UISlider>();
        var toggle = copy.FindChild("sound")!.RequireBehaviour<UIToggle>();
        f.Step();

        // The copy's references must point to parts inside the copy. If they still led to the
        // template, its fill and check mark would change instead.
        Assert.Same(copy.FindPath("sensitivity/Fill")!.RequireBehaviour<RectTransform>(), slider.FillRect);
        Assert.Same(copy.FindPath("sound/Checkmark")!.RequireBehaviour<UIImage>(), toggle.Checkmark);

        // The slider covers x 100 to 300, so 250 gives (250 - 100) / 200 = 0.75.
        f.Click(new Vector2(250, 110));
        f.Click(new Vector2(120, 220));

        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(new Vector2(0.75f, 1f), slider.FillRect!.AnchorMax);
        // The template still shows its starting value of 0.5, so the two do not share a fill.
        Assert.Equal(new Vector2(0.5f, 1f), template.FindPath("sensitivity/Fill")!.RequireBehaviour<RectTransform>().AnchorMax);
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Checkmark!.Visible);
        Assert.True(template.FindPath("sound/Checkmark")!.RequireBehaviour<UIImage>().Visible);
    }

    [Fact]
    public void A_factory_button_with_a_label_and_icon_clicks_anywhere_on_it()
    {
        var f = new UIFixture();
        int clicks = 0;
        var button = UIFactory.Button(f.CanvasObject, "start", UIAnchor.BottomRight, new Vector2(-20, -20), new Vector2(200, 80),
            "Start", UIColor.FromHex(0x2277DD), new UISprite(UIIcons.Play));
        button.AddListener(() => clicks++);
        f.Step();

        // The button's right and bottom edges are at 1260 and 700, so this is its centre.
        f.Click(new Vector2(1260 - 100, 700 - 40));
        // This is 5 units in from the top left corner (1060, 620), away from the middle of the
        // button.
        f.Click(new Vector2(1260 - 195, 700 - 75));
        var items = f.UI.BuildDrawList().Items.ToArray();

        Assert.Equal(2, clicks);
        // The click also gave it the focus, so its outline comes after its own look.
        Assert.Equal([UIDrawKind.Image, UIDrawKind.Image, UIDrawKind.Text, UIDrawKind.FocusRing], items.Select(i => i.Kind).ToArray());
        Assert.Equal("Start"u8.ToArray(), items[2].Utf8.ToArray());
    }

    [Fact]
    public void Canvas_points_convert_between_pixels_and_units()
    {
        var f = new UIFixture(2560, 1080);
        f.UI.LayoutNow();

        // The scale is the smaller of 2560 / 1280 and 1080 / 720, so 1.5: the height is the
        // reference 720 and the width grows to about 1706.7 units.
        Assert.Equal(new Vector2(2560f / 1.5f, 720f), f.Canvas.SizeInUnits);
        Assert.Equal(new Vector2(100, 200), f.Canvas.ScreenToCanvas(new Vector2(150, 300)));
        Assert.Equal(new Vector2(150, 300), f.Canvas.CanvasToScreen(new Vector2(100, 200)));
    }

    [Fact]
    public void A_held_direction_repeats_after_a_delay()
    {
        var f = new UIFixture();
        var buttons = new List<UIButton>();
        // Eight buttons in a column leave room below the last expected one, so the end of the list
        // cannot hide an extra repeat.
        for (int i = 0; i < 8; i++)
            buttons.Add(f.Button($"item{i}", null, new Vector2(100, 20 + i * 80), new Vector2(200, 60)));
        f.UI.NavigationRepeatDelay = 0.5f;
        f.UI.NavigationRepeatInterval = 0.25f;
        f.Step();
        f.UI.SetFocus(buttons[0]);

        // At 60 frames a second: the press moves at once, then repeats at 0.5 s and every 0.25 s after.
        f.Input.Hold(Key.Down, 40);
        // The press moves to 1 and the repeat at frame 30 to 2; the next would come at frame 45,
        // after the 40 held. The extra frame sees the release, so the second hold counts as a new
        // press.
        f.Step(41);
        Assert.Same(buttons[2], f.UI.Focused);

        f.Input.Hold(Key.Down, 55);
        f.Step(56);
        // The press moves from 2 to 3, then the repeats at frames 30 and 45 lead to 4 and 5. The
        // next one, at frame 60, is past the 55 held.
        Assert.Same(buttons[5], f.UI.Focused);
    }
}
