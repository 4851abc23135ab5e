using System.Globalization;

namespace Bluefire.Engine.UI;

/// <summary>
/// Builds a text's new content in place, with no string made:
/// <code>ammo.Write().Append(left).Append('/').Append(clip).End();</code>
/// or step by step on a local (<c>var w = text.Write(); w.Append(n); w.End();</c>). Nothing changes until
/// <see cref="End"/>; an unchanged result changes nothing.
/// </summary>
public ref struct UITextWriter
{
    private static readonly string[] FixedFormats = ["F0", "F1", "F2", "F3", "F4", "F5", "F6"];
    private readonly UIText _text;
    private int _length;
    private bool _ended;

    internal UITextWriter(UIText text)
    {
        _text = text;
        _length = 0;
        _ended = false;
    }

    public UITextWriter Append(char c)
    {
        Reserve(1)[0] = c;
        _length++;
        return this;
    }

    public UITextWriter Append(string? s) => Append(s.AsSpan());

    public UITextWriter Append(ReadOnlySpan<char> s)
    {
        s.CopyTo(Reserve(s.Length));
        _length += s.Length;
        return this;
    }

    public UITextWriter Append(int value)
    {
        value.TryFormat(Reserve(11), out int written, default, CultureInfo.InvariantCulture);
        _length += written;
        return this;
    }

    public UITextWriter Append(long value)
    {
        value.TryFormat(Reserve(20), out int written, default, CultureInfo.InvariantCulture);
        _length += written;
        return this;
    }

    /// <summary>Appends <paramref name="value"/> with a fixed number of decimals (0..6), invariant culture.</summary>
    public UITextWriter Append(float value, int decimals)
    {
        var format = FixedFormats[Math.Clamp(decimals, 0, FixedFormats.Length - 1)];
        var span = Reserve(48);
        value.TryFormat(span, out int written, format, CultureInfo.InvariantCulture);
        _length += written;
        return this;
    }

    /// <summary>Puts the written content in the text.</summary>
    public void End()
    {
        if (_ended)
            return;
        _ended = true;
        _text.CommitScratch(_length);
    }

    private Span<char> Reserve(int count) => _text.ScratchSpan(_length, count);
}
