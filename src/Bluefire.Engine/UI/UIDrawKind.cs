namespace Bluefire.Engine.UI;

/// <summary>What one draw item asks the renderer for.</summary>
public enum UIDrawKind
{
    /// <summary>A rectangle: a sprite from the icon set, or a plain (optionally rounded) rectangle when the sprite is none.</summary>
    Image,
    /// <summary>One line of text.</summary>
    Text,
}
