namespace Bluefire.Engine.Tween;

/// <summary>The property a tween drives; one running tween per target and property.</summary>
internal enum TweenKind
{
    Move,
    MoveAnchored,
    Scale,
    Rotate,
    FadeGroup,
    GraphicColor,
    Value,
}
