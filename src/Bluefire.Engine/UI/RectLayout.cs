using System.Numerics;

namespace Bluefire.Engine.UI;

/// <summary>
/// The layout rule of rect transforms as a pure function. All positions are window pixels with y down;
/// offsets and sizes are reference units, turned into pixels by <c>unitsToPixels</c> (the canvas scale times
/// the local scales of the ancestors).
/// <list type="bullet">
/// <item>The anchors mark two points of the parent rectangle: anchorMin and anchorMax, as fractions (0,0 top-left).</item>
/// <item>Size = the span between the anchor points + sizeDelta (so with equal anchors, sizeDelta is the size).</item>
/// <item>The pivot (a fraction of the rectangle itself) sits at the point between the anchor points picked by
/// the pivot fraction, moved by anchoredPosition; +Y moves down.</item>
/// <item>The object's local scale then scales the rectangle about its pivot, and everything below it.</item>
/// </list>
/// </summary>
public static class RectLayout
{
    /// <summary>The rectangle of a rect transform in window pixels, and its pivot point.</summary>
    public static UIRect Compute(
        UIRect parent, Vector2 unitsToPixels,
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 localScale,
        out Vector2 pivotPoint)
    {
        var a = parent.PointAt(anchorMin);
        var b = parent.PointAt(anchorMax);
        var size = (b - a) + sizeDelta * unitsToPixels;
        pivotPoint = a + (b - a) * pivot + anchoredPosition * unitsToPixels;
        var scaled = new Vector2(MathF.Abs(size.X * localScale.X), MathF.Abs(size.Y * localScale.Y));
        var min = pivotPoint - scaled * pivot;
        return new UIRect(min.X, min.Y, scaled.X, scaled.Y);
    }
}
