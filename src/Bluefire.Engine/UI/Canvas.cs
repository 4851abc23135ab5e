using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Engine.UI;

/// <summary>
/// The root of a widget tree drawn over the scene. Its rectangle follows the window through
/// <see cref="ScaleMode"/> and <see cref="ReferenceResolution"/> (see <see cref="CanvasLayout"/>); its own rect
/// transform, if any, is ignored for placement. Canvases draw in rising <see cref="SortOrder"/> (ties in the
/// order they were first seen); inside one, later siblings draw on top. A canvas below another canvas is part
/// of the outer tree and not a root of its own. Widgets act only when the scene has a <see cref="UISystem"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortOrder;

    /// <summary>Draw order among canvases; higher draws later (on top) and is hit first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value)
                return;
            _sortOrder = value;
            SortVersion++;
        }
    }

    public Vector2 ReferenceResolution { get; set; } = CanvasLayout.ReferenceResolution;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>Window pixels per reference unit, as last laid out.</summary>
    public float ScaleFactor => Frame.Scale;

    /// <summary>Placement in the window, as last laid out.</summary>
    public CanvasFrame Frame { get; internal set; }

    /// <summary>Size of the canvas in reference units (1280 x 720 or wider/taller, by the window's shape), as last laid out.</summary>
    public Vector2 SizeInUnits => Frame.SizeInUnits;

    /// <summary>A window-pixel point in reference units from the canvas's top-left corner (y down).</summary>
    public Vector2 ScreenToCanvas(Vector2 pixel)
    {
        var f = Frame;
        return f.Scale > 0f ? (pixel - f.Rect.Position) / f.Scale : Vector2.Zero;
    }

    /// <summary>A point in reference units from the canvas's top-left corner, in window pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 units)
    {
        var f = Frame;
        return f.Rect.Position + units * f.Scale;
    }

    /// <summary>Registration order with the UI system; breaks sort-order ties.</summary>
    internal long Sequence { get; set; }

    internal int SortVersion { get; private set; }

    // Registered for its whole life, so hiding and showing a canvas keeps its place among equals.
    protected override void OnCreated() => Scene.GetSystem<UISystem>()?.Register(this);

    protected override void OnEnabled() => Scene.GetSystem<UISystem>()?.Register(this);

    protected override void OnDestroyed()
    {
        if (IsAttached && Owner.Scene is { } scene)
            scene.GetSystem<UISystem>()?.Unregister(this);
    }
}
