using System.Numerics;

namespace Bluefire.Engine.Rendering;

/// <summary>
/// Where a world point lands in a viewport. <see cref="Position"/> is in pixels from the top-left corner.
/// For a point behind the camera the position is not mirrored: it lies on the side the viewer would have
/// to turn to, which is what an edge marker wants.
/// </summary>
/// <param name="Position">Pixels from the viewport's top-left corner, +y down.</param>
/// <param name="Depth">Distance in front of the camera along its view direction; negative behind it.</param>
/// <param name="Viewport">Size of the viewport the position refers to.</param>
public readonly record struct ViewportPoint(Vector2 Position, float Depth, Vector2 Viewport)
{
    /// <summary>True when the point is in front of the camera.</summary>
    public bool IsInFront => Depth > 0f;

    /// <summary>True when the point is in front of the camera and inside the viewport's rectangle.</summary>
    public bool IsOnScreen => IsInFront && Position.X >= 0f && Position.Y >= 0f && Position.X <= Viewport.X && Position.Y <= Viewport.Y;

    /// <summary>
    /// The position held inside the viewport shrunk by <paramref name="margin"/> pixels: an on-screen point
    /// stays where it is; an off-screen or behind point moves to the border along the line from the centre.
    /// </summary>
    public Vector2 ClampedToEdge(float margin)
    {
        var half = Viewport * 0.5f;
        var extent = new Vector2(MathF.Max(half.X - margin, 0f), MathF.Max(half.Y - margin, 0f));
        var offset = Position - half;
        if (!IsInFront && offset.LengthSquared() < 1e-6f)
            offset = new Vector2(0f, extent.Y);
        if (IsInFront && MathF.Abs(offset.X) <= extent.X && MathF.Abs(offset.Y) <= extent.Y)
            return Position;
        float sx = MathF.Abs(offset.X) > 1e-6f ? extent.X / MathF.Abs(offset.X) : float.MaxValue;
        float sy = MathF.Abs(offset.Y) > 1e-6f ? extent.Y / MathF.Abs(offset.Y) : float.MaxValue;
        float s = MathF.Min(sx, sy);
        if (IsInFront)
            s = MathF.Min(s, 1f);
        return half + offset * s;
    }
}
