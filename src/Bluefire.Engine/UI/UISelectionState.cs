namespace Bluefire.Engine.UI;

/// <summary>The look of a selectable: which of its state colours tints its target graphic.</summary>
public enum UISelectionState
{
    Normal,
    Hovered,
    Pressed,
    Focused,
    Disabled,
}
