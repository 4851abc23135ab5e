using System.Numerics;

namespace Bluefire.Engine.UI;

/// <summary>
/// One thing for the renderer to draw, with everything resolved: window-pixel rectangle, final colour (tint,
/// state colour and group alpha applied), sprite and fill, or a line of UTF-8 text.
/// </summary>
public struct UIDrawItem
{
    public UIDrawKind Kind;

    /// <summary>Destination in window pixels (y down). For an image, already fitted for preserved aspect and cut by a horizontal or vertical fill; for text, the line's box.</summary>
    public UIRect Rect;

    /// <summary>Final colour with straight alpha.</summary>
    public UIColor Color;

    /// <summary>Turn in degrees, clockwise on screen, about <see cref="Pivot"/>.</summary>
    public float Rotation;

    /// <summary>Centre of rotation in window pixels.</summary>
    public Vector2 Pivot;

    /// <summary>Image: the picture; none draws a plain rectangle in <see cref="Color"/>.</summary>
    public UISprite Sprite;

    /// <summary>Image: part of the picture to show, as fractions (0,0 top-left .. 1,1); the whole picture unless a bar fill cuts it.</summary>
    public UIRect Uv;

    /// <summary>Image: <see cref="ImageFill.Radial"/> asks for a pie; the other fills are already applied to <see cref="Rect"/> and <see cref="Uv"/>.</summary>
    public ImageFill Fill;

    /// <summary>Image, radial fill: the part of the full turn shown, 0..1.</summary>
    public float FillAmount;

    /// <summary>Image, radial fill: where the sweep starts.</summary>
    public FillOrigin FillOrigin;

    /// <summary>Image, radial fill: true sweeps clockwise on screen.</summary>
    public bool FillClockwise;

    /// <summary>Image: radius of rounded corners in pixels (plain rectangles only); 0 for square.</summary>
    public float CornerRadius;

    /// <summary>Text: font size in pixels.</summary>
    public float FontSize;

    /// <summary>Text: the bold face is wanted.</summary>
    public bool Bold;

    /// <summary>Text: the buffer holding the line; the line's bytes are followed by a 0, so a pointer at <see cref="TextStart"/> is a C string.</summary>
    public byte[]? TextBuffer;

    /// <summary>Text: offset of the line in <see cref="TextBuffer"/>.</summary>
    public int TextStart;

    /// <summary>Text: byte length of the line (not counting the 0).</summary>
    public int TextLength;

    /// <summary>The widget that asked for this item.</summary>
    public UIGraphic? Source;

    /// <summary>Text: the line's UTF-8 bytes.</summary>
    public readonly ReadOnlySpan<byte> Utf8 => TextBuffer is null ? default : TextBuffer.AsSpan(TextStart, TextLength);
}
