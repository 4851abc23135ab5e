/*
 * Checks that anchored rects come out at the right window pixels for several window sizes.
 * BuildScreen makes one fixed screen through Add, LayoutNow resolves it, and AssertRect compares
 * the result with a table row. The expected numbers follow from a 1280 x 720 reference size,
 * scaled by the smaller of the width and height ratios. A separate test covers a parent that has
 * no rect of its own.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720: 1.5 at 1920 x 1080, 0.625 at 800
    /// x 600 (0.625 against 0.833) and 1.5 at 2560 x 1080 (2 against 1.5). For the last one the bar
    /// is 2560 - 40 * 1.5 = 2500 wide.
    /// </summary>
    public static TheoryData<float, float, string, UIRect> Layouts => new()
    {
        { 1280, 720, "bar", new UIRect(20, 10, 1240, 100) },
        { 1280, 720, "corner", new UIRect(1110, 20, 150, 80) },
        { 1280, 720, "dialog", new UIRect(340, 160, 600, 400) },
        { 1280, 720, "dialogButton", new UIRect(350, 500, 100, 50) },
        { 1280, 720, "halfScale", new UIRect(590, 310, 100, 100) },
        { 1280, 720, "insideHalfScale", new UIRect(595, 315, 90, 90) },

        { 1920, 1080, "bar", new UIRect(30, 15, 1860, 150) },
        { 1920, 1080, "corner", new UIRect(1665, 30, 225, 120) },
        { 1920, 1080, "dialog", new UIRect(510, 240, 900, 600) },
        { 1920, 1080, "dialogButton", new UIRect(525, 750, 150, 75) },
        { 1920, 1080, "halfScale", new UIRect(885, 465, 150, 150) },
        { 1920, 1080, "insideHalfScale", new UIRect(892.5f, 472.5f, 135, 135) },

        { 800, 600, "bar", new UIRect(12.5f, 6.25f, 775, 62.5f) },
        { 800, 600, "corner", new UIRect(693.75f, 12.5f, 93.75f, 50) },
        { 800, 600, "dialog", new UIRect(212.5f, 175, 375, 250) },
        { 800, 600, "dialogButton", new UIRect(218.75f, 387.5f, 62.5f, 31.25f) },
        { 800, 600, "halfScale", new UIRect(368.75f, 268.75f, 62.5f, 62.5f) },
        { 800, 600, "insideHalfScale", new UIRect(371.875f, 271.875f, 56.25f, 56.25f) },

        // Ultra-wide: the scale follows the height and corner anchors reach the window's corners.
        { 2560, 1080, "bar", new UIRect(30, 15, 2500, 150) },
        { 2560, 1080, "corner", new UIRect(2305, 30, 225, 120) },
        { 2560, 1080, "dialog", new UIRect(830, 240, 900, 600) },
        { 2560, 1080, "dialogButton", new UIRect(845, 750, 150, 75) },
        { 2560, 1080, "halfScale", new UIRect(1205, 465, 150, 150) },
        { 2560, 1080, "insideHalfScale", new UIRect(1212.5f, 472.5f, 135, 135) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchored_rects_follow_the_window(float width, float height, string name, UIRect expected)
    {
        var f = new UIFixture(width, height);
        BuildScreen(f);

        f.UI.LayoutNow();

        var rect = f.Harness.Scene.Find(name)!.RequireBehaviour<RectTransform>().Rect;
        AssertRect(expected, rect);
    }

    [Fact]
    public void An_object_without_a_rect_transform_passes_its_parent_rect_down()
    {
        var f = new UIFixture();
        var dialog = f.Node("dialog", null, new Vector2(100, 50), new Vector2(400, 300));
        var group = f.Harness.Create("group", dialog);
        // The group has no RectTransform, so the child stretches against the dialog: 100 + 10 =
        // 110 across and 400 - 20 = 380 wide.
        var child = f.Harness.Create("child", group).AddBehaviour<RectTransform>().Stretch(10);

        f.UI.LayoutNow();

        AssertRect(new UIRect(110, 60, 380, 280), child.Rect);
    }

    private static void BuildScreen(UIFixture f)
    {
        // The anchors span the full width, so SizeDelta.X is added to it: 1280 - 40 = 1240. The
        // top centre pivot splits the 40 into 20 on each side.
        Add(f, "bar", null, r =>
        {
            r.AnchorMin = UIAnchor.TopLeft;
            r.AnchorMax = UIAnchor.TopRight;
            r.Pivot = UIAnchor.Top;
            r.AnchoredPosition = new Vector2(0, 10);
            r.SizeDelta = new Vector2(-40, 100);
        });
        // Offsets are measured from the anchor with y pointing down, so -20 moves left from the
        // right edge: 1280 - 20 - 150 = 1110.
        Add(f, "corner", null, r => r.Place(UIAnchor.TopRight, new Vector2(-20, 20), new Vector2(150, 80)));
        var dialog = Add(f, "dialog", null, r => r.Place(UIAnchor.Center, Vector2.Zero, new Vector2(600, 400)));
        // Placed from the dialog's bottom left corner at (340, 560): x is 340 + 10 = 350 and y is
        // 560 - 10 - 50 = 500.
        Add(f, "dialogButton", dialog, r => r.Place(UIAnchor.BottomLeft, new Vector2(10, -10), new Vector2(100, 50)));
        var half = Add(f, "halfScale", null, r => r.Place(UIAnchor.Center, Vector2.Zero, new Vector2(200, 200)));
        // The scale shrinks the rect around its centre, from 200 to 100 at x 590, and also applies
        // to children: the margin of 10 below becomes 5, giving x 595 and width 90.
        half.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Add(f, "insideHalfScale", half, r => r.Stretch(10));
    }

    private static SceneObject Add(UIFixture f, string name, SceneObject? parent, Action<RectTransform> place)
    {
        // Without a parent the object goes directly under the canvas, so its anchors refer to the
        // whole window.
        var obj = f.Harness.Create(name, parent ?? f.CanvasObject);
        place(obj.AddBehaviour<RectTransform>());
        return obj;
    }

    internal static void AssertRect(UIRect expected, UIRect actual)
    {
        // Three decimals allow for float rounding from the scale while still telling apart values
        // such as 371.875.
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
