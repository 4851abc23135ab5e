using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Engine.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> (clamped; rounded when <see cref="WholeNumbers"/>),
/// set by pressing or dragging along the slider's rectangle, by left/right (or up/down) navigation while
/// focused, or from code. It shows itself through an optional fill (its anchors stretch to the value) and an
/// optional handle (its anchors move to the value).
/// </summary>
public sealed class UISlider : UISelectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            Reapply();
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            Reapply();
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Reapply();
        }
    }

    /// <summary>The value; setting it clamps (and rounds) and raises <see cref="ValueChanged"/> when it changes.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start of the slider to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Moved along the slider to the value.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Step of one navigation press; 0 means one whole number, or a tenth of the range.</summary>
    public float Step { get; set; }

    /// <summary>Raised with the new value whenever it changes.</summary>
    public UIEvent<float> ValueChanged { get; private set; } = new();

    /// <summary>Sets the value (clamped and rounded) without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The track, widened to the handle's size so the outline holds the handle at either end.</summary>
    public override UIRect FocusBounds
    {
        get
        {
            var r = Rect;
            if (HandleRect is not { IsLive: true } handle)
                return r;
            var h = handle.Rect;
            bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
            float halfAlong = (horizontal ? h.Width : h.Height) * 0.5f;
            float across = horizontal ? h.Height : h.Width;
            if (horizontal)
            {
                float height = MathF.Max(r.Height, across);
                return new UIRect(r.X - halfAlong, r.Center.Y - height * 0.5f, r.Width + 2f * halfAlong, height);
            }
            float width = MathF.Max(r.Width, across);
            return new UIRect(r.Center.X - width * 0.5f, r.Y - halfAlong, width, r.Height + 2f * halfAlong);
        }
    }

    protected override void OnCreated() => ApplyVisuals();

    protected internal override void PointerPressed(Vector2 position) => SetFromPointer(position);

    protected internal override void PointerDragged(Vector2 position, Vector2 delta) => SetFromPointer(position);

    protected internal override bool Navigated(UINavigation direction)
    {
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float sign;
        switch (direction)
        {
            case UINavigation.Left when horizontal: sign = -1f; break;
            case UINavigation.Right when horizontal: sign = 1f; break;
            case UINavigation.Up when !horizontal: sign = 1f; break;
            case UINavigation.Down when !horizontal: sign = -1f; break;
            default: return false;
        }
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
            sign = -sign;
        float step = Step > 0f ? Step : _wholeNumbers ? 1f : (_max - _min) * 0.1f;
        Value = _value + sign * step;
        return true;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        ValueChanged = ValueChanged.Copy();
    }

    private void SetFromPointer(Vector2 position)
    {
        var f = Rect.FractionOf(position);
        float t = Direction switch
        {
            SliderDirection.RightToLeft => 1f - f.X,
            SliderDirection.BottomToTop => 1f - f.Y,
            SliderDirection.TopToBottom => f.Y,
            _ => f.X,
        };
        NormalizedValue = t;
    }

    private void Reapply()
    {
        if (_max < _min)
            _max = _min;
        Set(_value, notify: false);
    }

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value))
            value = _min;
        value = Math.Clamp(value, _min, Math.Max(_min, _max));
        if (_wholeNumbers)
            value = MathF.Round(value);
        if (value == _value)
        {
            ApplyVisuals();
            return;
        }
        _value = value;
        ApplyVisuals();
        if (notify)
            ValueChanged.Raise(value);
    }

    private void ApplyVisuals()
    {
        float t = NormalizedValue;
        if (FillRect is { } fill)
        {
            switch (Direction)
            {
                case SliderDirection.RightToLeft:
                    fill.AnchorMin = new Vector2(1f - t, 0f);
                    fill.AnchorMax = new Vector2(1f, 1f);
                    break;
                case SliderDirection.BottomToTop:
                    fill.AnchorMin = new Vector2(0f, 1f - t);
                    fill.AnchorMax = new Vector2(1f, 1f);
                    break;
                case SliderDirection.TopToBottom:
                    fill.AnchorMin = new Vector2(0f, 0f);
                    fill.AnchorMax = new Vector2(1f, t);
                    break;
                default:
                    fill.AnchorMin = new Vector2(0f, 0f);
                    fill.AnchorMax = new Vector2(t, 1f);
                    break;
            }
        }
        if (HandleRect is { } handle)
        {
            var at = Direction switch
            {
                SliderDirection.RightToLeft => new Vector2(1f - t, 0.5f),
                SliderDirection.BottomToTop => new Vector2(0.5f, 1f - t),
                SliderDirection.TopToBottom => new Vector2(0.5f, t),
                _ => new Vector2(t, 0.5f),
            };
            handle.AnchorMin = at;
            handle.AnchorMax = at;
        }
    }
}
