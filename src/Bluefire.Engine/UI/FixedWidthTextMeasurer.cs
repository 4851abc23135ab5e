namespace Bluefire.Engine.UI;

/// <summary>
/// A stand-in measurer for runs without a window: every character is <see cref="Advance"/> times the font
/// size wide and a line is one font size high. Deterministic, so layout tests can state exact positions.
/// </summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public static readonly FixedWidthTextMeasurer Instance = new();

    /// <summary>Width of one character as a fraction of the font size.</summary>
    public float Advance { get; init; } = 0.5f;

    public float MeasureWidth(ReadOnlySpan<byte> utf8, float fontSize)
    {
        int chars = 0;
        foreach (byte b in utf8)
            if ((b & 0xC0) != 0x80)
                chars++;
        return chars * Advance * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize;
}
