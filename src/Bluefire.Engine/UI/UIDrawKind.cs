namespace Bluefire.Engine.UI;

/// <summary>What one draw item asks the renderer for.</summary>
public enum UIDrawKind
{
    /// <summary>A rectangle: a sprite from the icon set, or a plain (optionally rounded) rectangle when the sprite is none.</summary>
    Image,
    /// <summary>One line of text.</summary>
    Text,
    /// <summary>
    /// The keyboard focus outline around the focused widget: an outline (not a fill) just outside
    /// <see cref="UIDrawItem.Rect"/>, rounded by <see cref="UIDrawItem.CornerRadius"/>, in <see cref="UIDrawItem.Color"/>.
    /// </summary>
    FocusRing,
}
