namespace Bluefire.Engine.UI;

/// <summary>How an image shows only part of itself according to its fill amount.</summary>
public enum ImageFill
{
    /// <summary>The whole image, fill amount ignored.</summary>
    None,
    /// <summary>A bar growing from the left (or right) edge.</summary>
    Horizontal,
    /// <summary>A bar growing from the bottom (or top) edge.</summary>
    Vertical,
    /// <summary>A pie sweeping round the centre, starting from the <see cref="FillOrigin"/> side.</summary>
    Radial,
}

/// <summary>
/// Where a fill starts. <see cref="Default"/> is the left edge for a horizontal bar, the bottom edge for a
/// vertical bar and the top (twelve o'clock) for a radial fill.
/// </summary>
public enum FillOrigin
{
    Default,
    Left,
    Right,
    Bottom,
    Top,
}
