namespace Bluefire.Engine.UI;

/// <summary>A colour with straight (not premultiplied) alpha, each channel 0..1.</summary>
public readonly record struct UIColor(float R, float G, float B, float A = 1f)
{
    public static UIColor White => new(1f, 1f, 1f, 1f);
    public static UIColor Black => new(0f, 0f, 0f, 1f);
    public static UIColor Clear => new(0f, 0f, 0f, 0f);

    /// <summary>A colour from 0..255 channels, as designers write them.</summary>
    public static UIColor FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from a 0xRRGGBB or 0xRRGGBBAA-style value (alpha taken as opaque for six digits).</summary>
    public static UIColor FromHex(uint rgb, byte alpha = 255) =>
        FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public UIColor WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Channel-wise product: a tint applied to a colour.</summary>
    public static UIColor operator *(UIColor a, UIColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static UIColor Lerp(UIColor a, UIColor b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>The red channel as a byte, rounded and clamped.</summary>
    public byte R8 => ToByte(R);
    public byte G8 => ToByte(G);
    public byte B8 => ToByte(B);
    public byte A8 => ToByte(A);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
