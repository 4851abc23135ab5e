namespace Bluefire.Engine.UI;

/// <summary>
/// Measures text the way the renderer will draw it, for alignment and wrapping. The window's renderer
/// implements it with its real font; without one, <see cref="FixedWidthTextMeasurer"/> approximates.
/// Must not allocate.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of one line of UTF-8 text (no line breaks) at <paramref name="fontSize"/> pixels.</summary>
    float MeasureWidth(ReadOnlySpan<byte> utf8, float fontSize);

    /// <summary>Distance between the tops of two lines at <paramref name="fontSize"/> pixels.</summary>
    float LineHeight(float fontSize);
}
