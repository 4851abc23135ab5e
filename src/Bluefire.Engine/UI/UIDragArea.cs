using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Engine.UI;

/// <summary>
/// A rectangle that reports a drag from the press to the release, with window-pixel positions: the base of
/// on-screen joysticks and look pads. <see cref="Offset"/> and <see cref="OffsetUnits"/> give the pointer's
/// way from where the drag began.
/// </summary>
public sealed class UIDragArea : UIInteractive
{
    /// <summary>False: presses are ignored (the area still catches the pointer).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Raised with the press position.</summary>
    public UIEvent<Vector2> DragStarted { get; private set; } = new();

    /// <summary>Raised with the pointer position each frame it moves during the drag.</summary>
    public UIEvent<Vector2> Dragged { get; private set; } = new();

    /// <summary>Raised with the last position when the drag ends (released, or cut short).</summary>
    public UIEvent<Vector2> DragEnded { get; private set; } = new();

    public bool IsDragging => IsPressed;

    /// <summary>Where the drag began, in window pixels.</summary>
    public Vector2 StartPosition { get; private set; }

    /// <summary>The pointer now, in window pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The pointer's way from the start of the drag, in pixels; zero when not dragging.</summary>
    public Vector2 Offset => IsPressed ? Position - StartPosition : Vector2.Zero;

    /// <summary><see cref="Offset"/> in reference units.</summary>
    public Vector2 OffsetUnits
    {
        get
        {
            var o = Offset;
            return new Vector2(UnitsToPixels.X != 0f ? o.X / UnitsToPixels.X : 0f, UnitsToPixels.Y != 0f ? o.Y / UnitsToPixels.Y : 0f);
        }
    }

    protected override bool AcceptsInput => Interactable;

    protected internal override void PointerPressed(Vector2 position)
    {
        StartPosition = position;
        Position = position;
        DragStarted.Raise(position);
    }

    protected internal override void PointerDragged(Vector2 position, Vector2 delta)
    {
        Position = position;
        Dragged.Raise(position);
    }

    protected internal override void PointerReleased(Vector2 position)
    {
        Position = position;
        DragEnded.Raise(position);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        DragStarted = DragStarted.Copy();
        Dragged = Dragged.Copy();
        DragEnded = DragEnded.Copy();
        IsHovered = false;
        IsPressed = false;
    }
}
