using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Engine.Rendering;

/// <summary>
/// The scene's sun: light from one direction, the object's forward (-Z). The renderer uses the first live one;
/// without any it lights the scene from a fixed, slightly raking angle.
/// </summary>
public sealed class DirectionalLight : Behaviour
{
    public Rgba Color { get; set; } = new(255, 244, 226);

    /// <summary>Brightness multiplier of <see cref="Color"/>.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels in (unit length), in the world.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>Turns the light to travel along <paramref name="direction"/>.</summary>
    public void PointAlong(Vector3 direction)
    {
        if (direction.LengthSquared() > 1e-12f)
            Transform.Rotation = Transform.LookRotation(direction, Vector3.UnitY);
    }
}
