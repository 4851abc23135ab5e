namespace Bluefire.Engine.UI;

/// <summary>A direction of keyboard or gamepad navigation between widgets.</summary>
public enum UINavigation
{
    Up,
    Down,
    Left,
    Right,
}
