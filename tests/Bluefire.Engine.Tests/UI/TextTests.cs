/*
 * Checks the content of a text widget and how it is turned into draw items, one item for each
 * line. The content test watches Version to see whether a write counted as a change; the placement
 * tests call BuildDrawList and compare its rects with values worked out by hand. Those values rest
 * on each character being half the font size wide here, so "abcd" at 20 px measures 40.
 */
using System.Numerics;
using System.Text;
using Bluefire.Engine.UI;

namespace Bluefire.Engine.Tests.UI;

public class TextTests
{
    [Fact]
    public void Numbers_and_composed_labels_are_written_in_place()
    {
        var f = new UIFixture();
        var text = f.Node("ammo", null, Vector2.Zero, new Vector2(100, 40)).AddBehaviour<UIText>();

        text.Write().Append(12).Append('/').Append(30).End();
        Assert.Equal("12/30", text.Text);
        int version = text.Version;

        // Composing the same characters again must leave Version alone, so it can be used to
        // detect real changes.
        text.Write().Append(12).Append("/").Append(30).End();
        Assert.Equal(version, text.Version);

        // The smallest int has no positive counterpart, so code that negates it before writing
        // digits would overflow.
        text.SetNumber(-2147483648);
        Assert.Equal("-2147483648", text.Text);

        text.Write().Append(37.6f, 1).Append(" M").End();
        Assert.Equal("37.6 M", text.Text);
        Assert.Equal("37.6 M"u8.ToArray(), text.Utf8.ToArray());

        text.Text = "Buy\n1500";
        // Three different contents were set since the version was stored, and each one counts
        // once.
        Assert.Equal(version + 3, text.Version);
    }

    /// <summary>
    /// The box ends at x 300 and y 200. Center gives 100 + (200 - 40) / 2 = 180 and 100 + (100 -
    /// 20) / 2 = 140; Right keeps that middle height and ends at the right edge, 300 - 40 = 260.
    /// </summary>
    public static TheoryData<UIAlign, float, float> Alignments => new()
    {
        // "abcd" at 20 px is 40 x 20 in a box at (100,100) of 200 x 100
        { UIAlign.TopLeft, 100, 100 },
        { UIAlign.Top, 180, 100 },
        { UIAlign.Center, 180, 140 },
        { UIAlign.Right, 260, 140 },
        { UIAlign.BottomLeft, 100, 180 },
        { UIAlign.BottomRight, 260, 180 },
    };

    [Theory]
    [MemberData(nameof(Alignments))]
    public void A_line_is_placed_by_its_alignment(UIAlign align, float x, float y)
    {
        var f = new UIFixture();
        var text = f.Node("label", null, new Vector2(100, 100), new Vector2(200, 100)).AddBehaviour<UIText>();
        text.FontSize = 20;
        text.Align = align;
        text.Text = "abcd";

        var list = f.UI.BuildDrawList();

        var item = Assert.Single(list.Items.ToArray());
        Assert.Equal(UIDrawKind.Text, item.Kind);
        Assert.Equal(new UIRect(x, y, 40, 20), item.Rect);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_line_breaks_and_each_line_is_a_c_string()
    {
        var f = new UIFixture(1920, 1080);
        var text = f.Node("mission", null, new Vector2(100, 100), new Vector2(100, 100)).AddBehaviour<UIText>();
        text.FontSize = 20;
        text.Wrap = true;
        text.Text = "one two three four\nfive";

        var items = f.UI.BuildDrawList().Items.ToArray();

        // Ten characters of 10 units fit in the 100 wide box. "one two three" would need 13, while
        // "three four" needs exactly 10 and still fits. The space at a break is dropped.
        Assert.Equal(["one two", "three four", "five"], items.Select(i => Encoding.UTF8.GetString(i.Utf8)).ToArray());
        // A zero byte follows each line directly in the buffer and is not counted in TextLength.
        Assert.All(items, i => Assert.Equal(0, i.TextBuffer![i.TextStart + i.TextLength]));
        // At 1920 x 1080 a reference unit is 1.5 pixels: the font is 30 px, the box 150 px square at (150,150).
        Assert.All(items, i => Assert.Equal(30f, i.FontSize));
        // Seven characters of 15 px are 105 wide, centred at 150 + (150 - 105) / 2 = 172.5. Three
        // lines of 30 fill 90 of the 150 height, so the first starts at 180.
        Assert.Equal(new UIRect(172.5f, 180, 105, 30), items[0].Rect);
        Assert.Equal(new UIRect(195, 240, 60, 30), items[2].Rect);
    }

    [Fact]
    public void Without_wrapping_a_long_line_stays_whole()
    {
        var f = new UIFixture();
        var text = f.Node("label", null, Vector2.Zero, new Vector2(50, 50)).AddBehaviour<UIText>();
        text.Text = "a rather long line of text";

        var items = f.UI.BuildDrawList().Items.ToArray();

        // Wrap is left at its default, so the text stays on one line even though the box is
        // narrow.
        Assert.Single(items);
        Assert.Equal(1, text.LineCount);
    }
}
