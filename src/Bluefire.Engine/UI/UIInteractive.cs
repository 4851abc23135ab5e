using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Engine.UI;

/// <summary>
/// A widget that takes the pointer: buttons, sliders, toggles and drag areas. Its whole rectangle catches the
/// pointer, and so do hit-target graphics on its object and below it. The UI system calls the pointer hooks
/// in this order: entered, pressed, dragged (each frame the pointer moves while pressed, even outside),
/// released, clicked (when released over the widget it was pressed on), left.
/// </summary>
public abstract class UIInteractive : Behaviour
{
    /// <summary>Where the widget was last laid out, in window pixels.</summary>
    public UIRect Rect { get; internal set; }

    /// <summary>Window pixels per reference unit at the widget.</summary>
    public Vector2 UnitsToPixels { get; internal set; } = Vector2.One;

    /// <summary>True while the pointer is over the widget (and nothing above it catches the pointer).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>True from the press on the widget until the release.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>
    /// True when the widget may react now: its own flag and every canvas group above it allow it, and it was
    /// laid out in the latest pass (its object is active under a canvas).
    /// </summary>
    public bool IsInteractable => IsLive && AcceptsInput && GroupsAllow && LaidOutBy is { } ui && ui.Pass == LaidOutPass;

    /// <summary>The widget's own readiness to react; selectables answer with their interactable flag.</summary>
    protected virtual bool AcceptsInput => true;

    internal bool GroupsAllow { get; set; } = true;

    internal int LaidOutPass { get; set; } = -1;

    internal UISystem? LaidOutBy { get; set; }

    protected internal virtual void PointerEntered() { }

    protected internal virtual void PointerLeft() { }

    protected internal virtual void PointerPressed(Vector2 position) { }

    protected internal virtual void PointerDragged(Vector2 position, Vector2 delta) { }

    /// <summary>The press ended: released (anywhere) or cancelled because the widget stopped being interactable.</summary>
    protected internal virtual void PointerReleased(Vector2 position) { }

    protected internal virtual void PointerClicked() { }
}
