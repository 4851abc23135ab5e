/*
 * Checks the outline drawn around the focused widget: its size, shape, place in the draw order and
 * when it is left out. Build and RoundButton make the widgets, SetFocus picks one, and Rings
 * builds a fresh draw list and keeps only the FocusRing items. Because Rings rebuilds on every
 * call, a change to focus, value or mode can be checked straight away without running another
 * frame.
 */
using System.Numerics;
using Bluefire.Engine.UI;

namespace Bluefire.Engine.Tests.UI;

public class FocusRingTests
{
    public static TheoryData<string> Widgets => new() { "text button", "round icon button", "slider", "toggle" };

    /// <summary>
    /// Any name not matched above falls through to a toggle, so a new entry in Widgets needs its
    /// own arm here or it will quietly test a toggle twice.
    /// </summary>
    private static UISelectable Build(UIFixture f, string kind) => kind switch
    {
        "text button" => UIFactory.Button(f.CanvasObject, "w", UIAnchor.TopLeft, new Vector2(100, 100), new Vector2(200, 60), "Go", UIColor.White),
        "round icon button" => RoundButton(f),
        "slider" => UIFactory.Slider(f.CanvasObject, "w", UIAnchor.TopLeft, new Vector2(100, 100), new Vector2(300, 12), 0f, 1f, 0f, UIColor.Black, UIColor.White),
        _ => UIFactory.Toggle(f.CanvasObject, "w", UIAnchor.TopLeft, new Vector2(100, 100), new Vector2(40, 40), true, UIColor.Black, UIColor.White),
    };

    private static UIButton RoundButton(UIFixture f)
    {
        var disc = UIFactory.Image(f.CanvasObject, "w", UIAnchor.TopLeft, new Vector2(100, 100), new Vector2(60, 60), UIColor.White, new UISprite(UIIcons.Circle));
        var icon = UIFactory.Image(disc.Owner, "Icon", UIAnchor.Center, Vector2.Zero, new Vector2(30, 30), UIColor.White, new UISprite(UIIcons.Star));
        // Keeps the icon out of hit testing, leaving the disc beneath it to take the pointer.
        icon.HitTarget = false;
        return disc.Owner.AddBehaviour<UIButton>();
    }

    [Theory]
    [MemberData(nameof(Widgets))]
    public void Every_kind_of_widget_gets_one_outline_around_it_while_focused_and_none_otherwise(string kind)
    {
        var f = new UIFixture();
        var widget = Build(f, kind);
        // A plain panel after it, so the outline's place in the order shows.
        f.Panel("after", null, new Vector2(900, 600), new Vector2(50, 50));
        f.Step();
        Assert.Empty(Rings(f));

        f.UI.SetFocus(widget);
        // Copied to an array before Rings runs its own build, so the order checks below work on a
        // list of their own.
        var items = f.UI.BuildDrawList().Items.ToArray();
        var rings = Rings(f);

        var ring = Assert.Single(rings);
        var bounds = widget.FocusBounds;
        // All four sides are strict: an outline that merely touches the widget's bounds fails.
        Assert.True(ring.Rect.X < bounds.X && ring.Rect.Y < bounds.Y && ring.Rect.Right > bounds.Right && ring.Rect.Bottom > bounds.Bottom,
            $"{ring.Rect} does not enclose {bounds}");
        int ringAt = Array.FindIndex(items, i => i.Kind == UIDrawKind.FocusRing);
        // The outline comes after the widget's own items and before the next sibling. The panel
        // added earlier also guarantees that there is an item at ringAt + 1 to look at.
        Assert.Equal("after", items[ringAt + 1].Source!.Owner.Name);
        // Only the widget and its direct children may come before the outline, so a widget built
        // with deeper nesting would fail here.
        Assert.All(items[..ringAt], i => Assert.True(i.Source!.Owner == widget.Owner || i.Source.Owner.Parent == widget.Owner));

        f.UI.SetFocus(null);
        Assert.Empty(Rings(f));
    }

    [Fact]
    public void Round_widgets_get_a_round_outline_and_a_slider_outline_holds_its_handle_at_either_end()
    {
        var f = new UIFixture();
        var round = RoundButton(f);
        var slider = UIFactory.Slider(f.CanvasObject, "s", UIAnchor.TopLeft, new Vector2(100, 300), new Vector2(300, 12), 0f, 1f, 0f, UIColor.Black, UIColor.White);
        f.Step();

        f.UI.SetFocus(round);
        var ring = Assert.Single(Rings(f));
        // A corner radius of half the width turns the square outline of the 60 x 60 disc into a
        // circle.
        Assert.Equal(ring.Rect.Width * 0.5f, ring.CornerRadius, 3);

        f.UI.SetFocus(slider);
        var atStart = Assert.Single(Rings(f)).Rect;
        slider.Value = 1f;
        var atEnd = Assert.Single(Rings(f)).Rect;
        // Read after the second Rings call, so the handle has had a draw list build since the
        // value went to 1.
        var handle = slider.HandleRect!.Rect;

        // The outline must not shift as the value goes from 0 to 1, and at the far end it still
        // has to enclose the handle.
        Assert.Equal(atStart, atEnd);
        Assert.True(atEnd.Right > handle.Right && atEnd.Bottom > handle.Bottom && atEnd.Y < handle.Y, $"{atEnd} misses the handle {handle}");
    }

    [Fact]
    public void No_outline_while_the_cursor_is_captured_or_navigation_is_off_and_it_fades_with_its_group()
    {
        var f = new UIFixture();
        var widget = Build(f, "toggle");
        widget.Owner.AddBehaviour<CanvasGroup>().Alpha = 0.5f;
        f.Step();
        f.UI.SetFocus(widget);
        // The group's alpha of 0.5 reaches the outline unchanged, so the outline is fully opaque
        // on its own.
        Assert.Equal(0.5f, Assert.Single(Rings(f)).Color.A, 3);

        f.Rig.Mapper.CursorCaptured = true;
        Assert.Empty(Rings(f));
        // Cleared again so that the next empty result can only come from switching navigation off.
        f.Rig.Mapper.CursorCaptured = false;
        f.UI.NavigationEnabled = false;
        Assert.Empty(Rings(f));
    }

    private static UIDrawItem[] Rings(UIFixture f) =>
        f.UI.BuildDrawList().Items.ToArray().Where(i => i.Kind == UIDrawKind.FocusRing).ToArray();
}
