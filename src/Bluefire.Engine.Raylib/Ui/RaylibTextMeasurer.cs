using Bluefire.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Ui;

/// <summary>Measures text with the same fonts and spacing the interface is drawn with; allocates nothing once warm.</summary>
public sealed unsafe class RaylibTextMeasurer : ITextMeasurer
{
    /// <summary>Line pitch as a multiple of the font size.</summary>
    public const float LinePitch = 1.2f;

    private readonly FontSet _fonts;
    private byte[] _scratch = new byte[256];

    public RaylibTextMeasurer(FontSet fonts) => _fonts = fonts;

    public float MeasureWidth(ReadOnlySpan<byte> utf8, float fontSize)
    {
        if (utf8.IsEmpty)
            return 0f;
        if (_scratch.Length < utf8.Length + 1)
            _scratch = new byte[Math.Max(utf8.Length + 1, _scratch.Length * 2)];
        utf8.CopyTo(_scratch);
        _scratch[utf8.Length] = 0;
        fixed (byte* p = _scratch)
        {
            return RL.MeasureTextEx(_fonts.For(fontSize), (sbyte*)p, fontSize, _fonts.Spacing(fontSize)).X;
        }
    }

    public float LineHeight(float fontSize) => fontSize * LinePitch;
}
