using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Hud;

/// <summary>
/// The on-screen movement stick, on an object with a <see cref="UIDragArea"/>: while the pointer holds it,
/// <see cref="Horizontal"/> and <see cref="Vertical"/> give the pointer's way from the stick's centre over
/// <see cref="Radius"/>, within the unit circle (up and right positive). The knob follows what the stick
/// shows: the drag, or a value another control asks it to show (the keyboard's).
/// </summary>
public sealed class Joystick : Behaviour
{
    private UIDragArea? _area;
    private Vector2 _shown;

    /// <summary>Reference units from the centre at which the stick reads fully pushed.</summary>
    public float Radius { get; set; } = 70f;

    /// <summary>The knob moved with the stick; its anchors should sit at the stick's centre.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>True while the pointer holds the stick.</summary>
    public bool IsHeld => _area is { IsDragging: true };

    /// <summary>Right (+) or left (-), -1..1.</summary>
    public float Horizontal => Value.X;

    /// <summary>Up (+) or down (-), -1..1.</summary>
    public float Vertical => Value.Y;

    /// <summary>The stick's deflection, length at most 1 (+Y up); zero while it is not held.</summary>
    public Vector2 Value
    {
        get
        {
            var area = _area;
            if (area is null || !area.IsDragging || Radius <= 0f)
                return Vector2.Zero;
            var scale = area.UnitsToPixels;
            var offset = area.Position - area.Rect.Center;
            var units = new Vector2(scale.X != 0f ? offset.X / scale.X : 0f, scale.Y != 0f ? -offset.Y / scale.Y : 0f);
            var v = units / Radius;
            float length = v.Length();
            return length > 1f ? v / length : v;
        }
    }

    /// <summary>Where the knob shows this frame while the stick is not held (the keyboard's push); reset each frame.</summary>
    public void Show(Vector2 value) => _shown = value;

    protected override void OnCreated() => _area = Owner.GetBehaviour<UIDragArea>();

    protected override void OnLateFrame()
    {
        var value = IsHeld ? Value : _shown;
        _shown = Vector2.Zero;
        if (Knob is { } knob)
            knob.AnchoredPosition = new Vector2(value.X * Radius, -value.Y * Radius);
    }

    protected override void OnDisabled()
    {
        _shown = Vector2.Zero;
        if (Knob is { } knob)
            knob.AnchoredPosition = Vector2.Zero;
    }
}
