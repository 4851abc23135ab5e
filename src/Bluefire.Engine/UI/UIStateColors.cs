namespace Bluefire.Engine.UI;

/// <summary>The tints a selectable puts on its target graphic in each state.</summary>
public readonly record struct UIStateColors(UIColor Normal, UIColor Hovered, UIColor Pressed, UIColor Focused, UIColor Disabled)
{
    /// <summary>White at rest, slightly darker when hovered or focused, darker when pressed, half-faded when disabled.</summary>
    public static UIStateColors Default => new(
        UIColor.White,
        new UIColor(0.9f, 0.9f, 0.9f),
        new UIColor(0.7f, 0.7f, 0.7f),
        new UIColor(0.9f, 0.9f, 0.9f),
        new UIColor(0.78f, 0.78f, 0.78f, 0.5f));

    public UIColor For(UISelectionState state) => state switch
    {
        UISelectionState.Hovered => Hovered,
        UISelectionState.Pressed => Pressed,
        UISelectionState.Focused => Focused,
        UISelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
