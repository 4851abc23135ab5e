using System.Numerics;

namespace Bluefire.Engine.UI;

/// <summary>Where a canvas sits in the window and how many pixels one reference unit takes.</summary>
public readonly record struct CanvasFrame(float Scale, UIRect Rect)
{
    /// <summary>Size of the canvas in reference units.</summary>
    public Vector2 SizeInUnits => Scale > 0f ? Rect.Size / Scale : Vector2.Zero;
}

/// <summary>The canvas scaling rule as a pure function of the mode, the reference resolution and the window size.</summary>
public static class CanvasLayout
{
    /// <summary>The standard reference resolution of the game's interface.</summary>
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    public static CanvasFrame Compute(CanvasScaleMode mode, Vector2 reference, Vector2 window)
    {
        if (window.X <= 0f || window.Y <= 0f || reference.X <= 0f || reference.Y <= 0f)
            return new CanvasFrame(0f, new UIRect(0f, 0f, MathF.Max(window.X, 0f), MathF.Max(window.Y, 0f)));
        var whole = new UIRect(0f, 0f, window.X, window.Y);
        float fit = MathF.Min(window.X / reference.X, window.Y / reference.Y);
        switch (mode)
        {
            case CanvasScaleMode.Fit:
                var size = reference * fit;
                return new CanvasFrame(fit, new UIRect((window.X - size.X) * 0.5f, (window.Y - size.Y) * 0.5f, size.X, size.Y));
            case CanvasScaleMode.MatchHeight:
                return new CanvasFrame(window.Y / reference.Y, whole);
            default:
                return new CanvasFrame(fit, whole);
        }
    }
}
