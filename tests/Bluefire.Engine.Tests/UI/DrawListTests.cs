/*
 * Checks the list of draw items that f.UI.BuildDrawList makes from a widget tree: their order,
 * colour, rectangle, picture part and rotation, and whether they cover the screen. Tests set up
 * widgets through UIFixture, build the list and read its items, mostly without running a frame.
 * Two further tests measure allocations with AllocationMeter, after a warm-up, and expect zero
 * bytes. The last of them uses Ticker to change text and a slider each frame, so the measured
 * frames have real work to do.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Input;
using Bluefire.Engine.UI;

namespace Bluefire.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>A picture twice as wide as high, in four looks.</summary>
    private static readonly UIIcon Wide = new("Wide", (_, _) => { }, new Vector2(256f, 128f), width: 2f, variants: 4);

    [Fact]
    public void Items_come_back_to_front_with_group_alpha_multiplied_in()
    {
        var f = new UIFixture();
        var overlay = f.Harness.Create("overlay");
        // Created before the panel but sorted above it, so the expected order shows that SortOrder
        // beats creation order.
        overlay.AddBehaviour<Canvas>().SortOrder = 5;
        f.Panel("onTop", overlay, Vector2.Zero, new Vector2(10, 10));
        var panel = f.Panel("panel", null, Vector2.Zero, new Vector2(400, 400));
        panel.Owner.AddBehaviour<CanvasGroup>().Alpha = 0.5f;
        var inner = f.Node("inner", panel.Owner, Vector2.Zero, new Vector2(100, 100));
        // Nested groups multiply: 0.5 * 0.5 = 0.25 for what lies in inner. The icon's own alpha of
        // 0.8 then gives 0.2, while the label comes out at 0.25.
        inner.AddBehaviour<CanvasGroup>().Alpha = 0.5f;
        var icon = inner.AddBehaviour<UIImage>();
        icon.Color = new UIColor(1, 0, 0, 0.8f);
        var label = inner.AddBehaviour<UIText>();
        label.Text = "x";
        // An image with alpha 0 must add no item, which is why "hidden" is missing from the
        // expected names.
        f.Panel("hidden", null, Vector2.Zero, new Vector2(10, 10)).Alpha = 0f;

        var items = f.UI.BuildDrawList().Items.ToArray();

        Assert.Equal(["panel", "inner", "inner", "onTop"], items.Select(i => i.Source!.Owner.Name).ToArray());
        Assert.Equal(0.5f, items[0].Color.A, 5);
        Assert.Equal(new UIColor(1, 0, 0, 0.2f), items[1].Color);
        Assert.Equal(UIDrawKind.Text, items[2].Kind);
        Assert.Equal(0.25f, items[2].Color.A, 5);
    }

    [Theory]
    [InlineData("solid", true)]
    [InlineData("see-through", false)]
    [InlineData("rounded", false)]
    [InlineData("short of the edge", false)]
    [InlineData("picture", false)]
    [InlineData("half bar", false)]
    [InlineData("half pie", false)]
    [InlineData("faded group", false)]
    public void Only_a_plain_opaque_rectangle_over_the_whole_screen_hides_the_world(string screen, bool hides)
    {
        var f = new UIFixture();
        // Drawn before the backdrop, so the list holds more than the one item and the covering one
        // comes last.
        f.Panel("button", null, new Vector2(500, 300), new Vector2(200, 80));
        // One unit short of the 720 high screen is enough to leave the world showing.
        var back = f.Panel("back", null, Vector2.Zero, new Vector2(1280, screen == "short of the edge" ? 719 : 720));
        back.Color = new UIColor(0.03f, 0.04f, 0.06f, screen == "see-through" ? 0.99f : 1f);
        if (screen == "rounded")
            back.CornerRadius = 8f;
        if (screen == "picture")
            back.Sprite = new UISprite(Wide);
        // The half fills leave the colour opaque and the node full size, so only the fill can be
        // what makes the answer false.
        if (screen is "half bar" or "half pie")
        {
            back.Fill = screen == "half bar" ? ImageFill.Horizontal : ImageFill.Radial;
            back.FillAmount = 0.5f;
        }
        if (screen == "faded group")
            back.Owner.AddBehaviour<CanvasGroup>().Alpha = 0.9f;

        Assert.Equal(hides, f.UI.BuildDrawList().HidesScreen(1280f, 720f));
    }

    /// <summary>
    /// A quarter of the 200 width is 50. From the right, the bar starts at 100 + 200 - 50 = 250 and
    /// shows the picture from 0.75 on. The default vertical origin is the bottom: 100 + 100 - 25 =
    /// 175. None and Radial keep the whole rectangle and picture.
    /// </summary>
    public static TheoryData<ImageFill, FillOrigin, UIRect, UIRect> Fills => new()
    {
        // the image sits at (100,100) and is 200 x 100; fill amount 0.25
        { ImageFill.None, FillOrigin.Default, new UIRect(100, 100, 200, 100), new UIRect(0, 0, 1, 1) },
        { ImageFill.Horizontal, FillOrigin.Default, new UIRect(100, 100, 50, 100), new UIRect(0, 0, 0.25f, 1) },
        { ImageFill.Horizontal, FillOrigin.Right, new UIRect(250, 100, 50, 100), new UIRect(0.75f, 0, 0.25f, 1) },
        { ImageFill.Vertical, FillOrigin.Default, new UIRect(100, 175, 200, 25), new UIRect(0, 0.75f, 1, 0.25f) },
        { ImageFill.Vertical, FillOrigin.Top, new UIRect(100, 100, 200, 25), new UIRect(0, 0, 1, 0.25f) },
        { ImageFill.Radial, FillOrigin.Default, new UIRect(100, 100, 200, 100), new UIRect(0, 0, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Bar_fills_cut_the_rect_and_the_picture_and_radial_fills_pass_their_amount(ImageFill fill, FillOrigin origin, UIRect rect, UIRect uv)
    {
        var f = new UIFixture();
        var image = f.Panel("ammo", null, new Vector2(100, 100), new Vector2(200, 100));
        image.Fill = fill;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        var item = f.UI.BuildDrawList()[0];

        Assert.Equal(rect, item.Rect);
        Assert.Equal(uv, item.Uv);
        // A bar is already cut to size, so its item is marked None and must not be cut again when
        // drawn. Only a radial fill is left for the drawing side to apply.
        Assert.Equal(fill == ImageFill.Radial ? ImageFill.Radial : ImageFill.None, item.Fill);
        // With no fill the 0.25 set on the image is ignored and the item reports 1. Bars still
        // report 0.25, although their fill kind is None.
        Assert.Equal(fill == ImageFill.None ? 1f : 0.25f, item.FillAmount);
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_preserved_aspect_centres_the_picture()
    {
        var f = new UIFixture();
        var empty = f.Panel("empty", null, Vector2.Zero, new Vector2(100, 100));
        empty.Fill = ImageFill.Horizontal;
        empty.FillAmount = 0;
        var gun = f.Panel("gun", null, new Vector2(100, 100), new Vector2(100, 100));
        gun.Sprite = new UISprite(Wide, 3);
        gun.PreserveAspect = true;

        // Assert.Single also proves that the empty bar added no item, since the only one left must
        // be the gun.
        var item = Assert.Single(f.UI.BuildDrawList().Items.ToArray());

        // The picture is twice as wide as high, so in a 100 x 100 box it becomes 100 x 50, pushed
        // down by (100 - 50) / 2 = 25.
        Assert.Equal(new UIRect(100, 125, 100, 50), item.Rect);
        Assert.Equal(new UISprite(Wide, 3), item.Sprite);
    }

    /// <summary>
    /// Columns are name, node turn, line start and end, then the expected middle, length and
    /// rotation in pixels and degrees. Line ends are measured from the node's centre in canvas
    /// units: from -20 to 20 is 40 units, or 60 pixels, and x = 10 lands at 300 + 10 * 1.5 = 315.
    /// </summary>
    public static TheoryData<string, float, Vector2, Vector2, Vector2, float, float> LineRows => new()
    {
        // A node 200 x 200 units at (100, 100) on a 1920 x 1080 window (1.5 pixels a unit): its centre is at (300, 300).
        { "level", 0f, new Vector2(-20f, 0f), new Vector2(20f, 0f), new Vector2(300f, 300f), 60f, 0f },
        { "upright, off centre", 0f, new Vector2(10f, -10f), new Vector2(10f, 10f), new Vector2(315f, 300f), 30f, 90f },
        // Turned a quarter clockwise about its pivot, the top-left corner at (150, 150): the line's middle, 180 right
        // and 150 down from there, comes to lie 180 down and 150 left.
        { "in a turned node", 90f, new Vector2(10f, 0f), new Vector2(30f, 0f), new Vector2(0f, 330f), 30f, 90f },
    };

    [Theory]
    [MemberData(nameof(LineRows))]
    public void A_line_set_draws_each_line_as_a_bar_turned_about_its_middle(
        string _, float nodeTurn, Vector2 from, Vector2 to, Vector2 middle, float length, float rotation)
    {
        var f = new UIFixture(1920, 1080);
        var node = f.Node("walls", null, new Vector2(100, 100), new Vector2(200, 200));
        node.RequireBehaviour<RectTransform>().Rotation = nodeTurn;
        var lines = node.AddBehaviour<UILineSet>();
        lines.Thickness = 2f;
        lines.Color = new UIColor(1f, 1f, 1f, 0.5f);
        lines.Add(from, to);

        var item = Assert.Single(f.UI.BuildDrawList().Items.ToArray());

        Assert.Equal(UIDrawKind.Image, item.Kind);
        Assert.True(item.Sprite.IsNone);
        // Pivot and rectangle centre have to agree. The rectangle is given unturned, so a pivot
        // anywhere else would swing the line away from its place when the rotation is applied.
        Assert.Equal(middle.X, item.Pivot.X, 3);
        Assert.Equal(middle.Y, item.Pivot.Y, 3);
        Assert.Equal(middle.X, item.Rect.Center.X, 3);
        Assert.Equal(middle.Y, item.Rect.Center.Y, 3);
        Assert.Equal(length, item.Rect.Width, 3);
        // Thickness scales like length: 2 units * 1.5 = 3 pixels.
        Assert.Equal(3f, item.Rect.Height, 3);
        Assert.Equal(rotation, item.Rotation, 3);
        Assert.Equal(0.5f, item.Color.A, 5);
        // The test never sets HitTarget, so this fixes the default: a line set does not catch the
        // pointer.
        Assert.False(lines.HitTarget);
    }

    [Fact]
    public void A_line_set_cleared_draws_nothing_and_one_reserved_ahead_never_grows()
    {
        var f = new UIFixture();
        var lines = f.Node("walls", null, Vector2.Zero, new Vector2(100, 100)).AddBehaviour<UILineSet>();
        // Room for 100 lines matches the largest count added below. Raising the loop's limit
        // without raising this could make Add grow its storage and fail the test.
        lines.Reserve(100);
        f.UI.BuildDrawList();

        // Only Clear and Add are measured here, with 0, 20, 40, 60, 80 and 100 lines in turn. The
        // draw list is built outside the measured part.
        long allocated = AllocationMeter.SteadyBytes(() =>
        {
            for (int n = 0; n <= 100; n += 20)
            {
                lines.Clear();
                for (int i = 0; i < n; i++)
                    lines.Add(new Vector2(i, 0f), new Vector2(i, 10f));
            }
        }, runs: 1);
        lines.Clear();

        Assert.Equal(0, allocated);
        Assert.Empty(f.UI.BuildDrawList().Items.ToArray());
    }

    [Fact]
    public void A_widget_frame_and_draw_list_build_allocate_nothing_once_warm()
    {
        var f = new UIFixture(1920, 1080);
        var hud = f.Node("hud", null, Vector2.Zero, new Vector2(1280, 720));
        hud.AddBehaviour<CanvasGroup>();
        var counters = new List<UIText>();
        // Ten rounds of button, label, bar and counter give the forty widgets behind the item
        // count asserted at the end.
        for (int i = 0; i < 10; i++)
        {
            var button = f.Button($"button{i}", hud, new Vector2(20 + i * 120, 600), new Vector2(100, 60));
            var label = f.Node("label", button.Owner, Vector2.Zero, new Vector2(100, 60)).AddBehaviour<UIText>();
            label.Text = "Fire";
            var bar = f.Panel($"bar{i}", hud, new Vector2(20 + i * 120, 40), new Vector2(100, 10));
            bar.Fill = ImageFill.Horizontal;
            var counter = f.Node($"count{i}", hud, new Vector2(20 + i * 120, 60), new Vector2(100, 30)).AddBehaviour<UIText>();
            counter.Wrap = true;
            counters.Add(counter);
        }
        var slider = f.Node("slider", hud, new Vector2(400, 300), new Vector2(300, 20)).AddBehaviour<UISlider>();
        f.Harness.Create("ticker").AddBehaviour(new Ticker(counters, slider));
        // Over the first button, in window pixels.
        f.Input.MovePointer(new Vector2(105, 945));
        int clicks = 0;
        f.Harness.Scene.Find("button0")!.RequireBehaviour<UIButton>().AddListener(() => clicks++);

        // Warm-up: these 120 frames, presses included, run before measuring, so first-time
        // allocations do not count.
        for (int i = 0; i < 120; i++)
            StepAndDraw(f, i);
        long allocated = AllocationMeter.SteadyBytes(() =>
        {
            // Reset inside the measured action, so the total covers its latest run alone, however
            // often the meter calls it. In 300 frames a press starts at 0, 30, up to 270, which
            // makes 10 clicks.
            clicks = 0;
            for (int i = 0; i < 300; i++)
                StepAndDraw(f, i);
        });

        // Guards against a hollow pass: an almost empty list would also allocate nothing.
        Assert.True(f.UI.DrawList.Count >= 40, $"only {f.UI.DrawList.Count} items");
        Assert.Equal(10, clicks);
        Assert.Equal(0, allocated);
    }

    private static void StepAndDraw(UIFixture f, int i)
    {
        // Press a button now and then, so dispatch runs its press and click paths too.
        if (i % 30 == 0)
            f.Input.Hold(MouseButton.Left, 3);
        f.Step();
        f.UI.BuildDrawList();
    }

    /// <summary>
    /// Gives every counter a new text and moves the slider each frame, so the test covers widgets
    /// that change and not just idle ones.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        private readonly List<UIText> _counters;
        private readonly UISlider _slider;
        private int _n;

        public Ticker(List<UIText> counters, UISlider slider)
        {
            _counters = counters;
            _slider = slider;
        }

        protected override void OnFrame()
        {
            _n++;
            for (int i = 0; i < _counters.Count; i++)
                _counters[i].Write().Append(_n * (i + 1)).Append('/').Append(300).End();
            // Runs from 0 to 0.99 and starts over at every hundredth frame.
            _slider.Value = (_n % 100) / 100f;
        }
    }
}
