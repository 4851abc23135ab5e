namespace Bluefire.Engine.UI;

/// <summary>Where text sits inside its rectangle.</summary>
public enum UIAlign
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

internal static class UIAlignExtensions
{
    /// <summary>Horizontal fraction: 0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this UIAlign a) => ((int)a % 3) * 0.5f;

    /// <summary>Vertical fraction: 0 top, 0.5 middle, 1 bottom.</summary>
    public static float Vertical(this UIAlign a) => ((int)a / 3) * 0.5f;
}
