using Bluefire.Engine.Core;

namespace Bluefire.Engine.UI;

/// <summary>
/// Something the interface draws in its object's rectangle: an image or a text. Its final colour is
/// <see cref="Color"/> times <see cref="StateTint"/> (set by a button or other selectable that uses it as its
/// target) times the alpha of the canvas groups above it.
/// </summary>
public abstract class UIGraphic : Behaviour
{
    /// <summary>The graphic's own colour and opacity.</summary>
    public UIColor Color { get; set; } = UIColor.White;

    /// <summary>Shorthand for the alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>False hides the graphic without deactivating anything (a toggle's check mark uses it).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>True when the graphic catches the pointer, blocking what lies beneath (images do by default, texts do not).</summary>
    public bool HitTarget { get; set; } = true;

    /// <summary>The state colour a selectable applies to its target graphic (white when none).</summary>
    public UIColor StateTint { get; internal set; } = UIColor.White;

    /// <summary>Where the graphic was last laid out, in window pixels.</summary>
    public UIRect Rect { get; internal set; }

    /// <summary>The final colour for a branch alpha of <paramref name="alpha"/>.</summary>
    internal UIColor FinalColor(float alpha)
    {
        var c = Color * StateTint;
        return c.WithAlpha(c.A * alpha);
    }

    internal abstract void Emit(UIDrawList list, in UIEmitContext context);
}
