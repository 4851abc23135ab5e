namespace Bluefire.Engine.Input;

/// <summary>Mouse buttons. <see cref="Count"/> sizes tables indexed by button.</summary>
public enum MouseButton
{
    Left,
    Right,
    Middle,
    Count,
}
