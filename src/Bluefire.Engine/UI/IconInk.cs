namespace Bluefire.Engine.UI;

/// <summary>The three inks icons are painted with; the interface tints the result.</summary>
public static class IconInk
{
    /// <summary>Full coverage.</summary>
    public static readonly UIColor Ink = UIColor.White;

    /// <summary>A half-tone for secondary detail.</summary>
    public static readonly UIColor Tone = UIColor.FromBytes(255, 255, 255, 150);

    /// <summary>Cuts holes while erasing.</summary>
    public static readonly UIColor Clear = UIColor.Clear;
}
