using Bluefire.Engine.Core;

namespace Bluefire.Engine.Rendering;

/// <summary>
/// A light that shines all round from its object (a lamp, a burning barrel), fading to nothing at
/// <see cref="Range"/>. The renderer lights each frame with the few nearest the camera.
/// </summary>
public sealed class PointLight : Behaviour
{
    public Rgba Color { get; set; } = new(255, 214, 160);

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance where the light has faded out, in metres.</summary>
    public float Range { get; set; } = 10f;
}
