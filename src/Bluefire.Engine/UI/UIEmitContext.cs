using System.Numerics;

namespace Bluefire.Engine.UI;

/// <summary>What a graphic needs to put itself on the draw list: its laid-out place and the branch's alpha.</summary>
internal readonly struct UIEmitContext
{
    public UIEmitContext(UIRect rect, Vector2 pivot, float rotation, Vector2 unitsToPixels, float alpha, ITextMeasurer measurer)
    {
        Rect = rect;
        Pivot = pivot;
        Rotation = rotation;
        UnitsToPixels = unitsToPixels;
        Alpha = alpha;
        Measurer = measurer;
    }

    public UIRect Rect { get; }
    public Vector2 Pivot { get; }
    public float Rotation { get; }
    public Vector2 UnitsToPixels { get; }
    public float Alpha { get; }
    public ITextMeasurer Measurer { get; }
}
