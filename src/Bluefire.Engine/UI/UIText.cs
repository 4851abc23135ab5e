using System.Text;

namespace Bluefire.Engine.UI;

/// <summary>
/// A line or block of text in its rectangle, aligned by <see cref="Align"/>, broken at spaces when
/// <see cref="Wrap"/> is on and always at line breaks. Content kept as characters and as UTF-8; numbers
/// and composed labels are written with <see cref="SetNumber"/> or <see cref="Write"/> without making strings,
/// and writing what is already shown costs a comparison only.
/// </summary>
public sealed class UIText : UIGraphic
{
    private char[] _chars = new char[16];
    private char[] _scratch = new char[16];
    private int _length;
    private string? _string = "";
    private byte[] _utf8 = new byte[32];
    private int _utf8Length;

    private byte[] _lineBytes = new byte[32];
    private TextLine[] _lines = new TextLine[2];
    private int _lineCount;
    private int _layoutVersion = -1;
    private float _layoutFontPixels;
    private float _layoutWidth;
    private bool _layoutWrap;
    private ITextMeasurer? _layoutMeasurer;

    public UIText()
    {
        HitTarget = false;
    }

    /// <summary>The content. Reading it after a <see cref="Write"/> or <see cref="SetNumber"/> makes a string once.</summary>
    public string Text
    {
        get => _string ??= new string(_chars, 0, _length);
        set => SetText(value);
    }

    /// <summary>The content without making a string.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    /// <summary>The content as UTF-8.</summary>
    public ReadOnlySpan<byte> Utf8 => _utf8.AsSpan(0, _utf8Length);

    /// <summary>Raised counter that changes whenever the content does.</summary>
    public int Version { get; private set; }

    /// <summary>Font size in reference units (scaled with the canvas).</summary>
    public float FontSize { get; set; } = 24f;

    public UIAlign Align { get; set; } = UIAlign.Center;

    /// <summary>Asks the renderer for the bold face (titles, counters).</summary>
    public bool Bold { get; set; }

    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Multiplier on the measurer's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Lines of the last layout.</summary>
    public int LineCount => _lineCount;

    public void SetText(string? text)
    {
        text ??= "";
        if (ReferenceEquals(text, _string))
            return;
        if (text.AsSpan().SequenceEqual(Chars))
        {
            _string = text;
            return;
        }
        EnsureCapacity(ref _chars, text.Length, 0);
        text.CopyTo(0, _chars, 0, text.Length);
        _length = text.Length;
        _string = text;
        Changed();
    }

    public void SetText(ReadOnlySpan<char> text)
    {
        var w = Write();
        w.Append(text);
        w.End();
    }

    /// <summary>Shows a whole number in plain decimal.</summary>
    public void SetNumber(int value)
    {
        var w = Write();
        w.Append(value);
        w.End();
    }

    /// <summary>Starts rewriting the content; see <see cref="UITextWriter"/>.</summary>
    public UITextWriter Write() => new(this);

    internal Span<char> ScratchSpan(int at, int count)
    {
        EnsureCapacity(ref _scratch, at + count, at);
        return _scratch.AsSpan(at, count);
    }

    internal void CommitScratch(int length)
    {
        if (_scratch.AsSpan(0, length).SequenceEqual(Chars))
            return;
        (_chars, _scratch) = (_scratch, _chars);
        _length = length;
        _string = null;
        Changed();
    }

    protected internal override void OnCloned(Core.CloneMap map)
    {
        _chars = (char[])_chars.Clone();
        _scratch = new char[_scratch.Length];
        _utf8 = (byte[])_utf8.Clone();
        _lineBytes = new byte[_lineBytes.Length];
        _lines = new TextLine[_lines.Length];
        _lineCount = 0;
        _layoutVersion = -1;
        _layoutMeasurer = null;
    }

    internal override void Emit(UIDrawList list, in UIEmitContext context)
    {
        if (_length == 0)
            return;
        var color = FinalColor(context.Alpha);
        if (color.A <= 0f)
            return;
        var rect = context.Rect;
        float px = FontSize * context.UnitsToPixels.Y;
        if (px <= 0f)
            return;
        Layout(context.Measurer, px, rect.Width);
        float lineHeight = context.Measurer.LineHeight(px) * LineSpacing;
        float total = lineHeight * _lineCount;
        float y = rect.Y + (rect.Height - total) * Align.Vertical();
        float h = Align.Horizontal();
        for (int i = 0; i < _lineCount; i++)
        {
            ref readonly var line = ref _lines[i];
            if (line.Length > 0)
            {
                ref var item = ref list.Add();
                item.Kind = UIDrawKind.Text;
                item.Rect = new UIRect(rect.X + (rect.Width - line.Width) * h, y, line.Width, lineHeight);
                item.Color = color;
                item.Rotation = context.Rotation;
                item.Pivot = context.Pivot;
                item.FontSize = px;
                item.Bold = Bold;
                item.TextBuffer = _lineBytes;
                item.TextStart = line.Start;
                item.TextLength = line.Length;
                item.Source = this;
            }
            y += lineHeight;
        }
    }

    /// <summary>
    /// Lines the content breaks into in a box <paramref name="width"/> reference units wide at its own font size,
    /// for a layout that sizes things around the text. Allocates nothing once the text's buffers have grown.
    /// </summary>
    public int MeasureLines(ITextMeasurer measurer, float width)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        Layout(measurer, FontSize, width);
        return _lineCount;
    }

    /// <summary>Breaks the content into lines for a font of <paramref name="fontPixels"/> and a box <paramref name="width"/> wide; cached.</summary>
    internal void Layout(ITextMeasurer measurer, float fontPixels, float width)
    {
        if (_layoutVersion == Version && _layoutFontPixels == fontPixels && _layoutWrap == Wrap
            && ReferenceEquals(_layoutMeasurer, measurer) && (!Wrap || _layoutWidth == width))
            return;
        _layoutVersion = Version;
        _layoutFontPixels = fontPixels;
        _layoutWidth = width;
        _layoutWrap = Wrap;
        _layoutMeasurer = measurer;
        _lineCount = 0;
        int outAt = 0;
        EnsureCapacity(ref _lineBytes, _utf8Length * 2 + 2, 0);
        var text = Utf8;
        int start = 0;
        while (true)
        {
            int nl = text[start..].IndexOf((byte)'\n');
            int end = nl < 0 ? text.Length : start + nl;
            int paraEnd = end > start && text[end - 1] == (byte)'\r' ? end - 1 : end;
            outAt = LayoutParagraph(measurer, fontPixels, width, start, paraEnd, outAt);
            if (nl < 0)
                break;
            start = end + 1;
        }
    }

    private int LayoutParagraph(ITextMeasurer measurer, float px, float width, int start, int end, int outAt)
    {
        var text = Utf8;
        if (!Wrap)
            return AddLine(measurer, px, start, end, outAt);
        int lineStart = start;
        int lineEnd = start;
        int i = start;
        while (i < end)
        {
            int space = text[i..end].IndexOf((byte)' ');
            int wordEnd = space < 0 ? end : i + space;
            if (lineEnd > lineStart && measurer.MeasureWidth(text[lineStart..wordEnd], px) > width)
            {
                outAt = AddLine(measurer, px, lineStart, lineEnd, outAt);
                lineStart = i;
            }
            lineEnd = wordEnd;
            i = wordEnd + 1;
        }
        return AddLine(measurer, px, lineStart, lineEnd, outAt);
    }

    private int AddLine(ITextMeasurer measurer, float px, int start, int end, int outAt)
    {
        var text = Utf8;
        var line = text[start..end];
        EnsureCapacity(ref _lineBytes, outAt + line.Length + 1, outAt);
        line.CopyTo(_lineBytes.AsSpan(outAt));
        _lineBytes[outAt + line.Length] = 0;
        if (_lineCount == _lines.Length)
            Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = new TextLine(outAt, line.Length, measurer.MeasureWidth(line, px));
        return outAt + line.Length + 1;
    }

    private void Changed()
    {
        int bytes = Encoding.UTF8.GetByteCount(Chars);
        EnsureCapacity(ref _utf8, bytes, 0);
        _utf8Length = Encoding.UTF8.GetBytes(Chars, _utf8);
        Version++;
    }

    private static void EnsureCapacity<T>(ref T[] buffer, int needed, int keep)
    {
        if (buffer.Length >= needed)
            return;
        var next = new T[Math.Max(needed, buffer.Length * 2)];
        Array.Copy(buffer, next, keep);
        buffer = next;
    }

    private readonly record struct TextLine(int Start, int Length, float Width);
}
