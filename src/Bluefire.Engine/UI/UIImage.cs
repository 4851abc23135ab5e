namespace Bluefire.Engine.UI;

/// <summary>
/// A picture from the icon set, or a plain (optionally rounded) rectangle, in a colour; with a fill amount it
/// shows only part of itself as a bar or a pie (ammunition, cool-downs, progress).
/// </summary>
public sealed class UIImage : UIGraphic
{
    private float _fillAmount = 1f;

    public UISprite Sprite { get; set; }

    public ImageFill Fill { get; set; }

    /// <summary>How much of the image shows, 0..1 (clamped); used only with a <see cref="Fill"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Rounded corners for plain rectangles, in reference units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Gives the rect transform the sprite's native size (meaningful when the anchors meet).</summary>
    public void SetNativeSize()
    {
        var rt = Owner.GetBehaviour<RectTransform>();
        if (rt is not null)
            rt.SizeDelta = Sprite.NativeSize;
    }

    internal override void Emit(UIDrawList list, in UIEmitContext context)
    {
        var color = FinalColor(context.Alpha);
        if (color.A <= 0f)
            return;
        var rect = context.Rect;
        if (PreserveAspect && !Sprite.IsNone && rect.Height > 0f && rect.Width > 0f)
            rect = FitAspect(rect, Sprite.Aspect);
        var uv = new UIRect(0f, 0f, 1f, 1f);
        float amount = _fillAmount;
        switch (Fill)
        {
            case ImageFill.Horizontal:
                if (amount <= 0f) return;
                if (FillOrigin == FillOrigin.Right)
                {
                    rect = new UIRect(rect.Right - rect.Width * amount, rect.Y, rect.Width * amount, rect.Height);
                    uv = new UIRect(1f - amount, 0f, amount, 1f);
                }
                else
                {
                    rect = new UIRect(rect.X, rect.Y, rect.Width * amount, rect.Height);
                    uv = new UIRect(0f, 0f, amount, 1f);
                }
                break;
            case ImageFill.Vertical:
                if (amount <= 0f) return;
                if (FillOrigin == FillOrigin.Top)
                {
                    rect = new UIRect(rect.X, rect.Y, rect.Width, rect.Height * amount);
                    uv = new UIRect(0f, 0f, 1f, amount);
                }
                else
                {
                    rect = new UIRect(rect.X, rect.Bottom - rect.Height * amount, rect.Width, rect.Height * amount);
                    uv = new UIRect(0f, 1f - amount, 1f, amount);
                }
                break;
            case ImageFill.Radial:
                if (amount <= 0f) return;
                break;
        }
        ref var item = ref list.Add();
        item.Kind = UIDrawKind.Image;
        item.Rect = rect;
        item.Color = color;
        item.Rotation = context.Rotation;
        item.Pivot = context.Pivot;
        item.Sprite = Sprite;
        item.Uv = uv;
        item.Fill = Fill == ImageFill.Radial && amount < 1f ? ImageFill.Radial : ImageFill.None;
        item.FillAmount = Fill == ImageFill.None ? 1f : amount;
        item.FillOrigin = FillOrigin;
        item.FillClockwise = FillClockwise;
        item.CornerRadius = CornerRadius * context.UnitsToPixels.Y;
        item.Source = this;
    }

    private static UIRect FitAspect(UIRect rect, float aspect)
    {
        float w = rect.Width, h = rect.Height;
        if (w / h > aspect)
            w = h * aspect;
        else
            h = w / aspect;
        return new UIRect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }
}
