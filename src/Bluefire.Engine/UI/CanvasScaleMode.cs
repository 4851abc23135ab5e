namespace Bluefire.Engine.UI;

/// <summary>How a canvas's reference resolution maps onto the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// Scale = min(width / reference width, height / reference height), and the canvas covers the whole window:
    /// the reference rectangle always fits (centred), and anything anchored to an edge or corner sits on the
    /// window's edge. The default.
    /// </summary>
    Expand,
    /// <summary>Scale as <see cref="Expand"/>, but the canvas is only the centred reference rectangle (bars beside or above it stay empty).</summary>
    Fit,
    /// <summary>Scale = height / reference height; the canvas covers the window and its width follows the aspect.</summary>
    MatchHeight,
}
