using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Engine.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle: anchors, pivot, anchored position and size delta, in
/// reference units with y down (see <see cref="RectLayout"/> for the rule). The object's
/// <see cref="Transform.LocalScale"/> (x and y) scales it about its pivot. An object under a canvas without a
/// rect transform takes its parent's rectangle.
/// The computed <see cref="Rect"/> is refreshed by the UI system each frame and when drawing.
/// </summary>
public sealed class RectTransform : Behaviour
{
    /// <summary>Top-left anchor, as a fraction of the parent (0,0 top-left, 1,1 bottom-right).</summary>
    public Vector2 AnchorMin { get; set; } = UIAnchor.Center;

    /// <summary>Bottom-right anchor, as a fraction of the parent.</summary>
    public Vector2 AnchorMax { get; set; } = UIAnchor.Center;

    /// <summary>The point of the rectangle itself that is placed and scaled about, as a fraction (0.5,0.5 centre).</summary>
    public Vector2 Pivot { get; set; } = UIAnchor.Center;

    /// <summary>Offset of the pivot from its anchor point, in reference units; +Y is down.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the span between the anchors, in reference units (the size itself when the anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Turn in degrees, clockwise on screen, about the pivot; drawing only (hit-testing uses the unrotated rectangle).</summary>
    public float Rotation { get; set; }

    /// <summary>The rectangle in window pixels, as last laid out.</summary>
    public UIRect Rect { get; internal set; }

    /// <summary>The pivot in window pixels, as last laid out.</summary>
    public Vector2 PivotPoint { get; internal set; }

    /// <summary>Window pixels per reference unit at this object (canvas scale times the ancestors' and own scale).</summary>
    public Vector2 UnitsToPixels { get; internal set; } = Vector2.One;

    /// <summary>The laid-out size in reference units.</summary>
    public Vector2 Size => new(
        UnitsToPixels.X != 0f ? Rect.Width / UnitsToPixels.X : 0f,
        UnitsToPixels.Y != 0f ? Rect.Height / UnitsToPixels.Y : 0f);

    /// <summary>Sets anchors and pivot to one point and places a rectangle of <paramref name="size"/> at <paramref name="position"/> from it.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> units on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = UIAnchor.TopLeft;
        AnchorMax = UIAnchor.BottomRight;
        Pivot = UIAnchor.Center;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>Converts a window-pixel point to reference units relative to this rectangle's pivot (+Y down).</summary>
    public Vector2 PixelsToLocalUnits(Vector2 pixel) => new(
        UnitsToPixels.X != 0f ? (pixel.X - PivotPoint.X) / UnitsToPixels.X : 0f,
        UnitsToPixels.Y != 0f ? (pixel.Y - PivotPoint.Y) / UnitsToPixels.Y : 0f);

    internal void Apply(in UIRect parent, Vector2 parentUnitsToPixels)
    {
        var scale = Owner.Transform.LocalScale;
        var local = new Vector2(scale.X, scale.Y);
        Rect = RectLayout.Compute(parent, parentUnitsToPixels, AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta, local, out var pivot);
        PivotPoint = pivot;
        UnitsToPixels = parentUnitsToPixels * local;
    }

    internal void SetFrame(in UIRect rect, Vector2 unitsToPixels)
    {
        Rect = rect;
        PivotPoint = rect.PointAt(Pivot);
        UnitsToPixels = unitsToPixels;
    }
}
