using System.Numerics;

namespace Bluefire.Engine.UI;

/// <summary>
/// An axis-aligned rectangle in window pixels: <see cref="X"/>, <see cref="Y"/> is the top-left corner and y grows
/// downwards, as on screen.
/// </summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public static UIRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>True when <paramref name="point"/> lies inside; the right and bottom edges are outside.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.Y >= Y && point.X < X + Width && point.Y < Y + Height;

    /// <summary>The point at fractions (0..1, 0..1) of the rectangle, from its top-left corner.</summary>
    public Vector2 PointAt(Vector2 fraction) => new(X + Width * fraction.X, Y + Height * fraction.Y);

    /// <summary>Where <paramref name="point"/> lies as fractions of the rectangle (0,0 top-left, 1,1 bottom-right).</summary>
    public Vector2 FractionOf(Vector2 point) =>
        new(Width != 0f ? (point.X - X) / Width : 0f, Height != 0f ? (point.Y - Y) / Height : 0f);
}
